using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>
/// What every ad unit keeps: its unit id, the success flag the network's callbacks set, and its
/// retry routine. Full-screen units also pace their reloads here: a failed load asks again after
/// an <see cref="AdLoadBackoff"/> wait, at once when the network comes back.
/// </summary>
public abstract class AdUnitBase : Behaviour
{
    public string adUnitId = "";
    public bool isSuccese;
    public RoutineHandle? cashingRoutine;

    private readonly AdLoadBackoff _backoff = new();
    private RoutineHandle? _reloadRoutine;
    private bool _wasReachable = true;

    public AdLoadBackoff Backoff => _backoff;

    /// <summary>A reload is waiting out its backoff.</summary>
    public bool ReloadPending => _reloadRoutine is { IsRunning: true };

    /// <summary>Asks the network for the unit's next ad (called when a wait ends or the network returns).</summary>
    protected virtual void Reload() { }

    /// <summary>A load failed: logs it with <paramref name="message"/> when the state changed, and schedules the next request.</summary>
    protected void LoadFailed(AdsSdkError? error, string message)
    {
        var wait = _backoff.Failed(error, out var log);
        if (log) Log.Error(message + (error?.ToString() ?? "no ad"));
        CancelReload();
        _reloadRoutine = StartRoutine(ReloadAfter(wait));
    }

    protected void LoadSucceeded()
    {
        _backoff.Succeeded();
        CancelReload();
    }

    protected void CancelReload()
    {
        if (_reloadRoutine != null) StopRoutine(_reloadRoutine);
        _reloadRoutine = null;
    }

    /// <summary>Call every frame: when the network has come back, a waiting reload goes out at once.</summary>
    protected void WatchNetwork()
    {
        var reachable = Device.IsNetworkReachable;
        if (reachable && !_wasReachable)
        {
            _backoff.NetworkReturned();
            if (ReloadPending)
            {
                CancelReload();
                Reload();
            }
        }
        _wasReachable = reachable;
    }

    private IEnumerator<Wait?> ReloadAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        _reloadRoutine = null;
        Reload();
    }
}
