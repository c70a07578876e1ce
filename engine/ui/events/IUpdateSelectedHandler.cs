namespace Dollette.Engine.UI.Events;

/// <summary>Told once per frame while this object is selected (text fields read keys here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
