/*
 * Switches the scene to one numbered background and its tune when its toggle goes on. Initialize
 * wires ButtonClick, which skips a background already in force; SelectBg does the switch and
 * records it in DataManager.BgIndex, the index BackgroundUI also reads.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>A numbered background toggle: turning it on picks that background (with its music) unless it is on screen.</summary>
public class BackgroundButton : Behaviour
{
    public Toggle? _toggle;
    public int _index;

    public void Initialize(int index)
    {
        _index = index;
        if (SceneObject.Find("text")?.GetComponent<Text>() is { } text)
            text.Value = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _toggle ??= GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(ButtonClick);
    }

    public void ButtonClick(bool isOn)
    {
        if (!isOn) return;
        SoundManager.i.PlaySe("SE_Click");
        // Without a DataManager the index in force counts as -1, which no list index equals, so
        // the pick still goes through.
        if (_index != (DataManager.Instance?.BgIndex ?? -1)) SelectBg();
    }

    public void SelectBg()
    {
        SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + _index);
        var backgrounds = BackgroundManager.Instance;
        if (backgrounds != null && _index >= 0 && _index < backgrounds.backgroundList.Count && backgrounds.backgroundList[_index].background is { } template)
        {
            var obj = SceneObject.Instantiate(template, null, Vector3.Zero);
            backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        }
        if (DataManager.Instance != null) DataManager.Instance.BgIndex = _index;
        // Set without notifying, so that a direct call to SelectBg does not run ButtonClick again.
        _toggle?.SetIsOnWithoutNotify(true);
    }
}
