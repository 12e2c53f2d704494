namespace Engine.Vehicles;

/// <summary>The three ways of driving on a phone.</summary>
public enum ControlScheme
{
    /// <summary>Left and right arrows plus gas and brake pedals.</summary>
    TouchButtons = 0,

    /// <summary>An on-screen steering wheel plus the pedals.</summary>
    SteeringWheel = 1,

    /// <summary>
    /// Tilting the phone steers. On the desktop the pointer's distance left or right of where it last clicked
    /// stands in (a click, or T, levels the phone where the pointer is), and Q / E tilt it from the keyboard.
    /// </summary>
    Tilt = 2,
}

/// <summary>
/// Turns the chosen <see cref="Scheme"/>'s on-screen controls, the keyboard (<see cref="Bindings"/>: arrows or WASD,
/// Space for the handbrake out of the box) and a gamepad (left stick, triggers, X for the handbrake) into the <see cref="VehicleInput"/> of the
/// player's truck every frame. The keyboard and gamepad work in every scheme. Only the controls of the current
/// scheme are shown.
/// </summary>
public sealed class DrivingControls : Component
{
    private ControlScheme _scheme;
    private float _tilt;
    private float _pointerTilt;
    private float _keyTilt;
    private float _level = float.NaN;

    public ControlScheme Scheme
    {
        get => _scheme;
        set
        {
            _scheme = value;
            ShowSchemeControls();
        }
    }

    /// <summary>Which keys and gamepad buttons drive (see <see cref="DrivingActions"/>); the game may share its own table.</summary>
    public KeyBindings Bindings { get; set; } = DrivingActions.AddTo(new KeyBindings());

    /// <summary>Holding the brake at a standstill selects reverse (see <see cref="BrakeReverse"/>).</summary>
    public BrakeReverse Reverse { get; } = new();

    /// <summary>The driven truck holds its trailer straight while reversing slowly (see <see cref="Vehicles.ReverseAssist"/>).</summary>
    public bool ReverseAssist { get; set; } = true;

    /// <summary>Called with the new gear (0 or -1) when the brake or the gas changed it.</summary>
    public event Action<int>? GearChanged;

    /// <summary>The truck to drive; null drives <see cref="VehicleController.Player"/>.</summary>
    public VehicleController? Vehicle { get; set; }

    public HoldButton? Gas { get; set; }
    public HoldButton? Brake { get; set; }
    public HoldButton? Left { get; set; }
    public HoldButton? Right { get; set; }
    public SteeringWheelControl? Wheel { get; set; }

    /// <summary>Share of the screen's half-width the pointer must travel for full tilt steering.</summary>
    public float TiltRange { get; set; } = 0.8f;

    /// <summary>Share of the half-width around the centre where tilt does not steer.</summary>
    public float TiltDeadZone { get; set; } = 0.06f;

    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Tilt per second while Q or E is held; let go, the phone levels again at <see cref="KeyTiltReturn"/>.</summary>
    public float KeyTiltRate { get; set; } = 1.8f;

    public float KeyTiltReturn { get; set; } = 3f;

    /// <summary>The tilt read-out (shown in the tilt scheme) and its marker, which slides along it with <see cref="Tilt"/>.</summary>
    public UiRect? TiltBar { get; set; }

    /// <summary>A child of <see cref="TiltBar"/> anchored at its centre.</summary>
    public UiRect? TiltMarker { get; set; }

    /// <summary>The phone's tilt now, -1 (left) to 1 (right); 0 outside the tilt scheme.</summary>
    public float Tilt => _scheme == ControlScheme.Tilt ? _tilt : 0f;

    /// <summary>What the controls asked for this frame.</summary>
    public VehicleInput Current { get; private set; }

    /// <summary>True while a scripted drive holds the controls (see <see cref="HoldScripted"/>).</summary>
    public bool IsScripted { get; private set; }

    private VehicleInput _scripted;

    /// <summary>
    /// A staged event drives: from now on the truck gets <paramref name="input"/> every frame, and the keyboard,
    /// the gamepad and the pointer are ignored until <see cref="ReleaseScripted"/>. Call again to change it.
    /// </summary>
    public void HoldScripted(VehicleInput input)
    {
        _scripted = input.Clamped();
        IsScripted = true;
        Reverse.Clear();
    }

    /// <summary>Hands the truck back to the player's hands.</summary>
    public void ReleaseScripted()
    {
        IsScripted = false;
        _scripted = default;
    }

    protected internal override void Start() => ShowSchemeControls();

    protected internal override void OnDisable()
    {
        Current = default;
        if ((Vehicle ?? VehicleController.Player) is { } vehicle)
        {
            vehicle.Input = default;
        }
    }

