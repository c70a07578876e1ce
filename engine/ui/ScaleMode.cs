namespace Dollette.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>Scale with the screen relative to the reference resolution.</summary>
    ScaleWithScreenSize,
}
