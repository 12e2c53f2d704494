/*
 * Checks how touch buttons, an on-screen wheel, tilt, keys and a gamepad become the player truck's
 * input, and which controls each scheme shows. Setup builds the canvas, the controls and a truck,
 * and returns them as a Hud. The Hud's Press and Pointer move the pointer and step the world once,
 * so their effect can be read straight away. Keys and pad axes are only set, so a test must step
 * the world before it reads the truck. Each test disposes the Hud's world.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Vehicles;

public class DrivingControlsTests
{
    private sealed class Hud
    {
        public required TestWorld World { get; init; }
        public required DrivingControls Controls { get; init; }
        public required VehicleController Truck { get; init; }
        public InputState Input => World.Runtime.Input;

        /// <summary>
        /// Leaves the pointer down on the button's centre. Pressing another button next slides the
        /// held pointer across with no release between, and letting go takes a Pointer call with
        /// down set to false.
        /// </summary>
        public void Press(HoldButton button) => Pointer(button.GetComponent<UiRect>()!.Rect.Center, true);

        public void Pointer(Vector2 canvas, bool down)
        {
            // Callers give canvas units, as the layout does; the input wants them multiplied by
            // the UI scale.
            Input.SetPointer(canvas * World.Runtime.Ui.Scale, down);
            World.Step();
        }
    }

    private static Hud Setup(ControlScheme scheme, bool tiltBar = false)
    {
        var w = new TestWorld();
        DrivingControls? controls = null;
        VehicleController? truck = null;
        w.Scene(0, "Hud", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("Controls");
            controls = obj.AddComponent<DrivingControls>();
            controls.Gas = Button(canvas, "Gas", new Vector2(1150, 580), new Vector2(100, 100));
            controls.Brake = Button(canvas, "Brake", new Vector2(1030, 580), new Vector2(100, 100));
            controls.Left = Button(canvas, "Left", new Vector2(30, 580), new Vector2(100, 100));
            controls.Right = Button(canvas, "Right", new Vector2(150, 580), new Vector2(100, 100));
            var wheel = new SceneObject("Wheel", canvas);
            wheel.AddComponent<UiRect>().At(Vector2.Zero, new Vector2(60, 360), new Vector2(200, 200));
            wheel.AddComponent<Image>();
            controls.Wheel = wheel.AddComponent<SteeringWheelControl>();
            if (tiltBar)
            {
                var bar = new SceneObject("TiltBar", canvas);
                controls.TiltBar = bar.AddComponent<UiRect>().At(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(300, 40));
                bar.AddComponent<Image>();
                var marker = new SceneObject("Marker", bar);
                controls.TiltMarker = marker.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 30));
                marker.AddComponent<Image>();
            }

            controls.Scheme = scheme;
            truck = new SceneObject("Truck").AddComponent<VehicleController>();
        });
        w.Start(0);
        // The scene builder has run by the time Start returns, so the locals it fills are set. The
        // two steps let the controls act on the scheme and the player truck before a test reads
        // them.
        truck!.IsPlayer = true;
        w.Step(2);
        return new Hud { World = w, Controls = controls!, Truck = truck };
    }

    private static HoldButton Button(SceneObject canvas, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, canvas);
        obj.AddComponent<UiRect>().At(Vector2.Zero, at, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<HoldButton>();
    }

    [Theory]
    [InlineData(ControlScheme.TouchButtons, true, false)]
    [InlineData(ControlScheme.SteeringWheel, false, true)]
    [InlineData(ControlScheme.Tilt, false, false)]
    public void Each_scheme_shows_only_its_own_steering_controls_and_keeps_the_pedals(ControlScheme scheme, bool arrows, bool wheel)
    {
        var hud = Setup(scheme);
        using var _ = hud.World;
        var c = hud.Controls;
        Assert.Equal(arrows, c.Left!.Owner.ActiveSelf);
        Assert.Equal(arrows, c.Right!.Owner.ActiveSelf);
        Assert.Equal(wheel, c.Wheel!.Owner.ActiveSelf);

        hud.Press(c.Gas!);
        Assert.Equal(1f, hud.Truck.Input.Throttle);
        hud.Press(c.Brake!);
        // The steering is copied from the result itself, so only the pedals are compared. The
        // throttle must be back at 0, since the pointer slid off the gas.
        Assert.Equal(new VehicleInput(0f, 1f, hud.Truck.Input.Steer), hud.Truck.Input);
    }

    [Fact]
    public void A_scripted_drive_holds_its_pedal_and_steering_and_locks_out_keys_pad_and_pointer_until_released()
    {
        var hud = Setup(ControlScheme.TouchButtons);
        using var _ = hud.World;
        hud.Controls.HoldScripted(new VehicleInput(1f, 0f, -0.2f));
        hud.Input.SetKey(Key.Down, true);
        hud.Input.SetKey(Key.D, true);
        hud.Input.SetAxis(PadAxis.LeftX, 1f);
        // Press also steps the world, so the keys and the stick set above are in force together
        // with the held brake, all of them against the script.
        hud.Press(hud.Controls.Brake!);
        Assert.True(hud.Controls.IsScripted);
        Assert.Equal(new VehicleInput(1f, 0f, -0.2f), hud.Truck.Input);

        hud.Controls.ReleaseScripted();
        // Nothing is let go in between: the inputs that were locked out are still held and take
        // over within one step. D and the stick both ask for full right, and the result is still
        // 1.
        hud.World.Step();
        Assert.Equal(0f, hud.Truck.Input.Throttle);
        Assert.Equal(1f, hud.Truck.Input.Brake);
        Assert.Equal(1f, hud.Truck.Input.Steer);
    }

    [Fact]
    public void Holding_an_arrow_steers_that_way_until_let_go()
    {
        var hud = Setup(ControlScheme.TouchButtons);
        using var _ = hud.World;
        hud.Press(hud.Controls.Right!);
        Assert.Equal(1f, hud.Truck.Input.Steer);
        hud.Press(hud.Controls.Left!);
        Assert.Equal(-1f, hud.Truck.Input.Steer);
        // Up and away from the buttons, which ends the hold on the left arrow.
        hud.Pointer(new Vector2(640, 300), false);
        Assert.Equal(0f, hud.Truck.Input.Steer);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_turns_the_image_then_it_springs_back()
    {
        var hud = Setup(ControlScheme.SteeringWheel);
        using var _ = hud.World;
        var wheel = hud.Controls.Wheel!;
        var centre = wheel.GetComponent<UiRect>()!.Rect.Center;

        // The first touch only takes hold of the rim. Canvas Y grows downward, so going from the
        // right through (64, 64) to the bottom is clockwise, two moves of 45 degrees each.
        hud.Pointer(centre + new Vector2(90, 0), true);
        hud.Pointer(centre + new Vector2(64, 64), true);
        hud.Pointer(centre + new Vector2(0, 90), true);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(90f / wheel.MaxAngle, hud.Truck.Input.Steer, 2);
        // Clockwise on screen is a negative Z rotation. The angle comes back as 270, and 270 - 360
        // is the -90 expected.
        Assert.Equal(-90f, MathUtil.ToEulerDegrees(wheel.Transform.LocalRotation).Z - 360f, 1);

        // It turns about its own centre: the disc stays where it was drawn.
        var drawn = hud.World.Runtime.Ui.DrawList.First(i => i.Image == wheel.GetComponent<Image>());
        Assert.Equal(centre, drawn.Pivot);
        Assert.Equal(centre, wheel.GetComponent<UiRect>()!.Rect.Center);

        hud.Pointer(centre + new Vector2(0, 90), false);
        hud.World.Run(0.5);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, hud.Truck.Input.Steer);
    }

    [Fact]
    public void Tilt_follows_the_pointer_from_where_it_last_clicked_and_a_pointer_resting_on_a_pedal_does_not_steer()
    {
        var hud = Setup(ControlScheme.Tilt);
        using var _ = hud.World;
        hud.Pointer(new Vector2(640, 200), false);
        Assert.Equal(0f, hud.Truck.Input.Steer);
        // Canvas x 64, near the left edge, already gives full left. The next position, 896, is 256
        // right of the middle and gives only part of full right.
        hud.Pointer(new Vector2(1280 * 0.05f, 200), false);
        Assert.Equal(-1f, hud.Truck.Input.Steer, 2);
        hud.Pointer(new Vector2(1280 * 0.7f, 200), false);
        Assert.InRange(hud.Truck.Input.Steer, 0.3f, 0.6f);

        // The mouse goes to GAS on the right and presses it: the phone is level there, the truck goes straight.
        hud.Press(hud.Controls.Gas!);
        // Several more steps with the pointer at rest, to show that the steering does not creep
        // back.
        hud.World.Step(5);
        Assert.Equal(0f, hud.Truck.Input.Steer);
        Assert.Equal(0f, hud.Controls.Tilt);
        Assert.Equal(1f, hud.Truck.Input.Throttle);

        // Let go and moved left of that point, it tilts left.
        hud.Pointer(hud.Controls.Gas!.GetComponent<UiRect>()!.Rect.Center, false);
        // This point is still right of the screen's middle at 640, so a tilt to the left shows
        // that level is now where the pointer was pressed, not the middle.
        hud.Pointer(hud.Controls.Gas!.GetComponent<UiRect>()!.Rect.Center - new Vector2(400, 0), false);
        Assert.InRange(hud.Truck.Input.Steer, -0.9f, -0.4f);
    }

    [Fact]
    public void Q_and_E_tilt_gradually_T_levels_and_the_marker_shows_the_tilt_on_its_bar()
    {
        var hud = Setup(ControlScheme.Tilt, tiltBar: true);
        using var _ = hud.World;
        var controls = hud.Controls;
        Assert.True(controls.TiltBar!.Owner.ActiveInHierarchy);
        // With the pointer at the middle it adds no tilt, so the keys alone steer below.
        hud.Pointer(new Vector2(640, 200), false);

        hud.Input.SetKey(Key.E, true);
        hud.World.Run(0.2);
        Assert.InRange(hud.Truck.Input.Steer, 0.2f, 0.5f);
        hud.World.Run(0.6);
        Assert.Equal(1f, hud.Truck.Input.Steer);
        // At full tilt the marker's edge meets the end of the bar: 300 / 2 - 20 / 2 = 140 from the
        // centre, which is the marker's level position.
        Assert.Equal(controls.TiltBar.Size.X / 2 - controls.TiltMarker!.Size.X / 2, controls.TiltMarker.Position.X, 1);
        hud.Input.SetKey(Key.E, false);
        hud.World.Run(0.5);
        Assert.Equal(0f, hud.Truck.Input.Steer);
        Assert.Equal(0f, controls.TiltMarker.Position.X);

        hud.Input.SetKey(Key.Q, true);
        hud.World.Run(1);
        Assert.Equal(-1f, hud.Truck.Input.Steer);
        Assert.True(controls.TiltMarker.Position.X < 0f);
        hud.Input.SetKey(Key.Q, false);

        // Leaning on the mouse, then T: level where the pointer is.
        hud.Pointer(new Vector2(1000, 200), false);
        hud.World.Run(0.5);
        Assert.True(hud.Truck.Input.Steer > 0.5f);
        // The pointer stays at x 1000, which had been steering right. Still reading 0 three steps
        // later shows that T made this the level point and did not just clear the tilt for a
        // frame.
        hud.Input.Tap(Key.T);
        hud.World.Step();
        Assert.Equal(0f, hud.Truck.Input.Steer);
        hud.World.Step(3);
        Assert.Equal(0f, hud.Truck.Input.Steer);

        controls.Scheme = ControlScheme.TouchButtons;
        hud.World.Step();
        Assert.False(controls.TiltBar.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(ControlScheme.TouchButtons)]
    [InlineData(ControlScheme.SteeringWheel)]
    [InlineData(ControlScheme.Tilt)]
    public void Keyboard_and_gamepad_drive_in_every_scheme(ControlScheme scheme)
    {
        var hud = Setup(scheme);
        using var _ = hud.World;
        // Keeps the pointer at the middle, so in the tilt scheme it does not mix into the
        // steering.
        hud.Pointer(new Vector2(640, 200), false);
        hud.Input.SetKey(Key.W, true);
        hud.Input.SetKey(Key.A, true);
        hud.Input.SetKey(Key.Space, true);
        hud.World.Step();
        Assert.Equal(new VehicleInput(1f, 0f, -1f, true), hud.Truck.Input);

        // The keys are let go first so that only the pad drives. The half and quarter trigger
        // pulls must arrive unchanged, and within a single step.
        hud.Input.SetKey(Key.W, false);
        hud.Input.SetKey(Key.A, false);
        hud.Input.SetKey(Key.Space, false);
        hud.Input.SetAxis(PadAxis.RightTrigger, 0.5f);
        hud.Input.SetAxis(PadAxis.LeftTrigger, 0.25f);
        hud.Input.SetAxis(PadAxis.LeftX, 1f);
        hud.World.Step();
        Assert.Equal(new VehicleInput(0.5f, 0.25f, 1f), hud.Truck.Input);
    }
}
