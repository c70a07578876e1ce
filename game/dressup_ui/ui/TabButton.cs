/*
 * Initialize gives the button its number, picture and owning strip and listens to its toggle; from
 * then on TabClick passes the number to the strip whenever the toggle turns on.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>A stand-alone tab button: its picture is "tabBtnEx" + n with seven tabs, else "tabBtn" + n; turning it on raises the strip's tab change.</summary>
public class TabButton : Behaviour
{
    public const string PlaceholderLabel = "Tab";

    public Toggle? _toggle;
    public int _index;
    public GameManager.ClothType _tabType;
    public Tab? _tabM;

    public void Initialize(int index, Tab tabM)
    {
        _index = index;
        _tabType = (GameManager.ClothType)index;
        _tabM = tabM;
        // Pictures count from 1: index 0 gives "tabBtnEx1" with seven tabs and "tabBtn1"
        // otherwise, also when there is no GameManager.
        var name = ((GameManager.Instance?.tabCount ?? 0) == 7 ? "tabBtnEx" : "tabBtn") + (index + 1);
        if (SceneObject.Find("icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = GameAssets.i.Sprites.GetValueOrDefault(name);
            if (icon.Sprite != null) icon.SetNativeSize();
        }
        if (SceneObject.Find("text")?.GetComponent<Text>() is { } text) text.Value = PlaceholderLabel;
        _toggle ??= GetComponent<Toggle>();
        _toggle?.OnValueChanged.AddListener(TabClick);
    }

    public void TabClick(bool isOn)
    {
        // The toggle reports turning off too; ignoring that keeps a tab being left from sending
        // its number.
        if (!isOn) return;
        SoundManager.i.PlaySe("SE_Click");
        _tabM?.EventSend(_index);
    }
}
