namespace Dollette.Engine.UI.Events;

/// <summary>Calls one handler method of <typeparamref name="T"/> with the event's data.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);
