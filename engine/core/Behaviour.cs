using System.Collections.Concurrent;
using System.Reflection;

namespace Dollette.Engine.Core;

/// <summary>
/// A component with a lifecycle. For one scene load or instantiation, the engine calls, per component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active (all Awakes of one load run before any Start);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object (right after Awake the first time);</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/> (or <see cref="FixedUpdate"/>);</item>
/// <item>each frame: <see cref="FixedUpdate"/> per 0.02 s of scaled time, then <see cref="Update"/>, routines,
/// tweens, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or its object (or an ancestor) is deactivated or destroyed;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed (only if it was awakened).</item>
/// </list>
/// Only the hooks a type overrides are scheduled, so an empty behaviour costs nothing per frame.
/// Routines belong to their behaviour: they stop when it is destroyed or its object deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Started;
    internal bool EnabledCalled; // OnEnable ran and OnDisable has not yet
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal bool PendingStart;

    /// <summary>Resets engine state on a copy made without running constructors.</summary>
    internal void InitFresh(bool enabled)
    {
        _enabled = enabled;
        UpdateSlot = LateSlot = FixedSlot = -1;
    }

    /// <summary>Whether the behaviour receives updates. Disabling keeps its routines running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OwnerOrNull?.World?.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && OwnerOrNull is { ActiveInHierarchy: true } && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- routines ----

    public RoutineHandle StartRoutine(IEnumerator<Wait?> routine) => StartRoutine(routine, null);

    /// <summary>Starts the routine method of that name (no parameters, or one taking <paramref name="arg"/>).</summary>
    public RoutineHandle? StartRoutine(string methodName, object? arg = null)
    {
        var m = RoutineMethods.Find(GetType(), methodName, arg);
        if (m == null)
        {
            Log.Warn($"{this}: no routine method named '{methodName}'");
            return null;
        }
        var it = (IEnumerator<Wait?>)m.Invoke(this, m.GetParameters().Length == 0 ? null : new[] { arg })!;
        return StartRoutine(it, methodName);
    }

    private RoutineHandle StartRoutine(IEnumerator<Wait?> routine, string? name)
    {
        var world = SceneObject.World ?? World.Require();
        return world.Routines.Start(this, routine, name);
    }

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) handle.Stop();
    }

    /// <summary>Stops every routine of this behaviour that was started by that method name.</summary>
    public void StopRoutine(string methodName) => (OwnerOrNull?.World ?? World.Current)?.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => (OwnerOrNull?.World ?? World.Current)?.Routines.StopAll(this);

    /// <summary>Calls the method of that name after a delay in game seconds (a routine of this behaviour).</summary>
    public void Invoke(string methodName, float delay)
    {
        StartRoutine(InvokeLater(methodName, delay));
    }

    private IEnumerator<Wait?> InvokeLater(string methodName, float delay)
    {
        yield return Wait.Seconds(delay);
        SceneObject.SendMessage(methodName);
    }

    // ---- which hooks a type overrides ----

    internal static HookSet HooksOf(Type t) => _hooks.GetOrAdd(t, static type =>
    {
        static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
        return new HookSet(Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)), Overrides(type, nameof(FixedUpdate)));
    });

    internal readonly record struct HookSet(bool Update, bool Late, bool Fixed);

    private static readonly ConcurrentDictionary<Type, HookSet> _hooks = new();
}

internal static class RoutineMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> _cache = new();

    public static MethodInfo? Find(Type type, string name, object? arg)
    {
        var candidates = _cache.GetOrAdd((type, name), static key =>
        {
            var list = new List<MethodInfo>();
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && typeof(IEnumerator<Wait?>).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1)
                        list.Add(m);
            return list.ToArray();
        });
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (arg == null && ps.Length == 0) return m;
            if (arg != null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(arg)) return m;
        }
        foreach (var m in candidates)
            if (m.GetParameters().Length == 0) return m;
        return null;
    }
}
