/*
 * Checks the level picker by opening it on stored progress and driving it with taps, drags, key
 * events and direct calls on LevelMenu. Open writes the progress, has the scene load again on it
 * and waits out the fade; the test then reads the outcome from Menu, Buttons, the stored records
 * and the active scene. Menu and Buttons search the current scene at each read, so they follow a
 * reload but work only while the picker is loaded. The last two tests start in a level scene and
 * so build LevelFixture themselves.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>The level picker: its pages, dots, locks and stars, the page turns and swipes, and the ways out.</summary>
public sealed class LevelMenuTests
{
    private static LevelMenu Menu => Obj("Canvas").GetComponent<LevelMenu>()!;

    private static LevelFixture Open(int passed = 0, Action? more = null)
    {
        // LevelFixture runs this after its first load of the scene and then loads it again, so the
        // picker under test is built from these values.
        var f = new LevelFixture("LevelMenu", () =>
        {
            Prefs.SetInt("levelPassed", passed);
            more?.Invoke();
        });
        f.WaitForFade();
        return f;
    }

    /// <summary>
    /// Only active children count, in child order, so an index is the place on the page:
    /// Buttons(2)[3] is level 8 + 8 + 4 = 20.
    /// </summary>
    private static List<SceneObject> Buttons(int group) =>
        Menu.gContainer[group].Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).ToList();

    [Fact]
    public void EightAPageMakesThreeGroupsOf884ThreeDotsAndLevel1IsAlwaysOpen()
    {
        using var f = Open(0);
        // pages is the highest page index, not the number of pages: 20 levels at 8 a page give
        // groups 0, 1 and 2.
        Assert.Equal(2, Menu.pages);
        Assert.Equal(["dot_0", "dot_1", "dot_2"], Menu.pageDots.Select(d => d.Name));
        Assert.Equal([8, 8, 4], Enumerable.Range(0, 3).Select(g => Buttons(g).Count));
        Assert.Equal("level1", Buttons(0)[0].Name);
        Assert.False(Buttons(0)[0].Find("lock")!.ActiveSelf);
        // The object's name carries the lock state: "level" plus the number when open, "locked"
        // plus the number when not.
        Assert.Equal("locked2", Buttons(0)[1].Name);
        Assert.True(Buttons(0)[1].Find("lock")!.ActiveSelf);
        Assert.False(Buttons(0)[1].Find("txtLevel")!.ActiveSelf);
        Assert.Equal("locked20", Buttons(2)[3].Name);
        Assert.Equal(1f, Menu.pageDots[0].GetComponentInChildren<Image>()!.Color.A);
        Assert.Equal(0.5f, Menu.pageDots[1].GetComponentInChildren<Image>()!.Color.A);
    }

    [Fact]
    public void ProgressOpensLevelsAndTheirStarsShow()
    {
        using var f = Open(5, () => Prefs.SetInt("levelStar_3", 2));
        var names = Enumerable.Range(0, 3).SelectMany(Buttons).Select(b => b.Name).ToList();
        // levelPassed is the highest open level, not the last one won: 5 opens levels 1 to 5 and
        // leaves 6 locked. A stored 0 still opens level 1.
        Assert.Equal(["level1", "level2", "level3", "level4", "level5", "locked6"], names.Take(6));
        var three = Buttons(0)[2];
        Assert.Equal("3", three.Find("txtLevel")!.GetComponent<Text>()!.Value);
        Assert.Equal([true, true, false], new[] { 1, 2, 3 }.Select(k => three.Find("starSlots/star" + k)!.ActiveSelf));
    }

    [Fact]
    public void TheArrowsTurnPagesButNotPastEitherEnd()
    {
        using var f = Open();
        // Count looks only at sounds played after this mark, so it must be taken before the call
        // under test.
        var mark = f.SoundMark;
        Menu.GoLeft();
        Assert.Equal(0, Menu.page);
        Assert.Equal(0, f.Count("push", mark));
        for (var i = 0; i < 2; i++)
        {
            f.Tap(Obj("btnRight"));
            // The slide needs time to end before the next tap, or the second turn could be
            // refused.
            f.Host.StepSeconds(0.5f);
        }
        Assert.Equal(2, Menu.page);
        // The container moves against the page: with group 2 at X 2560 it must stand at -2560. The
        // last argument is decimal places, not a tolerance.
        Assert.Equal(-Menu.gContainer[2].Transform.LocalPosition.X, Obj("mainContainer").Transform.LocalPosition.X, 1);
        Assert.Equal(1f, Menu.pageDots[2].GetComponentInChildren<Image>()!.Color.A);
        mark = f.SoundMark;
        Menu.GoRight();
        // A refused turn must also leave canmove true, or the picker would take no further turns.
        Assert.Equal((2, true), (Menu.page, Menu.canmove));
        Assert.Equal(0, f.Count("push", mark));
        // A dot jumps straight to its page, here from 2 to 0 without stopping at 1.
        f.Tap(Menu.pageDots[0].Find("btn")!);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, Menu.page);
    }

    [Fact]
    public void ASlowShortSwipeSnapsBackAndAQuickOneTurnsThePage()
    {
        using var f = Open();
        var at = new Vector2(640, 560);
        // 200 px in 2 s: too slow for a flick, too short to turn.
        f.Drag(at, at - new Vector2(200, 0), 120);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, Menu.page);
        Assert.Equal(0f, Obj("mainContainer").Transform.LocalPosition.X, 1);

        // 400 px in a tenth of a second: a flick.
        f.Drag(at, at - new Vector2(400, 0), 6);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, Menu.page);
        Assert.Equal(-Menu.gContainer[1].Transform.LocalPosition.X, Obj("mainContainer").Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void ALevelButtonInTheFrameOfADragStepIsIgnored()
    {
        using var f = Open();
        var one = Buttons(0)[0];
        // A drag step sets isMoving, and clickLevel returns early while it is set, so LeavingTo
        // stays null. A few frames without a drag clear it.
        Menu.move(4f);
        Menu.clickLevel(one);
        Assert.Null(Menu.LeavingTo);
        f.Host.Step(3);
        Assert.False(Menu.isMoving);
        Menu.clickLevel(one);
        Assert.Equal("level1", Menu.LeavingTo);
        Assert.Equal(0, GameData.getInstance().cLevel);
    }

    /// <summary>
    /// The stored value is clamped to 1 to 20: 0 gives level 1, 7 stays 7, and 25 gives level 20.
    /// </summary>
    [Theory]
    [InlineData(0, "level1", 1)]
    [InlineData(7, "level7", 7)]
    [InlineData(25, "level20", 20)]
    public void ContinueOpensTheFurthestLevelWithinTheGame(int passed, string scene, int level)
    {
        using var f = Open(passed);
        f.Tap(Obj("btnContinue"));
        // LeavingTo is set at the tap, but the scene changes only when the fade of about a second
        // has ended.
        Assert.Equal(scene, Menu.LeavingTo);
        Assert.Equal(level, GameData.getInstance().cLevel);
        Assert.True(Obj("mask").ActiveSelf);
        f.Host.StepSeconds(1.1f);
        if (Scenes.Exists(scene))
        {
            Assert.Equal(scene, Scenes.Active.Name);
            return;
        }
        // A level the game does not have yet: the picker comes back instead of staying black.
        Assert.Equal("LevelMenu", Scenes.Active.Name);
        Assert.Contains(f.Logged, l => l.Contains($"no scene '{scene}'"));
        // Once the returned picker has faded in, the mask must be off and a new choice accepted,
        // so the failed load leaves nothing blocked.
        f.Host.StepSeconds(1.1f);
        Assert.False(Obj("mask").ActiveSelf);
        f.Tap(Obj("btnTutorial"));
        Assert.Equal("Level0", Menu.LeavingTo);
    }

    [Fact]
    public void TheLevelGamesOtherScenesAreReachedThroughABlackFade()
    {
        using var f = Open();
        f.Tap(Obj("btnTutorial"));
        // The second tap comes while the picker is already leaving; the first choice stands.
        f.Tap(Obj("btnComic"));
        Assert.Equal("Level0", Menu.LeavingTo);
        f.Host.StepSeconds(0.5f);
        Assert.Equal("LevelMenu", Scenes.Active.Name);
        // Half a second into the fade the mask is about half opaque; the wide range allows for
        // frame rounding.
        Assert.InRange(Obj("mask").GetComponent<Image>()!.Color.A, 0.3f, 0.7f);
        f.Host.StepSeconds(0.7f);
        Assert.Equal("Level0", Scenes.Active.Name);
    }

    [Fact]
    public void BackGoesToTheMainMenuAndTheBackKeyToo()
    {
        using (var f = Open())
        {
            f.Tap(Obj("btnBack"));
            f.Host.StepSeconds(1.2f);
            Assert.Equal("MainMenu", Scenes.Active.Name);
        }
        using (var f = Open())
        {
            var input = f.Host.World.Service<InputSystem>();
            input.Inject(InputEvent.Press(Key.Escape));
            f.Host.Step();
            input.Inject(InputEvent.ReleaseKey(Key.Escape));
            f.Host.Step(2);
            // The key needs only three frames here, whereas the button's test above waits 1.2 s.
            Assert.Equal("MainMenu", Scenes.Active.Name);
            // One press goes back one screen: the main menu does not also ask to go back to dress-up.
            f.Host.StepSeconds(1.1f);
            Assert.False(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
        }
    }

    [Fact]
    public void TheBackKeyWalksBackOneScreenAtATimeFromALevelToTheMainMenu()
    {
        using var f = new LevelFixture("level3");
        var input = f.Host.World.Service<InputSystem>();
        void Back()
        {
            input.Inject(InputEvent.Press(Key.Escape));
            f.Host.Step();
            input.Inject(InputEvent.ReleaseKey(Key.Escape));
            // The wait covers the change of screen and the new screen's opening fade before the
            // next press.
            f.Host.StepSeconds(1.5f);
        }
        f.Host.StepSeconds(1f);
        Back();
        Assert.Equal("LevelMenu", Scenes.Active.Name);
        Back();
        Assert.Equal("MainMenu", Scenes.Active.Name);
        // The press that left the picker is not read again by the main menu, which would ask to leave.
        Assert.False(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
        Back();
        Assert.True(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void ThePagesLieOneCanvasWidthApartAlsoWhenThePickerOpensFromALevel()
    {
        using var f = new LevelFixture("Level0");
        Assert.True(Scenes.Load("LevelMenu"));
        f.Host.Step(2);
        // Dividing by the scale factor turns screen pixels into canvas units, the units of the
        // page positions. A missing canvas gives 0 and fails the next check.
        var width = Obj("Canvas").GetComponent<Canvas>() is { } c ? Screen.Width / c.ScaleFactor : 0;
        Assert.Equal(1280f, width, 1);
        Assert.Equal([0f, 1280f, 2560f], Menu.gContainer.Select(g => MathF.Round(g.Transform.LocalPosition.X)));
    }
}
