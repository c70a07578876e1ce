using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Ads;

/// <summary>
/// Adverts inside the game's real scenes: what stays on screen while a continuation loads a scene,
/// calls made while an advert is open, how often units ask again without fill or network, and the
/// cards' call-to-action buttons.
/// </summary>
public sealed class AdFlowTests : IDisposable
{
    private readonly int _series = GameManager.SelectedSeries;
    private AdsFixture? _fixture;

    private AdsFixture F => _fixture!;
    private static LoadingAnimation Overlay => LoadingAnimation.Instance;

    /// <summary>
    /// The select screen as the title opens it, start-up hooks run. <paramref name="before"/> runs
    /// before the network starts (to take fill or network away from the first loads).
    /// </summary>
    private AdsFixture OpenSelect(bool offline = false, Action? before = null)
    {
        GameManager.SelectedSeries = 0;
        _fixture = new AdsFixture(new HostOptions { Offline = offline },
            configure: s => s.CallToAction = AdsSdkSettings.Load().CallToAction);
        SoundManager.i.SoundSourceLoad();
        before?.Invoke();
        Assert.True(_fixture.Host.Begin("Select"));
        return _fixture;
    }

    /// <summary>The select screen with the network started and the first ads loaded.</summary>
    private AdsFixture Started()
    {
        var f = OpenSelect();
        f.Host.StepSeconds(1f);
        Assert.True(AdManager.Init);
        Assert.NotNull(AdManager.I._interstitial!._instance);
        Assert.NotNull(AdManager.I._reward!._instance);
        return f;
    }

    public void Dispose()
    {
        _fixture?.Dispose();
        GameManager.SelectedSeries = _series;
    }

