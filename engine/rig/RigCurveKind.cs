namespace Dollette.Engine.Rig;

public enum RigCurveKind
{
    /// <summary>Straight interpolation to the next key.</summary>
    Linear,
    /// <summary>Hold this key's value until the next key.</summary>
    Stepped,
    /// <summary>A cubic Bézier ease from (0, 0) to (1, 1) through two control points.</summary>
    Bezier,
}
