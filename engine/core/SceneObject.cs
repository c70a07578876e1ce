using System.Numerics;

namespace Dollette.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a <see cref="Transform"/>
/// (a <see cref="RectTransform"/> for UI) and an ordered list of components.
/// Objects created while a world is current join its active scene at once; objects built by
/// loaders stay detached until the whole tree is ready, so one load's Awakes run together.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; private set; }

    internal World? World;
    internal Scene? SceneRef;

    /// <summary>The scene this object belongs to (null while detached).</summary>
    public Scene? Scene => SceneRef;

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;

    /// <summary>Creates an object in the current world's active scene (detached when no world exists).</summary>
    public SceneObject(string name = "SceneObject", bool rect = false) : this(name, rect, attach: true) { }

    internal SceneObject(string name, bool rect, bool attach)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (attach && World.Current is { } w) w.AttachRoot(this, w.ActiveScene);
    }

    /// <summary>A detached object, for loaders that build a whole tree before it goes live.</summary>
    internal static SceneObject CreateDetached(string name, bool rect = false) => new(name, rect, attach: false);

    /// <summary>Swaps a plain transform for a rect transform (loaders only, before any child is added).</summary>
    internal void UseRectTransform()
    {
        if (Transform is RectTransform) return;
        var old = Transform;
        var rt = new RectTransform();
        rt.Attach(this);
        rt.LocalPosition = old.LocalPosition;
        rt.LocalEulerAngles = old.LocalEulerAngles;
        rt.LocalScale = old.LocalScale;
        rt._parent = old._parent;
        if (old._parent != null) old._parent._children[old._parent._children.IndexOf(old)] = rt;
        foreach (var c in old._children) { c._parent = rt; rt._children.Add(c); }
        _components[0] = rt;
        Transform = rt;
    }

    // ---- activity ----

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes activity below this object and runs the resulting lifecycle calls.</summary>
    internal void RefreshActive() => RefreshActive([this]);

    /// <summary>
    /// Activity changes in two passes: first every flag of the affected trees is set, then the
    /// callbacks run, so an Awake can already find every object that the same change activated.
    /// A callback that changes activity again is honoured: later calls check the current flags.
    /// </summary>
    internal static void RefreshActive(IReadOnlyList<SceneObject> roots)
    {
        List<SceneObject>? on = null, off = null;
        foreach (var r in roots)
        {
            var parentActive = r.Transform.Parent == null ? r.World != null : r.Transform.Parent.SceneObject._activeInHierarchy;
            r.Propagate(parentActive, ref on, ref off);
        }
        if (off != null)
            foreach (var o in off)
            {
                if (o._activeInHierarchy || o.World == null) continue;
                o.World.Routines.StopAllOf(o);
                foreach (var c in o._components.ToArray())
                    if (c is Behaviour b) o.World.Disable(b);
            }
        if (on != null)
            foreach (var o in on)
                foreach (var c in o._components.ToArray())
                {
                    if (!o._activeInHierarchy) break;
                    if (c.IsDestroyed || c.OwnerOrNull != o) continue;
                    o.World!.AwakeAndEnable(c);
                }
    }

    private void Propagate(bool parentActive, ref List<SceneObject>? on, ref List<SceneObject>? off)
    {
        var now = parentActive && _activeSelf && World != null && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) (on ??= new()).Add(this);
        else (off ??= new()).Add(this);
        foreach (var child in Transform._children) child.SceneObject.Propagate(now, ref on, ref off);
    }

    // ---- components ----

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException($"'{Name}' already has a transform; a scene object has exactly one");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy) World!.AwakeAndEnable(c);
    }

    internal List<Component> ComponentList => _components;

    internal void RemoveComponentInstance(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World != null) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform._children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- hierarchy look-ups ----

    /// <summary>A descendant by relative path "a/b/c", inactive ones included; null when absent.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>The path of names from the scene root, "/Canvas/Panel/okBtn".</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t != null; t = t.Parent) parts.Add(t.SceneObject.Name);
            parts.Reverse();
            return "/" + string.Join('/', parts);
        }
    }

    internal int RootIndex() => SceneRef?.RootsList.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        var roots = SceneRef?.RootsList;
        if (roots == null) return;
        roots.Remove(this);
        roots.Insert(Math.Clamp(index, 0, roots.Count), this);
        World?.NotifyOrderChanged();
    }

    /// <summary>First object with that name in the loaded scenes (active scene first, then kept objects).</summary>
    public static SceneObject? FindByName(string name, bool includeInactive = false) =>
        World.Current?.FindByName(name, includeInactive);

    /// <summary>Every object with that tag in the loaded scenes.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? [];

    /// <summary>Every live component of type T in the loaded scenes.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class =>
        World.Current?.FindAll<T>(includeInactive) ?? [];

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    // ---- creation and destruction ----

    /// <summary>Copies <paramref name="original"/> and its subtree; the copy goes live under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.Clone(original);
        var world = original.World ?? World.Current;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        if (world != null) world.Go(copy, parent, worldPositionStays ? original.Transform.Position : null);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        var world = original.World ?? World.Current;
        world?.Go(copy, parent, position);
        return copy;
    }

    /// <summary>Builds a template's tree and puts it live under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null, Vector3? position = null)
    {
        var obj = template.Build();
        World.Require().Go(obj, parent, position);
        return obj;
    }

    /// <summary>Destroys the object at the end of the frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.World == null) { obj.IsDestroyed = true; return; }
        obj.World.QueueDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) { Destroy(component.OwnerOrNull); return; }
        var owner = component.OwnerOrNull;
        if (owner?.World == null) { component.IsDestroyed = true; owner?._components.Remove(component); return; }
        owner.World.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => World.Require().Keep(obj);

    public void SendMessage(string message, object? arg = null) => Messages.Send(this, message, arg);

    public override string ToString() => $"{Name} (SceneObject)";
}
