namespace Dollette.Engine.Rig;

/// <summary>
/// Plays a rig's animations on numbered tracks. <see cref="Update"/> advances time; <see cref="Apply"/>
/// poses a skeleton: track 0 first, higher tracks overwrite what they key.
/// <para>
/// Events (Start, Complete, End, animation events) are queued and delivered at the end of
/// <see cref="Update"/>, after every track has advanced, so handlers may set animations freely;
/// what a handler's own calls raise is delivered in the same pass. Events raised by calls made
/// outside an update (SetAnimation, ClearTrack …) wait for the next update, so a handler added to the
/// returned entry still hears its Start.
/// </para>
/// <para>
/// Posing: each apply first returns every property the playing animations key to its setup value,
/// then applies them, so properties nobody keys (a slot alpha the game set) keep their value. When an
/// entry replaces another, what only the old one keyed goes back to the setup pose, over the new
/// entry's <see cref="TrackEntry.MixDuration"/> (a linear crossfade) or at once.
/// </para>
/// </summary>
public sealed class AnimationState
{
    private const int MaxTracks = 1000;
    private const int MaxLoopsPerAdvance = 10000;
    private const int MaxDeliveriesPerUpdate = 100000;
    private const double Eps = TrackEntry.Epsilon;

    private enum Kind { Start, Complete, End, Event }

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<(Kind Kind, TrackEntry Entry, RigEvent? Event)> _queue = new();
    private bool _draining;

    public AnimationState(RigData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        data.Seal();
    }

    public RigData Data { get; }

    /// <summary>Multiplies every delta given to <see cref="Update"/>; 0 freezes all tracks.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The current entry of each track (null where a track is empty).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, RigEvent>? Event;

    /// <summary>The track's current entry, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the named animation on the track now, replacing what plays there; throws naming a missing animation.</summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop) =>
        SetAnimation(track, Find(animationName, nameof(SetAnimation)), loop);

    /// <summary>As <see cref="SetAnimation(int, string, bool)"/>, but a missing animation logs one line and returns null.</summary>
    public TrackEntry? TrySetAnimation(int track, string animationName, bool loop)
    {
        var a = Data.FindAnimation(animationName);
        if (a == null)
        {
            Log.Warn($"{Missing(animationName)}; SetAnimation on track {track} skipped");
            return null;
        }
        return SetAnimation(track, a, loop);
    }

