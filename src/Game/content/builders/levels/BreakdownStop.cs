using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Career level 2's stops in the world. The breakdown: the "Accident" volume on the avenue, the hazard cones
/// (prop 11) where the rig comes to a stop, the warning triangle behind it (prop 12) and the workshop's spare
/// truck `lvl2truck` parked ahead, held until the player takes it. The funfair: the "joyland" volume, its arch and
/// balloons (prop 13) and the camera that watches the crowd cross. The workshop: the "Repairshop" volume at the
/// gate, the repair bay, `RepairPos` on the street where the mended truck is handed back, and the way out
/// (prop 14). Also the free map's "shop" stop with its camera.
/// </summary>
public static class BreakdownStop
{
    public const int PropCount = 15;

    /// <summary>The spare truck is the cab-over ("Trucks/1"), in the workshop's colours.</summary>
    public const int SpareTruckIndex = 1;

    /// <summary>Metres past the breakdown volume where a reset puts the spare truck (it waits off the road in <see cref="CityMap.SpareTruckBay"/>, beside this).</summary>
    public const float SpareAhead = 42f;

    /// <summary>Metres past the volume where the broken rig comes to rest, about (the drag stops it within a few metres).</summary>
    public const float StopAhead = 9f;

    public const float BreakdownSeconds = 10f;
    public const float RepairSeconds = 9f;

    /// <summary>Metres the spare truck's stand-in drives on up the street during the repair, and when it sets off.</summary>
    public const float SpareDemoDrive = 24f;
    public const float DemoSignal = 0.3f;

    /// <summary>Where the mended truck is handed back: on the street at the workshop's gate, facing north.</summary>
    public static readonly Vector3 RepairPosition = new(-100f + CityMap.LaneOffset, FuelStop.RideHeight, CityMap.RepairShop.Z + 2f);

    /// <summary>The free map's shop stop on the south avenue by the depot, and the kiosk beside it.</summary>
    public static readonly Vector3 ShopPosition = new(CityMap.LaneOffset, 0f, -214f);

    private static readonly Color Mechanic = new(255, 170, 60);
    private static readonly Color Driver = new(150, 220, 255);

    private static readonly Material ConeMaterial = new("breakdown-cone", new Color(255, 110, 20));
    private static readonly Material TriangleMaterial = new("warning-triangle", new Color(230, 30, 30)) { Emission = new Color(120, 10, 10) };
    private static readonly Material FunfairMaterial = new("funfair", Color.White) { Gloss = 0.3f };
    private static readonly Material SparePaint = new("spare-truck-paint", new Color(240, 132, 28)) { Gloss = 0.45f };
    private static readonly Material WayOut = new("repair-way-out", new Color(90, 230, 120)) { Unlit = true };
    private static Mesh? _cones, _triangle, _arch, _crowd, _kiosk, _wayOut, _cab;

    public static IReadOnlyList<(float Start, float End, Color Color, string Text)> BreakdownLines =>
    [
        (0.4f, 3.2f, Driver, "DRIVER: Smoke from the engine... she's had it. I can't take the load on."),
        (3.4f, 6.4f, Mechanic, "WORKSHOP (phone): Leave the rig, our tow truck is on its way for it."),
        (6.6f, 9.8f, Mechanic, "WORKSHOP: Take the spare truck parked ahead and drive up to the workshop."),
    ];

    public static IReadOnlyList<(float Start, float End, Color Color, string Text)> RepairLines =>
    [
        (0.4f, 3.2f, Mechanic, "MECHANIC: Your rig came in on the tow. New hoses, new belt."),
        (3.4f, 6.2f, Driver, "DRIVER: Is she ready to go?"),
        (6.4f, 8.8f, Mechanic, "MECHANIC: Good as new. She's waiting at the gate, trailer and all!"),
    ];

    private static void EnsureProps(Spawner spawner)
    {
        if (spawner.woodPiece.Length < PropCount)
        {
            var props = spawner.woodPiece;
            Array.Resize(ref props, PropCount);
            spawner.woodPiece = props;
        }
    }


