using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Ads;

/// <summary>
/// The rewarded unit: keeps one ad loaded (reloading after every close or failure to show, and
/// after a failed load once its backoff wait is over) and reports true to the caller only when
/// the reward was earned; after five seconds without an ad it falls back to an interstitial.
/// Each call is answered once: the reward answers it while the card is still up, and the card's
/// closing afterwards leaves the overlay (by then perhaps a scene load's) alone.
/// </summary>
public class AdReward : AdUnitBase
{
    public const int RetryLimit = 5;

    public bool _isRewardCancel;
    public AdsSdkRewarded? _instance;
    public Action<bool>? _finishAction;

    // A request is out; a second one is not sent until it has been answered.
    private bool _requesting;
    // A show call waits for its answer.
    private bool _waiting;
    // The ad on screen, from its show until its closing has been handled.
    private AdsSdkRewarded? _openAd;

    public void Initialize(string unitId)
    {
        adUnitId = unitId;
        _instance?.Destroy();
        _instance = null;
        Cashing();
    }

    public void Cashing()
    {
        if (IsDestroyed || _requesting) return;
        CancelReload();
        _requesting = true;
        var request = new AdsSdkRequest().AddKeyword(AdsSdk.Settings.Keyword);
        AdsSdk.LoadRewarded(adUnitId, request, (ad, error) =>
        {
            _requesting = false;
            if (IsDestroyed) return;
            if (ad == null || error != null)
            {
                LoadFailed(error, "Rewarded ad failed to load an ad with error : ");
                return;
            }
            LoadSucceeded();
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            _instance?.Destroy();
            _instance = ad;
            ad.OnAdClosed += () => Finished(ad);
            ad.OnAdFailedToShow += _ => Finished(ad);
        });
    }

    protected override void Reload()
    {
        if (_instance == null) Cashing();
    }

    private void Finished(AdsSdkRewarded ad)
    {
        // A reward not yet reported still wins; a call already answered by its reward gets nothing more.
        _isRewardCancel = !isSuccese && _waiting;
        if (_openAd == ad) _openAd = null;
        if (_instance == ad) _instance = null;
        Cashing();
    }

    public void Show(Action<bool>? result)
    {
        // The ad on screen answers a call made while it shows (a second tap) when it closes.
        if (_openAd != null)
        {
            _finishAction = result;
            _waiting = true;
            LoadingAnimation.Instance.Play();
            return;
        }
        if (!Device.IsNetworkReachable)
        {
            isSuccese = false;
            result?.Invoke(false);
            _finishAction = null;
            return;
        }
        _finishAction = result;
        _waiting = true;
        LoadingAnimation.Instance.Play();
        isSuccese = false;
        if (_instance != null)
        {
            ShowHeld();
            return;
        }
        if (cashingRoutine != null) StopRoutine(cashingRoutine);
        cashingRoutine = StartRoutine(RetryShow());
    }

    private void ShowHeld()
    {
        _openAd = _instance;
        _instance!.Show(OnReward);
    }

    private void OnReward(AdsSdkReward reward) => isSuccese = true;

    protected override void Update()
    {
        WatchNetwork();
        if (_isRewardCancel)
        {
            _isRewardCancel = false;
            Finish(false);
        }
        if (isSuccese)
        {
            isSuccese = false;
            Finish(true);
        }
    }

    /// <summary>Answers the waiting call: takes the overlay down, then gives the result (a scene it loads keeps the loader's overlay).</summary>
    private void Finish(bool earned)
    {
        if (!_waiting) return;
        _waiting = false;
        var result = _finishAction;
        _finishAction = null;
        LoadingAnimation.Instance.Stop();
        result?.Invoke(earned);
    }

    private IEnumerator<Wait?> RetryShow()
    {
        var count = 0;
        while (true)
        {
            count++;
            yield return Wait.Seconds(1);
            if (_instance != null)
            {
                cashingRoutine = null;
                ShowHeld();
                yield break;
            }
            Cashing();
            if (count == RetryLimit)
            {
                cashingRoutine = null;
                var result = _finishAction;
                _finishAction = null;
                _waiting = false;
                AdManager.I.ShowInterstitial(result);
                yield break;
            }
        }
    }
}
