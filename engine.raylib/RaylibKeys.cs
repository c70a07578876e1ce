/*
 * Builds, once at type initialisation, the table that RaylibInputSource walks in order for
 * key-state events and indexes by Raylib key for queued presses; a Raylib key without a pair here
 * gives no key event.
 */
using Raylib_cs;

namespace Dollette.Engine.Platform.Raylib;

/// <summary>Raylib's keys for the engine's keys.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// A Raylib key may appear only once, because RaylibInputSource.KeyOf is built with
    /// ToDictionary, which throws on a duplicate; engine keys may repeat.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Map = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i relies on both enums numbering these runs consecutively in the same order: i =
        // 25 reaches KeyboardKey.Z.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Enter and KpEnter both give Key.Enter, so pressing both sends two presses.
        list.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
        });
        return list.ToArray();
    }
}
