namespace Dollette.Engine.Routines;

/// <summary>
/// Steps every routine of a world. A routine runs at once up to its first yield when started,
/// then resumes in the phase its wait asks for: update (after Update), fixed (after a fixed step)
/// or end of frame (after rendering).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<RoutineHandle> _all = new();
    private readonly List<RoutineHandle> _snapshot = new();

    public RoutineScheduler(World world) => _world = world;

    public int Count => _all.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait?> routine, string? name)
    {
        var handle = new RoutineHandle(owner, name, routine);
        if (owner.IsDestroyed || owner.OwnerOrNull is not { ActiveInHierarchy: true })
        {
            Log.Warn($"Routine {name ?? "(anonymous)"} not started: {owner} is inactive or destroyed");
            handle.IsRunning = false;
            return handle;
        }
        handle.Scheduler = this;
        _all.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Remove(RoutineHandle handle)
    {
        handle.Scheduler = null;
        _all.Remove(handle);
    }

    public void StopByName(Behaviour owner, string name)
    {
        for (var i = _all.Count - 1; i >= 0; i--)
            if (i < _all.Count && _all[i].Owner == owner && _all[i].Name == name) _all[i].Stop();
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = _all.Count - 1; i >= 0; i--)
            if (i < _all.Count && _all[i].Owner == owner) _all[i].Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        for (var i = _all.Count - 1; i >= 0; i--)
            if (i < _all.Count && _all[i].Owner.OwnerOrNull == obj) _all[i].Stop();
    }

    public void StopEverything()
    {
        foreach (var h in _all.ToArray()) h.Stop();
    }

    /// <summary>Resumes the routines whose wait belongs to <paramref name="phase"/> and is over.</summary>
    /// <remarks>
    /// An update-phase wait never resumes in the frame it was yielded; a fixed or end-of-frame wait
    /// resumes at the first such phase that begins after the yield.
    /// </remarks>
    public void Step(Wait.Phase phase)
    {
        _tick++;
        if (_all.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_all);
        var frame = _world.Clock.Frame;
        foreach (var h in _snapshot)
        {
            if (!h.IsRunning) continue;
            if (h.WaitingForFrame)
            {
                if (phase != Wait.Phase.Update || h.YieldFrame >= frame) continue;
                h.WaitingForFrame = false;
                Advance(h);
                continue;
            }
            var w = h.Current;
            if (w == null || w.ResumePhase != phase) continue;
            if (phase == Wait.Phase.Update ? h.YieldFrame >= frame : h.YieldTick >= _tick) continue;
            if (!w.Done(_world)) continue;
            Advance(h);
        }
    }

    private long _tick;

    private void Advance(RoutineHandle h)
    {
        h.Current = null;
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {h}: {e}");
                h.Stop();
                return;
            }
            if (!h.IsRunning) return; // stopped from inside
            if (!moved)
            {
                h.Stack.Pop().Dispose();
                continue;
            }
            var wait = top.Current;
            if (wait is Wait.NestedWait nested)
            {
                h.Stack.Push(nested.Routine);
                continue;
            }
            h.YieldFrame = _world.Clock.Frame;
            h.YieldTick = _tick;
            if (wait == null)
            {
                h.WaitingForFrame = true;
                return;
            }
            wait.Begin(_world);
            h.Current = wait;
            return;
        }
        if (h.IsRunning)
        {
            h.IsRunning = false;
            Remove(h);
            ResumeWaitersOf(h);
        }
    }

    private void ResumeWaitersOf(RoutineHandle finished)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var w = _all[i];
            if (w.Current is Wait.HandleWait hw && hw.Handle == finished && w.IsRunning)
            {
                Advance(w);
                i = -1; // the list may have changed; waiters are few, so start over
            }
        }
    }
}
