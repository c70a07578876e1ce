/*
 * Plays level 13 from the tumble to the verdict. Tumble must come first, since the things'
 * colliders are off until then; PutOn then taps a thing into the bar and drags it to a shelf. A
 * drop names only the shelf, so a thing's place on it follows from the order of the drops, and
 * InHomeOrder supplies the order that wins. When the last thing is placed the input locks, and the
 * verdict pose and the win or fail flag follow in turn.
 */
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 13 played through the pointer: the things tumble, are picked up and put back shelf by shelf, slot by slot.</summary>
public sealed class Level13Tests : MiniGameScreenFixture
{
    public Level13Tests() : base("level13") { }

    private static level13Handler Handler => Find("sceneContainer").GetComponent<level13Handler>()!;

    private static SceneObject Shelf(int i) => Handler.seats[i].SceneObject;

    private void Tumble()
    {
        Tap(Find("touchStart"));
        // Leaves the things time to come to rest and become tappable.
        Host.StepSeconds(1.5f);
    }

    /// <summary>Taps a thing on the floor and drags it from the bar onto a shelf.</summary>
    private void PutOn(Level13Items thing, int shelf)
    {
        Tap(thing.SceneObject);
        // The bar needs this time to unfold before its slots can be dragged from.
        Host.StepSeconds(0.5f);
        // The slot number is the thing's index in the bar, so index 2 means "slot2". It is looked
        // up for each drop because the list changes as things come and go.
        var slot = Data.itemPicked.IndexOf(thing.SceneObject);
        Assert.True(slot >= 0, $"{thing.SceneObject.Name} is not in the bar");
        Drag(At(Find("slot" + slot)), At(Shelf(shelf)));
        Host.StepSeconds(0.1f);
    }

    /// <summary>Every thing with its home, shelf by shelf and left to right.</summary>
    private static List<Level13Items> InHomeOrder() => Handler.items.OrderBy(i => i.seatIndex).ThenBy(i => i.seatPos).ToList();

    private static bool Shown(string name) => Find(name).GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void Every_thing_back_in_its_slot_wins()
    {
        Assert.All(Handler.items, i => Assert.True(i.HasHome));
        Tumble();
        Assert.All(Handler.items, i => Assert.True(i.SceneObject.GetComponent<BoxCollider2D>()!.Enabled));
        foreach (var thing in InHomeOrder()) PutOn(thing, thing.seatIndex);
        Assert.Equal(Handler.items.Count, Handler.nPut);
        Assert.True(Data.islock);
        // The pose comes only some 3 s after the last drop, and isWin later still.
        Host.StepSeconds(3.2f);
        Assert.True(Shown("girlstandhappy"));
        Host.StepSeconds(1.8f);
        Assert.True(Data.isWin);
        Assert.True(Prefs.GetInt("levelPassed", 0) >= 14);
    }

    [Fact]
    public void A_swapped_pair_on_the_right_shelf_fails()
    {
        var order = InHomeOrder();
        // The homes vary from play to play, so the test looks for a shelf with at least two things
        // instead of naming one.
        var shelf = order.GroupBy(i => i.seatIndex).First(g => g.Count() >= 2).Key;
        // Swapping these two in the list changes only when they are dropped: both still go to
        // their own shelf, but the second lands in the first one's slot.
        var firstTwo = order.Where(i => i.seatIndex == shelf).Take(2).ToList();
        (order[order.IndexOf(firstTwo[0])], order[order.IndexOf(firstTwo[1])]) = (firstTwo[1], firstTwo[0]);
        Tumble();
        foreach (var thing in order) PutOn(thing, thing.seatIndex);
        Host.StepSeconds(3.2f);
        Assert.True(Shown("girlangryback"));
        Assert.True(Shown("angrymark"));
        Assert.False(Shown("girlstandhappy"));
        Host.StepSeconds(1.8f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void A_thing_dropped_on_a_full_shelf_goes_back_to_the_bar_and_cannot_be_moved_once_placed()
    {
        Tumble();
        // Two things of size 2 fill shelf 2 (2 + 2 = 4), so even one of size 1 no longer fits.
        var big = Handler.items.Where(i => i.Occupy == 2).ToList();
        var small = Handler.items.First(i => i.Occupy == 1);
        Assert.True(big.Count >= 2);
        PutOn(big[0], 2);
        PutOn(big[1], 2);
        Assert.Equal(4, Handler.seats[2].occupied);
        PutOn(small, 2);
        Host.StepSeconds(0.1f);
        // The refused drop leaves no trace: the count stays at 2, the thing is back in the bar and
        // its cSeatIndex is -1.
        Assert.Equal(2, Handler.nPut);
        Assert.Contains(small.SceneObject, Data.itemPicked);
        Assert.False(small.SceneObject.ActiveSelf);
        Assert.Equal(-1, small.cSeatIndex);
        // a placed thing stays where it is
        var placed = big[0].SceneObject;
        Tap(placed);
        Assert.True(placed.ActiveSelf);
        Assert.DoesNotContain(placed, Data.itemPicked);
        // the returned one still goes on a shelf with room
        PutOn(small, 0);
        Assert.Equal(3, Handler.nPut);
    }

    [Fact]
    public void The_arrangement_differs_from_play_to_play()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 4; seed++)
        {
            // The seed must be set before the load, because the arrangement is drawn while the
            // level opens.
            Rng.Seed(seed);
            Assert.True(Scenes.Load("level13"));
            Host.StepSeconds(0.3f);
            seen.Add(string.Join(",", Handler.items.Select(i => $"{i.seatIndex}:{i.seatPos}")));
            Assert.All(Handler.seats, s => Assert.True(s.occupied <= s.seats));
        }
        // Two different arrangements among the four seeds are enough, so a chance repeat does not
        // fail the test.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void Nothing_answers_while_input_is_locked()
    {
        Data.islock = true;
        Handler.useItem("touchStart");
        Handler.useItem("items_0_0");
        Host.StepSeconds(1.5f);
        Assert.True(Find("touchStart").ActiveSelf);
        Assert.Equal(0, Handler.nPut);
        // The tumble never began, so the colliders are still off.
        Assert.All(Handler.items, i => Assert.False(i.SceneObject.GetComponent<BoxCollider2D>()!.Enabled));
    }
}
