using System.Numerics;

namespace Engine.Rendering;

/// <summary>Shared unit-sized primitive meshes; scale them with the transform.</summary>
public static class Primitives
{
    /// <summary>1 x 1 x 1 box centred on the origin.</summary>
    public static Mesh Cube { get; } = BuildCube();

    /// <summary>1 x 1 square in the XZ plane facing up.</summary>
    public static Mesh Plane { get; } = BuildPlane();

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere { get; } = BuildSphere(16, 12);

    /// <summary>Cylinder along Y, diameter 1, height 1, centred.</summary>
    public static Mesh Cylinder { get; } = BuildCylinder(20, 0.5f, 0.5f, "Cylinder");

    /// <summary>Cone along Y, base diameter 1 at -0.5, tip at +0.5.</summary>
    public static Mesh Cone { get; } = BuildCylinder(16, 0.5f, 0.001f, "Cone");

    /// <summary>1 x 1 quad in the XY plane facing -Z (towards a default camera behind it looking +Z).</summary>
    public static Mesh Quad { get; } = BuildQuad();

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder("Cube");
        b.AddBox(Vector3.Zero, Vector3.One, Matrix4x4.Identity, Color.White);
        return b.Build();
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder("Plane");
        b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, Color.White);
        return b.Build();
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder("Quad");
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, Color.White);
        return b.Build();
    }

    private static Mesh BuildSphere(int slices, int stacks)
    {
        var b = new MeshBuilder("Sphere");
        b.AddSphere(Vector3.Zero, 0.5f, Matrix4x4.Identity, Color.White, slices, stacks);
        return b.Build();
    }

    private static Mesh BuildCylinder(int slices, float bottomRadius, float topRadius, string name)
    {
        var b = new MeshBuilder(name);
        b.AddCylinder(Vector3.Zero, bottomRadius, topRadius, 1f, Matrix4x4.Identity, Color.White, slices);
        return b.Build();
    }
}
