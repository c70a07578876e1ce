/*
 * Plays level 3 along its chain of conditions and checks poses, animator states and the result.
 * Five shakes free the key, the key unlocks the window, and the worm can be caught only if the
 * window is open when it sets off. The window's state at the feeding then decides between the win
 * and the bird's escape. The helpers follow that chain, with CatchTheWorm running all of it, and
 * the worm's timer runs on from the start of the level while they work.
 */
using Dollette.Engine;
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 3 played on its real scene: the tree and its key, the locked window, the crawling worm and the bird.</summary>
public sealed class Level3Tests : LevelPlayFixture<level3Handler>
{
    private static readonly string[] Girl = ["girlNormal", "girlSearch", "girlHappy", "girlScare", "girlBack", "girlBackAngry", "girlSlap1", "girlSlap2"];
    /// <summary>
    /// Both lists are checked together, so a window with one pane open and the other shut matches
    /// neither state.
    /// </summary>
    private static readonly string[] Closed = ["paneL", "paneR"];
    private static readonly string[] Open = ["paneOpenL", "paneOpenR"];

    public Level3Tests() : base("level3")
    {
    }

    /// <summary>
    /// Looks the bird up at each use; the tests read its behaviour from the name of the current
    /// animator state.
    /// </summary>
    private Animator Bird => Find("bird").GetComponent<Animator>()!;

    private void ShakeTheTree(int times)
    {
        // Waits 0.35 s after each tap. The count may go past five, which one test uses to show
        // that further taps do nothing.
        for (var i = 0; i < times; i++) TapAndWait("tree", 0.35f);
    }

    /// <summary>Shakes the key out, picks it up once it has landed and unlocks the window with it.</summary>
    private void UnlockTheWindow()
    {
        ShakeTheTree(5);
        // With the 0.35 s after the last shake the key has 1.55 s to fall before it is tapped.
        Host.StepSeconds(1.2f);
        Tap(Find("key"));
        Give(0, "window");
        Assert.True(Handler.windowUnlock);
    }

    /// <summary>Waits for the worm to set off (10 s into the level).</summary>
    private void WaitForTheWorm()
    {
        // The 720 steps make 12 s at 60 steps a second, 2 s more than the worm needs. Time spent
        // in earlier steps counts too, so the loop is often shorter and ends at once if the worm
        // is already out.
        for (var i = 0; i < 60 * 12 && !Shown("worm"); i++) Host.Step();
        Host.StepSeconds(0.5f);
        Assert.True(Shown("worm"));
    }

    /// <summary>The winning way up to the worm in the item bar, with the window left as <paramref name="shut"/> says.</summary>
    private void CatchTheWorm(bool shut)
    {
        UnlockTheWindow();
        // The window has to be open before the wait, because a worm that starts behind a shut
        // window cannot be caught later.
        TapAndWait("window", 0.1f);
        Assert.True(Handler.isWindowOpen);
        WaitForTheWorm();
        Tap(Find("worm"));
        // The key has left the bar by now, so the worm sits in slot 0 for the hand-over that
        // follows.
        Assert.Equal(["worm"], Data.itemPicked.Select(o => o.Name));
        if (shut) TapAndWait("window", 0.1f);
        Assert.Equal(!shut, Handler.isWindowOpen);
    }

    /// <summary>
    /// Counts the grass sound as proof of each shake: 4 without a key, a fifth that shows it, and
    /// still 5 after two more taps.
    /// </summary>
    [Fact]
    public void TheTreeShakesFiveTimesAtMostAndOnlyTheFifthDropsTheKey()
    {
        var mark = SoundMark;
        ShakeTheTree(4);
        Assert.Equal(4, SoundsSince(mark).Count(s => s == "grass"));
        Assert.False(Find("key").ActiveSelf);
        // Read before the key falls. It must end more than 1.5 lower and more than 0.6 to the
        // right of the tree's position, clear of its middle.
        var y = Find("key").Transform.Position.Y;
        ShakeTheTree(1);
        Assert.True(Shown("key"));
        Host.StepSeconds(1.5f);
        Assert.Contains("coindrop", SoundsSince(mark));
        Assert.True(Find("key").Transform.Position.Y < y - 1.5f);
        Assert.True(Find("key").Transform.Position.X > Find("tree").Transform.Position.X + 0.6f);
        ShakeTheTree(2);
        Assert.Equal(5, SoundsSince(mark).Count(s => s == "grass"));
        Assert.Equal(5, Handler.nShake);
    }

