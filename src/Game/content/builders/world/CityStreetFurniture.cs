using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// What stands on the pavements: street lamps on both sides of every street, traffic lights at the busy junctions
/// and rows of trees along the boulevards. Poles and trunks are solid; the lamps' light and glow are switched.
/// </summary>
public static class CityStreetFurniture
{
    /// <summary>Lamps stand this far apart along a street, on alternate sides.</summary>
    public const float LampSpacing = 40f;

    /// <summary>
    /// No lamp stands nearer a junction's centre than this (plus the first lamp's 2 m): a rig's trailer swings in
    /// over the pavement's corner when it turns.
    /// </summary>
    public const float JunctionClear = 22f;
    private const float LampSetback = HalfRoad + 1.0f;

    /// <summary>Signals stand this far along the street from the junction's centre: behind the stop line, clear of the corner.</summary>
    private const float SignalSetback = HalfRoad + 8f;
    private const float TreeSetback = HalfRoad + 3.4f;
    private static readonly Color PoleGrey = new(66, 72, 78);
    private static readonly Color Housing = new(48, 52, 58);

    /// <summary>The boulevards: streets lined with trees (the middle row and the western avenue).</summary>
    private static readonly (float Line, bool AlongZ)[] Boulevards = [(0f, false), (-100f, true), (100f, false)];

    /// <summary>Builds the street furniture; the lamps' lights and their merged glow go into <paramref name="lights"/>.</summary>
    public static void Build(SceneObject parent, WorldMaterials m, List<SceneObject> lights, Random rng)
    {
        var group = new SceneObject("StreetFurniture", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var lampGroup = new SceneObject("StreetLights", parent);
        var glow = new WorldPiece();
        var piece = new WorldPiece();
        // Not static: what falls over keeps its own renderer instead of merging into the street's.
        var fallers = new SceneObject("Knockables", parent);
        var knockables = new StreetKnockables(m, fallers);
        foreach (var x in CityMap.StreetsX)
        {
            Lamps(fallers, lampGroup, knockables, glow, m, lights, x, alongZ: true, NodesZ);
        }

        foreach (var z in CityMap.StreetsZ)
        {
            Lamps(fallers, lampGroup, knockables, glow, m, lights, z, alongZ: false, NodesX);
        }

        foreach (var x in CityMap.StreetsX)
        {
            foreach (var z in CityMap.StreetsZ)
            {
                if (CityStreets.HasZebras(x, z))
                {
                    TrafficLights(fallers, knockables, new Vector3(x, 0, z));
                }
            }
        }

        foreach (var (line, alongZ) in Boulevards)
        {
            StreetTrees(group, solids, piece, m, line, alongZ, alongZ ? NodesZ : NodesX, rng);
        }

        var glowObject = glow.Place(lampGroup, "LampGlow", isStatic: false);
        glowObject.SetActive(false);
        lights.Add(glowObject);
    }

    /// <summary>A point light for the night, hidden until it is switched on.</summary>
    public static SceneObject Lamp(SceneObject parent, Vector3 at, float range, float intensity, List<SceneObject> lights)
    {
        var obj = new SceneObject("Lamp", parent);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(255, 208, 146);
        light.Range = range;
        light.Intensity = intensity;
        obj.SetActive(false);
        lights.Add(obj);
        return obj;
    }

    private static void Lamps(SceneObject group, SceneObject lampGroup, StreetKnockables knockables, WorldPiece glow, WorldMaterials m, List<SceneObject> lights, float line, bool alongZ, float[] nodes)
    {
        for (var i = 0; i + 1 < nodes.Length; i++)
        {
            var a = nodes[i];
            var b = nodes[i + 1];
            var from = a + ((alongZ ? IsStreetZ(a) : IsStreetX(a)) ? JunctionClear : 4f);
            var to = b - ((alongZ ? IsStreetZ(b) : IsStreetX(b)) ? JunctionClear : 4f);
            var side = 1f;
            for (var s = from + 2f; s <= to; s += LampSpacing, side = -side)
            {
                var foot = alongZ ? new Vector3(line + side * LampSetback, PavementTop, s) : new Vector3(s, PavementTop, line + side * LampSetback);
                if (InDriveway(foot.X, foot.Z, 2f))
                {
                    continue;
                }

                var towardsRoad = alongZ ? new Vector3(-side, 0, 0) : new Vector3(0, 0, -side);
                var knock = knockables.Lamp(group, foot, towardsRoad);
                var head = foot + Vector3.Transform(knockables.LampHead, StreetKnockables.Turning(Vector3.UnitX, towardsRoad));
                LampBulb(glow[m.Glow], head, towardsRoad);
                knock.light = Lamp(lampGroup, head - new Vector3(0, 0.4f, 0), 22f, 1.3f, lights);
            }
        }
    }

    /// <summary>Pole, arm and head of one lamp. Returns the head's position.</summary>
    public static Vector3 StreetLamp(MeshBuilder b, Vector3 foot, Vector3 towardsRoad)
    {
        const float height = 7.6f;
        b.Pole(foot, 0.13f, height, 4, PoleGrey);
        var top = foot + new Vector3(0, height, 0);
        var head = top + towardsRoad * 1.9f;
        var armCenter = (top + head) * 0.5f;
        var armSize = Vector3.Abs(towardsRoad) * 1.9f + new Vector3(0.1f, 0.1f, 0.1f);
        b.AddBox(armCenter, armSize, Matrix4x4.Identity, PoleGrey);
        b.AddBox(head + new Vector3(0, -0.05f, 0), HousingOf(towardsRoad), Matrix4x4.Identity, Housing);
        return head;
    }

    /// <summary>The lit underside of a lamp's head at <paramref name="head"/>, on the glow builder.</summary>
    public static void LampBulb(MeshBuilder glow, Vector3 head, Vector3 towardsRoad)
    {
        var bulb = HousingOf(towardsRoad) * new Vector3(0.42f, 0, 0.42f);
        glow.Underside(head.X - bulb.X, head.Z - bulb.Z, head.X + bulb.X, head.Z + bulb.Z, head.Y - 0.16f, Color.White);
    }

    private static Vector3 HousingOf(Vector3 towardsRoad) =>
        MathF.Abs(towardsRoad.X) > 0.5f ? new Vector3(0.9f, 0.2f, 0.45f) : new Vector3(0.45f, 0.2f, 0.9f);

    /// <summary>
    /// The four signals of a junction, one on each pavement corner, set back along the street from the corner so
    /// a turning trailer's tail passes clear of them; each faces the traffic coming up to it.
    /// </summary>
    private static void TrafficLights(SceneObject group, StreetKnockables knockables, Vector3 junction)
    {
        foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            // East-side signals face the northbound lane, west-side ones the southbound (near and far side).
            var foot = junction + new Vector3(sx * (HalfRoad + 3.8f), PavementTop, sz * SignalSetback);
            knockables.Signal(group, foot, new Vector3(0, 0, -sx));
        }
    }

