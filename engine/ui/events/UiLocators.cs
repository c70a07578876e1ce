using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// Tells play scripts and tests where objects are on screen: a UI object (a rect transform under an enabled
/// canvas) at the centre of its rect on screen; a world object at its collider's bounds centre, else its
/// renderer's, seen through the main camera (or the first camera that draws its layer).
/// </summary>
public static class UiLocators
{
    private static readonly object _gate = new();
    private static bool _installed;

    /// <summary>Registers both locators with <see cref="ScreenLocators"/> (once; later calls do nothing).</summary>
    public static void Install()
    {
        // Process-wide and once: hosts on several threads may start their event systems together.
        lock (_gate)
        {
            if (_installed) return;
            _installed = true;
            ScreenLocators.Register(LocateUi);
            ScreenLocators.Register(LocateWorld);
        }
    }

    public static Vector2? LocateUi(SceneObject obj)
    {
        if (obj.Transform is not RectTransform rt || UiGeometry.CanvasOf(rt) == null) return null;
        return UiGeometry.ScreenRect(rt).Center;
    }

    public static Vector2? LocateWorld(SceneObject obj)
    {
        Vector2? centre = null;
        if (obj.GetComponent<Collider2D>() is { } col && col.IsActiveAndEnabled)
        {
            obj.World?.TryService<PhysicsWorld2D>()?.SyncTransforms();
            centre = col.bounds.center;
        }
        else if (obj.GetComponent<SpriteRenderer>() is { } sr) centre = sr.Bounds.Center;
        else if (obj.GetComponent<Renderer>() != null)
        {
            var p = obj.Transform.Position;
            centre = new Vector2(p.X, p.Y);
        }
        if (centre is not { } c) return null;
        var cam = CameraFor(obj);
        if (cam == null) return null;
        var s = cam.WorldToScreenPoint(new Vector3(c, obj.Transform.Position.Z));
        return new Vector2(s.X, s.Y);
    }

    private static Camera? CameraFor(SceneObject obj)
    {
        var main = Camera.Main;
        var bit = 1 << (obj.Layer & 31);
        if (main != null && (main.CullingMask & bit) != 0) return main;
        foreach (var cam in Camera.AllCameras)
            if (cam.TargetTexture == null && (cam.CullingMask & bit) != 0) return cam;
        return main;
    }
}
