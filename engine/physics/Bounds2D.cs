using System.Numerics;

namespace Dollette.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units (a collider's extent).</summary>
/// <param name="min">Lower left corner.</param>
/// <param name="max">Upper right corner.</param>
public readonly record struct Bounds2D(Vector2 min, Vector2 max)
{
    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    public Vector2 extents => (max - min) * 0.5f;

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Contains(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    public bool Intersects(Bounds2D other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;

    /// <summary>The smallest bounds holding both.</summary>
    public Bounds2D Encapsulate(Bounds2D other) => new(Vector2.Min(min, other.min), Vector2.Max(max, other.max));
}
