using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>A gentle pulse: the object shrinks to 0.8 of its scale in 0.1 s and back, without end.</summary>
public class shrinkEffect : Behaviour
{
    public Vector3 startScale;

    protected override void Start()
    {
        startScale = Transform.LocalScale;
        Transform.ScaleTo(startScale * 0.8f, 0.1f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }
}
