namespace Dollette.Engine.UI.Events;

/// <summary>
/// What every event carries: the event system that sent it, and a flag a handler sets with <see cref="Use"/>
/// to tell later handlers the event has been dealt with.
/// </summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>True once a handler called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Clears <see cref="Used"/> before the object is sent again.</summary>
    public void Reset() => Used = false;

    /// <summary>The event system's selected object.</summary>
    public SceneObject? SelectedObject
    {
        get => EventSystem.CurrentSelectedGameObject;
        set => EventSystem.SetSelectedGameObject(value, this);
    }
}
