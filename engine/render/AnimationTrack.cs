namespace Dollette.Engine.Rendering;

/// <summary>Keyframes of one property on one object: <see cref="Path"/> is relative to the animator's object ("" = itself, "arm/hand").</summary>
[Serializable]
public sealed class AnimationTrack
{
    public string Path = "";
    public AnimatedProperty Property;
    /// <summary>Hold each key's value until the next instead of interpolating.</summary>
    public bool Step;
    public List<AnimationKey> Keys = new();

    public float Length => Keys.Count == 0 ? 0 : Keys.Max(k => k.Time);
}
