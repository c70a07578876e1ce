namespace Dollette.Engine.Rig;

/// <summary>The events an animation fires, in time order.</summary>
public sealed class EventTimeline : RigTimeline
{
    private readonly List<RigEvent> _events = new();

    public IReadOnlyList<RigEvent> Events => _events;

    public EventTimeline Add(RigEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        AddTime(e.Time);
        _events.Add(e);
        return this;
    }

    internal override long PropertyId => -1;
    internal override int TargetIndex => -1;
    internal override bool TargetsSlot => false;

    // Events are fired by AnimationState as time passes, not by posing.
    internal override void Apply(Skeleton skeleton, float time, float alpha) { }
    internal override void Reset(Skeleton skeleton, float alpha) { }
}
