/*
 * Plays level 20 through taps, shakes and simulated seconds, then checks the handler's flags, the
 * scene and the sounds. The helpers build on one another: ArriveAtHer turns one page, HearVoice
 * repeats that until the wanted voice is drawn, Push taps her, DreamDone strings five kind pushes
 * together and WakeDizzy leaves the dream by the first page. The order matters, because a push
 * with no kind voice heard before it marks the whole run as wrong. The seeded class at the end
 * builds its own fixture to check where she is first placed.
 */
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 20 played on its real scene: the voices, the five pushes, the end of the dream, the shaken wake-up and the hug.</summary>
public sealed class Level20Tests : LateLevelFixture<level20Handler>
{
    /// <summary>
    /// The spoiled ending plays evil0 too, so a check for that ending needs a mark taken after the
    /// last page turn.
    /// </summary>
    private static readonly string[] Voices = ["kind0", "kind1", "kind2", "evil0", "evil1", "evil2"];

    public Level20Tests() : base("level20")
    {
    }

    /// <summary>
    /// Counts kind and evil voices alike. Sounds before the mark are left out, so take the mark
    /// before the action under test.
    /// </summary>
    private int Voiced(long mark) => SoundsSince(mark).Count(Voices.Contains);

    /// <summary>Comes to her page with the arrows from the page beside it, as a player turning pages does.</summary>
    private void ArriveAtHer()
    {
        var her = Handler.cGirl;
        // Picks a neighbouring page that exists: page 0 is reached from page 1 with btnLeft, and
        // page 2 from page 1 with btnRight.
        var from = her == 0 ? 1 : her - 1;
        // Moving the view directly draws no voice. The tap after it is a real page turn, and that
        // is what makes her speak.
        GoToView(from);
        Tap(Find(from < her ? "btnRight" : "btnLeft"));
        Host.StepSeconds(0.3f);
        Assert.Equal(her, Container.cPage);
    }

    /// <summary>Turns away and back until the voice at her page is kind (or evil, when asked).</summary>
    private void HearVoice(bool kind)
    {
        // Each arrival draws again, so the wanted voice comes by chance. The limit turns a voice
        // that never comes into a clear failure instead of an endless loop.
        for (var i = 0; i < 60; i++)
        {
            ArriveAtHer();
            if (Handler.isCorrect == kind) return;
        }
        Assert.Fail("no such voice in 60 visits");
    }

    /// <summary>A push on her, then the walk into the distance until she turns up elsewhere (4 s).</summary>
    private void Push(bool last = false)
    {
        Tap(Find("girlback"));
        Assert.True(Data.islock);
        // The fifth push has no walk after it, so only 0.5 s pass and the caller times the ending
        // itself. Those tests must count this half second in.
        Host.StepSeconds(last ? 0.5f : 4.1f);
    }

    /// <summary>Five pushes, each after a kind voice, and the 5 s until the way out is open.</summary>
    private void DreamDone()
    {
        for (var i = 0; i < 4; i++)
        {
            // HearVoice reads her page afresh each time, which is needed because every one of
            // these pushes moves her.
            HearVoice(true);
            Push();
        }
        HearVoice(true);
        Push(last: true);
        // With the 0.5 s inside Push this makes 5.1 s since the fifth push, just past the 5 s
        // after which the lock is released.
        Host.StepSeconds(4.6f);
        Assert.False(Data.islock);
    }

    /// <summary>
    /// Plays the whole dream and then leaves it through nextArea, which answers only once the dream
    /// is over. It returns with her dizzy and the lock off, so shakes and touches count from here.
    /// </summary>
    private void WakeDizzy()
    {
        DreamDone();
        // Back to the first page, turning pages.
        while (Container.cPage > 0)
        {
            Tap(Find("btnLeft"));
            Host.StepSeconds(0.3f);
        }
        Tap(Find("nextArea"));
        Host.StepSeconds(3.1f);
        Assert.True(Handler.isDizzy);
        Assert.False(Data.islock);
    }

