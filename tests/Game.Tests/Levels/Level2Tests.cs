/*
 * Plays level 2 with taps, waits and hand-overs from the item bar, and checks poses, sounds and
 * the win or loss. Two states decide most outcomes: whether the cat is dreaming when the ipod is
 * taken, and whether the cushion is back in place when it is handed over. OpenTheDrawer sets up
 * the second and WaitForDream the first, in that order, because the spells go on changing while
 * other steps are played. Bar slots count from 0 in the order of taking, so the key is 0 and the
 * ipod 1.
 */
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 2 played on its real scene: the dreaming cat, the cabinet, the cushion and the hand-over.</summary>
public sealed class Level2Tests : LevelPlayFixture<level2Handler>
{
    /// <summary>
    /// Tests compare the shown part of this list as a whole, so a pose left on beside the expected
    /// one fails as surely as a missing one.
    /// </summary>
    private static readonly string[] Girl = ["girlSearch", "girlMusic", "girlHappy", "girlUnHappy", "girlSlap1", "girlSlap2", "girlrun", "girlBack", "girlBackAngry"];
    private static readonly string[] Cat = ["catSleep", "catAwake", "catSmile"];

    public Level2Tests() : base("level2")
    {
    }

    /// <summary>Steps until the cat's "zzz" is (or is not) showing.</summary>
    private void WaitForDream(bool dreaming)
    {
        // Gives up after 1800 steps, half a minute at 60 steps a second. The loop also ends
        // quietly at that limit, so the assertion after it tells a dream that came from one that
        // never did.
        for (var i = 0; i < 60 * 30 && Shown("sleepZZZ") != dreaming; i++) Host.Step();
        Assert.Equal(dreaming, Shown("sleepZZZ"));
        Assert.Equal(dreaming, Handler.dreaming);
    }

    /// <summary>Takes the key from under the cushion and opens the drawer with it; the cushion is left as <paramref name="putBack"/> says.</summary>
    private void OpenTheDrawer(bool putBack)
    {
        // The key lies under the cushion, so this push has to come first. A second push puts the
        // cushion back, and that is all putBack changes.
        TapAndWait("pillow1");
        Tap(Find("key"));
        if (putBack) TapAndWait("pillow1");
        Give(0, "drawer");
        Assert.True(Find("closetDrawer").ActiveSelf);
    }

