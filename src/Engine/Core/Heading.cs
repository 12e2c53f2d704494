using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Directions on the ground and the turns that face them: a yaw about +Y (right-handed, +Z ahead, +X to the right)
/// that turns +Z onto the direction. Everything that stands something along a road, a route or a line of sight
/// uses these.
/// </summary>
public static class Heading
{
    /// <summary>The yaw in radians that turns +Z towards <paramref name="direction"/> (its height is ignored).</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    /// <summary>The turn about +Y that makes an object's +Z point along <paramref name="direction"/>.</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(direction));

    /// <summary>The direction laid flat on the ground (its height dropped, not normalised).</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
