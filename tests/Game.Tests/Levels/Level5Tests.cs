/*
 * Plays level 5, where each of the four calendar pages takes the colour of a food numbered 1 to 7
 * and those four foods win. The colours are drawn when the scene loads, so the tests read them
 * from the handler instead of fixing them. Cook takes such numbers, moves each food from fridge to
 * pot and lights the stove. About 4 s later the result depends first on the number of foods and
 * then on whether every page was matched.
 */
using Dollette.Engine;
using Dollette.Levels;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 5 played on its real scene: the calendar's random colours, the fridge, the pot and the stove.</summary>
public sealed class Level5Tests : LevelPlayFixture<level5Handler>
{
    private static readonly string[] Girl = ["girlstand", "girlcook", "girlpraise", "girlpuke", "girlbacktouch", "girlangryback", "girlslap1", "girlslap2"];
    /// <summary>
    /// The order carries meaning: food n stands at index n - 1, so food 1 is cola and food 7 is
    /// wine.
    /// </summary>
    private static readonly string[] FoodNames = ["cola", "carrot", "qiezi", "banana", "lajiao", "tomato", "wine"];

    public Level5Tests() : base("level5")
    {
    }

    /// <summary>The food (1 to 7) of each calendar page's colour.</summary>
    private static int[] PageFoods => Handler.bgColorIndex;

    /// <summary>Opens the fridge and puts the foods in, each picked up and dropped on the pot.</summary>
    private void Cook(params int[] foods)
    {
        // The fridge has to be open first, since its foods cannot be taken while it is shut.
        TapAndWait("fridge", 0.2f);
        foreach (var f in foods)
        {
            Tap(Find(FoodNames[f - 1]));
            // Each food leaves the bar when it goes into the pot, so the next one is in slot 0
            // again.
            Give(0, "pot");
        }
        Tap(Find("switcher"));
    }

