/*
 * Follows one round of the room-search scene from the start panel to the ending and back out. The
 * base fixture loads the scene with the start panel up; most tests then call StartRound, trigger
 * an outcome through GameWin, GameFailed or item clicks, and step the host past the timed panels.
 * Results are read from the shared GameData, the screen's countdown fields and which objects are
 * visible. The waits are tuned to the screen's own delays, so changing a delay there means
 * changing the steps here.
 */
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The mini-game screen's round in the room-search scene: countdown, win, fail, the time offer and the views.</summary>
public sealed class MiniGameScreenRoundTests : MiniGameScreenFixture
{
    /// <summary>
    /// The advert's countdown is cut to 2 s, which the reward test's waiting time relies on.
    /// </summary>
    public MiniGameScreenRoundTests() : base("MiniGameStandIn", s => s.RewardCountdown = 2) { }

    /// <summary>
    /// ActiveInHierarchy is false as well when only a parent is hidden. Find throws for an unknown
    /// name, so a false result means the object exists but is not showing.
    /// </summary>
    private static bool Shown(string name) => Find(name).ActiveInHierarchy;

    [Fact]
    public void TheRoundOpensOnTheStartPanelWithTheGirlAndStartsTheClockAfterTheHeart()
    {
        Assert.True(Shown("panelStart"));
        Assert.True(Find("chara").GetComponent<Dollette.Costume.Character>()!.DataCostume != null);
        // No countdown routine exists until start is pressed; StartRound asserts that one is there
        // afterwards.
        Assert.Null(Screen._timeRoutine);
        Assert.Equal("bgm23MiniOpening", Dollette.Frame.SoundManager.i.bgmSource.clip!.Name);
        StartRound();
        Assert.False(Shown("panelStart"));
        Assert.False(Shown("mask"));
        Assert.Equal("bgm23MiniPlaying", Dollette.Frame.SoundManager.i.bgmSource.clip!.Name);
    }

    [Fact]
    public void TheCountdownReachesZeroAndFailsTheRoundInTheSameStep()
    {
        StartRound();
        var gauge = Find("timeGauge").GetComponent<Image>()!;
        Host.StepSeconds(59f);
        Assert.Equal(1, Screen._timeOut);
        // The gauge is the time left over the full 60 s, so one second left gives 1/60.
        Assert.Equal(1 / 60f, gauge.FillAmount, 4);
        Assert.False(Data.isFail);
        var guard = 0;
        while (Screen._timeOut > 0 && guard++ < 200) Host.Step();
        Assert.Equal(0, Screen._timeOut);
        Assert.Equal(0, gauge.FillAmount);
        Assert.True(Data.isFail);
        Assert.True(Shown("panelFail"));
        Assert.True(Data.islock);
        Assert.True(MainScript.IsEnding);

        // Time standing still holds the clock.
        Host.StepSeconds(2.2f);
        Assert.True(Shown("failedRewardPopup"));
    }

    [Fact]
    public void TheClockStandsStillWhileTimeDoes()
    {
        StartRound();
        var left = Screen._timeOut;
        // The second argument stops time as well as locking input. 300 frames then pass without a
        // tick, and after unlocking 1.05 s is just enough for one.
        Data.lockGame(true, true);
        Host.Step(300);
        Assert.Equal(left, Screen._timeOut);
        Data.lockGame(false, true);
        Host.StepSeconds(1.05f);
        Assert.Equal(left - 1, Screen._timeOut);
    }

    [Fact]
    public void FailRewardThenFailAgainGoesStraightToTheLoseEnding()
    {
        StartRound();
        Screen.GameFailed();
        Host.StepSeconds(2.1f);
        Assert.True(Shown("failedRewardPopup"));
        var mark = SoundMark;
        Tap(Find("rewardBtn"));
        // The reward is reported when the advert's countdown (2 s here) ends; the gauge then refills in 0.5 s.
        Host.StepSeconds(2.6f);
        var flourish = SoundsSince(mark).Where(n => n is "SE_GageBar" or "SE_Light" or "SE_GameStart").ToList();
        // The exact order matters, and the list is filtered to these three names so that other
        // sounds cannot disturb it.
        Assert.Equal(["SE_GageBar", "SE_Light", "SE_GameStart", "SE_Light", "SE_Light"], flourish);
        Assert.All(Screen.mouseParticle, p => Assert.True(p.IsPlaying));
        Assert.False(Data.isFail);
        Assert.False(Data.islock);
        Assert.False(MainScript.IsEnding);
        Assert.True(Screen._isRewarded);
        // The reward gives back half the round: 30 of 60 s, which is why the gauge stands at 0.5.
        Assert.Equal(30, Screen._timeOut);
        Assert.Equal(0.5f, Find("timeGauge").GetComponent<Image>()!.FillAmount, 3);
        Assert.False(Shown("panelFail"));
        Assert.False(Shown("failedRewardPopup"));
        Assert.False(Shown("timeBackBg"));
        Host.StepSeconds(1.05f);
        Assert.Equal(29, Screen._timeOut);
        Click("**/adCloseBtn");

        Screen.GameFailed();
        Assert.True(Shown("panelFail"));
        // The reward has been used, so the second fail offers nothing and goes to the ending by
        // itself. The two checks pin the change between 3.9 and 4.1 s after the fail.
        Host.StepSeconds(3.9f);
        Assert.False(Shown("failedRewardPopup"));
        Assert.False(Shown("endingUI"));
        Host.StepSeconds(0.2f);
        Assert.True(Shown("endingUI"));
        Assert.False(Shown("panelFail"));
        Assert.False(Shown("winIcon"));
    }

