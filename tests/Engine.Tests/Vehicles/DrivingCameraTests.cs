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
        Assert.True(eye.Z < truck.Position.Z - 5f && eye.Y > pivot.Y, $"behind and above: {eye}");
        Assert.True(Vector3.Dot(Vector3.Normalize(pivot - eye), cam.Transform.Forward) > 0.999f, "looking at the truck");
        Assert.Equal(cam.Pitch, MathF.Asin(-cam.Transform.Forward.Y) * MathUtil.Rad2Deg, 1);
    }

    [Fact]
    public void Next_mode_cycles_chase_cabin_and_top_down_views()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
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
        var lagging = Vector3.Dot(truck.Forward, cam.Transform.Forward with { Y = 0 });
        f.World.Run(3.0);
        var settled = Vector3.Dot(truck.Forward, Vector3.Normalize(cam.Transform.Forward with { Y = 0 }));

        Assert.True(lagging < 0.5f, "it does not snap round at once");
        Assert.True(settled > 0.99f, "it ends up behind the new heading");
    }

    [Fact]
    public void A_wall_behind_the_truck_pulls_the_chase_view_in_front_of_it()
    {
        var (f, truck, cam) = Setup();
        using var _ = f;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = truck.Position + new Vector3(0, 2, -5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 8, 0.5f);
        f.World.Step();

        Assert.True(cam.Transform.Position.Z > wall.Transform.Position.Z, "the camera stays on the truck's side of the wall");
    }
}
