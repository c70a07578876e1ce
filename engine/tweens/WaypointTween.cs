using System.Numerics;

namespace Dollette.Engine.Tweening;

/// <summary>
/// Moves through waypoints from the start position along straight segments at constant speed over the
/// path's whole length (the ease then shapes the overall progress). Incremental loops shift the path by
/// its start-to-end offset each loop.
/// </summary>
internal sealed class WaypointTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private Vector3[] _points = [];
    private float[] _cumulative = [];

    public WaypointTween(TweenEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, double duration)
        : base(engine, duration)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = (Vector3[])waypoints.Clone();
    }

    internal override void Startup()
    {
        var start = _getter();
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = start;
        for (var i = 0; i < _waypoints.Length; i++) _points[i + 1] = Relative ? start + _waypoints[i] : _waypoints[i];
        _cumulative = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    internal override void Render(int loop, double loopTime, CallbackMode mode)
    {
        var shift = (_points[^1] - _points[0]) * IncrementOf(loop);
        _setter(At(EasedProgress(loop, loopTime)) + shift);
    }

    private Vector3 At(float p)
    {
        var total = _cumulative[^1];
        if (p <= 0f) return _points[0];
        if (p >= 1f || total <= 0f) return _points[^1];
        var d = p * total;
        var i = 1;
        while (i < _cumulative.Length - 1 && _cumulative[i] < d) i++;
        var segment = _cumulative[i] - _cumulative[i - 1];
        var f = segment <= 0 ? 1f : (d - _cumulative[i - 1]) / segment;
        return Vector3.Lerp(_points[i - 1], _points[i], f);
    }

    internal override string Kind => "path tween";
}
