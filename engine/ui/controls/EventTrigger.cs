namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Turns the pointer events of its object into <see cref="UIEvent{T}"/>s that code or content can hook
/// (an item slot's press, drag and release, for example). It takes every pointer event, drags included, so
/// a scroll view above it no longer scrolls when the drag starts on this object.
/// </summary>
public class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public UIEvent<PointerEventData> PointerEnter { get; set; } = new();
    public UIEvent<PointerEventData> PointerExit { get; set; } = new();
    public UIEvent<PointerEventData> PointerDown { get; set; } = new();
    public UIEvent<PointerEventData> PointerUp { get; set; } = new();
    public UIEvent<PointerEventData> PointerClick { get; set; } = new();
    public UIEvent<PointerEventData> BeginDrag { get; set; } = new();
    public UIEvent<PointerEventData> Drag { get; set; } = new();
    public UIEvent<PointerEventData> EndDrag { get; set; } = new();
    public UIEvent<PointerEventData> Drop { get; set; } = new();
    public UIEvent<PointerEventData> Scroll { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => PointerEnter.Invoke(eventData);
    public void OnPointerExit(PointerEventData eventData) => PointerExit.Invoke(eventData);
    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => Drag.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(eventData);
    public void OnDrop(PointerEventData eventData) => Drop.Invoke(eventData);
    public void OnScroll(PointerEventData eventData) => Scroll.Invoke(eventData);

    protected internal override void OnCloned()
    {
        foreach (var e in new UIEventBase[] { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Drop, Scroll })
            e?.ForgetRuntimeListeners();
    }
}
