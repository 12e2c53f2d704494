using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        localRotation = Quaternion.Identity;
        var s = Vector3.Abs(scale);
        return new SphereShape(Finite(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0.01f));
    }
}
