using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Ads;

/// <summary>
/// The interstitial unit: keeps one ad loaded (reloading after every close, and after a failed
/// load once its backoff wait is over) and shows it under the loading overlay; the continuation
/// runs in the per-frame update once the ad has closed or could not be shown, at once without
/// network, or after five seconds of retries without an ad. A call made while an ad of this unit
/// is on screen replaces the continuation and is answered when that ad closes.
/// </summary>
public class AdInterstitial : AdUnitBase
{
    public const int RetryLimit = 5;

    public AdsSdkInterstitial? _instance;
    public Action? _finishAction;
    public Action<bool>? _finishActionBool;

    // Set by the network when a loaded ad could not be shown; turned into the continuation in Update.
    private bool _isShowFailed;
    // A request is out; a second one is not sent until it has been answered.
    private bool _requesting;
    // The ad put on screen for the waiting call, until that call has been answered.
    private AdsSdkInterstitial? _openAd;
    // A show call waits for its answer; only then does this unit take the overlay down.
    private bool _waiting;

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
        if (IsDestroyed || _requesting) return;
        CancelReload();
        _requesting = true;
        AdsSdk.LoadInterstitial(adUnitId, new AdsSdkRequest(), (ad, error) =>
        {
            _requesting = false;
            if (IsDestroyed) return;
            if (ad == null || error != null)
            {
                LoadFailed(error, "interstitial ad failed to load an ad with error : ");
                return;
            }
            LoadSucceeded();
            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            _instance?.Destroy();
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

    protected override void Reload()
    {
        if (_instance == null) Cashing();
    }

    public void Show(Action? done)
    {
        _finishAction = done;
        _finishActionBool = null;
        Begin();
        Log.Info("전면광고 띄우기");
        if (_openAd != null) return;
        if (!Device.IsNetworkReachable)
        {
            Finish(false);
            Log.Info("인터넷이 읎다");
            return;
        }
        if (_instance != null)
        {
            Log.Info("실행");
            ShowHeld();
            return;
        }
        Log.Info("실패해서 캐싱");
        StartRetry();
    }

    public void Show(Action<bool>? done)
    {
        _finishActionBool = done;
        _finishAction = null;
        Begin();
        if (_openAd != null) return;
        if (!Device.IsNetworkReachable)
        {
            Finish(false);
            return;
        }
        if (_instance != null)
        {
            ShowHeld();
            return;
        }
        StartRetry();
    }

    private void Begin()
    {
        _waiting = true;
        LoadingAnimation.Instance.Play();
    }

    private void ShowHeld()
    {
        _openAd = _instance;
        _instance!.Show();
    }

    // One retry routine at a time: a later call takes over the waiting one with a fresh budget.
    private void StartRetry()
    {
        if (cashingRoutine != null) StopRoutine(cashingRoutine);
        cashingRoutine = StartRoutine(RetryShow());
    }

    protected override void Update()
    {
        WatchNetwork();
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
    /// Answers the waiting call: takes the overlay down, then runs the stored continuation (the
    /// plain one first, else the bool one with <paramref name="shown"/>) and forgets both. The
    /// overlay goes first so that a continuation that loads a scene keeps the overlay the loader
    /// puts up. Without a waiting call the overlay is left alone: it may belong to a scene load.
    /// </summary>
    private void Finish(bool shown)
    {
        _openAd = null;
        if (cashingRoutine != null) StopRoutine(cashingRoutine);
        cashingRoutine = null;
        if (!_waiting) return;
        _waiting = false;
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
                cashingRoutine = null;
                ShowHeld();
                yield break;
            }
            Cashing();
            if (count == RetryLimit)
            {
                cashingRoutine = null;
                Finish(false);
                yield break;
            }
        }
    }
}