    /// <summary>
    /// Checks the refusal by sound as well as by picture: openfail is heard, kata is not, and the
    /// panes stay as they were.
    /// </summary>
    [Fact]
    public void TheLockedWindowRefusesAndChangesNothing()
    {
        var mark = SoundMark;
        TapAndWait("window", 0.1f);
        Assert.Contains("openfail", SoundsSince(mark));
        Assert.DoesNotContain("kata", SoundsSince(mark));
        Assert.False(Handler.isWindowOpen);
        Assert.Equal(Closed, ShownOf([.. Closed, .. Open]));
    }

    [Fact]
    public void OnceUnlockedTheWindowOpensAndShutsOnEachTouch()
    {
        UnlockTheWindow();
        // (a tap at the window's centre point, as the worm test below taps it while it has no collider)
        TapWorld(Find("window").Transform.Position);
        Host.StepSeconds(0.1f);
        Assert.Equal(Open, ShownOf([.. Closed, .. Open]));
        TapAndWait("window", 0.1f);
        Assert.Equal(Closed, ShownOf([.. Closed, .. Open]));
        Assert.False(Handler.isWindowOpen);
    }

    /// <summary>
    /// The hidden worm waits at a point that lies over the window. A tap there must go through to
    /// the window and open it.
    /// </summary>
    [Fact]
    public void TheWormWaitingOutOfSightDoesNotTakeTheWindowsTouches()
    {
        UnlockTheWindow();
        var worm = Find("worm").Transform.Position;
        Assert.False(Shown("worm"));
        TapWorld(worm);
        Host.StepSeconds(0.1f);
        Assert.True(Handler.isWindowOpen);
    }

    /// <summary>
    /// Here the worm starts behind a shut window. While it crawls, neither it nor the window
    /// answers a touch, and kata must stay silent.
    /// </summary>
    [Fact]
    public void AWormThatSetsOffWhileTheWindowIsShutCannotBeCaughtAnyMore()
    {
        UnlockTheWindow();
        WaitForTheWorm();
        var mark = SoundMark;
        Tap(Find("worm"));
        TapWorld(Find("window").Transform.Position);
        Host.StepSeconds(0.1f);
        Assert.True(Find("worm").ActiveSelf);
        Assert.Empty(Data.itemPicked);
        Assert.DoesNotContain("kata", SoundsSince(mark));
        // At the end of its way it slips into the flower box; the window can be used again, the worm stays lost.
        Host.StepSeconds(9f);
        Assert.False(Shown("worm"));
        TapAndWait("window", 0.1f);
        Assert.True(Handler.isWindowOpen);
        // The window is open now, yet the worm stays lost: opening it later does not make up for
        // the missed moment.
        Tap(Find("worm"));
        Assert.Empty(Data.itemPicked);
    }

    [Fact]
    public void TheWormTurnsTowardsEachPointAndCrawlsTheWholeWay()
    {
        WaitForTheWorm();
        var points = Find("paths").Transform.Children.Select(c => c.Position).ToArray();
        Host.StepSeconds(9f);
        // The node index equals the number of points only once the last one has been reached, so
        // this shows a finished crawl.
        Assert.Equal(points.Length, Handler.currentNode);
        var last = points[^1] - points[^2];
        // The heading expected is that of the last stretch of the path. Euler angles may be given
        // from 0 to 360 while Atan2 gives -180 to 180, so 315 is turned into -45 before comparing.
        Assert.Equal(MathF.Atan2(last.Y, last.X) * 180 / MathF.PI, Find("worm").Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z, 1);
    }