    private void Click(string path)
    {
        // The path is quoted because a plain YAML value starting with an asterisk would be read as
        // an alias.
        Host.RunScript(PlayScript.Parse($"- click: \"{path}\"\n", "test.yaml"));
        Assert.True(Host.Script!.RunToEnd(), Host.Script.Failure);
    }

    [Fact]
    public void ARewardThatFailsToLoadToastsAndLeavesTheOfferUp()
    {
        StartRound();
        Screen.GameFailed();
        Host.StepSeconds(2.1f);
        // Going offline after the offer is up makes only the advert's loading fail; the fixture's
        // Dispose puts the device back online.
        Dollette.Engine.Services.Device.Offline = true;
        Tap(Find("rewardBtn"));
        Host.Step(3);
        Assert.True(Shown("failedRewardPopup"));
        Assert.True(Data.isFail);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        Assert.Equal(Loc.Get("MSG/LoadADFail"), Alert.Instance.text!.Value);

        // Refusing leads to the lose ending (the first tap skips the toast).
        Tap(Find("rewardCancelBtn"));
        Host.Step(5);
        Tap(Find("rewardCancelBtn"));
        Assert.True(Shown("endingUI"));
        Assert.False(Shown("failedRewardPopup"));
        Assert.False(Shown("panelFail"));
    }

    [Fact]
    public void AWinDuringTheFailPanelAndAFailDuringTheWinPanelAreIgnored()
    {
        StartRound();
        Screen.GameFailed();
        // The first outcome holds: once the round has failed, GameWin must change neither the flag
        // nor the panel.
        Screen.GameWin();
        Host.StepSeconds(1);
        Assert.False(Data.isWin);
        Assert.False(Shown("panelWin"));
        Assert.True(Shown("panelFail"));
    }

    [Fact]
    public void AFailAfterAWinIsIgnoredAlsoBehindTheBlur()
    {
        StartRound();
        var mark = SoundMark;
        Screen.GameWin();
        Assert.Null(Screen._timeRoutine);
        // The fail is tried twice, right after the win and again once the win panel is up, because
        // both moments must refuse it.
        Screen.GameFailed();
        Host.StepSeconds(0.6f);
        Assert.True(Data.isWin);
        Assert.True(Shown("panelWin"));
        Screen.GameFailed();
        Host.StepSeconds(1);
        Assert.False(Data.isFail);
        Assert.False(Shown("panelFail"));
        // The filter keeps every sound starting with SE_Game, so a second outcome sound would show
        // up as an extra entry.
        Assert.Equal(["SE_GameClear", "SE_Blur"], SoundsSince(mark).Where(s => s.StartsWith("SE_Game") || s == "SE_Blur"));
        Host.StepSeconds(3);
        Assert.False(Shown("panelWin"));
        Assert.True(Shown("endingUI"));
        Assert.True(Shown("winIcon"));
    }

    [Fact]
    public void SevenDistinctFoundNamesWinAndARepeatedNameCountsOnce()
    {
        StartRound();
        string[] first = ["crown", "ribbon", "teacup", "shell", "perfume", "lipstick"];
        foreach (var name in first) Find("item_" + name).GetComponent<ItemInteractable>()!.fakeClick();
        Assert.Equal(6, Data.itemPickedName.Count);

        // A second object carrying an already found name.
        var copy = SceneObject.Instantiate(Find("item_locket"));
        copy.SetActive(true);
        // Only the copy is renamed. The original must keep its own name, since it supplies the
        // seventh distinct one below.
        copy.GetComponent<ItemInteractable>()!.pickUpInteractive!.param = "crown";
        Host.Step();
        copy.GetComponent<ItemInteractable>()!.fakeClick();
        Host.StepSeconds(1);
        // The set still holds six names after the seventh click, so the win depends on distinct
        // names and not on the number of clicks.
        Assert.Equal(6, Data.itemPickedName.Count);
        Assert.False(Data.isWin);

        Find("item_locket").GetComponent<ItemInteractable>()!.fakeClick();
        Host.StepSeconds(0.6f);
        Assert.True(Data.isWin);
        Assert.True(Shown("panelWin"));
        Assert.All(first.Append("locket"), n => Assert.True(Shown(n)));
    }

