using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Gameplay;

/// <summary>How every truck of the garage drives with the mission trailer behind it, as a keyboard player drives it.</summary>
public class RigHandlingTests
{
    public static TheoryData<int> Trucks() => new() { 0, 1, 2, 3 };

    /// <summary>
    /// A city corner at 20 km/h: the steering key held at full lock from the straight turns the rig through 90
    /// degrees within 3 s on a circle a junction has room for; let go, the wheels come straight and the rig
    /// runs on along the new street instead of drifting on round.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_held_full_lock_takes_a_city_corner_at_20_kmh(int truck)
    {
        using var f = new RigFixture(truck);
        f.Cruise(20f, 0f, 8f);
        Assert.InRange(f.Truck.Speed, 17f, 22f);
        var start = f.Heading;
        var seconds = 0f;
        var travelled = 0f;
        while (MathF.Abs(MathUtil.SignedDegrees(f.Heading - start)) < 90f && seconds < 6f)
        {
            var before = f.Truck.Transform.Position;
            f.Cruise(20f, 1f, 0.02f);
            travelled += Vector3.Distance(before, f.Truck.Transform.Position);
            seconds += 0.02f;
        }

        // The circle the truck's middle ran on, from the ground it covered through the quarter turn.
        var radius = travelled / (MathF.PI / 2f);
        f.Cruise(20f, 0f, 0.5f);
        var settled = f.Heading;
        f.Cruise(20f, 0f, 3f);
        var drift = MathUtil.SignedDegrees(f.Heading - settled);
        Assert.True(seconds <= 3f, $"the quarter turn took {seconds:0.00} s");
        Assert.InRange(radius, 6f, 12f);
        Assert.True(MathF.Abs(drift) < 5f, $"the rig drifted {drift:0.0} degrees after the key was let go");
        Assert.Equal(0f, f.Truck.SteerAngle, 1f);
    }

    public static TheoryData<int, float> TrucksAndSpeeds()
    {
        var data = new TheoryData<int, float>();
        foreach (var truck in new[] { 0, 1, 2, 3 })
        {
            foreach (var kmh in new[] { 15f, 30f, 55f })
            {
                data.Add(truck, kmh);
            }
        }

        return data;
    }

    /// <summary>
    /// Full lock held for 15 s at a steady speed, slow and fast: the rig settles on a circle, the truck rolling
    /// where it points (no spin) and the trailer following at an angle the hitch never has to stop (no fold).
    /// </summary>
    [Theory]
    [MemberData(nameof(TrucksAndSpeeds))]
    public void Held_full_lock_never_spins_the_truck_or_folds_the_trailer(int truck, float kmh)
    {
        using var f = new RigFixture(truck);
        f.Cruise(kmh, 0f, kmh / 3f);
        var worstSlip = 0f;
        var worstFold = 0f;
        var slowest = float.MaxValue;
        f.Cruise(kmh, 1f, 15f, () =>
        {
            worstSlip = MathF.Max(worstSlip, f.Slip);
            worstFold = MathF.Max(worstFold, MathF.Abs(TrailerGeometry.Articulation(f.Truck)));
            slowest = MathF.Min(slowest, f.Truck.Speed);
        });
        Assert.True(worstSlip < 8f, $"the truck slid {worstSlip:0.0} degrees off its heading");
        Assert.True(worstFold < 62f, $"the trailer folded to {worstFold:0} degrees");
        Assert.True(f.Truck.Transform.Up.Y > 0.95f && f.Truck.Trailer!.Transform.Up.Y > 0.95f, "the rig stays on its wheels");
    }

    /// <summary>
    /// Backing 30 m at a walking pace with the keys straight, starting with the trailer a little off the truck's
    /// line, as it stands after a turn: with the assist the trailer comes into line and stays there; without it the
    /// trailer folds within those metres, as it does on a real rig.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trucks))]
    public void Backing_straight_with_the_assist_keeps_the_trailer_in_line(int truck)
    {
        foreach (var assist in new[] { true, false })
        {
            using var f = new RigFixture(truck);
            f.Truck.ReverseAssist.Enabled = assist;
            f.Cruise(8f, 0.5f, 2f);
            f.Cruise(8f, 0f, 0.5f);
            for (var i = 0; i < 150 && f.Truck.Speed > 0.5f; i++)
            {
                f.Step(0f, 0f, 1f);
            }

            var start = TrailerGeometry.Articulation(f.Truck);
            f.Truck.Gear = -1;
            var from = f.Truck.Transform.Position;
            var worst = 0f;
            var last = 0f;
            for (var i = 0; i < 3000 && Vector3.Distance(from, f.Truck.Transform.Position) < 30f; i++)
            {
                f.Step(f.Truck.Speed < 6f ? 1f : 0f, 0f);
                last = MathF.Abs(TrailerGeometry.Articulation(f.Truck));
                worst = MathF.Max(worst, last);
            }

            Assert.True(MathF.Abs(start) > 5f, $"the trailer started {start:0.0} degrees off line");
            if (assist)
            {
                Assert.True(worst < MathF.Abs(start) + 3f && last < 2f, $"with the assist the trailer swung to {worst:0.0} degrees and ended at {last:0.0}");
            }
            else
            {
                Assert.True(worst > 30f, $"unaided, the trailer stayed within {worst:0.0} degrees");
            }
        }
    }

    /// <summary>With the assist, a held steering key while backing bends the trailer that way and no further: its tail goes where the key points.</summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Backing_with_a_key_held_swings_the_trailer_tail_that_way_and_holds_it(float steer)
    {
        using var f = new RigFixture(0);
        f.Truck.Gear = -1;
        var tail = f.Truck.Trailer!.Transform.TransformPoint(new Vector3(0, 0, -11f));
        var worst = 0f;
        for (var i = 0; i < 3000 && Vector3.Distance(tail, f.Truck.Trailer.Transform.TransformPoint(new Vector3(0, 0, -11f))) < 20f; i++)
        {
            f.Step(f.Truck.Speed < 6f ? 1f : 0f, steer);
            worst = MathF.Max(worst, MathF.Abs(TrailerGeometry.Articulation(f.Truck)));
        }

        var moved = f.Truck.Trailer.Transform.TransformPoint(new Vector3(0, 0, -11f)) - tail;
        Assert.True(moved.Z < -15f, "the rig backed");
        Assert.True(MathF.Sign(moved.X) == MathF.Sign(steer) && MathF.Abs(moved.X) > 2f, $"the tail went {moved.X:0.0} m sideways");
        Assert.InRange(worst, 15f, f.Truck.ReverseAssist.MaxAngle + 5f);
    }
}