    /// <summary>
    /// The shared end of every way to wake the cat. The pose and the vanished dream are checked
    /// without a wait, the failure 1.1 s later, so call it right after the waking.
    /// </summary>
    private void AssertTheCatWokeAndTheLevelIsLost()
    {
        Assert.Equal(["catAwake"], ShownOf(Cat));
        Assert.False(Shown("sleepBubble"));
        Assert.False(Shown("sleepZZZ"));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// Samples 30 times over 15 s, long enough to meet both kinds of 3 s spell.
    /// </summary>
    [Fact]
    public void TheCatDreamsInThreeSecondSpellsAndTheZzzShowsExactlyThen()
    {
        var seen = new HashSet<bool>();
        for (var s = 0; s < 30; s++)
        {
            Host.StepSeconds(0.5f);
            Assert.Equal(Handler.dreaming, Shown("sleepZZZ"));
            seen.Add(Handler.dreaming);
        }
        // Both values must have turned up. Otherwise a cat that never changed its state would pass
        // the comparison in the loop.
        Assert.Equal(2, seen.Count);
        Assert.Equal(["catSleep"], ShownOf(Cat));
    }

    /// <summary>
    /// The drawer is opened before the wait, so that the tap on the ipod follows directly on the
    /// moment the dream is seen to be off.
    /// </summary>
    [Fact]
    public void TakingThePlayerWhileTheCatIsAwakeToItWakesIt()
    {
        OpenTheDrawer(putBack: true);
        WaitForDream(false);
        var mark = SoundMark;
        Tap(Find("ipod"));
        Assert.Contains("catunhappy", SoundsSince(mark));
        AssertTheCatWokeAndTheLevelIsLost();
    }

    [Fact]
    public void WhileTheCatDreamsThePlayerIsPickedUpQuietly()
    {
        OpenTheDrawer(putBack: true);
        WaitForDream(true);
        var mark = SoundMark;
        Tap(Find("ipod"));
        Assert.DoesNotContain("catunhappy", SoundsSince(mark));
        // The used key keeps its place in the bar, which is why the tests hand over the ipod from
        // slot 1.
        Assert.Equal(["key", "ipod"], Data.itemPicked.Select(o => o.Name));
        Assert.Equal(["catSleep"], ShownOf(Cat));
        Assert.False(Data.islock);
    }

    /// <summary>
    /// Starts with the drawer open, so each door has something to close. After doorL, for example,
    /// both the flags and the shown pieces must read true, false, false.
    /// </summary>
    [Theory]
    [InlineData("doorL", 0)]
    [InlineData("doorR", 1)]
    public void OpeningOnePieceClosesTheOthersAndAnOpenOneOpensAgainSilently(string door, int index)
    {
        OpenTheDrawer(putBack: true);
        var mark = SoundMark;
        TapAndWait(door);
        Assert.Contains("openCloset", SoundsSince(mark));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == index), Handler.closetOpen);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == index), Handler.closets.Select(c => c!.ActiveSelf));
        // ActiveInHierarchy also counts inactive parents, so the ipod is out of reach once the
        // closed drawer hides it.
        Assert.False(Find("ipod").ActiveInHierarchy);
        // A fresh mark keeps the first opening's sound out of the check that the second touch is
        // silent.
        mark = SoundMark;
        TapAndWait(door);
        Assert.DoesNotContain("openCloset", SoundsSince(mark));
        Assert.True(Handler.closetOpen[index]);
    }

    /// <summary>
    /// Pushes the cushion three times: aside by 1, back to its starting X, and aside again. The key
    /// is taken after the first push, so the third must show the bra but not the key.
    /// </summary>
    [Fact]
    public void TheCushionGoesBackOnTheSecondPushAndHidesWhatLiesUnder()
    {
        var x = X("pillow1");
        var glint = Find("key").Find("glint")!.GetComponent<Dollette.Engine.Rendering.SpriteRenderer>()!;
        // The glint shows while the key is still covered and goes out with the first push.
        Assert.True(glint.Enabled);
        TapAndWait("pillow1");
        Assert.Equal(x + 1, X("pillow1"), 3);
        Assert.True(Shown("bra"));
        Assert.True(Shown("key"));
        Assert.False(glint.Enabled);
        Tap(Find("key"));
        Assert.True(Handler.keyGetted);
        TapAndWait("pillow1");
        Assert.Equal(x, X("pillow1"), 3);
        Assert.False(Shown("bra"));
        TapAndWait("pillow1");
        Assert.True(Shown("bra"));
        Assert.False(Find("key").ActiveSelf);
        Assert.Equal(["key"], Data.itemPicked.Select(o => o.Name));
    }

    /// <summary>
    /// Looks twice. At 0.15 s the cabinet is tilted while the cat still sleeps, and by 0.35 s the
    /// cat has woken, so the shaking must come before the waking.
    /// </summary>
    [Fact]
    public void TheStuckDoorShakesTheCabinetAndWakesTheCat()
    {
        var mark = SoundMark;
        Tap(Find("topDoor"));
        Host.StepSeconds(0.15f);
        Assert.Contains("openfail", SoundsSince(mark));
        Assert.NotEqual(0f, Find("cabinet").Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(["catSleep"], ShownOf(Cat));
        Host.StepSeconds(0.2f);
        Assert.Contains("catunhappy", SoundsSince(mark));
        AssertTheCatWokeAndTheLevelIsLost();
    }

    /// <summary>
    /// After the hand-over she listens at once, is happy by 1.05 s, the heart shows by 2.1 s and
    /// the win comes by 3.1 s. The stored progress is then one more than the level just won.
    /// </summary>
    [Fact]
    public void TheMusicPlayerWithTheCushionInPlaceWins()
    {
        OpenTheDrawer(putBack: true);
        WaitForDream(true);
        Tap(Find("ipod"));
        Give(1, "girlSearch");
        Assert.Equal(["girlMusic"], ShownOf(Girl));
        Host.StepSeconds(1.05f);
        Assert.Equal(["girlHappy"], ShownOf(Girl));
        Host.StepSeconds(1.05f);
        Assert.True(Shown("heart"));
        Host.StepSeconds(1f);
        Assert.True(Data.isWin);
        Assert.Equal(3, Dollette.Engine.Storage.Prefs.GetInt("levelPassed", 0));
    }

    /// <summary>
    /// The same hand-over with the cushion left aside. The cat has the bra in its mouth at 1.05 s,
    /// is high in its jump at 1.35 s and has landed by 1.7 s. The bra has dropped by 2.6 s and the
    /// level is lost by 3.7 s.
    /// </summary>
    [Fact]
    public void TheMusicPlayerWithTheCushionAsideEndsInTheCatJump()
    {
        OpenTheDrawer(putBack: false);
        WaitForDream(true);
        Tap(Find("ipod"));
        Give(1, "girlSearch");
        Host.StepSeconds(1.05f);
        Assert.Equal(["catSmile"], ShownOf(Cat));
        Assert.True(Shown("braInMouth"));
        Assert.False(Shown("bra"));
        Host.StepSeconds(0.3f);
        // The height is measured from braDrop, the landing spot. More than 1.5 above it here and
        // exactly 0.5 above it after landing shows a real arc rather than a slide.
        Assert.True(Find("catSmile").Transform.Position.Y > Find("braDrop").Transform.Position.Y + 1.5f);
        Host.StepSeconds(0.35f);
        Assert.Equal(Find("braDrop").Transform.Position.X, X("catSmile"), 2);
        Assert.Equal(Find("braDrop").Transform.Position.Y + 0.5f, Find("catSmile").Transform.Position.Y, 2);
        // Must be read before the drop, because braDrop itself then moves down by 0.8.
        var y = Find("braDrop").Transform.Position.Y;
        Host.StepSeconds(0.9f);
        Assert.False(Shown("braInMouth"));
        Assert.True(Shown("braDrop"));
        Assert.Equal(y - 0.8f, Find("braDrop").Transform.Position.Y, 2);
        Assert.Equal(["girlUnHappy"], ShownOf(Girl));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    /// <summary>
    /// No pose of the girl may show straight after the touch. She is back by 1.45 s, angry by 2.45
    /// s, and the level is lost by 3.55 s.
    /// </summary>
    [Fact]
    public void TouchingWhatLayUnderTheCushionBringsTheGirlBackCross()
    {
        TapAndWait("pillow1");
        Tap(Find("bra"));
        Assert.Empty(ShownOf(Girl));
        Host.StepSeconds(1.45f);
        Assert.Equal(["girlBack"], ShownOf(Girl));
        Host.StepSeconds(1f);
        Assert.Equal(["girlBackAngry"], ShownOf(Girl));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TouchingTheCatOrTheGirlLoses()
    {
        Tap(Find("catSleep"));
        AssertTheCatWokeAndTheLevelIsLost();
        var mark = SoundMark;
        // The level is already lost to the cat here, so this touch must bring no slap.
        Tap(Find("girlSearch"));
        Assert.DoesNotContain("slap", SoundsSince(mark));
    }
}
