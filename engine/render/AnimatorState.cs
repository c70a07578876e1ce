namespace Dollette.Engine.Rendering;

/// <summary>A named clip of the animator: tracks played together; it loops or holds its last frame.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public bool Loop;
    public float Speed = 1f;
    public List<AnimationTrack> Tracks = new();

    /// <summary>Seconds until the last key of any track.</summary>
    public float Length
    {
        get
        {
            var l = 0f;
            foreach (var t in Tracks) l = MathF.Max(l, t.Length);
            return l;
        }
    }
}
