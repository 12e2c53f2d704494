/*
 * Checks the truck's basic behaviour: standing, pulling away, reversing, turning, stopping,
 * towing, wheel visuals and the player registration. Each test makes its own TruckFixture, mostly
 * lets it settle, sets an input that stays in force until replaced, and advances the physics
 * before reading the result. Speed and its limits are in km/h, while ForwardSpeed is in m/s and
 * signed, negative in reverse. VehicleController.Player is static, so it outlives a single fixture
 * unless its truck is destroyed.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Vehicles;

public class VehicleTests
{
    [Fact]
    public void A_parked_truck_sits_still_on_all_wheels()
    {
        using var f = new TruckFixture();
        f.Seconds(1f);
        var start = f.Body.Position;
        var wheelsEveryStep = true;
        for (var i = 0; i < 250; i++)
        {
            f.Physics.Steps(1);
            // Gathers contact over all 250 steps, so a wheel that hops for a single step fails the
            // test even if it is down at the end.
            wheelsEveryStep &= f.Truck.Wheels.All(w => w.IsGrounded);
        }

        Assert.True(Vector3.Distance(start, f.Body.Position) < 0.005f);
        Assert.True(wheelsEveryStep);
        Assert.Equal(4, f.Truck.Wheels.Count);
        Assert.InRange(f.Truck.Wheels[0].Compression, 0.05f, 0.25f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(55f)]
    public void Full_throttle_gets_up_to_the_top_speed_and_no_further(float topSpeed)
    {
        using var f = new TruckFixture(topSpeed: topSpeed);
        f.Seconds(0.5f);
        f.Drive(1f);
        f.Seconds(3f);
        Assert.True(f.Truck.Speed > 15f, $"it pulls away ({f.Truck.Speed:F1} km/h after 3 s)");
        var fastest = 0f;
        // Another 12 s at full throttle; keeping the maximum catches a brief overshoot that the
        // final speed would hide. For a top speed of 30 the peak must lie between 27 and 31.
        for (var i = 0; i < 600; i++)
        {
            f.Physics.Steps(1);
            fastest = MathF.Max(fastest, f.Truck.Speed);
        }

        Assert.InRange(fastest, topSpeed - 3f, topSpeed + 1f);
        Assert.True(f.Truck.ForwardSpeed > 0f);
        Assert.True(f.Body.Position.Z > 50f, "it went forward");
    }

    [Fact]
    public void Selecting_reverse_drives_backwards_on_the_same_pedal_braking_first_if_still_rolling_forward()
    {
        using var f = new TruckFixture(topSpeed: 40f);
        f.Seconds(0.5f);
        f.Drive(1f);
        f.Seconds(8f);
        Assert.True(f.Truck.ForwardSpeed > 8f);

        // The pedal is still fully down from the earlier Drive call; only the gear changes, so the
        // truck itself must turn the pedal into a brake.
        f.Truck.Gear = -1;
        var slowedFirst = false;
        // Ends as soon as forward motion stops, or after 500 steps if it never does.
        for (var i = 0; i < 500 && f.Truck.ForwardSpeed > 0f; i++)
        {
            f.Physics.Steps(1);
            slowedFirst |= f.Truck.BrakeApplied > 0.9f;
        }

        Assert.True(slowedFirst, "the pedal brakes while the truck still rolls forward");
        f.Seconds(6f);
        Assert.True(f.Truck.ForwardSpeed < -2f, $"now reversing at {f.Truck.ForwardSpeed:F2} m/s");
        // Speed has no sign here: a truck backing up must still read at least 8 km/h.
        Assert.InRange(f.Truck.Speed, 8f, f.Truck.ReverseTopSpeed + 1f);
    }

    [Fact]
    public void From_standstill_reverse_gear_and_the_pedal_back_the_truck_up()
    {
        using var f = new TruckFixture();
        f.Seconds(1f);
        f.Truck.Gear = -1;
        f.Drive(1f);
        f.Seconds(3f);
        Assert.True(f.Body.Position.Z < -3f);
        Assert.True(f.Truck.ForwardSpeed < -1f);
    }

    [Fact]
    public void Full_lock_turns_a_much_wider_circle_at_speed()
    {
        // Yaw rate divided by forward speed is one over the turning radius: 0.5 rad/s at 5 m/s
        // gives 0.1, a 10 m circle. The floor of 0.1 m/s avoids dividing by zero. Each call builds
        // and disposes its own truck, so the two speeds don't affect each other.
        float Curvature(float speed)
        {
            using var f = new TruckFixture(topSpeed: speed);
            f.Seconds(0.5f);
            f.Drive(1f);
            f.Seconds(12f);
            f.Drive(1f, steer: 1f);
            f.Seconds(4f);
            return f.Body.AngularVelocity.Y / MathF.Max(f.Truck.ForwardSpeed, 0.1f);
        }

        var slow = Curvature(10f);
        var fast = Curvature(50f);
        Assert.True(slow > 0.1f, $"slow: turns right on a tight circle (1/{1f / slow:F1} m)");
        // The fast curvature must be under 60 percent of the slow one, which means a radius at
        // least about 1.7 times as large.
        Assert.True(fast < slow * 0.6f, $"fast: 1/{1f / fast:F1} m against slow 1/{1f / slow:F1} m");
    }

    [Fact]
    public void Taking_control_away_brakes_the_truck_to_a_stop_and_keeps_it_there()
    {
        using var f = new TruckFixture(topSpeed: 45f);
        f.Seconds(0.5f);
        f.Drive(1f, steer: 0.3f);
        f.Seconds(8f);
        Assert.True(f.Truck.Speed > 30f);

        // Throttle and steering are still set from the Drive call, so the truck has to override
        // live input, both to stop and to straighten its wheels.
        f.Truck.ControlEnabled = false;
        f.Seconds(4f);
        Assert.True(f.Truck.Speed < 0.5f, $"stopped ({f.Truck.Speed:F2} km/h)");
        var stoppedAt = f.Body.Position;
        f.Seconds(2f);
        Assert.True(Vector3.Distance(stoppedAt, f.Body.Position) < 0.05f);
        Assert.Equal(0f, f.Truck.SteerAngle, 1);
    }

    [Fact]
    public void With_the_engine_off_the_pedal_does_nothing()
    {
        using var f = new TruckFixture();
        // Switched off before settling, so the engine has no chance to run at all before the pedal
        // is pressed.
        f.Truck.EngineOn = false;
        f.Seconds(0.5f);
        f.Drive(1f);
        f.Seconds(3f);
        Assert.True(f.Truck.Speed < 0.5f);
        Assert.Equal(0f, f.Truck.EngineRpm);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Twenty_seconds_of_tight_circles_do_not_tip_the_truck(bool trailer, float steer)
    {
        using var f = new TruckFixture(trailer, topSpeed: 40f);
        f.Seconds(0.5f);
        f.Drive(1f, steer);
        var tilt = f.MaxTiltOver(20f);
        Assert.True(tilt < 25f, $"leaned {tilt:F1} degrees");
        // Guards against passing by standing still, since a truck that stopped would not lean
        // either.
        Assert.True(f.Truck.Speed > 20f, "kept going round");
        // One wheel may be off the ground in the turn; two may not.
        Assert.True(f.Truck.Wheels.Count(w => w.IsGrounded) >= 3);
    }

    [Fact]
    public void A_coupled_trailer_follows_through_the_hitch_while_weaving_and_stays_behind_when_uncoupled()
    {
        using var f = new TruckFixture(withTrailer: true, topSpeed: 35f);
        var trailer = f.Trailer!;
        // Works from the two bodies' poses alone, so it still gives the distance after the trailer
        // is uncoupled.
        float HitchGap()
        {
            var hitch = f.Body.Position + Vector3.Transform(f.Truck.HitchPoint, f.Body.Rotation);
            var kingpin = trailer.Body!.Position + Vector3.Transform(trailer.Kingpin, trailer.Body.Rotation);
            return Vector3.Distance(hitch, kingpin);
        }

        Assert.True(trailer.IsAttached);
        var start = trailer.Body!.Position;
        var worst = 0f;
        for (var i = 0; i < 900; i++)
        {
            // A steering wave of 0.8 rad/s has a period of about 7.9 s, so 900 steps, or 18 s,
            // weave a little over twice.
            f.Drive(1f, steer: MathF.Sin(i * 0.02f * 0.8f));
            f.Physics.Steps(1);
            worst = MathF.Max(worst, HitchGap());
        }

        Assert.True(worst < 0.1f, $"the kingpin strayed {worst * 100:F1} cm from the hitch");
        Assert.True(Vector3.Distance(start, trailer.Body.Position) > 40f, "it came along");

        // The rig is braked to a stop before uncoupling; a trailer still rolling could coast past
        // the 1 m it is allowed below.
        f.Drive(0f, brake: 1f);
        f.Seconds(5f);
        f.Truck.DetachTrailer();
        Assert.False(trailer.IsAttached);
        var left = trailer.Body.Position;
        f.Drive(1f);
        f.Seconds(4f);
        Assert.True(HitchGap() > 10f, "the truck drove off without it");
        Assert.True(Vector3.Distance(left, trailer.Body.Position) < 1f, "the trailer stayed");
    }

    [Fact]
    public void Wheel_visuals_hang_on_the_suspension_spin_with_the_road_and_turn_with_the_steering()
    {
        using var f = new TruckFixture();
        var front = f.Truck.Wheels.First(w => w.Steers);
        var rear = f.Truck.Wheels.First(w => !w.Steers);
        f.Seconds(1f);
        // The wheel hangs below its mount by the travel that is not compressed: a distance of 0.3
        // with 0.1 compressed would put it at -0.2.
        Assert.Equal(-(front.SuspensionDistance - front.Compression), front.Visual!.LocalPosition.Y, 2);

        f.Drive(0.6f, steer: 1f);
        f.Seconds(0.7f);
        var before = rear.Visual!.LocalRotation;
        // Only a short advance lies between the two rotations, so the difference checked below is
        // the tyre's roll over that moment.
        f.Physics.World.Step(1);
        Assert.True(front.SteerAngle > 20f);
        // The tyre is a cylinder laid on its side: its axis is the axle.
        var axle = Vector3.Transform(Vector3.UnitY, front.Visual.LocalRotation);
        // For an axle turned level by the steering angle, the X part is the cosine of that angle.
        // Abs is needed because the cylinder's axis points to -X when straight.
        Assert.Equal(front.SteerAngle, MathF.Acos(MathF.Abs(axle.X)) * MathUtil.Rad2Deg, 0);
        // Since the axis starts at -X, a right turn swings it towards +Z; the angle above has lost
        // its sign, so this settles the side.
        Assert.True(axle.Z > 0f, "turned towards the right");
        // The dot product is the cosine of half the turn, so a value below 0.9999 means more than
        // about 1.6 degrees.
        Assert.True(Quaternion.Dot(before, rear.Visual.LocalRotation) < 0.9999f, "the rear tyre rolls");
        Assert.True(rear.Rpm > 0f);
    }

    [Fact]
    public void New_rims_replace_the_mesh_and_material_of_every_wheel()
    {
        using var f = new TruckFixture();
        f.Seconds(0.2f);
        var chrome = new Material("Chrome", Color.White);
        f.Truck.SetWheelVisuals(Primitives.Sphere, chrome);
        // Compares references, so the wheels must share the very mesh and material passed in and
        // not copies of them.
        Assert.All(f.Truck.Wheels, w =>
        {
            var renderer = w.Visual!.Owner.GetComponent<MeshRenderer>()!;
            Assert.Same(Primitives.Sphere, renderer.Mesh);
            Assert.Same(chrome, renderer.Material);
        });
    }

    [Fact]
    public void The_player_truck_is_the_registered_one_until_it_is_destroyed()
    {
        using var f = new TruckFixture();
        // Being static, Player could hold a truck from elsewhere; checking for null first shows
        // that the registration below comes from this one.
        Assert.Null(VehicleController.Player);
        f.Truck.IsPlayer = true;
        Assert.Same(f.Truck, VehicleController.Player);
        SceneObject.Destroy(f.Truck.Owner);
        // A step runs after the destroy before the registration is read again.
        f.Physics.Steps(1);
        Assert.Null(VehicleController.Player);
    }
}
