namespace Dollette.Engine.Tweening;

/// <summary>
/// A tween made of other tweens and callbacks placed on one timeline. Build it before it first plays:
/// <see cref="Append"/> places a tween after everything so far, <see cref="Join"/> with the last placed one,
/// <see cref="Insert"/> at a time; intervals and callbacks likewise. The sequence owns what it holds: nested
/// tweens are stepped only through it, and killing it kills them.
/// <para>
/// A nested tween reads its start values when the sequence first reaches it, so two moves of the same
/// object in a row chain naturally. Callbacks inside fire when the playhead passes them going forwards;
/// the backward half of a yoyo loop replays the values without firing them. A nested tween that loops
/// forever makes the sequence endless: nothing appended after it plays (join or insert beside it instead).
/// The sequence's own ease (Linear by default) maps its whole timeline.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly struct Entry(double start, Tween? tween, Action? callback)
    {
        public readonly double Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    private readonly List<Entry> _entries = new();
    private double _lastStart;
    private double _playhead = -1; // -1: before the timeline, so callbacks at 0 fire
    private int _lastLoop;

    internal Sequence(TweenEngine engine) : base(engine, 0, Ease.Linear) { }

    /// <summary>The tweens this sequence holds, in timeline order.</summary>
    public IEnumerable<Tween> Children
    {
        get
        {
            foreach (var e in _entries)
                if (e.Tween != null) yield return e.Tween;
        }
    }

    // ---- building ----

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(DurationValue, tween, nameof(Append));

    /// <summary>Places <paramref name="tween"/> to start with the last placed tween, callback or interval.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween, nameof(Join));

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0, atTime), tween, nameof(Insert));

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween, nameof(Prepend))) return this;
        Shift(tween.TotalLength);
        return Place(0, tween, nameof(Prepend));
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild(nameof(AppendInterval))) return this;
        _lastStart = DurationValue;
        DurationValue += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild(nameof(PrependInterval))) return this;
        Shift(Math.Max(0, seconds));
        _lastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(DurationValue, callback, nameof(AppendCallback));

    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(Math.Max(0, atTime), callback, nameof(InsertCallback));

    private Sequence Place(double start, Tween tween, string operation)
    {
        if (!CanAdd(tween, operation)) return this;
        if (double.IsPositiveInfinity(start))
            Log.Warn($"{Describe()}.{operation}: placed after an endless tween, so {tween.Describe()} will never play");
        Engine.Nest(tween, this);
        Add(new Entry(start, tween, null));
        _lastStart = start;
        DurationValue = Math.Max(DurationValue, start + tween.TotalLength);
        return this;
    }

    private Sequence PlaceCallback(double start, Action callback, string operation)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild(operation)) return this;
        Add(new Entry(start, null, callback));
        _lastStart = start;
        DurationValue = Math.Max(DurationValue, start);
        return this;
    }

    // Keeps entries ordered by start time, later additions after earlier ones at the same time.
    private void Add(Entry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void Shift(double by)
    {
        if (by <= 0) return;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = new Entry(e.Start + by, e.Tween, e.Callback);
        }
        _lastStart += by;
        DurationValue += by;
    }

    private bool CanBuild(string operation)
    {
        if (!IsActive) return false;
        if (Started || Position > 0)
            throw new InvalidOperationException($"{Describe()}.{operation}: the sequence has already started; add to it before it first plays");
        return true;
    }

    private bool CanAdd(Tween tween, string operation)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild(operation)) return false;
        if (tween == this) throw new InvalidOperationException($"{Describe()}.{operation}: a sequence cannot contain itself");
        if (!tween.IsActive)
        {
            Log.Warn($"{Describe()}.{operation}: {tween.Describe()} was already killed; nothing added");
            return false;
        }
        if (tween.Owner != null)
            throw new InvalidOperationException($"{Describe()}.{operation}: {tween.Describe()} already belongs to a sequence; a tween can be nested once");
        if (tween.Started || tween.Position > 0)
            throw new InvalidOperationException($"{Describe()}.{operation}: {tween.Describe()} has already started playing; nest tweens in the frame they are made");
        for (var s = this; s != null; s = s.Owner)
            if (s == tween) throw new InvalidOperationException($"{Describe()}.{operation}: {tween.Describe()} contains this sequence");
        return true;
    }

    // ---- playing ----

    internal override void Render(int loop, double loopTime, CallbackMode mode)
    {
        double timeline;
        if (double.IsPositiveInfinity(DurationValue)) timeline = loopTime;
        else if (DurationValue <= 0) timeline = 0;
        else timeline = EasedProgress(loop, loopTime) * DurationValue;

        if (loop != _lastLoop)
        {
            var wasBackward = IsBackward(_lastLoop);
            if (loop > _lastLoop && mode != CallbackMode.None)
            {
                // Finish the loop we were in, so what lies at its end still fires.
                MoveTo(wasBackward ? 0 : DurationValue, mode);
                if (!IsActive) return;
                if (LoopKind != LoopType.Yoyo) ResetChildren();
                else if (!IsBackward(loop)) _playhead = -1; // a forward yoyo loop replays its callbacks from 0
            }
            else ResetChildren();
            _lastLoop = loop;
        }
        MoveTo(timeline, mode);
    }

    private bool IsBackward(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    private void MoveTo(double timeline, CallbackMode mode)
    {
        var childMode = mode == CallbackMode.All ? CallbackMode.All : CallbackMode.None;
        if (timeline >= _playhead)
        {
            var previous = _playhead;
            for (var i = 0; i < _entries.Count; i++)
            {
                if (!IsActive) return;
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (mode == CallbackMode.All && e.Start <= timeline + Epsilon && e.Start > previous + Epsilon)
                        Fire(e.Callback, "sequence callback");
                    continue;
                }
                var t = e.Tween!;
                var local = timeline - e.Start;
                if (local < -Epsilon) continue;
                if (!t.IsActive || !StillOwned(t)) continue;
                local = Math.Clamp(local, 0, t.TotalLength);
                if (t.Started && local == t.Position) continue;
                t.GotoPosition(local, childMode);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (!IsActive) return;
                var t = _entries[i].Tween;
                if (t == null || !t.Started || !t.IsActive || !StillOwned(t)) continue;
                var local = Math.Clamp(timeline - _entries[i].Start, 0, t.TotalLength);
                if (local == t.Position) continue;
                t.GotoPosition(local, CallbackMode.None);
            }
        }
        _playhead = timeline;
    }

    // A nested tween whose target was destroyed falls silent; the sequence keeps its timing.
    private static bool StillOwned(Tween t)
    {
        if (t.Lifetime is { } c && (c.IsDestroyed || c.OwnerOrNull is { IsDestroyed: true }))
        {
            t.KillNow(fireCallback: true);
            return false;
        }
        return true;
    }

    /// <summary>Puts every started child back at its start, last first, so chained moves restore in order.</summary>
    private void ResetChildren()
    {
        MoveTo(-1, CallbackMode.None);
        _playhead = -1;
    }

    internal override void OnRewound()
    {
        ResetChildren();
        _lastLoop = 0;
    }

    internal override void KillNow(bool fireCallback)
    {
        if (!IsActive) return;
        foreach (var e in _entries)
            e.Tween?.KillNow(fireCallback);
        base.KillNow(fireCallback);
    }

    internal override string Kind => "sequence";
}
