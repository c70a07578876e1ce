/*
 * Drives the loaded scene on a simulated clock: a test taps objects or steps the host forward,
 * then compares the visible girl and robber poses, the sounds played and the win, fail and lock
 * flags. WaitForRobber, ZapToPolice and Distract are staged setups that assert their own end
 * state. Distract runs the other two in that order and leaves the robber looking away with input
 * unlocked. Step lengths add up within a test, so changing one shifts the checks after it.
 */
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 17 played on its real scene: the robber's arrival, the zapping, the distraction, the hit, the kick and the endings.</summary>
public sealed class Level17Tests : LateLevelFixture<level17Handler>
{
    /// <summary>
    /// ShownOf narrows these names to the visible ones, so comparing with a one-element list also
    /// proves that no other listed pose is on screen.
    /// </summary>
    private static readonly string[] GirlPoses = ["girlback", "girlrun", "girlsurround", "girlkick"];
    private static readonly string[] BoyPoses = ["boyknife", "boyknifelook", "boyenvade", "boyhurt", "boysearch", "boyaim", "boyfly"];

    public Level17Tests() : base("level17")
    {
    }

    /// <summary>Waits for the robber to burst in (about 6.8 s after the start) and for the camera on the hall.</summary>
    private void WaitForRobber()
    {
        Host.StepSeconds(7f);
        Assert.True(Shown("dooropen"));
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Assert.Equal(1, Container.cPage);
    }

    /// <summary>Back to the television and zapping with the remote until the police programme comes on.</summary>
    private void ZapToPolice()
    {
        GoToView(0);
        // The number of taps needed varies, so the loop stops at programme 0 or after 80 taps,
        // which is 4 s of stepping. The assertion after it catches a run that never got there.
        for (var i = 0; i < 80 && Handler.lastShow != 0; i++)
        {
            Tap(Find("remote"));
            Host.StepSeconds(0.05f);
        }
        Assert.Equal(0, Handler.lastShow);
        Assert.True(Find("showPolice").ActiveSelf);
        // The lock is on as soon as the police appear; Distract checks that it is off again 1.4 s
        // later, when the robber can be hit.
        Assert.True(Data.islock);
    }

    /// <summary>The police programme's sirens, 1 s later the camera in the hall and the robber looking away.</summary>
    private void Distract()
    {
        WaitForRobber();
        ZapToPolice();
        Host.StepSeconds(1.4f);
        Assert.Equal(1, Container.cPage);
        Assert.Equal(["boyknifelook"], ShownOf(BoyPoses));
        Assert.False(Data.islock);
    }

    [Fact]
    public void TheRobberKnocksTheGirlRunsToTheDoorAndHeBurstsIn()
    {
        var mark = SoundMark;
        Assert.Equal(["girlback"], ShownOf(GirlPoses));
        Assert.False(Find("remote").ActiveSelf);
        Assert.True(Find("yujia").ActiveSelf);
        // The clock runs on through the test: running at 3.9 s, standing again at 4.8 s, the
        // robber in at 7.0 s, the surprise mark gone by 8.1 s.
        Host.StepSeconds(3.9f);
        Assert.Equal(["girlrun"], ShownOf(GirlPoses));
        Host.StepSeconds(0.9f);
        Assert.Equal(["girlback"], ShownOf(GirlPoses));
        // The surrender pose is a separate object, so it must share her new position or she would
        // jump when the poses swap.
        Assert.Equal(X("girlsurround"), X("girlback"), 3);
        // She left the remote where she stood.
        Assert.True(Find("remote").ActiveSelf);
        Host.StepSeconds(2.2f);
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Assert.True(Shown("surperise"));
        var sounds = SoundsSince(mark).ToList();
        Assert.Equal(4, sounds.Count(c => c == "shutdoor"));
        Assert.Contains("kata", sounds);
        Assert.Contains("threat", sounds);
        Host.StepSeconds(1.1f);
        Assert.False(Shown("surperise"));
    }

