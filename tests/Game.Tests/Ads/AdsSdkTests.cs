/*
 * Tests the simulated ad network directly, without the manager on top. Each test initialises
 * AdsSdk and steps 0.6 s past the 0.5 s start-up delay, except where it checks loads made too
 * early; the helpers LoadOnce and LoadRewarded then request an ad and wait for the answer. A rule
 * that runs through the tests is that callbacks arrive on a later frame, never inside the call
 * that causes them. Tests therefore assert once right after a call and again after stepping.
 */
using Dollette.Engine;

namespace Dollette.Game.Tests.Ads;

public sealed class AdsSdkTests : AdsFixture
{
    [Fact]
    public void StartUpCompletesAfterItsDelayAndNeverInsideTheCall()
    {
        AdsSdkInitStatus? status = null;
        AdsSdk.Initialize(s => status = s);
        Assert.Null(status);
        Assert.True(AdsSdk.IsInitializing);
        Host.StepSeconds(0.4f);
        Assert.Null(status);
        Host.StepSeconds(0.2f);
        Assert.Equal(AdsSdkInitStatus.Ready, status);
        Assert.True(AdsSdk.IsInitialized);

        // Once started, a second call still answers on a later frame.
        var again = false;
        // Even with nothing left to wait for, the callback is put off, so callers can rely on the
        // same order in both cases.
        AdsSdk.Initialize(_ => again = true);
        Assert.False(again);
        Host.Step(2);
        Assert.True(again);
    }

    /// <summary>
    /// Loads one interstitial and returns its error, or null when it was filled. The 0.3 s wait
    /// exceeds the 0.1 s load latency. It does not start the network itself, so a call before
    /// start-up gets the not-ready error.
    /// </summary>
    private AdsSdkError? LoadOnce(out AdsSdkInterstitial? loaded)
    {
        AdsSdkInterstitial? ad = null;
        AdsSdkError? error = null;
        var answered = false;
        // A separate flag marks the answer, because ad and error both begin as null and could not
        // show on their own that the callback ran.
        AdsSdk.LoadInterstitial("unit", new AdsSdkRequest(), (a, e) => (ad, error, answered) = (a, e, true));
        Assert.False(answered);
        Host.StepSeconds(0.3f);
        Assert.True(answered);
        loaded = ad;
        return error;
    }

