namespace Dollette.Engine.Rig;

/// <summary>How a key's value moves towards the next key. The default is <see cref="Linear"/>.</summary>
public readonly record struct RigCurve(RigCurveKind Kind, float Cx1 = 0, float Cy1 = 0, float Cx2 = 0, float Cy2 = 0)
{
    public static readonly RigCurve Linear = new(RigCurveKind.Linear);
    public static readonly RigCurve Stepped = new(RigCurveKind.Stepped);

    /// <summary>A Bézier ease; the control points' x values must lie in 0..1.</summary>
    public static RigCurve Bezier(float cx1, float cy1, float cx2, float cy2)
    {
        if (cx1 is < 0 or > 1 || cx2 is < 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(cx1), "A Bézier curve's control x values lie in 0..1");
        return new RigCurve(RigCurveKind.Bezier, cx1, cy1, cx2, cy2);
    }

    /// <summary>Progress (0 at this key, 1 at the next) for a fraction <paramref name="t"/> of the time between them.</summary>
    public float Ease(float t)
    {
        switch (Kind)
        {
            case RigCurveKind.Stepped:
                return 0f;
            case RigCurveKind.Bezier:
                return BezierY(SolveBezierX(t));
            default:
                return t;
        }
    }

    private static float Cubic(float p1, float p2, float s)
    {
        var u = 1 - s;
        return 3 * u * u * s * p1 + 3 * u * s * s * p2 + s * s * s;
    }

    private float BezierY(float s) => Cubic(Cy1, Cy2, s);

    /// <summary>The curve parameter whose x equals <paramref name="x"/> (x(s) is monotonic for control x in 0..1).</summary>
    private float SolveBezierX(float x)
    {
        if (x <= 0) return 0;
        if (x >= 1) return 1;
        float lo = 0, hi = 1, s = x;
        for (var i = 0; i < 32; i++)
        {
            var fx = Cubic(Cx1, Cx2, s) - x;
            if (MathF.Abs(fx) < 1e-6f) return s;
            if (fx > 0) hi = s; else lo = s;
            s = (lo + hi) * 0.5f;
        }
        return s;
    }
}
