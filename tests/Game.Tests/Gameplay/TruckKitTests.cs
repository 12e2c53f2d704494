using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Gameplay;

/// <summary>Every truck carries the same mission kit, hidden, and a hitch of its own that the trailer can ride on.</summary>
public class TruckKitTests
{
    public static TheoryData<int> Trucks() => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_truck_has_the_hidden_kit_and_a_hitch_behind_its_cab_and_bed(int truck)
    {
        using var h = new GameHarness();
        var root = TruckTemplates.Build(truck);
        var cm = root.GetComponent<CMCollisionManager>()!;
        var controller = root.GetComponent<VehicleController>()!;

        SceneObject?[] kit = [cm.kit.EmptyTrailor, cm.kit.triailorEmptyNew, cm.kit.without_Trailorcolidr, cm.kit.DamageBus, cm.kit.SmokePartical, cm.kit.manTruck, cm.kit.PostionCam];
        Assert.All(kit, Assert.NotNull);
        Assert.Equal(6, cm.kit.loadingStuff.Length);
        Assert.Equal(6, cm.kit.newloadingStuff.Length);
        Assert.All(cm.kit.loadingStuff.Concat(cm.kit.newloadingStuff), o => Assert.False(o!.ActiveSelf));
        Assert.False(cm.kit.trilorRb!.Owner.ActiveSelf);
        Assert.True(cm.kit.EmptyTrailor!.ActiveSelf, "the trailer shows its plain look once the rig is shown");
        Assert.False(cm.kit.triailorEmptyNew!.ActiveSelf);
        Assert.All(cm.kit.loadingStuff.Take(5), o => Assert.True(o!.GetComponent<MeshRenderer>()!.Mesh!.VertexCount > 100, "the cargo has a shape"));

        // The trailer's headboard stands behind everything the truck has above the frame.
        var hitch = controller.HitchPoint;
        var cabin = root.Transform.Find("Cabin")!.Owner.GetComponent<BoxCollider>()!;
        var cabBack = cabin.Center.Z - cabin.Size.Z / 2;
        Assert.True(hitch.Z + 0.6f < cabBack, $"the trailer front {hitch.Z + 0.6f:F2} is clear of the cab back {cabBack:F2}");
        Assert.Equal(TruckMissionKit.HitchHeight, hitch.Y);
        if (truck == 2)
        {
            // The tipper's dump bed ends at z -4.35: its trailer hangs on a drawbar behind the frame.
            Assert.True(hitch.Z + 0.6f < -4.6f, $"drawbar hitch at {hitch.Z:F2}");
            Assert.NotNull(root.Transform.Find("Drawbar"));
        }
        else
        {
            Assert.InRange(hitch.Z, -3.5f, -1.5f);
        }
    }
}