    /// <summary>The breakdown volume, its props and the spare truck ahead.</summary>
    public static void Accident(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        EnsureProps(spawner);
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.AccidentTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Accident";
        var right = new Vector3(heading.Z, 0, -heading.X);
        spawner.woodPiece[11] = TrailerBlock.Prop(root, "BreakdownCones", at + heading * StopAhead, rotation, _cones ??= Cones(), ConeMaterial, shown: false);
        spawner.woodPiece[12] = TrailerBlock.Prop(root, "WarningTriangle", at - heading * 14f + right * 0.5f, rotation, _triangle ??= Triangle(), TriangleMaterial, shown: false);

        var spare = TruckTemplates.Build(SpareTruckIndex);
        spare.Name = "SpareTruck";
        spare.Transform.SetParent(root.Transform);
        var pose = at + heading * SpareAhead + new Vector3(0, FuelStop.RideHeight, 0);
        spare.Transform.SetPositionAndRotation(CityMap.SpareTruckBay + new Vector3(0, FuelStop.RideHeight, 0), Heading.Facing(-Vector3.UnitX));
        if (spare.Transform.ChildCount > 0 && spare.Transform.GetChild(0).Owner.GetComponent<MeshRenderer>() is { } body)
        {
            body.Material = SparePaint;
        }

        var rb = spare.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        spawner.spare.lvl2truck = spare;
        spawner.spare.lvl2Newtruckrb = rb;
        var start = new SceneObject("SpareTruckStart", root);
        start.Transform.SetPositionAndRotation(pose, rotation);
        spawner.spare.lvl2truckStart = start;
    }

