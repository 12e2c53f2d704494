using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Placements => new() { "turned", "sheared", "mirrored" };

    private static Matrix4x4 Placement(string name) => name switch
    {
        "turned" => Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5, 1, -3),
        // Turned first, then stretched: the faces are no longer square to each other.
        "sheared" => Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateScale(3, 1, 1),
        _ => Matrix4x4.CreateScale(-2, 1, 1),
    };

    /// <summary>
    /// Flat faces keep normals square to their own triangles and pointing out of the solid, with the winding the
    /// window draws as front faces, whether a mesh is copied in or a box is built in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_faces_keep_outward_normals_and_front_winding(string placement)
    {
        var m = Placement(placement);
        var copied = new MeshBuilder("copied");
        copied.AddMesh(Primitives.Cube, m, Color.White);
        var built = new MeshBuilder("built");
        built.AddBox(Vector3.Zero, Vector3.One, m, Color.White);

        foreach (var mesh in new[] { copied.Build(), built.Build() })
        {
            var centre = Vector3.Transform(Vector3.Zero, m);
            var p = mesh.Positions;
            var n = mesh.Normals;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                var va = At(p, a);
                var face = Vector3.Normalize(Vector3.Cross(At(p, b) - va, At(p, c) - va));
                var normal = At(n, a);
                Assert.True(Vector3.Dot(face, normal) > 0.999f, $"{mesh.Name} triangle {t / 3}: normal {normal} against face {face}");
                Assert.True(Vector3.Dot(normal, va - centre) > 0f, $"{mesh.Name} triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void A_copied_sphere_stretched_into_an_egg_lights_like_one()
    {
        // At the egg's "equator" a normal must stay horizontal; halfway up it tilts less than the sphere's would.
        var b = new MeshBuilder("egg");
        b.AddMesh(Primitives.Sphere, Matrix4x4.CreateScale(1, 4, 1), Color.White);
        var mesh = b.Build();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = At(mesh.Positions, i);
            var n = At(mesh.Normals, i);
            var expected = Vector3.Normalize(new Vector3(p.X, p.Y / 16f, p.Z));
            Assert.True(Vector3.Dot(expected, n) > 0.999f, $"vertex {i} at {p}: normal {n}, expected {expected}");
        }
    }

    private static Vector3 At(float[] data, int i) => new(data[i * 3], data[i * 3 + 1], data[i * 3 + 2]);
}
