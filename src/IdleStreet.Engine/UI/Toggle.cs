namespace IdleStreet.Engine.UI;

/// <summary>An on/off control: a tap flips it (within a group, a tap only switches it on).</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    /// <summary>Listeners called with the new state whenever it changes.</summary>
    public UIEvent<bool> ValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (a check mark, a highlight).</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>The group in which only one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    /// <summary>The state; setting it to a new value calls <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected override void Start()
    {
        base.Start();
        ShowCheckmark();
    }

    protected override void OnDestroy() => _group?.Remove(this);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this);
        ShowCheckmark();
        if (notify) ValueChanged.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
    }
}
