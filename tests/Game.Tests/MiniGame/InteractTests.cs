/*
 * Plays the room-search scene headlessly: the constructor starts a round, the tests inject input
 * and step the host, and the results are read from scene objects, Data and the log. Tests of
 * message sending build their own box with Touchable, whose Recorder on the scene root keeps the
 * messages in order. The others act on named objects the scene already holds. GoToView changes
 * which view is shown, and that decides what a tap can reach and which view-locked objects
 * respond.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The interactable scene objects in the room-search scene, acted on as a player: taps, drags, shakes.</summary>
public sealed class InteractTests : MiniGameScreenFixture
{
    public InteractTests() : base("MiniGame23S1") => StartRound();

    /// <summary>Answers the messages a test interactable sends to its root, in order.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Heard = [];
        public void OpenDrawer(string arg) => Heard.Add("OpenDrawer " + arg);
        public void Ping() => Heard.Add("Ping");
    }

    /// <summary>A touchable box under the scene's root, in front of the view shown.</summary>
    private static (ItemInteractable Item, Recorder Root) Touchable(string method, string param, bool isLock = false, int lockIndex = 0)
    {
        // Reusing the root's recorder keeps a single list however many boxes a test makes, so a
        // test with several phases clears Heard between them.
        var root = Find("sceneContainer");
        var recorder = root.GetComponent<Recorder>() ?? root.AddComponent<Recorder>();
        var obj = new SceneObject("testTouchable");
        obj.Transform.SetParent(root.Transform);
        // The box takes the camera's x at the time of this call. A test that changes view
        // afterwards has to move the box itself, or a tap there will miss it.
        obj.Transform.Position = new Vector3(Camera.Main!.Transform.Position.X, 1.5f, 0);
        obj.AddComponent<SpriteRenderer>().SortingLayerName = "Popup";
        obj.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        var item = obj.AddComponent<ItemInteractable>();
        item.pickUpInteractive = new PickUpInteractive { methodName = method, param = param, isLock = isLock, lockIndex = lockIndex };
        return (item, recorder);
    }

    [Fact]
    public void ATouchSendsItsTextOnDownAndTheTextWithUpOnRelease()
    {
        var (item, root) = Touchable("OpenDrawer", "3");
        Host.Step(2);
        // One tap gives two messages: the press sends the parameter as it stands, "3", and the
        // release sends it with "_up" added, "3_up".
        Tap(item.SceneObject);
        Assert.Equal(["OpenDrawer 3", "OpenDrawer 3_up"], root.Heard);

        // A blank text sends the bare message on both halves of the touch.
        root.Heard.Clear();
        item.pickUpInteractive!.methodName = "Ping";
        item.pickUpInteractive.param = "  ";
        Tap(item.SceneObject);
        Assert.Equal(["Ping", "Ping"], root.Heard);

        // A hidden picture is not touchable, though its collider is still there.
        root.Heard.Clear();
        item.GetComponent<SpriteRenderer>()!.Enabled = false;
        Tap(item.SceneObject);
        Assert.Empty(root.Heard);
    }

    [Fact]
    public void ARecordTiedToAViewLogsAndDoesNothingOnAnother()
    {
        var (item, root) = Touchable("OpenDrawer", "3", isLock: true, lockIndex: 1);
        Host.Step(2);
        Tap(item.SceneObject);
        Assert.Empty(root.Heard);
        // The count is 2 for a single tap because the press and the release are refused, and
        // logged, separately.
        Assert.Equal(2, Logged.Count(l => l == "Object is interactive with this, but not allowed on this page."));

        GoToView(1);
        // The box still stands at the x of view 0's camera, so it is brought in front of the new
        // view before the second tap.
        item.Transform.Position = new Vector3(Camera.Main!.Transform.Position.X, 1.5f, 0);
        Host.Step(2);
        Tap(item.SceneObject);
        Assert.Equal(["OpenDrawer 3", "OpenDrawer 3_up"], root.Heard);

        // The scene's own lid is tied to view 0: from view 1 it does not lift.
        var lid = Find("lid");
        var before = lid.Transform.Position;
        // fakeClick triggers the lid without a pointer, so an unmoved lid shows the view lock at
        // work and not a tap that missed an object out of view.
        lid.GetComponent<ItemInteractable>()!.fakeClick();
        Host.StepSeconds(0.4f);
        Assert.Equal(before, lid.Transform.Position);
    }

    [Fact]
    public void PickingUpLightsTheMarkerAndSwitchesTheObjectOff()
    {
        var lid = Find("lid");
        Tap(lid);
        Host.StepSeconds(0.4f);
        var crown = Find("item_crown");
        Tap(crown);
        Assert.False(crown.ActiveSelf);
        // The object is named "item_crown", but the picked name and the marker are both plain
        // "crown". Renaming one side alone breaks the link.
        Assert.Contains("crown", Data.itemPickedName);
        Assert.True(Find("crown").ActiveSelf);
        // A room-search item has nowhere to be dropped: it does not enter the level bar's list.
        Assert.Empty(Data.itemPicked);

        GoToView(2);
        var glass = Find("item_magnifyingGlass");
        Tap(glass);
        Assert.False(glass.ActiveSelf);
        Assert.True(Find("magnifyingGlass").ActiveSelf);
        // The magnifying glass lights its marker and is switched off like the crown, yet its name
        // is not added to the picked names.
        Assert.DoesNotContain("magnifyingGlass", Data.itemPickedName);
    }

    [Fact]
    public void TheSlidingPillowKeepsItsHeightAndItsLimits()
    {
        var pillow = Find("pillow");
        var start = pillow.Transform.Position;
        var from = At(pillow);
        // The pull goes far past the limit, so the pillow stops 3 units left of its start, and the
        // vertical 200 pixels are ignored.
        Drag(from, from + new Vector2(-600, -200));
        var p = pillow.Transform.Position;
        Assert.Equal(start.Y, p.Y, 3);
        Assert.Equal(start.X - 3, p.X, 3);
        // This drag begins at -3 and ends at +3, which shows that the limits are measured from the
        // pillow's first position and not from where the latest drag began.
        Drag(At(pillow), At(pillow) + new Vector2(1000, 300));
        Assert.Equal(start.X + 3, pillow.Transform.Position.X, 3);
        Assert.Equal(start.Y, pillow.Transform.Position.Y, 3);
    }

    /// <summary>
    /// A free axis ends at the pointer minus the 0.25 grab offset, then is clamped when the other
    /// axis is locked. With lockX, pointer y 9 gives 8.75 and stops at 2, while 0.5 gives 0.25.
    /// With no lock and both limits 0 there is no clamp, so (3, 4) gives (2.75, 3.75).
    /// </summary>
    [Theory]
    // lockX, lockY, min, max, pointer (relative to the start), expected offset from the start
    [InlineData(true, false, -1, 2, 5, 9, 0, 2)]
    [InlineData(true, false, -1, 2, 5, -9, 0, -1)]
    [InlineData(true, false, -1, 2, 5, 0.5, 0, 0.25)]
    [InlineData(false, true, -1, 2, 9, 5, 2, 0)]
    [InlineData(false, false, 0, 0, 3, 4, 2.75, 3.75)]
    // Limits with neither axis locked: the raw pointer, without the grab offset.
    [InlineData(false, false, -1, 2, 3, 4, 3, 4)]
    public void DragStepsFollowTheAxisLocksAndLimits(bool lockX, bool lockY, float min, float max, float px, float py, float ex, float ey)
    {
        var obj = new SceneObject("dragged");
        // The position is set before the component is added and the host stepped, because the
        // expected offsets count on startPos being (2, 1, 0).
        obj.Transform.Position = new Vector3(2, 1, 0);
        var drag = obj.AddComponent<DragMove>();
        Host.Step();
        drag.lockX = lockX;
        drag.lockY = lockY;
        drag.min = min;
        drag.max = max;
        // Grabbed a quarter unit right of and above its centre.
        drag.offsetPos = new Vector3(0.25f, 0.25f, 0);
        drag.DragTo(drag.startPos + new Vector3(px, py, 0));
        Assert.Equal(2 + ex, obj.Transform.Position.X, 3);
        Assert.Equal(1 + ey, obj.Transform.Position.Y, 3);
    }

    [Fact]
    public void ADragWhoseDraggingWasTakenAwayStillRecordsItsStartButStays()
    {
        var pillow = Find("pillow");
        var drag = pillow.GetComponent<DragMove>()!;
        drag.canDrag = false;
        var start = pillow.Transform.Position;
        var from = At(pillow);
        // Events are injected one by one, not through Drag, so that startDrag can be read between
        // the press and the release. The flag follows the pointer even while canDrag is false;
        // just the movement is withheld.
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Move(from));
        input.Inject(InputEvent.Down(from));
        Host.Step();
        Assert.True(drag.startDrag);
        input.Inject(InputEvent.Move(from + new Vector2(200, 0)));
        Host.Step(3);
        input.Inject(InputEvent.Up(from + new Vector2(200, 0)));
        Host.Step();
        Assert.False(drag.startDrag);
        Assert.Equal(start, pillow.Transform.Position);
    }

    [Fact]
    public void AJoltShakesThePlantButASteadyTiltDoesNot()
    {
        GoToView(1);
        var shell = Find("item_shell");
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.TiltTo(new Vector2(0.9f, 0)));
        Host.StepSeconds(3);
        // Tilting from 0.9 straight to -0.9 and holding each for three seconds still leaves the
        // shell hidden, so a change of tilt alone does not count as a shake.
        input.Inject(InputEvent.TiltTo(new Vector2(-0.9f, 0)));
        Host.StepSeconds(3);
        Assert.False(shell.ActiveSelf);

        // The S key is the device's shake.
        input.Inject(InputEvent.Press(Key.S));
        Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.S));
        Host.StepSeconds(0.5f);
        // The shell starts inactive, so its being switched on is the visible sign that the plant
        // was shaken.
        Assert.True(shell.ActiveSelf);
    }

    [Fact]
    public void TheInputLockStopsTouchesDragsShakesAndArrows()
    {
        Data.islock = true;
        var teacup = Find("item_teacup");
        Tap(teacup);
        Assert.True(teacup.ActiveSelf);
        Assert.Empty(Data.itemPickedName);

        var pillow = Find("pillow");
        var start = pillow.Transform.Position;
        Drag(At(pillow), At(pillow) + new Vector2(300, 0));
        Assert.Equal(start, pillow.Transform.Position);

        var lid = Find("lid");
        var lidAt = lid.Transform.Position;
        // fakeClick obeys the lock too, so code that calls it directly does not get round the
        // check made for real taps.
        lid.GetComponent<ItemInteractable>()!.fakeClick();
        Host.StepSeconds(0.4f);
        Assert.Equal(lidAt, lid.Transform.Position);

        var camX = Camera.Main!.Transform.Position.X;
        Tap(Find("btnRight"));
        Host.StepSeconds(0.3f);
        Assert.Equal(0, Container.cPage);
        Assert.Equal(camX, Camera.Main.Transform.Position.X);

        GoToView(1);
        // The lock is set again after the view change so that the shake surely meets it, whatever
        // GoToView does with the flag.
        Data.islock = true;
        Host.World.Service<InputSystem>().Inject(InputEvent.ShakeOnce());
        Host.StepSeconds(0.5f);
        Assert.False(Find("item_shell").ActiveSelf);

        Data.islock = false;
        GoToView(0);
        // The same teacup can be picked up once the lock is off, which proves that the first tap
        // failed because of the lock and not because it missed.
        Tap(teacup);
        Assert.False(teacup.ActiveSelf);
    }
}
