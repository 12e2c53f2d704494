using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and 16-bit indices.
/// The window uploads a mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, float[] positions, float[] normals, float[] uvs, ushort[] indices, byte[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }
    public float[] Positions { get; private set; }
    public float[] Normals { get; private set; }
    public float[] Uvs { get; private set; }
    public byte[]? Colors { get; private set; }
    public ushort[] Indices { get; private set; }
    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }
    public int Version { get; private set; }

    /// <summary>Replaces the data in place (for meshes that change, such as ropes).</summary>
    public void Replace(float[] positions, float[] normals, float[] uvs, ushort[] indices, byte[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(positions);
        Version++;
    }

    private static (Vector3, Vector3) ComputeBounds(float[] p)
    {
        if (p.Length < 3)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < p.Length; i += 3)
        {
            var v = new Vector3(p[i], p[i + 1], p[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices)";
}
