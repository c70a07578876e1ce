/*
 * Plays level 14, partly with taps and drags and partly by calling useItem where exact timing
 * matters. The win needs the window shut, the tracksuit on and the hot-water bottle given within 3
 * s of the change. The clothes bag can be taken only after DragBoxAside, and the bottle finds its
 * target only once the tracksuit is on. Wrong outfits, a touch or a bottle given with the window
 * open lock the input, change her pose and then set isFail.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 14: the window, the box over the clothes bag, the outfits and the 3 s for the hot-water bottle.</summary>
public sealed class Level14Tests : MiniGameScreenFixture
{
    public Level14Tests() : base("level14") { }

    private static level14Handler Handler => Find("sceneContainer").GetComponent<level14Handler>()!;

    private static bool Shown(string name) => Find(name).GetComponent<SpriteRenderer>()!.Enabled;

    private void DragBoxAside() => Drag(At(Find("packupon")), new Vector2(560, 600), frames: 10);

    /// <summary>Picks up an item and drags it from the bar onto a target.</summary>
    private void Give(string item, string target)
    {
        // An inactive item is already in the bar, so the tap and the wait for the bar are skipped.
        if (Find(item).ActiveSelf)
        {
            Tap(Find(item));
            Host.StepSeconds(0.5f);
        }
        var slot = Data.itemPicked.IndexOf(Find(item));
        Assert.True(slot >= 0, item + " is not in the bar");
        Drag(At(Find("slot" + slot)), At(Find(target)));
    }

    [Fact]
    public void Window_shut_tracksuit_on_and_the_bottle_at_once_win()
    {
        Tap(Find("window"));
        Assert.True(Handler.isWindowClosed);
        DragBoxAside();
        Host.StepSeconds(0.2f);
        // Both things are collected before she changes, so that no pickup time is spent out of the
        // 3 s for the bottle.
        Tap(Find("jeanspack"));
        Tap(Find("hotbag"));
        Host.StepSeconds(0.5f);
        Give("jeanspack", "girlCasualCough1");
        Assert.True(Shown("girlsweatcough"));
        // The target is now the tracksuit pose, because the casual one is no longer shown.
        Give("hotbag", "girlsweatcough");
        Assert.True(Shown("girlsweathappy"));
        Assert.True(Shown("hotbagPlaced"));
        Host.StepSeconds(1.8f);
        Assert.True(Data.isWin);
        Assert.True(Prefs.GetInt("levelPassed", 0) >= 15);
    }

    [Theory]
    [InlineData(2.5f, true)]    // between 2 and 3 s after the change: still in time
    [InlineData(3.2f, false)]   // too late: she is already cold and cross
    public void The_bottle_must_come_within_3_seconds_of_the_tracksuit(float after, bool wins)
    {
        // Direct calls take no pointer frames, so the time between change and bottle is just the
        // value of after.
        Handler.useItem("closeWindow");
        Handler.useItem("changeSweat");
        Host.StepSeconds(after);
        Handler.useItem("giveHotBag");
        Host.StepSeconds(2.5f);
        Assert.Equal(wins, Data.isWin);
        Assert.Equal(!wins, Data.isFail);
        Assert.Equal(!wins, Shown("girlsweatunhappy"));
        Assert.Equal(wins, Shown("girlsweathappy"));
    }

    [Fact]
    public void The_bottle_has_nowhere_to_go_before_the_tracksuit_is_on()
    {
        Tap(Find("window"));
        Tap(Find("hotbag"));
        Host.StepSeconds(0.5f);
        // While this mask is inactive the bottle has no drop target, so the drag below sends it
        // back to the bar and play goes on unlocked.
        Assert.False(Find("hotbagMask").ActiveSelf);
        Drag(At(Find("slot0")), At(Find("girlCasualCough1")));
        Host.StepSeconds(0.2f);
        Assert.Contains(Find("hotbag"), Data.itemPicked);
        Assert.False(Shown("hotbagPlaced"));
        Assert.False(Data.islock);
    }

    [Fact]
    public void Closing_the_window_twice_leaves_it_open()
    {
        Tap(Find("window"));
        Tap(Find("window"));
        // Each tap toggles the window, so the second one undoes the first.
        Assert.False(Handler.isWindowClosed);
        Assert.True(Shown("windowOpenL"));
        Assert.True(Shown("windowopenR"));
        Assert.False(Shown("windowclose"));
    }

    [Fact]
    public void The_clothes_bag_is_taken_only_once_the_box_is_off_it()
    {
        var bag = Find("jeanspack");
        // Calls the item's click directly, past the box lying on top, to show that the bag itself
        // refuses and is not merely covered.
        bag.GetComponent<ItemInteractable>()!.fakeClick();
        Assert.True(bag.ActiveSelf);
        Assert.Empty(Data.itemPicked);
        DragBoxAside();
        Host.StepSeconds(0.2f);
        // Once aside the box stays there, so it cannot be dragged back over the bag.
        Assert.False(Find("packupon").GetComponent<DragMove>()!.canDrag);
        Tap(bag);
        Assert.False(bag.ActiveSelf);
        Assert.Contains(bag, Data.itemPicked);
    }

    [Theory]
    [InlineData("changeSleep", "girlsleepunhappy")]
    [InlineData("changeBikini", "girlbikinisurpise")]
    [InlineData("giveHotBag", "girlsweatunhappy")]   // the window still open
    [InlineData("touchMe", "girlslap2")]
    public void Each_wrong_move_fails(string param, string pose)
    {
        // The bottle needs the tracksuit on first; the window is left open on purpose, as that is
        // what makes this case fail.
        if (param == "giveHotBag") Handler.useItem("changeSweat");
        Handler.useItem(param);
        Assert.True(Data.islock);
        Host.StepSeconds(1.5f);
        Assert.True(Shown(pose));
        Assert.False(Shown("girlCasualCough1"));
        Host.StepSeconds(1.5f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    [Fact]
    public void Only_the_pose_shown_coughs()
    {
        var mark = SoundMark;
        Host.StepSeconds(2.6f);
        // Several poses can cough; if a hidden one did so too, the count in these 2.6 s would be
        // above one.
        Assert.Single(SoundsSince(mark), s => s == "coughgirl");
    }
}
