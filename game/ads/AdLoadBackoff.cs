using Dollette.Engine;

namespace Dollette.Ads;

/// <summary>
/// How long a unit waits before asking again after a failed load: one second, then twice the
/// previous wait up to a minute; a load that succeeds or the network coming back starts again
/// from one second. It also says which failures to log: one line per change of state (the first
/// failure, a different failure, a failure after a success), not one per attempt.
/// </summary>
public sealed class AdLoadBackoff
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 60f;

    private float _next = FirstDelay;
    private string? _lastFailure;

    /// <summary>The wait the next failure will get.</summary>
    public float NextDelay => _next;

    /// <summary>Records a failed load; returns the seconds to wait before the next request.</summary>
    public float Failed(AdsSdkError? error, out bool log)
    {
        var state = error == null ? "no ad" : $"{error.Code}:{error.Message}";
        log = state != _lastFailure;
        _lastFailure = state;
        var wait = _next;
        _next = MathF.Min(_next * 2, MaxDelay);
        return wait;
    }

    public void Succeeded()
    {
        _next = FirstDelay;
        _lastFailure = null;
    }

    /// <summary>The network came back: the next wait is short again (the last failure stays known for the log).</summary>
    public void NetworkReturned() => _next = FirstDelay;
}
