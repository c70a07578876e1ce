/*
 * Exercises the ad manager against the simulated ad network: start-up, interstitials, rewards with
 * their fallback, and banners. Tests normally call Started, request an ad with a callback, advance
 * simulated time and check both the callback and the loading overlay. The waits rest on the
 * fixture's settings: 0.5 s to initialise, 0.1 s per load, 3 s until a card can be closed and 5 s
 * for a reward. Manager and network state is static, so a test that needs other settings calls
 * ResetNetwork before it initialises the manager.
 */
using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Ads;

public sealed class AdManagerTests : AdsFixture
{
    /// <summary>
    /// The base constructor runs first, so the network is reset and the host exists before the
    /// overlay is initialised.
    /// </summary>
    public AdManagerTests() => LoadingAnimation.Initialize();

    private static LoadingAnimation Overlay => LoadingAnimation.Instance;

    /// <summary>Starts the manager and steps until the network is up and the first ads have loaded.</summary>
    private AdManager Started()
    {
        AdManager.Initialize();
        Assert.False(AdManager.Init);
        // Covers the 0.5 s start-up delay and the 0.1 s load that follows it, with time to spare.
        Host.StepSeconds(1f);
        Assert.True(AdManager.Init);
        return AdManager.I;
    }

    /// <summary>
    /// Waits past the 3 s close delay, clicks, then gives the close event a few frames to arrive,
    /// since it is not raised inside the click.
    /// </summary>
    private void CloseCard()
    {
        Host.StepSeconds(3.1f);
        Click("**/adCloseBtn");
        Host.Step(3);
    }

    [Fact]
    public void StartUpMakesOneManagerWithItsFiveUnitsAndKeepsIt()
    {
        var m = Started();
        Assert.Equal("@ADManager", m.Name);
        Assert.Same(Host.World.KeptScene, m.SceneObject.Scene);
        Assert.NotNull(m._interstitial);
        Assert.NotNull(m._reward);
        Assert.NotNull(m._inGameBanner);
        Assert.NotNull(m._optionBanner);
        Assert.NotNull(m._glimmervilleBanner);
        Assert.Equal("test-interstitial", m._interstitial!.adUnitId);
        Assert.Equal("test-reward", m._reward!.adUnitId);
        Assert.NotNull(m._interstitial._instance);
        Assert.NotNull(m._reward._instance);
        // Only the option banner is set up; the other two stay without a view.
        Assert.NotNull(m._optionBanner!.bandBanner);
        Assert.Null(m._inGameBanner!.bandBanner);
        Assert.Null(m._glimmervilleBanner!.bandBanner);
        // A repeated init must not add a second manager; the search includes inactive objects so
        // that a disabled duplicate would be found too.
        AdManager.ManagerInit();
        Assert.Single(SceneObject.FindAll<AdManager>(includeInactive: true));
    }

