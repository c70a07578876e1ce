namespace Dollette.Engine.Tweening;

/// <summary>
/// The world's tween service: steps every running tween once per frame after Update and routines
/// (scaled tweens by the frame's game time, unscaled ones by real time), kills tweens whose target
/// component or object is destroyed, and answers queries by id or target. The static
/// <see cref="Tweens"/> facade speaks to the current world's engine.
/// <para>
/// Ids and targets: a query object matches a tween whose id equals it or whose target is it; a scene
/// object and its transform count as the same target. Queries see top-level tweens only (those a sequence
/// holds are driven by it). Tweens made during a step begin stepping in the next frame.
/// </para>
/// </summary>
public sealed class TweenEngine : WorldService
{
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Component, List<Tween>> _byLifetime = new(ReferenceEqualityComparer.Instance);
    private int _activeTopLevel;

    /// <summary>Random source for shakes; replace it with a seeded one for reproducible runs.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Running (not killed) top-level tweens, sequences counted once.</summary>
    public int ActiveCount => _activeTopLevel;

    // Path-tween bookkeeping: which kind of motion each object runs, so a new one replaces the old.
    internal readonly List<(Tween Tween, SceneObject Owner, string Kind)> PathTweens = new();

    // ---- making ----

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatMath>(this, getter, setter, end, duration));

    public Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        Add(new ValueTween<System.Numerics.Vector2, Vector2Math>(this, getter, setter, end, duration));

    public Tween To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        Add(new ValueTween<System.Numerics.Vector3, Vector3Math>(this, getter, setter, end, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorMath>(this, getter, setter, end, duration));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (game time, or real time when ignoring the time scale).</summary>
    public Tween Delay(float seconds, Action action, bool ignoreTimeScale = false)
    {
        var t = Add(new DelayedCall(this, seconds, action));
        t.Unscaled = ignoreTimeScale;
        return t;
    }

    public Sequence Sequence() => Add(new Sequence(this));

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        _activeTopLevel++;
        return tween;
    }

    // ---- queries and control by id or target ----

    /// <summary>Kills every tween matching <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object? idOrTarget, bool complete = false) => ForEachMatch(idOrTarget, t => t.Kill(complete));

    public int Pause(object? idOrTarget) => ForEachMatch(idOrTarget, t => t.Pause());
    public int Play(object? idOrTarget) => ForEachMatch(idOrTarget, t => t.Play());
    public int Restart(object? idOrTarget) => ForEachMatch(idOrTarget, t => t.Restart());
    public int Rewind(object? idOrTarget) => ForEachMatch(idOrTarget, t => t.Rewind());
    public int Complete(object? idOrTarget) => ForEachMatch(idOrTarget, t => t.Complete());

    /// <summary>The active top-level tweens whose id equals <paramref name="id"/>, oldest first.</summary>
    public List<Tween> WithId(object? id)
    {
        var list = new List<Tween>();
        if (id == null) return list;
        foreach (var t in _tweens)
            if (t.IsActive && t.Owner == null && Equals(t.Id, id)) list.Add(t);
        return list;
    }

    /// <summary>True when an active tween matches (with <paramref name="onlyPlaying"/>, one that is also playing).</summary>
    public bool IsTweening(object? idOrTarget, bool onlyPlaying = false)
    {
        if (idOrTarget == null) return false;
        var key = KeyOf(idOrTarget);
        foreach (var t in _tweens)
            if (Matches(t, idOrTarget, key) && (!onlyPlaying || t.IsPlaying)) return true;
        return false;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || t.Owner != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private int ForEachMatch(object? idOrTarget, Action<Tween> action)
    {
        if (idOrTarget == null) return 0;
        var key = KeyOf(idOrTarget);
        var n = 0;
        // Over a copy: callbacks run by the action may make or kill tweens.
        foreach (var t in _tweens.ToArray())
        {
            if (!Matches(t, idOrTarget, key)) continue;
            action(t);
            n++;
        }
        return n;
    }

    private static object KeyOf(object idOrTarget) => idOrTarget is SceneObject o ? o.Transform : idOrTarget;

    private static bool Matches(Tween t, object query, object key) =>
        t.IsActive && t.Owner == null && (ReferenceEquals(t.TargetKey, key) || Equals(t.Id, query) || (t.TargetKey != null && t.TargetKey.Equals(key)));

    // ---- stepping ----

    protected internal override void AfterUpdate()
    {
        var scaled = (double)World.Clock.Delta;
        var unscaled = (double)World.Clock.UnscaledDelta;
        var count = _tweens.Count; // tweens made during this pass wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null || t.Paused || t.IsComplete) continue;
            if (t.Lifetime is { } c && (c.IsDestroyed || c.OwnerOrNull is { IsDestroyed: true }))
            {
                t.Kill();
                continue;
            }
            try { t.Advance(t.Unscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                Log.Error($"{t.Describe()} failed and was killed: {e}");
                t.KillNow(fireCallback: false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (!t.IsActive || t.Owner != null) continue;
            _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
        if (PathTweens.Count > 0) PathTweens.RemoveAll(static e => !e.Tween.IsActive);
    }

    // ---- bookkeeping called by tweens ----

    internal void Nest(Tween child, Sequence owner)
    {
        child.MarkNested(owner);
        _activeTopLevel--;
    }

    internal void Forget(Tween t)
    {
        if (t.Owner == null) _activeTopLevel--;
        if (t.Lifetime != null) TrackLifetime(t, t.Lifetime, null);
    }

    internal void TrackLifetime(Tween t, Component? from, Component? to)
    {
        if (from != null && _byLifetime.TryGetValue(from, out var old))
        {
            old.Remove(t);
            if (old.Count == 0) _byLifetime.Remove(from);
        }
        t.Lifetime = to;
        if (to == null || !t.IsActive) return;
        if (!_byLifetime.TryGetValue(to, out var list)) _byLifetime[to] = list = new List<Tween>(1);
        list.Add(t);
    }

    protected internal override void OnDestroyed(object target)
    {
        if (target is not Component c || !_byLifetime.TryGetValue(c, out var list)) return;
        foreach (var t in list.ToArray()) t.KillNow(fireCallback: true);
        _byLifetime.Remove(c);
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in _tweens) t.Drop();
        _tweens.Clear();
        _byLifetime.Clear();
        PathTweens.Clear();
        _activeTopLevel = 0;
    }
}
