using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>Small helpers of the mini games: a delayed action, a shake, and a screen point on the stage plane.</summary>
public static class Util
{
    /// <summary>A routine for the caller to start: waits the seconds of game time (stalling while time stands still), then runs the action once.</summary>
    public static IEnumerator<Wait?> DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }

    /// <summary>Shakes the object's local position by up to 10 in y (none in x) for 0.4 s.</summary>
    public static void shake(SceneObject obj) =>
        PathTween.ShakePosition(obj, PathTween.Hash("x", 0f, "y", 10f, "time", 0.4f, "islocal", true));

    /// <summary>
    /// The point on the plane z = 0 under a screen position (pixels, origin bottom left), seen through the
    /// main camera. With <paramref name="lockx"/> / <paramref name="locky"/> the drag object's own screen x / y
    /// is kept instead of the given one. Without a main camera the drag object's position is returned.
    /// </summary>
    public static Vector3 GetWorldPos(Vector3 screenPos, SceneObject dragObj, bool locky, bool lockx)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            Log.Warn("Util.GetWorldPos: no main camera; the object stays where it is");
            return dragObj.Transform.Position;
        }
        var own = cam.WorldToScreenPoint(dragObj.Transform.Position);
        var point = new Vector2(lockx ? own.X : screenPos.X, locky ? own.Y : screenPos.Y);
        // The camera looks along +z, so its ray through the point meets z = 0 straight ahead of it.
        var origin = cam.ScreenToWorldPoint(point);
        var direction = Vector3.UnitZ;
        var distance = -origin.Z / direction.Z;
        return origin + direction * distance;
    }
}
