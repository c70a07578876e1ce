namespace Dollette.Engine.UI.Events;

/// <summary>
/// Delivers events to handler components. <see cref="Execute{T}"/> calls every enabled component of one
/// object that implements the handler; <see cref="ExecuteHierarchy{T}"/> walks up from an object to the
/// first one that has such a handler and delivers there. A handler that throws is logged; the others of the
/// same object still run.
/// </summary>
public static class ExecuteEvents
{
    private static T As<T>(BaseEventData data) where T : BaseEventData =>
        data as T ?? throw new ArgumentException($"this event needs {typeof(T).Name}, got {data.GetType().Name}", nameof(data));

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(As<PointerEventData>(d));
    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = static (h, d) => h.OnPointerExit(As<PointerEventData>(d));
    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = static (h, d) => h.OnPointerDown(As<PointerEventData>(d));
    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = static (h, d) => h.OnPointerUp(As<PointerEventData>(d));
    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = static (h, d) => h.OnPointerClick(As<PointerEventData>(d));
    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag(As<PointerEventData>(d));
    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = static (h, d) => h.OnBeginDrag(As<PointerEventData>(d));
    public static EventFunction<IDragHandler> DragHandler { get; } = static (h, d) => h.OnDrag(As<PointerEventData>(d));
    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = static (h, d) => h.OnEndDrag(As<PointerEventData>(d));
    public static EventFunction<IDropHandler> DropHandler { get; } = static (h, d) => h.OnDrop(As<PointerEventData>(d));
    public static EventFunction<IScrollHandler> ScrollHandler { get; } = static (h, d) => h.OnScroll(As<PointerEventData>(d));
    public static EventFunction<ISelectHandler> SelectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler { get; } = static (h, d) => h.OnUpdateSelected(d);
    public static EventFunction<ISubmitHandler> SubmitHandler { get; } = static (h, d) => h.OnSubmit(d);
    public static EventFunction<ICancelHandler> CancelHandler { get; } = static (h, d) => h.OnCancel(d);

    [ThreadStatic] private static Stack<List<Component>>? _pool;

    /// <summary>Calls <paramref name="functor"/> on every enabled <typeparamref name="T"/> component of
    /// <paramref name="target"/>; true when at least one was called.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        var pool = _pool ??= new Stack<List<Component>>();
        var handlers = pool.Count > 0 ? pool.Pop() : new List<Component>(4);
        try
        {
            // Collected first: a handler may add or remove components while the others run.
            Collect<T>(target, handlers);
            foreach (var c in handlers)
            {
                if (!IsLive(c)) continue;
                try { functor((c as T)!, eventData); }
                catch (Exception e) { Log.Error($"{c} failed handling {typeof(T).Name}: {e}"); }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            pool.Push(handlers);
        }
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>;
    /// returns that object, or null when none does.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>True when the object has an enabled component implementing <typeparamref name="T"/>.</summary>
    public static bool CanHandleEvent<T>(SceneObject? obj) where T : class, IEventSystemHandler
    {
        if (obj == null || obj.IsDestroyed) return false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="root"/> upwards that handles <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t != null; t = t.Parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static void Collect<T>(SceneObject target, List<Component> into) where T : class
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) into.Add(comps[i]);
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
