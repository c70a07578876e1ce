/*
 * Provides two recording behaviours for pointer tests. PointerProbe logs the event system's
 * handler calls, while MouseDragFollower logs collider mouse messages and also moves its object.
 * The follower stores the grab offset on mouse down, applies it on drag and stops on mouse up, so
 * the messages must arrive in that order for the object to follow.
 */
using System.Numerics;

namespace Dollette.Engine.Tests.UI;

/// <summary>Records the pointer events it gets as "name:Event" lines into a shared trace.</summary>
internal sealed class PointerProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Giving several probes the same list records the order of events across objects; the name
    /// prefix tells them apart.
    /// </summary>
    public List<string> Trace = new();
    public bool OverUiAtDown;

    private void Add(string what) => Trace.Add($"{Name}:{what}");

    public void OnPointerEnter(PointerEventData e) => Add("Enter");
    public void OnPointerExit(PointerEventData e) => Add("Exit");
    public void OnPointerDown(PointerEventData e)
    {
        // Asked while the press is being handled, so it captures the answer a handler would get at
        // that moment.
        OverUiAtDown = e.EventSystem.IsPointerOverGameObject();
        Add("Down");
    }
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag");
    public void OnDrag(PointerEventData e) => Add("Drag");
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    public void OnDrop(PointerEventData e) => Add("Drop");
    public void OnSelect(BaseEventData e) => Add("Select");
    public void OnDeselect(BaseEventData e) => Add("Deselect");
}

/// <summary>
/// Follows the pointer while dragged, by the mouse messages of its collider, keeping the grab offset
/// (the way the level game's draggable objects work), and records the messages.
/// </summary>
internal sealed class MouseDragFollower : Behaviour
{
    public List<string> Trace = new();
    private bool _dragging;
    private Vector2 _offset;

    /// <summary>
    /// Needs a main camera; z is dropped because dragging happens in the plane.
    /// </summary>
    private static Vector2 Pointer()
    {
        var p = Camera.Main!.ScreenToWorldPoint(Input.MousePosition);
        return new Vector2(p.X, p.Y);
    }

    public void OnMouseDown()
    {
        Trace.Add("Down");
        _dragging = true;
        var pos = Transform.Position;
        // Grabbed at (2.3, 1.2), an object at (2, 1) stores (0.3, 0.2); with the pointer at (5, 4)
        // it moves to (4.7, 3.8) instead of jumping to the pointer.
        _offset = Pointer() - new Vector2(pos.X, pos.Y);
    }

    public void OnMouseDrag()
    {
        Trace.Add("Drag");
        // The message is recorded even when it moves nothing.
        if (!_dragging) return;
        var p = Pointer() - _offset;
        // Dragging sets z to 0, whatever it was before.
        Transform.Position = new Vector3(p, 0);
    }

    public void OnMouseUp()
    {
        Trace.Add("Up");
        _dragging = false;
    }

    public void OnMouseUpAsButton() => Trace.Add("UpAsButton");
    public void OnMouseEnter() => Trace.Add("Enter");
    public void OnMouseExit() => Trace.Add("Exit");
}