    /// <summary>
    /// Follows one push in time: 0.6 of her scale at 0.85 s, 0.54 at 2.65 s, and free again at 4.15
    /// s. Only four rounds are played, as a fifth push would start the ending.
    /// </summary>
    [Fact]
    public void AfterAPushSheWalksOffAndTurnsUpOnAnotherPage()
    {
        for (var i = 0; i < 4; i++)
        {
            HearVoice(true);
            var left = Handler.cGirl;
            var scale = Find("girlback").Transform.LocalScale.X;
            Tap(Find("girlback"));
            Host.StepSeconds(0.85f);
            Assert.Equal(scale * 0.6f, Find("girlback").Transform.LocalScale.X, 3);
            Host.StepSeconds(1.8f);
            Assert.Equal(scale * 0.54f, Find("girlback").Transform.LocalScale.X, 3);
            Assert.True(Data.islock);
            Host.StepSeconds(1.5f);
            Assert.False(Data.islock);
            Assert.NotEqual(left, Handler.cGirl);
            // The next round reads its scale from here. Without the reset the shrinking would pile
            // up, 0.54 of 0.54 being about 0.29 after two pushes.
            Assert.Equal(Handler.startScale, Find("girlback").Transform.LocalScale);
            Assert.Equal(1f, Find("girlback").GetComponent<SpriteRenderer>()!.Color.A, 3);
        }
    }

    [Fact]
    public void TurningAwayAndBackDrawsANewVoiceAndOnlyHerPageSpeaks()
    {
        var mark = SoundMark;
        ArriveAtHer();
        Assert.Equal(1, Voiced(mark));
        // From page 2 the step goes back to page 1, from the others it goes forward. The second
        // tap then uses the opposite button to return.
        var away = Handler.cGirl == 2 ? 1 : Handler.cGirl + 1;
        Tap(Find(away > Handler.cGirl ? "btnRight" : "btnLeft"));
        Host.StepSeconds(0.3f);
        Assert.Equal(1, Voiced(mark));
        Tap(Find(away > Handler.cGirl ? "btnLeft" : "btnRight"));
        Host.StepSeconds(0.3f);
        Assert.Equal(2, Voiced(mark));
    }

    [Fact]
    public void APushBeforeAnyVoiceIsSpoiled()
    {
        // The camera put on her page without turning pages: no voice has been heard.
        GoToView(Handler.cGirl);
        Push();
        Assert.True(Handler.isWrong);
    }

