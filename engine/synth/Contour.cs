namespace Dollette.Engine.Synthesis;

internal enum CurveKind { Linear, Exp, Smooth }

/// <summary>
/// A value that moves through evenly spaced breakpoints over a span of time ([900, 400] is a
/// sweep from 900 to 400; [300, 500, 250] rises then falls). Exp interpolates geometrically,
/// which is how pitch and cut-off sweeps sound even.
/// </summary>
internal sealed class Contour
{
    public Contour(double[] points, CurveKind curve)
    {
        Points = points;
        Curve = curve;
        IsConstant = points.All(p => p == points[0]);
    }

    public static Contour Constant(double value) => new([value], CurveKind.Linear);

    public double[] Points { get; }

    public CurveKind Curve { get; }

    public bool IsConstant { get; }

    public double First => Points[0];

    public double Last => Points[^1];

    /// <summary>The value at u in [0, 1] of the span (clamped).</summary>
    public double At(double u)
    {
        if (IsConstant) return Points[0];
        if (u <= 0) return Points[0];
        if (u >= 1) return Points[^1];
        double pos = u * (Points.Length - 1);
        int i = (int)pos;
        double f = pos - i;
        double a = Points[i], b = Points[i + 1];
        return Curve switch
        {
            CurveKind.Exp when a > 0 && b > 0 => a * Math.Pow(b / a, f),
            CurveKind.Smooth => a + (b - a) * (f * f * (3 - 2 * f)),
            _ => a + (b - a) * f,
        };
    }

    public override string ToString() => $"[{string.Join(", ", Points)}] {Curve}";
}
