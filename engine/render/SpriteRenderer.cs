/*
 * Prepare turns the transform and sprite into cached world geometry, and Draw turns that cache
 * into one device call. Draw does not refresh the cache itself, so Prepare must have run since the
 * last change. An upright or rotated picture goes out as a SpriteDraw, while a skewed one needs a
 * QuadDraw with its own four corners. A mirroring transform is treated as a horizontal flip, so
 * both paths combine it with FlipX. World space has y up and pixels have y down, which is why Draw
 * reverses vertical values and the angle.
 */
using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform: the sprite's pivot sits at the object's position,
/// one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels, rotated and scaled with the transform.
/// <see cref="FlipX"/> and <see cref="FlipY"/> mirror the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTweenable, IAlphaTweenable
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    /// <summary>
    /// The colour in the byte form draws use, converted only when Color is set.
    /// </summary>
    private Color32 _tint = new(255, 255, 255, 255);
    private bool _flipX, _flipY;

    // World geometry cached against the transform's version.
    private int _geomVersion = -1;
    /// <summary>
    /// What the cached geometry was built from; Prepare compares these with the current values to
    /// decide whether it still holds.
    /// </summary>
    private Sprite? _geomSprite;
    private bool _geomFlipX, _geomFlipY;
    /// <summary>
    /// World position and the world vectors of one local unit along x and y, scale included; _axisX
    /// is stored after any mirroring has been taken out.
    /// </summary>
    private Vector2 _pos, _axisX, _axisY;
    private bool _mirrored, _skewed;
    private float _rotation, _sizeX, _sizeY, _z;
    private Rect _bounds;
    /// <summary>
    /// The last sprite warned about, so a broken one does not log on every draw.
    /// </summary>
    private Sprite? _reportedBroken;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // Returns the sort item to its initial version, so it no longer matches one recorded
            // before the change.
            Item.ZVersion = -1;
        }
    }

    /// <summary>Tint multiplied with the sprite's pixels, alpha included.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _tint = Color32.FromColor(value);
        }
    }

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        // Goes through Color so that the cached tint follows.
        set => Color = _color with { A = value };
    }

    public bool FlipX { get => _flipX; set { _flipX = value; Item.ZVersion = -1; } }
    public bool FlipY { get => _flipY; set { _flipY = value; Item.ZVersion = -1; } }

    /// <summary>The drawn area in world units (empty without a sprite).</summary>
    public Rect Bounds
    {
        get
        {
            // Brings the area up to date with changes made since the last frame; when nothing
            // changed this returns at once.
            Prepare();
            return _bounds;
        }
    }

    private protected override void ResetCaches()
    {
        // A clone has its own transform, whose version could equal the copied number, so the
        // cached geometry must not be trusted to match it.
        _geomVersion = -1;
        _geomSprite = null;
        _reportedBroken = null;
    }

    internal override float Prepare()
    {
        var t = Transform;
        var sprite = _sprite;
        // A sprite that gets packed later does not invalidate this cache, because its size is
        // fixed at construction and no page data is kept here.
        if (t.Version == _geomVersion && ReferenceEquals(sprite, _geomSprite) && _flipX == _geomFlipX && _flipY == _geomFlipY)
            return _z;
        var m = t.LocalToWorld;
        _geomVersion = t.Version;
        _geomSprite = sprite;
        _geomFlipX = _flipX;
        _geomFlipY = _flipY;
        _z = m.M43;
        _pos = new Vector2(m.M41, m.M42);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        // A negative determinant means the axes have changed handedness, as under a scale of (-2,
        // 1).
        var det = ax.X * ay.Y - ax.Y * ay.X;
        _mirrored = det < 0;
        // Negating x leaves a plain rotation and positive sizes. For scale (-2, 1) the axis (-2,
        // 0) becomes (2, 0), so the angle is 0 rather than 180 and the mirroring lives only in
        // _mirrored.
        if (_mirrored) ax = -ax;
        _axisX = ax;
        _axisY = ay;
        var lx = ax.Length();
        var ly = ay.Length();
        _rotation = lx > 0 ? MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI) : 0;
        // The dot product over both lengths is the cosine of the angle between the axes; beyond
        // 1e-4 they are not square to each other. An axis of zero length counts as unskewed.
        _skewed = lx > 0 && ly > 0 && MathF.Abs(Vector2.Dot(ax, ay)) > 1e-4f * lx * ly;
        if (sprite == null)
        {
            // Without a sprite the bounds shrink to the object's position; the sizes stay unset,
            // and Draw leaves before reading them.
            _bounds = new Rect(_pos.X, _pos.Y, 0, 0);
            return _z;
        }
        var size = sprite.Size;
        // World size: a 200-pixel sprite at 100 pixels per unit is 2 units wide, and 6 under a
        // scale of 3.
        _sizeX = size.X * lx;
        _sizeY = size.Y * ly;
        // Bounds from the four corners.
        var (px, py) = PivotFractions(sprite);
        // Corner offsets stay in local units because the axes already carry the scale.
        // PivotFractions reads _mirrored, so it has to come after the determinant test.
        var x0 = -px * size.X;
        var x1 = (1 - px) * size.X;
        var y0 = -py * size.Y;
        var y1 = (1 - py) * size.Y;
        var c0 = _pos + ax * x0 + ay * y0;
        var c1 = _pos + ax * x0 + ay * y1;
        var c2 = _pos + ax * x1 + ay * y1;
        var c3 = _pos + ax * x1 + ay * y0;
        var minX = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        var maxX = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        var minY = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        var maxY = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        _bounds = Rect.MinMax(minX, minY, maxX, maxY);
        return _z;
    }

    /// <summary>Pivot as drawn: mirrored about the pivot by flips and by a mirroring transform.</summary>
    private (float X, float Y) PivotFractions(Sprite s)
    {
        // Two mirrorings cancel out, hence the exclusive or. A pivot of 0.25 becomes 0.75, so the
        // picture extends to the other side while the pivot stays at the object's position.
        var mx = _flipX ^ _mirrored;
        return (mx ? 1 - s.Pivot.X : s.Pivot.X, _flipY ? 1 - s.Pivot.Y : s.Pivot.Y);
    }

    internal override void Draw(RenderContext ctx)
    {
        var sprite = _sprite;
        // Prepare ran for this frame in RenderService.PrepareFrame.
        if (sprite == null || _tint.A == 0) return;
        // Checking this reads the sprite's texture, which packs a waiting sprite at that moment
        // and so needs the main thread.
        if (!sprite.IsDrawable)
        {
            if (!ReferenceEquals(_reportedBroken, sprite))
            {
                _reportedBroken = sprite;
                Log.Warn($"{this}: sprite '{sprite.Name}' cannot be drawn (its texture is gone or its rect lies outside it); skipping");
            }
            return;
        }
        // The bounds enclose the rotated or skewed picture, so a draw is skipped only when that
        // whole box misses the view.
        if (ctx.Cull && !ctx.View.Overlaps(_bounds))
        {
            ctx.Device.Stats.Culled++;
            return;
        }
        var device = ctx.Device;
        // Passed on even when null, which selects the default drawing for this sprite.
        device.SetMaterial(Material);
        var tex = sprite.Texture;
        var r = sprite.Rect;
        var (px, py) = PivotFractions(sprite);
        var mirrorX = _flipX ^ _mirrored;
        if (!_skewed)
        {
            var p = ctx.ToPixel(_pos.X, _pos.Y);
            var w = _sizeX * ctx.Scale;
            var h = _sizeY * ctx.Scale;
            // The origin is measured from the top, so a pivot 0.25 up a 100-pixel sprite gives
            // OriginY 75. The source is also counted from the top: a region at y 32, 64 high, in a
            // 256-high texture starts at 160. Negative source sizes ask for mirroring, and the
            // angle changes sign because y is reversed.
            var d = new SpriteDraw
            {
                X = p.X,
                Y = p.Y,
                Width = w,
                Height = h,
                OriginX = px * w,
                OriginY = (1 - py) * h,
                Rotation = -_rotation,
                SrcX = r.X,
                SrcY = tex.Height - (r.Y + r.Height),
                SrcW = mirrorX ? -r.Width : r.Width,
                SrcH = _flipY ? -r.Height : r.Height,
                Tint = _tint,
            };
            device.DrawSprite(tex, d);
            return;
        }
        // A skewing parent (rotation under non-uniform scale): draw the exact parallelogram.
        var size = sprite.Size;
        var x0 = -px * size.X;
        var x1 = (1 - px) * size.X;
        var y0 = -py * size.Y;
        var y1 = (1 - py) * size.Y;
        float u0 = r.X / tex.Width, u1 = r.XMax / tex.Width;
        // Texture v runs down from the top: the same region, 32 to 96 of 256, has its top at 0.625
        // and its bottom at 0.875.
        float vTop = 1 - r.YMax / tex.Height, vBottom = 1 - r.Y / tex.Height;
        // Flips swap texture coordinates only; the corners have already moved through the mirrored
        // pivot.
        if (mirrorX) (u0, u1) = (u1, u0);
        if (_flipY) (vTop, vBottom) = (vBottom, vTop);
        // Corners go top left, bottom left, bottom right, top right, the order
        // SoftwareRasterizer.ToQuad also produces; each is the position plus both axes times its
        // local offsets, so the slant is kept.
        var q = new QuadDraw
        {
            P0 = ctx.ToPixel(_pos.X + _axisX.X * x0 + _axisY.X * y1, _pos.Y + _axisX.Y * x0 + _axisY.Y * y1),
            T0 = new Vector2(u0, vTop),
            P1 = ctx.ToPixel(_pos.X + _axisX.X * x0 + _axisY.X * y0, _pos.Y + _axisX.Y * x0 + _axisY.Y * y0),
            T1 = new Vector2(u0, vBottom),
            P2 = ctx.ToPixel(_pos.X + _axisX.X * x1 + _axisY.X * y0, _pos.Y + _axisX.Y * x1 + _axisY.Y * y0),
            T2 = new Vector2(u1, vBottom),
            P3 = ctx.ToPixel(_pos.X + _axisX.X * x1 + _axisY.X * y1, _pos.Y + _axisX.Y * x1 + _axisY.Y * y1),
            T3 = new Vector2(u1, vTop),
            Tint = _tint,
        };
        device.DrawQuad(tex, q);
    }
}
