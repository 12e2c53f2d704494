using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The lake in the valley: a basin that slopes from the meadow through a muddy shore to a bed under opaque water,
/// solid as a mesh so a truck that drives in goes down into it; reeds, a wooden jetty, and "Water" triggers over
/// the water.
/// </summary>
public static class OffroadLake
{
    public const string WaterTag = CityHarbour.WaterTag;
    public const float WaterLevel = -0.3f;
    public const float BedLevel = -1.6f;

    /// <summary>The square the basin fills; the flat ground's colliders and cells stop at its edge.</summary>
    public static readonly GroundRect Area = new(-112f, -48f, 32f, 96f);

    /// <summary>
    /// Cells across the basin. An odd count keeps the inner grid lines off whole metres: rays straight down an
    /// edge shared by two triangles can slip through, and trucks often drive along round coordinates.
    /// </summary>
    private const int Cells = 23;
    private static readonly Color Mud = new(126, 102, 72);
    private static readonly Color Bed = new(84, 80, 62);
    private static readonly Color Grass = new(110, 160, 76);
    private static readonly Color Wood = new(150, 110, 70);

    /// <summary>Height of the basin at a point: flat meadow beyond the shore, sloping down to the bed inside it.</summary>
    public static float BasinHeight(float x, float z)
    {
        var r = Vector2.Distance(new Vector2(x, z), new Vector2(OffroadMap.LakeCentre.X, OffroadMap.LakeCentre.Z));
        var t = Math.Clamp((OffroadMap.LakeRadius + 6f - r) / 11f, 0f, 1f);
        return BedLevel * t * t * (3f - 2f * t);
    }

    public static void Build(SceneObject parent, WorldMaterials m, Random rng)
    {
        var group = new SceneObject("Lake", parent) { IsStatic = true };
        var solids = new SceneObject("Solids", group) { IsStatic = true };
        var piece = new WorldPiece();
        Basin(group, solids, piece, m);
        Water(group, piece, m);
        Reeds(group, piece, m, rng);
        Jetty(group, piece, m);
        Triggers(group);
    }

    private static void Basin(SceneObject group, SceneObject solids, WorldPiece piece, WorldMaterials m)
    {
        var collision = new MeshBuilder("lake basin");
        Vector3 P(int i, int j)
        {
            var x = Area.X0 + i * Area.Width / Cells;
            var z = Area.Z0 + j * Area.Depth / Cells;
            return new Vector3(x, BasinHeight(x, z), z);
        }

        for (var j = 0; j < Cells; j++)
        {
            for (var i = 0; i < Cells; i++)
            {
                var p00 = P(i, j);
                var p10 = P(i + 1, j);
                var p11 = P(i + 1, j + 1);
                var p01 = P(i, j + 1);
                collision.Facet(p00, p01, p11, Color.White, Vector3.UnitY);
                collision.Facet(p00, p11, p10, Color.White, Vector3.UnitY);
                var lowest = MathF.Min(MathF.Min(p00.Y, p10.Y), MathF.Min(p11.Y, p01.Y));
                if (lowest > -0.01f)
                {
                    piece[m.Painted].Tile(p00.X, p00.Z, p11.X, p11.Z, 0f, Grass);
                    continue;
                }

                var b = piece[m.Pavement];
                var a = (p00.Y + p01.Y + p11.Y) / 3f;
                var c = (p00.Y + p11.Y + p10.Y) / 3f;
                b.Facet(p00, p01, p11, Shade(a), Vector3.UnitY);
                b.Facet(p00, p11, p10, Shade(c), Vector3.UnitY);
            }
        }

        piece.Place(group, "Lake basin");
        var collider = new SceneObject("LakeBasin", solids) { IsStatic = true };
        var mesh = collider.AddComponent<MeshCollider>();
        mesh.Mesh = collision.Build();
        mesh.Friction = 0.7f;
    }

    private static Color Shade(float height) =>
        height > -0.05f ? Color.Lerp(Grass, Mud, 0.5f) : height > WaterLevel - 0.25f ? Mud : Bed;

    private static void Water(SceneObject group, WorldPiece piece, WorldMaterials m)
    {
        const int segments = 40;
        var c = OffroadMap.LakeCentre with { Y = WaterLevel };
        var r = OffroadMap.LakeRadius + 3f;
        var b = piece[m.Water];
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p1 = c + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
            var p2 = c + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            if (Vector3.Cross(p1 - c, p2 - c).Y < 0f)
            {
                (p1, p2) = (p2, p1);
            }

            // Ripples repeat every 12 m of water.
            b.AddTriangle(c, p1, p2, Vector3.UnitY, new Color(58, 118, 146), new Vector2(c.X, c.Z) / 12f, new Vector2(p1.X, p1.Z) / 12f, new Vector2(p2.X, p2.Z) / 12f);
        }

