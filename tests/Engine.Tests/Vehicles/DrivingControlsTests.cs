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

        public void Press(HoldButton button) => Pointer(button.GetComponent<UiRect>()!.Rect.Center, true);

        public void Pointer(Vector2 canvas, bool down)
        {
            Input.SetPointer(canvas * World.Runtime.Ui.Scale, down);
            World.Step();
        }
    }

    private static Hud Setup(ControlScheme scheme)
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
            controls.Scheme = scheme;
            truck = new SceneObject("Truck").AddComponent<VehicleController>();
        });
        w.Start(0);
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
        hud.Press(hud.Controls.Brake!);
        Assert.True(hud.Controls.IsScripted);
        Assert.Equal(new VehicleInput(1f, 0f, -0.2f), hud.Truck.Input);

        hud.Controls.ReleaseScripted();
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

        hud.Pointer(centre + new Vector2(90, 0), true);
        hud.Pointer(centre + new Vector2(64, 64), true);
        hud.Pointer(centre + new Vector2(0, 90), true);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(90f / wheel.MaxAngle, hud.Truck.Input.Steer, 2);
        Assert.Equal(-90f, MathUtil.ToEulerDegrees(wheel.Transform.LocalRotation).Z - 360f, 1);

        hud.Pointer(centre + new Vector2(0, 90), false);
        hud.World.Run(0.5);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, hud.Truck.Input.Steer);
    }

    [Fact]
    public void Tilt_follows_the_pointer_across_the_screen_and_holds_while_a_pedal_is_pressed()
    {
        var hud = Setup(ControlScheme.Tilt);
        using var _ = hud.World;
        hud.Pointer(new Vector2(640, 200), false);
        Assert.Equal(0f, hud.Truck.Input.Steer);
        hud.Pointer(new Vector2(1280 * 0.05f, 200), false);
        Assert.Equal(-1f, hud.Truck.Input.Steer, 2);
        hud.Pointer(new Vector2(1280 * 0.7f, 200), false);
        var tilted = hud.Truck.Input.Steer;
        Assert.InRange(tilted, 0.3f, 0.6f);

        hud.Press(hud.Controls.Gas!);
        Assert.Equal(tilted, hud.Truck.Input.Steer);
        Assert.Equal(1f, hud.Truck.Input.Throttle);
    }

    [Theory]
    [InlineData(ControlScheme.TouchButtons)]
    [InlineData(ControlScheme.SteeringWheel)]
    [InlineData(ControlScheme.Tilt)]
    public void Keyboard_and_gamepad_drive_in_every_scheme(ControlScheme scheme)
    {
        var hud = Setup(scheme);
        using var _ = hud.World;
        hud.Pointer(new Vector2(640, 200), false);
        hud.Input.SetKey(Key.W, true);
        hud.Input.SetKey(Key.A, true);
        hud.Input.SetKey(Key.Space, true);
        hud.World.Step();
        Assert.Equal(new VehicleInput(1f, 0f, -1f, true), hud.Truck.Input);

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
