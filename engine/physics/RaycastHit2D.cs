using System.Numerics;

namespace Dollette.Engine.Physics;

/// <summary>
/// The result of a ray cast. A miss is the default value: <see cref="collider"/> is null and the hit
/// converts to false, so <c>if (Physics2D.Raycast(...))</c> reads as "if something was hit".
/// </summary>
/// <param name="collider">The collider hit, or null for a miss.</param>
/// <param name="point">World position where the ray entered the collider (the origin when it started inside).</param>
/// <param name="normal">Surface normal at <paramref name="point"/> (the reversed ray direction when the ray started inside).</param>
/// <param name="distance">Distance from the origin to <paramref name="point"/>.</param>
/// <param name="fraction"><paramref name="distance"/> as a fraction of the ray's length.</param>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance, float fraction)
{
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Transform? transform => collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
