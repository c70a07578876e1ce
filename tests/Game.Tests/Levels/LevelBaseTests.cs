/*
 * Tests what LevelBase gives the level handlers, using SampleHandler and a few bare sprites added
 * to the loaded Level0 screen. Handler creates the objects first and the component last, and the
 * tests then run the shared routines on it and step frames. One test uses the scene's own
 * level0Handler instead, because the turn buttons depend on real pages. Win and fail go through
 * the shared GameData, where the first result stands until the level is retried.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// The pattern every level handler shares, on a small handler added to the tutorial's level screen: binding
/// by name, the shared operations and the standard endings, and the level screen's fail card.
/// </summary>
public sealed class LevelBaseTests : IDisposable
{
    /// <summary>
    /// Each test gets a new fixture, as xUnit builds the class anew for each one, and Dispose
    /// releases it afterwards.
    /// </summary>
    private readonly LevelFixture _f = new("Level0");

    public void Dispose() => _f.Dispose();

    private static GameData Data => GameData.getInstance();

    /// <summary>A level's handler as the level Parts write them: fields named like the level's objects.</summary>
    public sealed class SampleHandler : LevelBase
    {
        public SceneObject? girlSearch, girlSlap1, girlSlap2, girlRun, girlBack, girlBackAngry;
        public SpriteRenderer? vase;
        public Transform? spot;
        public SceneObject? notInTheLevel;
        /// <summary>
        /// An int cannot be filled from a scene object, so binding has to leave the 4 in place.
        /// </summary>
        public int cStep = 4;
    }

    private static SceneObject Pose(string name, float x = 0, bool shown = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        // A hidden pose has its renderer off but stays active, so it can still be found by name
        // and moved.
        o.AddComponent<SpriteRenderer>().Enabled = shown;
        return o;
    }

    private SampleHandler Handler()
    {
        // The objects must exist before the component is added: the tests read the bound fields
        // straight after this method, with no frame stepped in between.
        Pose("girlSearch", shown: true);
        foreach (var n in new[] { "girlSlap1", "girlSlap2", "girlBack" }) Pose(n);
        // The runner starts at -6 and the angry pose stands at 3, which gives angryReturn a run of
        // nine units to cover.
        Pose("girlRun", -6);
        Pose("girlBackAngry", 3);
        Pose("vase");
        _ = new SceneObject("spot");
        var root = new SceneObject("sampleLevel");
        return root.AddComponent<SampleHandler>();
    }

    private static bool Drawn(string name) => Obj(name).GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void FieldsTakeTheLevelsObjectsOfTheSameNameAndTheRestKeepTheirValue()
    {
        var h = Handler();
        Assert.Same(Obj("girlSearch"), h.girlSearch);
        Assert.Same(Obj("vase").GetComponent<SpriteRenderer>(), h.vase);
        Assert.Same(Obj("spot").Transform, h.spot);
        Assert.Null(h.notInTheLevel);
        Assert.Equal(4, h.cStep);
    }

    [Fact]
    public void ShowHideSwitchesThePictureAndItsShadowButNotTheObject()
    {
        var h = Handler();
        var shadow = Pose("shadow", shown: true);
        // The shadow becomes a child only after the handler is bound, so showHide has to look up
        // child sprites when it is called.
        shadow.Transform.SetParent(h.girlSearch!.Transform);
        h.showHide(h.girlSearch, false);
        Assert.False(Drawn("girlSearch"));
        Assert.False(shadow.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(h.girlSearch.ActiveSelf);
        h.showHide(h.girlSearch, true);
        Assert.True(shadow.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void RemoveItemTakesTheFirstOfThatNameOutOfTheBar()
    {
        var h = Handler();
        var a = new SceneObject("cup");
        var b = new SceneObject("cup");
        var c = new SceneObject("spoon");
        Data.itemPicked.AddRange([a, b, c]);
        // The argument is a fourth object that was never in the bar, so the match is by name and
        // not by reference. Of the two cups a goes and b stays.
        h.removeItem(new SceneObject("cup"));
        Assert.Equal([b, c], Data.itemPicked);
    }

    [Fact]
    public void TheTurnButtonsShowOnlyWhereThePageAllowsThem()
    {
        var h = Obj("sceneContainer").GetComponent<level0Handler>()!;
        h.showHideUI(true);
        Assert.False(Obj("btnLeft").ActiveSelf);
        Assert.True(Obj("btnRight").ActiveSelf);
        h.changeScenePos(1, keepLock: true);
        // The lock is set by hand after the move has begun; with keepLock the arrival must not
        // release it.
        Data.islock = true;
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(1, MiniGameScreenFixture.Container.cPage);
        Assert.True(Data.islock);
        h.showHideUI(true);
        Assert.True(Obj("btnLeft").ActiveSelf);
        Assert.False(Obj("btnRight").ActiveSelf);
        h.showHideUI(false);
        Assert.False(Obj("btnLeft").ActiveSelf || Obj("btnRight").ActiveSelf);
    }

    [Fact]
    public void TheSlapShowsBothPosesShakesAndLosesTheLevelHalfASecondLater()
    {
        var h = Handler();
        var mark = _f.SoundMark;
        h.StartRoutine(h.slap(h.girlSearch, h.girlSlap1, h.girlSlap2));
        _f.Host.Step();
        Assert.True(Drawn("girlSlap1"));
        Assert.False(Drawn("girlSearch"));
        Assert.Equal(1, _f.Count("slap", mark));
        _f.Host.StepSeconds(0.1f);
        Assert.False(Drawn("girlSlap1"));
        Assert.True(Drawn("girlSlap2"));
        // The shake is a tween on the root's transform, so the whole scene moves and not just her
        // sprite.
        Assert.True(Tweens.IsTweening(h.SceneObject.Root.Transform));
        Assert.False(Data.isFail);
        // Together with the 0.1 s before, this makes 0.6 s, just past the half second after which
        // the level is lost.
        _f.Host.StepSeconds(0.5f);
        Assert.True(Data.isFail);
        Assert.True(Obj("levelFail").ActiveSelf);
        Assert.False(Obj("hud").ActiveSelf);
        // A win after the fail changes nothing.
        Data.main!.GameWin();
        _f.Host.StepSeconds(1f);
        Assert.False(Data.isWin || Obj("levelWin").ActiveSelf);
    }

    [Fact]
    public void TheAngryReturnRunsBackTurnsAndFailsTheLevel()
    {
        var h = Handler();
        var mark = _f.SoundMark;
        h.StartRoutine(h.angryReturn(h.girlRun, h.girlBack, h.girlBackAngry, 2f));
        // At 2 s she is still running, so her x is only bounded by start and goal. By 3.1 s she
        // stands at the angry pose's x, by 4.1 s she is angry, and by 5.2 s the level has failed.
        _f.Host.StepSeconds(2f);
        Assert.True(Drawn("girlRun"));
        Assert.InRange(Obj("girlRun").Transform.Position.X, -6f, 3f);
        _f.Host.StepSeconds(1.1f);
        Assert.False(Drawn("girlRun"));
        Assert.True(Drawn("girlBack"));
        Assert.Equal(3f, Obj("girlRun").Transform.Position.X, 2);
        _f.Host.StepSeconds(1f);
        Assert.True(Drawn("girlBackAngry"));
        Assert.Equal(1, _f.Count("angrydoubt", mark));
        Assert.False(Data.isFail);
        _f.Host.StepSeconds(1.1f);
        Assert.True(Data.isFail);
        // The fail card: try again, the tip, the picker.
        Assert.True(Under("levelFail", "card/btnRetry").ActiveSelf);
        // The expected text is looked up by its key, so the check holds in whatever language is
        // set.
        Assert.Equal(Localization.Get("txtFail"), TextOf("levelFail", "card/txtFail"));
        _f.TapUnder("levelFail", "card/btnRetry");
        _f.Host.StepSeconds(0.3f);
        // Trying again has to clear the flag as well as the card, since a fail still set would
        // block a later win.
        Assert.False(Data.isFail);
        Assert.False(Obj("levelFail").ActiveSelf);
    }

    [Fact]
    public void TheWinRoutineIgnoresAFailThatComesAfterIt()
    {
        var h = Handler();
        h.StartRoutine(h.gameWin());
        // After 1.1 s the routine has already recorded the win, so the fail below comes second and
        // must be dropped.
        _f.Host.StepSeconds(1.1f);
        Data.main!.GameFailed();
        _f.Host.StepSeconds(1f);
        Assert.True(Data.isWin);
        Assert.True(Obj("levelWin").ActiveSelf);
        Assert.False(Obj("levelFail").ActiveSelf);
    }
}
