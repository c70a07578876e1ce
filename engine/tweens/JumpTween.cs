using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// Moves to an end point in hops: the base position eases from start to end while the height adds
/// <c>power × sin(π f)</c>, f running 0..1 within each of the jumps, so every hop lands on the line.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _endValue;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start, _end;

    public JumpTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, double duration)
        : base(engine, duration)
    {
        _getter = getter;
        _setter = setter;
        _endValue = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    internal override void Startup()
    {
        _start = _getter();
        _end = Relative ? _start + _endValue : _endValue;
    }

    internal override void Render(int loop, double loopTime, CallbackMode mode)
    {
        var raw = DurationValue <= 0 ? 1f : (float)Math.Clamp(loopTime / DurationValue, 0, 1);
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) raw = 1f - raw;
        var e = EasedProgress(loop, loopTime);
        var shift = (_end - _start) * IncrementOf(loop);
        var position = Vector3.Lerp(_start, _end, e) + shift;
        var hop = raw * _jumps;
        var f = hop - MathF.Floor(hop);
        if (raw >= 1f) f = 0f;
        position.Y += _power * MathF.Sin(MathF.PI * f);
        _setter(position);
    }

    internal override string Kind => "jump tween";
}
