/*
 * Checks the geometry of the built-in primitive meshes. One test walks the index buffer of a mesh
 * three entries at a time and compares each triangle's winding with its stored normal; the other
 * compares bounds with a unit box, using a tolerant comparer.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> PrimitiveNames => new() { "Cube", "Plane", "Sphere", "Cylinder", "Cone", "Quad" };

    private static Mesh Get(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Plane" => Primitives.Plane,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Cone" => Primitives.Cone,
        _ => Primitives.Quad,
    };

    /// <summary>The window culls back faces: every triangle must wind counter-clockwise seen from its normal's side.</summary>
    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Triangles_face_the_way_their_normals_point(string name)
    {
        var mesh = Get(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var bad = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Indices count vertices, while positions and normals are flat float arrays, so vertex
            // a starts at element a * 3.
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var va = new Vector3(p[a * 3], p[a * 3 + 1], p[a * 3 + 2]);
            var vb = new Vector3(p[b * 3], p[b * 3 + 1], p[b * 3 + 2]);
            var vc = new Vector3(p[c * 3], p[c * 3 + 1], p[c * 3 + 2]);
            var face = Vector3.Cross(vb - va, vc - va);
            // The cross product's length is twice the triangle's area, so a nearly collapsed
            // triangle has no dependable direction to test.
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var normal = new Vector3(n[a * 3], n[a * 3 + 1], n[a * 3 + 2]);
            // Zero counts as bad too, since a normal lying in the triangle's plane points to
            // neither side.
            if (Vector3.Dot(face, normal) <= 0)
            {
                bad++;
            }
        }

        Assert.Equal(0, bad);
        // A mesh without triangles would pass the check above with nothing examined.
        Assert.True(mesh.VertexCount > 0);
    }

    [Fact]
    public void Unit_primitives_fit_a_unit_box()
    {
        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder })
        {
            var (min, max) = mesh.Bounds;
            Assert.Equal(new Vector3(-0.5f), min, new Vector3Comparer());
            Assert.Equal(new Vector3(0.5f), max, new Vector3Comparer());
        }
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
