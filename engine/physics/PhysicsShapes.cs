using System.Numerics;
using nkast.Aether.Physics2D.Common;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Dollette.Engine.Physics;

/// <summary>Builds convex shapes in body space from collider outlines.</summary>
internal static class PhysicsShapes
{
    /// <summary>Shapes smaller than this (in square world units) are skipped: the solver cannot handle them.</summary>
    public const float MinArea = 1e-6f;
    public const float MinRadius = 1e-4f;

    /// <summary>Largest vertex count of one convex piece.</summary>
    public static int MaxVertices => nkast.Aether.Physics2D.Settings.MaxPolygonVertices;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>Adds a convex outline (any winding), split into pieces the solver accepts.</summary>
    public static void AddConvex(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, List<AShape> shapes)
    {
        if (local.Length < 3) return;
        var verts = new Vertices(local.Length);
        foreach (var p in local) verts.Add(Vector2.Transform(p, toBody).ToAether());
        AddConvex(verts, shapes);
    }

    private static void AddConvex(Vertices verts, List<AShape> shapes)
    {
        var area = verts.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return;
        if (area < 0) verts.Reverse(); // a mirrored object turns the outline clockwise
        if (verts.Count <= MaxVertices)
        {
            shapes.Add(new APolygon(verts, 1f));
            return;
        }
        // Fan from the first vertex: every piece of a convex polygon is convex.
        for (var i = 1; i < verts.Count - 1; i += MaxVertices - 2)
        {
            var piece = new Vertices(MaxVertices) { verts[0] };
            for (var j = i; j < verts.Count && j <= i + MaxVertices - 2; j++) piece.Add(verts[j]);
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinArea) shapes.Add(new APolygon(piece, 1f));
        }
    }

    public static void AddCircle(Vector2 localCentre, float localRadius, in Matrix3x2 toBody, List<AShape> shapes)
    {
        // A circle stays a circle: it takes the larger of the two axis scales.
        var sx = new Vector2(toBody.M11, toBody.M12).Length();
        var sy = new Vector2(toBody.M21, toBody.M22).Length();
        var r = MathF.Abs(localRadius) * MathF.Max(sx, sy);
        if (r < MinRadius) return;
        var c = Vector2.Transform(localCentre, toBody);
        shapes.Add(new ACircle(r, 1f) { Position = c.ToAether() });
    }

    public static void AddEdge(Vector2 a, Vector2 b, in Matrix3x2 toBody, List<AShape> shapes)
    {
        var wa = Vector2.Transform(a, toBody);
        var wb = Vector2.Transform(b, toBody);
        if (Vector2.DistanceSquared(wa, wb) < MinArea) return;
        shapes.Add(new AEdge(wa.ToAether(), wb.ToAether()));
    }
}
