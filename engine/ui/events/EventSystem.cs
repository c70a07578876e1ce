using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// Turns the pointer and keys into UI events, once per frame right after the input system. It walks the
/// frame's input events in order, so a press and a release within one frame are both delivered. For each
/// pointer event it casts a ray through every enabled raycaster (UI graphics first, front to back, then
/// world colliders) and sends, to handler interfaces: enter/exit, down (to the first object up the hierarchy
/// that handles it), up (to the object that took the press), click (released over the same object without a
/// drag), initialize-potential-drag, begin-drag (past <see cref="DragThreshold"/>), drag, end-drag, drop and
/// scroll. Enter sends submit and Escape cancel to the selected object, which also gets update-selected every
/// frame. Alongside, objects with 2D colliders under the main camera get the by-name mouse messages
/// (OnMouseDown, OnMouseDrag, OnMouseUp, OnMouseUpAsButton, OnMouseEnter, OnMouseOver, OnMouseExit),
/// which UI does not block.
/// </summary>
public sealed class EventSystem : WorldService
{
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<BaseRaycaster> _raycasterScratch = new();
    private readonly List<RaycastResult> _results = new();
    private readonly List<SceneObject> _hoverScratch = new();
    private readonly MouseMessages _mouse = new();
    private PointerEventData? _pointer;
    private BaseEventData? _baseData;
    private SceneObject? _selected;
    private bool _selecting;
    private bool _held;
    private bool _overUi;
    private bool _positioned;
    private long _raycastFrame = -1;

    /// <summary>The current world's event system (created on first use).</summary>
    public static EventSystem Current => World.Require().Service<EventSystem>();

    /// <summary>When false, no UI events or mouse messages are sent (input still updates).</summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>Send the by-name mouse messages to collider objects (on by default).</summary>
    public bool SendMouseMessages { get; set; } = true;

    /// <summary>Pixels a press must move before a drag begins, at 96 dpi.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The drag threshold in screen pixels: <see cref="PixelDragThreshold"/> scaled by the screen's dpi.</summary>
    public float DragThreshold => PixelDragThreshold * MathF.Max(1f, Screen.Dpi / 96f);

    /// <summary>Longest gap, in real seconds, between presses that count as a double click.</summary>
    public float MultiClickInterval { get; set; } = 0.3f;

    public SceneObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>True while a selection change is being delivered (a nested change is refused).</summary>
    public bool AlreadySelecting => _selecting;

    /// <summary>The pointer's state as of the last event.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    /// <summary>The collider object pressed for the mouse messages, while the button is held.</summary>
    public SceneObject? MousePressedObject => _mouse.PressedObject;

    /// <summary>True when the pointer is over a UI graphic that takes rays (as of the last pointer event or frame).</summary>
    public bool IsPointerOverUI => _overUi;

    /// <summary>True when the pointer is over a UI graphic that takes rays. There is one pointer, so the id is ignored.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => _overUi;

    protected internal override void OnAttached()
    {
        // Events must follow the input system in the frame: when it does not exist yet, create it and
        // re-add this service behind it.
        if (World.TryService<InputSystem>() == null)
        {
            World.Service<InputSystem>();
            World.AddService(this);
            return;
        }
        UiLocators.Install();
    }

    internal void AddRaycaster(BaseRaycaster r)
    {
        if (!_raycasters.Contains(r)) _raycasters.Add(r);
    }

    internal void RemoveRaycaster(BaseRaycaster r) => _raycasters.Remove(r);

    // ---- selection ----

