using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// Flat-shaded shapes on a mesh builder for the worlds' low-poly look: blocks, tiles, roofs, cones, crowns and rocks.
/// Every triangle gets its own face normal, so facets read clearly under the sun.
/// </summary>
public static class LowPoly
{
    private static readonly Vector3[] IcoVertices = BuildIcoVertices();

    private static readonly int[] IcoFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// A box between two corners, square to the axes. One standing on the ground gets no bottom face: nobody
    /// looks at it, and every vertex costs on a software renderer.
    /// </summary>
    public static void Block(this MeshBuilder b, Vector3 min, Vector3 max, Color color)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        if (lo.Y > 0.25f)
        {
            b.AddBox((lo + hi) * 0.5f, hi - lo, Matrix4x4.Identity, color);
            return;
        }

        b.Sides(lo, hi, color);
        b.Tile(lo.X, lo.Z, hi.X, hi.Z, hi.Y, color);
    }

    /// <summary>Only the four upright faces of a box (walls under a roof, plinths).</summary>
    public static void Sides(this MeshBuilder b, Vector3 min, Vector3 max, Color color)
    {
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);
        b.AddQuad(new Vector3(lo.X, lo.Y, lo.Z), new Vector3(lo.X, hi.Y, lo.Z), new Vector3(hi.X, hi.Y, lo.Z), new Vector3(hi.X, lo.Y, lo.Z), -Vector3.UnitZ, color);
        b.AddQuad(new Vector3(hi.X, lo.Y, hi.Z), new Vector3(hi.X, hi.Y, hi.Z), new Vector3(lo.X, hi.Y, hi.Z), new Vector3(lo.X, lo.Y, hi.Z), Vector3.UnitZ, color);
        b.AddQuad(new Vector3(lo.X, lo.Y, hi.Z), new Vector3(lo.X, hi.Y, hi.Z), new Vector3(lo.X, hi.Y, lo.Z), new Vector3(lo.X, lo.Y, lo.Z), -Vector3.UnitX, color);
        b.AddQuad(new Vector3(hi.X, lo.Y, lo.Z), new Vector3(hi.X, hi.Y, lo.Z), new Vector3(hi.X, hi.Y, hi.Z), new Vector3(hi.X, lo.Y, hi.Z), Vector3.UnitX, color);
    }

    /// <summary>
    /// A wall of thickness round a rectangle's edge (parapets, rims): top and inner faces, and the outer faces
    /// unless the walls below already rise that far.
    /// </summary>
    public static void Rim(this MeshBuilder b, float x0, float z0, float x1, float z1, float y0, float y1, float thickness, Color color, bool outer = true)
    {
        if (outer)
        {
            b.Sides(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), color);
        }

        var t = thickness;
        b.Tile(x0, z0, x1, z0 + t, y1, color);
        b.Tile(x0, z1 - t, x1, z1, y1, color);
        b.Tile(x0, z0 + t, x0 + t, z1 - t, y1, color);
        b.Tile(x1 - t, z0 + t, x1, z1 - t, y1, color);
        // Inner faces look back into the rectangle.
        var ix0 = x0 + t;
        var iz0 = z0 + t;
        var ix1 = x1 - t;
        var iz1 = z1 - t;
        b.AddQuad(new Vector3(ix0, y0, iz0), new Vector3(ix0, y1, iz0), new Vector3(ix1, y1, iz0), new Vector3(ix1, y0, iz0), Vector3.UnitZ, color);
        b.AddQuad(new Vector3(ix1, y0, iz1), new Vector3(ix1, y1, iz1), new Vector3(ix0, y1, iz1), new Vector3(ix0, y0, iz1), -Vector3.UnitZ, color);
        b.AddQuad(new Vector3(ix0, y0, iz1), new Vector3(ix0, y1, iz1), new Vector3(ix0, y1, iz0), new Vector3(ix0, y0, iz0), Vector3.UnitX, color);
        b.AddQuad(new Vector3(ix1, y0, iz0), new Vector3(ix1, y1, iz0), new Vector3(ix1, y1, iz1), new Vector3(ix1, y0, iz1), -Vector3.UnitX, color);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="yaw"/> radians about Y.</summary>
    public static void TurnedBlock(this MeshBuilder b, Vector3 center, Vector3 size, float yaw, Color color) =>
        b.AddBox(Vector3.Zero, size, Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A square beam from <paramref name="p0"/> to <paramref name="p1"/> (girders, stays, cables).</summary>
    public static void Beam(this MeshBuilder b, Vector3 p0, Vector3 p1, float thickness, Color color)
    {
        var axis = p1 - p0;
        var length = axis.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var forward = axis / length;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var mid = (p0 + p1) * 0.5f;
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            mid.X, mid.Y, mid.Z, 1);
        b.AddBox(Vector3.Zero, new Vector3(thickness, thickness, length), basis, color);
    }

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>.</summary>
    public static void Tile(this MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.UnitY, color);

    /// <summary>A flat rectangle facing down (lamp bulbs, ceilings).</summary>
    public static void Underside(this MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color color) =>
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), -Vector3.UnitY, color);

    /// <summary>A four-cornered patch facing up (corners in order around it).</summary>
    public static void Patch(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        b.Facet(p0, p1, p2, color, Vector3.UnitY);
        b.Facet(p0, p2, p3, color, Vector3.UnitY);
    }

    /// <summary>
    /// One flat triangle, wound so it faces towards <paramref name="outward"/>. A <paramref name="lift"/> tips its
    /// lighting normal towards the sky: far hills then read as bright haze rather than dark shade.
    /// </summary>
    public static void Facet(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 outward, float lift = 0f)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        var length = n.Length();
        if (length < 1e-8f)
        {
            return;
        }

        n /= length;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }

        b.AddTriangle(p0, p1, p2, lift > 0f ? Vector3.Normalize(n + new Vector3(0, lift, 0)) : n, color);
    }

    /// <summary>A gable roof over the rectangle, its ridge along X (or along Z), eaves at <paramref name="y"/>.</summary>
    public static void GableRoof(this MeshBuilder b, float x0, float z0, float x1, float z1, float y, float rise, bool ridgeAlongX, Color roof, Color gable)
    {
        var c = new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f);
        if (ridgeAlongX)
        {
            var r0 = new Vector3(x0, y + rise, c.Z);
            var r1 = new Vector3(x1, y + rise, c.Z);
            b.Patch(new Vector3(x0, y, z0), new Vector3(x1, y, z0), r1, r0, roof, c);
            b.Patch(new Vector3(x1, y, z1), new Vector3(x0, y, z1), r0, r1, roof, c);
            b.Facet(new Vector3(x0, y, z0), r0, new Vector3(x0, y, z1), gable, -Vector3.UnitX);
            b.Facet(new Vector3(x1, y, z0), r1, new Vector3(x1, y, z1), gable, Vector3.UnitX);
        }
        else
        {
            var r0 = new Vector3(c.X, y + rise, z0);
            var r1 = new Vector3(c.X, y + rise, z1);
            b.Patch(new Vector3(x0, y, z0), new Vector3(x0, y, z1), r1, r0, roof, c);
            b.Patch(new Vector3(x1, y, z1), new Vector3(x1, y, z0), r0, r1, roof, c);
            b.Facet(new Vector3(x0, y, z0), r0, new Vector3(x1, y, z0), gable, -Vector3.UnitZ);
            b.Facet(new Vector3(x0, y, z1), r1, new Vector3(x1, y, z1), gable, Vector3.UnitZ);
        }
    }

    /// <summary>A cone of flat facets on a base circle (no bottom): tree tiers, mountain peaks, traffic cones.</summary>
    public static void Cone(this MeshBuilder b, Vector3 baseCenter, float radius, float height, int slices, Color color, float turn = 0f, Color? shade = null)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < slices; i++)
        {
            var a0 = turn + i * MathF.Tau / slices;
            var a1 = turn + (i + 1) * MathF.Tau / slices;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var mid = (p0 + p1) * 0.5f - baseCenter;
            var tint = shade is { } s && (i & 1) == 1 ? s : color;
            b.Facet(p0, p1, apex, tint, mid + new Vector3(0, radius, 0));
        }
    }

    /// <summary>An upright prism (trunks, posts, pillars) from <paramref name="foot"/> up, without caps.</summary>
    public static void Pole(this MeshBuilder b, Vector3 foot, float radius, float height, int sides, Color color, bool topCap = false)
    {
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var up = new Vector3(0, height, 0);
            var n = Vector3.Normalize(d0 + d1);
            b.AddQuad(foot + d0, foot + d0 + up, foot + d1 + up, foot + d1, n, color);
            if (topCap)
            {
                b.Facet(foot + up, foot + d0 + up, foot + d1 + up, color, Vector3.UnitY);
            }
        }
    }

    /// <summary>A cylinder lying along X (<paramref name="alongX"/>) or Z: logs, pipes, tanks.</summary>
    public static void LyingCylinder(this MeshBuilder b, Vector3 center, float radius, float length, bool alongX, Color color, int slices = 8)
    {
        var turn = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.AddCylinder(Vector3.Zero, radius, radius, length, turn * Matrix4x4.CreateTranslation(center), color, slices);
    }

    /// <summary>A log lying along X (or Z): bark round the sides, pale sawn ends.</summary>
    public static void Log(this MeshBuilder b, Vector3 center, float radius, float length, bool alongX, Color bark, Color cut, int sides = 7)
    {
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
        var half = axis * (length * 0.5f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = (Vector3.UnitY * MathF.Cos(a0) + across * MathF.Sin(a0)) * radius;
            var d1 = (Vector3.UnitY * MathF.Cos(a1) + across * MathF.Sin(a1)) * radius;
            b.AddQuad(center - half + d0, center + half + d0, center + half + d1, center - half + d1, Vector3.Normalize(d0 + d1), bark);
            b.Facet(center + half, center + half + d0, center + half + d1, cut, axis);
            b.Facet(center - half, center - half + d0, center - half + d1, cut, -axis);
        }
    }

    /// <summary>
    /// A faceted lump (an icosahedron pushed in and out at random) of the given half-sizes: rocks, boulders and
    /// tree crowns. The bottom can be flattened so rocks sit on the ground.
    /// </summary>
    public static void Lump(this MeshBuilder b, Vector3 center, Vector3 radii, Random rng, Color color, float roughness = 0.25f, float flattenBelow = float.NegativeInfinity, Color? shade = null)
    {
        Span<Vector3> v = stackalloc Vector3[IcoVertices.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var k = 1f + roughness * (float)(rng.NextDouble() * 2 - 1);
            var p = IcoVertices[i] * radii * k;
            p.Y = MathF.Max(p.Y, flattenBelow);
            v[i] = center + p;
        }

        for (var f = 0; f < IcoFaces.Length; f += 3)
        {
            var p0 = v[IcoFaces[f]];
            var p1 = v[IcoFaces[f + 1]];
            var p2 = v[IcoFaces[f + 2]];
            var outward = (p0 + p1 + p2) / 3f - center;
            var tint = shade is { } s && outward.Y < 0 ? s : color;
            b.Facet(p0, p1, p2, tint, outward);
        }
    }

    /// <summary>A pine: a short trunk and two or three stacked cones.</summary>
    public static void Pine(this MeshBuilder b, Vector3 foot, float height, Color needles, Color trunk, Random rng, int tiers = 2)
    {
        var width = height * 0.36f;
        b.Pole(foot, height * 0.045f, height * 0.3f, 4, trunk);
        var turn = (float)rng.NextDouble() * MathF.Tau;
        var shade = needles.Scaled(0.82f);
        for (var t = 0; t < tiers; t++)
        {
            var k = t / (float)tiers;
            var baseY = height * (0.22f + 0.3f * k);
            b.Cone(foot + new Vector3(0, baseY, 0), width * (1f - 0.3f * k), height - baseY, 6, needles, turn + t * 0.5f, shade);
        }
    }

    /// <summary>A leafy tree: a trunk and a faceted round crown.</summary>
    /// <summary>A leafy tree as seen from far off: three facets round its crown, the shade of the crown's side.</summary>
    public static void FarTree(this MeshBuilder b, Vector3 foot, float height, Color leaves)
    {
        var crown = height * 0.34f;
        b.Cone(foot + new Vector3(0, height * 0.35f, 0), crown, height * 0.65f + crown * 0.4f, 3, leaves.Scaled(0.9f));
    }

    public static void LeafyTree(this MeshBuilder b, Vector3 foot, float height, Color leaves, Color trunk, Random rng)
    {
        var crown = height * 0.34f;
        b.Pole(foot, height * 0.05f, height * 0.55f, 4, trunk);
        b.Lump(foot + new Vector3(0, height - crown, 0), new Vector3(crown, crown * 0.9f, crown), rng, leaves, 0.18f, shade: leaves.Scaled(0.8f));
    }

    private static Vector3[] BuildIcoVertices()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Normalize(v[i]);
        }

        return v;
    }

    private static void Patch(this MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 inside)
    {
        var outward = (p0 + p1 + p2 + p3) * 0.25f - inside;
        b.Facet(p0, p1, p2, color, outward);
        b.Facet(p0, p2, p3, color, outward);
    }
}
