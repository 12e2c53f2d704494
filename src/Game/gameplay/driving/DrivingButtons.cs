using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// The on-screen driving buttons' share of the game: the gear toggle between first forward gear and reverse, and
/// the keys for gear, camera, horn, lights and reset (G, C, H, L and R out of the box; see
/// <see cref="ControlSettings.Bindings"/>). One per gameplay scene.
/// </summary>
public sealed class DrivingButtons : Component
{
    private static readonly PerRuntime<DrivingButtons?> SharedOne = new(null);

    public static DrivingButtons? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    /// <summary>False: the next change selects forward; true: the next change selects reverse.</summary>
    public bool gearDirection;

    /// <summary>Index 0 shows while forward is selected, index 1 while reverse is selected.</summary>
    public SceneObject?[] gearBtnObj = new SceneObject?[2];

    public DrivingCamera? drivingCamera;
    public AudioSource? hornSound;

    /// <summary>The last inputs the keyboard, gamepad and on-screen controls gave the truck.</summary>
    public VehicleInputs inputs = new();

    public bool LightsOn { get; private set; }

    protected override void Awake() => instance = this;

    public void ChangeGear()
    {
        var vehicle = VehicleController.Player;
        Log.Debug("Gear " + (vehicle?.Gear ?? 0));
        if (!gearDirection)
        {
            if (vehicle is not null)
            {
                vehicle.Gear = 0;
            }

            Show(1, false);
            Show(0, true);
            gearDirection = true;
            Log.Debug("not reverse");
        }
        else
        {
            if (vehicle is not null)
            {
                vehicle.Gear = -1;
            }

            Show(1, true);
            Show(0, false);
            gearDirection = false;
            Log.Debug("reverse");
        }

        CMGameManager.instance?.sounds.GearSound?.Play();
    }

    /// <summary>Shows the gear the truck is in without changing it (the brake or the gas changed it).</summary>
    public void ShowGear(int gear)
    {
        Show(1, gear < 0);
        Show(0, gear >= 0);
        gearDirection = gear >= 0;
        CMGameManager.instance?.sounds.GearSound?.Play();
    }

    public void NextCamera()
    {
        drivingCamera?.NextMode();
        drivingCamera?.Snap();
    }

    public void Horn() => hornSound?.Play();

    /// <summary>The two extra horns, each unlocked by its ad once per level.</summary>
    public void HornOne() => CMGameManager.instance?.HornPlayOneAds();

    public void HornTwo() => CMGameManager.instance?.HornPlayTwoAds();

    public void ToggleLights()
    {
        if (CMGameManager.instance.IsAlive())
        {
            CMGameManager.instance!.OnOffLight();
            LightsOn = CMGameManager.instance.firsttime;
            return;
        }

        // The truck's own light object is the truth: the spawner may have switched it on for the night.
        var lights = Spawner.spwanScript?.LightBtn;
        LightsOn = !(lights?.ActiveSelf ?? LightsOn);
        lights?.SetActive(LightsOn);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var keys = ControlSettings.Bindings;
        if (Runtime.Ui.KeysTaken)
        {
            // A key being bound on the controls page is not a command.
        }
        else
        {
            if (keys.WasPressed(input, ControlActions.Gear))
            {
                ChangeGear();
            }

            if (keys.WasPressed(input, ControlActions.Camera))
            {
                NextCamera();
            }

            if (keys.WasPressed(input, ControlActions.Horn))
            {
                Horn();
            }

            if (keys.WasPressed(input, ControlActions.Lights))
            {
                ToggleLights();
            }

            if (keys.WasPressed(input, ControlActions.Reset))
            {
                PressReset();
            }
        }

        if (VehicleController.Player is { } vehicle)
        {
            var current = vehicle.Input;
            inputs.SetInput(current.Throttle, current.Brake, current.Steer, current.Handbrake ? 1f : 0f);
            inputs.gearInput = vehicle.Gear;
        }
    }

    /// <summary>The reset key does what a tap on RESET does, and only while RESET is on screen.</summary>
    private static void PressReset()
    {
        if (CMGameManager.instance?.resetButton[0] is { Interactable: true, IsActiveAndEnabled: true } reset)
        {
            reset.Press();
        }
    }

    private void Show(int index, bool shown)
    {
        if (index < gearBtnObj.Length && gearBtnObj[index] is { } obj)
        {
            obj.SetActive(shown);
        }
    }
}
