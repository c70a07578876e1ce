/*
 * Plays the bedroom's furniture in the real room scene and checks what each piece shows, hides,
 * sounds and remembers. A test starts a round through its own RoomFixture, turns to the view that
 * holds the piece, taps it by path or sends the room a message, and reads the piece's fields. The
 * room keeps the last piece used in _prvAction, and using another one normally puts that piece
 * back to rest, so the order of taps matters. Time advances only by the frames a test runs, which
 * lets delays be checked to a fraction of a second. Mark sets the point from which Played counts
 * clips.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.RoomSearch;

namespace Dollette.Game.Tests.RoomSearch;

/// <summary>The bedroom's furniture, tapped on the real scene as a player taps it: one open piece at a time, the tools, each kind of piece, the locks.</summary>
public sealed class RoomFurnitureTests : IDisposable
{
    private readonly RoomFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Inactive objects are found too, so a piece can be fetched before its view is shown; a wrong
    /// name throws.
    /// </summary>
    private static T Piece<T>(string name) where T : class => RoomFixture.Find<T>(name);

    /// <summary>
    /// Messages sent to this object reach the room's handlers by method name, without the pointer
    /// path, so they work even where nothing can be tapped.
    /// </summary>
    private SceneObject RoomRoot => _f.Room.SceneObject;

    [Fact]
    public void TappingDrawerTwoAfterWindowOneShutsTheWindowAndTheDrawerStillAnswers()
    {
        _f.OpenPlaying();
        var window = Piece<OpenCloseObject>("window1");
        _f.Tap("**/window1/close");
        Assert.True(window.IsOpened);
        Assert.True(window.open!.ActiveSelf);
        _f.ShowView(1);
        _f.Mark();
        _f.Tap("**/drawer2/close");
        // The drawer is locked and only rattles, yet trying it is enough to shut the window and
        // make it the last piece used.
        Assert.False(window.IsOpened);
        Assert.True(window.close!.ActiveSelf);
        Assert.False(window.open!.ActiveSelf);
        Assert.Same(Piece<LockObject>("drawer2"), _f.Room._prvAction);
        Assert.Equal(1, _f.Played("SE_Lock"));
        // The same piece twice keeps its state: the drawer is simply tried again.
        _f.Tap("**/drawer2/close");
        Assert.Equal(2, _f.Played("SE_Lock"));
    }

    [Fact]
    public void ThePhotoFrameWithoutTheMagnifierDoesNothingAndLeavesTheLastPieceOpen()
    {
        _f.OpenPlaying();
        _f.ShowView(1);
        var carpet = Piece<LeftRightOpenObject>("carpet");
        var frame = Piece<EnlargementObject>("photoFrame");
        _f.Tap("**/carpet/origin/zoneLeft");
        // _current has three states: false is the left side open, true the right side, and null
        // closed.
        Assert.False(carpet._current);
        _f.Tap("**/photoFrame");
        Assert.False(frame._currentStatus);
        Assert.False(carpet._current);
        // A refused tap is not recorded as the last piece, which is why the carpet stays open.
        Assert.Same(carpet, _f.Room._prvAction);
        Assert.False(frame.targetCamera!.ActiveSelf);

        _f.SelectTool(DinoPuzzle42.MagnifyingGlass);
        _f.Tap("**/photoFrame");
        Assert.True(frame._currentStatus);
        // With the magnifier the frame does act, so now the carpet is closed.
        Assert.Null(carpet._current);
        Assert.True(frame.targetCamera.ActiveSelf);
        Assert.False(frame.mainCamera!.ActiveSelf);
        Assert.True(frame.hideObject!.ActiveSelf);
        // The close-up's own touch area takes it back to the room.
        RoomRoot.SendMessage("ZoomPhoto", "out");
        Assert.False(frame._currentStatus);
        Assert.True(frame.mainCamera.ActiveSelf);
        Assert.False(frame.hideObject.ActiveSelf);
    }

    [Fact]
    public void TheRoundEndingDuringTheCloseUpGoesBackToTheRoomsCamera()
    {
        _f.OpenPlaying();
        _f.ShowView(1);
        var frame = Piece<EnlargementObject>("photoFrame");
        _f.SelectTool(DinoPuzzle42.MagnifyingGlass);
        _f.Tap("**/photoFrame");
        Assert.True(frame._currentStatus);
        // Ends the round directly instead of waiting for the countdown; the close-up has to give
        // the camera back without a tap from the player.
        _f.Screen.GameFailed();
        _f.Host.Step(2);
        Assert.False(frame._currentStatus);
        Assert.True(frame.mainCamera!.ActiveSelf);
        Assert.False(frame.targetCamera!.ActiveSelf);
    }

    [Fact]
    public void SwitchingOffTheOnlySelectedToolLeavesNoToolSelected()
    {
        _f.OpenPlaying();
        _f.SelectTool(DinoPuzzle42.GoldenKey);
        _f.SelectTool(DinoPuzzle42.MagnifyingGlass);
        // Choosing a second tool switches the first one off, so at most one is active.
        Assert.False(_f.Obj("**/toolBelt/goldenKey").GetComponent<Engine.UI.Controls.Toggle>()!.IsOn);
        _f.Tap("**/toolBelt/magnifyingGlass");
        Assert.Null(_f.Room._currentActiveItem);
        // The magnifier is still in the belt, but KeyCheck goes by the active tool, not by what
        // has been found.
        Assert.False(_f.Room.KeyCheck(DinoPuzzle42.MagnifyingGlass));
    }

    [Fact]
    public void APillowMovedAwayFromItsPlaceGoesBackOnATapAndOnlyRisesFromExactlyThere()
    {
        _f.OpenPlaying();
        var pillow = Piece<UpObject>("pillow1");
        var origin = new Vector3(pillow._originPosition, 0);
        var under = pillow.hideObject!;
        Assert.False(under.ActiveSelf);
        // Displaced by hand. The first message only brings it home and uncovers nothing; the tap
        // after that finds it exactly at its origin and raises it by 1.
        pillow.Transform.Position = origin + new Vector3(0.3f, 0, 0);
        RoomRoot.SendMessage("OpenPillow", "1");
        Assert.Equal(origin, pillow.Transform.Position);
        Assert.False(under.ActiveSelf);
        _f.Tap("**/pillow1");
        Assert.Equal(origin + new Vector3(0, 1, 0), pillow.Transform.Position);
        Assert.True(under.ActiveSelf);
        // Moving on to another piece puts it down, but what it uncovered stays uncovered.
        _f.Tap("**/window1/close");
        Assert.Equal(origin, pillow.Transform.Position);
        Assert.True(under.ActiveSelf);
        // A release is not a tap.
        RoomRoot.SendMessage("OpenPillow", "1_up");
        Assert.Equal(origin, pillow.Transform.Position);
    }

    [Fact]
    public void TheBedCoverClosesOnTheSameSideAndSwitchesToTheOther()
    {
        _f.OpenPlaying();
        var bed = Piece<LeftRightOpenObject>("bed");
        _f.Tap("**/bed/origin/zoneRight");
        Assert.True(bed._current);
        Assert.True(bed.right!.ActiveSelf);
        Assert.False(bed.origin!.ActiveSelf);
        _f.Tap("**/bed/right/heap");
        Assert.Null(bed._current);
        Assert.True(bed.origin.ActiveSelf);
        Assert.False(bed.right.ActiveSelf);

        _f.Tap("**/bed/origin/zoneRight");
        // The origin object is inactive while the right side is open, so the left side is asked
        // for by message. It opens directly, without a closed state between.
        RoomRoot.SendMessage("OpenBed", "Left");
        Assert.False(bed._current);
        Assert.True(bed.left!.ActiveSelf);
        Assert.False(bed.right.ActiveSelf);
        Assert.False(bed.origin.ActiveSelf);
    }

    [Fact]
    public void ALockedDrawerRattlesAtEveryTapAndItsBubbleGoesTwoSecondsAfterTheLast()
    {
        _f.OpenPlaying();
        var drawer = Piece<LockObject>("drawer1");
        var bubble = drawer.hintBox!;
        _f.Mark();
        // Each tap restarts the bubble's two seconds. Without that it would be gone soon after the
        // loop, as the first tap is already more than 1.5 seconds old by then.
        for (var i = 0; i < 3; i++)
        {
            _f.Tap("**/drawer1/close");
            _f.Host.StepSeconds(0.5f);
        }
        Assert.Equal(3, _f.Played("SE_Lock"));
        Assert.Equal(3, _f.Played("SE_Say"));
        Assert.Same(_f.Room.toolSprites[0].icon, bubble.iconRender!.Sprite);
        Assert.True(drawer.IsLocked);
        Assert.False(drawer._isOpened);
        // 0.5 s of the last showing have passed; it fades out from 1.7 s and is gone at 2 s.
        _f.Host.StepSeconds(1.1f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1f, bubble.templateRender!.Color.A, 2);
        _f.Host.StepSeconds(0.25f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        _f.Host.StepSeconds(0.2f);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheGoldenKeyUnlocksADrawerForTheRestOfTheRoundAndMovingOnOnlyClosesIt()
    {
        _f.OpenPlaying();
        var drawer = Piece<LockObject>("drawer1");
        _f.SelectTool(DinoPuzzle42.GoldenKey);
        _f.Mark();
        _f.Tap("**/drawer1/close");
        _f.Tap("**/drawer1/close");   // a second tap while the key turns changes nothing
        Assert.True(drawer.unlockAnim!.SceneObject.ActiveSelf);
        Assert.Equal(0, _f.Played("SE_Lock"));
        _f.Host.StepSeconds(1.0f);
        // Two taps but one unlock sound: the second tap did not start the unlocking again.
        Assert.Equal(1, _f.Played("SE_Unlock"));
        Assert.Equal(1, _f.Played("SE_DrawerOpen"));
        Assert.False(drawer.IsLocked);
        Assert.True(drawer._isOpened);
        Assert.True(drawer.open!.ActiveSelf);
        Assert.False(drawer.close!.ActiveSelf);

        _f.Tap("**/window1/close");
        Assert.False(drawer._isOpened);
        Assert.True(drawer.close.ActiveSelf);
        // Open and locked are separate states; closing the drawer changes only the first.
        Assert.False(drawer.IsLocked);
        // Without the key now: it opens like any drawer.
        _f.Tap("**/toolBelt/goldenKey");
        // No tool is active now, so the next tap opens the drawer only because it has stayed
        // unlocked.
        Assert.Null(_f.Room._currentActiveItem);
        _f.Tap("**/drawer1/close");
        Assert.True(drawer._isOpened);
        _f.Tap("**/drawer1/open/lip");
        Assert.False(drawer._isOpened);
        Assert.Equal(1, _f.Played("SE_DrawerClose"));
    }

    [Fact]
    public void TheBoxOpensOnlyWithItsOwnKey()
    {
        _f.OpenPlaying();
        _f.ShowView(2);
        var box = Piece<LockObject>("box");
        _f.SelectTool(DinoPuzzle42.GoldenKey);
        _f.Mark();
        _f.Tap("**/box/close");
        Assert.Equal(1, _f.Played("SE_Lock"));
        Assert.True(box.IsLocked);
        // The wrong key counts as no key: the drawer rattles and the bubble shows the key that is
        // needed.
        Assert.Equal("roomToolHeartKey", box.hintBox!.iconRender!.Sprite!.Name);
        _f.SelectTool("heartKey");
        _f.Tap("**/box/close");
        _f.Host.StepSeconds(1.0f);
        Assert.False(box.IsLocked);
        Assert.True(box._isOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnlockPlaysItsSoundAtHalfASecondAndOpensAtOneOrAtOnceWithoutAnAnimation(bool animated)
    {
        _f.OpenPlaying();
        var drawer = Piece<LockObject>("drawer2");
        // Both delays are set here, so the timings below do not depend on the values in the scene.
        drawer.unlockDelay = 1;
        drawer.unlockSoundDelay1 = 0.5f;
        if (!animated) drawer.unlockAnim = null;
        var done = 0;
        _f.Mark();
        drawer.Unlock(() => done++);
        if (!animated)
        {
            // Without an animation the callback, the sound and the opening all happen inside the
            // call, before any frame runs.
            Assert.Equal((1, 1, false, true), (done, _f.Played("SE_Unlock"), drawer.IsLocked, drawer._isOpened));
            return;
        }
        // The steps add up to 0.45, 0.55, 0.95 and 1.05 seconds, just before and just after the
        // sound at 0.5 and the opening at 1.
        _f.Host.StepSeconds(0.45f);
        Assert.Equal(0, _f.Played("SE_Unlock"));
        _f.Host.StepSeconds(0.1f);
        Assert.Equal(1, _f.Played("SE_Unlock"));
        _f.Host.StepSeconds(0.4f);
        Assert.Equal((0, true, false), (done, drawer.IsLocked, drawer._isOpened));
        _f.Host.StepSeconds(0.1f);
        Assert.Equal((1, false, true), (done, drawer.IsLocked, drawer._isOpened));
    }

    [Fact]
    public void DeActiveOfAnOpenLockObjectClosesItButKeepsItUnlocked()
    {
        _f.OpenPlaying();
        var drawer = Piece<LockObject>("drawer3");
        // With no animation Unlock finishes at once, so the drawer is open before DeActive is
        // called; the callback may be null.
        drawer.unlockAnim = null;
        drawer.Unlock(null);
        Assert.True(drawer._isOpened);
        drawer.DeActive();
        Assert.False(drawer._isOpened);
        Assert.False(drawer.open!.ActiveSelf);
        Assert.True(drawer.close!.ActiveSelf);
        Assert.False(drawer.IsLocked);
    }

    /// <summary>Opens the room on the first seed that hides something at the spot (or leaves it empty); the name placed there, if any.</summary>
    private string? OpenWithSpot(string spot, bool filled)
    {
        // Each seed reopens the room with a new placement, and the loop returns on the first
        // match, leaving that room open for the test.
        for (var seed = 1; seed < 80; seed++)
        {
            _f.OpenPlaying(seed);
            // The placement maps a name to an index in the inventory, so the spot's own index
            // tells whether anything was put there.
            var index = Array.FindIndex(_f.Room.inventory, s => s.Inven!.SceneObject.Name == spot);
            if (_f.Room.placement.ContainsValue(index) != filled) continue;
            return filled ? _f.Room.placement.First(p => p.Value == index).Key : null;
        }
        Assert.Fail("no seed found");
        return null;
    }

    private void OpenWithPlant(bool filled) => OpenWithSpot("spotPlant", filled);

    [Fact]
    public void AThingBehindAClosedWindowIsDrawnBehindItAndOnlyTouchedOnceItIsOpen()
    {
        var name = OpenWithSpot("spotWindow1", filled: true)!;
        var thing = _f.Placed(name);
        var window = Piece<OpenCloseObject>("window1");
        // One sorting step below the closed window's sprite, so the window covers it.
        Assert.Equal(window.close!.GetComponent<SpriteRenderer>()!.SortingOrder - 1, thing.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Taken while the window is shut and used for both clicks: the first lands on the window,
        // the second on the thing it uncovered.
        var at = UiLocators.LocateWorld(thing)!.Value;
        Studio.Click(_f.Host, at);
        Assert.True(window.IsOpened);
        Assert.True(thing.ActiveSelf);
        Studio.Click(_f.Host, at);
        Assert.False(thing.ActiveSelf);
        Assert.True(window.IsOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePlantGivesUpItsHiddenThingOnTheFifthTapWithItsTwoSoundsOnce(bool filled)
    {
        OpenWithPlant(filled);
        _f.ShowView(1);
        var plant = Piece<ShakeObject>("plant");
        _f.Mark();
        // Four taps only count up; the fifth reveals. The two further taps must not play the
        // sounds again.
        for (var i = 0; i < 4; i++) _f.Tap("**/plant");
        Assert.False(plant.hideObject!.ActiveSelf);
        Assert.Equal(4, plant._currentShakeCount);
        _f.Tap("**/plant");
        Assert.True(plant.hideObject.ActiveSelf);
        _f.Tap("**/plant");
        _f.Tap("**/plant");
        _f.Host.StepSeconds(0.5f);
        // The hidden object is switched on either way, but an empty spot does so in silence.
        Assert.Equal(filled ? 1 : 0, _f.Played("SE_Rustle"));
        Assert.Equal(filled ? 1 : 0, _f.Played("SE_ItemDrop"));
        // Moving on straightens it; what fell out stays out.
        _f.Tap("**/photoFrame");
        // This tap is the one that moves on, as the photo frame does nothing without the
        // magnifier.
        _f.Tap("**/carpet/origin/zoneLeft");
        Assert.Equal(Quaternion.Identity, plant.Transform.LocalRotation);
        Assert.True(plant.hideObject.ActiveSelf);
    }

    [Fact]
    public void TheCurtainsShowWhatWasPinnedInThemTheFirstTimeTheyAreDrawnAndKeepIt()
    {
        _f.OpenPlaying();
        _f.ShowView(1);
        var window = Piece<OpenCloseHiddenObject>("window2");
        // Unlike window1 this one starts open, and drawing the curtains is what closes it and
        // reveals the pinned thing.
        Assert.True(window.IsOpened);
        Assert.False(window.hideObject!.ActiveSelf);
        _f.Tap("**/window2/open/sideL");
        Assert.False(window.IsOpened);
        Assert.True(window.hideObject.ActiveSelf);
        _f.Tap("**/window2/close");
        Assert.True(window.IsOpened);
        _f.Tap("**/window2/open/sideR");
        Assert.True(window.hideObject.ActiveSelf);
    }

    [Fact]
    public void ABookShiftsToItsPlaceAndBackAndMovingOnReturnsIt()
    {
        _f.OpenPlaying();
        _f.ShowView(2);
        var book = Piece<RepositionObject>("book1");
        var origin = book.Transform.Position;
        _f.Tap("**/book1");
        Assert.Equal(book.targetPosition!.Position, book.Transform.Position);
        _f.Tap("**/book1");
        Assert.Equal(origin, book.Transform.Position);
        // Leaves the book shifted, so that moving on to the closet has something to put back.
        _f.Tap("**/book1");
        _f.Tap("**/closetDoor1/close");
        Assert.Equal(origin, book.Transform.Position);
        // The same tap both returns the book and opens the door.
        Assert.True(Piece<OpenCloseObject>("closetDoor1").IsOpened);
    }
}
