using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// A level's crane stop: the "woods" volume at the crane's gate; the bay pose the truck is parked at
/// (`woodPiece`[2], the kingpin over the crane's bay so the load comes down on the deck's middle); the stand-in
/// cab that waits there while the truck is put away (`woodPiece`[4]); the way-on arrow after the crane
/// (`woodPiece`[6]); the level camera's post (`CamPos`). The crane itself stands in the world: a
/// <see cref="CraneLink"/> hands its trolley, head and load to the spawner when the level starts.
/// </summary>
public static class CraneStop
{
    /// <summary>Metres from the kingpin to the middle of the trailer's deck.</summary>
    public static readonly float DeckMiddle = -TruckMissionKit.LoadBottom.Z;

    internal static readonly Material Cab = new("crane-stand-in", new Color(214, 218, 224)) { Gloss = 0.3f };
    private static Mesh? _cab;

    public static void Build(SceneObject root, Spawner spawner, StoryStop stop, Vector3 at, Vector3 heading)
    {
        var site = CraneSites.Named(stop.Crane ?? "") ?? CraneSites.Construction;
        var rotation = Heading.Facing(heading);

        var volume = TrailerBlock.Volume(root, CMCollisionManager.WoodsTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "CraneGate";

        var kingpin = site.Bay + heading * DeckMiddle;
        var bay = new SceneObject("CraneBay", root);
        bay.Transform.SetPositionAndRotation(kingpin, rotation);
        spawner.woodPiece[2] = bay;
        spawner.woodPiece[4] = TrailerBlock.Prop(root, "StandInCab", kingpin, rotation, _cab ??= CabMesh(), Cab, shown: false);
        spawner.woodPiece[6] = TrailerBlock.Prop(root, "WayOn", kingpin + heading * 18f, rotation, TrailerBlock.WayOutArrow(), TrailerBlock.Marker, shown: false);

        // The crane watched from behind the bay, off to the side away from the mast, its whole height in view.
        var side = new Vector3(heading.Z, 0, -heading.X);
        var away = Vector3.Dot(side, site.Foot - site.Bay) > 0 ? -side : side;
        var look = (site.Foot + site.PickUp) * 0.5f + new Vector3(0, 15f, 0);
        var post = site.Bay + away * 48f - heading * 14f + new Vector3(0, 14f, 0);
        var camPos = new SceneObject("CraneCamPos", root);
        camPos.Transform.Position = post;
        camPos.Transform.LookAt(look);
        spawner.levelCrane.CamPos = camPos.Transform;

        // The level camera: the reversing camera on a trailer level, else one of the crane's own.
        if (spawner.AnimCam?.GetComponent<Camera>() is null)
        {
            var cam = WorldKit.Camera("CraneCamera", post, look, CraneBay.CraneFov);
            cam.Transform.SetParent(root.Transform, keepWorld: true);
            cam.SetActive(false);
            spawner.AnimCam = cam;
        }

        spawner.levelCrane.lvlOnecam = spawner.AnimCam!.GetComponent<Camera>();
        root.AddComponent<CraneLink>().craneName = site.Name;
    }

    /// <summary>A plain truck cab and chassis, its origin on the kingpin; the cab faces along +Z.</summary>
    internal static Mesh CabMesh()
    {
        var b = new MeshBuilder("crane-stand-in-cab");
        b.AddBox(new Vector3(0, 0.75f, 1.5f), new Vector3(2.3f, 0.5f, 7f), Matrix4x4.Identity, new Color(50, 52, 56));
        b.AddBox(new Vector3(0, 2.3f, 3.9f), new Vector3(2.4f, 2.6f, 2.2f), Matrix4x4.Identity, new Color(200, 60, 40));
        b.AddBox(new Vector3(0, 2.8f, 5.02f), new Vector3(2.1f, 1.0f, 0.05f), Matrix4x4.Identity, new Color(70, 100, 130));
        foreach (var z in new[] { -0.6f, 4.1f })
        {
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.55f, z);
                b.AddCylinder(Vector3.Zero, 0.55f, 0.55f, 0.4f, turn, new Color(28, 28, 30), 12);
            }
        }

        return b.Build();
    }
}
