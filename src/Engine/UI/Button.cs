namespace Engine.UI;

/// <summary>A clickable control: click listeners, an interactable switch and hover / pressed / disabled looks.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();
    private Graphic? _highlight;
    private bool _selected;

    public bool Interactable { get; set; } = true;

    /// <summary>Graphic tinted by the button's state; defaults to an image on the same object.</summary>
    public Graphic? Target { get; set; }

    public Color HoverTint { get; set; } = new(235, 235, 235);
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(150, 150, 150, 160);
    public Color SelectedTint { get; set; } = Color.White;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Highlighted by keyboard or gamepad navigation (see <see cref="MenuNavigator"/>).</summary>
    public bool IsSelected
    {
        get => _selected;
        internal set
        {
            _selected = value;
            if (_highlight is not null)
            {
                _highlight.Enabled = value;
            }
        }
    }

    /// <summary>A graphic shown only while the button is selected (a bright overlay or an outline card).</summary>
    public Graphic? Highlight
    {
        get => _highlight;
        set
        {
            _highlight = value;
            if (value is not null)
            {
                value.Enabled = _selected;
            }
        }
    }

    /// <summary>How many times the button has been clicked (handy in the developer overlay and tests).</summary>
    public int ClickCount { get; private set; }

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    /// <summary>The tint the state gives right now.</summary>
    public Color StateTint => !Interactable ? DisabledTint
        : IsPressed ? PressedTint
        : IsHovered ? HoverTint
        : _selected ? SelectedTint
        : Color.White;

    /// <summary>Runs the click listeners when the button is interactable and shown; true if it did.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        ClickCount++;
        // A listener may rewire the button while it runs; go over the listeners it had when clicked.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"{this} click failed: {e}");
            }
        }

        return true;
    }

    protected internal override void Awake() => Target ??= GetComponent<Graphic>();
}
