namespace Dollette.Engine.UI.Events;

/// <summary>Told when the pointer is pressed over this object (the first object up the hierarchy that has a handler).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
