using System.Numerics;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>How a tree the truck knocks falls: a body pivoting at its foot, tipping the way the truck drives.</summary>
public static class FelledTree
{
    /// <summary>A roadside tree: its trunk box's height in metres and its mass.</summary>
    public const float Height = 8f;
    public const float Mass = 400f;

    /// <summary>Radians per second the tree starts tipping at; gravity does the rest.</summary>
    public const float TipSpeed = 0.9f;

    /// <summary>Gives the tree a body that starts tipping about its foot towards <paramref name="heading"/>.</summary>
    public static Rigidbody Fell(SceneObject tree, Vector3 heading)
    {
        var body = tree.GetComponent<Rigidbody>() ?? tree.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.AngularDrag = 0.2f;
        var flat = new Vector3(heading.X, 0, heading.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var axis = Vector3.Cross(Vector3.UnitY, flat);
        var spin = axis * TipSpeed;
        body.AngularVelocity = spin;

        // The foot stays put: the middle of the trunk moves with the spin about the foot.
        body.Velocity = Vector3.Cross(spin, Vector3.UnitY * (Height / 2f));
        return body;
    }
}
