/*
 * Checks where the driving camera places itself around the player truck: the chase view's
 * distance, pitch, lag, swing in reverse and retreat from walls, then the cabin and top-down
 * views. Setup puts a truck and a camera in a physics world and steps once, so a test starts with
 * the view already placed. The tests then turn the truck or add walls, step the world and read the
 * camera's transform. The reversing test needs a truck that really drives, so it uses the truck
 * fixture instead. Each test disposes the fixture it gets.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Physics;

namespace Engine.Tests.Vehicles;

public class DrivingCameraTests
{
    private static (PhysicsFixture F, Transform Truck, DrivingCamera Camera) Setup()
    {
        var f = new PhysicsFixture();
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(10, 0, 5);
        var vehicle = truck.AddComponent<VehicleController>();
        vehicle.IsPlayer = true;
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        var driving = cam.AddComponent<DrivingCamera>();
        f.World.Step();
        return (f, truck.Transform, driving);
    }

    [Fact]
    public void The_chase_view_sits_behind_and_above_the_player_truck_at_its_distance_and_pitch()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        var pivot = truck.Position + Vector3.UnitY * cam.Height;
        var eye = cam.Transform.Position;

        Assert.Equal(cam.Distance, Vector3.Distance(pivot, eye), 2);
        // The unturned truck faces along +Z, so behind it means a smaller Z.
        Assert.True(eye.Z < truck.Position.Z - 5f && eye.Y > pivot.Y, $"behind and above: {eye}");
        Assert.True(Vector3.Dot(Vector3.Normalize(pivot - eye), cam.Transform.Forward) > 0.999f, "looking at the truck");
        // Forward has length 1, so its negated Y is the sine of the downward angle: a Y of -0.5
        // reads as 30 degrees.
        Assert.Equal(cam.Pitch, MathF.Asin(-cam.Transform.Forward.Y) * MathUtil.Rad2Deg, 1);
    }

    /// <summary>Backing up, the chase view swings round in front of the truck and looks the way it goes; driving on, it swings back behind.</summary>
    [Fact]
    public void The_chase_view_looks_back_while_the_truck_reverses()
    {
        using var f = new TruckFixture(withTrailer: true);
        f.Truck.IsPlayer = true;
        var cam = new SceneObject("Camera");
        cam.AddComponent<Camera>();
        var view = cam.AddComponent<DrivingCamera>();
        f.Seconds(0.5f);

        f.Truck.Gear = -1;
        f.Drive(0.6f);
        f.Seconds(3f);
        Assert.True(f.Truck.ForwardSpeed < -1f, "backing");
        Assert.True(view.LookingBack);
        // The camera's offset measured along the truck's heading: positive in front of the truck,
        // negative behind it.
        var ahead = Vector3.Dot(view.Transform.Position - f.Truck.Transform.Position, f.Truck.Transform.Forward);
        Assert.True(ahead > view.Distance * view.LookBackDistance * 0.7f, $"the view is {ahead:0.0} m ahead of the truck");
        Assert.True(Vector3.Dot(Flat(view.Transform.Forward), f.Truck.Transform.Forward) < -0.95f, "looking back over the rig");
        Assert.Equal(view.LookBackPitch, MathF.Asin(-view.Transform.Forward.Y) * MathUtil.Rad2Deg, 3);

        // Braked first, so the three seconds of driving on are not spent working off backward
        // speed.
        f.Drive(0f, brake: 1f);
        f.Seconds(2f);
        f.Truck.Gear = 0;
        f.Drive(0.6f);
        f.Seconds(3f);
        Assert.False(view.LookingBack);
        Assert.True(Vector3.Dot(Flat(view.Transform.Forward), f.Truck.Transform.Forward) > 0.95f, "looking ahead again");
    }

    /// <summary>
    /// Drops the height so that only headings are compared and the camera's pitch does not lower
    /// the dot product. The vector must not point straight up or down, as nothing would be left to
    /// normalise.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Fact]
    public void Next_mode_cycles_chase_cabin_and_top_down_views()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        // A quarter turn, so a view that kept to the world's axes instead of the truck's would
        // fail below.
        truck.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        cam.NextMode();
        f.World.Step();
        Assert.Equal(DrivingCameraMode.Cabin, cam.Mode);
        Assert.True(Vector3.Distance(truck.TransformPoint(cam.CabinOffset), cam.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(truck.Forward, cam.Transform.Forward) > 0.99f, "looking out of the windscreen");

        cam.NextMode();
        f.World.Step();
        Assert.Equal(DrivingCameraMode.TopDown, cam.Mode);
        Assert.Equal(cam.TopDownHeight, cam.Transform.Position.Y - truck.Position.Y, 2);
        Assert.True(cam.Transform.Forward.Y < -0.999f, "looking straight down");
        // Looking straight down, Forward says nothing about the heading, so the camera's Up is
        // compared instead.
        Assert.True(Vector3.Dot(truck.Forward, cam.Transform.Up) > 0.999f, "the truck points up the screen");

        cam.NextMode();
        Assert.Equal(DrivingCameraMode.Chase, cam.Mode);
    }

    [Fact]
    public void The_chase_view_swings_round_behind_a_turning_truck_after_a_lag()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        truck.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        f.World.Step();
        // The view still faces roughly the old heading, at right angles to the new one, so this
        // starts near 0 and nears 1 as the camera comes round.
        var lagging = Vector3.Dot(truck.Forward, cam.Transform.Forward with { Y = 0 });
        f.World.Run(3.0);
        var settled = Vector3.Dot(truck.Forward, Vector3.Normalize(cam.Transform.Forward with { Y = 0 }));

        Assert.True(lagging < 0.5f, "it does not snap round at once");
        Assert.True(settled > 0.99f, "it ends up behind the new heading");
    }

    /// <summary>
    /// Adds a solid box centred on the given point, so each face lies half the size away from it.
    /// It does not step the world; the caller does that before reading the camera.
    /// </summary>
    private static SceneObject Wall(Vector3 at, Vector3 size, int layer = 0)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>The truck's middle lies inside the view's cone and nothing solid stands between them.</summary>
    private static void AssertTruckInView(DrivingCamera cam, Transform truck)
    {
        var eye = cam.Transform.Position;
        var middle = truck.Position + Vector3.UnitY * 1.5f;
        var to = middle - eye;
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward)) * MathUtil.Rad2Deg;
        var fov = cam.Owner.GetComponent<Camera>()!.FieldOfView;
        // The 3 degrees keep the truck's middle off the very edge: with a 60 degree field it must
        // lie within 27 degrees of the centre.
        Assert.True(angle < fov / 2f - 3f, $"the truck is {angle:0} degrees off the view's centre (half the field is {fov / 2f:0})");
        // The ray ends at the truck's middle, so nothing beyond the truck counts as blocking.
        Assert.False(Engine.Dynamics.Physics.Raycast(eye, to, out var hit, to.Length()), $"the view is blocked by {hit.Collider?.Name}");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0f, Engine.Dynamics.Physics.CameraLayer)]
    [InlineData(0.5f, 0)]
    public void A_wall_between_the_chase_point_and_the_truck_pulls_the_view_in_front_of_it_with_the_truck_in_view(float sideways, int layer)
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        // Across the line of sight (or, with sideways, a post just beside it that a thin ray would slip past).
        var size = sideways > 0f ? new Vector3(0.6f, 12, 0.6f) : new Vector3(20, 12, 0.5f);
        var wall = Wall(truck.Position + new Vector3(sideways, 3, -5), size, layer);
        f.World.Step();

        var eye = cam.Transform.Position;
        // The truck is at z 5 and the wall at z 0. For the wide wall, 0.5 thick, the camera must
        // be past 0 + 0.25 + 0.3 = 0.55; for the post, 0.6 thick, past 0.6.
        Assert.True(eye.Z > wall.Transform.Position.Z + size.Z / 2f + 0.3f, $"the camera stays on the truck's side of the wall: {eye}");
        Assert.True(cam.CurrentDistance < 6f, $"pulled in to {cam.CurrentDistance:0.0} m");
        if (layer == 0)
        {
            AssertTruckInView(cam, truck);
        }
    }

    [Fact]
    public void Pulled_in_at_once_and_backing_out_gently_once_the_way_is_clear()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        var wall = Wall(truck.Position + new Vector3(0, 3, -5), new Vector3(20, 12, 0.5f));
        f.World.Step();
        var pulled = cam.CurrentDistance;

        SceneObject.Destroy(wall);
        // A single step, to catch the first frame without the wall: a view pulled in to 4.5 m must
        // still be under 5.5 m. The full distance is only expected after three more seconds.
        f.World.Step();
        var firstFrame = cam.CurrentDistance;
        f.World.Run(3.0);

        Assert.True(pulled < 5f);
        Assert.True(firstFrame < pulled + 1f, $"no jump back out: {pulled:0.0} to {firstFrame:0.0} m");
        Assert.Equal(cam.Distance, cam.CurrentDistance, 1);
        Assert.Equal(cam.Pitch, MathF.Asin(-cam.Transform.Forward.Y) * MathUtil.Rad2Deg, 1);
    }

    [Fact]
    public void Swinging_round_behind_a_turning_truck_past_a_corner_never_puts_the_view_inside_it()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        // A house on the inside of a left turn, its corner just behind and beside the truck.
        var house = Wall(truck.Position + new Vector3(-9, 6, -9), new Vector3(12, 12, 12));
        truck.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var centre = house.Transform.Position;
        // Checked on each of 150 steps of 0.02 s, three seconds in all, because a look at the end
        // alone would miss a view that passed through the house on its way.
        for (var i = 0; i < 150; i++)
        {
            f.World.Step(1, 0.02);
            var d = Vector3.Abs(cam.Transform.Position - centre);
            // Half the house's side is 6, and 0.3 is kept clear around it. The camera is inside
            // only when it is within 6.3 of the centre on all three axes.
            Assert.False(d.X < 6.3f && d.Y < 6.3f && d.Z < 6.3f, $"frame {i}: the camera at {cam.Transform.Position} is inside the house");
        }
    }
}