        AmbientKit.Scroll(piece.Place(group, "Lake water"), AmbientArt.Water, Vector2.One, 0.04f);
    }

    private static void Reeds(SceneObject group, WorldPiece piece, WorldMaterials m, Random rng)
    {
        var b = piece[m.Painted];
        for (var clump = 0; clump < 26; clump++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            var r = OffroadMap.LakeRadius - 1f + (float)rng.NextDouble() * 4f;
            var centre = OffroadMap.LakeCentre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            for (var k = 0; k < 5; k++)
            {
                var foot = centre + new Vector3((float)(rng.NextDouble() - 0.5) * 2f, 0, (float)(rng.NextDouble() - 0.5) * 2f);
                foot.Y = MathF.Max(BasinHeight(foot.X, foot.Z), WaterLevel) - 0.05f;
                b.Cone(foot, 0.08f, 1.4f + (float)rng.NextDouble(), 3, k % 2 == 0 ? new Color(106, 140, 64) : new Color(140, 150, 76), (float)rng.NextDouble());
            }
        }

        piece.Place(group, "Reeds", drawDistance: WorldDetail.Small);
    }

    /// <summary>A timber jetty from the north-east shore out over the water, with a rowing boat beside it.</summary>
    private static void Jetty(SceneObject group, WorldPiece piece, WorldMaterials m)
    {
        var b = piece[m.Painted];
        var dir = Vector3.Normalize(new Vector3(-0.6f, 0, -0.8f));
        var left = new Vector3(-dir.Z, 0, dir.X);
        var start = OffroadMap.LakeCentre - dir * (OffroadMap.LakeRadius + 3f);
        const float deck = 0.45f;
        const float length = 18f;
        const float half = 1.2f;
        for (var s = 0f; s < length; s += 0.6f)
        {
            var a = start + dir * s;
            var c = start + dir * MathF.Min(s + 0.55f, length);
            b.Patch(a - left * half + Vector3.UnitY * deck, c - left * half + Vector3.UnitY * deck, c + left * half + Vector3.UnitY * deck, a + left * half + Vector3.UnitY * deck,
                ((int)(s / 0.6f) & 1) == 0 ? Wood : Wood.Scaled(0.88f));
        }

        for (var s = 1f; s <= length; s += 4f)
        {
            foreach (var side in new[] { -half, half })
            {
                var foot = start + dir * s + left * side;
                b.Pole(foot with { Y = BedLevel }, 0.12f, deck - BedLevel + 0.7f, 4, Wood.Scaled(0.7f));
            }
        }

        // The boat: a hull of four facets and two thwarts.
        var boatAt = start + dir * 12f + left * 3f + new Vector3(0, WaterLevel, 0);
        var bow = boatAt + dir * 2.2f + Vector3.UnitY * 0.5f;
        var stern = boatAt - dir * 2f + Vector3.UnitY * 0.5f;
        var keel = boatAt + Vector3.UnitY * 0.05f;
        var port = boatAt + left * 0.8f + Vector3.UnitY * 0.5f;
        var starboard = boatAt - left * 0.8f + Vector3.UnitY * 0.5f;
        var hull = new Color(200, 70, 52);
        b.Facet(bow, port, keel, hull, left);
        b.Facet(port, stern, keel, hull, left);
        b.Facet(bow, keel, starboard, hull, -left);
        b.Facet(starboard, keel, stern, hull, -left);
        b.Facet(bow, starboard, port, new Color(120, 86, 56), Vector3.UnitY);
        b.Facet(port, starboard, stern, new Color(120, 86, 56), Vector3.UnitY);
        piece.Place(group, "Jetty");
    }

    /// <summary>Strips of trigger boxes inside the water's circle, from the bed to just over the surface.</summary>
    private static void Triggers(SceneObject group)
    {
        const int strips = 8;
        var c = OffroadMap.LakeCentre;
        var r = OffroadMap.LakeRadius - 2f;
        var step = 2f * r / strips;
        for (var i = 0; i < strips; i++)
        {
            var z0 = c.Z - r + i * step;
            var z1 = z0 + step;
            var farthest = MathF.Max(MathF.Abs(z0 - c.Z), MathF.Abs(z1 - c.Z));
            var half = MathF.Sqrt(MathF.Max(0f, r * r - farthest * farthest));
            if (half < 2f)
            {
                continue;
            }

            WorldSolids.Trigger(group, new Vector3(c.X - half, BedLevel - 1f, z0), new Vector3(c.X + half, 0.4f, z1), WaterTag, "Water");
        }
    }
}
