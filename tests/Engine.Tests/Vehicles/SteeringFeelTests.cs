using System.Numerics;

namespace Engine.Tests.Vehicles;

/// <summary>How the truck answers a keyboard's all-or-nothing steering at walking pace and at speed.</summary>
public class SteeringFeelTests
{
    /// <summary>
    /// A 0.3 s tap of a steering key, then straight: gentle at walking pace (the nose does not swing), still a
    /// clear turn at speed; and once the key is let go the wheels are straight within a fifth of a second.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.5f, 3f)]
    [InlineData(30f, 5f, 12f)]
    [InlineData(50f, 5f, 12f)]
    public void A_tap_of_the_key_turns_the_truck_a_little_and_letting_go_straightens_it_at_once(float kmh, float least, float most)
    {
        using var f = new TruckFixture(topSpeed: 90f);
        Cruise(f, kmh, 0f, 100);
        var before = Heading(f.Truck);
        Cruise(f, kmh, 1f, 15);
        Cruise(f, kmh, 0f, 10);
        Assert.True(MathF.Abs(f.Truck.SteerAngle) < 0.5f, $"wheels still at {f.Truck.SteerAngle:0.0} degrees 0.2 s after the key");
        Cruise(f, kmh, 0f, 15);
        Assert.InRange(Heading(f.Truck) - before, least, most);
    }

    /// <summary>Tight when slow; at speed the circle opens so the sideways pull stays near 6 m/s² (at 50 km/h some 32 m).</summary>
    [Theory]
    [InlineData(8f, 10f)]
    [InlineData(30f, 14f)]
    [InlineData(50f, 36f)]
    public void Full_lock_held_turns_on_a_circle_small_enough_for_the_streets(float kmh, float radius)
    {
        using var f = new TruckFixture(topSpeed: 90f);
        Cruise(f, kmh, 0f, 100);
        Cruise(f, kmh, 1f, 50);
        var start = Heading(f.Truck);
        Cruise(f, kmh, 1f, 100);
        var yaw = MathF.Abs(Heading(f.Truck) - start) * MathUtil.Deg2Rad / 2f;
        Assert.True(f.Truck.Speed / 3.6f / yaw < radius, $"turning circle of {f.Truck.Speed / 3.6f / yaw:0.0} m at {kmh} km/h");
    }

    /// <summary>Holds the speed as a keyboard player does (gas below it, none above) with the steering key given.</summary>
    private static void Cruise(TruckFixture f, float kmh, float steer, int steps)
    {
        if (f.Body.Velocity.LengthSquared() < 0.01f)
        {
            f.Body.Velocity = new Vector3(0, 0, kmh / 3.6f);
        }

        for (var i = 0; i < steps; i++)
        {
            f.Drive(f.Truck.Speed < kmh ? 1f : 0f, steer);
            f.Physics.Steps(1);
        }
    }

    private static float Heading(VehicleController truck)
    {
        var forward = truck.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }
}
