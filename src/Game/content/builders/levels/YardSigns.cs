using System.Numerics;
using Engine;

namespace Game.Content.Builders.Levels;

/// <summary>
/// Free ride's way to the construction yard, seen from the first second: a tall mast over the yard with an orange
/// beacon and a YARD board high above the roofs, and at every free-roam start a yellow road sign on the kerb ahead
/// whose arrow points the way the yard lies.
/// </summary>
public static class YardSigns
{
    /// <summary>Where the beacon's mast stands: inside the yard, by its gate.</summary>
    public static readonly Vector3 Beacon = new(109f, 0f, 38f);

    public const float BeaconHeight = 34f;

    /// <summary>Metres from a free-roam start to its sign, ahead and on the right-hand kerb.</summary>
    public const float SignAhead = 16f;

    private static readonly Material Mast = new("yard-beacon-mast", new Color(70, 74, 82)) { Gloss = 0.3f };
    private static readonly Material Light = new("yard-beacon", new Color(255, 140, 30)) { Unlit = true, Emission = new Color(255, 120, 20) };

    public static void Build(SceneObject level)
    {
        var signs = new SceneObject("YardSigns", level);
        var mast = new SceneObject("YardBeaconMast", signs) { IsStatic = true };
        mast.Transform.Position = Beacon + new Vector3(0, BeaconHeight / 2f, 0);
        mast.Transform.LocalScale = new Vector3(0.5f, BeaconHeight, 0.5f);
        WorldKit.Draw(mast, Primitives.Cylinder, Mast);
        var lamp = new SceneObject("YardBeacon", signs);
        lamp.Transform.Position = Beacon + new Vector3(0, BeaconHeight + 1.5f, 0);
        lamp.Transform.LocalScale = new Vector3(3f);
        WorldKit.Draw(lamp, Primitives.Sphere, Light);
        Board(signs, "YardBeaconBoard", Beacon + new Vector3(0, BeaconHeight - 3f, 0), new Vector2(10f, 2.5f), PlateFont.Draw("YARD"));

        foreach (var (start, heading) in LevelPlans.FreeRoamSpawns)
        {
            var ahead = Vector3.Normalize(heading);
            var right = new Vector3(ahead.Z, 0f, -ahead.X);
            var foot = start + ahead * SignAhead + right * (CityMap.RoadWidth / 2f + 1.2f);
            var pole = new SceneObject("YardSignPost", signs) { IsStatic = true };
            pole.Transform.Position = foot + new Vector3(0, 1.6f, 0);
            pole.Transform.LocalScale = new Vector3(0.14f, 3.2f, 0.14f);
            WorldKit.Draw(pole, Primitives.Cylinder, Mast);
            var toYard = Heading.Yaw(CityMap.ConstructionGate - foot) - Heading.Yaw(ahead);
            Board(signs, "YardSign", foot + new Vector3(0, 3.7f, 0), new Vector2(4f, 1f), SignFace(toYard));
        }
    }

    /// <summary>The plate reading YARD with an arrow on its left, turned by <paramref name="turn"/> (radians, clockwise from straight ahead).</summary>
    public static ImageData SignFace(float turn)
    {
        var face = PlateFont.Draw("  YARD");
        var (s, c) = MathF.SinCos(turn);
        ReadOnlySpan<Vector2> arrow = [new(0, -15), new(9, -3), new(3.5f, -3), new(3.5f, 14), new(-3.5f, 14), new(-3.5f, -3), new(-9, -3)];
        Span<Vector2> turned = stackalloc Vector2[arrow.Length];
        for (var i = 0; i < arrow.Length; i++)
        {
            // Screen y grows downwards, so a clockwise turn on the plate is the usual rotation.
            var p = arrow[i];
            turned[i] = new Vector2(40f + p.X * c - p.Y * s, 24f + p.X * s + p.Y * c);
        }

        new Painter(face).Polygon(turned, PlateFont.Ink).Done();
        return face;
    }

    /// <summary>A board that turns to face the camera, as the city's signs do.</summary>
    private static void Board(SceneObject parent, string name, Vector3 centre, Vector2 size, ImageData face)
    {
        var b = new MeshBuilder(name);
        var (w, h) = (size.X / 2f, size.Y / 2f);
        b.AddQuad(new Vector3(w, -h, 0.03f), new Vector3(w, h, 0.03f), new Vector3(-w, h, 0.03f), new Vector3(-w, -h, 0.03f), Vector3.UnitZ, Color.White);
        var board = new SceneObject(name, parent);
        board.Transform.Position = centre;
        WorldKit.Draw(board, b.Build(), new Material(name, Color.White) { Texture = face, Unlit = true });
        board.AddComponent<LookAtCamera>();
    }
}
