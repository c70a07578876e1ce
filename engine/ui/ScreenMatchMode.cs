namespace Dollette.Engine.UI;

/// <summary>How a scaler reconciles the screen's aspect with the reference resolution's.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend width and height matching by <see cref="CanvasScaler.MatchWidthOrHeight"/> (0 width … 1 height), on a log scale.</summary>
    MatchWidthOrHeight,
    /// <summary>Grow the canvas so it is never smaller than the reference.</summary>
    Expand,
    /// <summary>Shrink the canvas so it is never larger than the reference.</summary>
    Shrink,
}
