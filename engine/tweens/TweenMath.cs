/*
 * Supplies add, subtract and scale for the value types TweenEngine.To accepts, which passes the
 * matching struct to ValueTween as a type argument so that generic code can call the static
 * members without an instance.
 */
using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>Arithmetic a value tween needs on its value type.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);
    /// <summary>
    /// Order matters: the result is a minus b, so adding b to it gives a again, up to rounding.
    /// </summary>
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, float s);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float s) => a * s;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float s) => a * s;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float s) => a * s;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Alpha is subtracted like the other channels and nothing here clamps, so 0.2 minus 0.5 hands
    /// −0.3 to the constructor.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
}