    /// <summary>Makes <paramref name="selected"/> the selected object: the old one gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warn($"SetSelectedGameObject('{selected?.Name}') ignored: called while another selection change was being delivered");
            return;
        }
        if (selected is { IsDestroyed: true }) selected = null;
        if (selected == CurrentSelectedGameObject) return;
        var data = eventData ?? BaseData();
        _selecting = true;
        try
        {
            var old = CurrentSelectedGameObject;
            _selected = null;
            ExecuteEvents.Execute(old, data, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    private BaseEventData BaseData()
    {
        _baseData ??= new BaseEventData(this);
        _baseData.Reset();
        return _baseData;
    }

    // ---- ray casts ----

    /// <summary>Fills <paramref name="results"/> with everything under the event's position, front first:
    /// UI hits in drawing order, then world hits by camera depth, sorting layer, sorting order and distance.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        // The first cast of a frame finds the UI list rebuilt anyway; later ones may follow handlers that changed the UI.
        var frame = World.Clock.Frame;
        if (frame == _raycastFrame) UiRegistry.Invalidate();
        _raycastFrame = frame;
        _raycasterScratch.Clear();
        _raycasterScratch.AddRange(_raycasters);
        foreach (var r in _raycasterScratch)
        {
            if (!r.IsActiveAndEnabled) continue;
            try { r.Raycast(eventData, results); }
            catch (Exception e) { Log.Error($"{r} failed casting a ray: {e}"); }
        }
        if (results.Count > 1) results.Sort(CompareResults);
        for (var i = 0; i < results.Count; i++) results[i] = results[i] with { Index = i };
    }

    /// <summary>Everything under a screen point (pixels, origin bottom left), front first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var data = new PointerEventData(this) { Position = screenPoint };
        var list = new List<RaycastResult>();
        RaycastAll(data, list);
        return list;
    }

    private static int CompareResults(RaycastResult a, RaycastResult b)
    {
        var aUi = a.IsUi;
        var bUi = b.IsUi;
        if (aUi != bUi) return aUi ? -1 : 1;
        if (aUi) return b.Depth != a.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index);
        if (a.Module != b.Module && a.Module?.EventCamera is { } ca && b.Module?.EventCamera is { } cb && ca.Depth != cb.Depth)
            return cb.Depth.CompareTo(ca.Depth);
        if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }

    private SceneObject? CastAtPointer(PointerEventData p)
    {
        RaycastAll(p, _results);
        var first = _results.Count > 0 ? _results[0] : default;
        p.PointerCurrentRaycast = first;
        _overUi = first.IsUi;
        return first.SceneObject;
    }

    // ---- the frame ----

    protected internal override void EarlyUpdate()
    {
        var input = World.TryService<InputSystem>();
        if (input == null || !SendEvents) return;
        var p = Pointer;
        if (!_positioned)
        {
            p.Position = input.PointerPosition;
            _positioned = true;
        }
        if (_selected is { IsDestroyed: true }) _selected = null;
        _mouse.BeginFrame();
        var mouse = SendMouseMessages;
        var sawPointer = false;
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    MoveTo(p, e.Position);
                    sawPointer = true;
                    break;
                case InputEventKind.PointerDown:
                    if (e.Position != p.Position) MoveTo(p, e.Position);
                    Press(p);
                    if (mouse) _mouse.Down(World, p.Position);
                    sawPointer = true;
                    break;
                case InputEventKind.PointerUp:
                    if (e.Position != p.Position) MoveTo(p, e.Position);
                    Release(p);
                    if (mouse) _mouse.Up(World, p.Position);
                    sawPointer = true;
                    break;
                case InputEventKind.Scroll:
                    Scroll(p, e.Amount);
                    sawPointer = true;
                    break;
                case InputEventKind.KeyDown when e.Key == Key.Enter:
                    ExecuteEvents.Execute(CurrentSelectedGameObject, BaseData(), ExecuteEvents.SubmitHandler);
                    break;
                // Escape, or the mouse's back button: the back key goes to the selected control first.
                case InputEventKind.KeyDown when e.Key is Key.Escape or Key.Back:
                    ExecuteEvents.Execute(CurrentSelectedGameObject, BaseData(), ExecuteEvents.CancelHandler);
                    break;
            }
        }
        // A still pointer may find the UI changed under it: hover follows.
        if (!sawPointer)
        {
            p.Delta = Vector2.Zero;
            HandleEnterExit(p, CastAtPointer(p));
        }
        if (mouse) _mouse.EndFrame(World, p.Position, _held);
        ExecuteEvents.Execute(CurrentSelectedGameObject, BaseData(), ExecuteEvents.UpdateSelectedHandler);
    }

    private void MoveTo(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        p.Reset();
        var over = CastAtPointer(p);
        HandleEnterExit(p, over);
        ProcessDrag(p);
    }

    private void Press(PointerEventData p)
    {
        p.Reset();
        p.Delta = Vector2.Zero;
        p.Button = PointerButton.Left;
        var over = CastAtPointer(p);
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        _held = true;

        // Pressing anything that is not the selected object (or inside it) clears the selection.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelectedGameObject) SetSelectedGameObject(null, p);
        if (p.PointerEnter != over) HandleEnterExit(p, over);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.PointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= click;
        var now = World.Clock.RealTime;
        if (pressed != null && pressed == p.LastPress && now - p.ClickTime < MultiClickInterval) p.ClickCount++;
        else p.ClickCount = 1;
        p.PointerPress = pressed;
        p.RawPointerPress = over;
        p.PointerClick = click;
        p.ClickTime = now;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.PointerDrag != null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
    }

    private void Release(PointerEventData p)
    {
        p.Reset();
        var over = CastAtPointer(p);
        _held = false;
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.PointerClick != null && p.PointerClick == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerClick, p, ExecuteEvents.PointerClickHandler);
        if (p.PointerDrag != null && p.Dragging) ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.DropHandler);
        p.EligibleForClick = false;
        p.LastPress = p.PointerPress;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerClick = null;
        if (p.PointerDrag != null && p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDragHandler);
        p.Dragging = false;
        p.PointerDrag = null;
        if (over != p.PointerEnter)
        {
            HandleEnterExit(p, null);
            HandleEnterExit(p, over);
        }
    }

    private void ProcessDrag(PointerEventData p)
    {
        if (!_held || p.PointerDrag == null || !p.IsPointerMoving()) return;
        if (!p.Dragging)
        {
            var t = DragThreshold;
            if (p.UseDragThreshold && (p.PressPosition - p.Position).LengthSquared() < t * t) return;
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDragHandler);
            p.Dragging = true;
        }
        // Once dragging, the press is over: whatever took it is released and will not be clicked.
        if (p.PointerPress != p.PointerDrag)
        {
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUpHandler);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.DragHandler);
    }

    private void Scroll(PointerEventData p, Vector2 amount)
    {
        p.Reset();
        var over = CastAtPointer(p);
        p.ScrollDelta = amount;
        ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.ScrollHandler);
        p.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Exit for the objects the pointer left, enter for the ones it came into, up to their common ancestor.</summary>
    private void HandleEnterExit(PointerEventData p, SceneObject? newEnter)
    {
        if (newEnter == null || p.PointerEnter == null)
        {
            _hoverScratch.Clear();
            _hoverScratch.AddRange(p.Hovered);
            p.Hovered.Clear();
            foreach (var h in _hoverScratch) ExecuteEvents.Execute(h, p, ExecuteEvents.PointerExitHandler);
            if (newEnter == null)
            {
                p.PointerEnter = null;
                return;
            }
        }
        if (p.PointerEnter == newEnter) return;
        var common = CommonRoot(p.PointerEnter, newEnter);
        if (p.PointerEnter != null)
            for (var t = p.PointerEnter.Transform; t != null; t = t.Parent)
            {
                if (common != null && t == common.Transform) break;
                p.Hovered.Remove(t.SceneObject);
                ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerExitHandler);
            }
        p.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t != null; t = t.Parent)
        {
            if (common != null && t == common.Transform) break;
            p.Hovered.Add(t.SceneObject);
            ExecuteEvents.Execute(t.SceneObject, p, ExecuteEvents.PointerEnterHandler);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.Transform; x != null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x.SceneObject;
        return null;
    }
}
