using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Rect geometry for controls: screen points to a rect's local space and back, rects seen from another
/// rect's space. Every query first brings the rect's layout up to date, so it is right between frames too.
/// Local space has the pivot at the origin; screen space is pixels from the bottom left.
/// </summary>
internal static class UiGeometry
{
    /// <summary>The nearest enabled canvas on or above the transform, or null.</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { IsActiveAndEnabled: true } c) return c;
        }
        return null;
    }

    public static void Sync(RectTransform rt) => CanvasOf(rt)?.SyncChain(rt);

    /// <summary>The camera screen points over the rect are converted with; null for overlay canvases.</summary>
    public static Camera? CameraOf(RectTransform rt)
    {
        var c = CanvasOf(rt);
        if (c == null || c.EffectiveMode == RenderMode.ScreenSpaceOverlay) return null;
        return c.EventCamera;
    }

    /// <summary>The rect in its own local space.</summary>
    public static Rect LocalRect(RectTransform rt)
    {
        var size = rt.Size;
        return new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The screen point in the rect's local space; false when the rect is degenerate.</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        Sync(rt);
        var cam = CameraOf(rt);
        var w = cam == null ? new Vector3(screen, 0) : cam.ScreenToWorldPoint(screen);
        return WorldToLocal(rt, new Vector2(w.X, w.Y), out local);
    }

    public static bool WorldToLocal(Transform t, Vector2 world, out Vector2 local)
    {
        var m = t.LocalToWorld;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        local = new Vector2((m.M22 * dx - m.M21 * dy) / det, (-m.M12 * dx + m.M11 * dy) / det);
        return true;
    }

    public static Vector2 LocalToWorld(Transform t, Vector2 local)
    {
        var m = t.LocalToWorld;
        return new Vector2(m.M11 * local.X + m.M21 * local.Y + m.M41, m.M12 * local.X + m.M22 * local.Y + m.M42);
    }

    /// <summary>The screen pixel of a local point of the rect.</summary>
    public static Vector2 LocalToScreen(RectTransform rt, Vector2 local)
    {
        Sync(rt);
        var w = LocalToWorld(rt, local);
        var cam = CameraOf(rt);
        if (cam == null) return w;
        var s = cam.WorldToScreenPoint(new Vector3(w, rt.Position.Z));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The rect's bounding box on screen.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var r = LocalRect(rt);
        var a = LocalToScreen(rt, new Vector2(r.XMin, r.YMin));
        var b = LocalToScreen(rt, new Vector2(r.XMax, r.YMax));
        var c = LocalToScreen(rt, new Vector2(r.XMin, r.YMax));
        var d = LocalToScreen(rt, new Vector2(r.XMax, r.YMin));
        return Rect.MinMax(Min4(a.X, b.X, c.X, d.X), Min4(a.Y, b.Y, c.Y, d.Y), Max4(a.X, b.X, c.X, d.X), Max4(a.Y, b.Y, c.Y, d.Y));
    }

    /// <summary>The bounding box of <paramref name="target"/>'s rect in <paramref name="space"/>'s local space.</summary>
    public static Rect RectIn(RectTransform target, Transform space)
    {
        Sync(target);
        if (space is RectTransform srt) Sync(srt);
        var r = LocalRect(target);
        Span<Vector2> corners = [new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            WorldToLocal(space, LocalToWorld(target, c), out var l);
            x0 = MathF.Min(x0, l.X);
            y0 = MathF.Min(y0, l.Y);
            x1 = MathF.Max(x1, l.X);
            y1 = MathF.Max(y1, l.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>A local direction of <paramref name="from"/> expressed in <paramref name="to"/>'s local space.</summary>
    public static Vector2 VectorBetween(Transform from, Transform to, Vector2 v)
    {
        WorldToLocal(to, LocalToWorld(from, v), out var a);
        WorldToLocal(to, LocalToWorld(from, Vector2.Zero), out var b);
        return a - b;
    }

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    // ---- setters that leave the rect alone when nothing changes (each set bumps the layout version) ----

    public static void SetAnchors(RectTransform rt, Vector2 min, Vector2 max)
    {
        if (rt.AnchorMin != min) rt.AnchorMin = min;
        if (rt.AnchorMax != max) rt.AnchorMax = max;
    }

    public static void SetAnchoredPosition(RectTransform rt, Vector2 p)
    {
        if (rt.AnchoredPosition != p) rt.AnchoredPosition = p;
    }

    public static void SetSizeDelta(RectTransform rt, Vector2 s)
    {
        if (rt.SizeDelta != s) rt.SizeDelta = s;
    }

    public static void SetPivot(RectTransform rt, Vector2 p)
    {
        if (rt.Pivot != p) rt.Pivot = p;
    }

    /// <summary>Sets the rect's size along one axis (0 = width, 1 = height), keeping its anchors.</summary>
    public static void SetSizeAlong(RectTransform rt, int axis, float size)
    {
        var ps = rt.ParentSize;
        var sd = rt.SizeDelta;
        if (axis == 0) sd.X = size - (rt.AnchorMax.X - rt.AnchorMin.X) * ps.X;
        else sd.Y = size - (rt.AnchorMax.Y - rt.AnchorMin.Y) * ps.Y;
        SetSizeDelta(rt, sd);
    }

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
