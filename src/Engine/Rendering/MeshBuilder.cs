/*
 * Gathers coloured, textured triangles in parallel lists and turns them into one Mesh. The box,
 * cylinder, sphere and mesh methods work out corners in local space, then pass them through
 * private helpers that apply the placement to points and its normal matrix to normals; AddTriangle
 * and AddQuad take coordinates that are already placed. Every vertex ends in AddVertex, and
 * indices count from the VertexCount read before the shape's first vertex went in. Build copies
 * the lists into a Mesh and leaves the builder as it was.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds meshes from boxes, quads, cylinders and spheres, each with its own vertex colour and placement.
/// Levels merge their static geometry through it so a whole street draws in a few calls.
/// </summary>
public sealed class MeshBuilder(string name)
{
    /// <summary>
    /// The lists run in step: each vertex owns three floats here, three in the normals, two in the
    /// texture coordinates and four bytes in the colours. Add vertices only through AddVertex, or
    /// later vertices pick up their neighbours' data.
    /// </summary>
    private readonly List<float> _positions = new();
    private readonly List<float> _normals = new();
    private readonly List<float> _uvs = new();
    private readonly List<byte> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>16-bit indices reach this many vertices in one mesh.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public int VertexCount => _positions.Count / 3;

    /// <summary>Meshes are limited to 16-bit indices; callers start a new builder when this is near.</summary>
    public bool IsNearlyFull => VertexCount > 60000;

    /// <summary>
    /// Takes the corner order as given and does not check it against the normal, unlike AddQuad;
    /// AddTriangleTransformed sorts the order out before calling here. The three new vertices must
    /// fit within MaxVertices, because indices are stored as 16 bits.
    /// </summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var i = (ushort)VertexCount;
        AddVertex(a, normal, ua, color);
        AddVertex(b, normal, ub, color);
        AddVertex(c, normal, uc, color);
        _indices.Add(i);
        _indices.Add((ushort)(i + 1));
        _indices.Add((ushort)(i + 2));
    }

    /// <summary>Quad a-b-c-d wound so that the normal faces the viewer (a bottom-left, b top-left, c top-right, d bottom-right).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color, float uScale = 1f, float vScale = 1f)
    {
        // Read before the vertices are added, since VertexCount moves with each one.
        var i = (ushort)VertexCount;
        AddVertex(a, normal, new Vector2(0, vScale), color);
        AddVertex(b, normal, new Vector2(0, 0), color);
        AddVertex(c, normal, new Vector2(uScale, 0), color);
        AddVertex(d, normal, new Vector2(uScale, vScale), color);
        // Counter-clockwise when seen from the side the normal points to.
        var n = Vector3.Cross(b - a, c - a);
        // Only a, b and c are tested, so the quad should be flat and convex. With a (0,0,0), b
        // (0,1,0), c (1,1,0) and normal +Z, the cross product is (0,0,-1) and the dot product -1,
        // so the second order is used. If b and c coincide, as at a cone's tip, the product is
        // zero and the given order stays.
        if (Vector3.Dot(n, normal) >= 0)
        {
            AddIndices(i, 0, 1, 2, 0, 2, 3);
        }
        else
        {
            AddIndices(i, 0, 2, 1, 0, 3, 2);
        }
    }

    /// <summary>
    /// Adds six separate quads, 24 vertices, so that each face has its own flat normal. Texture
    /// repeats come from the size before the transform: a 4 metre side at 0.5 per metre repeats
    /// twice, however the placement scales it. At 0 the texture spans each face once.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Matrix4x4 transform, Color color, float uvPerMeter = 0f)
    {
        var normals = NormalMatrix(transform);
        var h = size / 2f;
        Span<Vector3> n = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in n)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            // On the four side faces v comes out as +Y, which keeps textures upright; the cross
            // product with UnitY would vanish on the top and bottom, hence the UnitX case above.
            var v = Vector3.Cross(normal, u);
            var faceCenter = center + normal * Dot(h, normal);
            var du = u * Dot(h, u);
            var dv = v * Dot(h, v);
            var a = faceCenter - du - dv;
            var b = faceCenter - du + dv;
            var c = faceCenter + du + dv;
            var d = faceCenter + du - dv;
            var uScale = uvPerMeter > 0 ? 2f * Dot(h, u) * uvPerMeter : 1f;
            var vScale = uvPerMeter > 0 ? 2f * Dot(h, v) * uvPerMeter : 1f;
            AddQuadTransformed(a, b, c, d, normal, transform, normals, color, uScale, vScale);
        }
    }

    /// <summary>
    /// The axis is local Y and the centre lies at half height. Each slice has its own wall quad and
    /// cap triangles, up to ten vertices, so 16 slices take 160. Height must not be zero, because
    /// the slope divides by it.
    /// </summary>
    public void AddCylinder(Vector3 center, float bottomRadius, float topRadius, float height, Matrix4x4 transform, Color color, int slices = 16, bool caps = true)
    {
        var normals = NormalMatrix(transform);
        var y0 = center.Y - height / 2f;
        var y1 = center.Y + height / 2f;
        // The upward lean of the wall normal: bottom radius 1, top radius 0 and height 1 give 1, a
        // normal 45 degrees above level. Equal radii give 0.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s < slices; s++)
        {
            var a0 = s * MathF.Tau / slices;
            var a1 = (s + 1) * MathF.Tau / slices;
            var (c0, s0) = (MathF.Cos(a0), MathF.Sin(a0));
            var (c1, s1) = (MathF.Cos(a1), MathF.Sin(a1));
            var p00 = center with { Y = y0 } + new Vector3(c0 * bottomRadius, 0, s0 * bottomRadius);
            var p10 = center with { Y = y0 } + new Vector3(c1 * bottomRadius, 0, s1 * bottomRadius);
            var p01 = center with { Y = y1 } + new Vector3(c0 * topRadius, 0, s0 * topRadius);
            var p11 = center with { Y = y1 } + new Vector3(c1 * topRadius, 0, s1 * topRadius);
            // One normal at the slice's middle angle serves all four corners, so the wall is
            // shaded in flat facets.
            var nm = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) / 2), slope, MathF.Sin((a0 + a1) / 2)));
            AddQuadTransformed(p00, p01, p11, p10, nm, transform, normals, color, 1f, 1f);
            if (caps)
            {
                var cb = center with { Y = y0 };
                var ct = center with { Y = y1 };
                AddTriangleTransformed(cb, p10, p00, -Vector3.UnitY, transform, normals, color);
                // A cone's tip has no area to close, so its top cap is left out.
                if (topRadius > 0.01f)
                {
                    AddTriangleTransformed(ct, p01, p11, Vector3.UnitY, transform, normals, color);
                }
            }
        }
    }

    /// <summary>
    /// Stacks run from the bottom pole to the top, and each patch adds four vertices, 384 at the
    /// default counts. Corner normals point straight out from the centre, so neighbouring patches
    /// agree at their edges and the shading is smooth.
    /// </summary>
    public void AddSphere(Vector3 center, float radius, Matrix4x4 transform, Color color, int slices = 12, int stacks = 8)
    {
        var normals = NormalMatrix(transform);
        // A negative determinant means the placement mirrors, which reverses the winding. Testing
        // a patch's first triangle instead would fail at the top pole, where b and c meet and it
        // has no area.
        var mirrored = transform.GetDeterminant() < 0f;
        for (var st = 0; st < stacks; st++)
        {
            var t0 = MathF.PI * st / stacks - MathF.PI / 2;
            var t1 = MathF.PI * (st + 1) / stacks - MathF.PI / 2;
            for (var sl = 0; sl < slices; sl++)
            {
                var p0 = MathF.Tau * sl / slices;
                var p1 = MathF.Tau * (sl + 1) / slices;
                var a = Dir(t0, p0);
                var b = Dir(t1, p0);
                var c = Dir(t1, p1);
                var d = Dir(t0, p1);
                var i = (ushort)VertexCount;
                AddVertexTransformed(center + a * radius, a, transform, normals, new Vector2((float)sl / slices, (float)st / stacks), color);
                AddVertexTransformed(center + b * radius, b, transform, normals, new Vector2((float)sl / slices, (float)(st + 1) / stacks), color);
                AddVertexTransformed(center + c * radius, c, transform, normals, new Vector2((float)(sl + 1) / slices, (float)(st + 1) / stacks), color);
                AddVertexTransformed(center + d * radius, d, transform, normals, new Vector2((float)(sl + 1) / slices, (float)st / stacks), color);
                if (mirrored)
                {
                    AddIndices(i, 0, 2, 1, 0, 3, 2);
                }
                else
                {
                    AddIndices(i, 0, 1, 2, 0, 2, 3);
                }
            }
        }
    }

    /// <summary>
    /// Copies another mesh in, placed by a transform and tinted by a colour. Normals stay perpendicular to their
    /// surfaces under any scale, and a mirroring transform keeps the triangles facing out.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        // Source indices start at 0, so each is shifted by the count held before the copy. A
        // builder that is not nearly full has room for at least 5,536 more vertices; a larger mesh
        // needs its own check against MaxVertices.
        var baseIndex = VertexCount;
        var normals = NormalMatrix(transform);
        var p = mesh.Positions;
        var nn = mesh.Normals;
        var uv = mesh.Uvs;
        var mc = mesh.Colors;
        // Arrays too short for the vertex count are ignored as a whole: texture coordinates become
        // zero, normals point up, and the colour argument is used untinted.
        var hasUvs = uv.Length >= mesh.VertexCount * 2;
        var hasNormals = nn.Length >= mesh.VertexCount * 3;
        var hasColors = mc is not null && mc.Length >= mesh.VertexCount * 4;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var vc = hasColors ? new Color(mc![i * 4], mc[i * 4 + 1], mc[i * 4 + 2], mc[i * 4 + 3]).Tint(color) : color;
            var normal = hasNormals ? new Vector3(nn[i * 3], nn[i * 3 + 1], nn[i * 3 + 2]) : Vector3.UnitY;
            var texture = hasUvs ? new Vector2(uv[i * 2], uv[i * 2 + 1]) : Vector2.Zero;
            AddVertexTransformed(new Vector3(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]), normal, transform, normals, texture, vc);
        }

        var indices = mesh.Indices;
        var mirrored = transform.GetDeterminant() < 0f;
        // Leftover indices that do not make a full triangle are dropped. Swapping the last two of
        // each three undoes the flip of a mirroring placement.
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            _indices.Add((ushort)(baseIndex + indices[t]));
            _indices.Add((ushort)(baseIndex + indices[mirrored ? t + 2 : t + 1]));
            _indices.Add((ushort)(baseIndex + indices[mirrored ? t + 1 : t + 2]));
        }
    }

    /// <summary>
    /// ToArray copies, so later additions do not reach a mesh already built. The lists are not
    /// cleared, so a second call returns the earlier geometry together with what was added since.
    /// </summary>
    public Mesh Build()
    {
        SlicedBuild.PauseIfDue();
        return new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());
    }

    /// <summary>
    /// AddQuad chooses the winding from the placed corners, so mirroring needs no extra step here.
    /// </summary>
    private void AddQuadTransformed(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Matrix4x4 m, Matrix4x4 normals, Color color, float uScale, float vScale)
    {
        var n = TransformNormal(normal, normals);
        AddQuad(Vector3.Transform(a, m), Vector3.Transform(b, m), Vector3.Transform(c, m), Vector3.Transform(d, m), n, color, uScale, vScale);
    }

    private void AddTriangleTransformed(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Matrix4x4 m, Matrix4x4 normals, Color color)
    {
        var n = TransformNormal(normal, normals);
        var ta = Vector3.Transform(a, m);
        var tb = Vector3.Transform(b, m);
        var tc = Vector3.Transform(c, m);
        // Swaps two corners when the placed triangle faces away from its normal, so callers may
        // pass cap corners in either order.
        if (Vector3.Dot(Vector3.Cross(tb - ta, tc - ta), n) < 0)
        {
            (tb, tc) = (tc, tb);
        }

        AddTriangle(ta, tb, tc, n, color);
    }

    private void AddVertexTransformed(Vector3 p, Vector3 normal, Matrix4x4 m, Matrix4x4 normals, Vector2 uv, Color color) =>
        AddVertex(Vector3.Transform(p, m), TransformNormal(normal, normals), uv, color);

    /// <summary>
    /// The matrix that carries normals: the inverse transpose of the placement, so a box stretched along one axis
    /// keeps its face normals square to its faces. A flattened (singular) placement falls back to itself.
    /// </summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    /// <summary>
    /// Rescales to unit length, since the normal matrix changes lengths: stretching x by 2 turns
    /// (0.707, 0.707, 0) into (0.354, 0.707, 0), then (0.447, 0.894, 0). A result of nearly zero
    /// length, possible with a flattened placement, returns the untransformed normal instead of
    /// dividing by zero.
    /// </summary>
    private static Vector3 TransformNormal(Vector3 normal, Matrix4x4 normals)
    {
        var n = Vector3.TransformNormal(normal, normals);
        var length = n.Length();
        return length > 1e-12f ? n / length : normal;
    }

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        _uvs.Add(uv.X);
        _uvs.Add(uv.Y);
        _colors.Add(c.R);
        _colors.Add(c.G);
        _colors.Add(c.B);
        _colors.Add(c.A);
    }

    private void AddIndices(ushort start, params ReadOnlySpan<int> offsets)
    {
        foreach (var o in offsets)
        {
            _indices.Add((ushort)(start + o));
        }
    }

    /// <summary>
    /// Unit vector at latitude theta, from -π/2 to π/2, and angle phi around the Y axis.
    /// </summary>
    private static Vector3 Dir(float theta, float phi) =>
        new(MathF.Cos(theta) * MathF.Cos(phi), MathF.Sin(theta), MathF.Cos(theta) * MathF.Sin(phi));

    /// <summary>
    /// The absolute dot product, not the signed one. It reads a half size along an axis whichever
    /// way that points: (1,2,3) against -Y gives 2.
    /// </summary>
    private static float Dot(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b));
}
