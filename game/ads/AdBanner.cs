using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>
/// A banner unit: a full-width strip that starts hidden. Without an ad ten seconds after
/// initialising (and with network), it initialises again at the top. A failed load asks again
/// after a backoff wait (at once when the network returns), logged once per change of state.
/// </summary>
public class AdBanner : AdUnitBase
{
    public const float CheckSeconds = 10;

    public bool isBannerInitSuccess;
    public AdsSdkBanner? bandBanner;

    public virtual void Initialize(string unitId, AdsSdkPosition position)
    {
        CreateView(unitId, position, AdsSdkBannerSize.LandscapeAnchoredAdaptive(AdsSdkBannerSize.FullWidth));
        if (cashingRoutine != null) StopRoutine(cashingRoutine);
        cashingRoutine = StartRoutine(BannerCheck());
        LoadAndHide();
    }

    /// <summary>Stores the id, replaces any view with a new one of that size and listens for its load.</summary>
    protected void CreateView(string unitId, AdsSdkPosition position, AdsSdkBannerSize size)
    {
        adUnitId = unitId;
        bandBanner?.Destroy();
        isBannerInitSuccess = false;
        var view = AdsSdk.CreateBanner(unitId, size, position);
        view.OnBannerAdLoaded += () =>
        {
            if (view != bandBanner) return;
            isBannerInitSuccess = true;
            LoadSucceeded();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            if (view == bandBanner) LoadFailed(error, "Banner ad failed to load an ad with error : ");
        };
        CancelReload();
        bandBanner = view;
    }

    protected void LoadAndHide()
    {
        bandBanner?.LoadAd(AdManager.I.GetRequest());
        bandBanner?.Hide();
    }

    /// <summary>A failed load asks again on the same view once its backoff wait is over.</summary>
    protected override void Reload()
    {
        if (bandBanner is { IsDestroyed: false, IsLoaded: false }) bandBanner.LoadAd(AdManager.I.GetRequest());
    }

    protected override void Update() => WatchNetwork();

    public void ShowBandBanner() => bandBanner?.Show();

    public void HideBandBanner() => bandBanner?.Hide();

    protected override void OnDestroy() => bandBanner?.Destroy();

    private IEnumerator<Wait?> BannerCheck()
    {
        yield return Wait.Seconds(CheckSeconds);
        if (!Device.IsNetworkReachable) yield break;
        if (!isBannerInitSuccess) Initialize(adUnitId, AdsSdkPosition.Top);
    }
}
