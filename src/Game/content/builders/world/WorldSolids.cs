using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>Static colliders for the worlds: boxes for walls and stacks, capsules for trunks and posts, the ground.</summary>
public static class WorldSolids
{
    /// <summary>A box between two corners, square to the world.</summary>
    public static BoxCollider Block(SceneObject parent, Vector3 min, Vector3 max, string name = "Solid") =>
        Box(parent, (min + max) * 0.5f, Vector3.Abs(max - min), Quaternion.Identity, name);

    /// <summary>A box of full size <paramref name="size"/> around <paramref name="center"/>, turned by a yaw in degrees.</summary>
    public static BoxCollider Box(SceneObject parent, Vector3 center, Vector3 size, float yawDegrees, string name = "Solid") =>
        Box(parent, center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad), name);

    public static BoxCollider Box(SceneObject parent, Vector3 center, Vector3 size, Quaternion rotation, string name = "Solid")
    {
        var obj = new SceneObject(name, parent) { IsStatic = true };
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>An upright capsule standing on <paramref name="foot"/> (a trunk, a post).</summary>
    public static CapsuleCollider Post(SceneObject parent, Vector3 foot, float radius, float height, string name = "Post")
    {
        var obj = new SceneObject(name, parent) { IsStatic = true };
        obj.Transform.LocalPosition = foot + new Vector3(0, height * 0.5f, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>Solid ground whose top is exactly y = 0 over the rectangle from <paramref name="min"/> to <paramref name="max"/> (X and Z).</summary>
    public static BoxCollider Ground(SceneObject parent, Vector2 min, Vector2 max, string name = "GroundCollider")
    {
        var box = Block(parent, new Vector3(min.X, -1f, min.Y), new Vector3(max.X, 0f, max.Y), name);
        box.Friction = 1f;
        return box;
    }

    /// <summary>A trigger volume with a tag (water, zones) between two corners.</summary>
    public static BoxCollider Trigger(SceneObject parent, Vector3 min, Vector3 max, string tag, string name)
    {
        var box = Block(parent, min, max, name);
        box.IsTrigger = true;
        box.Owner.Tag = tag;
        return box;
    }

    /// <summary>
    /// The crown of a leafy tree drawn by <c>LeafyTree</c> with the same foot and height: it only stands in the
    /// driving camera's way (trucks drive under and through it).
    /// </summary>
    public static SphereCollider LeafyCrown(SceneObject parent, Vector3 foot, float height)
    {
        var crown = height * 0.34f;
        var obj = new SceneObject("Crown", parent) { IsStatic = true, Layer = Physics.CameraLayer };
        obj.Transform.LocalPosition = foot + new Vector3(0, height - crown, 0);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = crown * 1.05f;
        return sphere;
    }

    /// <summary>The needles of a pine drawn by <c>Pine</c> with the same foot and height, in the camera's way only.</summary>
    public static CapsuleCollider PineCrown(SceneObject parent, Vector3 foot, float height)
    {
        var bottom = height * 0.22f;
        var top = height * 0.85f;
        var obj = new SceneObject("Crown", parent) { IsStatic = true, Layer = Physics.CameraLayer };
        obj.Transform.LocalPosition = foot + new Vector3(0, (bottom + top) * 0.5f, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = height * 0.3f;
        // The caps reach half a radius past the needles' ends, so the wide lowest tier is covered too.
        capsule.Height = top - bottom + capsule.Radius;
        return capsule;
    }
}
