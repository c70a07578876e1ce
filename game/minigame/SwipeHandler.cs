using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Turns the picker's pages by touch: the row follows a moving finger, and on release a swipe or a flick
/// turns the page or lets it spring back (<see cref="LevelMenu.swipePage"/>).
/// </summary>
public class SwipeHandler : Behaviour
{
    public bool handleSwipes = true;
    public bool handleFlicks = true;
    public float requiredForceForFlick = 7;
    public FlickType flickType = FlickType.Inertia;
    public bool lockToClosest = true;
    public float maxForce = 15;
    public Vector3 finalPosition;
    public Vector3 startpos;
    public Vector3 endpos;
    public Vector3 oldpos;
    public float length;
    public float startTime;
    public float mouseMove;
    public float force;
    public bool SW;
    public LevelMenu? levelMenu;

    private bool _down;
    // A touch that never moved is a tap (on a level, a dot, an arrow), not a swipe: it leaves the pages alone.
    private bool _moved;

    protected override void Start() => levelMenu = SceneObject.FindByName("Canvas")?.GetComponent<LevelMenu>() ?? levelMenu;

    public bool isSwiping() => SW || force != 0;

    protected override void Update()
    {
        if (levelMenu == null) return;
        var now = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _down = true;
            _moved = false;
            startTime = Clock.RealTime;
            force = 0;
            SW = false;
            startpos = oldpos = now;
            return;
        }
        if (!_down) return;
        if (Input.GetMouseButtonUp(0))
        {
            _down = false;
            SW = false;
            endpos = now;
            var d = Vector3.Distance(endpos, startpos);
            force = 0.35f * d * Clock.UnscaledDelta * (endpos.X < startpos.X ? -1 : 1);
            var elapsed = MathF.Max(Clock.RealTime - startTime, 0.0001f);
            if (_moved && (handleFlicks || handleSwipes)) levelMenu.swipePage(Math.Clamp(force / elapsed, -maxForce, maxForce));
            force = 0;
            return;
        }
        if (!Input.GetMouseButton(0))
        {
            // The pointer was lost without a release (the window lost focus): treat it as cancelled.
            _down = false;
            SW = false;
            if (_moved) levelMenu.swipePage(15);
            return;
        }
        if (now == oldpos)
        {
            SW = false;
            return;
        }
        SW = true;
        _moved = true;
        if (handleSwipes && now.X != oldpos.X)
        {
            var d = Vector3.Distance(now, oldpos);
            levelMenu.move(40 * d * Clock.UnscaledDelta * (now.X < oldpos.X ? -1 : 1));
        }
        oldpos = now;
    }
}
