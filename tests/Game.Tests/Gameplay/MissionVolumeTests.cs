using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The trigger table: single-use volumes, re-tagged ones, camera height zones, spawn points, water and the reset.</summary>
public class MissionVolumeTests
{
    private static CMCollisionManager Cm => CMCollisionManager.Instance!;

    private static VehicleController Truck => VehicleController.Player!;

    private static SceneObject Volume(string tag, Vector3 at, Quaternion rotation)
    {
        var volume = new SceneObject(tag) { Tag = tag };
        volume.Transform.SetPositionAndRotation(at, rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 6f, 3f);
        box.Center = new Vector3(0, 3f, 0);
        return volume;
    }

    /// <summary>A volume across the road <paramref name="ahead"/> metres in front of the truck.</summary>
    private static SceneObject Ahead(string tag, float ahead) =>
        Volume(tag, Truck.Transform.Position + Truck.Transform.Forward * ahead, Truck.Transform.Rotation);

    [Fact]
    public void A_spawn_point_acts_once_for_every_part_of_the_truck_and_a_re_tagged_pickup_does_nothing()
    {
        using var h = Open(Mode.Career, 4).Drive();
        var spawn = Ahead(CMCollisionManager.SpawnPointTag, 15f);
        var spent = Ahead(CMCollisionManager.AttachTrailorTag, 35f);
        spent.Tag = CMCollisionManager.SpentTag;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(6);

        Assert.Equal(new[] { "spawnpoint" }, Cm.PassedStops);
        Assert.Same(spawn, Cm.GetPos);
        Assert.False(spawn.ActiveSelf);
        Assert.True(Cm.kit.loadingStuff[5]!.ActiveSelf == false && Cm.kit.newloadingStuff[5]!.ActiveSelf, "the glow went out and the marker stayed");
        Assert.True(spent.ActiveSelf, "the spent volume was left alone");
        Assert.False(Cm.GasButton);
        Assert.True(Truck.Speed > 30f, "no approach took the truck over");
    }

    [Fact]
    public void Leaving_a_low_camera_zone_sets_the_height_back_to_six_and_a_half_whatever_it_was()
    {
        using var h = Open(Mode.Career, 4).Drive();
        var camera = Manager.DrivingCamScript!;
        camera.Height = 9f;
        Ahead(CMCollisionManager.CameraHeightTag, 20f);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => camera.Height == CMCollisionManager.LowCameraHeight, 8, "the low camera");
        h.RunUntil(() => camera.Height == CMCollisionManager.CameraHeight, 8, "the height after the zone");
    }

    [Fact]
    public void The_sea_fails_the_level_once_two_seconds_after_the_truck_drives_in()
    {
        using var h = Open(Mode.Career, 4).Drive();
        Ahead(CMCollisionManager.WaterTag, 12f);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Truck.Body!.Constraints == RigidbodyConstraints.FreezeAll, 6, "the truck sinking");
        Assert.False(Shown(Manager.controls));
        h.Run(1.5);
        Assert.False(Shown(Manager.panels.failPanel));
        h.RunUntil(() => Shown(Manager.panels.failPanel), 1, "the fail panel");

        // However many parts of the truck touched the water, no second failure follows.
        Manager.panels.failPanel!.SetActive(false);
        Manager.failed = false;
        h.Run(4);
        Assert.False(Shown(Manager.panels.failPanel));
    }

    [Fact]
    public void Reset_before_the_pickup_goes_to_the_spawn_and_after_it_to_the_spawn_point_with_the_trailer_on()
    {
        using var h = Open(Mode.Career, 0).Drive();
        var spawn = Spawner.spwanScript!.firstPosition!;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(1.5);
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Runtime.Input.SetKey(Key.Down, true);
        h.Run(1.5);
        h.Runtime.Input.SetKey(Key.Down, false);

        // Offline: the reset needs no ad.
        Manager.ResetPosAds();
        h.Run(CMGameManager.ResetDelay + 0.1);
        Assert.True(Vector3.Distance(Truck.Transform.Position, spawn.Position) < 0.3f, $"at {Truck.Transform.Position}, not the spawn {spawn.Position}");
        Assert.True(Truck.Speed < 1f);

        // Through the pick-up (the reset waits while the approach drives) and past the spawn point.
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.GasButton, 15, "the approach");
        var before = Truck.Transform.Position;
        Manager.ResetPos();
        Assert.Equal(before, Truck.Transform.Position);
        h.RunUntil(() => Truck.Trailer is not null, 15, "the coupling");
        Assert.False(Manager.FirstTimePos);
        h.Runtime.Input.SetKey(Key.Up, false);
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        h.RunUntil(() => Cm.PassedStops.Contains("spawnpoint"), 90, "the spawn point");
        h.Run(3);

        Manager.ResetPos();
        var target = Cm.GetPos!.Transform;
        Assert.True(Vector3.Distance(Truck.Transform.Position, target.Position) < 0.3f);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.05f, "the trailer came along on the hitch");
        var fastest = 0f;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            fastest = MathF.Max(fastest, Truck.Trailer!.Body!.Velocity.Length());
        }

        Assert.True(fastest < 2f, $"the trailer moved at {fastest:F1} m/s after the reset");
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.1f);
    }
}
