namespace Engine;

/// <summary>Base of the collision shapes. A trigger reports overlaps without pushing anything.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>What a collision event tells: the other collider and where and how hard they met.</summary>
public sealed class CollisionInfo(Collider other, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float relativeSpeed)
{
    public Collider Collider { get; } = other;
    public SceneObject Object => Collider.Owner;
    public System.Numerics.Vector3 Point { get; } = point;
    public System.Numerics.Vector3 Normal { get; } = normal;
    public float RelativeSpeed { get; } = relativeSpeed;
}
