using System.Numerics;
using Engine;

namespace Game.Content.Builders.Trucks;

/// <summary>
/// The trucks' shared look: one body material per truck and one flag material, owned by the running game so that
/// paint, skins and flags show on every copy of a truck (garage and road); the skin textures, truck flags and rims
/// drawn in code.
/// </summary>
public static class TruckArt
{
    /// <summary>The factory paint of each truck.</summary>
    public static readonly IReadOnlyList<Color> FactoryPaint =
    [
        new Color(214, 64, 44), new Color(46, 125, 219), new Color(245, 190, 50), new Color(40, 150, 90),
    ];

    private sealed class Shared
    {
        public readonly Material[] Bodies = FactoryPaint.Select((c, i) => new Material($"truck-body-{i}", c) { Gloss = 0.55f }).ToArray();
        public readonly Material Flag = new("truck-flag", Color.White) { Texture = Flags[0] };
    }

    private static readonly PerRuntime<Shared?> OfThisRun = new(null);
    private static readonly Shared Detached = new();

    private static Shared Current => GameRuntime.Current is null ? Detached : OfThisRun.Value ??= new Shared();

    /// <summary>The body material of truck <paramref name="truck"/> in the running game.</summary>
    public static Material Body(int truck) => Current.Bodies[Math.Clamp(truck, 0, Current.Bodies.Length - 1)];

    public static IReadOnlyList<Material> Bodies => Current.Bodies;

    /// <summary>The material of the flag on every truck's mast.</summary>
    public static Material FlagMaterial => Current.Flag;

    // ------------------------------------------------------------------ skins

    private static readonly Dictionary<int, ImageData> SkinCache = new();

    /// <summary>The texture of skin <paramref name="index"/> (global index: truck * skins per truck + pattern).</summary>
    public static ImageData Skin(int index)
    {
        lock (SkinCache)
        {
            if (!SkinCache.TryGetValue(index, out var image))
            {
                image = DrawSkin(index / GameCatalogue.SkinsPerTruck, index % GameCatalogue.SkinsPerTruck);
                SkinCache[index] = image;
            }

            return image;
        }
    }

    private static ImageData DrawSkin(int truck, int pattern)
    {
        const int size = 128;
        var img = new ImageData(size, size, $"skin-{truck}-{pattern}");
        var p = new Painter(img);
        // Each truck's skins lean on their own pair of colours so that no two trucks look alike in the same pattern.
        var (light, dark, accent) = truck switch
        {
            0 => (new Color(240, 240, 236), new Color(40, 40, 46), new Color(230, 60, 40)),
            1 => (new Color(236, 244, 255), new Color(24, 46, 96), new Color(250, 200, 40)),
            2 => (new Color(255, 236, 170), new Color(60, 50, 30), new Color(240, 110, 30)),
            _ => (new Color(230, 246, 232), new Color(20, 60, 40), new Color(240, 240, 240)),
        };
        switch (pattern)
        {
            case 0: // diagonal stripes
                p.Clear(light).Stripes(10, 35, dark);
                break;
            case 1: // camouflage
                p.Clear(new Color(120, 128, 80)).Blotches(22, 0.52f, new Color(78, 88, 52), 11 + truck)
                    .Blotches(16, 0.58f, new Color(50, 54, 36), 29 + truck).Blotches(26, 0.62f, new Color(170, 160, 120), 47 + truck);
                break;
            case 2: // flames licking back from the front
                p.Clear(dark);
                for (var i = 0; i < 6; i++)
                {
                    var y = 14 + i * 20f;
                    var tongue = new[] { new Vector2(0, y - 10), new Vector2(70 + (i % 3) * 16, y - 2), new Vector2(40, y + 4), new Vector2(96 + (i % 2) * 20, y + 10), new Vector2(0, y + 12) };
                    p.Polygon(tongue, new Color(240, 90, 20));
                    var core = new[] { new Vector2(0, y - 5), new Vector2(44 + (i % 3) * 10, y + 1), new Vector2(20, y + 4), new Vector2(56, y + 7), new Vector2(0, y + 8) };
                    p.Polygon(core, new Color(255, 210, 60));
                }

                break;
            case 3: // checks
                p.Clear(light);
                for (var y = 0; y < 8; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        if ((x + y) % 2 == 0)
                        {
                            p.Rect(x * 16, y * 16, 16, 16, dark);
                        }
                    }
                }

                break;
            case 4: // racing: two bold bands with pinstripes
                p.Clear(accent);
                p.Rect(0, 38, size, 20, light).Rect(0, 70, size, 20, light);
                p.Rect(0, 34, size, 2, dark).Rect(0, 92, size, 2, dark);
                break;
            default: // stars
                p.Clear(dark);
                for (var i = 0; i < 9; i++)
                {
                    var cx = 20 + (i % 3) * 44 + (i / 3 % 2) * 10;
                    var cy = 20 + (i / 3) * 44;
                    p.Star(cx, cy, 14, 6, i % 2 == 0 ? accent : light);
                }

                break;
        }

