/*
 * Feeds keys and pointer positions into the running driving screen and reads back the steering,
 * the throttle and the drawn controls. The scheme is chosen by the Controller preference, 2 for
 * tilt and 1 for the wheel, which is set in the callback given to Open so that it is in place when
 * the level starts. Pointer positions are written in layout units and multiplied by the UI scale.
 * Input is only seen once the game steps, so each change is followed by a Step or Run before
 * anything is asserted.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The tilt and steering-wheel schemes on the real driving screen.</summary>
public class TiltAndWheelTests
{
    [Fact]
    public void A_tilt_player_sees_the_tilt_on_its_bar_tilts_with_Q_and_E_and_a_click_on_GAS_drives_straight()
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Controller, 2)).Drive();
        var controls = Manager.drivingControls!;
        Assert.True(Shown(h.Find("TiltBar")));
        Assert.False(Shown(controls.Left!.Owner));
        var marker = h.Component<UiRect>("TiltMarker");
        // In the tilt scheme the pointer's place steers too, so it is parked at x 640, where it
        // gives no steer and leaves the keys to be tested alone.
        h.Runtime.Input.SetPointer(new Vector2(640, 300) * h.Runtime.Ui.Scale, false);
        h.Step();
        Assert.Equal(0f, VehicleController.Player!.Input.Steer);

        h.Runtime.Input.SetKey(Key.E, true);
        h.Run(1);
        Assert.Equal(1f, VehicleController.Player.Input.Steer);
        Assert.True(marker.ScreenRect.Center.X > h.Component<UiRect>("TiltBar").ScreenRect.Center.X + 100);
        h.Runtime.Input.SetKey(Key.E, false);
        // With the key up, the tilt has half a second to return to level.
        h.Run(0.5);
        Assert.Equal(0f, VehicleController.Player.Input.Steer);

        // The mouse crosses to GAS on the right and holds it: the truck goes straight on.
        var gas = h.Component<UiRect>("GasPedal").Rect.Center * h.Runtime.Ui.Scale;
        h.Runtime.Input.SetPointer(new Vector2(900, 300) * h.Runtime.Ui.Scale, false);
        h.Step();
        // The pointer is 260 units right of the middle and not pressed, which steers right. This
        // makes the zero below meaningful: pressing GAS, also on the right, must cancel that
        // steer.
        Assert.True(VehicleController.Player.Input.Steer > 0.3f);
        h.Runtime.Input.SetPointer(gas, true);
        h.Run(2);
        Assert.Equal(0f, VehicleController.Player.Input.Steer);
        Assert.Equal(1f, VehicleController.Player.Input.Throttle);
        Assert.True(VehicleController.Player.Speed > 5f);
        h.Runtime.Input.SetPointer(gas, false);
        h.Step();
    }

    [Fact]
    public void The_tilt_keys_follow_the_table_and_the_bar_names_them()
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Controller, 2)).Drive();
        var keys = ControlSettings.Bindings;
        // Replaces the first binding of the tilt-right action, so E is expected to stop working as
        // well as O to start.
        keys.BindKey(keys.Find(DrivingActions.TiltRight)!, 0, Key.O);
        h.Step();
        Assert.Equal("TILT  Q / O    T: level", h.LabelText("TiltHint"));
        h.Runtime.Input.SetPointer(new Vector2(640, 300) * h.Runtime.Ui.Scale, false);
        h.Step();

        h.Runtime.Input.SetKey(Key.E, true);
        h.Run(1);
        // A full second on the old key gives no steer, which shows that it was replaced and not
        // joined by the new one.
        Assert.Equal(0f, VehicleController.Player!.Input.Steer);
        h.Runtime.Input.SetKey(Key.E, false);
        h.Runtime.Input.SetKey(Key.O, true);
        h.Run(1);
        Assert.Equal(1f, VehicleController.Player.Input.Steer);
        h.Runtime.Input.SetKey(Key.O, false);
    }

    [Fact]
    public void The_steering_wheel_turns_in_place_and_its_spoke_goes_round_the_rim()
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.Controller, 1)).Drive();
        var wheel = Manager.drivingControls!.Wheel!;
        var rect = wheel.GetComponent<UiRect>()!;
        var centre = rect.Rect.Center;
        var spoke = h.Component<UiRect>("Spoke");
        // Screen Y grows downwards, so the spoke starts more than 60 units above the wheel's
        // centre.
        Assert.True(spoke.Rect.Center.Y < centre.Y - 60);

        var scale = h.Runtime.Ui.Scale;
        h.Runtime.Input.SetPointer((centre + new Vector2(0, -100)) * scale, true);
        h.Step();
        // The drag goes from the top of the rim to the right in two steps of 45 degrees, which
        // together make the 90 expected below.
        h.Runtime.Input.SetPointer((centre + new Vector2(70, -70)) * scale, true);
        h.Step();
        h.Runtime.Input.SetPointer((centre + new Vector2(100, 0)) * scale, true);
        h.Step(2);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.True(VehicleController.Player!.Input.Steer > 0.6f);
        // The turn belongs to the drawing only: the layout rectangle stays put, and the picture is
        // drawn about a pivot at that same centre.
        Assert.Equal(centre, rect.Rect.Center);
        Assert.Equal(centre, h.Runtime.Ui.DrawList.First(i => i.Image == wheel.GetComponent<Image>()).Pivot);
        Assert.True(spoke.Rect.Center.X > centre.X + 60 && MathF.Abs(spoke.Rect.Center.Y - centre.Y) < 10, $"spoke at {spoke.Rect.Center} for a wheel at {centre}");
        Assert.True(rect.Rect.X >= 0 && rect.Rect.Bottom <= 720, "the wheel left the screen");

        h.Runtime.Input.SetPointer((centre + new Vector2(100, 0)) * scale, false);
        // Once released, the wheel has a second to spring back to exactly zero.
        h.Run(1);
        Assert.Equal(0f, wheel.Angle);
    }
}
