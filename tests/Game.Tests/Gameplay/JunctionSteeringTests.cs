using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>A keyboard player's hands on the real truck in the real city: a left turn at a junction at 30 km/h.</summary>
public class JunctionSteeringTests
{
    private const float Lane = CityMap.LaneOffset;
    private const float Junction = 100f;

    /// <summary>
    /// Up the avenue at x = 103 at 30 km/h (gas held below 30, let go above), the left key held from the given
    /// point until the truck looks down the cross street, then straight on: the truck ends in the westbound
    /// lane, keeps its speed (it touched nothing) and stays upright. Turn-in points a few metres apart, as a
    /// player's timing would be.
    /// </summary>
    [Theory]
    [InlineData(92f)]
    [InlineData(95f)]
    public void A_keyboard_player_takes_a_city_junction_at_30_kmh(float turnAt)
    {
        using var h = Open(Mode.Career, level: 1).Drive();

        // Round this corner the level's truck breaks down; the steering is measured on an open road.
        h.Find("Accident").SetActive(false);
        var truck = VehicleController.Player!;
        var body = truck.Body!;
        body.Position = new Vector3(Junction + Lane, 0.3f, 30f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        h.Run(0.5);

        var input = h.Runtime.Input;
        var phase = 0;
        var speedAtTurn = 0f;
        var slowest = float.MaxValue;
        var worstTilt = 0f;
        for (var i = 0; i < 60 * 15; i++)
        {
            var at = truck.Transform.Position;
            input.SetKey(Key.Up, truck.Speed < 30f);
            if (phase == 0 && at.Z >= turnAt)
            {
                phase = 1;
                speedAtTurn = truck.Speed;
            }
            else if (phase == 1 && Heading(truck) <= -88f)
            {
                phase = 2;
            }

            input.SetKey(Key.Left, phase == 1);
            h.Step();
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            worstTilt = MathF.Max(worstTilt, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * MathUtil.Rad2Deg);
            if (phase > 0)
            {
                slowest = MathF.Min(slowest, truck.Speed);
            }
        }

        input.SetKey(Key.Up, false);
        var end = truck.Transform.Position;
        Assert.Equal(2, phase);
        Assert.InRange(speedAtTurn, 28f, 33f);
        Assert.True(slowest > 25f, $"the truck slowed to {slowest:0} km/h: it touched something");
        Assert.InRange(Heading(truck), -96f, -84f);
        Assert.True(end.X < Junction - 30f, $"the truck stopped at x {end.X:0}");
        Assert.InRange(end.Z, Junction, Junction + CityMap.RoadWidth / 2f);
        Assert.True(worstTilt < 5f, $"the truck leaned {worstTilt:0} degrees");
    }

    private static float Heading(VehicleController truck)
    {
        var f = truck.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
