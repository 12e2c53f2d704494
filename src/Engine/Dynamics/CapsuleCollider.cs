/*
 * Builds the physics capsule for a collider from its radius, height, axis and the object's scale.
 * A property setter passes the new value to the base class's Set, which marks the collider dirty
 * when the value changed. The physics world later calls CreateShape and applies the returned
 * rotation, since the shape itself is made along Y.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => Set(ref _direction, value);
    }

    /// <summary>
    /// The scale along the axis stretches the height and the larger of the other two scales the
    /// radius, because a capsule's cross-section must stay round. A quarter turn lays the Y capsule
    /// along X or Z; its sign does not matter, as both ends are alike.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion localRotation)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X:
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case CapsuleDirection.Z:
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                localRotation = Quaternion.Identity;
                break;
        }

        var radius = Finite(_radius * across, 0.01f);
        // Takes both caps off the full height: radius 0.5 and height 2 at scale 1 leave a straight
        // part of 1. A height of 0.8 would give -0.2 and is raised to 0, leaving a sphere.
        var length = MathF.Max(0f, _height * along - 2f * radius);
        return new CapsuleShape(radius, float.IsFinite(length) ? length : 0f);
    }
}
