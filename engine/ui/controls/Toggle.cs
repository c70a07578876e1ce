namespace Dollette.Engine.UI.Controls;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, <see cref="OnValueChanged"/> reports each change,
/// and <see cref="Graphic"/> (the check mark) is shown only while on. In a <see cref="ToggleGroup"/> turning
/// one on turns the others off, and a group that does not allow switching off keeps its on toggle on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public UIEvent<bool> OnValueChanged { get; set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without <see cref="OnValueChanged"/> (the group still turns the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group this toggle belongs to; setting it joins the new group and leaves the old one.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (value != null && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn) value.NotifyToggleOn(this);
            }
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value && !(value && _group != null)) return;
        var was = _isOn;
        _isOn = value;
        if (_group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, notify);
            }
        }
        ShowGraphic();
        if (_isOn != was && notify) OnValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic()
    {
        if (_graphic != null && _graphic.Enabled != _isOn) _graphic.Enabled = _isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group != null)
        {
            _group.RegisterToggle(this);
            if (_isOn && _group.IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = Button.CloneEvent(OnValueChanged);
    }
}
