/*
 * Plays the level scene by pointer, from picking items up to dropping them from the bar. The
 * helpers PickCookie, PickFlower and DropOnGirl each move to the view they need first, then tap or
 * drag, and the tests combine them and read the result from GameData, the bar's slots and the
 * sounds played. The crate tests drag an object in the scene onto triggers instead. Many checks
 * follow a timed wait, because the game's reactions are spread over several frames.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The level game's stand-in round: the six-slot bar, drops from it, the crate and its triggers.</summary>
public sealed class MiniGameScreenLevelTests : MiniGameScreenFixture
{
    /// <summary>
    /// The round is started here, so each test begins on a fresh host with the countdown already
    /// running.
    /// </summary>
    public MiniGameScreenLevelTests() : base("MiniGameLevelStandIn") => StartRound();

    private static Image SlotImage(int i) => Find("slot" + i).GetComponent<Image>()!;

    /// <summary>Opens the jar and takes the cookie, as the player does.</summary>
    private void PickCookie()
    {
        GoToView(1);
        Tap(Find("jarLid"));
        Host.StepSeconds(0.4f);
        Tap(Find("cookie"));
    }

    /// <summary>Pushes the crate onto its mark and takes the flower that appears.</summary>
    private void PickFlower()
    {
        GoToView(2);
        var crate = Find("boxClose");
        // Twelve frames instead of the default six halve the distance the crate covers per frame
        // on its way to the mark.
        Drag(At(crate), At(Find("crosscircle")), frames: 12);
        Host.StepSeconds(0.5f);
        Tap(Find("flower"));
    }

    /// <summary>Drags slot <paramref name="slot"/> onto the girl.</summary>
    private void DropOnGirl(int slot)
    {
        // The view must change first: At throws when the girl is not on screen.
        GoToView(0);
        Drag(At(Find("slot" + slot)), At(Find("girl")));
    }

    [Fact]
    public void APickedUpItemWithADropTargetFillsTheNextSlot()
    {
        Assert.True(Bar.isFolded);
        PickCookie();
        var cookie = Find("cookie");
        Assert.False(cookie.ActiveSelf);
        Assert.Equal([cookie], Data.itemPicked);
        Assert.True(SlotImage(0).Enabled);
        Assert.Equal("mgCookie", SlotImage(0).Sprite!.Name);
        Assert.False(SlotImage(1).Enabled);
        Assert.False(Bar.isFolded);
    }

    [Fact]
    public void AConsumableDropSendsItsMessageAndTheOthersCloseUp()
    {
        PickCookie();
        PickFlower();
        Assert.Equal(["cookie", "flower"], Data.itemPicked.Select(o => o.Name));
        var mark = SoundMark;
        DropOnGirl(0);
        Assert.Contains("ding", SoundsSince(mark));
        Assert.Equal(["flower"], Data.itemPicked.Select(o => o.Name));
        Assert.Equal("mgFlower", SlotImage(0).Sprite!.Name);
        Assert.False(SlotImage(1).Enabled);
        Assert.False(Find("__specialSp").ActiveSelf);

        // The flower has moved up into slot 0, so the same slot number now delivers the second
        // item.
        DropOnGirl(0);
        Assert.Empty(Data.itemPicked);
        Assert.True(Bar.isFolded);
        // The win follows the last drop with a delay, so isWin is read only after 1.6 s.
        Host.StepSeconds(1.6f);
        Assert.True(Data.isWin);
    }

    [Fact]
    public void ANonConsumableDropSendsItsMessageAndStaysInTheBar()
    {
        PickCookie();
        // The flag is changed after the pick-up and still takes effect, so it is read at the
        // moment of the drop.
        Find("cookie").GetComponent<ItemInteractable>()!.interactiveTargets[0].consumable = false;
        var mark = SoundMark;
        DropOnGirl(0);
        Assert.Contains("ding", SoundsSince(mark));
        Assert.Equal(["cookie"], Data.itemPicked.Select(o => o.Name));
        Assert.True(SlotImage(0).Enabled);
    }

    [Fact]
    public void ADropBesideItsTargetOrWhileLockedChangesNothing()
    {
        PickCookie();
        GoToView(0);
        var mark = SoundMark;
        Drag(At(Find("slot0")), new Vector2(200, 300));
        Assert.Single(Data.itemPicked);
        Assert.True(SlotImage(0).Enabled);

        // The mark was taken before the first drag, so the missing "ding" below covers both the
        // missed drop and the locked one.
        Data.islock = true;
        Drag(At(Find("slot0")), At(Find("girl")));
        Assert.Single(Data.itemPicked);
        Assert.DoesNotContain("ding", SoundsSince(mark));
        // A poke at the girl loses the round, so this also shows that releasing a drag over her
        // does not count as one.
        Assert.False(Data.isFail);
    }

    [Fact]
    public void ADropTiedToAnotherViewLogsAndStays()
    {
        PickCookie();
        var target = Find("cookie").GetComponent<ItemInteractable>()!.interactiveTargets[0];
        target.isLock = true;
        // The target now belongs to view 2 while the drop happens in view 0, so it is refused with
        // a log line and the item is kept.
        target.lockIndex = 2;
        DropOnGirl(0);
        Assert.Contains("Object is interactive with this, but not allowed on this page.", Logged);
        Assert.Single(Data.itemPicked);
    }

    [Fact]
    public void TheCrateOnItsMarkIsPlacedAndNoLongerDrags()
    {
        GoToView(2);
        var crate = Find("boxClose");
        var cross = Find("crosscircle");
        var mark = SoundMark;
        Drag(At(crate), At(cross), frames: 12);
        Host.StepSeconds(0.5f);
        Assert.Contains("push", SoundsSince(mark));
        Assert.Equal(cross.Transform.Position.X, crate.Transform.Position.X, 3);
        Assert.False(crate.GetComponent<DragMove>()!.canDrag);
        // Placing the crate uses the mark up: its collider is switched off along with the crate's
        // dragging.
        Assert.False(cross.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(Find("flower").ActiveSelf);
    }

    [Fact]
    public void TheCrateOnAnotherTriggerIsPulledInButNotPlaced()
    {
        GoToView(2);
        var crate = Find("boxClose");
        var other = new SceneObject("otherTrigger");
        other.Transform.SetParent(Find("view2").Transform);
        // The trigger sits 1.5 to the right of the crate and 0.3 higher. The drag below is purely
        // horizontal, so matching Y afterwards can only come from the crate being pulled in.
        other.Transform.Position = crate.Transform.Position + new Vector3(1.5f, 0.3f, 0);
        var box = other.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 0.6f);
        box.isTrigger = true;
        other.AddComponent<Trigger2D>();
        Host.Step(2);
        var mark = SoundMark;
        Drag(At(crate), At(crate) + new Vector2(110, 0), frames: 8);
        Host.StepSeconds(0.5f);
        Assert.Contains("push", SoundsSince(mark));
        Assert.Equal(other.Transform.Position.X, crate.Transform.Position.X, 3);
        Assert.Equal(other.Transform.Position.Y, crate.Transform.Position.Y, 3);
        // This trigger is used up like the real mark, but the crate can still be dragged and no
        // flower appears.
        Assert.False(box.Enabled);
        Assert.True(crate.GetComponent<DragMove>()!.canDrag);
        Assert.False(Find("flower").ActiveSelf);
    }

    [Fact]
    public void PokingTheGirlLosesTheRound()
    {
        Tap(Find("girl"));
        // The fail flag is set at once, while the popup comes about two seconds later.
        Assert.True(Data.isFail);
        Host.StepSeconds(2.1f);
        Assert.True(Find("failedRewardPopup").ActiveSelf);
    }
}
