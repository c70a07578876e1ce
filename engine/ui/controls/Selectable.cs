namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Base of the controls the player works: interactable or not (also off under a canvas group that is not
/// interactable), a state from the pointer and the selection (normal, highlighted while the pointer is over
/// it, pressed while held, selected, disabled), shown on <see cref="TargetGraphic"/> by a colour tint or a
/// sprite swap. A press selects the control. Without a target graphic set, the first graphic on its own
/// object is used.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _lastInteractable = true;
    private SelectionState _shown = SelectionState.Normal;
    private bool _fading;
    private Graphic? _targetGraphic;

    public Transition Transition { get; set; } = Transition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;

    /// <summary>The state colours; a new block shows at once.</summary>
    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (OwnerOrNull != null) ShowState(true);
        }
    }
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows the state (tinted, or its sprite swapped when it is an image).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            _targetGraphic = value;
            ShowState(true);
        }
    }

    /// <summary>The target graphic's own colour, without the state tint this control puts on it.</summary>
    public Color TargetGraphicColor => _targetGraphic == null ? Color.White : GraphicTint.BaseColor(_targetGraphic);

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image
    {
        get => _targetGraphic as Image;
        set => TargetGraphic = value;
    }

    /// <summary>Whether the control takes input. A control that stops being interactable loses the selection.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsSelected) EventSystem.Current.SetSelectedGameObject(null);
            ShowState(false);
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HoldsSelection { get; private set; }

    /// <summary>True while this control is the event system's selected object.</summary>
    public bool IsSelected => OwnerOrNull?.World?.TryService<EventSystem>()?.CurrentSelectedGameObject == OwnerOrNull && OwnerOrNull != null;

    /// <summary>Interactable itself and under no canvas group that is not.</summary>
    public bool IsInteractable() => _interactable && OwnerOrNull != null && CanvasGroup.EffectiveInteractable(Transform);

    /// <summary>The state as it stands now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HoldsSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this control the selected object.</summary>
    public virtual void Select()
    {
        if (OwnerOrNull?.World == null) return;
        EventSystem.Current.SetSelectedGameObject(SceneObject);
    }

    protected internal override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        _lastInteractable = IsInteractable();
        ShowState(true);
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = HoldsSelection = false;
        ShowState(true);
    }

    protected internal override void OnCloned()
    {
        IsPointerInside = IsPointerDown = HoldsSelection = false;
        _fading = false;
    }

    protected internal override void Update()
    {
        var interactable = IsInteractable();
        if (interactable != _lastInteractable)
        {
            _lastInteractable = interactable;
            ShowState(false);
        }
        if (_fading && _targetGraphic != null) _fading = GraphicTint.Tick(_targetGraphic, OwnerOrNull?.World?.Clock.UnscaledDelta ?? 0);
    }

    /// <summary>Shows the current state on the target graphic (at once, or fading).</summary>
    protected void ShowState(bool instant)
    {
        var state = CurrentSelectionState;
        if (!instant && state == _shown) return;
        _shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (_targetGraphic == null || OwnerOrNull == null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var c = Colors;
                var tint = c.For(state) * new Color(c.ColorMultiplier, c.ColorMultiplier, c.ColorMultiplier, c.ColorMultiplier);
                GraphicTint.FadeTo(_targetGraphic, tint, c.FadeDuration, instant);
                _fading = !instant && c.FadeDuration > 0;
                break;
            case Transition.SpriteSwap when _targetGraphic is Image img:
                GraphicTint.Swap(img, SpriteState.For(state));
                break;
        }
    }

    // ---- pointer and selection ----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && OwnerOrNull?.World != null) eventData.EventSystem.SetSelectedGameObject(SceneObject, eventData);
        IsPointerDown = true;
        ShowState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        ShowState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ShowState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ShowState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HoldsSelection = true;
        ShowState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HoldsSelection = false;
        ShowState(false);
    }

    /// <summary>Flashes the pressed state (a control worked from the keyboard).</summary>
    protected void ShowPressedBriefly()
    {
        DoStateTransition(SelectionState.Pressed, true);
        _shown = SelectionState.Pressed;
        StartRoutine(BackAfterFade());
    }

    private IEnumerator<Wait?> BackAfterFade()
    {
        yield return Wait.RealSeconds(MathF.Max(0.01f, Colors.FadeDuration));
        ShowState(false);
    }
}
