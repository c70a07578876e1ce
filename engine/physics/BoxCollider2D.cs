/*
 * Feeds a box to the physics world as four local corners, which PhysicsShapes maps into body space
 * when the fixtures are built.
 */
using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Dollette.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>, in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        // Only a real change bumps ShapeVersion, which the next sync compares to decide on a
        // rebuild.
        set { if (_size != value) { _size = value; MarkShapeChanged(); } }
    }

    internal override void AppendShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        var h = _size * 0.5f;
        var o = offset;
        // Size (2, 1) at offset (1, 0) gives (0, -0.5), (2, -0.5), (2, 0.5), (0, 0.5).
        ReadOnlySpan<Vector2> corners =
        [
            new(o.X - h.X, o.Y - h.Y), new(o.X + h.X, o.Y - h.Y),
            new(o.X + h.X, o.Y + h.Y), new(o.X - h.X, o.Y + h.Y),
        ];
        // A near-zero area adds no shape, leaving the collider without fixtures.
        PhysicsShapes.AddConvex(corners, toBody, shapes);
    }
}
