using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The damaged city bus of career level 5: a midi bus with a crumpled front corner, a cracked windscreen and a
/// flat front tyre. Its origin is the middle of its bottom, its front towards +Z. The same look stands on the
/// road, hangs from the lifting tower and rides on the rescue truck's trailer.
/// </summary>
public static class BusArt
{
    public const float Length = 10f;
    public const float Width = 2.5f;
    public const float Height = 3f;

    /// <summary>Where the bus stands on the trailer, seen from the truck kit's damaged-bus holder: its bottom on the deck's middle.</summary>
    public static readonly Vector3 OnTrailer = new(0f, 0.05f, 0.4f);

    private static readonly Material Paint = new("damaged-bus", Color.White) { Gloss = 0.35f };
    private static Mesh? _mesh;

    public static Mesh Mesh => _mesh ??= Build();

    /// <summary>Puts the bus on the truck kit's damaged-bus holder, where the tower sets it down.</summary>
    public static void Dress(SceneObject? holder)
    {
        if (holder is null)
        {
            return;
        }

        var bus = new SceneObject("Bus", holder);
        bus.Transform.LocalPosition = OnTrailer;
        WorldKit.Draw(bus, Mesh, Paint);
    }

    /// <summary>A bus standing on its own in the world.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector3 at, Quaternion rotation)
    {
        var bus = new SceneObject(name, parent);
        bus.Transform.SetPositionAndRotation(at, rotation);
        WorldKit.Draw(bus, Mesh, Paint);
        return bus;
    }

    private static Mesh Build()
    {
        var b = new MeshBuilder("damaged-bus");
        var id = Matrix4x4.Identity;
        var body = new Color(226, 82, 44);
        var roof = new Color(236, 236, 232);
        var glass = new Color(60, 84, 104);
        var dark = new Color(34, 34, 38);
        const float floor = 0.55f;

        b.AddBox(new Vector3(0, floor + 0.55f, 0), new Vector3(Width, 1.1f, Length - 0.4f), id, body);
        b.AddBox(new Vector3(0, floor + 1.75f, -0.3f), new Vector3(Width - 0.04f, 1.2f, Length - 1.2f), id, glass);
        b.AddBox(new Vector3(0, Height - 0.15f, -0.1f), new Vector3(Width, 0.3f, Length - 0.6f), id, roof);
        for (var z = -Length / 2 + 1.2f; z < Length / 2 - 1f; z += 1.6f)
        {
            b.AddBox(new Vector3(0, floor + 1.75f, z), new Vector3(Width + 0.02f, 1.2f, 0.12f), id, body);
        }

        // The front: a windscreen with a crack, and the corner pushed in.
        b.AddBox(new Vector3(0.35f, floor + 1.5f, Length / 2 - 0.25f), new Vector3(1.6f, 1.7f, 0.08f), id, glass);
        b.AddBox(new Vector3(0.2f, floor + 1.6f, Length / 2 - 0.2f), new Vector3(1.2f, 0.05f, 0.05f), Matrix4x4.CreateRotationZ(0.6f), roof);
        b.AddBox(new Vector3(-0.85f, floor + 0.9f, Length / 2 - 0.45f), new Vector3(0.8f, 1.6f, 0.6f), Matrix4x4.CreateRotationY(0.35f), new Color(120, 52, 36));
        b.AddBox(new Vector3(0, floor + 0.25f, Length / 2 - 0.15f), new Vector3(Width - 0.3f, 0.4f, 0.2f), id, dark);
        b.AddBox(new Vector3(0, floor + 0.9f, -Length / 2 + 0.18f), new Vector3(Width - 0.2f, 0.5f, 0.06f), id, new Color(180, 40, 30));

        foreach (var z in new[] { Length / 2 - 2.2f, -Length / 2 + 2.4f })
        {
            foreach (var x in new[] { -1.05f, 1.05f })
            {
                // The front left tyre is flat.
                var flat = z > 0 && x < 0 ? 0.78f : 1f;
                var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateScale(1f, flat, 1f) * Matrix4x4.CreateTranslation(x, 0.5f * flat, z);
                b.AddCylinder(Vector3.Zero, 0.5f, 0.5f, 0.36f, turn, dark, 12);
            }
        }

        return b.Build();
    }
}
