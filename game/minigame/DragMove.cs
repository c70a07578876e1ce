using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Follows the pointer while its collider is dragged, optionally along one axis and within limits taken
/// relative to where it started (<see cref="min"/> and <see cref="max"/> both 0: no limits).
/// </summary>
public class DragMove : Behaviour
{
    public Camera? mainCam;
    public float min;
    public float max;
    public bool lockX;
    public bool lockY;
    public Vector3 startPos;
    public bool canDrag = true;
    public bool startDrag;
    public Vector3 offsetPos;

    protected override void Start()
    {
        mainCam ??= SceneObject.FindByName("Main Camera")?.GetComponent<Camera>();
        startPos = Transform.Position;
    }

    private Vector3 PointerWorld()
    {
        var cam = mainCam ?? Camera.Main;
        return cam == null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    }

    public void OnMouseDown()
    {
        if (GameData.getInstance().islock) return;
        startDrag = true;
        var p = PointerWorld();
        var pos = Transform.Position;
        offsetPos = new Vector3(p.X - pos.X, p.Y - pos.Y, 0);
    }

    public void OnMouseDrag()
    {
        if (GameData.getInstance().islock || !canDrag || !startDrag) return;
        DragTo(PointerWorld());
    }

    /// <summary>One drag step towards the pointer at world point <paramref name="p"/>.</summary>
    public void DragTo(Vector3 p)
    {
        float x, y;
        if (lockX) { x = startPos.X; offsetPos.X = 0; } else x = p.X;
        if (lockY) { y = startPos.Y; offsetPos.Y = 0; } else y = p.Y;
        if (min == 0 && max == 0)
        {
            x -= offsetPos.X;
            y -= offsetPos.Y;
        }
        else
        {
            // With limits and neither axis locked the raw pointer position is used, without offset.
            if (lockX) y = Math.Clamp(y - offsetPos.Y, startPos.Y + min, startPos.Y + max);
            if (lockY) x = Math.Clamp(x - offsetPos.X, startPos.X + min, startPos.X + max);
        }
        Transform.Position = new Vector3(x, y, 0);
    }

    public void OnMouseUp() => startDrag = false;
}
