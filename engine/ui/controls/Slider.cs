using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when
/// <see cref="WholeNumbers"/>), set by pressing or dragging along the handle's track. The fill rect's
/// anchors (or a filled image's fill amount) and the handle's anchors follow the value.
/// <see cref="OnValueChanged"/> reports every change made through <see cref="Value"/> or the pointer;
/// <see cref="SetValueWithoutNotify"/> changes it silently. Pressing on the handle keeps the grab offset,
/// so the handle does not jump under the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect, _handleRect;
    private Vector2 _offset;

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }

    public UIEvent<float> OnValueChanged { get; set; } = new();

    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0 : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0, 1);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = Button.CloneEvent(OnValueChanged);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (_fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } fillImage) fillImage.FillAmount = n;
            else if (Reversed) min = UiGeometry.With(min, axis, 1 - n);
            else max = UiGeometry.With(max, axis, n);
            UiGeometry.SetAnchors(_fillRect, min, max);
        }
        if (_handleRect != null)
        {
            var at = Reversed ? 1 - n : n;
            UiGeometry.SetAnchors(_handleRect, UiGeometry.With(Vector2.Zero, axis, at), UiGeometry.With(Vector2.One, axis, at));
        }
    }

    private bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    /// <summary>The rect the pointer position is measured in: the handle's track, else the fill's, else the slider's own.</summary>
    private RectTransform? TrackRect =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? Transform as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (_handleRect != null && UiGeometry.ScreenToLocal(_handleRect, eventData.Position, out var local) && UiGeometry.LocalRect(_handleRect).Contains(local))
            _offset = local - UiGeometry.LocalRect(_handleRect).Center;
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void UpdateDrag(PointerEventData e)
    {
        var track = TrackRect;
        if (track == null) return;
        var r = UiGeometry.LocalRect(track);
        var axis = Axis;
        var size = UiGeometry.Get(r.Size, axis);
        if (size <= 0 || !UiGeometry.ScreenToLocal(track, e.Position, out var local)) return;
        local -= _offset;
        var t = Math.Clamp((UiGeometry.Get(local, axis) - UiGeometry.Get(r.Min, axis)) / size, 0, 1);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
