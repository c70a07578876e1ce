/*
 * Gives icon buttons a shared base: Initialize finds the check mark and routes clicks to
 * IconTouch, which subclasses override, while IconOn and IconOff switch isSelected and the mark
 * together.
 */
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>A stand-alone icon button with a check mark (the child named "check").</summary>
public abstract class CommonIcon : Behaviour
{
    public Image? _check;
    public Button? _button;
    public bool isSelected;

    public bool IsSelected => isSelected;

    public virtual void Initialize()
    {
        _check = SceneObject.Find("check")?.GetComponent<Image>();
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(IconTouch);
        // An icon marked selected beforehand keeps that state; otherwise its check mark is hidden.
        if (!isSelected) IconOff();
    }

    public virtual void IconTouch() { }

    public void IconOn()
    {
        isSelected = true;
        _check?.SceneObject.SetActive(true);
    }

    public void IconOff()
    {
        isSelected = false;
        _check?.SceneObject.SetActive(false);
    }
}
