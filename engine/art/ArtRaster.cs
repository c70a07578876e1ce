using System.Numerics;

namespace Dollette.Engine.Art;

/// <summary>
/// One rasterised picture on its way to an atlas: straight-alpha RGBA rows, top row first, starting at
/// <see cref="Offset"/> in <see cref="Pixels"/> (a cache file's buffer is used as it was read). Pivot and
/// border are the sprite's (border in pixels); the bounds are where the picture lies on its SVG canvas,
/// in user units from the top left.
/// </summary>
internal sealed class ArtRaster
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required byte[] Pixels { get; init; }
    public int Offset { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector4 Border { get; init; }
    public float BoundsX { get; init; }
    public float BoundsY { get; init; }
    public float BoundsWidth { get; init; }
    public float BoundsHeight { get; init; }

    /// <summary>A group that draws nothing: no pixels, no sprite.</summary>
    public bool IsEmpty => Width == 0 || Height == 0;

    public ReadOnlySpan<byte> Span => Pixels.AsSpan(Offset, Width * Height * 4);
}
