using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// Finds the 2D colliders under the pointer for pointer events, seen through the camera on its object: every
/// collider containing the camera's world point at the pointer, on a layer both <see cref="EventMask"/> and
/// the camera's culling mask let through, front first by the sorting layer and order of its renderer, then by
/// distance from the camera.
/// </summary>
public sealed class Physics2DRaycaster : BaseRaycaster
{
    private readonly List<Collider2D> _hits = new();

    /// <summary>Layers whose colliders take pointer events (all by default).</summary>
    public int EventMask { get; set; } = -1;

    public override Camera? EventCamera => GetComponent<Camera>();

    /// <summary>The layers actually tested: the event mask and the camera's culling mask.</summary>
    public int FinalEventMask => EventCamera is { } cam ? cam.CullingMask & EventMask : EventMask;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var cam = EventCamera;
        if (cam is not { IsActiveAndEnabled: true }) return;
        var physics = SceneObject.World?.TryService<PhysicsWorld2D>();
        if (physics == null) return;
        var screen = eventData.Position;
        if (!cam.PixelRect.Contains(screen)) return;
        var world = cam.ScreenToWorldPoint(screen);
        physics.OverlapPointAll(new Vector2(world.X, world.Y), _hits, FinalEventMask);
        if (_hits.Count == 0) return;
        _hits.Sort(ColliderPickOrder.Compare);
        var camZ = cam.Transform.Position.Z;
        foreach (var c in _hits)
        {
            var (layer, order) = ColliderPickOrder.SortingOf(c);
            var z = c.Transform.Position.Z;
            results.Add(new RaycastResult
            {
                SceneObject = c.SceneObject,
                Module = this,
                Distance = z - camZ,
                SortingLayer = layer,
                SortingOrder = order,
                WorldPosition = new Vector3(world.X, world.Y, z),
                ScreenPosition = screen,
                Index = results.Count,
            });
        }
        _hits.Clear();
    }
}