    protected internal override void Update()
    {
        if (IsScripted)
        {
            Current = _scripted;
            if ((Vehicle ?? VehicleController.Player) is { } driven)
            {
                driven.Input = _scripted;
            }

            return;
        }

        var input = Runtime.Input;
        var keys = Bindings;
        var throttle = keys.Held(input, DrivingActions.Gas);
        var brake = keys.Held(input, DrivingActions.Brake);
        var steer = keys.Held(input, DrivingActions.SteerRight) - keys.Held(input, DrivingActions.SteerLeft);
        var handbrake = keys.IsDown(input, DrivingActions.Handbrake);

        var stick = input.Axis(PadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            steer += (stick - MathF.CopySign(StickDeadZone, stick)) / (1f - StickDeadZone);
        }

        throttle = MathF.Max(throttle, input.Axis(PadAxis.RightTrigger));
        brake = MathF.Max(brake, input.Axis(PadAxis.LeftTrigger));

        if (Gas?.IsHeld == true)
        {
            throttle = 1f;
        }

        if (Brake?.IsHeld == true)
        {
            brake = 1f;
        }

        switch (_scheme)
        {
            case ControlScheme.TouchButtons:
                steer += (Right?.IsHeld == true ? 1f : 0f) - (Left?.IsHeld == true ? 1f : 0f);
                break;
            case ControlScheme.SteeringWheel:
                steer += Wheel?.Value ?? 0f;
                break;
            case ControlScheme.Tilt:
                steer += ReadTilt();
                break;
        }

        var vehicle = Vehicle ?? VehicleController.Player;
        if (vehicle is not null)
        {
            var before = vehicle.Gear;
            (throttle, brake, var gear) = Reverse.Apply(vehicle.Speed, throttle, brake, before, Runtime.Clock.DeltaTime);
            if (gear != before)
            {
                vehicle.Gear = gear;
                GearChanged?.Invoke(vehicle.Gear);
            }
        }

        Current = new VehicleInput(throttle, brake, steer, handbrake).Clamped();
        if (vehicle is not null)
        {
            vehicle.Input = Current;
            vehicle.ReverseAssist.Enabled = ReverseAssist;
        }
    }

    /// <summary>Levels the phone where the pointer is now: the tilt reads 0 and Q / E start again from level.</summary>
    public void CentreTilt()
    {
        _level = Runtime.Input.PointerPixels.X;
        _pointerTilt = 0f;
        _keyTilt = 0f;
        _tilt = 0f;
        ShowTilt();
    }

    private float ReadTilt()
    {
        var input = Runtime.Input;
        var width = Runtime.Ui.ScreenSize.X;
        if (float.IsNaN(_level))
        {
            _level = width / 2f;
        }

        if (Bindings.WasPressed(input, DrivingActions.TiltLevel))
        {
            CentreTilt();
        }
        else if (input.PointerPressed)
        {
            // A click levels the phone where it lands: a pointer resting on a pedal does not steer.
            _level = input.PointerPixels.X;
            _pointerTilt = 0f;
        }
        else if (width > 0f && Gas?.IsUnderPointer != true && Brake?.IsUnderPointer != true)
        {
            // While a thumb is on a pedal the pointer is not the phone's tilt: the last reading stays.
            var x = (input.PointerPixels.X - _level) / (width / 2f);
            var magnitude = MathF.Abs(x);
            var range = Math.Max(TiltRange - TiltDeadZone, 0.01f);
            _pointerTilt = magnitude <= TiltDeadZone ? 0f : MathF.CopySign(Math.Min(1f, (magnitude - TiltDeadZone) / range), x);
        }

        var keys = Bindings.Held(input, DrivingActions.TiltRight) - Bindings.Held(input, DrivingActions.TiltLeft);
        var dt = Runtime.Clock.UnscaledDeltaTime;
        _keyTilt = keys != 0f ? MathUtil.MoveTowards(_keyTilt, keys, KeyTiltRate * dt) : MathUtil.MoveTowards(_keyTilt, 0f, KeyTiltReturn * dt);
        _tilt = Math.Clamp(_pointerTilt + _keyTilt, -1f, 1f);
        ShowTilt();
        return _tilt;
    }

    private void ShowTilt()
    {
        if (TiltBar is null || TiltMarker is null)
        {
            return;
        }

        var travel = Math.Max(0f, (TiltBar.Size.X - TiltMarker.Size.X) / 2f);
        TiltMarker.Position = new System.Numerics.Vector2(_tilt * travel, TiltMarker.Position.Y);
    }

    private void ShowSchemeControls()
    {
        Left?.Owner.SetActive(_scheme == ControlScheme.TouchButtons);
        Right?.Owner.SetActive(_scheme == ControlScheme.TouchButtons);
        Wheel?.Owner.SetActive(_scheme == ControlScheme.SteeringWheel);
        TiltBar?.Owner.SetActive(_scheme == ControlScheme.Tilt);
    }
}
