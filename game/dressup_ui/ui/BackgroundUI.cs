using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The background selector: one entry per background; its entry in force is the saved background index.</summary>
public class BackgroundUI : CommonSelector
{
    public override int CurrentIndex
    {
        get => DataManager.Instance?.BgIndex ?? 0;
        set
        {
            if (DataManager.Instance != null) DataManager.Instance.BgIndex = value;
        }
    }

    protected override void Start()
    {
        MAXCount = BackgroundManager.Instance?.backgroundList.Count ?? 0;
        PlainStart();
    }

    // The background can also change through the costume list or the random costume: the field shows the one in force.
    protected override void LateUpdate()
    {
        if (dropdown != null && !dropdown.IsExpanded && dropdown.Value != CurrentIndex) dropdown.SetValueWithoutNotify(CurrentIndex);
    }

    public override void Set(int index)
    {
        var backgrounds = BackgroundManager.Instance;
        if (backgrounds == null || index < 0 || index >= backgrounds.backgroundList.Count) return;
        if (backgrounds.isChangeBGMWhenChangedBg) SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + index);
        if (backgrounds.backgroundList[index].background is { } template)
        {
            var obj = SceneObject.Instantiate(template, null, Vector3.Zero);
            backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        }
        CurrentIndex = index;
        // The costume list's background marks follow.
        CostumeIconUI.Instance?.RefreshIcon();
    }
}
