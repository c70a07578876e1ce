/*
 * Initialize binds the tab to its number, category, toggle group and callback, and may be called
 * again to rebind it. User changes arrive through Toggle_OnValueChanged, which redraws and then
 * reports, while SetIsOnWithoutNotify redraws silently. Both rely on ShowState for the look.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// One category tab: a toggle whose effector graphics take the check graphic's colour when on and
/// the target graphic's when off, with its icon and label raised while on. Turning it on plays
/// "SE_Click" and reports the tab's number.
/// </summary>
public class TabToggle : Behaviour
{
    public Vector2 onTextPosition = new(21.3f, 1.17f);
    public Vector2 onIconPosition = new(-38.2f, 3);
    public Vector2 offTextPosition = new(21.3f, -2);
    public Vector2 offIconPosition = new(-38.2f, 0);
    public Toggle? toggle;
    public Graphic?[] effectors = [];
    public Image? icon;
    public Localize? text;
    public RectTransform? textRect;
    public Action<int>? OnIsOn;
    public int _index;

    private bool _wired;

    public void Initialize(int index, Action<int>? onIsOn, GameManager.ClothType type, Sprite? iconSprite, ToggleGroup? group)
    {
        _index = index;
        text?.SetTerm(type.ToString());
        toggle ??= GetComponent<Toggle>();
        if (toggle != null)
        {
            toggle.Group = group;
            // The listener is added once only; a second one would play the sound and report the
            // tab twice per change.
            if (!_wired) toggle.OnValueChanged.AddListener(Toggle_OnValueChanged);
            _wired = true;
        }
        if (icon != null && iconSprite != null) icon.Sprite = iconSprite;
        OnIsOn = onIsOn;
        ShowState(toggle?.IsOn ?? false);
    }

    public void Toggle_OnValueChanged(bool isOn)
    {
        // Drawn before the early return, so a tab that turns off is lowered and recoloured as
        // well.
        ShowState(isOn);
        if (!isOn) return;
        SoundManager.i.PlaySe("SE_Click");
        OnIsOn?.Invoke(_index);
    }

    public void SetIsOnWithoutNotify(bool isOn)
    {
        // The look is set by hand here because the silent change does not reach the listener.
        ShowState(isOn);
        toggle?.SetIsOnWithoutNotify(isOn);
    }

    private void ShowState(bool isOn)
    {
        if (toggle != null)
        {
            var source = isOn ? toggle.Graphic : toggle.TargetGraphic;
            if (source != null)
                foreach (var e in effectors)
                    if (e != null) e.Color = source.Color;
        }
        // With the default positions the icon rises from y 0 to 3 and the label from -2 to 1.17,
        // while x stays the same.
        if (icon?.Transform is RectTransform iconRect) iconRect.AnchoredPosition = isOn ? onIconPosition : offIconPosition;
        var label = textRect ?? text?.Transform as RectTransform;
        if (label != null) label.AnchoredPosition = isOn ? onTextPosition : offTextPosition;
    }
}
