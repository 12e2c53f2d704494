using System.Numerics;
using Engine;
using static Game.Content.Catalogue.CityLayout;

namespace Game.Content.Builders.World;

/// <summary>
/// The street grid: asphalt with edge lines, dashed centre lines, stop lines and zebra crossings, junction squares,
/// kerbs and paved pavements round every block, driveways into the yards and closed ends at the city wall.
/// No colliders: the solid ground under it all is one flat box.
/// </summary>
public static class CityStreets
{
    private static readonly Color Asphalt = new(64, 66, 72);
    private static readonly Color Paint = new(236, 236, 228);
    private static readonly Color SlabA = new(190, 186, 176);
    private static readonly Color SlabB = new(176, 172, 163);
    private static readonly Color KerbStone = new(206, 203, 196);
    private static readonly Color DrivewayConcrete = new(168, 166, 160);

    /// <summary>Junctions with zebra crossings on every side: the busy middle of town.</summary>
    public static bool HasZebras(float x, float z) => MathF.Abs(x) <= 100f && MathF.Abs(z) <= 100f && (x + z) % 200f == 0f;

    public static void Build(SceneObject parent, WorldMaterials m)
    {
        var group = new SceneObject("Streets", parent) { IsStatic = true };
        var piece = new WorldPiece();
        foreach (var x in CityMap.StreetsX)
        {
            Street(group, piece, m, x, alongZ: true, NodesZ);
        }

        foreach (var z in CityMap.StreetsZ)
        {
            Street(group, piece, m, z, alongZ: false, NodesX);
        }

        foreach (var x in CityMap.StreetsX)
        {
            foreach (var z in CityMap.StreetsZ)
            {
                piece[m.Road].Tile(x - HalfRoad, z - HalfRoad, x + HalfRoad, z + HalfRoad, RoadY, Asphalt);
                piece.Place(group, "Junction");
            }
        }

        foreach (var block in Blocks())
        {
            Pavements(group, piece, m, block);
        }

        ClosedEnds(group, piece, m);
    }

    /// <summary>One street from end to end, segment by segment between the junctions on it.</summary>
    private static void Street(SceneObject group, WorldPiece piece, WorldMaterials m, float line, bool alongZ, float[] nodes)
    {
        for (var i = 0; i + 1 < nodes.Length; i++)
        {
            var a = nodes[i];
            var b = nodes[i + 1];
            var aJunction = alongZ ? IsStreetZ(a) : IsStreetX(a);
            var bJunction = alongZ ? IsStreetZ(b) : IsStreetX(b);
            var s0 = a + (aJunction ? HalfRoad : 0f);
            var s1 = b - (bJunction ? HalfRoad : 0f);
            var road = piece[m.Road];
            Strip(road, alongZ, line - HalfRoad, line + HalfRoad, s0, s1, RoadY, Asphalt);

            // Solid edge lines, dashes on the centre line clear of the junctions.
            Strip(road, alongZ, line - HalfRoad + 0.45f, line - HalfRoad + 0.6f, s0, s1, MarkY, Paint);
            Strip(road, alongZ, line + HalfRoad - 0.6f, line + HalfRoad - 0.45f, s0, s1, MarkY, Paint);
            var dashFrom = s0 + (aJunction ? 12f : 3f);
            var dashTo = s1 - (bJunction ? 12f : 3f);
            for (var s = dashFrom; s + 3f <= dashTo; s += 9f)
            {
                Strip(road, alongZ, line - 0.09f, line + 0.09f, s, s + 3f, MarkY, Paint);
            }

            if (bJunction)
            {
                Approach(road, alongZ, line, b, -1f, alongZ ? HasZebras(line, b) : HasZebras(b, line));
            }

            if (aJunction)
            {
                Approach(road, alongZ, line, a, 1f, alongZ ? HasZebras(line, a) : HasZebras(a, line));
            }

            piece.Place(group, alongZ ? $"Street x{line} {a}..{b}" : $"Street z{line} {a}..{b}");
        }
    }

