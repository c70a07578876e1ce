namespace Dollette.Engine.Art;

/// <summary>What a rasterised picture is without its pixels: its size and where it lies on its SVG canvas.</summary>
internal readonly record struct ArtRasterInfo(int Width, int Height, float BoundsX, float BoundsY, float BoundsWidth, float BoundsHeight)
{
    public bool IsEmpty => Width == 0 || Height == 0;

    public static ArtRasterInfo Of(ArtRaster r) => new(r.Width, r.Height, r.BoundsX, r.BoundsY, r.BoundsWidth, r.BoundsHeight);
}
