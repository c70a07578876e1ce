/*
 * Runs level 10 against its real scene and handler, checking the ghost's timetable and each way
 * the round can end. StepTo goes to a moment on the level's clock, while Host.StepSeconds moves on
 * from the present. The ghost bumps the window every 0.8 s from its arrival at 14 s, and the fifth
 * bump decides: a held window with the chair against it beats the ghost, otherwise the window
 * bursts open. Opening it earlier, by a short tap or by letting go during the bumps, lets the
 * ghost in and loses.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 10 on its real scene: the ghost's float and flight, taps and holds on the window, the bumps, the chair.</summary>
public sealed class Level10Tests : LevelRoundFixture<level10Handler>
{
    public Level10Tests() : base("level10") { }

    /// <summary>The ghost reaches the window 14 s in: 2 units out, 4 back at 0.5 a second, then 2 units of flight at 1 a second.</summary>
    private const float Arrival = 14f;
    /// <summary>A bump: 0.3 s of wait and 0.5 s of swelling.</summary>
    private const float BumpSeconds = 0.8f;

    private InputSystem Input => Host.World.Service<InputSystem>();

    private void Press(string name)
    {
        // Moves the pointer before pressing, then runs one frame, so even a Press followed at once
        // by Release is held for a frame. The button stays down until Release is called.
        var p = At(Find(name));
        Input.Inject(InputEvent.Move(p));
        Input.Inject(InputEvent.Down(p));
        Host.Step();
    }

    private void Release(string name)
    {
        Input.Inject(InputEvent.Up(At(Find(name))));
        Host.Step();
    }

    private void ChairTo(float dxFromWindow)
    {
        var chair = Find("chair");
        var window = Find("windowframe");
        // Sets x directly and keeps y and z, so the chair is placed without being held. The two
        // frames after it let the level react to the new place.
        var target = chair.Transform.Position with { X = window.Transform.Position.X + dxFromWindow };
        chair.Transform.Position = target;
        Host.Step(2);
    }

    [Fact]
    public void TheGhostFloatsTwiceAcrossItsWindowThenFliesToItAndBumps()
    {
        var x0 = Find("windowframe").Transform.Position.X;
        StepTo(1f);
        // One second at 0.5 units a second puts the ghost 0.5 from its start.
        Assert.Equal(x0 + 0.5f, Find("ghostidle").Transform.Position.X, 0.05f);
        (float at, int rounds, bool moving, bool stopped)[] trace =
        [
            (3.9f, 0, true, false),
            (4.1f, 1, true, false),
            (11.9f, 1, true, false),
            (12.1f, 2, false, false),
            (Arrival - 0.1f, 2, false, false),
            (Arrival + 0.1f, 2, false, true),
        ];
        // The samples sit 0.1 s either side of each change: the first round ends at 2 / 0.5 = 4 s,
        // the second 4 / 0.5 = 8 s later at 12 s, and the flight at 14 s.
        foreach (var (at, rounds, moving, stopped) in trace)
        {
            StepTo(at);
            // The time is in both tuples so that a failure names the sample it came from.
            Assert.Equal((at, rounds, moving, stopped), (at, Handler.nRound, Handler.ghostMoving, Handler.ghoststoped));
        }
        Assert.True(Handler.isBumping);
        Assert.Equal(Find("windowframe").Transform.Position.X, Find("ghostidle").Transform.Position.X, 0.02f);
        // The extra 0.05 s steps just past the end of a bump: 14 + 0.8 + 0.05 = 14.85 s for the
        // first, 15.65 s for the second.
        StepTo(Arrival + BumpSeconds + 0.05f);
        Assert.Equal(1, Handler.nBump);
        StepTo(Arrival + 2 * BumpSeconds + 0.05f);
        Assert.Equal(2, Handler.nBump);
    }

    /// <summary>
    /// The limit between a tap and a hold lies somewhere between these two lengths; opening also
    /// takes the input lock, holding does not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.7f, false)]
    public void AShortTapOpensTheWindowAndALongPressOnlyHoldsIt(float seconds, bool opens)
    {
        Press("windowClosed");
        Assert.True(Handler.isHoldingOn);
        Host.StepSeconds(seconds);
        Release("windowClosed");
        Assert.False(Handler.isHoldingOn);
        Assert.Equal(opens, Handler.windowOpen);
        Assert.Equal(opens, Shown("windowOpenL") && Shown("windowOpenR"));
        Assert.Equal(!opens, Shown("windowClosed"));
        Assert.Equal(opens, Data.islock);
    }

    [Fact]
    public void AnOpenWindowLetsTheGhostStraightInAndTheLevelIsLost()
    {
        StepTo(2f);
        Press("windowClosed");
        Release("windowClosed");
        Host.Step();
        Assert.False(Handler.ghostMoving);
        // The flight covers 1 unit a second, so this distance is also its time in seconds. Opened
        // at about 2 s, the window has the ghost about 1 unit away and landing about 1 s later.
        var distance = MathF.Abs(Find("ghostidle").Transform.Position.X - Find("windowframe").Transform.Position.X);
        var t = Elapsed;
        StepTo(t + distance + 0.1f);
        Assert.True(Handler.ghoststoped);
        Assert.Equal("Foreground", Find("ghostidle").GetComponent<SpriteRenderer>()!.SortingLayerName);
        var mark = SoundMark;
        StepTo(t + distance + 2.1f);
        Assert.Equal(["ghostattack", "girlsitground"], ShownOf("ghostidle", "ghostattack", "girlchill", "girlsitground"));
        // Subset takes the larger set first: both sounds must be among those heard, and others may
        // be too.
        Assert.Subset(SoundsSince(mark).ToHashSet(), new HashSet<string> { "hahaevil", "aghh" });
        StepTo(t + distance + 3.2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void HoldingTheWindowWithoutTheChairFailsAtTheFifthBump()
    {
        StepTo(Arrival - 1);
        Press("windowClosed");
        // 14 + 4 × 0.8 + 0.05 = 17.25 s: four bumps are done and the held window is still shut.
        // The next check, at 18.05 s, is just past the fifth.
        StepTo(Arrival + 4 * BumpSeconds + 0.05f);
        Assert.Equal(4, Handler.nBump);
        Assert.False(Handler.windowOpen);
        StepTo(Arrival + 5 * BumpSeconds + 0.05f);
        Assert.True(Handler.windowOpen);
        Assert.True(Shown("windowOpenL"));
        Assert.False(Handler.ghostFailed);
        StepTo(Arrival + 5 * BumpSeconds + 2.2f);
        Assert.True(Shown("ghostattack"));
        StepTo(Arrival + 5 * BumpSeconds + 3.3f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void LettingGoWhileTheGhostBumpsOpensTheWindowAtOnce()
    {
        ChairTo(0);
        StepTo(Arrival - 1);
        Press("windowClosed");
        // At 15.1 s one bump is complete and the next is under way, with the chair already
        // blocking, so what follows comes from the release alone.
        StepTo(Arrival + BumpSeconds + 0.3f);
        Assert.True(Handler.isBumping);
        Assert.True(Handler.isBlocking);
        Release("windowClosed");
        Assert.True(Handler.windowOpen);
        // Letting go jumps the count to 10, past the deciding fifth bump, so nBump is not a true
        // tally after this.
        Assert.Equal(10, Handler.nBump);
        Assert.True(Data.islock);
        // The camera settling on the window's view leaves the lock alone.
        Host.StepSeconds(0.5f);
        Assert.True(Data.islock);
        StepTo(Arrival + BumpSeconds + 2.5f);
        Assert.True(Shown("ghostattack"));
    }

    [Fact]
    public void TheChairAgainstTheHeldWindowWinsAtTheFifthBump()
    {
        var filter = Camera.Main!.GetComponent<MovieNoise>();
        Assert.NotNull(filter);
        Assert.True(filter!.Enabled);
        GoToView(0);
        // The chair is dragged by the pointer here, unlike in ChairTo, so the player's own way of
        // blocking the window is covered.
        Drag(At(Find("chair")), At(Find("windowframe")), frames: 20);
        Host.Step(2);
        Assert.True(Handler.isBlocking);
        StepTo(Arrival - 1);
        Press("windowClosed");
        StepTo(Arrival + 4 * BumpSeconds + 0.05f);
        Assert.False(Handler.ghostFailed);
        var mark = SoundMark;
        StepTo(Arrival + 5 * BumpSeconds + 0.05f);
        Assert.True(Handler.ghostFailed);
        Assert.True(Data.islock);
        Assert.Equal(["ghostfail"], ShownOf("ghostidle", "ghostfail"));
        Assert.Contains("ghostsigh", SoundsSince(mark));
        // Once the ghost has failed, letting go no longer opens the window, in contrast to a
        // release during the bumps.
        Release("windowClosed");
        Assert.False(Handler.windowOpen);

        // The fifth bump ends at 14 + 4 = 18 s; the closing scene is timed from there. The film
        // filter goes off about 6 s later, and the ending has begun by 7.2 s.
        var t = Arrival + 5 * BumpSeconds;
        StepTo(t + 5.9f);
        Assert.True(filter.Enabled);
        StepTo(t + 6.1f);
        Assert.Equal(Find("windowframe").Transform.Position.X - 3, Find("ghostfail").Transform.Position.X, 0.05f);
        Assert.False(filter.Enabled);
        Assert.Equal(["girlsign"], ShownOf("girlchill", "girlsign"));
        StepTo(t + 7.2f);
        Assert.True(MainScript.IsEnding);
        Assert.False(Data.isFail);
    }

    [Fact]
    public void AWindowBurstingOpenKnocksOverAChairCloseByThatNobodyHolds()
    {
        // 1.2 units is too far to block the window but close enough for the chair to be hit when
        // it opens.
        ChairTo(1.2f);
        Assert.False(Handler.isBlocking);
        StepTo(Arrival + 5 * BumpSeconds + 0.05f);
        Assert.True(Handler.windowOpen);
        Assert.Contains(Logged, l => l.Contains("bursts open on the chair"));
        Host.StepSeconds(0.5f);
        var z = Find("chair").Transform.LocalEulerAngles.Z;
        // An angle may be read as 0 to 360, so 260 is turned into 260 - 360 = -100 before
        // comparing.
        Assert.Equal(-100f, z > 180 ? z - 360 : z, 1f);
    }

    [Fact]
    public void TouchingHerSlapsOnlyWhileTheWindowIsShut()
    {
        Press("windowClosed");
        Release("windowClosed");
        // The tap opened the window and took the lock. Clearing the lock by hand leaves the open
        // window as the reason the touch is refused.
        Data.islock = false;
        var mark = SoundMark;
        Handler.useItem("touchMe");
        Assert.DoesNotContain("slap", SoundsSince(mark));
        Assert.True(Shown("girlchill"));
    }

    [Fact]
    public void TouchingHerThroughTheShutWindowSlapsAndLoses()
    {
        Tap("girlchill");
        Host.Step();
        Assert.Equal(["girlslap1"], ShownOf("girlchill", "girlslap1", "girlslap2"));
        // The touch also halts the ghost, so the loss below comes from the slap and not from its
        // attack.
        Assert.False(Handler.ghostMoving);
        Host.StepSeconds(0.12f);
        Assert.Equal(["girlslap2"], ShownOf("girlchill", "girlslap1", "girlslap2"));
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
    }
}
