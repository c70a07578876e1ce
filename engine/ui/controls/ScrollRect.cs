using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (its own rect when none is set)
/// when the player drags it or turns the mouse wheel over it, horizontally and/or vertically. At the edges the
/// content stops (<see cref="MovementType.Clamped"/>), resists and springs back over about
/// <see cref="Elasticity"/> seconds (<see cref="MovementType.Elastic"/>) or moves on freely. After a drag it
/// keeps gliding (<see cref="Inertia"/>), losing speed by <see cref="DecelerationRate"/> per second. One wheel
/// notch moves the content <see cref="ScrollSensitivity"/> canvas units. Normalized positions run from 0
/// (left, bottom) to 1 (right, top); bound scrollbars show and set them. <see cref="OnValueChanged"/> reports
/// the normalized position whenever the content or the view moved or resized, once per frame at most.
/// Time is real (unscaled) time, so scroll views work while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content, _viewport;
    private Scrollbar? _hBar, _vBar;
    private Action<float> _onHBar, _onVBar;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart, _contentStart;
    private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _listening;

    public ScrollRect()
    {
        _onHBar = v => SetNormalizedPosition(v, 0);
        _onVBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The rect the content is seen through; the scroll view's own rect when null.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic spring-back takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per mouse wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> OnValueChanged { get; set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set
        {
            if (_listening) _hBar?.OnValueChanged.RemoveListener(_onHBar);
            _hBar = value;
            if (_listening) _hBar?.OnValueChanged.AddListener(_onHBar);
            UpdateScrollbars(Vector2.Zero);
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set
        {
            if (_listening) _vBar?.OnValueChanged.RemoveListener(_onVBar);
            _vBar = value;
            if (_listening) _vBar?.OnValueChanged.AddListener(_onVBar);
            UpdateScrollbars(Vector2.Zero);
        }
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => _viewport ?? (RectTransform)Transform;

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- normalized position ----

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var c = UiGeometry.Get(_contentBounds.Size, axis);
        var v = UiGeometry.Get(_viewBounds.Size, axis);
        var cMin = UiGeometry.Get(_contentBounds.Min, axis);
        var vMin = UiGeometry.Get(_viewBounds.Min, axis);
        if (c <= v + 1e-4f) return vMin > cMin + 1e-4f ? 1 : 0;
        return (vMin - cMin) / (c - v);
    }

    /// <summary>Moves the content so the normalized position on <paramref name="axis"/> (0 x, 1 y) is <paramref name="value"/>.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null) return;
        UpdateBounds();
        var hidden = UiGeometry.Get(_contentBounds.Size, axis) - UiGeometry.Get(_viewBounds.Size, axis);
        var targetMin = UiGeometry.Get(_viewBounds.Min, axis) - value * hidden;
        var delta = targetMin - UiGeometry.Get(_contentBounds.Min, axis);
        if (MathF.Abs(delta) <= 0.01f) return;
        var move = ToContentParent(UiGeometry.With(Vector2.Zero, axis, delta));
        _content.AnchoredPosition += move;
        _velocity = UiGeometry.With(_velocity, axis, 0);
        UpdateBounds();
    }

    // ---- drag and wheel ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        if (!UiGeometry.ScreenToLocal(ViewRect, eventData.Position, out _pointerStart)) return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content == null) return;
        if (!UiGeometry.ScreenToLocal(ViewRect, eventData.Position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + ToContentParent(local - _pointerStart);
        var offset = CalculateOffset(ToView(position - _content.AnchoredPosition));
        position += ToContentParent(offset);
        if (MovementType == MovementType.Elastic)
        {
            var rubber = new Vector2(
                offset.X != 0 ? RubberDelta(offset.X, _viewBounds.Width) : 0,
                offset.Y != 0 ? RubberDelta(offset.Y, _viewBounds.Height) : 0);
            position -= ToContentParent(rubber);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up moves the content down, showing what lies above.
        delta.Y *= -1;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = _content.AnchoredPosition + ToContentParent(delta * ScrollSensitivity);
        if (MovementType == MovementType.Clamped) position += ToContentParent(CalculateOffset(ToView(position - _content.AnchoredPosition)));
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame ----

    protected internal override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            _hBar?.OnValueChanged.AddListener(_onHBar);
            _vBar?.OnValueChanged.AddListener(_onVBar);
        }
        UpdateBounds();
        UpdatePrevData();
        UpdateScrollbars(Vector2.Zero);
    }

    protected internal override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            _hBar?.OnValueChanged.RemoveListener(_onHBar);
            _vBar?.OnValueChanged.RemoveListener(_onVBar);
        }
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void OnCloned()
    {
        _onHBar = v => SetNormalizedPosition(v, 0);
        _onVBar = v => SetNormalizedPosition(v, 1);
        _listening = false;
        _dragging = false;
        _velocity = Vector2.Zero;
        OnValueChanged = Button.CloneEvent(OnValueChanged);
    }

    protected internal override void LateUpdate()
    {
        if (_content == null) return;
        UpdateBounds();
        var dt = SceneObject.World?.Clock.UnscaledDelta ?? 0;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var anchored = _content.AnchoredPosition;
                var position = anchored;
                var offsetCp = ToContentParent(offset);
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = UiGeometry.Get(offsetCp, axis);
                    var vel = UiGeometry.Get(_velocity, axis);
                    var pos = UiGeometry.Get(anchored, axis);
                    if (MovementType == MovementType.Elastic && UiGeometry.Get(offset, axis) != 0)
                    {
                        var target = pos + off;
                        pos = SmoothDamp(pos, target, ref vel, Elasticity, dt);
                        // Within a hundredth of a unit the spring has arrived.
                        if (MathF.Abs(target - pos) < 0.01f) pos = target;
                        if (MathF.Abs(vel) < 1) vel = 0;
                    }
                    else if (Inertia)
                    {
                        vel *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(vel) < 1) vel = 0;
                        pos += vel * dt;
                    }
                    else vel = 0;
                    position = UiGeometry.With(position, axis, pos);
                    _velocity = UiGeometry.With(_velocity, axis, vel);
                }
                if (MovementType == MovementType.Clamped)
                    position += ToContentParent(CalculateOffset(ToView(position - anchored)));
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia)
            {
                var newVelocity = (_content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
            }
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    private void UpdatePrevData()
    {
        if (_content == null) return;
        _prevPosition = _content.AnchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_content == null) return;
        if (_hBar != null)
        {
            _hBar.Size = _contentBounds.Width > 0 ? Math.Clamp((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width, 0, 1) : 1;
            _hBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_vBar != null)
        {
            _vBar.Size = _contentBounds.Height > 0 ? Math.Clamp((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height, 0, 1) : 1;
            _vBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>Moves the content (only along the scrolling axes) and refreshes the bounds.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content == null) return;
        var current = _content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    // ---- bounds, in the view's local space ----

    /// <summary>Recomputes the view and content rectangles (content at least as large as the view, grown about its pivot).</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        UiGeometry.Sync(view);
        _viewBounds = UiGeometry.LocalRect(view);
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }
        var cb = UiGeometry.RectIn(_content, view);
        var size = cb.Size;
        var centre = cb.Center;
        var pivot = _content.Pivot;
        var excess = _viewBounds.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would need to move back to sit inside the view's edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin + 1e-3f) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax - 1e-3f) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax - 1e-3f) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin + 1e-3f) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring step toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    // The content's anchored position lives in its parent's space; bounds live in the view's.
    private Vector2 ToContentParent(Vector2 viewVector)
    {
        if (_content?.Parent is not { } parent || parent == ViewRect) return viewVector;
        return UiGeometry.VectorBetween(ViewRect, parent, viewVector);
    }

    private Vector2 ToView(Vector2 contentParentVector)
    {
        if (_content?.Parent is not { } parent || parent == ViewRect) return contentParentVector;
        return UiGeometry.VectorBetween(parent, ViewRect, contentParentVector);
    }
}
