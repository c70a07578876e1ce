using System.Numerics;

namespace Dollette.Engine.Physics;

/// <summary>
/// 2D physics of the current world: gravity and queries. The rules (what reports, in which order) are
/// on <see cref="PhysicsWorld2D"/>. Layer masks are bit sets of <see cref="SceneObject.Layer"/>.
/// Look-ups that find nothing return null, an empty array, or a miss.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private static PhysicsWorld2D W => World.Require().Service<PhysicsWorld2D>();

    /// <summary>Gravity of the current world in units per second squared; (0, −9.81) to begin with.</summary>
    public static Vector2 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>Whether queries find trigger colliders (on to begin with).</summary>
    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    /// <summary>Applies transform and collider changes made so far this frame (queries do this themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>The nearest collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => W.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing the point, nearest first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => W.OverlapPointAll(point, layerMask);

    /// <summary>Fills <paramref name="results"/> with every collider containing the point, nearest first; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        W.OverlapPointAll(point, results, layerMask);

    /// <summary>Every collider overlapping the circle, nearest first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = AllLayers) =>
        W.OverlapCircleAll(centre, radius, layerMask);

    /// <summary>Every collider overlapping the box (turned by <paramref name="angle"/> degrees), nearest first.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 centre, Vector2 size, float angle = 0, int layerMask = AllLayers) =>
        W.OverlapBoxAll(centre, size, angle, layerMask);

    /// <summary>The first collider along the ray (a miss when there is none).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.RaycastAll(origin, direction, distance, layerMask);
}
