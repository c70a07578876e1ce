using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Dollette.Engine.Physics;

/// <summary>The physics world's record of one live collider.</summary>
internal sealed class ColliderState
{
    public ColliderState(PhysicsWorld2D service) => Service = service;

    public readonly PhysicsWorld2D Service;
    public int Index = -1;

    public readonly List<AFixture> Fixtures = new();
    /// <summary>The body the fixtures are on; null while the collider's rigidbody is disabled or not simulated.</summary>
    public BodyState? Owner;
    /// <summary>The collider's own static body, when no rigidbody is above it.</summary>
    public BodyState? OwnStatic;
    public Rigidbody2D? Rigidbody;

    public int SeenVersion = int.MinValue;
    public int BuiltShapeVersion = int.MinValue;
    /// <summary>Object-local to body space, as last built.</summary>
    public Matrix3x2 ToBody;
}
