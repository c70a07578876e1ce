using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on its object. With <see cref="ScaleMode.ScaleWithScreenSize"/> and
/// match width-or-height the factor is 2^lerp(log2(w / refW), log2(h / refH), match): match 0 follows the
/// width, 1 the height, values between blend on a log scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    private float _match;

    /// <summary>0 = match width, 1 = match height (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale factor for a screen (or camera viewport) of that size in pixels.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var rw = MathF.Max(1, ReferenceResolution.X);
        var rh = MathF.Max(1, ReferenceResolution.Y);
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(screenWidth / rw, screenHeight / rh),
            ScreenMatchMode.Shrink => MathF.Max(screenWidth / rw, screenHeight / rh),
            _ => MathF.Pow(2f, Lerp(MathF.Log2(screenWidth / rw), MathF.Log2(screenHeight / rh), _match)),
        };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