    /// <summary>One signal: pole, head and its three lenses facing <paramref name="facing"/>.</summary>
    public static void TrafficLight(MeshBuilder b, Vector3 foot, Vector3 facing)
    {
        b.Pole(foot, 0.09f, 3.6f, 6, new Color(40, 42, 46));
        var head = foot + new Vector3(0, 3.6f, 0);
        b.Block(head + new Vector3(-0.2f, 0, -0.2f), head + new Vector3(0.2f, 1.1f, 0.2f), new Color(30, 32, 34));
        var lensColors = new[] { new Color(220, 40, 30), new Color(240, 170, 30), new Color(40, 200, 80) };
        for (var i = 0; i < 3; i++)
        {
            var c = head + new Vector3(0, 0.88f - i * 0.33f, 0) + facing * 0.21f;
            b.AddBox(c, new Vector3(0.22f, 0.22f, 0.04f), Matrix4x4.Identity, lensColors[i]);
        }
    }

    private static void StreetTrees(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m, float line, bool alongZ, float[] nodes, Random rng)
    {
        for (var i = 0; i + 1 < nodes.Length; i++)
        {
            var a = nodes[i];
            var b = nodes[i + 1];
            var from = a + ((alongZ ? IsStreetZ(a) : IsStreetX(a)) ? 16f : 6f);
            var to = b - ((alongZ ? IsStreetZ(b) : IsStreetX(b)) ? 16f : 6f);
            foreach (var side in new[] { 1f, -1f })
            {
                for (var s = from + 8f; s <= to; s += 16f)
                {
                    var foot = alongZ ? new Vector3(line + side * TreeSetback, PavementTop, s) : new Vector3(s, PavementTop, line + side * TreeSetback);
                    if (InDriveway(foot.X, foot.Z, 4f))
                    {
                        continue;
                    }

                    var p = piece[m.Painted];
                    p.Tile(foot.X - 0.7f, foot.Z - 0.7f, foot.X + 0.7f, foot.Z + 0.7f, PavementTop + 0.01f, new Color(96, 74, 54));
                    var height = 6.5f + (float)rng.NextDouble() * 2f;
                    var leaves = CityPalette.Leaves(rng);
                    p.LeafyTree(foot, height, leaves, CityPalette.Bark, rng);
                    FarTrees[m.Painted].FarTree(foot, height, leaves);
                    WorldSolids.Post(solids, foot with { Y = 0 }, 0.28f, 3f, "Trunk");
                    WorldSolids.LeafyCrown(solids, foot, height);
                }
            }

            var middle = (a + b) * 0.5f;
            var anchor = alongZ ? new Vector3(line, 0f, middle) : new Vector3(middle, 0f, line);
            piece.Place(group, "Street trees", drawDistance: WorldDetail.Medium, anchor: anchor);
            FarTrees.Place(group, "Street trees far", minDrawDistance: WorldDetail.Medium, anchor: anchor);
        }
    }

    /// <summary>The street trees as seen past their detail distance.</summary>
    private static readonly WorldPiece FarTrees = new();
}
