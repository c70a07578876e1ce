using System.Numerics;

namespace Dollette.Engine.UserInput;

public enum InputEventKind { PointerMove, PointerDown, PointerUp, Scroll, KeyDown, KeyUp, Text, Shake, Tilt, FileDrop }

/// <summary>
/// One raw input event in screen pixels (origin bottom left). Platforms and play scripts feed
/// these into <see cref="InputSystem"/>; everything else reads the per-frame state.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, string? Text = null, Vector2 Amount = default)
{
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);
    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);
    public static InputEvent Wheel(Vector2 p, float delta) => new(InputEventKind.Scroll, p, Amount: new Vector2(0, delta));
    public static InputEvent Press(Key k) => new(InputEventKind.KeyDown, Key: k);
    public static InputEvent ReleaseKey(Key k) => new(InputEventKind.KeyUp, Key: k);
    public static InputEvent Typed(string text) => new(InputEventKind.Text, Text: text);
    public static InputEvent ShakeOnce() => new(InputEventKind.Shake);
    public static InputEvent TiltTo(Vector2 tilt) => new(InputEventKind.Tilt, Amount: tilt);
    /// <summary>A file dropped on the window (its full path in <see cref="Text"/>).</summary>
    public static InputEvent Dropped(string path) => new(InputEventKind.FileDrop, Text: path);
}

/// <summary>A source of raw events polled once per frame (the window back end).</summary>
public interface IInputSource
{
    /// <summary>Appends this frame's events, in the order they happened.</summary>
    void Poll(List<InputEvent> into);
}
