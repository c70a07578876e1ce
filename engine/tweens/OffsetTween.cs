using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// Shakes and punches: the value visits a list of offsets from its start value, one equal time slice per
/// offset, moving in straight lines between them. The last offset is zero, so it ends where it began.
/// </summary>
internal sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private readonly string _kind;
    private Vector3 _base;

    public OffsetTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, double duration, string kind)
        : base(engine, duration, Ease.Linear)
    {
        _getter = getter;
        _setter = setter;
        _offsets = offsets;
        _kind = kind;
    }

    internal override void Startup() => _base = _getter();

    internal override void Render(int loop, double loopTime, CallbackMode mode)
    {
        var p = Math.Clamp(EasedProgress(loop, loopTime), 0f, 1f);
        var n = _offsets.Length;
        var x = p * n;
        var i = Math.Min((int)x, n - 1);
        var f = x - i;
        if (p >= 1f) { i = n - 1; f = 1f; }
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_base + Vector3.Lerp(from, _offsets[i], f));
    }

    internal override string Kind => _kind;

    /// <summary>
    /// Offsets of a shake: <paramref name="vibrato"/> direction changes per second, each roughly opposite the
    /// last (within ±<paramref name="randomness"/> degrees), in the x/y plane scaled by <paramref name="strength"/>;
    /// z, when its strength is not 0, takes a random share. With <paramref name="fadeOut"/> the reach shrinks to 0.
    /// </summary>
    public static Vector3[] ShakeOffsets(Random random, double duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var n = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        var offsets = new Vector3[n];
        randomness = Math.Clamp(randomness, 0f, 180f);
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < n - 1; i++)
        {
            if (i > 0) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var fade = fadeOut ? 1f - (float)i / (n - 1) : 1f;
            var rad = angle * MathF.PI / 180f;
            var z = strength.Z == 0 ? 0 : (random.NextSingle() * 2f - 1f) * strength.Z;
            offsets[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z) * fade;
        }
        offsets[n - 1] = Vector3.Zero;
        return offsets;
    }

    /// <summary>Offsets of a shake where each axis jumps independently within ±strength, fading out linearly.</summary>
    public static Vector3[] JitterOffsets(Random random, double duration, Vector3 strength, int perSecond)
    {
        var n = Math.Max(2, (int)(perSecond * duration));
        var offsets = new Vector3[n];
        for (var i = 0; i < n - 1; i++)
        {
            var fade = 1f - (float)i / (n - 1);
            offsets[i] = new Vector3(
                (random.NextSingle() * 2f - 1f) * strength.X,
                (random.NextSingle() * 2f - 1f) * strength.Y,
                (random.NextSingle() * 2f - 1f) * strength.Z) * fade;
        }
        offsets[n - 1] = Vector3.Zero;
        return offsets;
    }

    /// <summary>Offsets of a punch: out along <paramref name="punch"/>, back past the start by
    /// <paramref name="elasticity"/> of the reach, and so on, shrinking to 0.</summary>
    public static Vector3[] PunchOffsets(double duration, Vector3 punch, int vibrato, float elasticity)
    {
        var n = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        var offsets = new Vector3[n];
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        for (var i = 0; i < n - 1; i++)
        {
            var fade = 1f - (float)i / (n - 1);
            offsets[i] = punch * fade * ((i & 1) == 0 ? 1f : -elasticity);
        }
        offsets[n - 1] = Vector3.Zero;
        return offsets;
    }
}
