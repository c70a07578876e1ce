/*
 * Plays the gift-giving level by moving covers, picking things up and handing them over while the
 * simulated clock runs the wish bubble. FindAll fills the bar, WaitForWish steps until the bubble
 * shows, and GiveTheWish looks up the wanted thing and drops it on the girl, so they are called in
 * that order. A right gift hides the bubble until the next wish, which is why each further gift
 * needs another wait. The remaining tests cover the ways to lose: a wrong gift, a gift at the
 * wrong time, touching her and dropping the picture.
 */
using Dollette.Engine;
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 1 played on its real scene: the covers, the wishes in the bubble, the hand-overs and the endings.</summary>
public sealed class Level1Tests : LevelPlayFixture<level1Handler>
{
    /// <summary>
    /// The order matches the handler's wish numbers and the bubble's children: wish 1 is "lip".
    /// </summary>
    private static readonly string[] Things = ["cell", "lip", "lace"];
    private static readonly string[] Poses = ["girlSearch", "girlHappy", "girlUnHappy", "girlSlap1", "girlSlap2", "girlRun", "girlBack", "girlBackAngry"];

    public Level1Tests() : base("level1")
    {
    }

    /// <summary>Moves the three covers aside and picks the three things up: the bar holds phone, lipstick, necklace.</summary>
    private void FindAll()
    {
        // A thing can be picked up only after its cover has moved, so each pair must keep this
        // order.
        TapAndWait("pillow1");
        Tap(Find("cell"));
        TapAndWait("pillow2");
        Tap(Find("lip"));
        TapAndWait("tree1");
        Tap(Find("lace"));
        Assert.Equal(Things, Data.itemPicked.Select(o => o.Name));
    }

    /// <summary>Waits until the bubble shows a wish, at most one wish period.</summary>
    private void WaitForWish()
    {
        // Returns without stepping if the bubble is already showing. 200 steps are about 3.3 s, a
        // little over one wish period.
        for (var i = 0; i < 200 && !Find("bubble").ActiveSelf; i++) Host.Step();
        Assert.True(Find("bubble").ActiveSelf);
    }

    /// <summary>Hands the thing the bubble asks for to the girl.</summary>
    private void GiveTheWish()
    {
        var wanted = Things[Handler.currentRequirement];
        // The bar closes up after a gift, so the slot is searched by name. The thing must still be
        // there, or FindIndex gives -1.
        var slot = Data.itemPicked.FindIndex(o => o.Name == wanted);
        Give(slot, "girlSearch");
    }

