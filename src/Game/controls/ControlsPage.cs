using Engine;

namespace Game.Controls;

/// <summary>
/// The controls page: every action with its two keys and its gamepad button. A press on a cell waits for the
/// next key (or, in the gamepad column, button) and binds it there; a key another action had moves to this one
/// and the notice says so. Esc (or the gamepad's B in a key box) stops waiting, Backspace or Delete empties the cell; after
/// <see cref="ListenSeconds"/> without a press the cell gives up. Every change is stored and applied at once.
/// The page also switches brake into reverse, the trailer's reverse assist and the key legend and sets the interface size.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>A cell waits this long (real seconds) for a key before it gives up.</summary>
    public const float ListenSeconds = 6f;

    public const int PadSlot = InputAction.KeySlots;

    public SceneObject? root;
    public Label? notice;
    public Label? reverseText;
    public Label? legendText;
    public Label? assistText;
    public Label? scaleText;

    /// <summary>The two tables of actions (the truck's, the crane's) and their tabs.</summary>
    public SceneObject? truckTable;
    public SceneObject? craneTable;
    public Image? truckTab;
    public Image? craneTab;

    /// <summary>Per row: the action's name and its cells (two keys, then the gamepad).</summary>
    public readonly List<(string Id, Label Name, Label[] Cells)> rows = new();

    private int _row = -1;
    private int _slot;
    private bool _firstFrame;
    private bool _releaseKeys;
    private float _waited;

    public bool IsListening => _row >= 0;

    private static readonly PerRuntime<ControlsPage?> SharedOne = new(null);

    public static ControlsPage? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        StopListening();
        Runtime.Ui.KeysTaken = false;
    }

    public void Open()
    {
        root?.SetActive(true);
        SetNotice("Press a key's box, then the new key.");
        Refresh();
        ClickManager.Play();
    }

    public void Close()
    {
        StopListening();
        root?.SetActive(false);
        ClickManager.Play();
    }

    /// <summary>The cell of row <paramref name="row"/>, slot 0 or 1 (keys) or <see cref="PadSlot"/>, waits for a press.</summary>
    public void Listen(int row, int slot)
    {
        if (row < 0 || row >= rows.Count)
        {
            return;
        }

        _row = row;
        _slot = slot;
        _firstFrame = true;
        _waited = 0f;
        Runtime.Ui.KeysTaken = true;
        Refresh();
        SetNotice(slot == PadSlot
            ? $"Press a gamepad button for {ActionAt(row)?.Name}. Esc: keep it."
            : $"Press a key for {ActionAt(row)?.Name}. Esc: keep it, Backspace: none.");
    }

    public void ShowTruckKeys() => ShowTable(crane: false);

    public void ShowCraneKeys() => ShowTable(crane: true);

    private void ShowTable(bool crane)
    {
        StopListening();
        truckTable?.SetActive(!crane);
        craneTable?.SetActive(crane);
        if (truckTab is not null && craneTab is not null)
        {
            truckTab.Color = crane ? Theme.CardLight : Theme.Accent;
            craneTab.Color = crane ? Theme.Accent : Theme.CardLight;
        }

        SetNotice(crane ? "The crane's keys: the truck stands still while the crane works, so they may be the truck's too." : "Press a key's box, then the new key.");
        Refresh();
        ClickManager.Play();
    }

    public void ToggleReverse()
    {
        ControlSettings.SetBrakeToReverse(!ControlSettings.BrakeToReverse);
        Refresh();
        ClickManager.Play();
    }

    public void ToggleAssist()
    {
        ControlSettings.SetTrailerAssist(!ControlSettings.TrailerAssist);
        Refresh();
        ClickManager.Play();
    }

    public void ToggleLegend()
    {
        ControlSettings.SetKeyLegend(!ControlSettings.KeyLegend);
        Refresh();
        ClickManager.Play();
    }

    public void Bigger() => StepScale(1);

    public void Smaller() => StepScale(-1);

    public void ResetDefaults()
    {
        StopListening();
        ControlSettings.ResetAll();
        SetNotice("Every key, button and choice is back to its default.");
        Refresh();
        ClickManager.Play();
    }

    protected override void Update()
    {
        if (_releaseKeys)
        {
            // The press that ended the wait has been seen by everyone this frame; the keys are free again.
            _releaseKeys = false;
            Runtime.Ui.KeysTaken = IsListening;
        }

        if (!IsListening)
        {
            return;
        }

        if (_firstFrame)
        {
            // The press that opened the cell is not its new key.
            _firstFrame = false;
            return;
        }

        var input = Runtime.Input;
        _waited += Runtime.Clock.UnscaledDeltaTime;
        if (input.WasPressed(Key.Escape) || _waited >= ListenSeconds)
        {
            SetNotice(_waited >= ListenSeconds ? "Nothing pressed: the key stays as it was." : "The key stays as it was.");
            EndListen();
            return;
        }

        if (_slot == PadSlot)
        {
            for (var b = PadButton.A; b < PadButton.Count; b++)
            {
                if (input.WasPressed(b))
                {
                    Bind(b);
                    return;
                }
            }

            return;
        }

        if (input.WasPressed(PadButton.B))
        {
            // A player on the gamepad alone can back out of a key box too.
            SetNotice("The key stays as it was.");
            EndListen();
            return;
        }

        if (input.WasPressed(Key.Backspace) || input.WasPressed(Key.Delete))
        {
            Bind(Key.None);
            return;
        }

        for (var k = Key.A; k < Key.Count; k++)
        {
            if (k != Key.Escape && input.WasPressed(k))
            {
                Bind(k);
                return;
            }
        }
    }

    private void Bind(Key key)
    {
        var action = ActionAt(_row);
        if (action is null)
        {
            EndListen();
            return;
        }

        var from = ControlSettings.Bindings.BindKey(action, _slot, key);
        ControlSettings.SaveBindings();
        SetNotice(key == Key.None ? $"{action.Name}: that box is empty now."
            : from is null ? $"{KeyNames.Of(key)} is {action.Name} now."
            : $"{KeyNames.Of(key)} was {from.Name}'s: it is {action.Name} now.{(HasKey(from) ? "" : $" {from.Name} has no key left.")}");
        EndListen();
    }

    private void Bind(PadButton button)
    {
        var action = ActionAt(_row);
        if (action is null)
        {
            EndListen();
            return;
        }

        var from = ControlSettings.Bindings.BindPad(action, button);
        ControlSettings.SaveBindings();
        SetNotice(from is null ? $"Gamepad {KeyNames.Of(button)} is {action.Name} now."
            : $"Gamepad {KeyNames.Of(button)} was {from.Name}'s: it is {action.Name} now.");
        EndListen();
    }

    private static bool HasKey(InputAction a) => a.Key(0) != Key.None || a.Key(1) != Key.None;

    private void EndListen()
    {
        StopListening();
        _releaseKeys = true;
        Refresh();
    }

    private void StopListening() => _row = -1;

    private void StepScale(int direction)
    {
        var now = ControlSettings.SetUiScale(ControlSettings.UiScale + direction * ControlSettings.ScaleStep);
        SetNotice($"Interface size {Percent(now)}.");
        Refresh();
        ClickManager.Play();
    }

    private static string Percent(float scale) => $"{MathF.Round(scale * 100f):0} %";

    private InputAction? ActionAt(int row) => row >= 0 && row < rows.Count ? ControlSettings.Bindings.Find(rows[row].Id) : null;

    /// <summary>Writes every cell and choice as they are now.</summary>
    public void Refresh()
    {
        var bindings = ControlSettings.Bindings;
        for (var r = 0; r < rows.Count; r++)
        {
            var (id, name, cells) = rows[r];
            if (bindings.Find(id) is not { } action)
            {
                continue;
            }

            name.Color = HasKey(action) ? Theme.Text : Theme.Danger;
            for (var s = 0; s < cells.Length; s++)
            {
                var waiting = r == _row && s == _slot;
                cells[s].Text = waiting ? "press..." : s == PadSlot ? PadText(action) : KeyText(action.Key(s));
                cells[s].Color = waiting ? Theme.Gold : Theme.Text;
            }
        }

        Set(reverseText, ControlSettings.BrakeToReverse ? "ON" : "OFF");
        Set(legendText, ControlSettings.KeyLegend ? "ON" : "OFF");
        Set(assistText, ControlSettings.TrailerAssist ? "ON" : "OFF");
        Set(scaleText, Percent(ControlSettings.UiScale));
    }

    private void SetNotice(string text) => Set(notice, text);

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string KeyText(Key key) => key == Key.None ? "-" : KeyNames.Of(key);

    private static string PadText(InputAction action) => KeyNames.Of(action, InputDevice.Gamepad);
}
