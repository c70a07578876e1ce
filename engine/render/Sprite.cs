using System.Numerics;

namespace Dollette.Engine;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Rect"/> is in texture pixels with its origin at
/// the texture's bottom left; <see cref="Pivot"/> is a fraction of the region from its bottom left (0.5, 0.5
/// = centre); <see cref="PixelsPerUnit"/> pixels make one world unit (and one canvas unit per 100). The
/// border (left, bottom, right, top, in pixels) marks the fixed edges of a 9-slice.
/// Sprites are shared assets: many renderers may show the same one.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture), $"Sprite '{name}' needs a texture");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}': pixels per unit must be positive");
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite showing the whole texture, pivot at the centre.</summary>
    public Sprite(Texture2D texture, string? name = null, float pixelsPerUnit = 100)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name) { }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string? name = null) =>
        new(texture, rect, pivot, pixelsPerUnit, border, name);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The pivot in pixels from the region's bottom left.</summary>
    public Vector2 PivotPixels => new(Pivot.X * Rect.Width, Pivot.Y * Rect.Height);

    /// <summary>The local bounds in world units, relative to the pivot.</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>False when the texture is gone or the region lies outside it; such a sprite draws nothing.</summary>
    public bool IsDrawable => !Texture.IsDisposed && Rect.Width > 0 && Rect.Height > 0 &&
                              Rect.XMax <= Texture.Width + 0.01f && Rect.YMax <= Texture.Height + 0.01f && Rect.X >= -0.01f && Rect.Y >= -0.01f;

    public override string ToString() => $"Sprite '{Name}' {Rect}";
}
