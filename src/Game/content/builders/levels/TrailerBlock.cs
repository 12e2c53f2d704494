using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// A level's story stops in the world. The trailer block: a trailer parked on the road with its kingpin on the
/// stop, the "AttachTrailor" volume 30 m before it (where the truck is taken over), the truck points (`firstp`:
/// the hitch 7 m ahead of the kingpin, `Secondp`: the hitch under it), the small "attached" volume around the
/// kingpin at fifth-wheel height that only the hitch sensor reaches, the reversing camera `AnimCam` and the props
/// the approach shows and hides. A spawn point: a volume across the road whose pose the reset uses.
/// </summary>
public static class TrailerBlock
{
    /// <summary>Metres before the kingpin where the truck is taken over.</summary>
    public const float ApproachDistance = 30f;

    /// <summary>Metres ahead of the kingpin where the hitch starts to back up.</summary>
    public const float ReverseDistance = 7f;

    public const string SpawnPointName = "SpawnPoint";

    internal static readonly Material Marker = new("pickup-marker", new Color(255, 200, 40)) { Unlit = true };
    private static readonly Material Bay = new("pickup-bay", new Color(90, 220, 255)) { Unlit = true };
    private static readonly Material Cone = new("pickup-cone", new Color(255, 110, 20));

    public static void Build(SceneObject root, Spawner spawner, LevelPlan plan)
    {
        spawner.woodPiece = new SceneObject?[10];
        foreach (var stop in plan.StoryStops)
        {
            var (at, heading) = plan.PlaceOf(stop);
            switch (stop.Kind)
            {
                case StopKind.Trailer:
                    Trailer(root, spawner, at, heading);
                    break;
                case StopKind.Crane:
                    CraneStop.Build(root, spawner, stop, at, heading);
                    break;
                case StopKind.Fuel:
                    FuelStop.Build(root, spawner, at, heading);
                    break;
                case StopKind.MidCutscene:
                    MidCutsceneStop.Build(root, at, heading);
                    break;
                case StopKind.OffroadMid or StopKind.OffroadExtra or StopKind.Helicopter or StopKind.Bridge:
                    OffroadStoryStops.Build(root, spawner, plan, stop, at, heading);
                    break;
                case StopKind.Accident:
                    BreakdownStop.Accident(root, spawner, at, heading);
                    break;
                case StopKind.Joyland:
                    BreakdownStop.Joyland(root, spawner, at, heading);
                    break;
                case StopKind.Repairshop:
                    BreakdownStop.Repairshop(root, spawner, at, heading);
                    break;
                case StopKind.Shop:
                    BreakdownStop.Shop(root, spawner);
                    break;
                case StopKind.Bus:
                    BusStop.Build(root, spawner, at, heading);
                    break;
                case StopKind.Checkpoint:
                    CheckpointGate.Build(root, at, heading);
                    break;
                case StopKind.Boats:
                    BoatStop.Build(root, spawner, at, heading);
                    break;
                case StopKind.Construction:
                    ConstructionStop.Build(root, spawner, at, heading);
                    break;
                default:
                    SpawnPoint(root, at, heading);
                    break;
            }
        }
    }

    private static void Trailer(SceneObject root, Spawner spawner, Vector3 kingpin, Vector3 heading)
    {
        var rotation = Heading.Facing(heading);
        var right = new Vector3(heading.Z, 0, -heading.X);

        spawner.lvl1DemoTruck = TruckMissionKit.ParkedTrailer(root, kingpin, rotation);

        var approach = Volume(root, CMCollisionManager.AttachTrailorTag, kingpin - heading * ApproachDistance, rotation, new Vector3(14f, 6f, 3f), 3f);
        approach.Name = "AttachTrailor";

        spawner.firstp = Point(root, "TruckPointFirst", kingpin + heading * ReverseDistance, rotation);
        spawner.Secondp = Point(root, "TruckPointBack", kingpin, rotation);

        var cam = WorldKit.Camera("ReversingCamera", kingpin + right * 8f + heading * 5f + new Vector3(0, 6f, 0), kingpin + heading * 3.5f + new Vector3(0, 1.4f, 0), 50f);
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.AnimCam = cam;

        // Props: 7 the pick-up marker over the parked trailer (gone once the truck is taken over), 3 the cones
        // of the bay, 9 the bay lights while the truck backs up, 8 the way out.
        spawner.woodPiece[7] = Prop(root, "PickupMarker", kingpin + new Vector3(0, 6.5f, 0) - heading * 5f, rotation, PickupArrow(), Marker, shown: true);
        spawner.woodPiece[7]!.AddComponent<ScaleUpDown>();
        spawner.woodPiece[3] = Prop(root, "BayCones", kingpin, rotation, BayCones(), Cone, shown: false);

        // The "attached" volume belongs to the bay, which the approach shows: a truck driving past the parked
        // trailer on its own never couples.
        var attached = Volume(spawner.woodPiece[3]!, CMCollisionManager.AttachedTag, kingpin - heading * 0.2f, rotation, new Vector3(1.6f, 0.5f, 0.6f), TruckMissionKit.HitchHeight + 0.4f);
        attached.Name = "Attached";
        spawner.woodPiece[9] = Prop(root, "BayLights", kingpin, rotation, BayLights(), Bay, shown: false);
        spawner.woodPiece[8] = Prop(root, "WayOut", kingpin + heading * 30f, rotation, WayOutArrow(), Marker, shown: false);
    }

