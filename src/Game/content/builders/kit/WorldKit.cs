/*
 * Creates unparented scene objects with their light, camera or mesh already set up; callers attach
 * them to a level root where needed, as BoatStop does with its camera.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Kit;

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
        // The position must be set first, because the direction is worked out from it; lookAt must
        // be a different point.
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

    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        // Unlike UiKit.Place this adds a new renderer on each call, so call it once per object.
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