    private void Back()
    {
        var input = F.Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.Escape));
        F.Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.Escape));
        F.Host.Step();
    }

    private static bool NoticeOpen() => SceneObject.FindByName("BackNotice") is { ActiveInHierarchy: true };

    private string ActiveScene => F.Host.World.ActiveScene.Name;

    // ---- the overlay of a scene load that an advert's continuation started ----

    [Fact]
    public void ClosingARewardedAdAfterItsRewardLeavesTheOverlayUpUntilTheSceneItLoadsIsActive()
    {
        Started();
        // As the studio's level-game button does: on the reward, load the next scene.
        bool? earned = null;
        AdManager.I.ShowReward(ok =>
        {
            earned = ok;
            if (ok) SceneLoader.i.Load(SceneLoader.Scene.Title);
        });
        F.Host.StepSeconds(5.1f);
        Assert.True(earned);
        Assert.Equal("Select", ActiveScene);
        Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);

        F.Click("**/adCloseBtn");
        Assert.Null(AdsFixture.Card());
        Back();
        Assert.False(NoticeOpen());
        for (var n = 0; n < 180 && ActiveScene == "Select"; n++)
        {
            Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);
            F.Host.Step();
        }
        Assert.Equal("Title", ActiveScene);
        F.Host.Step(2);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
        Assert.True(earned);
    }

    [Fact]
    public void ARewardedCallIsAnsweredOnceAndItsCardsClosingLeavesTheOverlayToWhoeverHoldsItThen()
    {
        Started();
        var answers = new List<bool>();
        AdManager.I.ShowReward(ok =>
        {
            answers.Add(ok);
            // Whatever the caller starts next under the overlay (a window's own work, say).
            Overlay.Play();
        });
        F.Host.StepSeconds(5.1f);
        Assert.Equal([true], answers);
        F.Click("**/adCloseBtn");
        F.Host.Step(3);
        Assert.Equal([true], answers);
        Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);
        Overlay.Stop();
    }

    [Fact]
    public void TheLoaderKeepsItsOverlayUpThroughAStrayStopUntilTheNewSceneIsActive()
    {
        Started();
        SceneLoader.i.Load(SceneLoader.Scene.Title);
        F.Host.Step(2);
        // Something else that used the overlay (a window, an advert) takes it down meanwhile.
        Overlay.Stop();
        F.Host.Step();
        for (var n = 0; n < 180 && ActiveScene == "Select"; n++)
        {
            Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);
            F.Host.Step();
        }
        Assert.Equal("Title", ActiveScene);
        F.Host.Step();
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
    }

    // ---- a second call while an advert is open ----

    [Theory]
    [InlineData("ad loaded", false)]
    [InlineData("ad loaded", true)]
    [InlineData("retrying without fill", false)]
    public void ASecondInterstitialCallWhileTheFirstIsUnderwayRunsOnlyWhenTheAdCloses(string condition, bool boolForm)
    {
        var f = Started();
        var m = AdManager.I;
        if (condition == "retrying without fill")
        {
            AdsSdk.NoFill = true;
            m._interstitial!.Set();
            f.Host.StepSeconds(0.5f);
        }
        var ran = new List<string>();
        m.ShowInterstitial(() => ran.Add("first"));
        f.Host.StepSeconds(0.5f);
        if (boolForm) m.ShowInterstitial(ok => ran.Add("second " + ok));
        else m.ShowInterstitial(() => ran.Add("second"));
        if (condition == "retrying without fill")
        {
            f.Host.StepSeconds(0.2f);
            AdsSdk.NoFill = false;
            f.Host.StepSeconds(2.5f);
        }
        Assert.NotNull(AdsFixture.Card());
        // Through the advert's whole time on screen nothing runs and the overlay stays.
        for (var n = 0; n < 60 * 4 && AdsFixture.CloseButton() is { ActiveSelf: false }; n++)
        {
            Assert.Empty(ran);
            Assert.NotNull(AdsFixture.Card());
            f.Host.Step();
        }
        f.Host.StepSeconds(1f);
        Assert.Empty(ran);
        Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);

        f.Click("**/adCloseBtn");
        f.Host.Step(2);
        Assert.Equal([boolForm ? "second True" : "second"], ran);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
        f.Host.StepSeconds(6f);
        Assert.Single(ran);
        Assert.Null(AdsFixture.Card());
    }

    // ---- asking again without fill or network ----

    private static int Count(AdsFixture f, string prefix) => f.Logged.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public static TheoryData<string, string> Units => new()
    {
        { "interstitial", "offline" },
        { "interstitial", "no fill" },
        { "rewarded", "offline" },
        { "rewarded", "no fill" },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void WithoutFillOrNetworkAUnitAsksLessAndLessOftenLogsOnceAndRecovers(string unit, string condition)
    {
        var f = OpenSelect(offline: condition == "offline", before: () => AdsSdk.NoFill = condition == "no fill");
        var failed = unit == "interstitial"
            ? "interstitial ad failed to load an ad with error : "
            : "Rewarded ad failed to load an ad with error : ";
        var loaded = unit == "interstitial" ? "Interstitial ad loaded with response : " : "Rewarded ad loaded with response : ";
        var requested = $"AdsSdk: {unit} requested";
        bool Held() => unit == "interstitial" ? AdManager.I._interstitial!._instance != null : AdManager.I._reward!._instance != null;

        f.Host.StepSeconds(10f);
        Assert.True(AdManager.Init);
        Assert.False(Held());
        Assert.Equal(1, Count(f, failed));
        // 1, 2, 4 … seconds apart: a handful of requests, not one every load.
        Assert.InRange(Count(f, requested), 3, 6);

        // Two more minutes: the waits stop growing at a minute.
        var before = Count(f, requested);
        f.Host.StepSeconds(120f);
        Assert.InRange(Count(f, requested) - before, 2, 5);
        Assert.Equal(1, Count(f, failed));

        // The network coming back is acted on at once; fill coming back within the longest wait.
        if (condition == "offline") Device.Offline = false;
        else AdsSdk.NoFill = false;
        var seconds = 0f;
        while (!Held() && seconds < 70)
        {
            f.Host.StepSeconds(0.25f);
            seconds += 0.25f;
        }
        Assert.True(Held());
        if (condition == "offline") Assert.InRange(seconds, 0, 1);
        Assert.Equal(1, Count(f, loaded));
        Assert.Equal(1, Count(f, failed));
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("no fill")]
    public void TheOptionBannerStartedWithoutAnAdLogsOnceAndLoadsWhenItCan(string condition)
    {
        var f = OpenSelect(offline: condition == "offline", before: () => AdsSdk.NoFill = condition == "no fill");
        const string failed = "Banner ad failed to load an ad with error : ";
        f.Host.StepSeconds(60f);
        var banner = AdManager.I._optionBanner!;
        Assert.False(banner.isBannerInitSuccess);
        Assert.Equal(1, Count(f, failed));
        if (condition == "offline") Device.Offline = false;
        else AdsSdk.NoFill = false;
        f.Host.StepSeconds(condition == "offline" ? 1f : 61f);
        Assert.True(banner.isBannerInitSuccess);
        AdManager.I.ShowRectBanner();
        Assert.NotNull(banner.bandBanner!.View);
        Assert.Equal(1, Count(f, failed));
    }

    [Fact]
    public void AfterASuccessAFailureIsLoggedAgainAndTheWaitStartsFromOneSecond()
    {
        var f = Started();
        const string failed = "interstitial ad failed to load an ad with error : ";
        const string requested = "AdsSdk: interstitial requested";
        Assert.Equal(0, Count(f, failed));
        AdsSdk.NoFill = true;
        var runs = 0;
        AdManager.I.ShowInterstitial(() => runs++);
        f.Host.StepSeconds(3.1f);
        f.Click("**/adCloseBtn");
        f.Host.Step(2);
        Assert.Equal(1, runs);
        // The reload after the close fails: logged once, then asked again after a second.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, Count(f, failed));
        var before = Count(f, requested);
        f.Host.StepSeconds(1.2f);
        Assert.Equal(before + 1, Count(f, requested));
        Assert.Equal(1, Count(f, failed));
    }

    // ---- the cards' call-to-action buttons ----

    /// <summary>The centre of the card's drawn call-to-action button on the 1280 × 720 screen.</summary>
    private static System.Numerics.Vector2 CallToActionOnScreen()
    {
        var cta = AdsSdkSettings.Load().CallToAction;
        Assert.NotNull(cta);
        // The 1040 × 585 card sits in the middle of the reference screen, drawn 1:1.
        var (x, y, w, h) = cta!.Value;
        return new System.Numerics.Vector2((1280 - 1040) / 2f + x + w / 2, (720 - 585) / 2f + y + h / 2);
    }

    private void ClickCallToAction()
    {
        var p = CallToActionOnScreen();
        F.Run($"- click: [{p.X}, {p.Y}]\n");
    }

    [Fact]
    public void TheInterstitialsCallToActionClosesTheCardOnceItsCloseButtonShows()
    {
        Started();
        var runs = 0;
        AdManager.I.ShowInterstitial(() => runs++);
        F.Host.StepSeconds(1f);
        ClickCallToAction();
        Assert.NotNull(AdsFixture.Card());
        F.Host.StepSeconds(2.2f);
        Assert.True(AdsFixture.CloseButton()!.ActiveSelf);
        ClickCallToAction();
        Assert.Null(AdsFixture.Card());
        F.Host.Step(2);
        Assert.Equal(1, runs);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
    }

    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(5.5f, true)]
    public void TheRewardedCallToActionActsAsTheCloseButtonDoesAtThatMoment(float seconds, bool earned)
    {
        Started();
        bool? result = null;
        AdManager.I.ShowReward(r => result = r);
        F.Host.StepSeconds(seconds);
        ClickCallToAction();
        Assert.Null(AdsFixture.Card());
        F.Host.Step(3);
        Assert.Equal(earned, result);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
    }
}
