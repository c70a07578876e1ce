using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 8 on its real scene: the knocks counted in the half second after the first, the crack and the paper.</summary>
public sealed class Level8Tests : LevelRoundFixture<level8Handler>
{
    public Level8Tests() : base("level8") { }

    private static readonly string[] Door = ["doorclose", "doorOpenSmall", "doorOpenBig"];

    /// <summary>Knocks <paramref name="count"/> times on the shut door, a few frames apart, as quick taps do.</summary>
    private void Knock(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tap("doorclose");
            Host.Step(2);
        }
    }

    [Theory]
    [InlineData(1, "doorOpenBig")]
    [InlineData(2, "doorOpenBig")]
    [InlineData(3, "doorOpenSmall")]
    [InlineData(5, "doorOpenSmall")]
    public void TheKnocksOfTheFirstHalfSecondDecideHowTheDoorOpens(int knocks, string opened)
    {
        var mark = SoundMark;
        Knock(knocks);
        Assert.Equal(knocks, SoundsSince(mark).Count(s => s == "knock"));
        Assert.Equal(["doorclose"], ShownOf(Door));
        Host.StepSeconds(0.5f);
        Assert.Equal([opened], ShownOf(Door));
        Assert.Contains("kata", SoundsSince(mark));
        Assert.Equal(opened == "doorOpenBig", Data.islock);
    }

    [Fact]
    public void AWrongKnockAngersHerAndLosesTheLevel()
    {
        Knock(2);
        var t = Elapsed;
        StepTo(t + 0.6f);
        Assert.Equal(["tolietNormal"], ShownOf("tolietNormal", "tolietAngry", "aghh"));
        var mark = SoundMark;
        StepTo(t + 1.6f);
        Assert.Equal(["tolietAngry", "aghh"], ShownOf("tolietNormal", "tolietAngry", "aghh"));
        Assert.Subset(SoundsSince(mark).ToHashSet(), new HashSet<string> { "shutdoor", "aghh" });
        StepTo(t + 2.6f);
        Assert.True(Data.isFail);
    }

    [Fact]
    public void TheWindowRunsFromTheFirstKnockOfTheLevelNotTheLatest()
    {
        Knock(1);
        Host.StepSeconds(0.3f);
        Knock(1);
        // 0.5 s after the first knock: two knocks only, though the second one was 0.2 s ago.
        Host.StepSeconds(0.2f);
        Assert.True(Shown("doorOpenBig"));
    }

    [Fact]
    public void KnocksAfterTheWindowHaveNoEffect()
    {
        Knock(3);
        Host.StepSeconds(0.6f);
        Assert.True(Shown("doorOpenSmall"));
        var mark = SoundMark;
        Handler.useItem("knockDoor");
        Handler.useItem("knockDoor");
        Host.StepSeconds(0.6f);
        Assert.Equal(5, Handler.nKnock);
        Assert.Equal(["knock", "knock"], SoundsSince(mark));
        Assert.Equal(["doorOpenSmall"], ShownOf(Door));
        Assert.False(Data.islock);
    }

    [Fact]
    public void ThePaperGoesThroughTheCrackOnlyAndWinsWithThanks()
    {
        Assert.True(Prefs.GetInt("levelPassed", 0) < 9);
        Tap("paper");
        Host.StepSeconds(0.4f);
        Assert.Equal(["paper"], BarItems);
        // Dropped on the shut door it stays in the bar.
        DropFromBar(0, "doorclose");
        Assert.Equal(["paper"], BarItems);
        Assert.False(Shown("placedpaper"));

        Knock(3);
        Host.StepSeconds(0.6f);
        DropFromBar(0, "paperplace");
        var t = Elapsed;
        Assert.Empty(BarItems);
        Assert.True(Shown("placedpaper"));
        Assert.True(Data.islock);
        var mark = SoundMark;
        StepTo(t + 1.05f);
        Assert.Equal(["doorclose"], ShownOf(Door));
        Assert.Equal(["thankyou"], ShownOf("placedpaper", "thankyou"));
        Assert.Contains("thankyou", SoundsSince(mark));
        StepTo(t + 1.9f);
        Assert.False(MainScript.IsEnding);
        StepTo(t + 2.1f);
        Assert.True(MainScript.IsEnding);
        // The sign rocks five times (0.3 s each) and goes.
        StepTo(t + 2.6f);
        Assert.False(Shown("thankyou"));
        StepTo(t + 2.8f);
        Assert.True(Data.isWin);
        // The win is kept and opens level 9 in the picker; the card's next button leads there.
        Assert.True(Find("levelWin").ActiveSelf);
        Assert.Equal(9, Prefs.GetInt("levelPassed", 0));
        Assert.Equal("level9", LevelScreen.NextScene(8));
    }
}
