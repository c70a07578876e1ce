namespace Dollette.Engine.UI.Events;

/// <summary>Told on press, before any drag begins, so the object can switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