    public TrackEntry SetAnimation(int track, RigAnimation animation, bool loop)
    {
        CheckOwn(animation);
        var current = Expand(track);
        var entry = new TrackEntry(this, track, animation, loop);
        if (current != null)
        {
            current.Next = null;
            if (current.IsStarted)
            {
                Queue(Kind.End, current);
                entry.MixingFrom = current;
            }
            current.MixingFrom = null;
        }
        _tracks[track] = entry;
        Begin(entry);
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last entry of the track. <paramref name="delay"/> &gt; 0:
    /// seconds after that entry starts; 0 or less: counted from that entry's end (for a looping entry
    /// that is playing, the end of its current loop). On an empty track it starts after
    /// <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay) =>
        AddAnimation(track, Find(animationName, nameof(AddAnimation)), loop, delay);

    public TrackEntry AddAnimation(int track, RigAnimation animation, bool loop, float delay)
    {
        CheckOwn(animation);
        var current = Expand(track);
        var entry = new TrackEntry(this, track, animation, loop);
        if (current == null)
        {
            _tracks[track] = entry;
            entry.PendingDelay = Math.Max(0, delay);
            entry.Delay = (float)entry.PendingDelay;
            if (entry.PendingDelay <= 0) Begin(entry);
            return entry;
        }
        var last = current;
        while (last.Next != null) last = last.Next;
        double at;
        if (delay > 0) at = delay;
        else
        {
            double end = last.Animation.Duration;
            if (last == current && last.IsStarted && last.Loop && end > 0)
                end = (Math.Floor(last.Time / end + Eps) + 1) * end;
            at = Math.Max(0, end + delay);
        }
        entry.Delay = (float)at;
        last.Next = entry;
        return entry;
    }

    /// <summary>Replaces the track's animation with <see cref="RigAnimation.Empty"/>, crossfading what it keyed back to the setup pose.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration)
    {
        var e = SetAnimation(track, RigAnimation.Empty, false);
        e.MixDuration = Math.Max(0, mixDuration);
        return e;
    }

    /// <summary>Empties the track (its current entry ends; queued ones are dropped). The pose is left as it is.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null) return;
        if (current.IsStarted) Queue(Kind.End, current);
        current.Next = null;
        current.MixingFrom = null;
        _tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scales), then delivers the queued events.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0)) delta = 0;
        var d = delta * (double)Math.Max(0, TimeScale);
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null) continue;
            if (e.MixingFrom is { } from)
            {
                from.Time += d * Math.Max(0, from.TimeScale);
                e.MixTimeValue += d;
            }
            AdvanceTrack(i, d);
        }
        Drain();
    }

    /// <summary>Poses the skeleton from the current entries (it must be made from the same rig).</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.Data != Data)
            throw new InvalidOperationException($"This animation state plays rig '{Data.Name}' but the skeleton is of rig '{skeleton.Data.Name}'");

        // Start each keyed property from its setup value so a crossfade is linear and a second apply changes nothing.
        foreach (var e in _tracks)
        {
            if (e is not { IsStarted: true }) continue;
            ResetKeyed(skeleton, e.Animation);
            if (e.MixingFrom != null) ResetKeyed(skeleton, e.MixingFrom.Animation);
        }

        foreach (var e in _tracks)
        {
            if (e is not { IsStarted: true }) continue;
            var from = e.MixingFrom;
            if (from == null)
            {
                e.Animation.Apply(skeleton, e.AnimationTime, 1f);
                continue;
            }
            var alpha = e.MixDuration <= 0 ? 1f : (float)Math.Min(1.0, e.MixTimeValue / e.MixDuration);
            if (alpha < 1f) from.Animation.Apply(skeleton, from.AnimationTime, 1f);
            foreach (var t in from.Animation.Timelines)
                if (t is not EventTimeline && !e.Animation.Keys(t.PropertyId))
                    t.Reset(skeleton, alpha);
            e.Animation.Apply(skeleton, e.AnimationTime, alpha);
            if (alpha >= 1f) e.MixingFrom = null;
        }
    }

    private static void ResetKeyed(Skeleton skeleton, RigAnimation animation)
    {
        foreach (var t in animation.Timelines) t.Reset(skeleton, 1f);
    }

    // ---- time ----

    private void AdvanceTrack(int track, double delta)
    {
        var e = _tracks[track]!;
        var real = delta;
        for (var guard = 0; guard < 1000; guard++)
        {
            if (!e.IsStarted)
            {
                if (real + Eps < e.PendingDelay)
                {
                    e.PendingDelay -= real;
                    e.Delay = (float)e.PendingDelay;
                    return;
                }
                real = Math.Max(0, real - e.PendingDelay);
                e.PendingDelay = 0;
                e.Delay = 0;
                Begin(e);
            }
            var scale = (double)Math.Max(0, e.TimeScale);
            var next = e.Next;
            if (next != null && e.Time + real * scale + Eps >= next.Delay)
            {
                var toSwitch = Math.Max(0, next.Delay - e.Time);
                Advance(e, toSwitch);
                if (scale > 0) real = Math.Max(0, real - toSwitch / scale);
                e.Next = null;
                Queue(Kind.End, e);
                e.MixingFrom = null;
                next.MixingFrom = e;
                _tracks[track] = next;
                Begin(next);
                e = next;
                continue;
            }
            Advance(e, real * scale);
            return;
        }
    }

    /// <summary>Moves the entry's time on and queues the events and completions passed, in time order.</summary>
    private void Advance(TrackEntry e, double dt)
    {
        var prev = e.Time;
        var cur = prev + dt;
        e.Time = cur;
        var lower = e.Fresh ? double.NegativeInfinity : prev + Eps; // passed: lower < t <= upper
        var upper = cur + Eps;
        e.Fresh = false;
        var events = e.Animation.Events;
        double dur = e.Animation.Duration;

        if (!e.Loop || dur <= 0)
        {
            foreach (var ev in events)
                if (ev.Time > lower && ev.Time <= upper) Queue(Kind.Event, e, ev);
            if (!e.CompletedOnce && dur <= upper)
            {
                e.CompletedOnce = true;
                Queue(Kind.Complete, e);
            }
            return;
        }

        var first = double.IsNegativeInfinity(lower) ? 0L : (long)Math.Floor(Math.Max(0, lower) / dur);
        var last = (long)Math.Floor(upper / dur);
        if (last - first > MaxLoopsPerAdvance) first = last - MaxLoopsPerAdvance;
        for (var n = first; n <= last; n++)
        {
            var start = n * dur;
            foreach (var ev in events)
            {
                var t = start + ev.Time;
                if (t > lower && t <= upper) Queue(Kind.Event, e, ev);
            }
            var end = start + dur;
            if (end > lower && end <= upper)
            {
                e.CompletedOnce = true;
                Queue(Kind.Complete, e);
            }
        }
    }

    private void Begin(TrackEntry e)
    {
        e.IsStarted = true;
        e.Fresh = true;
        Queue(Kind.Start, e);
    }

    // ---- events ----

    private void Queue(Kind kind, TrackEntry entry, RigEvent? ev = null) => _queue.Add((kind, entry, ev));

    private void Drain()
    {
        if (_draining) return; // a handler's own update: the outer pass delivers what it queued
        _draining = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                if (i >= MaxDeliveriesPerUpdate)
                {
                    Log.Error($"Rig '{Data.Name}': more than {MaxDeliveriesPerUpdate} animation events in one update " +
                              "(a handler that starts an animation from its own Start event?); the rest are dropped");
                    break;
                }
                var (kind, entry, ev) = _queue[i];
                Deliver(kind, entry, ev, toEntry: true);
                Deliver(kind, entry, ev, toEntry: false);
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private void Deliver(Kind kind, TrackEntry entry, RigEvent? ev, bool toEntry)
    {
        try
        {
            switch (kind)
            {
                case Kind.Start:
                    if (toEntry) entry.RaiseStart(); else Start?.Invoke(entry);
                    break;
                case Kind.Complete:
                    if (toEntry) entry.RaiseComplete(); else Complete?.Invoke(entry);
                    break;
                case Kind.End:
                    if (toEntry) entry.RaiseEnd(); else End?.Invoke(entry);
                    break;
                default:
                    if (toEntry) entry.RaiseEvent(ev!); else Event?.Invoke(entry, ev!);
                    break;
            }
        }
        catch (Exception x)
        {
            Log.Error($"Rig '{Data.Name}': a {kind} handler for {entry} threw: {x}");
        }
    }

    // ---- helpers ----

    private TrackEntry? Expand(int track)
    {
        if (track < 0 || track >= MaxTracks)
            throw new ArgumentOutOfRangeException(nameof(track), track, $"Track indices run from 0 to {MaxTracks - 1}");
        while (_tracks.Count <= track) _tracks.Add(null);
        return _tracks[track];
    }

    private RigAnimation Find(string name, string call) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"{Missing(name)} ({call})", nameof(name));

    private string Missing(string name) => $"Rig '{Data.Name}' has no animation '{name}'";

    private void CheckOwn(RigAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (animation != RigAnimation.Empty && !ReferenceEquals(Data.FindAnimation(animation.Name), animation))
            throw new ArgumentException($"Animation '{animation.Name}' is not an animation of rig '{Data.Name}'", nameof(animation));
    }
}
