namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A control that runs <see cref="OnClick"/> when it is clicked (pressed and released over it without a
/// drag) or submitted with Enter while selected, as long as it is active and interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Press();
        ShowPressedBriefly();
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnClick = CloneEvent(OnClick);
    }

    /// <summary>The copied event of a copied control, without the original's code listeners.</summary>
    internal static TEvent CloneEvent<TEvent>(TEvent? copied) where TEvent : UIEventBase, new()
    {
        if (copied == null) return new TEvent();
        copied.ForgetRuntimeListeners();
        return copied;
    }
}
