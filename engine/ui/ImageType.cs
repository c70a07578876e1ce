namespace Dollette.Engine.UI;

/// <summary>How an image lays its sprite over its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>9-slice: the sprite's border stays its size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part is drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