    [Theory]
    [InlineData("pillow1", "cell", 0.7f)]
    [InlineData("pillow2", "lip", -0.4f)]
    [InlineData("tree1", "lace", 0.5f)]
    public void ACoverSlidesOnceAndShowsWhatItHid(string cover, string thing, float dx)
    {
        var x = X(cover);
        var glint = Find(thing).Find("glint")!;
        Host.Step();
        Assert.False(Shown(thing));
        Assert.True(glint.GetComponent<SpriteRenderer>()!.Enabled);
        TapAndWait(cover);
        Assert.True(Shown(thing));
        Assert.False(glint.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(x + dx, X(cover), 3);
        Assert.False(Data.islock);
        // A second tap must leave the cover where it is: a repeated slide would put pillow1 at x +
        // 1.4 instead of x + 0.7.
        TapAndWait(cover);
        Assert.Equal(x + dx, X(cover), 3);
    }

    [Fact]
    public void TouchesWhileLockedMoveNothing()
    {
        Data.islock = true;
        var x = X("pillow1");
        TapAndWait("pillow1");
        // An accepted tap on her would slap and a moved pillow would show the phone, so both
        // checks below would fail if the lock were ignored.
        TapAndWait("girlSearch");
        Assert.Equal(x, X("pillow1"), 3);
        Assert.False(Shown("cell"));
        Assert.Equal(["girlSearch"], ShownOf(Poses));
    }

    [Fact]
    public void TheBubbleAsksEveryThreeSecondsAndItsWishFadesIn()
    {
        Assert.False(Find("bubble").ActiveSelf);
        WaitForWish();
        var wish = Find("bubble").Transform.GetChild(Handler.currentRequirement).SceneObject.GetComponent<SpriteRenderer>()!;
        // The fade takes about a second, so alpha is partway at 0.5 s and full at 1.1 s, well
        // before the next wish is due.
        Host.StepSeconds(0.5f);
        Assert.InRange(wish.Color.A, 0.2f, 0.8f);
        Host.StepSeconds(0.6f);
        Assert.Equal(1f, wish.Color.A, 2);
        Assert.Equal(0.5f, Find("bubble").Transform.LocalScale.X, 3);
        // The other two pictures must stay fully transparent, or the bubble would show several
        // wishes at once.
        for (var i = 0; i < 3; i++)
            if (i != Handler.currentRequirement) Assert.Equal(0f, Find("bubble").Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void AHandOverWhileTheBubbleIsHiddenFails()
    {
        // Right after a correct hand-over the bubble stays away for three seconds.
        FindAll();
        WaitForWish();
        GiveTheWish();
        Assert.False(Find("bubble").ActiveSelf);
        // Marked after the right gift, so only sounds of the second one count.
        var mark = SoundMark;
        // Whatever is left in slot 0 fails here, because with no bubble showing there is no wish
        // to match.
        Give(0, "girlSearch");
        Assert.False(Find("bubble").ActiveSelf);
        Assert.Contains("wrong", SoundsSince(mark));
        Assert.Contains("sigh", SoundsSince(mark));
        Assert.Equal(["girlUnHappy"], ShownOf(Poses));
        Assert.True(Data.islock);
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TheWantedThingCountsWhileItsPictureIsStillFadingIn()
    {
        FindAll();
        WaitForWish();
        // The picture is only about a fifth visible by now, but the wish already counts.
        Host.StepSeconds(0.2f);
        var mark = SoundMark;
        GiveTheWish();
        Assert.Contains("ding", SoundsSince(mark));
        Assert.False(Find("bubble").ActiveSelf);
        Assert.False(Data.islock);
        Assert.Single(Handler.given, g => g);
        Assert.Equal(2, Data.itemPicked.Count);
    }

    [Fact]
    public void AfterTwoHandOversTheBubbleOnlyAsksForTheThird()
    {
        FindAll();
        WaitForWish();
        GiveTheWish();
        WaitForWish();
        GiveTheWish();
        // Two gifts have been accepted, so exactly one entry is still false and its index is the
        // missing wish.
        var left = Array.IndexOf(Handler.given, false);
        // One round could match by luck. If wishes were drawn evenly from all three, six matches
        // in a row would happen about once in 729 runs.
        for (var i = 0; i < 6; i++)
        {
            Host.StepSeconds(3f);
            Assert.True(Find("bubble").ActiveSelf);
            Assert.Equal(left, Handler.currentRequirement);
        }
    }

    [Fact]
    public void AWrongThingWhileAWishShowsFails()
    {
        FindAll();
        WaitForWish();
        // The next wish number, wrapping from 2 to 0, differs from the current one, and FindAll
        // guarantees that the thing is in the bar.
        var wrong = (Handler.currentRequirement + 1) % 3;
        Give(Data.itemPicked.FindIndex(o => o.Name == Things[wrong]), "girlSearch");
        Assert.Equal(["girlUnHappy"], ShownOf(Poses));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    [Fact]
    public void ThreeRightHandOversWinAndOpenLevelTwo()
    {
        FindAll();
        for (var i = 0; i < 3; i++)
        {
            WaitForWish();
            GiveTheWish();
        }
        Assert.Equal(["girlHappy"], ShownOf(Poses));
        Assert.True(Shown("heart"));
        Assert.True(Data.islock);
        Host.StepSeconds(2f);
        Assert.True(Data.isWin);
        Assert.True(Find("levelWin").ActiveSelf);
        Assert.Equal(2, Prefs.GetInt("levelPassed", 0));
        // The wish loop has stopped: no bubble comes back.
        Host.StepSeconds(4f);
        Assert.False(Find("bubble").ActiveSelf);
    }

    [Fact]
    public void TouchingTheGirlWhileAWishShowsSlapsAndFails()
    {
        WaitForWish();
        var mark = SoundMark;
        // The default wait is shortened so that the brief slap poses can be checked before the
        // level fails.
        TapAndWait("girlSearch", 0.02f);
        Assert.Contains("slap", SoundsSince(mark));
        Assert.False(Find("bubble").ActiveSelf);
        Host.StepSeconds(0.1f);
        Assert.Equal(["girlSlap2"], ShownOf(Poses));
        Host.StepSeconds(0.5f);
        Assert.True(Data.isFail);
        // Waits out another wish period to show that the loop has ended with the level.
        Host.StepSeconds(3f);
        Assert.False(Find("bubble").ActiveSelf);
    }

    [Fact]
    public void ThePictureFallsAndTheGirlRunsToItCross()
    {
        var y = Find("draw").Transform.Position.Y;
        var mark = SoundMark;
        TapAndWait("draw", 0.9f);
        Assert.Equal(y - 1, Find("draw").Transform.Position.Y, 2);
        // Angles may be reported from 0 to 360, so 355 is turned into -5 before comparing.
        Assert.Equal(-5f, Find("draw").Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z, 1);
        Assert.Contains("break", SoundsSince(mark));
        // Counted from the tap, she is running by 2.2 s, standing at the picture by 2.8 s, cross
        // by 3.8 s, and the level is lost by 4.9 s.
        Host.StepSeconds(1.3f);
        Assert.Equal(["girlRun"], ShownOf(Poses));
        Host.StepSeconds(0.6f);
        Assert.Equal(["girlBack"], ShownOf(Poses));
        Assert.Equal(X("girlBackAngry"), X("girlRun"), 2);
        Host.StepSeconds(1f);
        Assert.Equal(["girlBackAngry"], ShownOf(Poses));
        Assert.Contains("angrydoubt", SoundsSince(mark));
        Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
        // More than three seconds have passed since the start, so the bubble would be due by now
        // had the falling picture not stopped the wishes.
        Assert.False(Find("bubble").ActiveSelf);
    }
}
