using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Dollette.Engine.Physics;

/// <summary>
/// A 2D collision shape on a scene object. With a <see cref="Rigidbody2D"/> on the object or an
/// ancestor, the shape belongs to that body; without one it is a static shape that follows its object
/// whenever code or a tween moves it. The shape follows the object's world rotation and scale.
/// A collider takes part only while it is enabled and its object is active: a disabled collider
/// neither collides, nor triggers, nor answers queries.
/// <para>Authored data (set by scene files by name): <see cref="isTrigger"/>, <see cref="offset"/>,
/// <see cref="friction"/>, <see cref="bounciness"/> and the shape's own fields.</para>
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D …) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkShapeChanged(); } }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; MarkShapeChanged(); } }
    }

    /// <summary>Coulomb friction against other colliders (mixed as the square root of the product).</summary>
    public float friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = value; MarkShapeChanged(); } }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness
    {
        get => _bounciness;
        set { if (_bounciness != value) { _bounciness = value; MarkShapeChanged(); } }
    }

    /// <summary>The nearest <see cref="Rigidbody2D"/> on this object or an ancestor; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => PhysicsWorld2D.FindRigidbody(this);

    /// <summary>World-space extent of the shape as the physics world sees it now (zero-sized at the object when it has no shape).</summary>
    public Bounds2D bounds
    {
        get
        {
            var service = State?.Service;
            if (service != null) return service.BoundsOf(this);
            var p = OwnerOrNull?.Transform.Position ?? Vector3.Zero;
            return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Whether the world point lies inside this collider (false while it takes no part).</summary>
    public bool OverlapPoint(Vector2 point) => State?.Service.ColliderContains(this, point) ?? false;

    // ---- engine side ----

    internal ColliderState? State;

    /// <summary>Set at each registration and kept after removal, so contacts ending during removal still name the pair.
    /// Later ids count as nearer in pick-order ties.</summary>
    internal int Id;

    /// <summary>Bumped whenever authored shape data changes, so the physics world rebuilds the fixtures.</summary>
    internal int ShapeVersion { get; private set; }

    private protected void MarkShapeChanged() => ShapeVersion++;

    /// <summary>Appends the shape's convex pieces, in the coordinates of the body it belongs to.</summary>
    /// <param name="toBody">Maps this object's local space into the body's space (rotation, scale, mirror, offset).</param>
    internal abstract void AppendShapes(in Matrix3x2 toBody, List<AShape> shapes);

    protected internal sealed override void OnEnable()
    {
        if (OwnerOrNull?.World is { } world) world.Service<PhysicsWorld2D>().Add(this);
    }

    protected internal sealed override void OnDisable() => State?.Service.Remove(this);

    protected internal override void OnCloned()
    {
        // The copy gets its own fixtures when it goes live.
        State = null;
        base.OnCloned();
    }
}
