/*
 * Puts trigger boxes into an open career level and drives the truck through them, to check what
 * the box's tag does to the stops, the camera and the level. Volume builds a box, and Ahead sets
 * it on the truck's own heading, so the level must be open and driving before Ahead is called.
 * Each test then holds the gas key and lets the simulation run, as the effects come from the truck
 * entering or leaving the box.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The trigger table: single-use volumes, re-tagged ones, camera height zones, spawn points and water.</summary>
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
        // The centre is raised by half the height, so the box stands on the object's position and
        // reaches from 0 to 6 m above it.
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
        // Tagged anew before the gas is pressed, so the truck, which meets the first box at 15 m
        // and this one at 35 m, finds it already spent.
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
        // Differs from the 6.5 awaited at the end, so a zone that restored the earlier height
        // would fail here.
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
        // Together with the wait of at most 1 s below, this puts the panel between 1.5 and 2.5 s
        // after the freeze.
        h.Run(1.5);
        Assert.False(Shown(Manager.panels.failPanel));
        h.RunUntil(() => Shown(Manager.panels.failPanel), 1, "the fail panel");

        // However many parts of the truck touched the water, no second failure follows.
        Manager.panels.failPanel!.SetActive(false);
        // Panel and flag are both cleared, so a further failure would show again within the 4 s,
        // twice the delay.
        Manager.failed = false;
        h.Run(4);
        Assert.False(Shown(Manager.panels.failPanel));
    }
}
