using Engine;

namespace Game.Controls;

/// <summary>
/// Writes the keys of the actions on the driving screen's hints: the badges on the on-screen buttons, the
/// legend (shown for the first <see cref="LegendSeconds"/> of driving unless switched off) and the pause panel's
/// list. They show the keyboard's keys, or the gamepad's buttons while the gamepad was the last thing used, and
/// are rewritten only when the bindings, the choices or that device change.
/// </summary>
public sealed class KeyHints : Component
{
    public const float LegendSeconds = 60f;

    private static readonly PerRuntime<KeyHints?> SharedOne = new(null);

    public static KeyHints? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    /// <summary>A label and the action (or two, "left / right") whose key it shows.</summary>
    public readonly List<(Label Label, string Id, string? SecondId)> hints = new();

    public SceneObject? legend;

    /// <summary>The tilt bar's line: its two lean keys and the key that levels it.</summary>
    public Label? tiltHint;

    /// <summary>Shown while the player drives: the legend counts only that time.</summary>
    public SceneObject? drivingRoot;

    public DrivingControls? controls;

    private int _bindingsVersion = -1;
    private int _settingsVersion = -1;
    private InputDevice _device;
    private bool _written;

    /// <summary>Seconds of driving so far in this level.</summary>
    public float DrivenSeconds { get; private set; }

    public InputDevice Device => _device;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (drivingRoot is { ActiveInHierarchy: true })
        {
            DrivenSeconds += Runtime.Clock.DeltaTime;
        }

        var showLegend = ControlSettings.KeyLegend && DrivenSeconds < LegendSeconds;
        if (legend is not null && legend.ActiveSelf != showLegend)
        {
            legend.SetActive(showLegend);
        }
    }

    /// <summary>After every update, so a key bound this frame is on the hints this frame.</summary>
    protected override void LateUpdate()
    {
        var input = Runtime.Input;

        // A gamepad that goes away hands the hints back to the keyboard.
        var device = input.GamepadConnected ? input.LastDevice : InputDevice.Keyboard;
        var bindings = ControlSettings.Bindings;
        if (!_written || bindings.Version != _bindingsVersion || ControlSettings.Version != _settingsVersion || device != _device)
        {
            _written = true;
            _bindingsVersion = bindings.Version;
            _settingsVersion = ControlSettings.Version;
            _device = device;
            Write(bindings);
            if (controls is not null)
            {
                controls.Bindings = bindings;
                controls.Reverse.Enabled = ControlSettings.BrakeToReverse;
                controls.ReverseAssist = ControlSettings.TrailerAssist;
            }
        }
    }

    private void Write(KeyBindings bindings)
    {
        if (tiltHint.IsAlive() && bindings.Find(DrivingActions.TiltLeft) is { } lean && bindings.Find(DrivingActions.TiltRight) is { } right
            && bindings.Find(DrivingActions.TiltLevel) is { } level)
        {
            tiltHint!.Text = $"TILT  {KeyNames.FirstKey(lean)} / {KeyNames.FirstKey(right)}    {KeyNames.FirstKey(level)}: level";
        }

        foreach (var (label, id, second) in hints)
        {
            if (!label.IsAlive() || bindings.Find(id) is not { } action)
            {
                continue;
            }

            if (second is not null && bindings.Find(second) is { } other)
            {
                label.Text = _device == InputDevice.Gamepad && action.PadHint == other.PadHint && action.PadHint.Length > 0
                    ? action.PadHint
                    : KeyNames.Short(action, _device) + " / " + KeyNames.Short(other, _device);
            }
            else
            {
                label.Text = label.Owner.Name.StartsWith("Badge", StringComparison.Ordinal) ? KeyNames.Short(action, _device) : KeyNames.Of(action, _device);
            }
        }
    }
}
