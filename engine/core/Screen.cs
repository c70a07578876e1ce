namespace Dollette.Engine.Core;

/// <summary>
/// The game screen: the letterboxed area of the window the game draws into, in pixels.
/// Screen coordinates have their origin at the bottom left, y up. The platform keeps these current;
/// each host's are its own (they live in its <see cref="ContentContext"/>).
/// </summary>
public static class Screen
{
    private static ContentContext.ScreenState S => ContentContext.Current.ScreenData;

    public static int Width { get => S.Width; set => S.Width = value; }
    public static int Height { get => S.Height; set => S.Height = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    public static float Dpi { get => S.Dpi; set => S.Dpi = value; }

    /// <summary>True while the window has the keyboard focus (headless: true unless a test says otherwise).</summary>
    public static bool Focused { get => S.Focused; set => S.Focused = value; }

    /// <summary>True while the window is minimised (headless: false unless a test says otherwise).</summary>
    public static bool Minimised { get => S.Minimised; set => S.Minimised = value; }

    /// <summary>
    /// The window's place and size on the desktop while windowed, with whether it is in full screen (the
    /// windowed place is the one it returns to); null headless. The platform keeps it current.
    /// </summary>
    public static WindowBounds? Window { get => S.Window; set => S.Window = value; }

    /// <summary>True when the command line chose the window's size or full screen (a remembered place then gives way).</summary>
    public static bool WindowChosen { get => S.WindowChosen; set => S.WindowChosen = value; }

    /// <summary>A place the window is asked to take at the next frame; the platform clears it once applied.</summary>
    public static WindowBounds? RequestedWindow { get => S.RequestedWindow; set => S.RequestedWindow = value; }

    /// <summary>The reference screen that layouts and play scripts are written for.</summary>
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>Converts a point of the 1280 × 720 reference screen (origin top left) to screen pixels (origin bottom left).</summary>
    public static System.Numerics.Vector2 FromReference(float x, float y) =>
        FromReference(S, x, y);

    private static System.Numerics.Vector2 FromReference(ContentContext.ScreenState s, float x, float y) =>
        new(x * s.Width / ReferenceWidth, s.Height - y * s.Height / ReferenceHeight);
}

/// <summary>A window's place (top-left corner) and size in desktop pixels, and whether it is in full screen.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height, bool FullScreen);
