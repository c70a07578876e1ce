using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// Finds the UI graphics under the pointer for the canvas on its object, front to back, in the order the
/// canvases draw. A graphic is hit when it is a raycast target, active, inside its rect and every mask above
/// it, accepted by every <see cref="IRaycastFilter"/> on its object and above, and not under a canvas group
/// that lets rays through. A graphic belongs to the raycaster of its nearest canvas that has one, so a nested
/// canvas without its own raycaster is hit through its parent's.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Skip graphics turned to face away from the viewer. Off by default, because a y rotation of 180
    /// is how this engine mirrors a picture, and a mirrored button must stay clickable.</summary>
    public bool IgnoreReversedGraphics { get; set; }

    public Canvas? Canvas => GetComponent<Canvas>();

    public override Camera? EventCamera
    {
        get
        {
            var c = Canvas;
            if (c == null || c.EffectiveMode == RenderMode.ScreenSpaceOverlay) return null;
            return c.EventCamera;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is not { IsActiveAndEnabled: true }) return;
        var screen = eventData.Position;
        var cam = EventCamera;
        if (cam != null && !cam.PixelRect.Contains(screen)) return;
        var graphics = UiRegistry.GraphicsFrontToBack();
        var count = graphics.Count;
        for (var i = 0; i < count; i++)
        {
            var g = graphics[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (OwnerOf(g) != this) continue;
            if (!g.Raycast(screen, cam)) continue;
            if (IgnoreReversedGraphics && FacesAway(g)) continue;
            var gc = g.Canvas ?? canvas;
            var world = cam == null ? new Vector3(screen, 0) : cam.ScreenToWorldPoint(screen) with { Z = g.Transform.Position.Z };
            results.Add(new RaycastResult
            {
                SceneObject = g.SceneObject,
                Module = this,
                Distance = cam == null ? 0 : g.Transform.Position.Z - cam.Transform.Position.Z,
                Depth = count - i,
                SortingLayer = gc.SortingLayerIndex,
                SortingOrder = gc.SortingOrder,
                WorldPosition = world,
                ScreenPosition = screen,
                Index = results.Count,
            });
        }
    }

    /// <summary>The raycaster of the nearest canvas above the graphic that has one (enabled or not).</summary>
    internal static GraphicRaycaster? OwnerOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            var hasCanvas = false;
            GraphicRaycaster? raycaster = null;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas { Enabled: true }) hasCanvas = true;
                else if (comps[i] is GraphicRaycaster r && !r.IsDestroyed) raycaster = r;
            }
            if (hasCanvas && raycaster != null) return raycaster.IsActiveAndEnabled ? raycaster : null;
        }
        return null;
    }

    private static bool FacesAway(Graphic g)
    {
        var m = g.Transform.LocalToWorld;
        // The rect's normal is its local z axis; a negative z component of that axis faces away from the viewer.
        return m.M33 < 0;
    }
}
