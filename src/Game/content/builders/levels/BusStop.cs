using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Career level 5's damaged bus: the "damageBus" volume across the avenue before the wreck; the bus itself on the
/// road ahead (`GraberBus`), with the warning cones round it (`woodPiece`[7]); the bay the rescue truck is put in
/// (`firstp`, its kingpin point), with a stand-in cab (`lvl1DemoTruck`) that waits there while the truck is put
/// away; the lifting tower on the building site beside the road with its two steps (`Tower_lvlFiv`,
/// `TowerRotater_lvlFiv`); the camera that watches it (`AnimCam`); and the way-on arrow (`woodPiece`[6]).
/// </summary>
public static class BusStop
{
    /// <summary>Metres from the volume to the bay's kingpin point.</summary>
    public const float BayAhead = 18f;

    /// <summary>Metres from the bay's kingpin point to the wreck, and how far it stands off the lane's middle.</summary>
    public const float WreckAhead = 19f;
    public const float WreckAside = 1.5f;

    /// <summary>The tower's foot from the middle of the trailer's deck: across the verge and along the road.</summary>
    public const float FootAcross = 20f;
    public const float FootAlong = 13.6f;

    public const string TowerName = "BusTower";

    private static readonly Material Warning = new("bus-warning", new Color(255, 120, 20)) { Unlit = true };
    private static Mesh? _cab, _cones;

    public static void Build(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        var rotation = Heading.Facing(heading);
        var right = new Vector3(heading.Z, 0, -heading.X);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.DamageBusTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "DamageBus";

        var kingpin = at + heading * BayAhead;
        var bay = new SceneObject("BusBay", root);
        bay.Transform.SetPositionAndRotation(kingpin, rotation);
        spawner.firstp = bay;
        spawner.lvl1DemoTruck = TrailerBlock.Prop(root, "StandInCab", kingpin, rotation, _cab ??= CraneStop.CabMesh(), CraneStop.Cab, shown: false);

        // The wreck, a little askew across the lane, with cones round it.
        var wreckAt = kingpin + heading * WreckAhead + right * WreckAside;
        var wreckTurn = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.18f);
        spawner.GraberBus = BusArt.Place(root, "DamagedBus", wreckAt, wreckTurn);
        spawner.woodPiece[7] = TrailerBlock.Prop(root, "WreckCones", wreckAt, wreckTurn, _cones ??= Cones(), Warning, shown: true);
        spawner.woodPiece[6] = TrailerBlock.Prop(root, "BusWayOn", kingpin + heading * 24f, rotation, TrailerBlock.WayOutArrow(), TrailerBlock.Marker, shown: false);

        // The tower on the site beside the road: its jib starts over the wreck, the trolley right above the bus.
        var deck = kingpin + heading * TruckMissionKit.LoadBottom.Z;
        var foot = deck - right * FootAcross + heading * FootAlong;
        var rig = TowerCrane.Build(root, root, new CraneSite(TowerName, foot, deck, wreckAt, 0));
        rig.GroundLoad?.SetActive(false);
        if (rig.Grabber is { } trolley)
        {
            var reach = Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(wreckAt.X, wreckAt.Z));
            trolley.Transform.LocalPosition = new Vector3(0, TowerCraneRig.RailY, -reach / TowerCraneRig.RailScale);
        }

        var lift = rig.Owner.AddComponent<LiftTowerStep>();
        lift.move = LiftTowerMove.Lift;
        lift.rig = rig;
        lift.bus = spawner.GraberBus;
        lift.Enabled = false;
        var swing = rig.Owner.AddComponent<LiftTowerStep>();
        swing.move = LiftTowerMove.Swing;
        swing.rig = rig;
        swing.bus = spawner.GraberBus;
        swing.after = lift;
        var landing = new SceneObject("BusLanding", root);
        landing.Transform.SetPositionAndRotation(deck + new Vector3(0, TruckMissionKit.HitchHeight + TruckMissionKit.LoadBottom.Y, 0), rotation);
        swing.fallbackLanding = landing.Transform;
        swing.Enabled = false;
        spawner.Tower_lvlFiv = lift;
        spawner.TowerRotater_lvlFiv = swing;

        // The tower watched from the far side of the avenue behind the bay: the trailer below, the wreck ahead, the mast beyond.
        var post = deck - heading * 20f + right * 6f + new Vector3(0, 11f, 0);
        var look = deck + heading * 14f - right * 8f + new Vector3(0, 5f, 0);
        var cam = WorldKit.Camera("TowerCamera", post, look, 60f);
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.AnimCam = cam;
    }

    /// <summary>Traffic cones round the wreck and a warning triangle behind it; the origin under the bus's middle.</summary>
    private static Mesh Cones()
    {
        var b = new MeshBuilder("wreck-cones");
        foreach (var (x, z) in new[] { (-2.2f, -7f), (0f, -7.5f), (2.2f, -7f), (-2.4f, 6.5f), (2.4f, 6.5f), (-2.6f, 0f), (2.6f, 0f) })
        {
            b.AddCylinder(new Vector3(x, 0.45f, z), 0.3f, 0.05f, 0.9f, Matrix4x4.Identity, Color.White, 10);
        }

        b.AddCylinder(Vector3.Zero, 0.55f, 0f, 0.9f, Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0, 0.45f, -10f), Color.White, 3);
        return b.Build();
    }
}