    private static void SpawnPoint(SceneObject root, Vector3 at, Vector3 heading)
    {
        var rotation = Heading.Facing(heading);
        var volume = Volume(root, CMCollisionManager.SpawnPointTag, at + new Vector3(0, LevelTemplates.SpawnHeight, 0), rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = SpawnPointName;
    }

    /// <summary>A trigger volume whose transform stands on the ground (the reset uses its pose), the box lifted by <paramref name="lift"/>.</summary>
    internal static SceneObject Volume(SceneObject parent, string tag, Vector3 at, Quaternion rotation, Vector3 size, float lift)
    {
        var volume = new SceneObject(tag, parent) { Tag = tag };
        volume.Transform.SetPositionAndRotation(at, rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, lift, 0);
        return volume;
    }

    private static SceneObject Point(SceneObject root, string name, Vector3 at, Quaternion rotation)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.SetPositionAndRotation(at, rotation);
        return obj;
    }

    internal static SceneObject Prop(SceneObject root, string name, Vector3 at, Quaternion rotation, Mesh mesh, Material material, bool shown)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.SetPositionAndRotation(at, rotation);
        WorldKit.Draw(obj, mesh, material);
        obj.SetActive(shown);
        return obj;
    }

    private static Mesh? _arrow, _cones, _lights, _wayOut;

    private static Mesh PickupArrow() => _arrow ??= Arrow("pickup-arrow", down: true);

    internal static Mesh WayOutArrow() => _wayOut ??= Arrow("way-out-arrow", down: false);

    internal static Mesh Arrow(string name, bool down)
    {
        var b = new MeshBuilder(name);
        if (down)
        {
            b.AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.4f, 0.5f), Matrix4x4.Identity, Color.White);
            b.AddCylinder(new Vector3(0, -0.4f, 0), 0f, 1.0f, 1.2f, Matrix4x4.Identity, Color.White, 12);
        }
        else
        {
            var flat = Matrix4x4.CreateRotationX(MathF.PI / 2);
            b.AddBox(new Vector3(0, 0.08f, -1.2f), new Vector3(0.9f, 0.06f, 2.6f), Matrix4x4.Identity, Color.White);
            b.AddCylinder(Vector3.Zero, 1.3f, 0f, 1.6f, flat * Matrix4x4.CreateTranslation(0, 0.08f, 0.8f), Color.White, 3);
        }

        return b.Build();
    }

    private static Mesh BayCones()
    {
        if (_cones is not null)
        {
            return _cones;
        }

        var b = new MeshBuilder("bay-cones");
        for (var z = -12f; z <= 12f; z += 4f)
        {
            foreach (var x in new[] { -3.2f, 3.2f })
            {
                b.AddCylinder(new Vector3(x, 0.45f, z), 0.3f, 0.05f, 0.9f, Matrix4x4.Identity, Color.White, 10);
            }
        }

        return _cones = b.Build();
    }

    private static Mesh BayLights()
    {
        if (_lights is not null)
        {
            return _lights;
        }

        var b = new MeshBuilder("bay-lights");
        for (var z = -1f; z <= 10f; z += 1.5f)
        {
            foreach (var x in new[] { -1.6f, 1.6f })
            {
                b.AddBox(new Vector3(x, 0.04f, z), new Vector3(0.3f, 0.04f, 0.8f), Matrix4x4.Identity, Color.White);
            }
        }

        return _lights = b.Build();
    }
}
