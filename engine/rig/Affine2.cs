using System.Numerics;

namespace Dollette.Engine.Rig;

/// <summary>
/// A 2D affine transform: x' = A·x + B·y + X, y' = C·x + D·y + Y (y up, angles counter-clockwise).
/// Bones and attachments compose these parent · child.
/// </summary>
internal readonly record struct Affine2(float A, float B, float C, float D, float X, float Y)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Translate · rotate (degrees) · scale.</summary>
    public static Affine2 FromTrs(float x, float y, float degrees, float scaleX, float scaleY)
    {
        var r = degrees * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Affine2(cos * scaleX, -sin * scaleY, sin * scaleX, cos * scaleY, x, y);
    }

    public static Affine2 operator *(Affine2 p, Affine2 c) => new(
        p.A * c.A + p.B * c.C, p.A * c.B + p.B * c.D,
        p.C * c.A + p.D * c.C, p.C * c.B + p.D * c.D,
        p.A * c.X + p.B * c.Y + p.X, p.C * c.X + p.D * c.Y + p.Y);

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + X, C * p.X + D * p.Y + Y);

    public float Determinant => A * D - B * C;

    public Affine2 Inverse()
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return Identity;
        var inv = 1f / det;
        var a = D * inv;
        var b = -B * inv;
        var c = -C * inv;
        var d = A * inv;
        return new Affine2(a, b, c, d, -(a * X + b * Y), -(c * X + d * Y));
    }

    /// <summary>Rotation of the transformed x axis, in degrees.</summary>
    public float RotationDegrees => MathF.Atan2(C, A) * (180f / MathF.PI);

    public float ScaleX => MathF.Sqrt(A * A + C * C);

    /// <summary>Length of the y axis, negative when the transform mirrors.</summary>
    public float ScaleY
    {
        get
        {
            var sx = ScaleX;
            return sx < 1e-12f ? MathF.Sqrt(B * B + D * D) : Determinant / sx;
        }
    }

    /// <summary>As a System.Numerics matrix (row vectors: p' = p · M).</summary>
    public Matrix3x2 ToMatrix3x2() => new(A, C, B, D, X, Y);
}
