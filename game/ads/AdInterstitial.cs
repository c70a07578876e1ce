using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Ads;

/// <summary>
/// The interstitial unit: keeps one ad loaded (reloading after every close and every failed
/// load) and shows it under the loading overlay; the continuation runs in the per-frame update
/// once the ad has closed or could not be shown, at once without network, or after five seconds
/// of retries without an ad.
/// </summary>
public class AdInterstitial : AdUnitBase
{
    public const int RetryLimit = 5;

    public AdsSdkInterstitial? _instance;
    public Action? _finishAction;
    public Action<bool>? _finishActionBool;

    // Set by the network when a loaded ad could not be shown; turned into the continuation in Update.
    private bool _isShowFailed;

    public void Initialize(string unitId)
    {
        adUnitId = unitId;
        Set();
    }

    public void Set()
    {
        _instance?.Destroy();
        _instance = null;
        Cashing();
    }

    public void Cashing()
    {
        if (IsDestroyed) return;
        AdsSdk.LoadInterstitial(adUnitId, new AdsSdkRequest(), (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad == null || error != null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
                Set();
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            _instance = ad;
            ad.OnAdClosed += () =>
            {
                isSuccese = true;
                Set();
            };
            ad.OnAdFailedToShow += showError =>
            {
                Log.Error("interstitial ad failed to show with error : " + showError);
                _isShowFailed = true;
                Set();
            };
        });
    }

    public void Show(Action? done)
    {
        _finishAction = done;
        LoadingAnimation.Instance.Play();
        Log.Info("전면광고 띄우기");
        if (!Device.IsNetworkReachable)
        {
            Forget();
            LoadingAnimation.Instance.Stop();
            done?.Invoke();
            Log.Info("인터넷이 읎다");
            return;
        }
        if (_instance != null)
        {
            Log.Info("실행");
            _instance.Show();
            return;
        }
        Log.Info("실패해서 캐싱");
        cashingRoutine = StartRoutine(RetryShow());
    }

    public void Show(Action<bool>? done)
    {
        _finishActionBool = done;
        LoadingAnimation.Instance.Play();
        if (!Device.IsNetworkReachable)
        {
            Forget();
            LoadingAnimation.Instance.Stop();
            done?.Invoke(false);
            return;
        }
        if (_instance != null)
        {
            _instance.Show();
            return;
        }
        cashingRoutine = StartRoutine(RetryShow());
    }

    protected override void Update()
    {
        if (isSuccese)
        {
            isSuccese = false;
            _isShowFailed = false;
            Finish(true);
        }
        if (_isShowFailed)
        {
            // A loaded ad that could not be shown still lets the game go on: the plain
            // continuation runs, the bool form hears that nothing was shown.
            _isShowFailed = false;
            Finish(false);
        }
    }

    /// <summary>
    /// Takes the overlay down, then runs the stored continuation (the plain one first, else the
    /// bool one with <paramref name="shown"/>) and forgets both. The overlay goes first so that a
    /// continuation that loads a scene keeps the overlay the loader puts up.
    /// </summary>
    private void Finish(bool shown)
    {
        var plain = _finishAction;
        var withBool = _finishActionBool;
        Forget();
        LoadingAnimation.Instance.Stop();
        if (plain != null) plain();
        else withBool?.Invoke(shown);
    }

    private void Forget()
    {
        _finishAction = null;
        _finishActionBool = null;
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
                _instance.Show();
                yield break;
            }
            Cashing();
            if (count == RetryLimit)
            {
                Finish(false);
                yield break;
            }
        }
    }
}
