namespace Dollette.Engine.Rig;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>, returned by
/// SetAnimation / AddAnimation so it can be tuned. Its events are raised after the state's update,
/// before the state's events of the same kind.
/// </summary>
public sealed class TrackEntry
{
    internal const double Epsilon = 1e-5;

    internal double Time;
    internal double PendingDelay; // a delayed entry on an empty track waits this long before it starts
    internal bool Fresh = true;   // the next advance includes time 0 (events keyed at 0 fire)
    internal bool CompletedOnce;
    internal double MixTimeValue;

    internal TrackEntry(AnimationState state, int trackIndex, RigAnimation animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public AnimationState State { get; }
    public int TrackIndex { get; }
    public RigAnimation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Multiplies the state's delta for this entry (0 holds it still).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played (its own time scale applied).</summary>
    public float TrackTime
    {
        get => (float)Time;
        set => Time = Math.Max(0, value);
    }

    /// <summary>Where in the animation the entry is: the track time wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0;
            if (!Loop) return (float)Math.Min(Time, d);
            var t = Time % d;
            return (float)(d - t < Epsilon ? 0 : t);
        }
    }

    /// <summary>
    /// For an entry queued behind another: the time on the previous entry's clock at which this one
    /// starts. For a delayed entry on an empty track: the seconds still to wait.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds over which this entry crossfades from the one it replaced (0 = at once).</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the crossfade done so far.</summary>
    public float MixTime => (float)MixTimeValue;

    /// <summary>The entry this one is crossfading from, while the crossfade lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the entry has begun playing (after any delay).</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete => IsStarted && (CompletedOnce || Time + Epsilon >= Animation.Duration);

    /// <summary>Raised when the entry begins playing.</summary>
    public event Action<TrackEntry>? Start;
    /// <summary>Raised each time a loop completes, or once when a non-looping entry reaches its end.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised when the entry stops being the track's current entry (replaced or cleared).</summary>
    public event Action<TrackEntry>? End;
    /// <summary>Raised for each animation event the entry passes, with its payload.</summary>
    public event Action<TrackEntry, RigEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(RigEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"track {TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : "")} at {TrackTime:0.###}s";
}
