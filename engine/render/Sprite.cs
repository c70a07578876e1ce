using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Rect"/> is in texture pixels with its origin at
/// the texture's bottom left; <see cref="Pivot"/> is a fraction of the region from its bottom left (0.5, 0.5
/// = centre); <see cref="PixelsPerUnit"/> pixels make one world unit (and one canvas unit per 100). The
/// border (left, bottom, right, top, in pixels) marks the fixed edges of a 9-slice.
/// Sprites are shared assets: many renderers may show the same one.
/// </summary>
public sealed class Sprite
{
    private Texture2D? _texture;
    private Rect _rect;
    private readonly float _width, _height;

    // The packing job a sprite made on a worker waits in: its picture is packed into an atlas page on the
    // main thread (the next frames' drain, or at once when the main thread first asks for its page).
    private volatile PackJob? _pending;

    public string Name { get; set; }

    /// <summary>The page the sprite draws from; a sprite still waiting to be packed is packed now (main thread only).</summary>
    public Texture2D Texture => _texture ?? Bind();

    /// <summary>The region of <see cref="Texture"/> (packs a waiting sprite, as <see cref="Texture"/> does).</summary>
    public Rect Rect
    {
        get
        {
            if (_texture == null) Bind();
            return _rect;
        }
    }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string? name = null)
    {
        _texture = texture ?? throw new ArgumentNullException(nameof(texture), $"Sprite '{name}' needs a texture");
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}': pixels per unit must be positive");
        _rect = rect;
        _width = rect.Width;
        _height = rect.Height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite whose picture waits in <paramref name="job"/> to be packed: its size is known, its page not yet.</summary>
    internal Sprite(PackJob job, int width, int height, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        _pending = job;
        _width = width;
        _height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>A sprite showing the whole texture, pivot at the centre.</summary>
    public Sprite(Texture2D texture, string? name = null, float pixelsPerUnit = 100)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name) { }

    /// <summary>True while the picture waits to be packed into a page.</summary>
    public bool IsPending => _texture == null;

    /// <summary>Gives a waiting sprite its place (the packer, on the main thread).</summary>
    internal void Place(Texture2D page, Rect rect)
    {
        _rect = rect;
        _texture = page;
        _pending = null;
    }

    private Texture2D Bind()
    {
        var job = _pending;
        if (job != null)
        {
            if (!MainThread.IsCurrent)
                throw MainThread.Violation($"Sprite '{Name}' (not packed yet) asked for its page");
            job.PackNow();
        }
        if (_texture == null)
        {
            // The job could not place it (the library went away): an empty region of a blank page draws nothing.
            _rect = new Rect(0, 0, 0, 0);
            _texture = Texture2D.Blank;
            _pending = null;
        }
        return _texture;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string? name = null) =>
        new(texture, rect, pivot, pixelsPerUnit, border, name);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(_width / PixelsPerUnit, _height / PixelsPerUnit);

    /// <summary>The pivot in pixels from the region's bottom left.</summary>
    public Vector2 PivotPixels => new(Pivot.X * _width, Pivot.Y * _height);

    /// <summary>The local bounds in world units, relative to the pivot.</summary>
    public Rect Bounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>False when the texture is gone or the region lies outside it; such a sprite draws nothing.</summary>
    public bool IsDrawable => !Texture.IsDisposed && Rect.Width > 0 && Rect.Height > 0 &&
                              Rect.XMax <= Texture.Width + 0.01f && Rect.YMax <= Texture.Height + 0.01f && Rect.X >= -0.01f && Rect.Y >= -0.01f;

    public override string ToString() => _texture == null ? $"Sprite '{Name}' {_width}x{_height} (waiting to be packed)" : $"Sprite '{Name}' {_rect}";
}
