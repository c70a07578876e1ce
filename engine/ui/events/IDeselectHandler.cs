namespace Dollette.Engine.UI.Events;

/// <summary>Told when this object stops being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