    /// <summary>
    /// Spoils the first or the last push, so a mistake must be remembered through four good ones
    /// and must also count when it comes at the very end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void OneSpoiledPushAmongFiveFailsAndOnlyTwoSecondsAfterTheFifth(int spoiled)
    {
        for (var i = 0; i < 5; i++)
        {
            HearVoice(i != spoiled);
            Push(last: i == 4);
        }
        Assert.True(Handler.isWrong);
        // Taken after the last voice, since the spoiled visits may have played evil0 themselves.
        // Counted from the fifth push, the sound is absent at 1.8 s, present at 2.1 s, and the
        // level has failed by 3.2 s.
        var mark = SoundMark;
        Host.StepSeconds(1.3f);
        Assert.DoesNotContain("evil0", SoundsSince(mark));
        Host.StepSeconds(0.3f);
        Assert.Contains("evil0", SoundsSince(mark));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// Checks the filter and the exit's collider before, during and after the ending. Counted from
    /// the fifth push, the looks fall at 3.6 s, with the ripples partly faded and the lock still
    /// on, and at 5.2 s, with the filter off and the exit open.
    /// </summary>
    [Fact]
    public void FiveCleanPushesEndTheDreamAndOpenTheWayOut()
    {
        var wave = Camera.Main!.GetComponent<FilterWave>()!;
        Assert.True(wave.Enabled);
        Assert.False(Find("nextArea").GetComponent<BoxCollider2D>()!.Enabled);
        for (var i = 0; i < 4; i++)
        {
            HearVoice(true);
            Push();
        }
        HearVoice(true);
        Push(last: true);
        Host.StepSeconds(1.6f);
        // The ripples die away over 3 s.
        Host.StepSeconds(1.5f);
        Assert.InRange(wave.WaveIntensity, 6f, 10f);
        Assert.True(Data.islock);
        Host.StepSeconds(1.6f);
        Assert.False(wave.Enabled);
        Assert.True(Find("nextArea").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(Data.islock);
        Assert.False(Data.isFail);
    }

    [Fact]
    public void ThreeShakesOnceSheIsDizzyWakeHerAndSheHugsThePlayer()
    {
        // Shakes in the dream are not kept for later.
        Shake();
        Shake();
        Shake();
        Host.StepSeconds(0.3f);
        // Shows that the early shakes did register, so the count of 2 further down proves that
        // dizzyShakes starts from nothing once she is dizzy.
        Assert.True(Handler.shakeTime > 3);
        WakeDizzy();
        Shake();
        Host.StepSeconds(0.4f);
        Shake();
        Host.StepSeconds(0.4f);
        Assert.Equal(2, Handler.dizzyShakes);
        Assert.False(Handler.endCutScene);
        Shake();
        // The third shake starts the ending at once. After it she cries by 1.1 s, stops by 2.1 s,
        // hugs by 4.1 s, and the win is set by 7.8 s.
        Assert.True(Handler.endCutScene);
        var mark = SoundMark;
        Host.StepSeconds(1.1f);
        Assert.True(Shown("girlcry"));
        Assert.False(Shown("girldizzy"));
        Assert.True(Find("newBG").ActiveSelf);
        Host.StepSeconds(1f);
        Assert.True(Shown("girlcryOver"));
        Host.StepSeconds(2f);
        Assert.True(Shown("girlhug"));
        Assert.Equal(Find("girlcry").Transform.Position.Y - 0.2f, Find("girlhug").Transform.Position.Y, 2);
        Assert.Equal("bglastwin", MiniGameSystemManager.getInstance().musicName);
        Host.StepSeconds(3.7f);
        Assert.True(Data.isWin);
        // The mark was taken at the third shake, so this covers the whole ending: none of the
        // dream's voices may sound in it.
        Assert.DoesNotContain(SoundsSince(mark), Voices.Contains);
    }

    /// <summary>
    /// The first slap pose must be up as soon as the tap returns, the second by 0.15 s and the
    /// failure by 1.15 s. The message prints the win and lock flags as well, to show which way a
    /// broken run went.
    /// </summary>
    [Fact]
    public void TouchingHerWhileSheIsDizzyFails()
    {
        WakeDizzy();
        Tap(Find("girldizzy"));
        Assert.True(Shown("girlslap1"));
        Host.StepSeconds(0.15f);
        Assert.True(Shown("girlslap2"));
        Host.StepSeconds(1f);
        Assert.True(Data.isFail, $"fail {Data.isFail} win {Data.isWin} lock {Data.islock}");
    }

    [Fact]
    public void TouchesWhileLockedChangeNothing()
    {
        ArriveAtHer();
        // Set only after the page turn, so that the tap on her is the one touch made under the
        // lock.
        Data.islock = true;
        Tap(Find("girlback"));
        Host.StepSeconds(1f);
        Assert.Equal(0, Handler.nPush);
    }
}

/// <summary>Level 20's first placing of the girl, over several seeds (one level open at a time).</summary>
public sealed class Level20StartTests
{
    /// <summary>
    /// The seed goes in through the constructor because she is already placed when the test gets
    /// the handler. Disposing the fixture closes each level before the next seed opens one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SheNeverStartsOnTheFirstPage(int seed)
    {
        using var level = new LateLevelFixture<level20Handler>("level20", seed);
        var handler = LateLevelFixture<level20Handler>.Handler;
        Assert.NotEqual(0, handler.cGirl);
        var girl = Dollette.Game.Tests.MiniGame.MiniGameScreenFixture.Find("girlback");
        // Only X comes from the page's marker; her height is the same -0.5 on whichever page she
        // starts.
        Assert.Equal(level20Handler.Marker(handler.cGirl)!.Transform.Position.X, girl.Transform.Position.X, 3);
        Assert.Equal(-0.5f, girl.Transform.Position.Y, 3);
    }
}
