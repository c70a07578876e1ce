using System.Numerics;

namespace Dollette.Engine.UI.Events;

/// <summary>
/// The state of the pointer as the event system tracks it between events: where it is and was pressed,
/// what it is over, what took the press, the click and the drag. One instance follows the mouse for the
/// whole run; handlers read it during their call and must not keep it.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>The pointer's id (−1 for the left mouse button, the game's single pointer).</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current (or last) press happened.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Real time of the last press, in seconds.</summary>
    public double ClickTime { get; set; }

    /// <summary>The object the pointer is over (the top hit).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (handles pointer down, or click when none does).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer at the press, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object that will get the click if the press ends over it.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The object that took the previous press (for click counting).</summary>
    public SceneObject? LastPress { get; internal set; }

    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool Dragging { get; set; }

    /// <summary>Still a click: no drag has begun since the press.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether a drag starts only after the pointer moved past the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Mouse wheel notches of this event (y up = away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The camera of the raycaster that found the object under the pointer (null for overlay canvases).</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>The camera of the raycaster that found the pressed object.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer at {Position} (delta {Delta}, pressed at {PressPosition}), enter {PointerEnter?.Name ?? "-"}, press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}, dragging {Dragging}, clicks {ClickCount}";
}
