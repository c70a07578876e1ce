namespace Dollette.Engine.UI.Events;

/// <summary>Which mouse button an event is about; the game's single pointer is <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
