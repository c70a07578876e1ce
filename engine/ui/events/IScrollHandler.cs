namespace Dollette.Engine.UI.Events;

/// <summary>Told when the mouse wheel turns over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
