using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>
/// Static triangles taken from a mesh (terrain, ramps, curbs). Always static: on an object under a
/// <see cref="Rigidbody"/> it is left out of the world with a warning. Triangles are solid from their front side
/// (the side their normals face).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Set(ref _mesh, value);
    }

    internal override bool IsMesh => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        return null;
    }

    /// <summary>The mesh's triangles in the object's frame, scaled; null when there is nothing usable.</summary>
    internal TriangleMesh? BuildTriangles(Vector3 scale)
    {
        var mesh = _mesh;
        if (mesh is null || mesh.Indices.Length < 3)
        {
            return null;
        }

        var p = mesh.Positions;
        var vertices = new JVector[mesh.VertexCount];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new JVector(p[3 * i] * scale.X, p[3 * i + 1] * scale.Y, p[3 * i + 2] * scale.Z);
        }

        try
        {
            return new TriangleMesh(vertices, mesh.Indices, true);
        }
        catch (Exception e)
        {
            Log.Warning($"{this}: unusable mesh for collision ({e.Message}).");
            return null;
        }
    }
}

/// <summary>One triangle of a <see cref="MeshCollider"/> in the physics world.</summary>
internal sealed class ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
