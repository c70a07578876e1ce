/*
 * Turns a sprite, or a plain white texture when there is none, into quads and triangles over the
 * graphic's local rect. Setters only store a value and mark the geometry dirty; the base class
 * calls Populate at the next emit that needs it, and that picks the simple, sliced or filled
 * builder. The builders share Uv for texture coordinates, and the simple and filled ones also
 * share Fitted for the aspect. Vertices are white because the graphic's colour is multiplied in at
 * draw time, so tinting rebuilds nothing.
 */
using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Draws a sprite over its rect; without a sprite it is a plain rectangle of its colour. Sliced images keep
/// the sprite's border at its pixel size (one canvas unit per pixel at 100 pixels per unit) and stretch the
/// middle; filled images draw a horizontal, vertical or radial portion given by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic, IFillTweenable
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _ppuMultiplier = 1f;

    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; SetVerticesDirty(); } } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>The drawn portion of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamping comes before the comparison, so a tween that overshoots to 1.2 while the
            // fill is already 1 causes no rebuild.
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// For horizontal and vertical fills 1 means right or top and any other value left or bottom;
    /// radial fills use the low two bits to pick one of four sides.
    /// </summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>
    /// The floor of 0.01 keeps the division in PopulateSliced away from zero. Only sliced borders
    /// use this value; SetNativeSize ignores it.
    /// </summary>
    public float PixelsPerUnitMultiplier { get => _ppuMultiplier; set { _ppuMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); } }

    /// <summary>Canvas units per sprite pixel.</summary>
    private float UnitsPerSpritePixel
    {
        get
        {
            // A sprite at 200 pixels per unit on a canvas with reference 100 gives 0.5, so 64
            // sprite pixels span 32 units.
            var refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return _sprite == null ? 1f : refPpu / _sprite.PixelsPerUnit;
        }
    }

    /// <summary>Sizes the rect to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null || Transform is not RectTransform rt) return;
        var k = UnitsPerSpritePixel;
        rt.SetSize(new Vector2(_sprite.Rect.Width * k, _sprite.Rect.Height * k));
        SetVerticesDirty();
    }

    /// <summary>
    /// The sprite rect counts up from the bottom while v counts down from the top, so VBottom is
    /// larger than VTop. A rect with Y 64 and height 64 in a texture 256 high gives 0.75 and 0.5.
    /// </summary>
    private (Texture Tex, float U0, float VBottom, float U1, float VTop) Uv()
    {
        if (_sprite == null || !_sprite.IsDrawable) return (Texture2D.White, 0, 1, 1, 0);
        var t = _sprite.Texture;
        var r = _sprite.Rect;
        return (t, r.X / t.Width, 1 - r.Y / t.Height, r.XMax / t.Width, 1 - r.YMax / t.Height);
    }

    internal override void Populate(UiMesh mesh, Rect rect, int bucket)
    {
        if (_sprite != null && !_sprite.IsDrawable)
        {
            Shader.ReportOnce("sprite:" + _sprite.Name + "@" + GetHashCode(), $"{this}: sprite '{_sprite.Name}' cannot be drawn (its texture is gone or its rect lies outside it); drawing a plain rectangle");
        }
        switch (_type)
        {
            // A sliced image whose sprite is missing or has no border falls through to the simple
            // builder, where PreserveAspect applies; real slicing ignores it.
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                PopulateSliced(mesh, rect);
                break;
            case ImageType.Filled:
                PopulateFilled(mesh, rect);
                break;
            default:
                PopulateSimple(mesh, rect);
                break;
        }
    }

    private Rect Fitted(Rect rect)
    {
        if (!_preserveAspect || _sprite == null || _sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = _sprite.Rect.Width / _sprite.Rect.Height;
        var rectRatio = rect.Width / rect.Height;
        var pivot = Transform is RectTransform rt ? rt.Pivot : new Vector2(0.5f, 0.5f);
        // A sprite wider than the rect keeps the full width and loses height; otherwise the height
        // stays and the width shrinks. The pivot shares out the spare space: a 2:1 sprite in a 100
        // × 100 rect is 50 high, with 25 below it at pivot 0.5 and none at pivot 0.
        if (spriteRatio > rectRatio)
        {
            var h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private void PopulateSimple(UiMesh mesh, Rect rect)
    {
        var r = Fitted(rect);
        var (tex, u0, vb, u1, vt) = Uv();
        mesh.AddRect(tex, r.XMin, r.YMin, r.XMax, r.YMax, u0, vb, u1, vt, Color.White);
    }

    private void PopulateSliced(UiMesh mesh, Rect rect)
    {
        var s = _sprite!;
        var tex = s.Texture;
        var (_, u0, vb, u1, vt) = Uv();
        var k = UnitsPerSpritePixel / _ppuMultiplier;
        // Border in canvas units (left, bottom, right, top), shrunk evenly when the rect is smaller than the border.
        float l = s.Border.X * k, b = s.Border.Y * k, r = s.Border.Z * k, t = s.Border.W * k;
        // Each axis shrinks on its own. Borders of 30 and 30 in a width of 40 are scaled by 40/60
        // to 20 each, which leaves the middle column no width.
        if (l + r > rect.Width && l + r > 0)
        {
            var f = rect.Width / (l + r);
            l *= f;
            r *= f;
        }
        if (b + t > rect.Height && b + t > 0)
        {
            var f = rect.Height / (b + t);
            b *= f;
            t *= f;
        }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax];
        // Texture cuts use the unshrunk border, so a shrunken corner shows its whole artwork
        // squeezed, not cropped.
        Span<float> us = [u0, u0 + s.Border.X / tex.Width, u1 - s.Border.Z / tex.Width, u1];
        Span<float> vs = [vb, vb - s.Border.Y / tex.Height, vt + s.Border.W / tex.Height, vt];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !_fillCenter) continue;
                // Columns and rows without extent, from a zero border or a collapsed middle, add
                // no quad.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                mesh.AddRect(tex, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], Color.White);
            }
    }

    private void PopulateFilled(UiMesh mesh, Rect rect)
    {
        if (_fillAmount <= 0f) return;
        var r = Fitted(rect);
        var (tex, u0, vb, u1, vt) = Uv();
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * _fillAmount;
                // The texture range is cut by the same fraction as the width, so the sprite is
                // uncovered rather than squashed: at 0.25 a 200 wide rect draws 50 units showing a
                // quarter of the sprite.
                var du = (u1 - u0) * _fillAmount;
                if (_fillOrigin == 1) mesh.AddRect(tex, r.XMax - w, r.YMin, r.XMax, r.YMax, u1 - du, vb, u1, vt, Color.White);
                else mesh.AddRect(tex, r.XMin, r.YMin, r.XMin + w, r.YMax, u0, vb, u0 + du, vt, Color.White);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * _fillAmount;
                var dv = (vb - vt) * _fillAmount;
                if (_fillOrigin == 1) mesh.AddRect(tex, r.XMin, r.YMax - h, r.XMax, r.YMax, u0, vt + dv, u1, vt, Color.White);
                else mesh.AddRect(tex, r.XMin, r.YMin, r.XMax, r.YMin + h, u0, vb, u1, vb - dv, Color.White);
                return;
            }
            default:
                PopulateRadial(mesh, r, tex, u0, vb, u1, vt);
                return;
        }
    }

    /// <summary>
    /// A wedge from the rect's centre: it starts at the origin side's middle and sweeps FillAmount × 360°,
    /// clockwise or not. Angles are measured in the rect normalised to a square, so a quarter fill always
    /// covers a quarter of the rect.
    /// </summary>
    private void PopulateRadial(UiMesh mesh, Rect r, Texture tex, float u0, float vb, float u1, float vt)
    {
        if (_fillAmount >= 1f)
        {
            mesh.AddRect(tex, r.XMin, r.YMin, r.XMax, r.YMax, u0, vb, u1, vt, Color.White);
            return;
        }
        // The angles stand for bottom, right, top and left. Masking wraps other origins, so 5 acts
        // as 1.
        var start = (_fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = _fillAmount * 360f;
        // Room for the start, up to four corners and the end.
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = start;
        // Corners of the normalised square at 45°, 135°, 225°, 315°, in sweep order.
        Span<float> corners = stackalloc float[4];
        var nc = 0;
        foreach (var c in (ReadOnlySpan<float>)[45f, 135f, 225f, 315f])
        {
            // The corner's distance from the start along the sweep, brought into 0..360; the added
            // 360 is needed because % keeps a negative sign. From the bottom clockwise, the corner
            // at 225° is 45° away, so a quarter fill gets the angles -90, -135 and -180: two
            // triangles covering the bottom left quarter.
            var d = ((c - start) * dir % 360f + 360f) % 360f;
            // Corners that coincide with either end of the sweep are left out, as they would only
            // add triangles without area.
            if (d > 0.001f && d < sweep - 0.001f) corners[nc++] = d;
        }
        // The corners were visited by absolute angle, but the fan needs them in sweep order.
        corners[..nc].Sort();
        for (var i = 0; i < nc; i++) angles[count++] = start + dir * corners[i];
        angles[count++] = start + dir * sweep;

        var centre = new Vector2(0, 0);
        Vector2 Pos(Vector2 n) => new(r.XMin + (n.X + 1) * 0.5f * r.Width, r.YMin + (n.Y + 1) * 0.5f * r.Height);
        Vector2 Uv(Vector2 n) => new(u0 + (n.X + 1) * 0.5f * (u1 - u0), vb + (n.Y + 1) * 0.5f * (vt - vb));
        static Vector2 OnSquare(float deg)
        {
            var rad = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            // Dividing by the larger component pushes the point from the circle out to the
            // square's edge: 45° becomes (1, 1). With the corners among the angles, neighbouring
            // points lie on one side, so each triangle's outer edge follows the rect's border.
            var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return d / m;
        }
        for (var i = 0; i + 1 < count; i++)
        {
            var a = OnSquare(angles[i]);
            var b = OnSquare(angles[i + 1]);
            mesh.AddTriangle(tex, Pos(centre), Pos(a), Pos(b), Uv(centre), Uv(a), Uv(b), Color.White);
        }
    }
}
