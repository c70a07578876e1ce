using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>
/// A banner unit: a full-width strip that starts hidden. Without an ad ten seconds after
/// initialising (and with network), it initialises again at the top.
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
            if (view == bandBanner) isBannerInitSuccess = true;
        };
        bandBanner = view;
    }

    protected void LoadAndHide()
    {
        bandBanner?.LoadAd(AdManager.I.GetRequest());
        bandBanner?.Hide();
    }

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
