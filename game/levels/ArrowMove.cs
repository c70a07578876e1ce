using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>A hint arrow that glides by (<see cref="XOffset"/>, <see cref="YOffset"/>) in 1 s and starts over from its place, without end.</summary>
public class ArrowMove : Behaviour
{
    public float XOffset;
    public float YOffset;

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.MoveTo(new Vector3(p.X + XOffset, p.Y + YOffset, 0), 1).SetLoops(-1, LoopType.Restart).SetTarget(this);
    }
}
