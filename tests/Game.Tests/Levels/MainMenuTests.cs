/*
 * Drives the main menu scene through taps, injected Escape presses and stepped game time, then
 * reads the active scene, the visible objects and the stored music name. Each test builds its own
 * `LevelFixture`, some with a callback that sets preferences for the case. The menu needs time to
 * become ready, so most tests step 1.1 seconds or wait for the fade before touching anything.
 * Scene changes take time as well, and the target scene is checked only after further steps.
 */
using System.Diagnostics;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>The level game's main menu: start, the store links, the girl's idle, the way home and the back key.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Press and release each get a frame of their own, so the key is up again when this returns
    /// and the next call counts as a new press.
    /// </summary>
    private static void Back(LevelFixture f)
    {
        var input = f.Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        f.Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        f.Host.Step();
    }

    [Theory]
    [InlineData(0, "startCutScene")]
    [InlineData(1, "LevelMenu")]
    public void StartOpensTheComicOnAFreshInstallAndThePickerOnceItWasSeen(int played, string scene)
    {
        using var f = new LevelFixture("MainMenu", () => Prefs.SetInt(CutScene.PlayedKey, played));
        f.Host.StepSeconds(1.1f);
        f.Tap(Obj("btnStart"));
        // The second tap comes while the first is still leading away from the menu; a repeated
        // press must still end in the one expected scene.
        f.Tap(Obj("btnStart"));
        f.Host.StepSeconds(1.2f);
        Assert.Equal(scene, Scenes.Active.Name);
    }

    [Fact]
    public void TheStoreButtonsOpenOnlyTheirWebLinks()
    {
        var opened = new List<string>();
        var launcher = Device.Launcher;
        // The launcher is static, so it is swapped for a recorder that opens nothing and reports
        // success. It notes the last argument, or the file name when there are no arguments.
        Device.Launcher = p =>
        {
            opened.Add(p.ArgumentList.Count > 0 ? p.ArgumentList[^1] : p.FileName);
            return true;
        };
        try
        {
            using var f = new LevelFixture("MainMenu");
            f.Host.StepSeconds(1.1f);
            f.Tap(Obj("btnMore"));
            f.Tap(Obj("btnReview"));
            Assert.Equal(2, opened.Count);
            Assert.All(opened, u => Assert.StartsWith("https://", u));
            Assert.Equal("MainMenu", Scenes.Active.Name);
        }
        finally
        {
            // Restored even when an assertion throws, since later tests would otherwise inherit
            // the recorder.
            Device.Launcher = launcher;
        }
    }

    [Fact]
    public void TheGirlGetsUpFromTheSofaWalksAboutAndSitsDownAgain()
    {
        using var f = new LevelFixture("MainMenu");
        Assert.True(Obj("girlsitfront").ActiveSelf);
        Assert.False(Obj("girlsitside").ActiveSelf);
        var seen = new HashSet<string>();
        // 400 steps of 0.1 seconds make 40 seconds of game time, enough for her to leave the sofa
        // and sit down again.
        for (var t = 0; t < 40 * 10; t++)
        {
            f.Host.StepSeconds(0.1f);
            foreach (var pose in new[] { "girlwalk", "girlhello", "girlstandease", "girlsitside" })
                if (Obj(pose).ActiveSelf) seen.Add(pose);
            // One pose at a time.
            Assert.Equal(1, new[] { "girlsitfront", "girlsitside", "girlwalk", "girlhello", "girlstandease" }.Count(p => Obj(p).ActiveSelf));
        }
        // Only the walk and the side sitting pose must turn up; the other two poses are recorded
        // but not required.
        Assert.Contains("girlwalk", seen);
        Assert.Contains("girlsitside", seen);
    }

    [Fact]
    public void HomeAndTheConfirmedBackKeyLeadBackToTheStudio()
    {
        // The braces dispose this fixture before the second one opens the menu again for the home
        // button.
        using (var f = new LevelFixture("MainMenu"))
        {
            f.Host.StepSeconds(1.1f);
            Back(f);
            var notice = SceneObject.FindByName("BackNotice");
            Assert.True(notice is { ActiveInHierarchy: true });
            // A second back key closes the question and stays.
            Back(f);
            Assert.False(notice!.ActiveInHierarchy);
            // The second press closed the question, so a third is needed to bring it back before
            // its OK button can be tapped.
            Back(f);
            f.Tap(notice.GetComponent<BackNotice>()!.okBtn!.SceneObject);
            f.Host.StepSeconds(3f);
            Assert.Equal("Game", Scenes.Active.Name);
            Assert.Equal("", MiniGameSystemManager.getInstance().musicName);
        }
        using (var f = new LevelFixture("MainMenu"))
        {
            f.Host.StepSeconds(1.1f);
            f.Tap(Obj("btnHome"));
            f.Host.StepSeconds(3f);
            Assert.Equal("Game", Scenes.Active.Name);
        }
    }

    [Fact]
    public void TheBackKeyClosesTheSettingsCardBeforeAskingToLeave()
    {
        using var f = new LevelFixture("MainMenu");
        f.Host.StepSeconds(1.1f);
        f.Tap(Obj("btnSetting"));
        f.Host.StepSeconds(0.4f);
        Back(f);
        f.Host.StepSeconds(0.4f);
        Assert.False(Obj("PanelSetting").ActiveSelf);
        // The pattern is false both when no notice is found and when it is inactive, so either
        // counts as not asked.
        Assert.False(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
        Back(f);
        Assert.True(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void TheWayInFromTheStudioOpensTheMainMenuAndLeavesTheStudiosMusic()
    {
        using var f = new LevelFixture("MiniGame23S2");
        f.Host.StepSeconds(0.5f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.Equal("bgmusic", MiniGameSystemManager.getInstance().musicName);
        // Exclusive or: exactly one of the two titles may show, whichever language is in force.
        Assert.True(Obj("titleEN").ActiveSelf ^ Obj("titleCN").ActiveSelf);
    }

    [Fact]
    public void ChoosingChineseInTheSettingsShowsTheChineseTitleAndTexts()
    {
        using var f = new LevelFixture("MainMenu", () => Prefs.SetInt("language", 0));
        f.WaitForFade();
        Assert.True(Obj("titleEN").ActiveSelf);
        f.Tap(Obj("btnSetting"));
        f.Host.StepSeconds(0.4f);
        f.TapUnder("PanelSetting", "bg/languages/Radio 1");
        Assert.True(Obj("titleCN").ActiveSelf);
        Assert.False(Obj("titleEN").ActiveSelf);
        Assert.Equal(Localization.Get("btnStart"), TextOf("btnStart", "label"));
        // The check above would also pass if both sides had stayed English; this one proves that
        // the text changed.
        Assert.NotEqual("Start", TextOf("btnStart", "label"));
    }

    [Fact]
    public void TheBackKeyAsksNothingOnceStartHasBeenPressed()
    {
        using var f = new LevelFixture("MainMenu");
        f.WaitForFade();
        f.Tap(Obj("btnStart"));
        // No time is stepped after the tap, so the key arrives while the menu is still the active
        // scene.
        Back(f);
        Assert.False(SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true });
        f.Host.StepSeconds(1.2f);
        Assert.Equal("startCutScene", Scenes.Active.Name);
    }

    [Fact]
    public void TheTrophyShowsThePlayersTotalScore()
    {
        // Only one level has a score here, so the total on the card must equal that single value,
        // 250.
        using var f = new LevelFixture("MainMenu", () => Prefs.SetInt("levelScore_4", 250));
        f.WaitForFade();
        f.Tap(Obj("btnGC"));
        f.Host.Step(2);
        Assert.Contains(f.Logged, l => l == "showLeaderboard");
        Assert.Equal(Localization.Get("txtBestScore") + " 250", Alert.Instance.text!.Value);
    }
}
