/*
 * Runs one game from a frame loop: Step advances the clock, then drives services, behaviours and
 * routines in a set order, and carries out queued destruction near the end. A component enters
 * through AwakeAndEnable; a behaviour that has not started waits in _pendingStart until
 * RunPendingStarts calls Start and registers it with the UpdateLists, and Disable takes it out
 * again. Link, AttachRoots and Go keep the parent links, the scenes' root lists and each object's
 * World and SceneRef in agreement before activity is refreshed. Hook exceptions are caught and
 * logged, so one failing hook does not stop the frame.
 */
namespace Dollette.Engine.Core;

/// <summary>
/// The running game: scenes and their objects, the lifecycle schedule, routines, the clock and
/// the engine services. One world is current at a time in a flow (a thread and the work it queues,
/// like <see cref="ContentContext.Current"/>); static facades (Clock, Scenes, Tweens …) speak to it.
/// The host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class World : IDisposable
{
    /// <summary>
    /// The value flows into work started from here, but an assignment made inside an async callee
    /// does not flow back to its caller.
    /// </summary>
    private static readonly AsyncLocal<World?> _current = new();

    public static World? Current
    {
        get => _current.Value;
        private set
        {
            // Assigning an AsyncLocal builds a new execution context even for an equal value; Step
            // assigns every frame, so the comparison avoids that cost.
            if (!ReferenceEquals(_current.Value, value)) _current.Value = value;
        }
    }

    public static World Require() => Current ?? throw new InvalidOperationException(
        "No world is running: create one with EngineHost.Headless(...) or new World() first");

    public GameClock Clock { get; } = new();
    internal RoutineScheduler Routines { get; }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; } = new("KeepAcrossScenes", kept: true);

    /// <summary>Raised when the draw or sibling order of any object may have changed.</summary>
    public event Action? OrderChanged;
    internal void NotifyOrderChanged() => OrderChanged?.Invoke();

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Enabled behaviours whose Start has not run. Their PendingStart flag keeps one from being
    /// added twice.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly UpdateList _update = new(UpdateList.Kind.Update), _late = new(UpdateList.Kind.Late), _fixed = new(UpdateList.Kind.Fixed);
    /// <summary>
    /// Holds both SceneObjects and Components, hence the object type; ProcessDestroys tells them
    /// apart.
    /// </summary>
    private readonly List<object> _destroyQueue = new();
    /// <summary>
    /// At is a moment on Clock.Time, not a remaining delay.
    /// </summary>
    private readonly List<(SceneObject Obj, double At)> _delayedDestroy = new();
    /// <summary>
    /// List order is the order in which services receive each hook.
    /// </summary>
    private readonly List<WorldService> _services = new();
    /// <summary>
    /// One service can sit under two keys here, its concrete type and a base type, while _services
    /// holds it once.
    /// </summary>
    private readonly Dictionary<Type, WorldService> _serviceByType = new();
    private bool _disposed;

    public World(string firstSceneName = "Untitled")
    {
        Routines = new RoutineScheduler(this);
        ActiveScene = new Scene(firstSceneName);
        Current = this;
    }

    /// <summary>Makes this world the current one (tests that hold several switch between them).</summary>
    public void MakeCurrent() => Current = this;

    // ---- services ----

    /// <summary>The world's service of that type, created on first use.</summary>
    public T Service<T>() where T : WorldService, new()
    {
        // Matches the exact key only: a subclass added through the plain AddService is not found
        // under its base type, and a new base instance would be created. FindService does the
        // search by assignability.
        if (_serviceByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddService(created);
        return created;
    }

    public T? TryService<T>() where T : WorldService =>
        _serviceByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The first service that is (or implements) <typeparamref name="T"/>, or null.</summary>
    public T? FindService<T>() where T : class
    {
        foreach (var s in _services)
            if (s is T t) return t;
        return null;
    }

    public IReadOnlyList<WorldService> Services => _services;

    /// <summary>Adds a service instance (for back ends chosen at start-up). Replaces one of the same type.</summary>
    public void AddService(WorldService service)
    {
        if (_serviceByType.TryGetValue(service.GetType(), out var old)) _services.Remove(old);
        // World and both collections are set before OnAttached, so that hook can already use the
        // world and look services up.
        service.World = this;
        _serviceByType[service.GetType()] = service;
        _services.Add(service);
        service.OnAttached();
    }

    /// <summary>Registers a service under a base type too, so look-ups by the interface type find it.</summary>
    public void AddService<TKey>(TKey service) where TKey : WorldService
    {
        AddService((WorldService)service);
        // The call above stored the concrete type's key; this adds the second one for the same
        // instance.
        _serviceByType[typeof(TKey)] = service;
    }

    // ---- the frame ----

    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Current = this;
        Clock.Advance(realDelta);
        // Indexed rather than foreach because a hook may create a service through Service<T>(),
        // which appends to the list; the newcomer is then reached in this same pass.
        for (var i = 0; i < _services.Count; i++) Guard(_services[i], static s => s.EarlyUpdate());
        RunPendingStarts();

        var steps = 0;
        var fd = Clock.FixedDelta;
        // Spends the saved time in whole steps: 0.05 with a FixedDelta of 0.02 runs two steps and
        // carries about 0.01 to the next frame. The 1e-7 lets a step run when rounding left the
        // sum a hair short, and a FixedDelta of zero turns fixed steps off.
        while (fd > 0 && Clock.FixedAccumulator + 1e-7 >= fd)
        {
            // With a limit of 8, eight steps run and the ninth pass empties the accumulator, so a
            // stall does not spill into later frames.
            if (steps++ >= MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0;
                break;
            }
            Clock.FixedAccumulator -= fd;
            Clock.FixedTime += fd;
            Clock.InFixedStep = true;
            _fixed.Run(static b => b.FixedUpdate());
            for (var i = 0; i < _services.Count; i++) Guard(_services[i], static s => s.FixedStep());
            Routines.Step(Wait.Phase.Fixed);
            Clock.InFixedStep = false;
            // Lets behaviours enabled during this step get Start before the next fixed step or
            // Update. Those enabled from Update onwards wait for the next frame.
            RunPendingStarts();
        }

        _update.Run(static b => b.Update());
        Routines.Step(Wait.Phase.Update);
        for (var i = 0; i < _services.Count; i++) Guard(_services[i], static s => s.AfterUpdate());
        _late.Run(static b => b.LateUpdate());
        for (var i = 0; i < _services.Count; i++) Guard(_services[i], static s => s.Render());
        Routines.Step(Wait.Phase.EndOfFrame);
        // Comes after Render and the end-of-frame routines, so an object queued for destruction is
        // still present for both, and before EndOfFrame, which sees the result.
        ProcessDestroys();
        for (var i = 0; i < _services.Count; i++) Guard(_services[i], static s => s.EndOfFrame());
    }

    private static void Guard(WorldService s, Action<WorldService> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
    }

    private void RunPendingStarts()
    {
        // A Start may enable further behaviours, which land in the next round. The cap stops an
        // endless chain: if each Start enables one more, sixteen start now and the seventeenth
        // waits for the next call.
        var rounds = 0;
        while (_pendingStart.Count > 0 && rounds++ < 16)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                // Cleared before the checks, so a behaviour skipped here because it is off can be
                // queued again by a later Enable.
                b.PendingStart = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not retried, and one that
                // switches itself off and on again is registered by Enable directly.
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { Log.Error($"{b}.Start threw: {e}"); }
                // Start may have disabled the behaviour; it is then left out, and the next Enable
                // registers it.
                if (b.IsActiveAndEnabled && b.EnabledCalled) Register(b);
            }
        }
    }

    // ---- lifecycle ----

    internal void AwakeAndEnable(Component c)
    {
        if (!c.Awakened)
        {
            // Set first so Awake is tried once even if it throws or leads back here.
            c.Awakened = true;
            try
            {
                c.InternalAwake();
                if (c is Behaviour b0) b0.Awake();
            }
            catch (Exception e) { Log.Error($"{c}.Awake threw: {e}"); }
        }
        // Tested after Awake, which may have disabled or destroyed the behaviour. Awake itself
        // does not depend on Enabled, only OnEnable does.
        if (c is Behaviour b && b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.OwnerOrNull is { ActiveInHierarchy: true })
            Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // Set before OnEnable so that a behaviour turning itself off inside it gets past the check
        // at the top of Disable, which clears the flag again.
        b.EnabledCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { Log.Error($"{b}.OnEnable threw: {e}"); }
        if (!b.EnabledCalled) return; // disabled inside OnEnable
        if (b.Started) Register(b);
        else if (!b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }
    }

    internal void Disable(Behaviour b)
    {
        // Pairs each OnDisable with an earlier OnEnable. A behaviour still waiting for Start keeps
        // its place in _pendingStart, and RunPendingStarts skips it if it is still off.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Unregister(b);
        try { b.OnDisable(); }
        catch (Exception e) { Log.Error($"{b}.OnDisable threw: {e}"); }
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed) return;
        // On an inactive object, or before Awake, nothing happens yet; AwakeAndEnable reads
        // Enabled when its turn comes.
        if (b.Enabled) { if (b.OwnerOrNull is { ActiveInHierarchy: true } && b.Awakened) Enable(b); }
        else Disable(b);
    }

    private void Register(Behaviour b)
    {
        // Only lists whose hook the type has are joined. A slot below zero means not registered,
        // so a second call adds nothing.
        var hooks = Behaviour.HooksOf(b.GetType());
        if (hooks.Update && b.UpdateSlot < 0) b.UpdateSlot = _update.Add(b);
        if (hooks.Late && b.LateSlot < 0) b.LateSlot = _late.Add(b);
        if (hooks.Fixed && b.FixedSlot < 0) b.FixedSlot = _fixed.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        // Remove may compact the list at once and write new slots into the behaviours that moved,
        // so a slot number must be read from the behaviour each time, not stored elsewhere.
        if (b.UpdateSlot >= 0) { _update.Remove(b.UpdateSlot); b.UpdateSlot = -1; }
        if (b.LateSlot >= 0) { _late.Remove(b.LateSlot); b.LateSlot = -1; }
        if (b.FixedSlot >= 0) { _fixed.Remove(b.FixedSlot); b.FixedSlot = -1; }
    }

    /// <summary>Behaviours currently receiving Update (for diagnostics and tests).</summary>
    public int UpdatingCount => _update.Live;

    // ---- hierarchy ----

    /// <summary>Links <paramref name="obj"/> under <paramref name="parent"/> (or as a root) and applies activity.</summary>
    internal static void Link(SceneObject obj, SceneObject? parent, bool refresh = true)
    {
        var t = obj.Transform;
        // The old link must go while _parent still names the old parent; a root is held in its
        // scene's list instead.
        if (t._parent != null) t._parent._children.Remove(t);
        else obj.SceneRef?.RootsList.Remove(obj);
        t._parent = parent?.Transform;
        // A child takes its parent's world and scene, which may be null in a detached tree. A root
        // keeps its own, falling back to the active scene when it has a world but no scene.
        var world = parent != null ? parent.World : obj.World;
        var scene = parent != null ? parent.SceneRef : (obj.SceneRef ?? world?.ActiveScene);
        if (parent != null) parent.Transform._children.Add(t);
        else if (world != null && scene != null) scene.RootsList.Add(obj);
        SetOwnership(obj, world, scene);
        t.MarkDirty();
        t.NotifyParentChanged();
        world?.NotifyOrderChanged();
        if (refresh) obj.RefreshActive();
    }

    private static void SetOwnership(SceneObject obj, World? world, Scene? scene)
    {
        obj.World = world;
        // Without a world there is no scene either, so a detached tree does not point at one.
        obj.SceneRef = world == null ? null : scene;
        foreach (var c in obj.Transform._children) SetOwnership(c.SceneObject, world, scene);
    }

    internal void Reparent(SceneObject obj, SceneObject? parent) => Link(obj, parent);

    internal void AttachRoot(SceneObject obj, Scene scene) => AttachRoots([obj], scene);

    /// <summary>Puts detached trees live as roots of <paramref name="scene"/>: all are linked first, then activated together.</summary>
    internal void AttachRoots(IReadOnlyList<SceneObject> roots, Scene scene)
    {
        foreach (var r in roots)
        {
            // Clears the link without touching any parent's child list, so callers must pass trees
            // that have no parent.
            r.Transform._parent = null;
            scene.RootsList.Add(r);
            SetOwnership(r, this, scene);
            r.Transform.MarkDirty();
        }
        NotifyOrderChanged();
        SceneObject.RefreshActive(roots);
    }

    /// <summary>Puts a detached (or live) tree under <paramref name="parent"/>, optionally at a world position.</summary>
    internal void Go(SceneObject obj, Transform? parent, System.Numerics.Vector3? worldPosition)
    {
        if (parent == null)
        {
            if (obj.World == null)
            {
                // A root's local position is its world position, so it can be set before
                // attaching.
                if (worldPosition is { } p0) obj.Transform.LocalPosition = p0;
                AttachRoot(obj, ActiveScene);
                return;
            }
        }
        Link(obj, parent?.SceneObject, refresh: false);
        // Needs the new parent in place, because the setter converts through it: under an
        // unrotated, unscaled parent at x 10, world x 12 becomes local x 2. Activation is held
        // back until then, so hooks see the final position.
        if (worldPosition is { } p) obj.Transform.Position = p;
        obj.RefreshActive();
    }

    internal void Keep(SceneObject obj)
    {
        var root = obj.Root;
        if (root != obj) Log.Warn($"KeepAcrossScenes: '{obj.Name}' is not a root; keeping its root '{root.Name}'");
        if (root.SceneRef == KeptScene) return;
        // Only the root lists and ownership change; the hierarchy and activity stay as they are,
        // so no hooks are run from here.
        root.SceneRef?.RootsList.Remove(root);
        KeptScene.RootsList.Add(root);
        SetOwnership(root, this, KeptScene);
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0)
        {
            // DestroyQueued stays unset during the delay, so an earlier or immediate request can
            // still win; DestroyNow ignores the late one.
            _delayedDestroy.Add((obj, Clock.Time + delay));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c) => _destroyQueue.Add(c);

    private void ProcessDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            // Runs backwards because RemoveAt shifts the later entries. Objects due in the same
            // frame are therefore queued in reverse order of their requests.
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, at) = _delayedDestroy[i];
                if (Clock.Time + 1e-6 < at) continue;
                _delayedDestroy.RemoveAt(i);
                QueueDestroy(obj, 0);
            }
        }
        var rounds = 0;
        // Hooks run by the batch may queue more, handled in the next round; anything left after
        // sixteen rounds waits for the next frame.
        while (_destroyQueue.Count > 0 && rounds++ < 16)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) DestroyNow(o);
                else if (item is Component c) DestroyComponentNow(c);
            }
        }
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable, then OnDestroy, then unlinking.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Marked before any hook runs, so a hook that destroys the same object again returns at
        // once.
        obj.IsDestroyed = true;
        obj.RefreshActive();
        FinishDestroy(obj);
        // Only the top of the destroyed tree is unlinked; the objects below keep their links to
        // one another.
        var t = obj.Transform;
        if (t._parent != null) t._parent._children.Remove(t);
        else obj.SceneRef?.RootsList.Remove(obj);
        t._parent = null;
        NotifyOrderChanged();
    }

    private void FinishDestroy(SceneObject obj)
    {
        obj.IsDestroyed = true;
        Routines.StopAllOf(obj);
        // Works on copies, since hooks may change the lists. An object's own components go before
        // its children's, and World is cleared last so those hooks can still reach it.
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.IsDestroyed) continue;
            CallOnDestroy(c);
        }
        foreach (var child in obj.Transform._children.ToArray()) FinishDestroy(child.SceneObject);
        obj.World = null;
    }

    private void CallOnDestroy(Component c)
    {
        if (c is Behaviour b)
        {
            // Gives OnDisable before OnDestroy if the behaviour was enabled. Disable leaves the
            // start queue alone, so the entry is removed separately.
            Disable(b);
            if (b.PendingStart) { b.PendingStart = false; _pendingStart.Remove(b); }
            if (b.Awakened)
                try { b.OnDestroy(); }
                catch (Exception e) { Log.Error($"{b}.OnDestroy threw: {e}"); }
            Routines.StopAll(b);
        }
        try { c.InternalDestroy(); }
        catch (Exception e) { Log.Error($"{c} cleanup threw: {e}"); }
        for (var i = 0; i < _services.Count; i++)
        {
            var s = _services[i];
            try { s.OnDestroyed(c); }
            catch (Exception e) { Log.Error($"{s.GetType().Name}.OnDestroyed failed: {e}"); }
        }
        // Set last: OnDestroy, InternalDestroy and the services all see the component before it
        // counts as destroyed.
        c.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var owner = c.OwnerOrNull;
        CallOnDestroy(c);
        owner?.RemoveComponentInstance(c);
    }

    // ---- scenes ----

    /// <summary>Destroys the active scene's objects (not the kept ones) and starts a new, empty active scene.</summary>
    internal Scene ReplaceActiveScene(string name)
    {
        var old = ActiveScene;
        // Destroyed at once rather than queued, and ActiveScene still names the old scene while
        // their hooks run.
        foreach (var root in old.RootsList.ToArray()) DestroyNow(root);
        // Drops timers of objects that just went; those of kept objects go on running.
        _delayedDestroy.RemoveAll(d => d.Obj.IsDestroyed);
        ActiveScene = new Scene(name);
        return ActiveScene;
    }

    // ---- queries ----

    private IEnumerable<SceneObject> AllRoots()
    {
        // Copies let callers attach or destroy roots while enumerating. The active scene comes
        // first, so FindByName prefers it over the kept one.
        foreach (var r in ActiveScene.RootsList.ToArray()) yield return r;
        foreach (var r in KeptScene.RootsList.ToArray()) yield return r;
    }

    internal SceneObject? FindByName(string name, bool includeInactive)
    {
        foreach (var r in AllRoots())
        {
            var found = FindIn(r, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        // Cuts off the whole subtree, since nothing below an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.Name == name && !o.IsDestroyed) return o;
        foreach (var c in o.Transform._children)
        {
            var f = FindIn(c.SceneObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in AllRoots()) Walk(r, o => { if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o); });
        return list.ToArray();
    }

    internal T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots())
            Walk(r, o =>
            {
                // Leaves out this object only; Walk still goes on to its children.
                if (!includeInactive && !o.ActiveInHierarchy) return;
                foreach (var c in o.ComponentList)
                    if (c is T t && !c.IsDestroyed) list.Add(t);
            });
        return list.ToArray();
    }

    /// <summary>Visits every live object of the loaded scenes, depth first.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var r in AllRoots()) Walk(r, visit);
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        if (o.IsDestroyed) return;
        visit(o);
        // Copied after the visit, so children that the visit added are walked too, and later
        // changes do not break the loop.
        foreach (var c in o.Transform._children.ToArray()) Walk(c.SceneObject, visit);
    }

    // ---- shutdown ----

    public void Dispose()
    {
        if (_disposed) return;
        // Services shut down while the objects still exist, and then still receive OnDestroyed for
        // each component, so OnShutdown must leave them able to take that call.
        foreach (var s in _services.ToArray())
            try { s.OnShutdown(); }
            catch (Exception e) { Log.Error($"{s.GetType().Name}.OnShutdown failed: {e}"); }
        foreach (var root in ActiveScene.RootsList.ToArray()) DestroyNow(root);
        foreach (var root in KeptScene.RootsList.ToArray()) DestroyNow(root);
        Routines.StopEverything();
        _disposed = true;
        // Another world made current in this flow stays current.
        if (Current == this) Current = null;
    }
}
