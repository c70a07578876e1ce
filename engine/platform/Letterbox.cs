using System.Numerics;

namespace Dollette.Engine.Platform;

/// <summary>
/// Fits the game's 16:9 screen into a window: the largest 16:9 rectangle centred in the window's render
/// pixels, black bars filling the rest. Also maps window positions into game-screen pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 16f / 9f;

    /// <summary>The letterbox for a window of that many render pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((float)windowWidth / windowHeight > Aspect)
        {
            h = windowHeight;
            w = Math.Min(windowWidth, (int)MathF.Round(h * Aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Min(windowHeight, (int)MathF.Round(w / Aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>
    /// A window position in render pixels (origin top left, y down) → game-screen pixels (origin bottom
    /// left, y up); positions on the bars clamp to the screen's edge.
    /// </summary>
    public Vector2 ToScreen(Vector2 windowRenderPixels)
    {
        var x = Math.Clamp(windowRenderPixels.X - X, 0, Width);
        var y = Math.Clamp(windowRenderPixels.Y - Y, 0, Height);
        return new Vector2(x, Height - y);
    }
}