    /// <summary>The funfair crossing: the volume, the arch over the road and the camera on the crowd.</summary>
    public static void Joyland(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        EnsureProps(spawner);
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.JoylandTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Joyland";
        spawner.woodPiece[13] = TrailerBlock.Prop(root, "FunfairArch", at + heading * 14f, rotation, _arch ??= Arch(), FunfairMaterial, shown: false);

        var right = new Vector3(heading.Z, 0, -heading.X);
        var cam = WorldKit.Camera("JoylandCamera", at - heading * 3f + right * 4f + new Vector3(0, 4f, 0), at + heading * 14f + new Vector3(0, 2.5f, 0), 58f);
        cam.GetComponent<Camera>()!.Depth = Cutscenes.CutsceneDepth;
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        var crowd = TrailerBlock.Prop(cam, "FunfairCrowd", at + heading * 10f, rotation, _crowd ??= Crowd(), FunfairMaterial, shown: true);
        crowd.Transform.SetParent(cam.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.spare.joylandCam = cam;
    }

    /// <summary>The workshop: the volume on the street at its gate, the bay, the hand-back pose and the way out.</summary>
    public static void Repairshop(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        EnsureProps(spawner);
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.RepairshopTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Repairshop";
        RepairBay.Build(root);

        var pos = new SceneObject("RepairPos", root);
        pos.Transform.SetPositionAndRotation(RepairPosition, Quaternion.Identity);
        spawner.spare.RepairPos = pos.Transform;
        var stand = new SceneObject("RepairStand", root);
        stand.Transform.SetPositionAndRotation(RepairBay.StandPosition, RepairBay.StandRotation);
        spawner.spare.RepairStand = stand.Transform;

        // The spare truck the player came in, driven on up the street by a mechanic while the first truck is mended.
        var demo = TrailerBlock.Prop(root, "SpareDemo", at, rotation, _cab ??= CraneStop.CabMesh(), SparePaint, shown: false);
        var path = demo.AddComponent<TweenAnimation>();
        path.Kind = TweenKind.Move;
        path.EndValue = at + heading * SpareDemoDrive;
        path.Duration = RepairSeconds - 1f;
        path.Ease = Eases.InOutQuad;
        path.AutoPlay = false;
        spawner.spare.spareDemo = demo;
        spawner.woodPiece[14] = TrailerBlock.Prop(root, "RepairWayOut", RepairPosition with { Y = 0f } + new Vector3(0, 0, 14f), Quaternion.Identity, _wayOut ??= TrailerBlock.Arrow("repair-way-out-arrow", down: false), WayOut, shown: false);
    }

    /// <summary>The free map's shop: a kiosk by the avenue, the "shop" volume and its camera (the spawner's animation camera, the manager's slot 5).</summary>
    public static void Shop(SceneObject root, Spawner spawner)
    {
        var volume = TrailerBlock.Volume(root, CMCollisionManager.ShopTag, ShopPosition, Quaternion.Identity, new Vector3(7f, 6f, 3f), 3f);
        volume.Name = "Shop";
        TrailerBlock.Prop(root, "Kiosk", ShopPosition + new Vector3(8.5f, 0, 6f), Quaternion.Identity, _kiosk ??= Kiosk(), FunfairMaterial, shown: true);
        var cam = WorldKit.Camera("ShopCamera", ShopPosition + new Vector3(-9f, 5f, 14f), ShopPosition + new Vector3(2f, 1.5f, 4f), 55f);
        cam.GetComponent<Camera>()!.Depth = Cutscenes.CutsceneDepth;
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.AnimCam = cam;
    }

    /// <summary>The breakdown and the repair cutscenes of career level 2, from its plan.</summary>
    public static void BuildCutscenes(SceneObject parent, CMGameManager gm)
    {
        var plan = LevelPlans.Career[1];
        foreach (var stop in plan.StoryStops)
        {
            var (at, heading) = plan.PlaceOf(stop);
            if (stop.Kind == StopKind.Accident)
            {
                gm.midCutscenes.MiddleCutseen[CMGameManager.BreakdownCutscene] = MidCutscenes.Build(parent, "MidCutscene1", at + heading * StopAhead + new Vector3(0, 1.5f, 0), heading, BreakdownSeconds, CMGameManager.BreakdownCutscene, gm);
            }
            else if (stop.Kind == StopKind.Repairshop)
            {
                // Low under the bay's canopy, in from the yard beside the rig and out to the street ahead of it (from behind,
                // the hall's roof would fill the view).
                var repair = MidCutscenes.Build(parent, "MidCutscene2", RepairBay.StandPosition + new Vector3(0, 1.5f, 0), Vector3.UnitX, RepairSeconds, CMGameManager.RepairCutscene, gm, underRoof: true);
                repair.GetComponent<Timeline>()!.AddSignal(DemoSignal, () =>
                {
                    Spawner.spwanScript?.UsedDemo();
                    gm.UsedDemo();
                });
                gm.midCutscenes.MiddleCutseen[CMGameManager.RepairCutscene] = repair;
            }
        }
    }

    private static Mesh Cones()
    {
        var b = new MeshBuilder("breakdown-cones");
        foreach (var (x, z) in new[] { (-2.2f, 6f), (-2.6f, 2f), (-2.8f, -3f), (-2.8f, -9f), (-2.8f, -16f), (2.4f, 6f) })
        {
            b.AddCylinder(new Vector3(x, 0.38f, z), 0.26f, 0.04f, 0.76f, Matrix4x4.Identity, Color.White, 10);
            b.AddBox(new Vector3(x, 0.03f, z), new Vector3(0.55f, 0.06f, 0.55f), Matrix4x4.Identity, new Color(40, 40, 40));
        }

        return b.Build();
    }

    private static Mesh Triangle()
    {
        var b = new MeshBuilder("warning-triangle");
        var tilt = Matrix4x4.CreateRotationX(-0.2f);
        b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.66f, 0.05f), Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(-0.17f, 0.38f, 0f) * tilt, Color.White);
        b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.66f, 0.05f), Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(0.17f, 0.38f, 0f) * tilt, Color.White);
        b.AddBox(Vector3.Zero, new Vector3(0.7f, 0.07f, 0.05f), Matrix4x4.CreateTranslation(0f, 0.1f, 0f) * tilt, Color.White);
        b.AddBox(new Vector3(0, 0.02f, 0.05f), new Vector3(0.5f, 0.04f, 0.3f), Matrix4x4.Identity, new Color(40, 40, 40));
        return b.Build();
    }

    /// <summary>A striped arch over both lanes with balloon bunches on its posts and a banner.</summary>
    private static Mesh Arch()
    {
        var b = new MeshBuilder("funfair-arch");
        var stripes = new[] { new Color(230, 40, 60), new Color(255, 255, 255) };
        foreach (var x in new[] { -7.5f, 7.5f })
        {
            for (var k = 0; k < 8; k++)
            {
                b.AddBox(new Vector3(x, 0.4f + k * 0.8f, 0), new Vector3(0.5f, 0.8f, 0.5f), Matrix4x4.Identity, stripes[k % 2]);
            }

            var balloons = new[] { new Color(255, 60, 60), new Color(60, 160, 255), new Color(255, 220, 40), new Color(80, 220, 100), new Color(220, 80, 220) };
            for (var k = 0; k < balloons.Length; k++)
            {
                var a = k * MathF.Tau / balloons.Length;
                var p = new Vector3(x + MathF.Sin(a) * 0.7f, 7.6f + (k % 2) * 0.5f, MathF.Cos(a) * 0.7f);
                b.AddBox(new Vector3(x, 7f, 0), new Vector3(0.02f, 1.2f, 0.02f), Matrix4x4.Identity, Color.White);
                b.AddSphere(p, 0.45f, Matrix4x4.Identity, balloons[k], 10, 6);
            }
        }

        b.AddBox(new Vector3(0, 6.6f, 0), new Vector3(15.5f, 1.3f, 0.35f), Matrix4x4.Identity, new Color(40, 60, 170));
        for (var k = 0; k < 9; k++)
        {
            b.AddBox(new Vector3(-6f + k * 1.5f, 6.6f, -0.2f), new Vector3(0.9f, 0.7f, 0.05f), Matrix4x4.Identity, k % 2 == 0 ? new Color(255, 220, 40) : new Color(255, 255, 255));
        }

        return b.Build();
    }

    /// <summary>The funfair crowd crossing the road in front of the waiting truck.</summary>
    private static Mesh Crowd()
    {
        var b = new MeshBuilder("funfair-crowd");
        var shirts = new[] { new Color(230, 60, 60), new Color(60, 140, 230), new Color(250, 210, 50), new Color(90, 200, 110), new Color(200, 90, 200), new Color(240, 140, 40) };
        for (var k = 0; k < 12; k++)
        {
            var x = -6f + k * 1.1f;
            var z = (k % 3 - 1) * 0.9f;
            DriverFigure.AddTo(b, new Vector3(x, 0f, z), MathF.PI / 2f * (k % 2 == 0 ? 1f : -1f), shirts[k % shirts.Length], shirts[(k + 2) % shirts.Length]);
        }

        return b.Build();
    }

    /// <summary>A small roadside shop with a striped awning.</summary>
    private static Mesh Kiosk()
    {
        var b = new MeshBuilder("kiosk");
        b.AddBox(new Vector3(0, 1.6f, 0), new Vector3(5f, 3.2f, 4f), Matrix4x4.Identity, new Color(232, 222, 200));
        b.AddBox(new Vector3(-2.55f, 1.4f, 0), new Vector3(0.05f, 1.6f, 2.6f), Matrix4x4.Identity, new Color(60, 90, 120));
        for (var k = 0; k < 6; k++)
        {
            b.AddBox(Vector3.Zero, new Vector3(1.2f, 0.08f, 0.7f), Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(-3.1f, 3.1f, -1.75f + k * 0.7f), k % 2 == 0 ? new Color(230, 40, 60) : Color.White);
        }

        b.AddBox(new Vector3(-2.6f, 3.6f, 0), new Vector3(0.15f, 0.6f, 3.6f), Matrix4x4.Identity, new Color(40, 96, 170));
        return b.Build();
    }
}
