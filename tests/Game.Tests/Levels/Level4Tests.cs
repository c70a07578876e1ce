/*
 * Plays level 4 and checks how two states, the plug and the repaired set, decide what the
 * screwdriver and the remote do. The vase must be moved before the plug answers, and the sofa
 * pushed before the screwdriver comes away. The helpers cover those steps, and Repair works only
 * with the set unplugged. For the win the plug then has to go back in before the remote is handed
 * over. Both tools stay in the bar after use, so the screwdriver remains slot 0 and the remote
 * slot 1.
 */
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 4 played on its real scene: the vase and the plug, the sofa and the screwdriver, the set and the remote.</summary>
public sealed class Level4Tests : LevelPlayFixture<level4Handler>
{
    private static readonly string[] Girl = ["girlStand", "girlRemote", "girlHappy", "girlUnhappy", "girlScare", "girlBack", "girlSlap1", "girlSlap2"];
    /// <summary>
    /// An empty result from this list means a dark set, which the tests expect whenever it has no
    /// power.
    /// </summary>
    private static readonly string[] Screens = ["TVsnow", "TVyouka", "TVfbi"];

    public Level4Tests() : base("level4")
    {
    }

    /// <summary>
    /// The vase comes first because the plug ignores touches until it is moved. Afterwards plugout
    /// is the object to tap to put the plug back.
    /// </summary>
    private void MoveTheVaseAndUnplug()
    {
        TapAndWait("vase", 0.4f);
        TapAndWait("plugin", 0.1f);
        Assert.False(Handler.plugIsSet);
    }

    /// <summary>Pushes the sofa and takes the screwdriver and the remote: the bar holds tool, remote.</summary>
    private void TakeTheToolAndTheRemote()
    {
        TapAndWait("sofa", 1.1f);
        // The order of these two taps fixes the slots used everywhere below: 0 for the tool, 1 for
        // the remote.
        Tap(Find("tool"));
        Tap(Find("remote"));
        Assert.Equal(["tool", "remote"], Data.itemPicked.Select(o => o.Name));
    }

    /// <summary>Drops the screwdriver on the set and lets it turn its five times.</summary>
    private void Repair()
    {
        Give(0, "tv");
        // Covers the five turns. Whether they end in a repair or a shock depends on the plug,
        // which this helper leaves alone.
        Host.StepSeconds(5.1f);
    }

    [Fact]
    public void ThePlugAnswersOnlyOnceTheVaseIsMovedAndThenAsOftenAsLiked()
    {
        var mark = SoundMark;
        // Calls the plug's component directly instead of touching the screen, so the refusal must
        // come from the level's own rule and not from the vase lying in the way.
        Find("plugin").GetComponent<ItemInteractable>()!.fakeClick();
        Assert.True(Handler.plugIsSet);
        Assert.DoesNotContain("pop", SoundsSince(mark));
        var x = X("vase");
        TapAndWait("vase", 0.4f);
        Assert.Equal(x - 0.5f, X("vase"), 3);
        for (var i = 0; i < 3; i++)
        {
            TapAndWait(Handler.plugIsSet ? "plugin" : "plugout", 0.1f);
            // The plug starts in, so the three touches take it out, in and out again: it is in
            // only after the middle one, where i is 1.
            Assert.Equal(i % 2 == 1, Handler.plugIsSet);
            Assert.Equal(Handler.plugIsSet, Shown("plugin"));
            Assert.Equal(!Handler.plugIsSet, Shown("plugout"));
            Assert.Equal(Handler.plugIsSet, Shown("led"));
        }
        Assert.Equal(3, SoundsSince(mark).Count(s => s == "pop"));
    }

    [Fact]
    public void TheScrewdriverCanBeTakenOnlyOnceTheSofaIsPushed()
    {
        // Its handle peeks out from behind the sofa, but it does not come away yet.
        var x = X("sofa");
        // Taps half a unit left of the tool's centre, on the part that shows. Neither the tool nor
        // the sofa may answer, which is why the sofa's X is checked as well.
        TapWorld(Find("tool").Transform.Position - new System.Numerics.Vector3(0.5f, 0, 0));
        Host.StepSeconds(0.2f);
        Assert.Empty(Data.itemPicked);
        Assert.Equal(x, X("sofa"), 3);
        TapAndWait("sofa", 1.1f);
        Assert.Equal(x + 2, X("sofa"), 3);
        Tap(Find("tool"));
        Assert.Equal(["tool"], Data.itemPicked.Select(o => o.Name));
    }

