/*
 * Keeps one raw 0..1 value and turns it into anchors for the handle inside its parent rect.
 * Assignments to the value, pointer drags and paging all end in Set, which clamps, compares the
 * snapped results, places the handle and only then raises the event. Dragging runs from
 * OnBeginDrag, which records the grab offset, to OnDrag, which converts the pointer position into
 * a value. A press beside the handle instead starts the Page routine, which runs while _pagingHeld
 * stays true; releasing the pointer or beginning a drag clears that flag.
 */
using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A handle that slides along its track: <see cref="Value"/> 0..1 is its position, <see cref="Size"/> 0..1
/// the share of the track it covers, <see cref="NumberOfSteps"/> (above 1) snaps the value to that many
/// stops. Dragging the handle moves it; pressing the track beside it pages one handle size toward the
/// pointer, repeating while held. A <see cref="ScrollRect"/> drives its scrollbars and follows them.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const float RepeatSeconds = 0.1f;
    /// <summary>
    /// Holds the clamped input before snapping; read Value for the stop it falls on.
    /// </summary>
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private ScrollbarDirection _direction;
    private RectTransform? _handleRect;
    /// <summary>
    /// Pointer position relative to the handle's centre at the start of a drag, zero when the drag
    /// began off the handle.
    /// </summary>
    private Vector2 _offset;
    private bool _pagingHeld;
    private RoutineHandle? _paging;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public ScrollbarDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public UIEvent<float> OnValueChanged { get; set; } = new();

    public float Value
    {
        get
        {
            // With 5 stops, a raw 0.3 gives 0.3 * 4 = 1.2, rounds to 1 and reads back as 0.25.
            if (_steps > 1) return MathF.Round(_value * (_steps - 1)) / (_steps - 1);
            return _value;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public float Size
    {
        get => _size;
        set
        {
            var v = Math.Clamp(value, 0, 1);
            if (v == _size) return;
            _size = v;
            UpdateVisuals();
        }
    }

    /// <summary>Number of stops the value snaps to; 0 or 1 for a continuous value.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Max(0, value);
            Set(_value, true);
            UpdateVisuals();
        }
    }

    private int Axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var old = Value;
        _value = Math.Clamp(input, 0, 1);
        var now = Value;
        // Snapped values are compared, so with 5 stops going from 0.30 to 0.35 stores the new raw
        // value but moves nothing and raises no event, as both read 0.25.
        if (now == old) return;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(now);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = Button.CloneEvent(OnValueChanged);
        // A clone must not start out holding the paging state of the instance it was copied from.
        _paging = null;
        _pagingHeld = false;
    }

    /// <summary>Places the handle for the current value and size.</summary>
    public void UpdateVisuals()
    {
        if (_handleRect == null) return;
        var axis = Axis;
        // The handle's lower edge can only travel the share of the track it does not cover: value
        // 0.25 with size 0.2 gives 0.2, so anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var movement = Math.Clamp(Value, 0, 1) * (1 - _size);
        float lo, hi;
        if (Reversed)
        {
            lo = 1 - movement - _size;
            hi = 1 - movement;
        }
        else
        {
            lo = movement;
            hi = movement + _size;
        }
        UiGeometry.SetAnchors(_handleRect, UiGeometry.With(Vector2.Zero, axis, lo), UiGeometry.With(Vector2.One, axis, hi));
    }

    private bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    private RectTransform? Track => _handleRect?.Parent as RectTransform;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _pagingHeld = false;
        if (!MayDrag(eventData) || _handleRect == null) return;
        _offset = Vector2.Zero;
        if (UiGeometry.ScreenToLocal(_handleRect, eventData.Position, out var local) && UiGeometry.LocalRect(_handleRect).Contains(local))
            _offset = local - UiGeometry.LocalRect(_handleRect).Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        var track = Track;
        if (track == null || _handleRect == null || !UiGeometry.ScreenToLocal(track, eventData.Position, out var local)) return;
        var tr = UiGeometry.LocalRect(track);
        var axis = Axis;
        // Where the handle's anchored span would start for its centre to sit under the pointer (minus the grab offset).
        var centre = local - _offset - tr.Min;
        // Half the handle's anchored length; SizeDelta is taken off because it is added on top of
        // what the anchors span.
        var span = (UiGeometry.LocalRect(_handleRect).Size - _handleRect.SizeDelta) * 0.5f;
        var corner = UiGeometry.Get(centre, axis) - UiGeometry.Get(span, axis);
        var remaining = UiGeometry.Get(tr.Size, axis) * (1 - _size);
        // A handle that fills the track has no room to move, and dividing by zero is avoided.
        if (remaining <= 0) return;
        // On a 200 long track with size 0.2 and no SizeDelta, a pointer 100 in gives corner 80
        // over remaining 160, so 0.5. Results beyond 0..1 are clamped by Set.
        var v = corner / remaining;
        Value = Reversed ? 1 - v : v;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData) || _handleRect == null) return;
        if (UiGeometry.ScreenToLocal(_handleRect, eventData.Position, out var local) && UiGeometry.LocalRect(_handleRect).Contains(local)) return;
        // Must be set before the routine starts, since Page checks it first; stopping the earlier
        // routine keeps two from stepping at once.
        _pagingHeld = true;
        StopRoutine(_paging);
        _paging = StartRoutine(Page(eventData.Position));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _pagingHeld = false;
        base.OnPointerUp(eventData);
    }

    private IEnumerator<Wait?> Page(Vector2 pointer)
    {
        while (_pagingHeld && _handleRect != null)
        {
            if (!UiGeometry.ScreenToLocal(_handleRect, pointer, out var local)) yield break;
            var r = UiGeometry.LocalRect(_handleRect);
            // The handle has reached the pressed point, so paging ends even if the button is still
            // held.
            if (r.Contains(local)) yield break;
            var axis = Axis;
            var before = UiGeometry.Get(local, axis) < UiGeometry.Get(r.Min, axis);
            var step = _steps > 1 ? 1f / (_steps - 1) : _size;
            if (step <= 0) yield break;
            // A pointer before the handle means a lower value, except when reversed, where the low
            // end of the axis holds the high values.
            var towardsLower = before != Reversed;
            Value = towardsLower ? Value - step : Value + step;
            yield return Wait.RealSeconds(RepeatSeconds);
        }
    }
}
