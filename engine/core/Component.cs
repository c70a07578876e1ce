namespace Dollette.Engine.Core;

/// <summary>
/// A piece of data or behaviour attached to one <see cref="SceneObject"/>. Plain components have
/// no lifecycle; derive from <see cref="Behaviour"/> for one.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object; create components with SceneObject.AddComponent");

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awakened;

    internal void Attach(SceneObject owner) => _owner = owner;
    internal SceneObject? OwnerOrNull => _owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public void SendMessage(string message, object? arg = null) => SceneObject.SendMessage(message, arg);

    /// <summary>Called on a fresh copy made by <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>, after fields are copied.</summary>
    protected internal virtual void OnCloned() { }

    internal virtual void InternalAwake() { }
    internal virtual void InternalDestroy() { }

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
