using System.Numerics;

namespace Dollette.Engine.UserInput;

/// <summary>Static access to the current world's input. Mouse button 0 is the finger.</summary>
public static class Input
{
    private static InputSystem S => World.Require().Service<InputSystem>();

    public static Vector3 MousePosition => new(S.PointerPosition, 0);
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressedThisFrame;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleasedThisFrame;
    public static Vector2 ScrollDelta => S.ScrollDelta;
    public static int TouchCount => S.TouchCount;

    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>The device back key went down this frame (Escape or the mouse's back button).</summary>
    public static bool BackPressed => S.GetKeyDown(Key.Back);

    public static string InputString => S.TypedText;

    /// <summary>True while a text field has the keyboard (keys type into it).</summary>
    public static bool TextFocus => S.TextFocus;

    /// <summary>Paths of the files dropped on the window this frame.</summary>
    public static IReadOnlyList<string> DroppedFiles => S.DroppedFiles;
    public static Vector3 Acceleration => S.Acceleration;
}