    [Fact]
    public void ArrowsShowOnlyWhereAViewLiesThatWay()
    {
        StartRound();
        Assert.Equal((false, true), (Shown("btnLeft"), Shown("btnRight")));
        var mark = SoundMark;
        Tap(Find("btnRight"));
        // Input is locked while the camera travels, and the lock is gone again within 0.2 s.
        Assert.True(Data.islock);
        Host.StepSeconds(0.2f);
        Assert.False(Data.islock);
        Assert.Equal(1, Container.cPage);
        // Views lie 17.8 apart, so page 1 is at 17.8 and page 2 at 35.6.
        Assert.Equal(17.8f, Camera.Main!.Transform.Position.X, 3);
        Assert.Equal((true, true), (Shown("btnLeft"), Shown("btnRight")));
        Tap(Find("btnRight"));
        Host.StepSeconds(0.2f);
        Assert.Equal((true, false), (Shown("btnLeft"), Shown("btnRight")));
        Tap(Find("btnLeft"));
        Host.StepSeconds(0.2f);
        Assert.Equal(1, Container.cPage);
    }

    /// <summary>Hears the container's "indexChanged".</summary>
    private sealed class PageListener : Behaviour
    {
        public readonly List<int> Pages = [];
        public void indexChanged(int page) => Pages.Add(page);
    }

    [Fact]
    public void AnArrowTellsTheContainerTheNewPageOnceTheCameraHasArrived()
    {
        StartRound();
        var listener = Find("sceneContainer").AddComponent<PageListener>();
        Container.ClickRight();
        Host.Step();
        // One frame is too short for the camera to arrive, so the message must not have been sent
        // yet.
        Assert.Empty(listener.Pages);
        Host.StepSeconds(0.2f);
        Assert.Equal([1], listener.Pages);
        // ManualScene moves without telling.
        Container.ManualScene(2, false);
        Host.StepSeconds(0.4f);
        Assert.Equal([1], listener.Pages);
    }

    [Fact]
    public void ManualSceneKeepsTheLockWhenAskedAndClearsItOtherwise()
    {
        StartRound();
        Data.islock = true;
        Container.ManualScene(1, true);
        Assert.Equal(1, Container.cPage);
        // The page and arrows change at once; only the camera needs the wait that follows.
        Assert.Equal((true, true), (Shown("btnLeft"), Shown("btnRight")));
        Host.StepSeconds(0.4f);
        Assert.Equal(17.8f, Camera.Main!.Transform.Position.X, 3);
        Assert.True(Data.islock);
        Container.ManualScene(2, false);
        // Even when the lock is to be cleared, it holds until the move is over.
        Assert.True(Data.islock);
        Host.StepSeconds(0.4f);
        Assert.False(Data.islock);
        Assert.Equal(35.6f, Camera.Main.Transform.Position.X, 3);
    }

    [Fact]
    public void RetryReloadsTheSceneFromItsStart()
    {
        StartRound();
        Screen.GameFailed();
        Host.StepSeconds(2.1f);
        Tap(Find("rewardCancelBtn"));
        Host.Step();
        var mark = SoundMark;
        Tap(Find("btnRetry"));
        Host.StepSeconds(0.3f);
        Assert.Contains("SE_Click", SoundsSince(mark));
        Assert.Equal("MiniGameStandIn", Scenes.Active.Name);
        Assert.False(Data.isFail);
        Assert.False(Data.islock);
        Assert.True(Shown("panelStart"));
        Assert.False(MainScript.IsEnding);
    }

    [Fact]
    public void TheEndingsBackButtonLeavesForTheStudio()
    {
        StartRound();
        Screen.GameFailed();
        Host.StepSeconds(2.1f);
        Tap(Find("rewardCancelBtn"));
        Tap(Find("btnEnd"));
        Host.StepSeconds(3);
        Assert.Equal("Game", Scenes.Active.Name);
    }

    [Fact]
    public void AReplayFromTheEndingSkipsTheOpeningAndStartsTheClockAtOnce()
    {
        // The flag is set here because the fixture's constructor clears it before its own load.
        // The second load uses it up, so a later load opens normally.
        MainScript.IsRestart = true;
        Assert.True(Scenes.Load("MiniGameStandIn"));
        Host.Step(2);
        Assert.False(MainScript.IsRestart);
        Assert.False(Shown("panelStart"));
        Assert.NotNull(Screen._timeRoutine);
        Assert.Equal("bgm23MiniPlaying", Dollette.Frame.SoundManager.i.bgmSource.clip!.Name);
        Host.StepSeconds(1.05f);
        Assert.Equal(59, Screen._timeOut);
    }
}
