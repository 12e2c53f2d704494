using Engine;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Controls;

/// <summary>Brake into reverse: the rule over speed and hold time, then the real truck backing up and driving on.</summary>
public sealed class BrakeReverseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Brake held (gas off) for a time at a steady speed, in forward gear: which gear comes out.</summary>
    [Theory]
    [InlineData(0f, 0.2f, 0)]
    [InlineData(0f, 0.45f, 0)]
    [InlineData(0f, 0.55f, -1)]
    [InlineData(0f, 2f, -1)]
    [InlineData(0.8f, 0.6f, -1)]
    [InlineData(1.5f, 0.6f, 0)]
    [InlineData(5f, 2f, 0)]
    [InlineData(40f, 3f, 0)]
    public void Holding_the_brake_selects_reverse_only_at_a_standstill_after_the_hold(float kmh, float seconds, int gear)
    {
        var rule = new BrakeReverse();
        var result = 0;
        for (var t = 0f; t < seconds; t += Frame)
        {
            result = rule.Apply(kmh, 0f, 1f, result, Frame).Gear;
        }

        Assert.Equal(gear, result);
        Assert.Equal(gear < 0, rule.Engaged);
    }

    /// <summary>In the reverse the brake chose: gas at a standstill selects drive at once, while rolling it brakes.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0, 1f, 0f)]
    [InlineData(0.5f, 1f, 0f, 0, 1f, 0f)]
    [InlineData(6f, 1f, 0f, -1, 0f, 1f)]
    [InlineData(6f, 0f, 1f, -1, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -1, 1f, 0f)]
    public void In_the_brakes_reverse_the_pedals_swap_and_gas_at_a_standstill_drives_forward(float kmh, float gas, float brake, int gear, float throttleOut, float brakeOut)
    {
        var rule = new BrakeReverse();
        var g = 0;
        for (var t = 0f; t < 0.6f; t += Frame)
        {
            g = rule.Apply(0f, 0f, 1f, g, Frame).Gear;
        }

        Assert.Equal(-1, g);
        var (throttle, brakeApplied, after) = rule.Apply(kmh, gas, brake, g, Frame);
        Assert.Equal((gear, throttleOut, brakeOut), (after, throttle, brakeApplied));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Reverse_from_the_gear_button_or_a_switched_off_rule_is_left_alone(bool enabled, bool chosenByGearKey)
    {
        var rule = new BrakeReverse { Enabled = enabled };
        // The gear key chose reverse: the gas drives backwards as it always did and never flips to drive.
        var gear = chosenByGearKey ? -1 : 0;
        for (var t = 0f; t < 1f; t += Frame)
        {
            var (throttle, brake, g) = rule.Apply(0f, chosenByGearKey ? 1f : 0f, chosenByGearKey ? 0f : 1f, gear, Frame);
            Assert.Equal(gear, g);
            Assert.Equal(chosenByGearKey ? (1f, 0f) : (0f, 1f), (throttle, brake));
        }
    }

    [Fact]
    public void On_the_road_Down_held_backs_the_truck_up_and_Up_takes_it_forward_again_with_the_gear_button_following()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        h.Find("AttachTrailor").SetActive(false);
        var truck = VehicleController.Player!;
        h.Run(1);
        var start = truck.Transform.Position;

        h.Runtime.Input.SetKey(Key.Down, true);
        h.Run(0.3);
        Assert.Equal(0, truck.Gear);
        h.Run(2.5);
        h.Runtime.Input.SetKey(Key.Down, false);
        Assert.Equal(-1, truck.Gear);
        Assert.True(h.Find("GearReverse").ActiveSelf, "the gear button still shows D");
        Assert.Equal("R", h.LabelText("GearText"));
        var back = Vector3Dot(truck.Transform.Position - start, truck.Transform.Forward);
        Assert.True(back < -1f, $"did not back up: {back:0.00} m along the nose");

        // Up brakes the backing truck, then at the standstill selects drive and pulls away.
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => truck.Gear == 0, 4, "forward gear");
        h.Run(2);
        h.Runtime.Input.SetKey(Key.Up, false);
        Assert.True(h.Find("GearForward").ActiveSelf);
        Assert.True(Vector3Dot(truck.Transform.Position - start, truck.Transform.Forward) > back + 2f, "did not pull forward");

        // G still toggles as before: reverse by the key, and Up then drives backwards.
        h.Run(3);
        h.PressKey(Key.G);
        Assert.Equal(-1, truck.Gear);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(1.5);
        h.Runtime.Input.SetKey(Key.Up, false);
        Assert.Equal(-1, truck.Gear);
    }

    [Fact]
    public void Switched_off_on_the_controls_page_the_brake_only_holds_the_truck()
    {
        using var h = Open(Mode.Career, level: 0, before: () => Prefs.SetInt(PrefKeys.BrakeToReverse, 0)).Drive();
        var truck = VehicleController.Player!;
        h.Runtime.Input.SetKey(Key.Down, true);
        h.Run(2);
        Assert.Equal(0, truck.Gear);
        Assert.True(truck.Speed < 1f);
    }

    private static float Vector3Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Dot(a, b);
}
