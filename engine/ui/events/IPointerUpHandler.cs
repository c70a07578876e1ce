namespace Dollette.Engine.UI.Events;

/// <summary>Told when the pointer is released, on the object that took the press (wherever the pointer is then).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