    /// <summary>
    /// The shut window makes this the winning hand-over: she is happy at once, the heart shows by
    /// 1.1 s and the win comes by 2.1 s.
    /// </summary>
    [Fact]
    public void FeedingTheBirdWithTheWindowShutWins()
    {
        CatchTheWorm(shut: true);
        Give(0, "bird");
        Assert.Equal("eat", Bird.GetCurrentStateName());
        Assert.Equal(["girlHappy"], ShownOf(Girl));
        Host.StepSeconds(1.1f);
        Assert.True(Shown("heart"));
        Host.StepSeconds(1f);
        Assert.True(Data.isWin);
        Assert.Equal(4, Prefs.GetInt("levelPassed", 0));
    }

    /// <summary>
    /// The bird eats for about 2 s before anything goes wrong. It flies at 2.1 s, is by the window
    /// at 3.1 s and gone by 4.2 s, and the level is lost by 5.3 s.
    /// </summary>
    [Fact]
    public void FeedingTheBirdWithTheWindowOpenLetsItFlyOut()
    {
        CatchTheWorm(shut: false);
        Give(0, "bird");
        Assert.Equal("eat", Bird.GetCurrentStateName());
        Host.StepSeconds(1.9f);
        Assert.Equal(["girlNormal"], ShownOf(Girl));
        Host.StepSeconds(0.2f);
        Assert.Equal("fly", Bird.GetCurrentStateName());
        Host.StepSeconds(1f);
        Assert.Equal(["girlBack"], ShownOf(Girl));
        var window = Find("window").Transform.Position;
        Assert.Equal(window.X + 0.2f, Find("bird").Transform.Position.X, 2);
        Host.StepSeconds(1.1f);
        Assert.False(Find("bird").ActiveSelf);
        Assert.Equal(["girlBackAngry"], ShownOf(Girl));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    /// <summary>
    /// Both rows give a picked item to the wrong receiver. The bird goes into its "no" state for
    /// the key, while the worm given to the girl leaves it idle and scares her instead.
    /// </summary>
    [Theory]
    [InlineData("bird", "no", "girlNormal")]
    [InlineData("girlNormal", "idle", "girlScare")]
    public void TheKeyForTheBirdOrTheWormForTheGirlLoses(string target, string birdState, string pose)
    {
        if (target == "bird")
        {
            ShakeTheTree(5);
            Host.StepSeconds(1.2f);
            Tap(Find("key"));
        }
        else
        {
            // The window is shut so that the same worm would win if given to the bird; the
            // receiver alone makes the difference.
            CatchTheWorm(shut: true);
        }
        Give(0, target);
        Host.Step();
        Assert.Equal(birdState, Bird.GetCurrentStateName());
        Assert.Equal([pose], ShownOf(Girl));
        Assert.True(Data.islock);
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// Needs no preparation, as the window starts shut. The bird flies by the next step, the girl
    /// is scared by 0.65 s and the level is lost about a second later.
    /// </summary>
    [Fact]
    public void TouchingTheBirdWithTheWindowShutSendsItAtTheGirl()
    {
        var mark = SoundMark;
        Tap(Find("bird"));
        Assert.Contains("wing", SoundsSince(mark));
        Assert.Contains("ei", SoundsSince(mark));
        Host.Step();
        Assert.Equal("fly", Bird.GetCurrentStateName());
        Host.StepSeconds(0.65f);
        Assert.Equal(["girlScare"], ShownOf(Girl));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TouchingTheGirlSlapsOnce()
    {
        var mark = SoundMark;
        Tap(Find("girlNormal"));
        Host.StepSeconds(0.1f);
        Assert.Equal(["girlSlap2"], ShownOf(Girl));
        Host.StepSeconds(0.6f);
        Assert.True(Data.isFail);
        // Covers the whole time up to the failure, so a slap repeated by a later pose would be
        // caught.
        Assert.Single(SoundsSince(mark), s => s == "slap");
    }
}