    /// <summary>
    /// The markings of one approach to a junction at <paramref name="junction"/> along the street, from the side
    /// <paramref name="side"/> (-1 from below, +1 from above): a stop line across the incoming lane and, where the
    /// junction has them, a zebra across the whole street.
    /// </summary>
    private static void Approach(MeshBuilder road, bool alongZ, float line, float junction, float side, bool zebra)
    {
        var stop = junction + side * (HalfRoad + (zebra ? 5.6f : 1.2f));
        // Traffic keeps right. Driving up Z the right lane is on the +X side; driving up X it is on the -Z side.
        var incomingOnPlus = (side < 0) == alongZ;
        var laneFrom = incomingOnPlus ? line + 0.2f : line - HalfRoad + 0.6f;
        var laneTo = incomingOnPlus ? line + HalfRoad - 0.6f : line - 0.2f;
        Strip(road, alongZ, laneFrom, laneTo, MathF.Min(stop, stop - side * 0.5f), MathF.Max(stop, stop - side * 0.5f), MarkY, Paint);
        if (!zebra)
        {
            return;
        }

        var near = junction + side * (HalfRoad + 0.8f);
        var far = junction + side * (HalfRoad + 4.6f);
        for (var across = line - HalfRoad + 0.8f; across + 0.5f <= line + HalfRoad - 0.7f; across += 1.05f)
        {
            Strip(road, alongZ, across, across + 0.55f, MathF.Min(near, far), MathF.Max(near, far), MarkY, Paint);
        }
    }

    private static void Pavements(SceneObject group, WorldPiece piece, WorldMaterials m, Block block)
    {
        var o = block.Outer;
        var lot = block.Lot;
        if (block.SouthStreet)
        {
            Side(piece, m, alongZ: false, o.X0, o.X1, o.Z0, lot.Z0, kerbAtLow: true);
        }

        if (block.NorthStreet)
        {
            Side(piece, m, alongZ: false, o.X0, o.X1, lot.Z1, o.Z1, kerbAtLow: false);
        }

        var z0 = block.SouthStreet ? lot.Z0 : o.Z0;
        var z1 = block.NorthStreet ? lot.Z1 : o.Z1;
        if (block.WestStreet)
        {
            Side(piece, m, alongZ: true, z0, z1, o.X0, lot.X0, kerbAtLow: true, block.SouthStreet ? o.Z0 : z0, block.NorthStreet ? o.Z1 : z1);
        }

        if (block.EastStreet)
        {
            Side(piece, m, alongZ: true, z0, z1, lot.X1, o.X1, kerbAtLow: false, block.SouthStreet ? o.Z0 : z0, block.NorthStreet ? o.Z1 : z1);
        }

        if (!piece.IsEmpty)
        {
            piece.Place(group, "Pavement");
        }
    }

    /// <summary>
    /// One pavement strip from <paramref name="from"/> to <paramref name="to"/> along its street, between
    /// <paramref name="across0"/> and <paramref name="across1"/> across it, with the kerb on the road side. The
    /// kerb of a side street runs on to the corners (<paramref name="kerbFrom"/>, <paramref name="kerbTo"/>).
    /// </summary>
    private static void Side(WorldPiece piece, WorldMaterials m, bool alongZ, float from, float to, float across0, float across1, bool kerbAtLow, float? kerbFrom = null, float? kerbTo = null)
    {
        var kerb0 = kerbAtLow ? across0 : across1 - KerbWidth;
        var kerb1 = kerb0 + KerbWidth;
        var walk0 = kerbAtLow ? across0 + KerbWidth : across0;
        var walk1 = kerbAtLow ? across1 : across1 - KerbWidth;
        var lotEdge = kerbAtLow ? across1 : across0;
        Span<(float From, float To)> runs = stackalloc (float, float)[8];
        var count = OpenRuns(alongZ, from, to, MathF.Min(across0, across1), MathF.Max(across0, across1), runs);
        var pavement = piece[m.Pavement];
        for (var r = 0; r < count; r++)
        {
            var (s0, s1) = runs[r];
            var slab = 0;
            for (var s = s0; s < s1 - 0.01f; s += 12f, slab++)
            {
                Strip(pavement, alongZ, walk0, walk1, s, MathF.Min(s + 12f, s1), PavementTop, (slab & 1) == 0 ? SlabA : SlabB);
            }

            SideFace(pavement, alongZ, lotEdge, s0, s1, kerbAtLow ? 1f : -1f, SlabB.Scaled(0.8f));
        }

        var k0 = kerbFrom ?? from;
        var k1 = kerbTo ?? to;
        if (kerbFrom is not null)
        {
            k0 += KerbWidth;
            k1 -= KerbWidth;
        }

        count = OpenRuns(alongZ, k0, k1, kerb0, kerb1, runs);
        var kerb = piece[m.Kerb];
        for (var r = 0; r < count; r++)
        {
            var (s0, s1) = runs[r];
            kerb.Block(Corner(alongZ, kerb0, s0, 0f), Corner(alongZ, kerb1, s1, KerbTop), KerbStone);
        }

        // The driveways themselves: low concrete where the pavement was cut.
        foreach (var d in Driveways)
        {
            var (d0, d1) = alongZ ? (d.Z0, d.Z1) : (d.X0, d.X1);
            var (c0, c1) = alongZ ? (d.X0, d.X1) : (d.Z0, d.Z1);
            if (c1 <= MathF.Min(across0, across1) || c0 >= MathF.Max(across0, across1) || d1 <= from || d0 >= to)
            {
                continue;
            }

            Strip(piece[m.Kerb], alongZ, MathF.Min(across0, across1), MathF.Max(across0, across1), MathF.Max(d0, from), MathF.Min(d1, to), RoadY + 0.01f, DrivewayConcrete);
        }
    }

