using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.ConvexHull;
using nkast.Aether.Physics2D.Common.Decomposition;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Vector2 = System.Numerics.Vector2;

namespace Dollette.Engine.Physics;

/// <summary>
/// A closed outline through <see cref="points"/> (object-local, shifted by <see cref="Collider2D.offset"/>).
/// Convex outlines are used as they are; a concave outline is cut into convex pieces that cover exactly
/// the same area; an outline that crosses itself cannot be cut and is replaced by its convex hull
/// (with a warning naming the object). Assign a new array to change the outline: editing the
/// elements of the current one in place is not noticed.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private List<Vector2[]>? _pieces;
    private int _piecesVersion = -1;

    public Vector2[] points
    {
        get => _points;
        set { _points = value ?? []; MarkShapeChanged(); }
    }

    internal override void AppendShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        if (_pieces == null || _piecesVersion != ShapeVersion)
        {
            _pieces = Decompose();
            _piecesVersion = ShapeVersion;
        }
        foreach (var piece in _pieces) PhysicsShapes.AddConvex(piece, toBody, shapes);
    }

    protected internal override void OnCloned()
    {
        _pieces = null;
        base.OnCloned();
    }

    /// <summary>Convex pieces of the outline in local space.</summary>
    private List<Vector2[]> Decompose()
    {
        var o = offset;
        var verts = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var v = new nkast.Aether.Physics2D.Common.Vector2(p.X + o.X, p.Y + o.Y);
            // Repeated points (a closing point equal to the first, say) would make zero-length edges.
            if (verts.Count > 0 && (verts[^1] - v).LengthSquared() < 1e-10f) continue;
            verts.Add(v);
        }
        if (verts.Count > 1 && (verts[0] - verts[^1]).LengthSquared() < 1e-10f) verts.RemoveAt(verts.Count - 1);
        var result = new List<Vector2[]>();
        if (verts.Count < 3) return result;
        if (!verts.IsSimple())
        {
            Log.Warn($"PolygonCollider2D on '{OwnerOrNull?.Name}': outline crosses itself; using its convex hull");
            result.Add(ToArray(GiftWrap.GetConvexHull(verts)));
            return result;
        }
        if (MathF.Abs(verts.GetSignedArea()) < PhysicsShapes.MinArea) return result;
        if (!verts.IsCounterClockWise()) verts.Reverse();
        if (verts.IsConvex())
        {
            result.Add(ToArray(verts));
            return result;
        }
        try
        {
            foreach (var part in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                result.Add(ToArray(part));
            if (result.Count > 0) return result;
            Log.Warn($"PolygonCollider2D on '{OwnerOrNull?.Name}': outline could not be cut into convex pieces; using its convex hull");
        }
        catch (Exception e)
        {
            Log.Warn($"PolygonCollider2D on '{OwnerOrNull?.Name}': outline could not be cut into convex pieces ({e.Message}); using its convex hull");
        }
        result.Clear();
        result.Add(ToArray(GiftWrap.GetConvexHull(verts)));
        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (var i = 0; i < a.Length; i++) a[i] = new Vector2(v[i].X, v[i].Y);
        return a;
    }
}
