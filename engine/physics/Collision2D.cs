using System.Numerics;

namespace Dollette.Engine.Physics;

/// <summary>
/// What a collision message (<c>OnCollisionEnter2D</c>, <c>OnCollisionStay2D</c>, <c>OnCollisionExit2D</c>)
/// tells its receiver. Seen from the receiver: <see cref="collider"/>, <see cref="rigidbody"/>,
/// <see cref="sceneObject"/> and <see cref="transform"/> are the <em>other</em> side, the one that was hit;
/// <see cref="otherCollider"/> and <see cref="otherRigidbody"/> are the receiver's own.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D own, Collider2D other, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        otherCollider = own;
        collider = other;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D collider { get; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; }
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    public SceneObject sceneObject => collider.SceneObject;
    public Transform transform => collider.Transform;

    /// <summary>Contact points when the contact began or persists; empty in an exit message.</summary>
    public ContactPoint2D[] contacts { get; }
    public int contactCount => contacts.Length;

    /// <summary>Velocity of the other side minus the receiver's, at the first contact point.</summary>
    public Vector2 relativeVelocity { get; }

    public override string ToString() => $"Collision2D({otherCollider} hit {collider})";
}
