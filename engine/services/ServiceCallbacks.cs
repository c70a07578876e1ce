using System.Collections.Concurrent;

namespace Dollette.Engine.Services;

/// <summary>
/// Delivers the callbacks of platform services at the start of a later frame, on the main
/// thread, the way a real platform SDK calls back: never from inside the call that asked.
/// Safe to post from any thread. Without a running world the callback runs at once.
/// </summary>
internal sealed class ServiceCallbacks : WorldService
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues <paramref name="callback"/> for the next frame of the current world.</summary>
    public static void Post(Action callback)
    {
        var world = World.Current;
        if (world == null) Run(callback);
        else world.Service<ServiceCallbacks>()._queue.Enqueue(callback);
    }

    public int Pending => _queue.Count;

    protected internal override void EarlyUpdate()
    {
        // Only what was queued before this frame: a callback that posts another waits a frame.
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var callback); n--) Run(callback);
    }

    private static void Run(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Error($"Service callback failed: {e}"); }
    }
}