    [Theory]
    [InlineData("fill rate 0", AdsSdkError.NoFillCode)]
    [InlineData("offline", AdsSdkError.NetworkCode)]
    [InlineData("no fill flag", AdsSdkError.NoFillCode)]
    public void LoadsFailWithoutFillOrNetwork(string condition, int code)
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        // Changed only after start-up has finished, so the error comes from the load and not from
        // a network that is not ready.
        switch (condition)
        {
            case "fill rate 0": AdsSdk.Settings.FillRate = 0; break;
            case "offline": Device.Offline = true; break;
            default: AdsSdk.NoFill = true; break;
        }
        var error = LoadOnce(out var ad);
        Assert.Null(ad);
        Assert.Equal(code, error!.Code);
    }

    [Fact]
    public void LoadsBeforeStartUpFailAndAfterwardsAreFilled()
    {
        // No Initialize has been called yet, so this load has to be refused as not ready.
        Assert.Equal(AdsSdkError.NotReadyCode, LoadOnce(out _)!.Code);
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        Assert.Null(LoadOnce(out var ad));
        Assert.NotNull(ad);
        Assert.True(ad!.CanShowAd());
    }

    [Fact]
    public void TheFillRateIsDrawnPerLoad()
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        AdsSdk.Settings.FillRate = 0.5f;
        // The fixed seed makes the draws repeatable. Forty loads at 0.5 give 20 on average, and 8
        // to 32 is wide enough to hold for almost any seed while still failing if every load were
        // filled or none.
        AdsSdk.Random = new Random(3);
        var filled = 0;
        for (var i = 0; i < 40; i++)
            if (LoadOnce(out _) == null) filled++;
        Assert.InRange(filled, 8, 32);
    }

    [Fact]
    public void AnInterstitialCardClosesOnlyAfterTheDelayAndReportsOnALaterFrame()
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        LoadOnce(out var ad);
        var opened = false;
        var closed = 0;
        ad!.OnAdOpened += () => opened = true;
        ad.OnAdClosed += () => closed++;
        ad.Show();
        // The card is on screen as soon as Show returns, but the opened event waits for a later
        // frame.
        Assert.False(opened);
        Assert.NotNull(Card());
        Assert.False(CloseButton()!.ActiveSelf);
        Host.Step(2);
        Assert.True(opened);
        // About 2.5 s after Show the close button is still inactive; the next 0.6 s passes the 3 s
        // delay and reveals it.
        Host.StepSeconds(2.5f);
        Assert.False(CloseButton()!.ActiveSelf);
        Host.StepSeconds(0.6f);
        Assert.True(CloseButton()!.ActiveSelf);
        Click("**/adCloseBtn");
        Host.Step(2);
        Assert.Null(Card());
        Assert.Equal(1, closed);
        // Closing must also free the single full-screen slot, or the next ad could not be shown.
        Assert.Null(AdsSdk.Showing);
    }

    /// <summary>
    /// Three reasons for a refused Show: the ad was used before, it was destroyed, or another ad
    /// holds the screen. Each must be reported through OnAdFailedToShow.
    /// </summary>
    [Theory]
    [InlineData("shown twice")]
    [InlineData("destroyed")]
    [InlineData("another on screen")]
    public void AShowThatCannotHappenFailsOnALaterFrame(string why)
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        LoadOnce(out var ad);
        LoadOnce(out var other);
        switch (why)
        {
            // An ad can be shown once only, so it is closed properly first; the second Show then
            // fails because the ad is used, not because a card is still up.
            case "shown twice":
                ad!.Show();
                Host.StepSeconds(3.1f);
                Click("**/adCloseBtn");
                break;
            case "destroyed": ad!.Destroy(); break;
            default: other!.Show(); break;
        }
        AdsSdkError? failure = null;
        // Subscribed after the setup, so only a failure of the final Show is recorded.
        ad!.OnAdFailedToShow += e => failure = e;
        ad.Show();
        Assert.Null(failure);
        Host.Step(2);
        Assert.NotNull(failure);
    }

    /// <summary>
    /// Loads a rewarded ad and drops the error, so the caller must have finished start-up with fill
    /// available; otherwise the result is null.
    /// </summary>
    private AdsSdkRewarded LoadRewarded()
    {
        AdsSdkRewarded? ad = null;
        AdsSdk.LoadRewarded("unit", new AdsSdkRequest().AddKeyword("k"), (a, _) => ad = a);
        Host.StepSeconds(0.3f);
        return ad!;
    }

    [Fact]
    public void ARewardedCardCountsDownAndRewardsOnlyAtTheEnd()
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        var ad = LoadRewarded();
        var rewarded = 0;
        var closed = false;
        ad.OnAdClosed += () => closed = true;
        ad.Show(_ => rewarded++);
        Host.Step();
        // The text shows the seconds left rounded up: 5 at first, then 3 after about 2.2 s with
        // 2.8 s to go.
        Assert.Contains("5", Countdown()!.Value);
        Host.StepSeconds(2.2f);
        Assert.Contains("3", Countdown()!.Value);
        // Now about 4.8 s in, so no reward yet; the next 0.3 s passes the 5 s countdown.
        Host.StepSeconds(2.6f);
        Assert.Equal(0, rewarded);
        Host.StepSeconds(0.3f);
        Assert.Equal(1, rewarded);
        Assert.True(ad.RewardEarned);
        // Earning the reward does not close the card; that takes a click, which must not grant the
        // reward again.
        Assert.False(closed);
        Click("**/adCloseBtn");
        Host.Step(2);
        Assert.True(closed);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void ClosingARewardedCardEarlyEarnsNothing()
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        var ad = LoadRewarded();
        var rewarded = false;
        var closed = false;
        ad.OnAdClosed += () => closed = true;
        ad.Show(_ => rewarded = true);
        // 3.2 s lies between the 3 s close delay and the 5 s countdown. The wait after the click
        // runs past 5 s, so a countdown that outlived its card would be noticed.
        Host.StepSeconds(3.2f);
        Click("**/adCloseBtn");
        Host.StepSeconds(4f);
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.False(ad.RewardEarned);
    }

    [Fact]
    public void ABannerIsDrawnOnlyWhenLoadedAndShown()
    {
        AdsSdk.Initialize(null);
        Host.StepSeconds(0.6f);
        var banner = AdsSdk.CreateBanner("b", AdsSdkBannerSize.AnchoredAdaptive(1280), AdsSdkPosition.Bottom);
        var loaded = false;
        banner.OnBannerAdLoaded += () => loaded = true;
        banner.Show();
        // Show before loading draws nothing but is remembered: the view appears once the load
        // ends, without a second Show.
        Assert.Null(banner.View);
        banner.LoadAd(new AdsSdkRequest());
        Assert.False(loaded);
        Host.StepSeconds(0.3f);
        Assert.True(loaded);
        Assert.NotNull(banner.View);
        var strip = (RectTransform)banner.View!.Transform.GetChild(0);
        Assert.Equal(new System.Numerics.Vector2(1280, 90), strip.SizeDelta);
        // A lower anchor of 0 ties the strip to the bottom edge, matching the requested position.
        Assert.Equal(0f, strip.AnchorMin.Y);
        banner.Hide();
        Host.Step();
        Assert.Null(banner.View);
    }
}
