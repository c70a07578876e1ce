/*
 * Plays the tutorial on its real scene with taps, drags and simulated time, and checks the
 * handler's step, the visible board, the input lock and the hints. PlayTo runs the moves from step
 * 1 up to a given step, while PlayTo2 makes the single move into its step and so needs the
 * tutorial to be exactly one step behind. The two can be chained, PlayTo first. The fixture is a
 * field and xUnit builds a new instance for each test case, so each case starts at step 1.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Levels;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>The tutorial played by a new player, board by board, with its locks, hints and the win at the end.</summary>
public sealed class Level0Tests : IDisposable
{
    private readonly LevelFixture _f = new("Level0");

    public void Dispose() => _f.Dispose();

    private static GameData Data => GameData.getInstance();

    /// <summary>
    /// Looked up on each use, so it finds the current scene's handler after a retry as well.
    /// </summary>
    private static level0Handler Handler => Obj("sceneContainer").GetComponent<level0Handler>()!;

    /// <summary>
    /// Single throws unless exactly one of the eight boards is active, so reading the number also
    /// proves that no two boards overlap.
    /// </summary>
    private static int Shown() => Enumerable.Range(1, 8).Single(n => Obj("Intro" + n).ActiveSelf);

    private static bool Arrow(string name) => Obj(name).ActiveSelf;

    private static bool Drawn(string name) => Obj(name).GetComponent<SpriteRenderer>()!.Enabled;

    private void Wait(float s) => _f.Host.StepSeconds(s);

    /// <summary>Plays up to the start of <paramref name="step"/> as the player would.</summary>
    private void PlayTo(int step)
    {
        // Each return stops before the move that would leave the wanted step: PlayTo(4) taps
        // btnNext1, btnRight and btnNext3, then returns with the tree untouched. The moves begin
        // at step 1, so calling this later in the tutorial would replay moves already made.
        if (step <= 1) return;
        _f.Tap(Obj("btnNext1"));
        if (step <= 2) return;
        _f.Tap(Obj("btnRight"));
        Wait(0.3f);
        if (step <= 3) return;
        _f.Tap(Obj("btnNext3"));
        if (step <= 4) return;
        DragTreeAside();
        if (step <= 5) return;
        _f.Tap(Obj("key"));
        if (step <= 6) return;
        _f.Tap(Obj("btnLeft"));
        Wait(0.3f);
        if (step <= 7) return;
        GiveKey();
    }

    private void DragTreeAside()
    {
        var from = _f.At(Obj("tree1"));
        _f.Drag(from, from - new Vector2(300, 0), 10);
        Wait(0.1f);
    }

    private void GiveKey()
    {
        // The key must already be picked, which puts it in slot0, and the page turned back to the
        // girl, as steps 6 and 7 do. The drop point lies 60 off her own position along y.
        _f.Drag(_f.At(Obj("slot0")), _f.At(Obj("girlAwkard")) - new Vector2(0, 60), 8);
        Wait(0.1f);
    }

    [Fact]
    public void EachStepShowsItsBoardWithTheTurnButtonsAndTheLockOfTheTable()
    {
        // (board, turn buttons shown, input locked) at the start of each step
        (int Board, bool Turn, bool Locked)[] table =
        [
            (1, false, true), (2, true, false), (3, false, true), (4, false, false),
            (5, false, false), (6, true, false), (7, false, false), (8, false, false),
        ];
        // Both texts are read at step 1, so board 8 must have its localized text while it is still
        // hidden.
        Assert.Equal(Localization.Get("txtIntro1"), Obj("txtIntro1").GetComponent<Text>()!.Value);
        Assert.Equal(Localization.Get("txtNext8"), Obj("txtNext8").GetComponent<Text>()!.Value);
        for (var step = 1; step <= 8; step++)
        {
            // Step 1 is the opening state and needs no move; each later round goes one step on
            // from the round before.
            if (step > 1) PlayTo2(step);
            var (board, turn, locked) = table[step - 1];
            Assert.Equal((step, board), (Handler.cStep, Shown()));
            Assert.Equal(turn, Arrow("btnLeft") || Arrow("btnRight"));
            Assert.Equal(locked, Data.islock);
        }
    }

    // One step further from the current one.
    private void PlayTo2(int step)
    {
        // No case for step 1 or for a number above 8: such a call does nothing.
        switch (step)
        {
            case 2: _f.Tap(Obj("btnNext1")); break;
            case 3: _f.Tap(Obj("btnRight")); Wait(0.3f); break;
            case 4: _f.Tap(Obj("btnNext3")); break;
            case 5: DragTreeAside(); break;
            case 6: _f.Tap(Obj("key")); break;
            case 7: _f.Tap(Obj("btnLeft")); Wait(0.3f); break;
            case 8: GiveKey(); break;
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void APageTurnOutsideSteps2And6ChangesNothing(int step)
    {
        PlayTo(step);
        Assert.Equal(step, Handler.cStep);
        // The message goes straight to the scene container, since the turn buttons are hidden at
        // these steps. Both page indices are sent, so neither direction may advance the tutorial.
        Obj("sceneContainer").SendMessage("indexChanged", 1);
        Obj("sceneContainer").SendMessage("indexChanged", 0);
        Assert.Equal((step, step), (Handler.cStep, Shown()));
    }

    [Fact]
    public void TheTreeOnceInPlaceStaysAndFreesTheKey()
    {
        PlayTo(4);
        // Before the tree moves the key cannot be touched.
        _f.Tap(Obj("key"));
        Assert.True(Obj("key").ActiveSelf);
        // The hand hint comes with a delay; it has to be showing here for the later check that the
        // drag removes it to mean something.
        Wait(1.2f);
        Assert.True(Drawn("hand4_2"));
        DragTreeAside();
        Assert.Equal(5, Handler.cStep);
        Assert.False(Obj("tree1").GetComponent<DragMove>()!.canDrag);
        Assert.False(Obj("tree1fake").ActiveSelf);
        Assert.False(Drawn("hand4_2") || Drawn("hand4_1") || Drawn("arrowPush1"));
        // After this pause the tree must stand where tree1fake stood, to two decimals, although
        // the drag was a fixed 300 and did not aim at that spot.
        Wait(0.3f);
        var x = Obj("tree1").Transform.Position.X;
        Assert.Equal(Obj("tree1fake").Transform.Position.X, x, 2);
        var from = _f.At(Obj("tree1"));
        // Pulls the tree back the way it came; with canDrag off, its x must stay the same.
        _f.Drag(from, from + new Vector2(300, 0), 8);
        Assert.Equal(x, Obj("tree1").Transform.Position.X, 3);
        _f.Tap(Obj("key"));
        Assert.False(Obj("key").ActiveSelf);
        Assert.Equal("key", Assert.Single(Data.itemPicked).Name);
        Assert.Equal(6, Handler.cStep);
    }

    [Fact]
    public void TheGiveHintStopsForGoodWhenTheKeyIsGivenMidMove()
    {
        PlayTo(7);
        // Taken before the hint moves, to show below that it leaves this place and is put back
        // there once the key is given.
        var start = Obj("hand7_2").Transform.Position;
        Wait(1.5f);
        Assert.True(Drawn("hand7_2"));
        Assert.NotEqual(start, Obj("hand7_2").Transform.Position);
        var mark = _f.SoundMark;
        GiveKey();
        Assert.Equal(8, Handler.cStep);
        Assert.Equal(1, _f.Count("ding", mark));
        Assert.Equal(1, _f.Count("xiexie", mark));
        Assert.False(Drawn("girlAwkard") || Drawn("askKey"));
        Assert.True(Drawn("girlbow"));
        Assert.Empty(Data.itemPicked);
        // Twice the 1.5 s in which the hint appeared, so a hint that started again would be
        // caught.
        Wait(3f);
        Assert.False(Drawn("hand7_2") || Drawn("hand7_1") || Drawn("arrowPush2"));
        Assert.Equal(start, Obj("hand7_2").Transform.Position);
    }

    [Fact]
    public void TouchingTheGirlDoesNothingAndBoard8sButtonWinsTheTutorial()
    {
        PlayTo(2);
        _f.Tap(Obj("girlAwkard"));
        // Leaves time for a loss that comes with a delay, as a touch on the girl might cause in
        // another level.
        Wait(1.5f);
        Assert.False(Data.isFail || Data.isWin);
        PlayTo2(3); PlayTo2(4); PlayTo2(5); PlayTo2(6); PlayTo2(7); PlayTo2(8);
        var mark = _f.SoundMark;
        _f.Tap(Obj("btnNext8"));
        // A second tap must not win again: giveheart is counted once below.
        _f.Tap(Obj("btnNext8"));
        Wait(2f);
        Assert.True(Data.isWin);
        Assert.True(Obj("levelWin").ActiveSelf);
        Assert.True(Under("levelWin", "card/star3").ActiveSelf);
        Assert.Equal(1, _f.Count("giveheart", mark));
        Assert.Equal(1, Prefs.GetInt("levelPassed", 0));
        Assert.Equal(3, Prefs.GetInt("levelStar_0", 0));
        Assert.False(Obj("hud").ActiveSelf);
        // The win card offers the next level (the picker while level 1 is not there).
        _f.TapUnder("levelWin", "card/btnNext");
        _f.Host.Step(2);
        Assert.Equal(Scenes.Exists("level1") ? "level1" : "LevelMenu", Scenes.Active.Name);
    }

    [Fact]
    public void RetryPlaysTheTutorialFromItsStart()
    {
        PlayTo(5);
        _f.TapUnder("hud", "btnRetry");
        _f.Host.StepSeconds(0.5f);
        Assert.Equal("Level0", Scenes.Active.Name);
        Assert.Equal(1, Handler.cStep);
        Assert.Empty(Data.itemPicked);
        Assert.True(Obj("key").ActiveSelf);
    }
}
