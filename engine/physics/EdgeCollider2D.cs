using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Dollette.Engine.Physics;

/// <summary>
/// An open polyline through <see cref="points"/> (object-local, shifted by <see cref="Collider2D.offset"/>):
/// a thin wall that dynamic bodies collide with and rays hit. It has no inside, so point queries never
/// find it. Assign a new array to change it.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];

    public Vector2[] points
    {
        get => _points;
        set { _points = value ?? []; MarkShapeChanged(); }
    }

    internal override void AppendShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        var o = offset;
        for (var i = 0; i + 1 < _points.Length; i++)
            PhysicsShapes.AddEdge(_points[i] + o, _points[i + 1] + o, toBody, shapes);
    }
}
