namespace Dollette.Engine.Rig;

/// <summary>An event a rig's animations can fire, with its default payload.</summary>
public sealed class RigEventData
{
    public RigEventData(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An event needs a name", nameof(name));
        Name = name;
    }

    public string Name { get; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string String { get; init; } = "";

    public override string ToString() => $"event '{Name}'";
}
