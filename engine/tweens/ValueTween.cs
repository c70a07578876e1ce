namespace Dollette.Engine.Tweening;

/// <summary>
/// Moves a value from its start (read when the tween starts) to its end through a getter and a setter.
/// Each step computes the value from the captured start and the elapsed time, so nothing accumulates.
/// </summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    // Resolves the end from the start (per-axis moves keep the other axes; rotations take the short way).
    internal Func<T, T, T>? ResolveEnd;
    private bool _hasFrom;
    private T _fromStart = default!, _fromEnd = default!;
    private T _start = default!, _end = default!, _change = default!;

    public ValueTween(TweenEngine engine, Func<T> getter, Action<T> setter, T end, double duration, Func<T, T, T>? resolveEnd = null)
        : base(engine, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endValue = end;
        ResolveEnd = resolveEnd;
    }

    internal override void ApplyFrom(bool relative)
    {
        if (Started)
            throw new InvalidOperationException($"From() on {Describe()} after it started; call it in the chain that creates the tween");
        var current = _getter();
        _fromStart = relative || Relative ? TMath.Add(current, _endValue) : _endValue;
        _fromEnd = current;
        _hasFrom = true;
        _setter(_fromStart);
    }

    internal override void Startup()
    {
        T end;
        if (_hasFrom)
        {
            _start = _fromStart;
            end = _fromEnd;
        }
        else
        {
            _start = _getter();
            end = Relative ? TMath.Add(_start, _endValue) : ResolveEnd != null ? ResolveEnd(_start, _endValue) : _endValue;
        }
        _end = end;
        _change = TMath.Subtract(end, _start);
    }

    internal override void Render(int loop, double loopTime, CallbackMode mode)
    {
        var e = EasedProgress(loop, loopTime);
        var turns = IncrementOf(loop) + e;
        // Exact ends: start + (end - start) need not round back to end.
        if (turns == 0f) _setter(_start);
        else if (turns == 1f) _setter(_end);
        else _setter(TMath.Add(_start, TMath.Scale(_change, turns)));
    }

    internal override string Kind => $"{typeof(T).Name} tween";
}
