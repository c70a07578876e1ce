namespace Dollette.Engine.UI.Events;

/// <summary>Told when the pointer is pressed and released over the same object without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