    /// <summary>
    /// The plug is never touched here, so the set is live. Sparks show at 1 s, the big shock has
    /// replaced the tool by 5.1 s, and the level is lost by 6.1 s.
    /// </summary>
    [Fact]
    public void TheScrewdriverUnderPowerEndsInTheShock()
    {
        TakeTheToolAndTheRemote();
        var mark = SoundMark;
        Give(0, "tv");
        Assert.Contains("screw", SoundsSince(mark));
        Host.StepSeconds(1f);
        Assert.True(Shown("toolusing"));
        Assert.True(Shown("toolEletric"));
        Host.StepSeconds(4.1f);
        Assert.False(Shown("toolusing"));
        Assert.True(Shown("bigElectric"));
        Assert.False(Handler.TvIsFixed);
        Host.StepSeconds(1f);
        Assert.Equal(["girlScare"], ShownOf(Girl));
        Assert.Contains("electric", SoundsSince(mark));
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// Two hand-overs of the same tool: the first repairs the set and releases the lock, the second
    /// must start no new turning.
    /// </summary>
    [Fact]
    public void UnpluggedTheScrewdriverRepairsTheSetOnce()
    {
        MoveTheVaseAndUnplug();
        TakeTheToolAndTheRemote();
        Repair();
        Assert.True(Handler.TvIsFixed);
        Assert.False(Shown("toolusing"));
        Assert.False(Shown("toolEletric"));
        Assert.False(Data.islock);
        var mark = SoundMark;
        Give(0, "tv");
        Assert.DoesNotContain("screw", SoundsSince(mark));
        Assert.False(Shown("toolusing"));
    }

    /// <summary>
    /// The only order that wins: unplug, repair, plug in, hand over. The right picture comes by
    /// 1.05 s, the heart by 3.05 s and the win by 4.05 s.
    /// </summary>
    [Fact]
    public void TheRepairedSetPluggedInWithTheRemoteHandedOverWins()
    {
        MoveTheVaseAndUnplug();
        TakeTheToolAndTheRemote();
        Repair();
        TapAndWait("plugout", 0.1f);
        var mark = SoundMark;
        Give(1, "girlStand");
        Assert.Equal(["girlRemote"], ShownOf(Girl));
        Host.StepSeconds(1.05f);
        Assert.Equal(["TVyouka"], ShownOf(Screens));
        Assert.Contains("1234", SoundsSince(mark));
        Host.StepSeconds(2f);
        Assert.Equal(["girlHappy"], ShownOf(Girl));
        Assert.True(Shown("heart"));
        Host.StepSeconds(1f);
        Assert.True(Data.isWin);
        Assert.Equal(5, Prefs.GetInt("levelPassed", 0));
    }

    [Theory]
    [InlineData(true, false, "")]        // repaired, but still unplugged
    [InlineData(false, true, "TVsnow")]  // plugged in, never repaired
    public void TheRemoteHandedOverTooEarlyDisappoints(bool repair, bool plugBackIn, string screen)
    {
        // Holds in both rows. The second row pulls the plug and puts it back without a repair, so
        // it ends with power and snow on the screen.
        if (repair || plugBackIn) MoveTheVaseAndUnplug();
        TakeTheToolAndTheRemote();
        if (repair) Repair();
        if (plugBackIn) TapAndWait("plugout", 0.1f);
        Give(1, "girlStand");
        Host.StepSeconds(1.05f);
        // An empty name in the data stands for no picture at all.
        Assert.Equal(screen == "" ? [] : [screen], ShownOf(Screens));
        Host.StepSeconds(2f);
        Assert.Equal(["girlUnhappy"], ShownOf(Girl));
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    /// <summary>
    /// Without power the remote must have no effect: no lock, no picture, and it is still there to
    /// be handed over later.
    /// </summary>
    [Fact]
    public void TheRemoteOnTheUnpluggedSetDoesNothingAndStaysInTheBar()
    {
        MoveTheVaseAndUnplug();
        TakeTheToolAndTheRemote();
        Repair();
        Give(1, "tv");
        Assert.False(Data.islock);
        Assert.Empty(ShownOf(Screens));
        Assert.Equal(["tool", "remote"], Data.itemPicked.Select(o => o.Name));
    }

    /// <summary>
    /// Repaired and powered as for the win, but the remote goes to the set instead of the girl. The
    /// wrong picture shows at once and the level is lost by 2.05 s.
    /// </summary>
    [Fact]
    public void TheRemoteOnThePoweredSetFails()
    {
        MoveTheVaseAndUnplug();
        TakeTheToolAndTheRemote();
        Repair();
        TapAndWait("plugout", 0.1f);
        Give(1, "tv");
        Assert.Equal(["TVfbi"], ShownOf(Screens));
        Host.StepSeconds(2.05f);
        Assert.Equal(["girlUnhappy"], ShownOf(Girl));
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// No time is stepped between the tap and the checks, so the second slap pose must already be
    /// up when Tap returns.
    /// </summary>
    [Fact]
    public void TouchingTheGirlSlapsAtTheEndOfTheFrame()
    {
        var mark = SoundMark;
        Tap(Find("girlStand"));
        Assert.Contains("slap", SoundsSince(mark));
        Assert.Equal(["girlSlap2"], ShownOf(Girl));
        Host.StepSeconds(0.55f);
        Assert.True(Data.isFail);
    }
}
