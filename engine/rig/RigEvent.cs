namespace Dollette.Engine.Rig;

/// <summary>An event keyed in an animation at <see cref="Time"/> seconds, with its payload.</summary>
public sealed record RigEvent(RigEventData Data, float Time, int Int, float Float, string String)
{
    /// <summary>An event key carrying the event's default payload.</summary>
    public RigEvent(RigEventData data, float time) : this(data, time, data.Int, data.Float, data.String) { }

    public string Name => Data.Name;

    public override string ToString() => $"{Name}@{Time}";
}
