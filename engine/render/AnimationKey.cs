using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>One keyframe: a time in seconds from the state's start and the value for the track's property.</summary>
[Serializable]
public sealed class AnimationKey
{
    public float Time;
    public Vector3 Vector;
    public float Number;
    public Color Color = Color.White;
    public Sprite? Sprite;
    public bool Flag;
}
