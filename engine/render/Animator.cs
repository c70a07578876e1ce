/*
 * Plays keyframed states on an object hierarchy and switches between them by named parameters.
 * While enabled, the component is registered with the world's render service. Tick drives it: it
 * enters a start state or advances the clock, scans the transitions through Holds, calls Enter for
 * the one that passes, then Apply poses the targets. Play jumps straight to a state, skipping the
 * transitions. Bools, integers and floats share one number table, while triggers live in a
 * separate set that transitions consume.
 */
using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A small state machine of keyframed clips on its object and its children. Each frame, after Update, it
/// advances the current state, takes the first transition whose trigger and conditions hold, and applies
/// the current state's tracks. Triggers stay set until a transition consumes them or
/// <see cref="ResetTrigger"/>. Starts in <see cref="DefaultState"/> (or the first state).
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorState> States = new();
    /// <summary>
    /// List order is priority: Tick takes the first transition that passes and ignores the rest for
    /// that tick.
    /// </summary>
    public List<AnimatorTransition> Transitions = new();
    public string DefaultState = "";
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    private AnimatorState? _current;
    private float _time;
    /// <summary>
    /// A name has one value whichever setter wrote it, so SetBool("x", true) makes GetFloat("x")
    /// return 1. Integers are held as floats and are exact only up to 16,777,216.
    /// </summary>
    private readonly Dictionary<string, float> _numbers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Caches the object each track drives, keyed by track instance. A path that was not found is
    /// stored as null, so the search and its warning happen once, not every tick.
    /// </summary>
    private Dictionary<AnimationTrack, Transform?> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raised with the new state's name whenever the animator enters a state.</summary>
    public event Action<string>? StateEntered;

    public string GetCurrentStateName() => _current?.Name ?? "";

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    /// <summary>How far the current state has played: 1 = its end (looping states keep counting up).</summary>
    public float NormalizedTime => _current == null ? 0 : _current.Length > 0 ? _time / _current.Length : 1f;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _numbers[name] = value ? 1 : 0;
    public bool GetBool(string name) => _numbers.TryGetValue(name, out var v) && v != 0;
    public void SetInteger(string name, int value) => _numbers[name] = value;
    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads back as 2.
    /// </summary>
    public int GetInteger(string name) => _numbers.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => _numbers[name] = value;
    public float GetFloat(string name) => _numbers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Enters the named state now (at a fraction of its length) and shows its first pose; unknown names log and change nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = FindState(stateName);
        if (s == null)
        {
            Log.Warn($"{this}.Play: no state named '{stateName}' (states: {string.Join(", ", States.Select(x => x.Name))})");
            return;
        }
        // Half of a 2 s state starts at 1 s. Naming the current state restarts it, and triggers
        // stay as they were.
        Enter(s, normalizedTime * s.Length);
        Apply();
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    protected internal override void OnEnable() => SceneObject.World?.Service<RenderService>().Add(this);
    protected internal override void OnDisable() => SceneObject.World?.TryService<RenderService>()?.Remove(this);

    protected internal override void OnCloned()
    {
        // Cached transforms belong to the hierarchy they were found in, so the clone starts with
        // an empty table and looks up its own children.
        _targets = new Dictionary<AnimationTrack, Transform?>(ReferenceEqualityComparer.Instance);
        StateEntered = null;
    }

    private void Enter(AnimatorState s, float time)
    {
        // State and time are set before the event, so a handler already reads the new state. An
        // exception from a handler is logged and does not stop the pose from being applied.
        _current = s;
        _time = time;
        try { StateEntered?.Invoke(s.Name); }
        catch (Exception e) { Log.Error($"{this}: a StateEntered handler threw: {e}"); }
    }

    internal void Tick(float dt)
    {
        if (_current == null)
        {
            // A DefaultState that matches nothing does not fall back to the first state; the
            // animator stays without a state and looks again next tick. The start state begins at
            // 0 without adding dt, but its transitions are checked in this same tick.
            var first = DefaultState.Length > 0 ? FindState(DefaultState) : States.FirstOrDefault();
            if (first == null) return;
            Enter(first, 0);
        }
        else _time += dt * Speed * _current.Speed;

        foreach (var t in Transitions)
        {
            if (!t.FromAnyState && t.From != _current!.Name) continue;
            // Without this, an any-state transition whose conditions stay true would restart its
            // own target every tick.
            if (t.FromAnyState && t.To == _current!.Name) continue;
            if (!Holds(t)) continue;
            var next = FindState(t.To);
            if (next == null)
            {
                Log.Warn($"{this}: transition to unknown state '{t.To}'");
                continue;
            }
            // Removed before Enter, so a trigger that a handler sets again during the event
            // survives for a later transition.
            if (t.Trigger.Length > 0) _triggers.Remove(t.Trigger);
            Enter(next, 0);
            break;
        }
        Apply();
    }

    /// <summary>
    /// Passing has a side effect: triggers named in If conditions are removed, but only after every
    /// test has passed, so a failed transition consumes nothing.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        if (t.Trigger.Length > 0 && !_triggers.Contains(t.Trigger)) return false;
        // The time is not wrapped for looping states, so an exit time of 0.75 on a 2 s state holds
        // from 1.5 s onwards, in later loops too. A state of zero length counts as finished.
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            // A parameter that was never set reads as 0, so Less with a threshold of 0.5 holds for
            // it.
            var v = _numbers.TryGetValue(c.Parameter, out var x) ? x : 0;
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0 || _triggers.Contains(c.Parameter),
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        // Trigger parameters named in conditions are consumed with the transition.
        foreach (var c in t.Conditions)
            if (c.Mode == AnimatorConditionMode.If) _triggers.Remove(c.Parameter);
        return true;
    }

    private void Apply()
    {
        var s = _current;
        if (s == null) return;
        var length = s.Length;
        var t = _time;
        // Only the local sample time wraps: 5 s into a 2 s loop samples at 1 s. A state that does
        // not loop holds its final pose.
        if (s.Loop && length > 0) t %= length;
        else if (t > length) t = length;
        foreach (var track in s.Tracks)
        {
            if (track.Keys.Count == 0) continue;
            var target = Target(track);
            if (target == null) continue;
            ApplyTrack(track, target, t);
        }
    }

    private Transform? Target(AnimationTrack track)
    {
        // A destroyed target is searched for again; a remembered null is returned as it is.
        if (_targets.TryGetValue(track, out var cached) && cached is not { IsDestroyed: true }) return cached;
        var found = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
        if (found == null) Log.Warn($"{this}: animated object '{track.Path}' not found below '{Name}'");
        _targets[track] = found;
        return found;
    }

    /// <summary>
    /// Needs at least one key, which Apply checks, and keys in ascending time, because the scan
    /// stops at the first later key.
    /// </summary>
    private static void ApplyTrack(AnimationTrack track, Transform target, float t)
    {
        var keys = track.Keys;
        var i = 0;
        while (i + 1 < keys.Count && keys[i + 1].Time <= t) i++;
        var a = keys[i];
        var b = i + 1 < keys.Count ? keys[i + 1] : a;
        // With keys at 0 s and 2 s, a sample at 0.5 s gives 0.25. Past the last key b equals a, so
        // the time test also prevents a division by zero.
        var f = b.Time > a.Time && !track.Step ? Math.Clamp((t - a.Time) / (b.Time - a.Time), 0f, 1f) : 0f;
        if (t < keys[0].Time) { a = b = keys[0]; f = 0; }
        var obj = target.SceneObject;
        switch (track.Property)
        {
            case AnimatedProperty.Position:
            {
                var v = Vector3.Lerp(a.Vector, b.Vector, f);
                if (target is RectTransform rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.LocalPosition = v;
                break;
            }
            case AnimatedProperty.Scale:
                target.LocalScale = Vector3.Lerp(a.Vector, b.Vector, f);
                break;
            case AnimatedProperty.Rotation:
            {
                var e = target.LocalEulerAngles;
                // Plain interpolation, not the shortest turn: 350 to 10 runs back through 180. X
                // and Y keep their values.
                target.LocalEulerAngles = e with { Z = a.Number + (b.Number - a.Number) * f };
                break;
            }
            case AnimatedProperty.Color:
            {
                var c = Color.Lerp(a.Color, b.Color, f);
                if (obj.GetComponent<SpriteRenderer>() is { } sr) sr.Color = c;
                else if (obj.GetComponent<Graphic>() is { } g) g.Color = c;
                break;
            }
            case AnimatedProperty.Alpha:
            {
                var al = a.Number + (b.Number - a.Number) * f;
                if (obj.GetComponent<SpriteRenderer>() is { } sr) sr.Alpha = al;
                else if (obj.GetComponent<Graphic>() is { } g) g.Alpha = al;
                else if (obj.GetComponent<CanvasGroup>() is { } cg) cg.Alpha = al;
                break;
            }
            case AnimatedProperty.Sprite:
                // Reads only the earlier key, so the sprite changes exactly when the next key's
                // time is reached.
                if (obj.GetComponent<SpriteRenderer>() is { } r) r.Sprite = a.Sprite;
                else if (obj.GetComponent<Image>() is { } img) img.Sprite = a.Sprite;
                break;
            case AnimatedProperty.Active:
                if (obj.ActiveSelf != a.Flag) obj.SetActive(a.Flag);
                break;
        }
    }
}
