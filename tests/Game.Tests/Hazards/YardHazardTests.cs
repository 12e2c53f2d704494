/*
 * Drives or places the truck and a camera probe at the yard's hazards and checks what each one
 * does over simulated time. Each test opens its own yard through FreeYard, moves the truck with
 * PutTruck, and then either waits for a state with RunUntil or runs a fixed time and reads the
 * result. Timed effects are checked on both sides of their moment, so an effect that comes too
 * early fails as well as one that comes too late. Solid and Building make the extra colliders that
 * some tests need.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;
using static Game.Tests.Hazards.HazardFixture;

namespace Game.Tests.Hazards;

/// <summary>The yard's blast, its see-through shed, its old tree and its truck stand.</summary>
public class YardHazardTests
{
    [Fact]
    public void One_arming_makes_one_blast_that_throws_the_drums_and_the_truck_once_each()
    {
        using var h = FreeYard();
        var blast = Yard.GetComponentsInChildren<ExplostionyyEffect>(includeHidden: true).Single();
        // Single also checks the yard's make-up: none or two of these would throw here, before
        // anything is driven.
        var zone = Yard.GetComponentsInChildren<BlastZone>().Single();
        var truck = VehicleController.Player!.GetComponent<Rigidbody>()!;

        // Driving into the zone arms the blast; it goes off once, `time` seconds later, however many steps pass.
        PutTruck(FreeYardBuilder.Blast - new Vector3(5, 0, 0), Vector3.UnitX);
        h.RunUntil(() => zone.Triggered, 3, "the truck in the blast zone");
        // The two runs bracket the countdown: nothing at 0.2 s before `time`, one blast by 0.2 s
        // after it.
        h.Run(blast.time - 0.2);
        Assert.Equal(0, blast.Blasts);
        h.Run(0.4);
        Assert.Equal(1, blast.Blasts);
        Assert.Contains(truck, blast.Thrown);
        // Distinct drops repeats, so equal counts mean that no body was thrown twice.
        Assert.Equal(blast.Thrown.Count, blast.Thrown.Distinct().Count());
        Assert.True(blast.Thrown.Count >= 5, $"{blast.Thrown.Count} bodies thrown");
        h.Step(2);
        Assert.True(truck.Velocity.Y > 0.5f, $"the truck rises at {truck.Velocity.Y} m/s");
        h.Run(4);
        Assert.Equal(1, blast.Blasts);

        // Armed again it blasts once more; disarmed while counting down, it does not.
        blast.Enable_bool();
        h.Run(blast.time + 1.5);
        Assert.Equal(2, blast.Blasts);
        blast.Enable_bool();
        // Disarmed at half its countdown, the blast is then given more than the whole countdown
        // again, so a count still at 2 means it was cancelled and not just late.
        h.Run(blast.time / 2);
        blast.somedelay();
        h.Run(blast.time + 1);
        Assert.Equal(2, blast.Blasts);
    }

    [Fact]
    public void The_walls_stay_see_through_until_the_camera_has_left_both_of_two_overlapping_buildings()
    {
        using var h = FreeYard();
        var walls = new Material("probe-walls", Color.White);
        var probe = new SceneObject("CameraProbe");
        // The probe and both boxes sit around a height of 200, far above the yard, so that only
        // these two test buildings are on its path.
        probe.Transform.Position = new Vector3(0, 200, 0);
        var seeThrough = CameraTriggerBody.Add(probe, [walls]);
        // The boxes cover X -10 to 2 and X -2 to 10, so they share -2 to 2: the probe at -6 is in
        // the first only, at 0 in both, and at 6 in the second only.
        var a = Building(new Vector3(-10, 195, -5), new Vector3(2, 205, 5));
        var b = Building(new Vector3(-2, 195, -5), new Vector3(10, 205, 5));

        // (where the probe stands, buildings it is in, walls' alpha)
        var path = new (float X, int Inside, byte Alpha)[] { (-30, 0, 255), (-6, 1, 77), (0, 2, 77), (6, 1, 77), (30, 0, 255), (0, 2, 77) };
        foreach (var (x, inside, alpha) in path)
        {
            probe.Transform.Position = new Vector3(x, 200, 0);
            h.Step(3);
            Assert.Equal(inside, seeThrough.Inside);
            Assert.Equal(alpha, walls.Color.A);
        }

        // A building that goes away with the camera in it lets go too.
        a.SetActive(false);
        b.SetActive(false);
        h.Step(3);
        Assert.Equal(0, seeThrough.Inside);
        Assert.Equal(255, walls.Color.A);
    }

    [Fact]
    public void The_driving_camera_in_the_shed_makes_its_walls_see_through()
    {
        using var h = FreeYard();
        var (min, max) = FreeYardBuilder.Shed;
        // The truck stands midway across the shed, 6 short of its +Z side and facing that side,
        // which leaves the shed's length behind it for the driving camera. The run of 1.5 s gives
        // the camera time to get there.
        PutTruck(new Vector3((min.X + max.X) / 2, 0, max.Z - 6), Vector3.UnitZ);
        h.Run(1.5);
        Assert.True(Manager.drivingCam!.GetComponent<CameraTransparentTrigger>()!.Inside > 0);
        Assert.All(FreeYardBuilder.SeeThrough, m => Assert.Equal(CameraTransparentTrigger.SeeThrough, m.Color.A));

        // Far outside the shed, the same materials have to be back at full alpha.
        PutTruck(new Vector3(60, 0, 50), Vector3.UnitZ);
        h.Run(1.5);
        Assert.All(FreeYardBuilder.SeeThrough, m => Assert.Equal(255, m.Color.A));
    }

    [Fact]
    public void The_old_tree_falls_the_way_the_truck_drives_and_lets_it_through()
    {
        using var h = FreeYard();
        var tree = Yard.Transform.FindDeep("OldTree")!.Owner;
        // The truck starts 9 to the +X side of the tree and drives towards -X, so a fall along the
        // drive points the tree's top to -X.
        PutTruck(FreeYardBuilder.Tree + new Vector3(9, 0, 0), -Vector3.UnitX);
        h.Run(0.5);
        VehicleController.Player!.GetComponent<Rigidbody>()!.Velocity = new Vector3(-5, 0, 0);
        h.RunUntil(() => Truck.treeRb is not null, 4, "the tree hit");
        Assert.Equal(CMCollisionManager.SpentTag, tree.Tag);
        Assert.False(Shown(tree.Transform.GetChild(0).Owner));
        h.Run(4);
        // The tree's own up axis is (0, 1, 0) while it stands and would be (-1, 0, 0) lying flat
        // along the drive. Y below 0.5 means it leans more than 60 degrees, and X below -0.5 means
        // it leans the right way.
        var up = Vector3.Transform(Vector3.UnitY, tree.Transform.Rotation);
        Assert.True(up.Y < 0.5f, $"the tree still stands ({up})");
        Assert.True(up.X < -0.5f, $"the tree fell the wrong way ({up})");
    }

    [Fact]
    public void The_truck_stand_shows_its_home_button_while_the_truck_is_in_it_and_the_button_leaves_for_the_menu()
    {
        using var h = FreeYard();
        var stand = Yard.GetComponentsInChildren<stayArea>().Single();
        var button = stand.truckSelectBtn!;
        Assert.False(Shown(button));
        // A second with the truck elsewhere shows that the button does not come up by itself.
        h.Run(1);
        Assert.False(Shown(button));

        PutTruck(FreeYardBuilder.Stand, Vector3.UnitZ);
        h.RunUntil(() => Shown(button), 3, "the stand's button");
        Assert.False(Shown(stand.pointerArrow));
        PutTruck(FreeYardBuilder.Stand + new Vector3(-30, 0, -20), Vector3.UnitZ);
        // The button outlasts the truck's leaving: it is still shown 0.5 s later and has to be
        // gone, with the arrow back, 1.5 s after the move.
        h.Run(0.5);
        Assert.True(Shown(button));
        h.Run(1);
        Assert.False(Shown(button));
        Assert.True(Shown(stand.pointerArrow));

        PutTruck(FreeYardBuilder.Stand, Vector3.UnitZ);
        h.RunUntil(() => Shown(button), 3, "the stand's button");
        h.Press("HomeButton");
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu, 10, "the main menu");
    }

    [Fact]
    public void A_lift_ramp_holds_the_truck_for_its_ride_and_a_wreck_touched_goes()
    {
        using var h = FreeYard();
        var truck = VehicleController.Player!;
        var body = truck.GetComponent<Rigidbody>()!;
        var at = new Vector3(CityMap.LaneOffset, 0, -60);
        // The wreck is 7 ahead on +Z and the lift is later put 7 the other way, so the two halves
        // of the test use separate stretches of the same lane.
        var wreck = Solid("lacar", at + new Vector3(0, 0, 7));
        PutTruck(at, Vector3.UnitZ);
        h.Run(0.5);
        body.Velocity = new Vector3(0, 0, 4);
        h.RunUntil(() => wreck.IsDestroyed, 4, "the wreck gone");

        var lift = Solid(CMCollisionManager.LiftTag, at - new Vector3(0, 0, 7));
        PutTruck(at, -Vector3.UnitZ);
        h.Run(0.5);
        body.Velocity = new Vector3(0, 0, -4);
        h.RunUntil(() => !truck.ControlEnabled, 4, "the lift's ride");
        Assert.False(Shown(lift));
        // Control has to be still held 0.3 s before LiftSeconds is up and back 0.2 s after it,
        // both counted from the moment it was first seen taken.
        h.Run(CMCollisionManager.LiftSeconds - 0.3);
        Assert.False(truck.ControlEnabled);
        h.Run(0.5);
        Assert.True(truck.ControlEnabled);
    }

    private static SceneObject Solid(string tag, Vector3 at)
    {
        var obj = new SceneObject("Test" + tag) { Tag = tag };
        // The box is 2 tall and centred 1 above the given point, so it stands on that point's
        // height; it is 4 wide across the lane and 1 deep.
        obj.Transform.Position = at + new Vector3(0, 1, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 1);
        return obj;
    }

    private static SceneObject Building(Vector3 min, Vector3 max)
    {
        var obj = new SceneObject("TestBuilding") { Tag = CameraTransparentTrigger.BuildingTag };
        // Position is the box's centre, so the two corners become a midpoint and a size: X -10 to
        // 2 gives centre -4 and width 12.
        obj.Transform.Position = (min + max) / 2;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = max - min;
        // As a trigger the box reports who is in it without blocking them.
        box.IsTrigger = true;
        return obj;
    }
}
