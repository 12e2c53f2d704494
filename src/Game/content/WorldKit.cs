/*
 * Creates the objects, components and meshes a 3D world is made of and returns what it made, so
 * the caller can change it further. Ground and StraightRoad both finish in Draw, which attaches
 * mesh and material. Nothing is kept between calls, so each call adds another object.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Builders for the 3D pieces every world shares: sun, ground, roads, cameras.</summary>
public static class WorldKit
{
    public static Light Sun(Vector3 eulerDegrees, Color color, float intensity)
    {
        var obj = new SceneObject("Sun");
        obj.Transform.LocalEulerAngles = eulerDegrees;
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    public static SceneObject Camera(string name, Vector3 position, Vector3 lookAt, float fov = 55f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // The position has to be set first, because the direction to the target depends on it.
        obj.Transform.LookAt(lookAt);
        obj.AddComponent<Camera>().FieldOfView = fov;
        return obj;
    }

    public static MeshRenderer Ground(Color color, float size)
    {
        var obj = new SceneObject("Ground");
        obj.Transform.LocalScale = new Vector3(size, 1, size);
        return Draw(obj, Primitives.Plane, new Material("ground", color));
    }

    /// <summary>A straight road along +Z with kerbs and dashed centre markings, merged into one mesh.</summary>
    public static MeshRenderer StraightRoad(float length, float width)
    {
        var b = new MeshBuilder("road");
        var asphalt = new Color(58, 60, 66);
        // The centre at length / 2 - 40 starts the road 40 behind the origin: a length of 800 runs
        // from z = -40 to 760. Its top lies at y = 0.04.
        b.AddBox(new Vector3(0, 0.02f, length / 2 - 40), new Vector3(width, 0.04f, length), Matrix4x4.Identity, asphalt);
        for (var side = -1; side <= 1; side += 2)
        {
            // For a width of 9 the kerbs cover 4.5 to 5 on either side, just outside the asphalt.
            b.AddBox(new Vector3(side * (width / 2 + 0.25f), 0.08f, length / 2 - 40), new Vector3(0.5f, 0.16f, length), Matrix4x4.Identity, new Color(200, 200, 196));
            // The paint reaches from y = 0.04 to 0.05, so its top does not coincide with the
            // asphalt and flicker.
            b.AddBox(new Vector3(side * (width / 2 - 0.4f), 0.045f, length / 2 - 40), new Vector3(0.15f, 0.01f, length), Matrix4x4.Identity, new Color(236, 236, 230));
        }

        for (var z = -40f; z < length - 40; z += 8f)
        {
            b.AddBox(new Vector3(0, 0.045f, z), new Vector3(0.18f, 0.01f, 3.5f), Matrix4x4.Identity, new Color(244, 206, 72));
        }

        return Draw(new SceneObject("Road"), b.Build(), new Material("road", Color.White));
    }

    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
