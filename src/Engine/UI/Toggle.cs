namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips it, its checkmark graphic shows while it is on. In a
/// <see cref="ToggleGroup"/> at most one member is on at a time. It clicks through a <see cref="Button"/> on the
/// same object (added when missing), so it gets the button's looks and menu navigation.
/// </summary>
public sealed class Toggle : Component
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;
    private Button? _button;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            Show();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Leave(this);
            _group = value;
            value?.Join(this);
        }
    }

    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }

    public Button Button => _button ??= GetComponent<Button>() ?? (Button)Owner.AddComponent(new Button());

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    /// <summary>What a click does: flips the toggle, except that a group without switch-off keeps its member on.</summary>
    public void Flip()
    {
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        Button.AddListener(Flip);
        Show();
    }

    protected internal override void OnDestroy() => _group?.Leave(this);

    internal void Set(bool on, bool notify)
    {
        if (_isOn == on)
        {
            return;
        }

        _isOn = on;
        Show();
        if (on)
        {
            _group?.TurnOthersOff(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(on);
        }
    }

    private void Show()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