    /// <summary>
    /// Whatever happens to the ad, the caller's continuation must run exactly once, because the
    /// caller waits on it to go on. The four conditions cover an ad on screen, no ad to load, no
    /// network and an ad that refuses to show.
    /// </summary>
    [Theory]
    [InlineData("loaded")]
    [InlineData("no fill")]
    [InlineData("offline")]
    [InlineData("fails to show")]
    public void TheInterstitialContinuationAlwaysRunsOnceAndTheOverlayComesDown(string condition)
    {
        var m = Started();
        switch (condition)
        {
            case "no fill":
                AdsSdk.NoFill = true;
                // Start-up has already loaded an ad, so the unit is set up again under NoFill to
                // leave it without one.
                m._interstitial!.Set();
                break;
            case "offline": Device.Offline = true; break;
            // Destroying the loaded ad makes its Show fail on a later frame, so the default branch
            // below needs only a few frames.
            case "fails to show": m._interstitial!._instance!.Destroy(); break;
        }
        var runs = 0;
        m.ShowInterstitial(() => runs++);
        if (condition == "offline")
        {
            // Without network the call completes at once.
            Assert.Equal(1, runs);
            Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
            return;
        }
        Assert.Equal(0, runs);
        Assert.Equal(LoadingAnimation.Status.Run, Overlay.StatusNow);
        switch (condition)
        {
            case "loaded":
                Assert.NotNull(Card());
                CloseCard();
                break;
            case "no fill":
                // The retries last about five seconds: nothing at 4.5 s, the continuation at 5.1
                // s.
                Host.StepSeconds(4.5f);
                Assert.Equal(0, runs);
                Host.StepSeconds(0.6f);
                break;
            default:
                Host.Step(3);
                break;
        }
        Assert.Equal(1, runs);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
        // Outlasts another full retry period to catch a late second run.
        Host.StepSeconds(6f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void WithoutFillTheRetriesAreBoundedAndTheBoolFormHearsFalse()
    {
        var m = Started();
        AdsSdk.NoFill = true;
        m._interstitial!.Set();
        bool? shown = null;
        m.ShowInterstitial(ok => shown = ok);
        Host.StepSeconds(5.1f);
        // Assert.False on a nullable also fails for null, so this proves that the callback ran.
        Assert.False(shown);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
        Assert.Contains(Logged, l => l.StartsWith("interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
        // The retry routine of the show call has ended: no more card and no second answer.
        AdsSdk.NoFill = false;
        shown = null;
        Host.StepSeconds(6f);
        Assert.Null(shown);
        Assert.Null(Card());
    }

    [Fact]
    public void AnAdLoadedDuringTheRetriesIsShown()
    {
        var m = Started();
        AdsSdk.NoFill = true;
        m._interstitial!.Set();
        // Lets the failing load answer before the show call, so the manager starts with no ad.
        Host.StepSeconds(0.5f);
        var runs = 0;
        m.ShowInterstitial(() => runs++);
        Host.StepSeconds(1.5f);
        AdsSdk.NoFill = false;
        // Fill returns 1.5 s into the retries and the card is up by 3 s, inside the five-second
        // limit. The continuation still waits for the close.
        Host.StepSeconds(1.5f);
        Assert.NotNull(Card());
        Assert.Equal(0, runs);
        CloseCard();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ASecondCallBeforeTheCloseReplacesTheContinuation()
    {
        var m = Started();
        var ran = new List<string>();
        // The first call already puts the card up; the second, made before it closes, takes over
        // the callback, and "first" is dropped without running.
        m.ShowInterstitial(() => ran.Add("first"));
        m.ShowInterstitial(() => ran.Add("second"));
        CloseCard();
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void CallsBeforeStartUpWaitForItOrGiveUpAfterFiveSeconds()
    {
        // Start-up now takes 2.5 s, so the request is made well before the network is ready and
        // has to be held until then.
        ResetNetwork(s => s.InitDelay = 2.5f);
        AdManager.Initialize();
        var m = AdManager.I;
        var runs = 0;
        m.ShowInterstitial(() => runs++);
        Host.StepSeconds(3.2f);
        Assert.NotNull(Card());
        CloseCard();
        Assert.Equal(1, runs);

        // ResetNetwork destroys the managers and clears Init, so the manager is read again through
        // AdManager.I. With a delay of 100 s start-up cannot finish in time, and both requests
        // give up between 4.9 s and 5.1 s.
        ResetNetwork(s => s.InitDelay = 100);
        AdManager.Initialize();
        bool? reward = null;
        var plain = 0;
        AdManager.I.ShowReward(r => reward = r);
        AdManager.I.ShowInterstitial(() => plain++);
        Host.StepSeconds(4.9f);
        Assert.Null(reward);
        Host.StepSeconds(0.2f);
        Assert.False(reward);
        Assert.Equal(1, plain);
        Assert.Null(Card());
    }

    [Fact]
    public void ARewardWatchedToTheEndGivesTrueAndClosedEarlyGivesFalse()
    {
        var m = Started();
        bool? result = null;
        m.ShowReward(r => result = r);
        // The reward is granted when the 5 s countdown ends, while the card is still open; closing
        // it is a separate step.
        Host.StepSeconds(5.2f);
        Assert.True(result);
        Click("**/adCloseBtn");
        Host.Step(3);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);

        // Time for the next rewarded ad to load, which the second half of the test needs.
        Host.StepSeconds(0.5f);
        Assert.NotNull(m._reward!._instance);
        result = null;
        m.ShowReward(r => result = r);
        // At 3.1 s the card can be closed but the countdown has about two seconds left, so the
        // answer is false. The later wait passes the five-second mark to show that it stays false.
        Host.StepSeconds(3.1f);
        Click("**/adCloseBtn");
        Host.Step(3);
        Assert.False(result);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
        Host.StepSeconds(3f);
        Assert.False(result);
    }

    [Fact]
    public void WithoutARewardedAdTheRewardFallsBackToAnInterstitial()
    {
        ResetNetwork(s => s.UnitIds["reward"] = "");
        var m = Started();
        Assert.Contains(Logged, l => l.StartsWith("Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        bool? result = null;
        m.ShowReward(r => result = r);
        // The rewarded retries run out between 4.8 s and 5.2 s, and only then does the
        // interstitial appear. Closing it counts as a reward, so the result is true.
        Host.StepSeconds(4.8f);
        Assert.Null(Card());
        Host.StepSeconds(0.4f);
        Assert.NotNull(Card());
        Assert.Null(result);
        CloseCard();
        Assert.True(result);
    }

    [Fact]
    public void OfflineTheRewardIsRefusedAtOnce()
    {
        var m = Started();
        Device.Offline = true;
        bool? result = null;
        m.ShowReward(r => result = r);
        Assert.False(result);
        Assert.Equal(LoadingAnimation.Status.Stop, Overlay.StatusNow);
    }

    [Fact]
    public void BannersStartHiddenAndTheOptionBannerShowsOnlyAfterStartUp()
    {
        AdManager.Initialize();
        var m = AdManager.I;
        // A show request made before start-up is not remembered: the banner finishes loading below
        // but stays hidden until asked again.
        m.ShowRectBanner();
        Host.StepSeconds(1f);
        var view = m._optionBanner!.bandBanner!;
        Assert.True(m._optionBanner.isBannerInitSuccess);
        Assert.False(view.IsVisible);
        Assert.Null(view.View);
        m.ShowRectBanner();
        Assert.NotNull(view.View);
        Assert.Equal(AdsSdkPosition.Top, view.Position);
        m.HideRectBanner();
        Assert.Null(view.View);
        // The in-game and sister-product banners were never set up: their calls do nothing.
        m.ShowBandBanner();
        m.ShowGlimmervilleBanner();
        Assert.Null(m._inGameBanner!.bandBanner);
    }

    [Fact]
    public void AnUnloadedFullWidthBannerTriesAgainAtTheTopAfterTenSeconds()
    {
        var m = Started();
        AdsSdk.NoFill = true;
        var banner = m._inGameBanner!;
        // The load fails without fill, which leaves the same banner object in place until the
        // retry.
        banner.Initialize("test-banner", AdsSdkPosition.Bottom);
        var first = banner.bandBanner;
        Host.StepSeconds(9.5f);
        Assert.Same(first, banner.bandBanner);
        // Fill comes back at 9.5 s, just before the retry replaces the banner, so the new one can
        // load.
        AdsSdk.NoFill = false;
        Host.StepSeconds(0.8f);
        Assert.NotSame(first, banner.bandBanner);
        Assert.Equal(AdsSdkPosition.Top, banner.bandBanner!.Position);
        Host.StepSeconds(0.5f);
        Assert.True(banner.isBannerInitSuccess);
    }

    [Fact]
    public void CrashReportingIsStartedOnceWhateverCallsItFirst()
    {
        // Reporting already runs before this test starts anything itself; a further Initialize
        // must keep the same log path.
        Assert.True(CrashReports.IsStarted);
        var path = CrashReports.LogPath;
        CrashReportStartup.Initialize();
        Assert.Equal(path, CrashReports.LogPath);
    }
}
