/*
 * Drives a coupled truck and trailer through manoeuvres, shoves, speed limits and a teleport, and
 * checks that the coupling holds. Each test builds its own TruckFixture, which hands over the
 * trailer already attached. Run sets the input, advances one step and folds that step's readings
 * into a Watch, so the assertions afterwards judge the worst moment and not just the end. Gap and
 * Degrees turn the two bodies' poses into the distances and angles that are compared with the
 * limits.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Vehicles;

/// <summary>A coupled trailer under hard driving, the slow scripted speed limit, and teleporting a truck with its trailer.</summary>
public class TrailerTests
{
    /// <summary>
    /// Worst values only grow and EverUncoupled stays set once true, so one Watch can be passed
    /// through several Run calls and still cover the whole manoeuvre.
    /// </summary>
    private sealed class Watch
    {
        public float WorstGap, WorstTilt, WorstArticulation;
        public bool EverUncoupled;
    }

    /// <summary>
    /// Brings the hitch point and the kingpin into world space through their own body's pose and
    /// measures between them in metres; 0 means perfectly seated. It reads poses only, so it works
    /// whether or not the trailer is attached.
    /// </summary>
    private static float Gap(TruckFixture f)
    {
        var t = f.Trailer!;
        var hitch = f.Body.Position + Vector3.Transform(f.Truck.HitchPoint, f.Body.Rotation);
        var kingpin = t.Body!.Position + Vector3.Transform(t.Kingpin, t.Body.Rotation);
        return Vector3.Distance(hitch, kingpin);
    }

    /// <summary>
    /// The angle between two directions of any non-zero length. Rounding can push the dot product
    /// of parallel vectors just past 1, where Acos gives NaN, hence the clamp. Perpendicular
    /// vectors give a dot product of 0 and so 90 degrees.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>
    /// Takes one step per 0.02 s, so 12 s is 600 steps. The time handed to drive starts again at 0
    /// in each call, while the Watch carries on.
    /// </summary>
    private static void Run(TruckFixture f, Watch w, float seconds, Func<float, VehicleInput> drive)
    {
        for (var i = 0; i < (int)(seconds / 0.02f); i++)
        {
            // Input goes in before the step and readings are taken after it, so each reading shows
            // the effect of that step's input.
            f.Truck.Input = drive(i * 0.02f);
            f.Physics.Steps(1);
            var trailer = f.Trailer!.Body!;
            w.WorstGap = MathF.Max(w.WorstGap, Gap(f));
            w.WorstTilt = MathF.Max(w.WorstTilt, Degrees(Vector3.Transform(Vector3.UnitY, trailer.Rotation), Vector3.UnitY));
            // This compares the two forward axes in space, so a difference in pitch counts as well
            // as the swing to the side.
            w.WorstArticulation = MathF.Max(w.WorstArticulation, Degrees(Vector3.Transform(Vector3.UnitZ, trailer.Rotation), Vector3.Transform(Vector3.UnitZ, f.Body.Rotation)));
            w.EverUncoupled |= !f.Trailer.IsAttached;
            // Setting the variable to any value prints a line every 25 steps, which is every half
            // second.
            if (Environment.GetEnvironmentVariable("TRAILER_DEBUG") is not null && i % 25 == 0)
            {
                Console.WriteLine($"t={i * 0.02f:F1} v={f.Truck.Speed:F0} truckUp={f.Body.Transform.Up.Y:F2} trailerUp={f.Trailer.Transform.Up.Y:F2} art={f.Truck.Hitch?.Articulation:F0} tilt={f.Truck.Hitch?.Tilt:F0} pitch={f.Truck.Hitch?.Pitch:F0} gap={Gap(f):F2}");
            }
        }
    }

    /// <summary>
    /// The names must match the switch labels in the test below; one without a label runs the
    /// default branch, the emergency stop.
    /// </summary>
    public static TheoryData<string> Manoeuvres() => new() { "slalom", "tight circle", "emergency stop" };

    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void A_coupled_trailer_stays_hitched_upright_and_out_of_the_cab(string manoeuvre)
    {
        using var f = new TruckFixture(withTrailer: true, topSpeed: 60f);
        var w = new Watch();
        switch (manoeuvre)
        {
            case "slalom":
                // At 1.6 rad/s one full left and right swing takes about 3.9 s, so 12 s holds
                // about three of them.
                Run(f, w, 12f, t => new VehicleInput(1f, 0f, MathF.Sin(t * 1.6f)));
                break;
            case "tight circle":
                // The lambda reads the speed afresh each step: full gas below 22 km/h and none
                // above, which keeps the circle slow at full lock.
                Run(f, w, 25f, t => new VehicleInput(f.Truck.Speed < 22f ? 1f : 0f, 0f, 1f));
                break;
            default:
                // The slight steer keeps the rig bent while it brakes, a harder case for the
                // coupling than a straight stop. The speed check between the two runs makes sure
                // there is real speed to lose.
                Run(f, w, 12f, _ => new VehicleInput(1f, 0f, 0.15f));
                Assert.True(f.Truck.Speed > 40f, $"got up to speed ({f.Truck.Speed:F0} km/h)");
                Run(f, w, 6f, _ => new VehicleInput(0f, 1f, 0.15f));
                Assert.True(f.Truck.Speed < 1f, "stopped");
                break;
        }

        Assert.False(w.EverUncoupled);
        Assert.True(w.WorstGap < 0.12f, $"the kingpin strayed {w.WorstGap * 100:F0} cm from the hitch");
        Assert.True(w.WorstTilt < 15f, $"the trailer leaned {w.WorstTilt:F0} degrees");
        Assert.True(w.WorstArticulation < 80f, $"the trailer swung {w.WorstArticulation:F0} degrees towards the cab");
        // WorstTilt covers the way there; this checks the final pose, where 0.95 allows a lean of
        // about 18 degrees.
        Assert.True(f.Trailer!.Transform.Up.Y > 0.95f, "it ends on its wheels");
    }

    [Fact]
    public void The_hitch_holds_the_trailer_from_swinging_round_into_the_cab_when_pushed()
    {
        using var f = new TruckFixture(withTrailer: true);
        f.Seconds(0.5f);
        var trailer = f.Trailer!.Body!;
        // The shove is applied anew before each of 150 steps, 3 s in all. Direction and point both
        // turn with the trailer, so the push stays square to its side, 9 m back, however far it
        // swings.
        for (var i = 0; i < 150; i++)
        {
            // A strong sideways shove at the trailer's tail, as a jackknife would give it.
            trailer.AddForceAtPosition(Vector3.Transform(Vector3.UnitX, trailer.Rotation) * 150_000f, trailer.Position + Vector3.Transform(new Vector3(0, 1f, -9f), trailer.Rotation));
            f.Physics.Steps(1);
        }

        Assert.True(f.Truck.Hitch!.Articulation < 82f, $"swung to {f.Truck.Hitch.Articulation:F0} degrees");
        // The coupling may give up to 40 cm under the load but must close to within 8 cm one
        // second after the shove ends.
        Assert.True(Gap(f) < 0.4f, $"kingpin {Gap(f) * 100:F0} cm off under the shove");
        f.Seconds(1f);
        Assert.True(Gap(f) < 0.08f, $"kingpin {Gap(f) * 100:F0} cm off after the shove");
    }

    [Theory]
    [InlineData(40_000f, 0.94f)]
    [InlineData(80_000f, 0.7f)]
    public void A_sideways_blow_to_the_trailer_is_carried_by_the_truck_and_the_trailer_never_rolls_over_on_its_own(float torque, float lowestUp)
    {
        // A semi-trailer has no wheels under its nose: only the fifth wheel keeps its front from rolling. The
        // smaller blow is more than the trailer could take alone; the larger one leans the whole rig.
        using var f = new TruckFixture(withTrailer: true);
        // A low limit and half throttle keep the rig rolling slowly, so the lean comes from the
        // torque and not from fast driving.
        f.Truck.SetSpeedLimit(8f);
        f.Drive(0.5f);
        f.Seconds(2f);
        var trailer = f.Trailer!.Body!;
        var worstLean = 0f;
        var lowest = 1f;
        for (var i = 0; i < 250; i++)
        {
            // The torque acts about the trailer's long axis for the first 2 s; the remaining 150
            // steps leave 3 s for the rig to right itself.
            if (i < 100)
            {
                trailer.AddTorque(Vector3.Transform(Vector3.UnitZ, trailer.Rotation) * torque);
            }

            f.Physics.Steps(1);
            var truckRight = Vector3.Transform(Vector3.UnitX, f.Body.Rotation);
            var trailerUp = Vector3.Transform(Vector3.UnitY, trailer.Rotation);
            // Measures roll of the trailer relative to the truck: with no relative roll the
            // truck's right and the trailer's up are 90 degrees apart, giving 0, and both leaning
            // together still gives 0. An angle of 80 or 100 counts as 10. The pattern only names
            // the value and always matches.
            worstLean = MathF.Max(worstLean, 90f - Degrees(truckRight, trailerUp) is var l ? MathF.Abs(l) : 0f);
            // The Y part of the up axis is the cosine of the lean from vertical: the limit 0.94 is
            // about 20 degrees and 0.7 about 46.
            lowest = MathF.Min(lowest, trailerUp.Y);
        }

        Assert.True(f.Trailer.IsAttached);
        Assert.True(worstLean < 16f, $"the trailer leaned {worstLean:F0} degrees away from the truck");
        Assert.True(lowest > lowestUp, $"the trailer went down to up {lowest:F2}");
        Assert.True(f.Body.Transform.Up.Y > 0.98f && f.Trailer.Transform.Up.Y > 0.98f, "both right themselves");
        Assert.True(f.Truck.Hitch!.Tilt < 3f, $"still leaning {f.Truck.Hitch.Tilt:F0} degrees");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_speed_limit_holds_forward_and_reverse(int gear)
    {
        using var f = new TruckFixture(withTrailer: true);
        f.Truck.SetSpeedLimit(10f);
        f.Truck.Gear = gear;
        // The same positive pedal drives both cases; only the gear decides the direction. Speed
        // must read positive in reverse too, since the fastest value starts at 0 and has to reach
        // 6.
        f.Drive(1f);
        var fastest = 0f;
        for (var i = 0; i < 400; i++)
        {
            f.Physics.Steps(1);
            fastest = MathF.Max(fastest, f.Truck.Speed);
        }

        Assert.InRange(fastest, 6f, 12.5f);
        // A limit of 60 becomes the forward top speed, while reverse returns to its normal top
        // speed and goes no higher.
        f.Truck.SetSpeedLimit(60f);
        Assert.Equal(60f, f.Truck.TopSpeed);
        Assert.Equal(VehicleController.NormalReverseTopSpeed, f.Truck.ReverseTopSpeed);
    }

    [Fact]
    public void Teleporting_a_truck_brings_its_trailer_along_on_the_hitch_without_a_yank()
    {
        using var f = new TruckFixture(withTrailer: true);
        f.Drive(1f, steer: 0.5f);
        f.Seconds(6f);
        // A quarter turn from facing +Z to facing +X, so the trailer has to be swung round behind
        // the truck and not merely shifted along with it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        f.Truck.Teleport(new Vector3(120f, f.Body.Position.Y, -80f), turn);
        // The pedal and the steering are released first, so movement seen afterwards comes from
        // the coupling settling and not from driving.
        f.Drive(0f);
        f.Physics.Steps(1);
        Assert.True(Gap(f) < 0.05f, $"kingpin {Gap(f) * 100:F1} cm off");
        var fastest = 0f;
        for (var i = 0; i < 100; i++)
        {
            f.Physics.Steps(1);
            fastest = MathF.Max(fastest, f.Trailer!.Body!.Velocity.Length());
        }

        Assert.True(fastest < 1.5f, $"the trailer moved at {fastest:F1} m/s after the teleport");
        // The trailer's position is not the truck's own, so this only asks that it arrived nearby;
        // the gap check is the exact one.
        Assert.True(Vector3.Distance(f.Trailer!.Body!.Position, new Vector3(120f, 0f, -80f)) < 15f);
        Assert.True(Gap(f) < 0.05f);
        Assert.True(f.Truck.Hitch!.Articulation < 3f);
    }
}
