/*
 * Plays level 12 by setting the tilt, stepping time and reading the book's position and the
 * handler's grounded, hitted and bookPicked. Tilting left takes the book to the floor, where it
 * can be picked up and given to her for the win; tilting right drops it on her head and loses. Two
 * tests place the book by hand to reach a height or a fall directly. A tilt stays in force until
 * it is set again, so tests level the device before the book lands.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 12 played by tilting: the book on the cupboard, the floor, her head, the hand-over.</summary>
public sealed class Level12Tests : MiniGameScreenFixture
{
    public Level12Tests() : base("level12") { }

    private static level12Handler Handler => Find("sceneContainer").GetComponent<level12Handler>()!;

    private static SceneObject Book => Find("booklv12");

    /// <summary>
    /// Negative values slide the book left, positive ones right.
    /// </summary>
    private void Tilt(float x) => Host.World.Service<InputSystem>().ScriptedTilt = new Vector2(x, 0);

    private static bool Shown(string name) => Find(name).GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>
    /// The book starts to slide somewhere between a tilt of 0.1, still at rest both ways, and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.6f, 1)]
    [InlineData(-0.6f, -1)]
    public void Small_tilts_leave_the_book_still_and_larger_ones_slide_it_that_way(float tilt, int direction)
    {
        var x = Book.Transform.Position.X;
        Tilt(tilt);
        Host.StepSeconds(0.6f);
        var moved = Book.Transform.Position.X - x;
        if (direction == 0) Assert.InRange(moved, -0.01f, 0.01f);
        else Assert.True(moved * direction > 0.2f, $"moved {moved}");
    }

    [Fact]
    public void Holding_A_tilts_the_device_and_slides_the_book_off_the_far_side()
    {
        var input = Host.World.Service<InputSystem>();
        var x = Book.Transform.Position.X;
        // Goes in as a key event instead of a scripted tilt, so the mapping from key to tilt is
        // tested too. The key is held for the slide, and the 1.5 s after its release leave time
        // for the fall.
        input.Inject(InputEvent.Press(Key.A));
        Host.StepSeconds(2.2f);
        input.Inject(InputEvent.ReleaseKey(Key.A));
        Host.StepSeconds(1.5f);
        Assert.True(Book.Transform.Position.X < x - 1.5f);
        Assert.True(Handler.grounded);
        Assert.False(Handler.hitted);
    }

    [Fact]
    public void Below_her_head_height_tilting_no_longer_moves_the_book()
    {
        // Only X is checked afterwards, so the book may go on falling during the wait.
        Book.Transform.Position = new Vector3(-5, 0.2f, 0);
        Tilt(1);
        Host.StepSeconds(0.5f);
        Assert.InRange(Book.Transform.Position.X, -5.05f, -4.95f);
    }

    [Fact]
    public void The_book_is_not_picked_up_on_the_cupboard()
    {
        Tap(Book);
        Host.StepSeconds(0.2f);
        Assert.True(Book.ActiveSelf);
        Assert.Empty(Data.itemPicked);
        Assert.False(Handler.bookPicked);
    }

    [Fact]
    public void Slid_off_the_far_side_it_lands_and_is_given_for_the_win()
    {
        Tilt(-0.8f);
        Host.StepSeconds(2.2f);
        Tilt(0);
        Host.StepSeconds(1.5f);
        Assert.True(Handler.grounded);
        Assert.False(Handler.hitted);
        // The tap must wait for grounded, since the book cannot be picked up while it is on the
        // cupboard.
        Tap(Book);
        Assert.True(Handler.bookPicked);
        Assert.Contains(Book, Data.itemPicked);
        Host.StepSeconds(0.5f);   // the bar unfolds
        Drag(At(Find("slot0")), At(Find("girllookside")));
        Assert.True(Shown("girlstandhappy"));
        Host.StepSeconds(1.8f);
        Assert.True(Data.isWin);
        Assert.True(Prefs.GetInt("levelPassed", 0) >= 13);
    }

    [Fact]
    public void A_book_on_her_head_fails_even_though_it_then_lands_on_the_floor()
    {
        Tilt(0.8f);
        Host.StepSeconds(2.0f);
        Tilt(0);
        Assert.True(Handler.hitted);
        Assert.True(Shown("girlbehitup"));
        Host.StepSeconds(1.5f);
        // Once the book has hit her, reaching the floor no longer sets grounded, and pickable is
        // off, so the winning path stays closed.
        Assert.False(Handler.grounded);
        Assert.False(Book.GetComponent<ItemInteractable>()!.pickable);
        Assert.True(Shown("girlcallout"));
        Host.StepSeconds(1.2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void A_book_that_leaves_the_room_fails()
    {
        // Below the room's lower limit; a single step is enough for the handler to notice.
        // bookPicked then turns true without any tap.
        Book.Transform.Position = new Vector3(-5, -10.5f, 0);
        Host.Step();
        Assert.True(Handler.bookPicked);
        Assert.True(Data.islock);
        Assert.True(Shown("girlcallout"));
        Assert.False(Shown("girllookside"));
        Host.StepSeconds(1.6f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void She_faces_the_book()
    {
        var girl = Find("girllookside").Transform;
        Assert.True(girl.LocalScale.X > 0);
        // The book moves from her left to her right, and the sign of her X scale flips with it.
        Book.Transform.Position = new Vector3(5, 3, 0);
        Host.Step();
        Assert.True(girl.LocalScale.X < 0);
    }
}
