using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// The by-name mouse messages of objects with 2D colliders, seen through <see cref="Camera.Main"/>: the
/// front-most collider under the pointer gets "OnMouseDown" on press; the object pressed gets "OnMouseDrag"
/// on every later frame while the button is held, then "OnMouseUpAsButton" (when released over itself) and
/// "OnMouseUp"; the object under the pointer gets "OnMouseEnter", "OnMouseOver" each frame, "OnMouseExit".
/// UI does not block these messages; colliders on the "Ignore Raycast" layer (2) never get them.
/// </summary>
internal sealed class MouseMessages
{
    private const int IgnoreRaycastLayer = 2;
    private readonly List<Collider2D> _hits = new();
    private SceneObject? _down, _hover;
    private bool _pressedThisFrame;

    public SceneObject? PressedObject => _down;
    public SceneObject? HoveredObject => _hover;

    public void BeginFrame() => _pressedThisFrame = false;

    public void Down(World world, Vector2 screen)
    {
        _pressedThisFrame = true;
        _down = HitAt(world, screen);
        if (_down != null) Messages.Send(_down, "OnMouseDown");
    }

    public void Up(World world, Vector2 screen)
    {
        var pressed = _down;
        _down = null;
        if (pressed == null || pressed.IsDestroyed) return;
        if (HitAt(world, screen) == pressed) Messages.Send(pressed, "OnMouseUpAsButton");
        Messages.Send(pressed, "OnMouseUp");
    }

    public void EndFrame(World world, Vector2 screen, bool held)
    {
        if (held && !_pressedThisFrame && _down is { IsDestroyed: false } d) Messages.Send(d, "OnMouseDrag");
        var hover = HitAt(world, screen);
        if (hover != _hover)
        {
            if (_hover is { IsDestroyed: false } old) Messages.Send(old, "OnMouseExit");
            _hover = hover;
            if (hover != null) Messages.Send(hover, "OnMouseEnter");
        }
        if (_hover != null) Messages.Send(_hover, "OnMouseOver");
    }

    /// <summary>The object of the front-most collider under the screen point, through the main camera.</summary>
    private SceneObject? HitAt(World world, Vector2 screen)
    {
        var physics = world.TryService<PhysicsWorld2D>();
        if (physics == null) return null;
        var cam = Camera.Main;
        if (cam == null || !cam.PixelRect.Contains(screen)) return null;
        var p = cam.ScreenToWorldPoint(screen);
        physics.OverlapPointAll(new Vector2(p.X, p.Y), _hits, cam.CullingMask & ~(1 << IgnoreRaycastLayer));
        if (_hits.Count == 0) return null;
        var best = _hits[0];
        for (var i = 1; i < _hits.Count; i++)
            if (ColliderPickOrder.Compare(_hits[i], best) < 0) best = _hits[i];
        _hits.Clear();
        return best.SceneObject;
    }
}
