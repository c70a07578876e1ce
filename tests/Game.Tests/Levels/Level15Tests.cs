/*
 * Plays level 15, where four bars go into the sockets of the window guard in the order the flocks
 * of geese show. Socket 3 is filled from the start, so the sequence begins with "3" and only
 * sockets 0, 1, 2 and 4 are open. Bar 4 hangs out of reach, so tests that need it call BarDown
 * before PutIn. Each accepted drop adds its socket to mySeq; after the fourth it is compared with
 * OrderStr and the level is won or lost.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 15: the code the geese spell, the bar shaken down, the bars put in right and wrong.</summary>
public sealed class Level15Tests : MiniGameScreenFixture
{
    public Level15Tests() : base("level15") { }

    private static level15Handler Handler => Find("sceneContainer").GetComponent<level15Handler>()!;

    private static SceneObject Pole(int j) => Find("pole" + j);

    private void Shake()
    {
        Host.World.Service<InputSystem>().Inject(InputEvent.ShakeOnce());
        // Steps past the whole shake, so that a following one counts as new.
        Host.StepSeconds(InputSystem.ShakeSeconds + 0.1f);
    }

    /// <summary>Taps a bar and drags it from the bar onto a socket of the window guard.</summary>
    private void PutIn(int pole, int socket)
    {
        // A bar sent back to the bar is inactive and needs no second tap, which lets a test call
        // PutIn again for the same one.
        if (Pole(pole).ActiveSelf)
        {
            Tap(Pole(pole));
            Host.StepSeconds(0.5f);
        }
        var slot = Data.itemPicked.IndexOf(Pole(pole));
        Assert.True(slot >= 0, $"pole{pole} is not in the bar");
        Drag(At(Find("slot" + slot)), At(Find("socket" + socket)));
        Host.StepSeconds(0.1f);
    }

    private void BarDown()
    {
        Shake();
        // Time for bar 4 to fall and settle where it can be tapped.
        Host.StepSeconds(1.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_code_starts_with_3_and_each_flock_has_one_goose_more_than_its_socket(int seed)
    {
        // The order is drawn while the level loads, so the seed has to come first.
        Rng.Seed(seed);
        Assert.True(Scenes.Load("level15"));
        Host.StepSeconds(0.3f);
        var order = Handler.Order;
        Assert.Equal(new[] { 0, 1, 2, 4 }, order.OrderBy(o => o));
        // An order of 2, 0, 4, 1 gives the code "32041".
        Assert.Equal("3" + string.Concat(order), Handler.OrderStr);
        var flocks = Find("yanpos").Transform;
        for (var i = 0; i < 4; i++)
        {
            var flock = flocks.GetChild(i);
            // Socket 2 is shown by three geese and socket 0 by one, so no flock is empty.
            Assert.Equal(order[i] + 1, flock.ChildCount);
            // The flocks stand 4 units apart, at 0, 4, 8 and 12, in the order they are to be read.
            Assert.Equal(4f * i, flock.LocalPosition.X, 3);
            Assert.All(flock.Children, g => Assert.InRange(g.LocalPosition.Y, -0.6f, 0.6f));
        }
    }

    [Fact]
    public void The_right_order_wins()
    {
        BarDown();
        var poles = new[] { 0, 1, 2, 4 };
        // The bars themselves are interchangeable: the sequence records the sockets, so any bar
        // may go into the next one due.
        for (var i = 0; i < 4; i++) PutIn(poles[i], Handler.Order[i]);
        Assert.Equal(Handler.OrderStr, Handler.mySeq);
        Assert.True(Find("girlstandhappy").GetComponent<SpriteRenderer>()!.Enabled);
        Host.StepSeconds(1.8f);
        Assert.True(Data.isWin);
        Assert.True(Prefs.GetInt("levelPassed", 0) >= 16);
    }

    [Fact]
    public void A_wrong_order_knocks_the_bars_out_and_fails()
    {
        BarDown();
        // The four values differ, so the reversed order can never match the right one.
        var order = Handler.Order.Reverse().ToArray();
        var poles = new[] { 0, 1, 2, 4 };
        for (var i = 0; i < 4; i++) PutIn(poles[i], order[i]);
        Assert.NotEqual(Handler.OrderStr, Handler.mySeq);
        // All five bars come loose, including the one that was in place from the start.
        Assert.All(Enumerable.Range(0, 5), j => Assert.Equal(RigidbodyType2D.Dynamic, Pole(j).GetComponent<Rigidbody2D>()!.bodyType));
        Assert.True(Find("girlUnhappy").GetComponent<SpriteRenderer>()!.Enabled);
        Host.StepSeconds(1.8f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void A_bar_dropped_on_a_filled_socket_goes_back_to_the_bar_uncounted()
    {
        PutIn(0, 3);
        Host.StepSeconds(0.1f);
        Assert.Contains(Pole(0), Data.itemPicked);
        Assert.False(Pole(0).ActiveSelf);
        // Nothing was counted: four sockets are still open and the sequence holds only its opening
        // "3".
        Assert.Equal(4, Handler.posRemain);
        Assert.Equal("3", Handler.mySeq);
        PutIn(0, Handler.Order[0]);
        Assert.Equal(3, Handler.posRemain);
    }

    [Fact]
    public void The_hanging_bar_is_out_of_reach_until_shaken_and_each_shake_pushes_it_again()
    {
        var bar = Pole(4);
        Tap(bar);
        Assert.True(bar.ActiveSelf);
        Assert.Empty(Data.itemPicked);
        var top = bar.Transform.Position.Y;
        Shake();
        Assert.Equal(RigidbodyType2D.Dynamic, bar.GetComponent<Rigidbody2D>()!.bodyType);
        Host.StepSeconds(0.5f);
        Shake();
        // The second shake comes while the bar is still moving, and two log lines show that it was
        // taken as a shake of its own.
        Assert.Equal(2, Logged.Count(l => l.StartsWith("Shake event detected at time ", StringComparison.Ordinal)));
        Host.StepSeconds(1.5f);
        Assert.True(bar.Transform.Position.Y < top - 2);
        Tap(bar);
        Assert.Contains(bar, Data.itemPicked);
    }

    [Fact]
    public void A_shaken_bar_that_falls_out_of_the_room_comes_back_to_the_floor()
    {
        BarDown();
        var bar = Pole(4);
        // Far below the floor; one step is enough for the bar to be put back, and the next second
        // lets it settle before the tap.
        bar.Transform.Position = new Vector3(7.5f, -12, 0);
        Host.Step();
        Assert.InRange(bar.Transform.Position.Y, -4, -2);
        Host.StepSeconds(1);
        Tap(bar);
        Assert.Contains(bar, Data.itemPicked);
    }

    [Fact]
    public void The_S_key_shakes_the_bar_off_its_hook_and_it_lies_on_the_floor()
    {
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.S));
        Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.S));
        Host.StepSeconds(3);
        var bar = Pole(4).Transform;
        Assert.InRange(bar.Position.Y, -4.2f, -3f);
        // Measures how far the bar is from lying flat, which is 90 or 270 degrees. The double
        // remainder brings negative angles into 0 to 180: -95 becomes 85, a lean of 5, while an
        // upright bar at 0 gives 90 and fails.
        var lean = MathF.Abs(((bar.EulerAngles.Z % 180) + 180) % 180 - 90);
        Assert.True(lean < 20, $"the bar stands at {bar.EulerAngles.Z} degrees");
    }

    [Fact]
    public void A_steady_tilt_is_no_shake()
    {
        Host.World.Service<InputSystem>().ScriptedTilt = new Vector2(1, 0);
        Host.StepSeconds(2);
        // Still Kinematic means the bar has not left its hook.
        Assert.Equal(RigidbodyType2D.Kinematic, Pole(4).GetComponent<Rigidbody2D>()!.bodyType);
    }
}
