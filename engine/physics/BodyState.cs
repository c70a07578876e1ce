using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Dollette.Engine.Physics;

/// <summary>One simulated body: a <see cref="Rigidbody2D"/>'s, or the static body of a collider that has none.</summary>
internal sealed class BodyState
{
    public BodyState(ABody body, Transform transform, Rigidbody2D? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
    }

    public readonly ABody Body;
    /// <summary>The transform the body follows and, when dynamic, moves.</summary>
    public readonly Transform Transform;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();

    /// <summary><see cref="Transform.Version"/> when the body and the transform last agreed.</summary>
    public int SeenVersion = int.MinValue;
    /// <summary>The body's pose when it was last synced with the transform.</summary>
    public AVector2 LastPosition;
    public float LastAngle;

    public bool Removed;
    public bool MassDirty;
    public bool ProxiesDirty;
    public bool Queued;

    // Per-step scratch for MovePosition / MoveRotation and frozen axes.
    public bool RestoreVelocity, RestoreAngular;
    public AVector2 SavedVelocity;
    public float SavedAngular;
    public AVector2 PreStepPosition;
}
