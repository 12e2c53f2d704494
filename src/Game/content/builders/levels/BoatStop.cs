using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// The quay stop of career level 3 ("boating"): the volume on the gate road onto the quay, the view out over the
/// harbour (`woodPiece`[12]) and the two boats that pass the moored ship while the truck waits (`lvl3boat`[0]
/// and [1], each sailing by its tween for <see cref="CMCollisionManager.BoatingSeconds"/>).
/// </summary>
public static class BoatStop
{
    public const int PropCount = 13;

    private static readonly Material Paint = new("harbour-boat", Color.White) { Gloss = 0.4f };
    private static Mesh? _tug, _launch;

    public static void Build(SceneObject root, Spawner spawner, Vector3 at, Vector3 heading)
    {
        Props(spawner);
        var rotation = Heading.Facing(heading);
        var volume = TrailerBlock.Volume(root, CMCollisionManager.BoatingTag, at, rotation, new Vector3(14f, 6f, 3f), 3f);
        volume.Name = "Boating";

        var water = CityHarbour.WaterLevel;
        var lane = at.X;
        spawner.lvl3boat[0] = Boat(root, "Tug", _tug ??= Hull("tug", new Color(200, 50, 40), 9f), new Vector3(lane - 40f, water, 344f), new Vector3(lane + 70f, water, 344f));
        spawner.lvl3boat[1] = Boat(root, "Launch", _launch ??= Hull("launch", new Color(240, 240, 236), 6f), new Vector3(lane + 80f, water, 322f), new Vector3(lane - 10f, water, 322f));

        // The view from over the quay road at the water's edge, clear of the container stacks, out to the boats.
        var look = new Vector3(lane + 12f, 0f, 334f);
        var cam = WorldKit.Camera("QuayCamera", new Vector3(lane - 3f, 10f, CityHarbour.QuayRoadZ0 + 8f), look, 55f);
        cam.Transform.SetParent(root.Transform, keepWorld: true);
        cam.SetActive(false);
        spawner.woodPiece[12] = cam;
    }

    /// <summary>The props go up to index 12 on a level with a staged view.</summary>
    internal static void Props(Spawner spawner)
    {
        if (spawner.woodPiece.Length < PropCount)
        {
            var props = spawner.woodPiece;
            Array.Resize(ref props, PropCount);
            spawner.woodPiece = props;
        }
    }

    private static TweenAnimation Boat(SceneObject root, string name, Mesh hull, Vector3 from, Vector3 to)
    {
        var boat = new SceneObject(name, root);
        var ahead = Vector3.Normalize(to - from);
        boat.Transform.SetPositionAndRotation(from, Heading.Facing(ahead));
        WorldKit.Draw(boat, hull, Paint);
        var sail = boat.AddComponent<TweenAnimation>();
        sail.Kind = TweenKind.Move;
        sail.EndValue = to;
        sail.Duration = CMCollisionManager.BoatingSeconds;
        sail.Ease = Eases.InOutQuad;
        sail.AutoPlay = false;
        return sail;
    }

    /// <summary>A boat along +Z: a hull with a pointed bow, a deckhouse and a funnel.</summary>
    private static Mesh Hull(string name, Color hull, float length)
    {
        var b = new MeshBuilder(name);
        var id = Matrix4x4.Identity;
        b.AddBox(new Vector3(0, 0.9f, -0.6f), new Vector3(3f, 1.8f, length - 1.2f), id, hull);
        b.AddCylinder(new Vector3(0, 0.9f, length / 2 - 1.2f), 1.5f, 1.5f, 1.8f, Matrix4x4.CreateScale(1f, 1f, 0.8f), hull, 3);
        b.AddBox(new Vector3(0, 1.85f, -0.6f), new Vector3(3.05f, 0.1f, length - 1.1f), id, new Color(40, 40, 44));
        b.AddBox(new Vector3(0, 2.9f, -length * 0.15f), new Vector3(2.2f, 2f, length * 0.35f), id, new Color(236, 236, 230));
        b.AddBox(new Vector3(0, 3.4f, -length * 0.15f + length * 0.18f), new Vector3(2.0f, 0.6f, 0.05f), id, new Color(60, 84, 104));
        b.AddCylinder(new Vector3(0, 4.4f, -length * 0.3f), 0.35f, 0.35f, 1.2f, id, new Color(30, 30, 32), 8);
        return b.Build();
    }
}
