/*
 * Drives the player's truck in an opened level and checks what comes back: its motion, gear,
 * labels, on-screen controls, pause and camera. Most tests go through Drive, which stores the
 * chosen truck and controller before the level opens, then send keys or pointer input and step
 * time. Positions are compared along Z, the way the truck faces at its spawn. The last two tests
 * need no level: they check the level label and the input structure on their own.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Gameplay;

public class DrivingTests
{
    private static GameHarness Drive(int truck = 0, int controller = 0)
    {
        // The preferences are written in the before callback because the level picks its truck and
        // its control layout from them as it opens.
        return GameplayFixture.Open(before: () =>
        {
            Prefs.SetInt(PrefKeys.SelectedDravVehicle, truck);
            Prefs.SetInt(PrefKeys.Controller, controller);
        }).Drive();
    }

    /// <summary>
    /// Looked up on each use; a level without a player fails with a message of its own.
    /// </summary>
    private static VehicleController Player => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_selected_truck_is_spawned_on_the_road_as_the_player_and_followed_by_the_camera(int truck)
    {
        using var h = Drive(truck);
        var spawner = Spawner.spwanScript!;
        Assert.Equal("Truck" + truck, spawner.GObj!.Name);
        Assert.Equal("Trucks/" + truck, spawner.TrucksPath);
        Assert.Same(spawner.DrivingCar, Player);
        Assert.Same(spawner.RbTruck, Player.GetComponent<Rigidbody>());
        Assert.False(spawner.RbTruck!.IsKinematic);
        Assert.Same(spawner.GObj.Transform, h.Component<DrivingCamera>("DrivingCamera").Target);
        // The level must be running at normal speed, or the timed drives in the other tests would
        // measure something else.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(60, GameTime.TargetFrameRate);
    }

    [Fact]
    public void Ten_seconds_of_full_throttle_drive_the_truck_forward_on_its_wheels_and_the_brake_stops_it()
    {
        using var h = Drive();
        // A straight run up the avenue: the level's trailer pick-up is taken out of the way.
        h.Find("AttachTrailor").SetActive(false);
        // Lets the truck settle on its wheels, so that the start position is that of a standing
        // truck.
        h.Run(1);
        var start = Player.Transform.Position;
        Assert.InRange(start.Y, -0.3f, 0.6f);

        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(10);
        var moved = Player.Transform.Position - start;
        // A loaded truck: about 60 km/h after some 8 s, so well over 100 m and nowhere near a car's pace.
        Assert.True(moved.Z is > 90f and < 170f, $"moved {moved}");
        // Only the gas is held, so a drift of more than 1.5 to either side means the truck does
        // not run straight.
        Assert.InRange(MathF.Abs(moved.X), 0f, 1.5f);
        Assert.InRange(Player.Transform.Position.Y, -0.3f, 0.6f);
        Assert.True(Player.Transform.Up.Y > 0.98f, $"tilted: up {Player.Transform.Up}");
        Assert.InRange(Player.Speed, 45f, 66f);
        // The label shows the rounded speed, not the truncated one: 59.7 must read "60 km/h".
        Assert.Equal($"{(int)MathF.Round(Player.Speed)} km/h", h.LabelText("SpeedText"));
        Assert.Equal("D", h.LabelText("GearText"));

        h.Runtime.Input.SetKey(Key.Up, false);
        h.Runtime.Input.SetKey(Key.Down, true);
        // Held on past the stop, the brake would select reverse: it is let go once the truck stands.
        h.RunUntil(() => Player.Speed < 1f, 6, "the brake stopping the truck");
        h.Runtime.Input.SetKey(Key.Down, false);
        // Gear 0 is forward and -1 is reverse, so this shows the brake was released before it
        // could change direction.
        Assert.Equal(0, Player.Gear);
        Assert.True(Player.Transform.Up.Y > 0.98f, $"tipped while braking: up {Player.Transform.Up}");
    }

    [Fact]
    public void Changing_gear_alternates_reverse_and_forward_and_reverse_drives_backwards()
    {
        using var h = Drive();
        var buttons = DrivingButtons.instance!;
        h.Run(1);
        var start = Player.Transform.Position;

        // Its play count shows that one key press makes one gear change.
        var gearSound = CMGameManager.instance!.sounds.GearSound!;
        h.PressKey(Key.G);
        Assert.Equal(-1, Player.Gear);
        Assert.Equal(1, gearSound.PlayCount);
        // Entry 0 is the forward marker and entry 1 the reverse one; exactly one of them shows at
        // a time.
        Assert.Equal([false, true], buttons.gearBtnObj.Select(o => o!.ActiveSelf));
        Assert.Equal("R", h.LabelText("GearText"));

        // The gas key is the same in both directions; the gear alone decides that the truck now
        // backs up and its Z falls.
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(3);
        Assert.True(Player.Transform.Position.Z < start.Z - 2f, $"at {Player.Transform.Position}");
        h.Runtime.Input.SetKey(Key.Up, false);

        // The second change calls the handler directly instead of pressing G, and must undo the
        // first.
        buttons.ChangeGear();
        Assert.Equal(0, Player.Gear);
        Assert.Equal([true, false], buttons.gearBtnObj.Select(o => o!.ActiveSelf));
    }

    [Fact]
    public void Two_changes_after_a_cleared_direction_leave_reverse_and_one_leaves_forward()
    {
        using var h = Drive();
        var buttons = DrivingButtons.instance!;
        // With the flag cleared the next change selects forward, so the truck stays in gear 0 and
        // only the change after that gives -1.
        buttons.gearDirection = false;
        buttons.ChangeGear();
        Assert.Equal(0, Player.Gear);
        Assert.True(buttons.gearBtnObj[0]!.ActiveSelf);
        buttons.ChangeGear();
        Assert.Equal(-1, Player.Gear);
        Assert.True(buttons.gearBtnObj[1]!.ActiveSelf);
        Assert.False(buttons.gearBtnObj[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, ControlScheme.TouchButtons, true, false)]
    [InlineData(1, ControlScheme.SteeringWheel, false, true)]
    [InlineData(2, ControlScheme.Tilt, false, false)]
    public void The_stored_controller_picks_the_on_screen_layout(int stored, ControlScheme scheme, bool arrows, bool wheel)
    {
        using var h = Drive(controller: stored);
        Assert.Equal(scheme, h.Component<DrivingControls>("Controls").Scheme);
        // Find serves as a visibility test here: it gives null for a control the chosen layout
        // does not show.
        Assert.Equal(arrows, SceneObject.Find("LeftButton") is not null);
        Assert.Equal(wheel, SceneObject.Find("SteeringWheel") is not null);
        Assert.NotNull(SceneObject.Find("GasPedal"));
    }

    [Fact]
    public void Holding_the_on_screen_gas_pedal_drives_the_truck()
    {
        using var h = Drive();
        h.Run(1);
        var start = Player.Transform.Position.Z;
        var rect = h.Component<UiRect>("GasPedal").ScreenRect;
        // The rectangle is in interface units and the pointer in screen pixels, so the centre is
        // multiplied by the interface scale. The pointer stays down through the run that follows.
        h.Runtime.Input.SetPointer(rect.Center * h.Runtime.Ui.Scale, true);
        h.Run(3);
        Assert.True(Player.Transform.Position.Z > start + 3f);
    }

    [Fact]
    public void Pause_freezes_the_truck_and_hides_the_controls_and_resume_lets_it_drive_on()
    {
        using var h = Drive();
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(3);
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Press("PauseButton");
        Assert.True(h.Find("PausePanel").ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Controls"));
        // Pausing leaves the time scale at 1, so the truck has to be held by other means; the
        // position check below is what proves that it is.
        Assert.Equal(1f, GameTime.TimeScale);
        h.Step(3); // the shown pose catches up with the last physics step
        var held = Player.Transform.Position;
        h.Run(1);
        // A second passes while paused; 0.05 leaves room for settling but not for rolling on from
        // the 3 s of gas.
        Assert.True(Vector3.Distance(held, Player.Transform.Position) < 0.05f, $"from {held} to {Player.Transform.Position}");

        h.Press("ResumeButton");
        Assert.Null(SceneObject.Find("PausePanel"));
        Assert.NotNull(SceneObject.Find("Controls"));
        // The key was released before the pause, so the gas has to be pressed again for the truck
        // to drive on.
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(4);
        Assert.True(Player.Transform.Position.Z > held.Z + 2f, $"from {held} to {Player.Transform.Position}");
    }

    [Fact]
    public void Lights_camera_and_horn_keys_switch_the_truck_lights_the_view_and_sound_the_horn()
    {
        using var h = Drive();
        var horn = DrivingButtons.instance!.hornSound!;
        h.PressKey(Key.H);
        Assert.Equal(1, horn.PlayCount);
        var light = Spawner.spwanScript!.LightBtn!;
        // Checked before the key is pressed, so that the later check shows a change and not a
        // light that was already on.
        Assert.False(light.ActiveSelf);
        h.PressKey(Key.L);
        Assert.True(light.ActiveSelf);
        var camera = h.Component<DrivingCamera>("DrivingCamera");
        var mode = camera.Mode;
        h.PressKey(Key.C);
        Assert.NotEqual(mode, camera.Mode);
    }

    /// <summary>
    /// The last row has career index 5 as well as the off-road flag, and the flag wins: the label
    /// is off-road index 2 shown as "3", not "Free Mode".
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "1")]
    [InlineData(4, false, 0, "5")]
    [InlineData(5, false, 0, "Free Mode")]
    [InlineData(5, true, 2, "3")]
    public void Level_label_per_mode(int level, bool offRoad, int levelTwo, string label) =>
        Assert.Equal(label, CMLevelManager.LevelLabel(level, offRoad, levelTwo));

    [Fact]
    public void SetInput_with_four_values_keeps_the_clutch_and_boost()
    {
        var inputs = new VehicleInputs();
        inputs.SetInput(0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f);
        // Set apart from SetInput, so the test also shows that a later call does not reset the
        // gear.
        inputs.gearInput = -1;
        // The fourth value goes to the handbrake, not the clutch: the handbrake turns from 0.5 to
        // 1 while the clutch stays 0.4 and the boost 0.6.
        inputs.SetInput(1f, 0f, -1f, 1f);
        Assert.Equal((1f, 0f, -1f, 0.4f, 1f, 0.6f, -1), (inputs.throttleInput, inputs.brakeInput, inputs.steerInput, inputs.clutchInput, inputs.handbrakeInput, inputs.boostInput, inputs.gearInput));
        // With three values the handbrake is kept too, still 1 from the call before.
        inputs.SetInput(0f, 1f, 0f);
        Assert.Equal((0f, 1f, 0f, 0.4f, 1f), (inputs.throttleInput, inputs.brakeInput, inputs.steerInput, inputs.clutchInput, inputs.handbrakeInput));
    }
}
