namespace Dollette.Engine.UI.Events;

/// <summary>Told each time the pointer moves during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