    /// <summary>
    /// Exactly one of the four dates and one of the months may show, both at the same index as the
    /// page counter.
    /// </summary>
    private void AssertShownPage(int page)
    {
        Assert.Equal(page, Handler.cDate);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == page, Shown("date" + i));
            Assert.Equal(i == page, Shown("month" + i));
        }
        // The colour table is indexed by the food number itself, without the step down by one that
        // the name list needs.
        Assert.Equal(Handler.allColor[PageFoods[page]], Find("rilibg2").GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void TheFourPageColoursAreAlwaysFourDifferentFoodsColours()
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            // Seeds before loading, because the draw happens as the scene starts. The handler is
            // read only after the load and two steps, so that the new draw is the one checked.
            Rng.Seed(seed);
            Assert.True(Scenes.Load("level5"));
            Host.Step();
            Host.Step();
            var drawn = Handler.bgColorIndex;
            Assert.Equal(4, drawn.Distinct().Count());
            Assert.All(drawn, n => Assert.InRange(n, 1, 7));
            Assert.Equal(drawn.Select(n => Handler.allColor[n]), Handler.numBgColor);
            Assert.Contains("colorIndex " + string.Join(" ", drawn), Logged);
            AssertShownPage(0);
        }
    }

    /// <summary>
    /// The pages go round by i % 4: five touches show 1, 2, 3, 0 and 1, with one paper sound each.
    /// </summary>
    [Fact]
    public void TheCalendarTurnsItsPagesAndTheFifthTouchReturnsToTheFirst()
    {
        AssertShownPage(0);
        var mark = SoundMark;
        for (var i = 1; i <= 5; i++)
        {
            TapAndWait("calendar", 0.05f);
            AssertShownPage(i % 4);
        }
        Assert.Equal(5, SoundsSince(mark).Count(s => s == "paper"));
    }

    [Fact]
    public void TheFridgeOpensAndShutsWithItsFoodInside()
    {
        Assert.False(Shown("cola"));
        TapAndWait("fridge", 0.1f);
        Assert.True(Handler.fridgeIsOpen);
        Assert.True(Shown("fridgeOpen"));
        Assert.False(Shown("fridge"));
        Assert.All(FoodNames, f => Assert.True(Shown(f)));
        // Aims away from the fridge's centre, at a spot that reaches the open fridge itself; the
        // foods inside take touches of their own.
        TapWorld(Find("fridgeOpen").Transform.Position + new System.Numerics.Vector3(-1.47f, 2.2f, 0));
        Host.StepSeconds(0.1f);
        Assert.False(Handler.fridgeIsOpen);
        Assert.All(FoodNames, f => Assert.False(Shown(f)));
        // Shut, the fridge's food cannot be taken through its door.
        Tap(Find("fridge"));
        Assert.True(Handler.fridgeIsOpen);
        // The tap on the shut fridge opened it and must not have picked up a food behind the door
        // as well.
        Assert.Empty(Data.itemPicked);
    }

    [Fact]
    public void TheFourFoodsOfTheCalendarsColoursWin()
    {
        Cook(PageFoods);
        Assert.True(Shown("fire"));
        // A quarter turn may be reported as 270, which is brought to -90 before comparing.
        Assert.Equal(-90f, Find("switcher").Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z, 1);
        Host.StepSeconds(1.05f);
        Assert.Equal(["girlcook"], ShownOf(Girl));
        Assert.True(Shown("cookBubble3"));
        var mark = SoundMark;
        Host.StepSeconds(3f);
        Assert.Equal(["girlpraise"], ShownOf(Girl));
        Assert.Contains("en", SoundsSince(mark));
        // The boiling must have stopped by the time she praises the dish, 4.05 s after the stove
        // is lit; the win follows by 6.05 s.
        Assert.False(Sound.isPlayingSfx("boil"));
        Host.StepSeconds(2f);
        Assert.True(Data.isWin);
        Assert.Equal(6, Prefs.GetInt("levelPassed", 0));
    }

    private static Dollette.MiniGame.MiniGameSystemManager Sound => Dollette.MiniGame.MiniGameSystemManager.getInstance();

    /// <summary>
    /// Uses one page's food twice and two others once. That makes four foods, enough to pass the
    /// count, but only three matched pages, so she is sick instead of the pot boiling over.
    /// </summary>
    [Fact]
    public void ARightFoodTwiceCountsTwoFoodsButMarksOnePageAndMakesHerSick()
    {
        var foods = PageFoods;
        var message = level5Handler.Foods[foods[0] - 1];
        // Calls the handler directly, past the fridge and the bar, so the same food can be given
        // twice without being picked up again.
        Handler.useItem(message);
        Handler.useItem(message);
        Assert.Equal(2, Handler.nDroped);
        Assert.Equal([true, false, false, false], Handler.correct);
        Handler.useItem(level5Handler.Foods[foods[1] - 1]);
        Handler.useItem(level5Handler.Foods[foods[2] - 1]);
        Tap(Find("switcher"));
        Host.StepSeconds(4.05f);
        Assert.Equal(["girlpuke"], ShownOf(Girl));
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
        Assert.Contains("correct 3 False", Logged);
    }

    [Fact]
    public void FourFoodsWithAWrongOneMakeHerSick()
    {
        // Takes the lowest food that is on no page. With pages 1, 2, 3 and 5 that is 4, and the
        // pot then gets 1, 2, 3 and 4.
        var wrong = Enumerable.Range(1, 7).First(n => !PageFoods.Contains(n));
        Cook([.. PageFoods.Take(3), wrong]);
        Host.StepSeconds(4.05f);
        Assert.Equal(["girlpuke"], ShownOf(Girl));
        Host.StepSeconds(1.05f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void TooFewOrTooManyFoodsBoilOver(int count)
    {
        // Puts the calendar's foods first and the others after them. Three leaves one page out,
        // while five holds all four right foods and one extra, so even a complete set fails when
        // there are too many.
        Cook([.. PageFoods.Concat(Enumerable.Range(1, 7).Where(n => !PageFoods.Contains(n))).Take(count)]);
        Host.StepSeconds(4.05f);
        Assert.Equal(["girlbacktouch"], ShownOf(Girl));
        var x = X("girlHop");
        // Both the start and the floor are read from girlHop before the hop is measured. She is
        // more than 0.5 up after 0.2 s and 1 to the right after 0.45 s.
        var floor = Find("girlHop").Transform.Position.Y;
        Host.StepSeconds(0.2f);
        Assert.True(Find("girlbacktouch").Transform.Position.Y > floor + 0.5f);
        Host.StepSeconds(0.25f);
        Assert.Equal(x + 1, X("girlbacktouch"), 1);
        Assert.Equal(["girlangryback"], ShownOf(Girl));
        Assert.True(Shown("cookover"));
        Assert.True(Shown("angrymark"));
        Assert.False(Shown("fire"));
        Assert.Equal("cookover", Find("cookover").GetComponent<Animator>()!.GetCurrentStateName());
        Host.StepSeconds(1.05f);
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// Once the slap has begun the calendar must ignore its tap, so the page stays 0. The sound is
    /// counted up to the end, so a second slap would fail the test.
    /// </summary>
    [Fact]
    public void TouchingTheGirlSlapsAndNothingAnswersAfterwards()
    {
        var mark = SoundMark;
        Tap(Find("girlstand"));
        Assert.Equal(["girlslap1"], ShownOf(Girl));
        Host.StepSeconds(0.15f);
        Assert.Equal(["girlslap2"], ShownOf(Girl));
        TapAndWait("calendar", 0.05f);
        Assert.Equal(0, Handler.cDate);
        Host.StepSeconds(1f);
        Assert.True(Data.isFail);
        Assert.Single(SoundsSince(mark), s => s == "slap");
    }
}
