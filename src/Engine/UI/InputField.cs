namespace Engine.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign in front.</summary>
    Integer,
}

/// <summary>
/// A one-line text field. A press on it focuses it; typed characters, Backspace and the on-screen number pad
/// edit it; Enter, Esc, a press elsewhere or hiding it ends the edit, which raises <see cref="OnEndEdit"/> once.
/// While it is focused the caret blinks (a "|" after the text), shown at once after each edit, and the
/// placeholder steps aside so the caret is seen in an empty field too.
/// </summary>
public sealed class InputField : Component
{
    private string _text = "";
    private string _withCaret = "|";
    private float _blinkClock;
    private bool _caretOn;

    /// <summary>The label that shows the text; the field writes it.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty ("Enter age").</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Longest text allowed (a leading minus counts); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Seconds the caret stays on, then off (real time).</summary>
    public float CaretBlinkSeconds { get; set; } = 0.5f;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public UiEvent OnFocus { get; } = new();

    public bool IsFocused => Owner?.Runtime?.Ui.FocusedField == this;
    public bool CaretVisible => _caretOn;

    /// <summary>The text; setting it keeps only what the content type and limit allow, and notifies on change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The text as a whole number (0 when it is empty or not a number).</summary>
    public int IntValue => int.TryParse(_text, out var v) ? v : 0;

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    /// <summary>Starts editing; ends the edit of any other field first.</summary>
    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        var ui = Runtime.Ui;
        if (ui.FocusedField == this)
        {
            return;
        }

        ui.FocusedField?.EndEdit();
        ui.SetFocus(this);
        _blinkClock = 0f;
        _caretOn = true;
        Refresh();
        OnFocus.Invoke();
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/> with the text; nothing when not focused.</summary>
    public void EndEdit()
    {
        var ui = Owner?.Runtime?.Ui;
        if (ui?.FocusedField != this)
        {
            return;
        }

        ui.SetFocus(null);
        _caretOn = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Adds a character at the end if the content type and limit allow it; true if it did.</summary>
    public bool Append(char c)
    {
        if (!Interactable || !Accepts(_text, c))
        {
            return false;
        }

        SetText(_text + c, notify: true);
        return true;
    }

    /// <summary>Removes the last character.</summary>
    public void Backspace()
    {
        if (Interactable && _text.Length > 0)
        {
            SetText(_text[..^1], notify: true);
        }
    }

    /// <summary>This frame's keys, from the UI system while the field is focused.</summary>
    internal void HandleKeys(InputState input)
    {
        // Backspace, Enter and Esc arrive as keys; control characters among the typed ones are ignored.
        var typed = input.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            if (!char.IsControl(typed[i]))
            {
                Append(typed[i]);
            }
        }

        // Every press counts, and so does every repeat: two quick taps of Backspace inside one frame remove two
        // characters, and a held Backspace keeps deleting.
        for (var n = input.PressCount(Key.Backspace) + input.RepeatCount(Key.Backspace); n > 0; n--)
        {
            Backspace();
        }

        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape))
        {
            EndEdit();
        }
    }

    protected internal override void Awake() => Refresh();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        _blinkClock += Runtime.Clock.UnscaledDeltaTime;
        if (CaretBlinkSeconds > 0f && _blinkClock >= CaretBlinkSeconds)
        {
            _blinkClock %= CaretBlinkSeconds;
            _caretOn = !_caretOn;
            Refresh();
        }
    }

    protected internal override void OnDisable() => EndEdit();

    private bool Accepts(string current, char c)
    {
        if (CharacterLimit > 0 && current.Length >= CharacterLimit)
        {
            return false;
        }

        if (ContentType == InputContentType.Integer)
        {
            return char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
        }

        return !char.IsControl(c);
    }

    private void SetText(string? text, bool notify)
    {
        text ??= "";
        var clean = Clean(text);
        if (clean == _text)
        {
            return;
        }

        _text = clean;
        _withCaret = clean + "|";
        if (IsFocused)
        {
            // The caret shows where the typing goes as soon as something changed.
            _blinkClock = 0f;
            _caretOn = true;
        }

        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(clean);
        }
    }

    private string Clean(string text)
    {
        var ok = true;
        for (var i = 0; i < text.Length && ok; i++)
        {
            ok = Accepts(text[..i], text[i]);
        }

        if (ok)
        {
            return text;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (Accepts(kept.ToString(), c))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    private void Refresh()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = _caretOn ? _withCaret : _text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        }
    }
}
