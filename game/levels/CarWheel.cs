using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>A wheel that turns by 20° about the depth axis every frame.</summary>
public class CarWheel : Behaviour
{
    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + 20 };
    }
}
