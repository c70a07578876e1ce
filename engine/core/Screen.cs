namespace Dollette.Engine;

/// <summary>
/// The game screen: the letterboxed area of the window the game draws into, in pixels.
/// Screen coordinates have their origin at the bottom left, y up. The platform keeps these current.
/// </summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }
    public static float Dpi { get; set; } = 96;

    /// <summary>The reference screen that layouts and play scripts are written for.</summary>
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>Converts a point of the 1280 × 720 reference screen (origin top left) to screen pixels (origin bottom left).</summary>
    public static System.Numerics.Vector2 FromReference(float x, float y) =>
        new(x * Width / ReferenceWidth, Height - y * Height / ReferenceHeight);
}