    /// <summary>The parts of [from, to] along a strip that no driveway cuts; returns how many.</summary>
    private static int OpenRuns(bool alongZ, float from, float to, float across0, float across1, Span<(float From, float To)> runs)
    {
        var count = 0;
        var start = from;
        while (start < to - 0.01f && count < runs.Length)
        {
            // The nearest cut that still lies ahead.
            var cut0 = float.MaxValue;
            var cut1 = float.MaxValue;
            foreach (var d in Driveways)
            {
                var (d0, d1) = alongZ ? (d.Z0, d.Z1) : (d.X0, d.X1);
                var (c0, c1) = alongZ ? (d.X0, d.X1) : (d.Z0, d.Z1);
                if (c1 > across0 && c0 < across1 && d1 > start && d0 < cut0)
                {
                    (cut0, cut1) = (d0, d1);
                }
            }

            var end = MathF.Min(cut0, to);
            if (end > start + 0.01f)
            {
                runs[count++] = (start, end);
            }

            start = cut1;
        }

        return count;
    }

    /// <summary>Barrier boards where a street runs into the city wall.</summary>
    private static void ClosedEnds(SceneObject group, WorldPiece piece, WorldMaterials m)
    {
        var b = piece[m.Painted];
        foreach (var x in CityMap.StreetsX)
        {
            EndBarrier(b, new Vector3(x, 0, -CityMap.Edge + 0.8f), alongX: true);
        }

        foreach (var z in CityMap.StreetsZ)
        {
            EndBarrier(b, new Vector3(-CityMap.Edge + 0.8f, 0, z), alongX: false);
            EndBarrier(b, new Vector3(CityMap.Edge - 0.8f, 0, z), alongX: false);
        }

        piece.Place(group, "Street ends");
    }

    private static void EndBarrier(MeshBuilder b, Vector3 at, bool alongX)
    {
        var red = new Color(206, 52, 44);
        var half = alongX ? new Vector3(6.05f, 0.25f, 0.05f) : new Vector3(0.05f, 0.25f, 6.05f);
        var centre = at + new Vector3(0, 1.05f, 0);
        b.Block(centre - half, centre + half, Color.White);
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        foreach (var facing in new[] { 1f, -1f })
        {
            var normal = alongX ? new Vector3(0, 0, facing) : new Vector3(facing, 0, 0);
            var face = new Facade(centre - along * 6.05f - new Vector3(0, 0.25f, 0) + normal * 0.05f, along, normal, 12.1f, 0.5f);
            for (var x = 0.55f; x < 12f; x += 2.2f)
            {
                face.Panel(b, x, 0f, x + 1.1f, 0.5f, 0.01f, red);
            }
        }

        foreach (var s in new[] { -5.6f, 5.6f })
        {
            b.Pole(at + along * s, 0.07f, 1.4f, 4, new Color(60, 60, 64));
        }
    }

    /// <summary>A flat strip between two lines across an axis and two stations along it.</summary>
    public static void Strip(MeshBuilder b, bool alongZ, float across0, float across1, float along0, float along1, float y, Color color)
    {
        if (alongZ)
        {
            b.Tile(across0, along0, across1, along1, y, color);
        }
        else
        {
            b.Tile(along0, across0, along1, across1, y, color);
        }
    }

    private static void SideFace(MeshBuilder b, bool alongZ, float across, float s0, float s1, float facing, Color color)
    {
        var n = alongZ ? new Vector3(facing, 0, 0) : new Vector3(0, 0, facing);
        var p0 = Corner(alongZ, across, s0, 0f);
        var p1 = Corner(alongZ, across, s0, PavementTop);
        var p2 = Corner(alongZ, across, s1, PavementTop);
        var p3 = Corner(alongZ, across, s1, 0f);
        b.AddQuad(p0, p1, p2, p3, n, color);
    }

    private static Vector3 Corner(bool alongZ, float across, float along, float y) =>
        alongZ ? new Vector3(across, y, along) : new Vector3(along, y, across);
}
