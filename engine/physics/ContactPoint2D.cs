using System.Numerics;

namespace Dollette.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the receiving collider.</summary>
/// <param name="point">World position of the contact.</param>
/// <param name="normal">Unit normal pointing from the other collider towards the receiving one.</param>
/// <param name="collider">The collider that was hit (the other one).</param>
/// <param name="otherCollider">The receiving collider.</param>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider);
