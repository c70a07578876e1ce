using System.Numerics;

namespace Dollette.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour (alpha included), an optional material, and whether it
/// catches pointer rays. Geometry is built in the rect's local space when something that shapes it
/// changes, and placed through the rect transform each frame, so moving, tinting or fading a graphic
/// costs no rebuild.
/// </summary>
public abstract class Graphic : Behaviour, IColorTweenable, IAlphaTweenable
{
    private Color _color = Color.White;
    private bool _meshDirty = true;
    private Vector2 _meshSize, _meshPivot;
    private int _meshBucket = -1;
    internal UiMesh Mesh = new();

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether pointer rays stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform; UI objects are created with new SceneObject(name, rect: true)");

    /// <summary>The nearest enabled canvas above (or on) this object; null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                foreach (var c in t.SceneObject.ComponentList)
                    if (c is Canvas { IsActiveAndEnabled: true } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The camera pointer positions over this graphic are read with (null for overlay canvases).</summary>
    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Asks for the geometry to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    protected internal override void OnCloned()
    {
        Mesh = new UiMesh();
        _meshDirty = true;
        _meshBucket = -1;
    }

    /// <summary>The rect in its own local space: the pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Transform is not RectTransform rt) return default;
            var size = rt.Size;
            return new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Builds the geometry for the local rect; <paramref name="bucket"/> is the text atlas size chosen for the current scale.</summary>
    internal abstract void Populate(UiMesh mesh, Rect rect, int bucket);

    /// <summary>The glyph size bucket for a scale (text only; 0 means geometry does not depend on scale).</summary>
    internal virtual int PixelBucket(float pixelsPerUnit) => 0;

    internal void Emit(RenderContext ctx, float groupAlpha)
    {
        if (Transform is not RectTransform rt) return;
        var a = _color.A * groupAlpha;
        if (a <= 0f) return;
        var m = rt.LocalToWorld;
        var pxPerUnit = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * ctx.Scale;
        var bucket = PixelBucket(pxPerUnit);
        var size = rt.Size;
        if (_meshDirty || size != _meshSize || rt.Pivot != _meshPivot || bucket != _meshBucket) Rebuild(size, rt.Pivot, bucket);
        if (Mesh.Quads.Count == 0) return;
        ctx.Device.SetMaterial(Material);
        var quads = Mesh.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var c = q.UseGraphicColor
                ? new Color(q.Color.R * _color.R, q.Color.G * _color.G, q.Color.B * _color.B, q.Color.A * a)
                : q.Color with { A = q.Color.A * a };
            ctx.Device.DrawQuad(q.Texture, new QuadDraw
            {
                P0 = Place(ctx, m, q.P0), P1 = Place(ctx, m, q.P1), P2 = Place(ctx, m, q.P2), P3 = Place(ctx, m, q.P3),
                T0 = q.T0, T1 = q.T1, T2 = q.T2, T3 = q.T3,
                Tint = Color32.FromColor(c),
            });
        }
    }

    private static Vector2 Place(RenderContext ctx, in Matrix4x4 m, Vector2 p) =>
        ctx.ToPixel(m.M11 * p.X + m.M21 * p.Y + m.M41, m.M12 * p.X + m.M22 * p.Y + m.M42);