        return p.Done().Image;
    }

    // ------------------------------------------------------------------ flags

    private static List<ImageData>? _flags;

    /// <summary>The flags that fly on the truck's mast.</summary>
    public static IReadOnlyList<ImageData> Flags => _flags ??= DrawFlags();

    private static List<ImageData> DrawFlags()
    {
        const int w = 96, h = 64;
        var list = new List<ImageData>();
        ImageData Make(string name, Action<Painter> draw)
        {
            var p = new Painter(new ImageData(w, h, "truck-flag-" + name));
            draw(p);
            return p.Done().Image;
        }

        list.Add(Make("chequered", p =>
        {
            p.Clear(Color.White);
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 6; x++)
                {
                    if ((x + y) % 2 == 0)
                    {
                        p.Rect(x * 16, y * 16, 16, 16, new Color(20, 20, 24));
                    }
                }
            }
        }));
        list.Add(Make("star", p => p.Clear(new Color(30, 70, 160)).Rect(0, 50, w, 14, new Color(220, 40, 40)).Star(48, 27, 20, 8, Color.White)));
        list.Add(Make("tricolour", p => p.Clear(new Color(0, 140, 70)).Rect(32, 0, 32, h, Color.White).Rect(64, 0, 32, h, new Color(230, 50, 40))));
        list.Add(Make("flame", p =>
        {
            p.Clear(new Color(30, 30, 34));
            p.Polygon(new[] { new Vector2(0, 8), new Vector2(80, 22), new Vector2(40, 30), new Vector2(92, 44), new Vector2(0, 58) }, new Color(240, 100, 20));
            p.Polygon(new[] { new Vector2(0, 20), new Vector2(50, 30), new Vector2(24, 34), new Vector2(60, 42), new Vector2(0, 48) }, new Color(255, 214, 60));
        }));
        list.Add(Make("club", p =>
        {
            p.Clear(new Color(120, 40, 150));
            p.Circle(48, 32, 22, Theme.Gold).Circle(48, 32, 16, new Color(120, 40, 150));
            p.Rect(36, 26, 24, 10, Theme.Gold).Circle(40, 38, 4, Theme.Gold).Circle(56, 38, 4, Theme.Gold);
        }));
        return list;
    }

    // ------------------------------------------------------------------ rims

    /// <summary>One rim of the wheel list: its mesh (axle along X, centred), material and the wheel radius it rides on.</summary>
    public sealed record Rim(string Name, Mesh Mesh, Material Material, float Radius);

    private static List<Rim>? _rims;

    /// <summary>The changeable wheels of the garage, in rim order.</summary>
    public static IReadOnlyList<Rim> Rims => _rims ??= BuildRims();

    /// <summary>The radius every truck's tyres have.</summary>
    public const float WheelRadius = 0.55f;

    private static List<Rim> BuildRims()
    {
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        Rim Make(int i, float radius, Action<MeshBuilder> draw)
        {
            var b = new MeshBuilder("rim-" + i);
            draw(b);
            return new Rim(GameCatalogue.Rims[i].Name, b.Build(), new Material("rim-" + i, Color.White) { Gloss = 0.8f }, radius);
        }

        var list = new List<Rim>
        {
            // Steel: a plain grey disc with eight lug studs.
            Make(0, WheelRadius, b =>
            {
                b.AddCylinder(Vector3.Zero, 0.34f, 0.34f, 0.44f, axle, new Color(150, 154, 160), 20);
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.Tau / 8;
                    b.AddBox(new Vector3(0, MathF.Sin(a) * 0.16f, MathF.Cos(a) * 0.16f), new Vector3(0.48f, 0.05f, 0.05f), Matrix4x4.Identity, new Color(90, 92, 96));
                }
            }),
            // Chrome spokes: a thin bright ring and five spokes.
            Make(1, WheelRadius, b =>
            {
                b.AddCylinder(Vector3.Zero, 0.36f, 0.36f, 0.44f, axle, new Color(60, 62, 66), 24);
                b.AddCylinder(Vector3.Zero, 0.1f, 0.1f, 0.48f, axle, new Color(240, 242, 246), 12);
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.Tau / 5;
                    var spoke = Matrix4x4.CreateRotationX(a);
                    b.AddBox(new Vector3(0, 0.18f, 0), new Vector3(0.47f, 0.34f, 0.07f), spoke, new Color(236, 238, 244));
                }
            }),
            // Black star: dark disc with six thick arms and a red lip.
            Make(2, WheelRadius, b =>
            {
                b.AddCylinder(Vector3.Zero, 0.37f, 0.37f, 0.44f, axle, new Color(200, 30, 30), 24);
                b.AddCylinder(Vector3.Zero, 0.32f, 0.32f, 0.45f, axle, new Color(26, 26, 30), 24);
                for (var k = 0; k < 6; k++)
                {
                    var spoke = Matrix4x4.CreateRotationX(k * MathF.Tau / 6);
                    b.AddBox(new Vector3(0, 0.15f, 0), new Vector3(0.47f, 0.3f, 0.12f), spoke, new Color(50, 50, 56));
                }
            }),
            // Gold deep dish: a wide gold rim, a recessed dark centre and a gold hub.
            Make(3, WheelRadius, b =>
            {
                b.AddCylinder(Vector3.Zero, 0.38f, 0.38f, 0.44f, axle, new Color(230, 180, 60), 24);
                b.AddCylinder(Vector3.Zero, 0.26f, 0.26f, 0.46f, axle, new Color(70, 56, 30), 20);
                b.AddCylinder(Vector3.Zero, 0.12f, 0.12f, 0.5f, axle, new Color(250, 210, 90), 14);
            }),
            // Red classic: red disc with a white ring and a chrome cap.
            Make(4, WheelRadius, b =>
            {
                b.AddCylinder(Vector3.Zero, 0.35f, 0.35f, 0.44f, axle, new Color(200, 36, 36), 20);
                b.AddCylinder(Vector3.Zero, 0.24f, 0.24f, 0.45f, axle, new Color(245, 245, 245), 20);
                b.AddCylinder(Vector3.Zero, 0.2f, 0.2f, 0.46f, axle, new Color(200, 36, 36), 20);
                b.AddCylinder(Vector3.Zero, 0.08f, 0.08f, 0.5f, axle, new Color(230, 232, 236), 12);
            }),
        };
        return list;
    }

    /// <summary>The tyre that every wheel wears around its rim.</summary>
    public static Mesh Tyre => _tyre ??= BuildTyre();

    private static Mesh? _tyre;

    private static Mesh BuildTyre()
    {
        var b = new MeshBuilder("tyre");
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddCylinder(Vector3.Zero, WheelRadius, WheelRadius, 0.42f, axle, new Color(26, 26, 28), 24);
        // Tread blocks.
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.Tau / 16;
            b.AddBox(new Vector3(0, WheelRadius, 0), new Vector3(0.4f, 0.04f, 0.08f), Matrix4x4.CreateRotationX(a), new Color(36, 36, 38));
        }

        return b.Build();
    }
}
