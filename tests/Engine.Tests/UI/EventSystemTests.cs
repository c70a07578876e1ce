/*
 * Checks which object the event system sends each pointer event to, and in what order. Probes on
 * several objects write to the one _trace, so the sequence across objects can be compared as a
 * whole. UI panels are placed in screen pixels, world boxes in world units that Ref turns into
 * script points, which lets both kinds be put under the same pointer. World objects are reached by
 * two routes: pointer events, which need a Physics2DRaycaster on the camera, and mouse messages,
 * recorded by MouseDragFollower, which work without one.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiTestHost _ui = new();
    private readonly List<string> _trace = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Must be given the shared list before any input runs, as the probe writes to it; entries read
    /// "name:Event".
    /// </summary>
    private PointerProbe Probe(SceneObject o)
    {
        var p = o.AddComponent<PointerProbe>();
        p.Trace = _trace;
        return p;
    }

    /// <summary>The main camera: 10 units high over 720 px, so one world unit is 72 px; world (0, 0) is the screen centre.</summary>
    private static Camera MainCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Size is in world units. The sprite is there for its sorting order, which ranks overlapping
    /// boxes, and the collider is what a ray can hit.
    /// </summary>
    private static SceneObject WorldBox(string name, float x, float y, float size = 1, int order = 0, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        o.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        o.AddComponent<SpriteRenderer>().SortingOrder = order;
        return o;
    }

    /// <summary>A world point on the 1280 × 720 reference screen (origin top left).</summary>
    private static string Ref(float x, float y) => FormattableString.Invariant($"[{640 + 72 * x}, {360 - 72 * y}]");

    [Fact]
    public void TheEventSystemRunsAfterTheInputSystemInTheHostAndInABareWorld()
    {
        // FindIndex gives -1 for a service that is absent, which is why the bare world is also
        // checked for an index of at least 0.
        int IndexOf<T>(World w) => w.Services.ToList().FindIndex(s => s is T);
        Assert.True(IndexOf<InputSystem>(_ui.World) < IndexOf<EventSystem>(_ui.World));

        using var bare = new World();
        // Asking for the event system alone must bring in the input system, and ahead of it, so
        // that input is read before it is turned into events.
        bare.Service<EventSystem>();
        Assert.True(IndexOf<InputSystem>(bare) >= 0);
        Assert.True(IndexOf<InputSystem>(bare) < IndexOf<EventSystem>(bare));
        Assert.Single(bare.Services, s => s is EventSystem);
        // Makes the host's world the current one again after the bare one was created.
        _ui.World.MakeCurrent();
    }

    [Fact]
    public void EnterAndExitFollowThePointerThroughNestedObjects()
    {
        var panel = _ui.Panel("panel", new Vector2(400, 300), new Vector2(400, 300));
        var inner = _ui.Panel("inner", new Vector2(100, 0), new Vector2(100, 100), panel.SceneObject);
        Probe(panel.SceneObject);
        Probe(inner.SceneObject);
        _ui.Step();

        // After the press the release steps serve to move the pointer: outside, panel, inner,
        // panel, outside. The panel covers x 200 to 600 and inner 450 to 550. Going into the child
        // does not leave the parent, so panel has one Enter and one Exit.
        _ui.Play("- press: [1000, 600]\n- release: [300, 300]\n- release: [500, 300]\n- release: [300, 300]\n- release: [1000, 600]\n");

        Assert.Equal(["panel:Enter", "inner:Enter", "inner:Exit", "panel:Exit"], _trace);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(60, true)]
    public void ADragBeginsOnlyPastTheThresholdAndEndsWithADropOnWhatIsUnderThePointer(int distance, bool drags)
    {
        var source = _ui.Panel("source", new Vector2(300, 300), new Vector2(100, 100));
        var target = _ui.Panel("target", new Vector2(300 + 60, 300), new Vector2(20, 100));
        target.SceneObject.Transform.SetAsFirstSibling();
        Probe(source.SceneObject);
        Probe(target.SceneObject);
        _ui.Step();

        // 5 pixels stay below the drag threshold and end as a click. 60 pixels pass it and end at
        // x 360, the middle of the target, which spans 350 to 370. The doubled braces come out as
        // single ones for YAML.
        _ui.Play($"- drag: {{from: [300, 300], to: [{300 + distance}, 300], seconds: 0.2}}\n");

        var src = _trace.Where(t => t.StartsWith("source:") && !t.EndsWith("Enter") && !t.EndsWith("Exit")).ToList();
        if (drags)
        {
            // The source took both the press and the drag: it is released when the drag ends, without a click.
            Assert.Equal(["source:Down", "source:BeginDrag"], src[..2]);
            // How many Drag events arrive depends on the frames, so only the two entries at each
            // end are fixed.
            Assert.All(src[2..^2], t => Assert.Equal("source:Drag", t));
            Assert.Equal(["source:Up", "source:EndDrag"], src[^2..]);
            Assert.Equal(1, _trace.Count(t => t == "target:Drop"));
            Assert.True(_trace.IndexOf("target:Drop") < _trace.IndexOf("source:EndDrag"));
        }
        else
        {
            Assert.Equal(["source:Down", "source:Up", "source:Click"], src);
            Assert.DoesNotContain("target:Drop", _trace);
        }
    }

    [Fact]
    public void PressingAButtonSelectsItAndPressingNothingClearsTheSelection()
    {
        var button = _ui.Button("okBtn", new Vector2(200, 100), new Vector2(160, 60));
        Probe(button.SceneObject);
        _ui.Step();

        _ui.Play("- click: Canvas/okBtn\n");
        Assert.Equal(button.SceneObject, _ui.Events.CurrentSelectedGameObject);

        _ui.Play("- click: [900, 600]\n");
        Assert.Null(_ui.Events.CurrentSelectedGameObject);
        // "elect" matches both Select and Deselect, whatever the case of the s.
        Assert.Equal(["okBtn:Select", "okBtn:Deselect"], _trace.Where(t => t.Contains("elect")).ToList());
    }

    [Fact]
    public void UiHitsComeBeforeWorldHitsAndWorldHitsFollowSortingOrder()
    {
        var cam = MainCamera();
        cam.SceneObject.AddComponent<Physics2DRaycaster>();
        // At z -5 back is nearer to the camera at z -10 than front at z 3, so depth would put it
        // first; the sorting order of 5 against 1 must win.
        var back = WorldBox("back", 0, 0, 2, order: 1, z: -5);
        var front = WorldBox("front", 0, 0, 2, order: 5, z: 3);
        _ui.Panel("overlay", new Vector2(640, 360), new Vector2(50, 50));
        var upper = new SceneObject("Upper", rect: true);
        var upperCanvas = upper.AddComponent<Canvas>();
        upperCanvas.SortingOrder = 10;
        upper.AddComponent<GraphicRaycaster>();
        _ui.Panel("top", new Vector2(640, 360), new Vector2(50, 50), _ui.Canvas).SceneObject.Transform.SetParent(upper.Transform, false);
        _ui.Step();

        var hits = _ui.Events.RaycastAll(UiTestHost.At(640, 360)).Select(r => r.SceneObject!.Name).ToList();

        Assert.Equal(["top", "overlay", "front", "back"], hits);
        Assert.Equal(front, _ui.Events.RaycastAll(UiTestHost.At(640, 360)).First(r => !r.IsUi).SceneObject);
        _ = back;
    }

    [Fact]
    public void WorldObjectsGetPointerEventsThroughThePhysicsRaycasterUnlessUiCoversThem()
    {
        var cam = MainCamera();
        cam.SceneObject.AddComponent<Physics2DRaycaster>();
        var box = WorldBox("box", 2, 1);
        var probe = Probe(box);
        // 640 - 216 = 424 is the screen position of world x -3, so the second click lands on the
        // middle of this cover.
        var cover = _ui.Panel("cover", new Vector2(640 - 72 * 3, 360), new Vector2(100, 100));
        var coverProbe = Probe(cover.SceneObject);
        _ui.Step();

        _ui.Play($"- click: {Ref(2, 1)}\n- click: {Ref(-3, 0)}\n");

        Assert.Equal(["box:Down", "box:Up", "box:Click"], _trace.Where(t => t.StartsWith("box:") && !t.EndsWith("Enter") && !t.EndsWith("Exit")).ToList());
        Assert.False(probe.OverUiAtDown);
        Assert.True(coverProbe.OverUiAtDown);
        Assert.Contains("cover:Click", _trace);
    }

    [Fact]
    public void IsPointerOverGameObjectIsTrueOverUiOnly()
    {
        MainCamera().SceneObject.AddComponent<Physics2DRaycaster>();
        WorldBox("box", 0, 0, 2);
        _ui.Panel("panel", new Vector2(100, 100), new Vector2(100, 100));
        _ui.Step();

        _ui.Move(100, 100);
        _ui.Step();
        Assert.True(_ui.Events.IsPointerOverGameObject());
        _ui.Move(640, 360);
        _ui.Step();
        Assert.False(_ui.Events.IsPointerOverGameObject());
        // The box does receive the pointer, so the false above means "not over UI", not "over
        // nothing".
        Assert.Equal("box", _ui.Events.Pointer.PointerEnter?.Name);
    }

    [Fact]
    public void DraggingAColliderObjectByItsMouseMessagesMovesItAndKeepsTheGrabOffset()
    {
        MainCamera();
        var box = WorldBox("crate", 1, 1);
        var follower = box.AddComponent<MouseDragFollower>();
        // A UI panel over the start point: mouse messages are not blocked by UI.
        _ui.Panel("hud", new Vector2(640 + 72 * 1.25f, 360 - 72), new Vector2(40, 40));
        _ui.Step();

        // Grab a quarter unit right of the centre, move by (+2, -2) units.
        _ui.Play($"- drag: {{from: {Ref(1.25f, 1)}, to: {Ref(3.25f, -1)}, seconds: 0.25}}\n- frames: 2\n");

        var p = box.Transform.Position;
        // The grab offset of 0.25 is kept: the pointer ends at 3.25, -1 and the crate at 3, -1.
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(-1f, p.Y, 3);
        var t = follower.Trace.Where(x => x is not ("Enter" or "Exit")).ToList();
        Assert.Equal("Down", t[0]);
        // 0.25 seconds at 60 frames a second are 15 frames, with one Drag message in each.
        Assert.Equal(15, t.Count(x => x == "Drag"));
        Assert.Equal(["UpAsButton", "Up"], t[^2..]);
    }

    [Fact]
    public void ReleasingOverAnotherObjectSendsMouseUpButNotMouseUpAsButton()
    {
        MainCamera();
        var lever = WorldBox("lever", 0, 0).AddComponent<MouseDragFollower>();
        var other = WorldBox("other", 4, 0).AddComponent<MouseDragFollower>();
        _ui.Step();

        // Pressed (hover is settled at the end of the frame), held still for three frames, then released over the other object in one move.
        _ui.Play($"- press: {Ref(0, 0)}\n- frames: 3\n- release: {Ref(4, 0)}\n");

        // Down comes before Enter for the reason given above, each held frame sends one Drag, and
        // Up still goes to the pressed object although the pointer has left it. The other box sees
        // only the hover.
        Assert.Equal(["Down", "Enter", "Drag", "Drag", "Drag", "Up", "Exit"], lever.Trace);
        Assert.Equal(["Enter"], other.Trace);
    }

    [Fact]
    public void ClickingWithoutMovingSendsMouseUpAsButton()
    {
        MainCamera();
        var lever = WorldBox("lever", 0, 0).AddComponent<MouseDragFollower>();
        _ui.Step();

        _ui.Play($"- click: {Ref(0.2f, 0.2f)}\n");

        // The pointer stays within the box, which reaches 0.5 from its centre, so UpAsButton comes
        // just before Up and there is no Exit.
        Assert.Equal(["Down", "Enter", "UpAsButton", "Up"], lever.Trace);
    }
}