    private void Rebuild(Vector2 size, Vector2 pivot, int bucket)
    {
        _meshDirty = false;
        _meshSize = size;
        _meshPivot = pivot;
        _meshBucket = bucket;
        Mesh.Clear();
        Populate(Mesh, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), bucket);
        foreach (var c in SceneObject.ComponentList)
            if (c is Outline { Enabled: true } o) o.Apply(Mesh);
    }

    /// <summary>Builds the geometry now (tests and tools that inspect it); the scale is taken as one pixel per unit.</summary>
    internal UiMesh BuildMeshForTests(float pixelsPerUnit = 1f)
    {
        var rt = RectTransform;
        Rebuild(rt.Size, rt.Pivot, PixelBucket(pixelsPerUnit));
        return Mesh;
    }

    // ---- geometry queries ----

    /// <summary>The four corners in world space (overlay canvases: screen pixels): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of 4", nameof(corners));
        var rt = RectTransform;
        Canvas?.SyncChain(rt);
        var r = LocalRect;
        corners[0] = rt.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = rt.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = rt.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = rt.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The rectangle covered on the game screen, in pixels, origin bottom left.</summary>
    public Rect GetScreenRect()
    {
        var corners = GetWorldCorners();
        var canvas = Canvas;
        var cam = canvas == null || canvas.EffectiveMode == RenderMode.ScreenSpaceOverlay ? null : canvas.EventCamera;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in corners)
        {
            var s = cam == null ? w : cam.WorldToScreenPoint(w);
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// True when the screen point (pixels, origin bottom left) falls inside this graphic's rect and inside
    /// every mask above it. Overlay canvases ignore the camera; others use <paramref name="eventCamera"/>,
    /// or the canvas's own when it is null.
    /// </summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rt) return false;
        var canvas = Canvas;
        if (canvas == null) return false;
        canvas.SyncChain(rt);
        var cam = canvas.EffectiveMode == RenderMode.ScreenSpaceOverlay ? null : eventCamera ?? canvas.EventCamera;
        var world = cam == null ? screenPoint : new Vector2(cam.ScreenToWorldPoint(screenPoint).X, cam.ScreenToWorldPoint(screenPoint).Y);
        if (!RectContainsWorld(rt, world)) return false;
        for (var t = rt.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform prt)
                foreach (var c in t.SceneObject.ComponentList)
                    if (c is RectMask2D { Enabled: true } or Mask { Enabled: true })
                    {
                        if (!RectContainsWorld(prt, world)) return false;
                        break;
                    }
            if (t == canvas.RootCanvas.Transform) break;
        }
        return true;
    }

    /// <summary>
    /// A full hit test as the event system wants it: a raycast target, active, inside the rect and masks,
    /// accepted by every <see cref="IRaycastFilter"/> on the object and above, and not under a canvas group
    /// that lets rays through.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!RaycastTarget || !IsActiveAndEnabled) return false;
        if (!ContainsScreenPoint(screenPoint, eventCamera)) return false;
        if (!CanvasGroup.EffectiveBlocksRaycasts(Transform)) return false;
        var cam = Canvas?.EffectiveMode == RenderMode.ScreenSpaceOverlay ? null : eventCamera ?? EventCamera;
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.ComponentList)
                if (c is IRaycastFilter f && (c is not Behaviour b || b.Enabled) && !f.IsRaycastLocationValid(screenPoint, cam))
                    return false;
        return true;
    }

    internal static bool RectContainsWorld(RectTransform rt, Vector2 world)
    {
        var m = rt.LocalToWorld;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f) return false;
        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        var lx = (m.M22 * dx - m.M21 * dy) / det;
        var ly = (-m.M12 * dx + m.M11 * dy) / det;
        var size = rt.Size;
        var x0 = -rt.Pivot.X * size.X;
        var y0 = -rt.Pivot.Y * size.Y;
        return lx >= x0 && lx <= x0 + size.X && ly >= y0 && ly <= y0 + size.Y;
    }

    /// <summary>The local point a screen point falls on (for controls that track a drag inside their rect); null when the canvas cannot convert it.</summary>
    public Vector2? ScreenToLocalPoint(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rt) return null;
        var canvas = Canvas;
        if (canvas == null) return null;
        canvas.SyncChain(rt);
        var cam = canvas.EffectiveMode == RenderMode.ScreenSpaceOverlay ? null : eventCamera ?? canvas.EventCamera;
        var w3 = cam == null ? new Vector3(screenPoint, 0) : cam.ScreenToWorldPoint(screenPoint);
        var m = rt.LocalToWorld;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f) return null;
        var dx = w3.X - m.M41;
        var dy = w3.Y - m.M42;
        return new Vector2((m.M22 * dx - m.M21 * dy) / det, (-m.M12 * dx + m.M11 * dy) / det);
    }
}
