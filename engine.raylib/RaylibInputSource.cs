using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>
/// Turns Raylib's input state into engine events once per frame: the mouse as the single pointer (window
/// position → game-screen pixels through the letterbox, clamped at the bars), the wheel, the mouse's back
/// button as <see cref="Key.Back"/>, keys, and typed characters. Escape is passed on as Escape only; the
/// input system adds the back key for it. Enter pressed together with Alt belongs to the full-screen toggle
/// and is not passed on.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly RaylibPlatform _platform;
    private Vector2 _last = new(-1, -1);
    private readonly List<KeyboardKey> _queued = new();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = RaylibKeys.Map.ToDictionary(m => m.Raylib, m => m.Key);

    public RaylibInputSource(RaylibPlatform platform) => _platform = platform;

    public void Poll(List<InputEvent> into)
    {
        var pos = _platform.WindowToScreen(RL.GetMousePosition());
        if (pos != _last)
        {
            into.Add(InputEvent.Move(pos));
            _last = pos;
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left)) into.Add(InputEvent.Down(pos));
        if (RL.IsMouseButtonReleased(MouseButton.Left)) into.Add(InputEvent.Up(pos));
        if (RL.IsMouseButtonPressed(MouseButton.Back)) into.Add(InputEvent.Press(Key.Back));
        if (RL.IsMouseButtonReleased(MouseButton.Back)) into.Add(InputEvent.ReleaseKey(Key.Back));
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.Y != 0 || wheel.X != 0) into.Add(new InputEvent(InputEventKind.Scroll, pos, Amount: wheel));

        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        _queued.Clear();
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _queued.Add((KeyboardKey)k);
        KeyEvents(_queued, k => RL.IsKeyDown(k), k => RL.IsKeyPressed(k), k => RL.IsKeyReleased(k), alt, into);

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x20 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
            into.Add(InputEvent.Typed(char.ConvertFromUtf32(c)));
        }

        if (RL.IsFileDropped())
        {
            var files = RL.LoadDroppedFiles();
            try
            {
                foreach (var path in DroppedPaths(files)) into.Add(InputEvent.Dropped(path));
            }
            finally { RL.UnloadDroppedFiles(files); }
        }
    }

    private static unsafe List<string> DroppedPaths(FilePathList files)
    {
        var paths = new List<string>();
        for (var i = 0; i < files.Count; i++)
            if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { Length: > 0 } p) paths.Add(p);
        return paths;
    }

    /// <summary>
    /// The frame's key events. <paramref name="queued"/> is the platform's queue of keys pressed since the
    /// last frame, in order: a tap that went down and up again between two frames is only there (the key
    /// state shows it up both times), so it becomes a press and, the key being up, its release. Keys held
    /// from one frame to the next come from the key state as before.
    /// </summary>
    internal static void KeyEvents(IReadOnlyList<KeyboardKey> queued, Func<KeyboardKey, bool> isDown,
        Func<KeyboardKey, bool> isPressed, Func<KeyboardKey, bool> isReleased, bool alt, List<InputEvent> into)
    {
        var done = new HashSet<KeyboardKey>();
        foreach (var rk in queued)
            if (KeyOf.TryGetValue(rk, out var key) && done.Add(rk)) Pressed(rk, key);
        foreach (var (rk, key) in RaylibKeys.Map)
        {
            if (done.Contains(rk)) continue;
            if (isPressed(rk))
            {
                done.Add(rk);
                Pressed(rk, key);
            }
            else if (isReleased(rk)) into.Add(InputEvent.ReleaseKey(key));
        }

        void Pressed(KeyboardKey rk, Key key)
        {
            if (!(key == Key.Enter && alt)) into.Add(InputEvent.Press(key));
            if (!isDown(rk)) into.Add(InputEvent.ReleaseKey(key));
        }
    }
}
