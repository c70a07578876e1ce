namespace Dollette.Engine.Rig;

/// <summary>
/// A named animation of a rig: timelines of bone rotation / translation / scale, slot colour and
/// slot attachment, and the events it fires. Shared by every skeleton of the rig.
/// </summary>
public sealed class RigAnimation
{
    /// <summary>The animation with no timelines that <see cref="AnimationState.SetEmptyAnimation"/> plays.</summary>
    public static readonly RigAnimation Empty = new("<empty>", 0, []);

    private readonly RigTimeline[] _timelines;
    private readonly HashSet<long> _properties = new();

    public RigAnimation(string name, float duration, IEnumerable<RigTimeline> timelines)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animation needs a name", nameof(name));
        if (float.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Animation '{name}': the duration is 0 or more");
        Name = name;
        Duration = duration;
        _timelines = timelines.ToArray();
        var events = new List<RigEvent>();
        foreach (var t in _timelines)
        {
            if (t.LastKeyTime > duration + 1e-4f)
                throw new ArgumentException($"Animation '{name}': a {t.GetType().Name} has a key at {t.LastKeyTime}, after the end ({duration})", nameof(timelines));
            if (t is EventTimeline et)
            {
                if (events.Count > 0) throw new ArgumentException($"Animation '{name}' has more than one event timeline", nameof(timelines));
                events.AddRange(et.Events);
            }
            else if (!_properties.Add(t.PropertyId))
                throw new ArgumentException($"Animation '{name}' has two {t.GetType().Name}s for the same target (index {t.TargetIndex})", nameof(timelines));
            t.Seal();
        }
        Events = events;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<RigTimeline> Timelines => _timelines;
    /// <summary>The events keyed in this animation, in time order.</summary>
    public IReadOnlyList<RigEvent> Events { get; }

    /// <summary>Whether some timeline of this animation drives that property.</summary>
    internal bool Keys(long propertyId) => _properties.Contains(propertyId);

    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        foreach (var t in _timelines) t.Apply(skeleton, time, alpha);
    }

    public override string ToString() => $"animation '{Name}' ({Duration}s)";
}
