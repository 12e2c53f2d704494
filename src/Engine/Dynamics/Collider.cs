using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Dynamics;

/// <summary>
/// Base of the collision shapes. A collider on an object with a <see cref="Rigidbody"/> (on itself or an ancestor)
/// moves with that body; one without is static. A trigger reports overlaps without pushing anything.
/// Changing a property rebuilds the shape before the next physics step.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    /// <summary>Sliding friction (0 ice, about 1 rubber on asphalt). A body with several colliders uses their average.</summary>
    public float Friction
    {
        get => _friction;
        set => Set(ref _friction, Math.Max(0f, value));
    }

    /// <summary>Restitution from 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => Set(ref _bounciness, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The body this collider moves with, or null for a static collider (or one not yet in the world).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal PhysicsWorld? World { get; set; }
    internal int Id { get; } = PhysicsWorld.NewId();
    internal bool Dirty { get; set; }

    /// <summary>Its rigidbody exists but is not in the world (disabled): the collider waits without a shape.</summary>
    internal bool Parked { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = new(1);
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }
    internal int SyncedVersion { get; set; }
    internal Vector3 SyncedScale { get; set; }

    /// <summary>Only static colliders can be triangle meshes.</summary>
    internal virtual bool IsMesh => false;

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Runtime).AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>
    /// The convex shape in the object's frame scaled by <paramref name="scale"/>, centred on its own origin, and the
    /// rotation it needs inside that frame (a capsule lying along X or Z).
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Quaternion localRotation);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        World?.MarkDirty(this);
    }

    protected static float Finite(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;
}

/// <summary>
/// What a collision event tells: the other collider, where they touched, the contact normal pointing towards the
/// receiver, and how fast the two bodies approached. The engine reuses one instance: read it during the call.
/// </summary>
public sealed class CollisionInfo
{
    public CollisionInfo(Collider other, Vector3 point, Vector3 normal, float relativeSpeed)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeSpeed = relativeSpeed;
    }

    internal CollisionInfo()
    {
        Collider = null!;
    }

    public Collider Collider { get; internal set; }
    public SceneObject Object => Collider.Owner;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float RelativeSpeed { get; internal set; }
}
