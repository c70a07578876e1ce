namespace Dollette.Engine.Services;

/// <summary>
/// The advertising network's clock: runs actions after a number of real seconds, at the start of a
/// frame (never inside the call that scheduled them). Without a world the action is posted at once.
/// </summary>
internal sealed class AdsSdkTimers : WorldService
{
    private readonly List<(double Due, Action Action)> _pending = [];

    public static void After(float seconds, Action action)
    {
        var world = World.Current;
        if (world == null)
        {
            ServiceCallbacks.Post(action);
            return;
        }
        var timers = world.Service<AdsSdkTimers>();
        timers._pending.Add((world.Clock.RealTime + seconds, action));
    }

    public int Pending => _pending.Count;

    protected internal override void EarlyUpdate()
    {
        if (_pending.Count == 0) return;
        var now = World.Clock.RealTime;
        var due = new List<Action>();
        for (var n = 0; n < _pending.Count; n++)
        {
            if (_pending[n].Due > now + 1e-6) continue;
            due.Add(_pending[n].Action);
            _pending.RemoveAt(n--);
        }
        // Handed to the callback queue, so they arrive in order with every other platform callback.
        foreach (var action in due) ServiceCallbacks.Post(action);
    }
}
