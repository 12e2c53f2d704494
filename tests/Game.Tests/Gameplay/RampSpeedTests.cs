/*
 * Drives a truck with its trailer over a plank ramp of the off-road map at about 30 km/h and
 * checks that it gets across without tipping. The autopilot first fetches the trailer, then the
 * rig is teleported to the run-up and a small steering loop works the arrow keys. Along the way
 * the loop records the top speed and the worst lean for the checks at the end.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

public class RampSpeedTests
{
    private static VehicleController Truck => VehicleController.Player!;

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 0, 6f)]
    [InlineData(0, 1, -6f)]
    [InlineData(0, 2, 6f)]
    [InlineData(0, 3, 6f)]
    [InlineData(0, 3, -6f)]
    [InlineData(1, 3, 0f)]
    public void A_rig_takes_an_off_road_plank_ramp_at_30_kmh_and_stays_on_its_wheels(int ramp, int truck, float offCentre)
    {
        using var h = Open(Mode.Offroad, 0, 0, before: () => Prefs.SetInt(PrefKeys.SelectedDravVehicle, truck)).Drive();
        var autopilot = Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        h.RunUntil(() => Truck.Trailer is not null && !Cm.StagedEventOwnsTruck, 60, "the coupling");
        // Switched off once the trailer is on and the staged event has let go, so that it does not
        // compete with the keys below.
        autopilot.Enabled = false;

        var (segment, at, length, _) = OffroadMap.Ramps[ramp];
        var dir = OffroadMap.Direction(segment);
        // A quarter turn on the ground: direction (0, 0, 1) gives right (1, 0, 0).
        var right = new Vector3(dir.Z, 0, -dir.X);
        var centre = OffroadMap.PointOnTrack(segment, at);

        // Coming in off the line (a player who has not yet lined up), heading for the ramp's middle.
        var from = centre - dir * (length / 2f + 45f) + right * offCentre;
        // Points at the ramp's near edge, 45 m ahead; 6 m off centre makes an approach of about 8
        // degrees.
        var heading = Vector3.Normalize((centre - dir * (length / 2f)) - from);
        Truck.Teleport(from, MathUtil.LookRotation(heading, Vector3.UnitY));
        h.Run(0.5);
        const float speed = 30f;
        var lowestUp = 1f;
        var past = false;
        var top = 0f;
        for (var t = 0f; t < 30f && !past; t += 0.05f)
        {
            h.Runtime.Input.SetKey(Key.Up, Truck.Speed < speed);
            // Signed distance along the ramp's line, negative before its middle.
            var along = Vector3.Dot(Truck.Transform.Position - centre, dir);
            var aim = centre + dir * (along + 15f);
            var to = Vector3.Normalize((aim - Truck.Transform.Position) with { Y = 0 });
            var fwd = Truck.Transform.Forward with { Y = 0 };
            // Positive when the aim lies to the right; the 0.05 dead band, about 3 degrees, keeps
            // the keys from flickering.
            var cross = fwd.Z * to.X - fwd.X * to.Z;
            h.Runtime.Input.SetKey(Key.Right, cross > 0.05f);
            h.Runtime.Input.SetKey(Key.Left, cross < -0.05f);
            h.Run(0.05);
            past = along > length / 2f + 20f;
            // Only the ramp and 5 m either side count, so speed and lean elsewhere cannot affect
            // the result.
            if (MathF.Abs(along) < length / 2f + 5f)
            {
                top = MathF.Max(top, Truck.Speed);
                lowestUp = MathF.Min(lowestUp, MathF.Min(Truck.Transform.Up.Y, Truck.Trailer!.Transform.Up.Y));
            }
        }

        h.Runtime.Input.SetKey(Key.Up, false);
        h.Runtime.Input.SetKey(Key.Left, false);
        h.Runtime.Input.SetKey(Key.Right, false);
        Assert.True(past, "the rig got past the ramp");
        Assert.True(top > speed - 6f, $"it reached only {top:F0} km/h on the ramp");
        // Up.Y is 1 when level, and 0.8 is a tilt of about 37 degrees for truck or trailer,
        // whichever leaned more.
        Assert.True(lowestUp > 0.8f, $"it leaned to an up of {lowestUp:F2}");
    }
}
