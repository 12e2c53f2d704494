using System.Numerics;
using Engine;

namespace Game.Content.Builders.Trucks;

/// <summary>
/// A standing person a story puts by the road: the truck's driver in a hi-vis vest beside his broken truck, a
/// mechanic at the workshop, the funfair crowd. One low-poly mesh per look, about 1.8 m tall, feet on its origin.
/// </summary>
public static class DriverFigure
{
    private static readonly Color Skin = new(224, 178, 140);
    private static readonly Color Trousers = new(40, 52, 84);
    private static readonly Color Boots = new(30, 26, 24);

    private static readonly Dictionary<(Color Vest, Color Cap), Mesh> Meshes = new();
    private static Material? _material;

    public static readonly Color HiVis = new(250, 190, 20);
    public static readonly Color Overalls = new(40, 90, 170);

    private static Material Paint => _material ??= new Material("figure", Color.White) { Gloss = 0.15f };

    /// <summary>A figure object under <paramref name="parent"/> at a local point, facing its local forward, hidden until shown.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 localPosition, string name, Color vest, Color cap, bool shown = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        WorldKit.Draw(obj, MeshOf(vest, cap), Paint);
        obj.SetActive(shown);
        return obj;
    }

    /// <summary>The figure's mesh, drawn about its feet; <paramref name="at"/> and <paramref name="yaw"/> place it in a bigger mesh.</summary>
    public static void AddTo(MeshBuilder b, Vector3 at, float yaw, Color vest, Color cap)
    {
        var m = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
        foreach (var x in new[] { -0.13f, 0.13f })
        {
            b.AddBox(new Vector3(x, 0.06f, 0.04f), new Vector3(0.16f, 0.12f, 0.3f), m, Boots);
            b.AddBox(new Vector3(x, 0.5f, 0f), new Vector3(0.17f, 0.8f, 0.2f), m, Trousers);
            b.AddBox(new Vector3(x * 2.5f, 1.12f, 0.02f), new Vector3(0.12f, 0.62f, 0.14f), m, vest);
            b.AddBox(new Vector3(x * 2.5f, 0.78f, 0.04f), new Vector3(0.1f, 0.1f, 0.1f), m, Skin);
        }

        b.AddBox(new Vector3(0, 1.18f, 0f), new Vector3(0.48f, 0.66f, 0.26f), m, vest);
        b.AddBox(new Vector3(0, 1.2f, 0.135f), new Vector3(0.46f, 0.05f, 0.01f), m, new Color(220, 224, 228));
        b.AddBox(new Vector3(0, 1.56f, 0f), new Vector3(0.1f, 0.08f, 0.1f), m, Skin);
        b.AddSphere(new Vector3(0, 1.71f, 0f), 0.13f, m, Skin, 10, 6);
        b.AddCylinder(new Vector3(0, 1.8f, 0f), 0.14f, 0.13f, 0.09f, m, cap, 10);
        b.AddBox(new Vector3(0, 1.78f, 0.15f), new Vector3(0.2f, 0.02f, 0.1f), m, cap);
    }

    private static Mesh MeshOf(Color vest, Color cap)
    {
        if (!Meshes.TryGetValue((vest, cap), out var mesh))
        {
            var b = new MeshBuilder("figure");
            AddTo(b, Vector3.Zero, 0f, vest, cap);
            mesh = b.Build();
            Meshes[(vest, cap)] = mesh;
        }

        return mesh;
    }
}
