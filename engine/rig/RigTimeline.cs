namespace Dollette.Engine.Rig;

/// <summary>
/// Keys of one animated property of a rig. Before its first key a timeline holds the property's
/// setup value; after its last key it holds the last value. Keys are added in time order and are
/// fixed once the timeline belongs to a <see cref="RigAnimation"/>.
/// </summary>
public abstract class RigTimeline
{
    private protected readonly List<float> _times = new();
    private bool _sealed;

    public int KeyCount => _times.Count;
    public IReadOnlyList<float> KeyTimes => _times;
    public float LastKeyTime => _times.Count == 0 ? 0 : _times[^1];

    /// <summary>Identifies the animated property (kind and bone or slot); two timelines of one animation never share it.</summary>
    internal abstract long PropertyId { get; }

    /// <summary>Bone or slot index the timeline drives.</summary>
    internal abstract int TargetIndex { get; }

    /// <summary>Whether <see cref="TargetIndex"/> indexes slots (true) or bones.</summary>
    internal abstract bool TargetsSlot { get; }

    /// <summary>Moves the property <paramref name="alpha"/> of the way from its current value to the keyed value at <paramref name="time"/>.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Moves the property <paramref name="alpha"/> of the way back to its setup value.</summary>
    internal abstract void Reset(Skeleton skeleton, float alpha);

    internal void Seal() => _sealed = true;

    private protected void AddTime(float time)
    {
        if (_sealed) throw new InvalidOperationException($"{GetType().Name} already belongs to an animation; build a new timeline instead");
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time is 0 or more");
        if (_times.Count > 0 && time < _times[^1])
            throw new ArgumentException($"Keys go in time order: {time} comes before the previous key at {_times[^1]}", nameof(time));
        _times.Add(time);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or −1 before the first key.</summary>
    private protected int KeyAt(float time)
    {
        var times = _times;
        if (times.Count == 0 || time < times[0]) return -1;
        int lo = 0, hi = times.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Eased progress from key <paramref name="i"/> to the next one at <paramref name="time"/>.</summary>
    private protected float Progress(int i, float time, RigCurve curve)
    {
        var t0 = _times[i];
        var t1 = _times[i + 1];
        var span = t1 - t0;
        var f = span <= 0 ? 1f : Math.Clamp((time - t0) / span, 0f, 1f);
        return curve.Ease(f);
    }

    internal static long MakeId(int kind, int index) => ((long)kind << 32) | (uint)index;
}
