using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Ads;

/// <summary>
/// The rewarded unit: keeps one ad loaded (reloading after every close or failure to show) and
/// reports true to the caller only when the reward was earned; after five seconds without an ad
/// it falls back to an interstitial.
/// </summary>
public class AdReward : AdUnitBase
{
    public const int RetryLimit = 5;

    public bool _isRewardCancel;
    public AdsSdkRewarded? _instance;
    public Action<bool>? _finishAction;

    public void Initialize(string unitId)
    {
        adUnitId = unitId;
        _instance?.Destroy();
        _instance = null;
        Cashing();
    }

    public void Cashing()
    {
        if (IsDestroyed) return;
        var request = new AdsSdkRequest().AddKeyword(AdsSdk.Settings.Keyword);
        AdsSdk.LoadRewarded(adUnitId, request, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad == null || error != null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            _instance = ad;
            ad.OnAdClosed += Finished;
            ad.OnAdFailedToShow += _ => Finished();
        });
    }

    private void Finished()
    {
        _isRewardCancel = !isSuccese;
        _instance = null;
        Cashing();
    }

    public void Show(Action<bool>? result)
    {
        if (!Device.IsNetworkReachable)
        {
            isSuccese = false;
            result?.Invoke(false);
            _finishAction = null;
            return;
        }
        _finishAction = result;
        isSuccese = false;
        LoadingAnimation.Instance.Play();
        if (_instance != null)
        {
            _instance.Show(OnReward);
            return;
        }
        cashingRoutine = StartRoutine(RetryShow());
    }

    private void OnReward(AdsSdkReward reward) => isSuccese = true;

    protected override void Update()
    {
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

    /// <summary>Takes the overlay down, then gives the stored result (a scene it loads keeps the loader's overlay).</summary>
    private void Finish(bool earned)
    {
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
                _instance.Show(OnReward);
                yield break;
            }
            Cashing();
            if (count == RetryLimit)
            {
                var result = _finishAction;
                _finishAction = null;
                AdManager.I.ShowInterstitial(result);
                yield break;
            }
        }
    }
}
