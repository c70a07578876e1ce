namespace Dollette.Engine.UI.Events;

/// <summary>Marker of every interface the event system delivers to (pointer, drag, selection, submit).</summary>
public interface IEventSystemHandler
{
}