    [Fact]
    public void TheFirstFiveChangesNeverShowThePoliceAndNoProgrammeComesTwiceInARow()
    {
        WaitForRobber();
        var seen = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            // Programme 0 sets the lock and starts the distract routine. Clearing one and stopping
            // the other keeps the 60 changes independent; no time is stepped, so nothing else
            // moves in between.
            Data.islock = false;
            Handler.useItem("touchTV");
            Handler.StopRoutine("distract");
            seen.Add(Handler.lastShow);
            Assert.Single(Handler.shows_, s => s.ActiveSelf);
            Assert.True(Handler.shows_[Handler.lastShow].ActiveSelf);
        }
        // Entries 0 to 4 are the first five changes. The other 55 must include programme 0 at
        // least once, or the level could not be won.
        Assert.DoesNotContain(0, seen.Take(5));
        Assert.Contains(0, seen.Skip(5));
        Assert.NotEqual(4, seen[0]);
        // Pairs each entry with its successor, so 60 entries give 59 comparisons.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.False(Find("yujia").ActiveSelf);
    }

    /// <summary>
    /// Both delays count from the hit: 0.5 s is inside the one-second window and 1.3 s is past it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.3f, false)]
    public void AfterTheHitOnlyAKickWithinASecondWins(float delay, bool wins)
    {
        Distract();
        var mark = SoundMark;
        Tap(Find("boyknifelook"));
        Assert.Equal(["boyhurt"], ShownOf(BoyPoses));
        Assert.Contains("eren", SoundsSince(mark));
        Host.StepSeconds(delay);
        Tap(Find("girlback"));
        if (wins)
        {
            Assert.Equal(["girlkick"], ShownOf(GirlPoses));
            Assert.Equal(["boyfly"], ShownOf(BoyPoses));
            Assert.Contains("yaa", SoundsSince(mark));
            // He shrinks to nothing within 2.1 s of the kick, and the win follows by 4.1 s.
            Host.StepSeconds(2.1f);
            Assert.Equal(0f, Find("boyfly").Transform.LocalScale.X, 3);
            Host.StepSeconds(2f);
            Assert.True(Data.isWin);
        }
        else
        {
            Assert.Equal(["girlback"], ShownOf(GirlPoses));
            // Counted from the hit, he is searching by 2.1 s, aiming by 3.1 s, and the level is
            // lost by 4.2 s.
            Host.StepSeconds(0.8f);
            Assert.Equal(["boysearch"], ShownOf(BoyPoses));
            Host.StepSeconds(1f);
            Assert.Equal(["girlsurround"], ShownOf(GirlPoses));
            Assert.Equal(["boyaim"], ShownOf(BoyPoses));
            Host.StepSeconds(1.1f);
            Assert.True(Data.isFail);
        }
    }

    [Fact]
    public void TheDistractionLastsTwoSecondsAndALateHitIsTooLate()
    {
        Distract();
        // The look began about 1 s after the sirens and Distract returned at 1.4 s, so this
        // reaches 3.45 s, past the end of the two seconds.
        Host.StepSeconds(2.05f);
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Assert.True(Data.islock);
        // With the lock on, the tap must not even start the dodge that touching him armed and
        // unlocked causes.
        Tap(Find("boyknife"));
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Host.StepSeconds(0.6f);
        Assert.Equal(["girlsurround"], ShownOf(GirlPoses));
        Host.StepSeconds(1.5f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TouchingTheArmedRobberMakesHimDodgeAndThreaten()
    {
        WaitForRobber();
        var mark = SoundMark;
        Tap(Find("boyknife"));
        Assert.Equal(["boyenvade"], ShownOf(BoyPoses));
        // The dodge is over within 0.55 s, she surrenders by 1.05 s and the level fails by 3.05 s
        // after the touch.
        Host.StepSeconds(0.55f);
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Assert.Contains("threat", SoundsSince(mark));
        Host.StepSeconds(0.5f);
        Assert.Equal(["girlsurround"], ShownOf(GirlPoses));
        Assert.Contains("osh", SoundsSince(mark));
        Host.StepSeconds(2f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TouchingTheGirlCountsOnlyInTheHallWithTheDoorOpen()
    {
        // Watching television on the first view, and later at the closed door: nothing.
        Tap(Find("girlback"));
        // No view is changed by the test, so page 1 shows that the scene itself moved the camera
        // to the hall.
        Host.StepSeconds(5f);
        Assert.Equal(1, Container.cPage);
        Tap(Find("girlback"));
        Assert.Equal(["girlback"], ShownOf(GirlPoses));
        Assert.False(Data.islock);
        Host.StepSeconds(2f);
        // The robber in, she gives up.
        Tap(Find("girlback"));
        Assert.Equal(["girlsurround"], ShownOf(GirlPoses));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void SirensBeforeTheRobberIsInLeaveThePlayerFreeToZapOn()
    {
        // The remote can be tapped only once she has left it behind, which has happened by 4.8 s.
        Host.StepSeconds(4.8f);
        GoToView(0);
        for (var i = 0; i < 80 && Handler.lastShow != 0; i++)
        {
            Tap(Find("remote"));
            // Shorter steps than in ZapToPolice: 80 taps take 1.6 s at most, ending at 6.4 s,
            // before the robber's entrance at about 6.8 s.
            Host.StepSeconds(0.02f);
        }
        Assert.Equal(0, Handler.lastShow);
        Assert.False(Shown("dooropen"));
        // Passes the one-second mark at which the robber would look away if he were in; here the
        // lock must be off by then.
        Host.StepSeconds(1.1f);
        Assert.False(Data.islock);
        Assert.False(Data.isFail);
    }

    [Fact]
    public void TouchesWhileLockedChangeNothing()
    {
        WaitForRobber();
        Data.islock = true;
        Tap(Find("boyknife"));
        Tap(Find("girlback"));
        // Long enough for either touch to show its result: the dodge and the surrender both appear
        // within about a second when input is free.
        Host.StepSeconds(2f);
        Assert.Equal(["boyknife"], ShownOf(BoyPoses));
        Assert.Equal(["girlback"], ShownOf(GirlPoses));
        Assert.False(Data.isFail);
    }
}
