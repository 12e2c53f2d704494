using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// Small street furniture (a lamp post, a traffic light, a bollard, a sign, a bin) that gives way when the rig
/// runs into it: it falls over about its foot the way it was pushed and stays down, and in a story level costs
/// one hit of the run's <see cref="HitBudget"/>. Its collider is a trigger, so it never holds the truck or its trailer.
/// The object's origin is the foot it pivots on.
/// </summary>
public sealed class KnockOver : Component
{
    /// <summary>Seconds the fall takes; how far over it ends (degrees from upright, resting on its head).</summary>
    public const float FallSeconds = 0.6f;
    public const float LyingAngle = 84f;

    /// <summary>True once the rig has knocked it over; it counts once.</summary>
    public bool knocked;

    /// <summary>What goes dark with it (the lamp's light), if anything.</summary>
    public SceneObject? light;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!knocked && IsPlayersRig(other))
        {
            // Pushed the way the rig drives and away from its side: a clipped post falls off the road.
            var push = Flat(other.AttachedRigidbody?.Velocity ?? Vector3.Zero);
            var away = Flat(Transform.Position - other.AttachedRigidbody!.Owner.Transform.Position);
            Knock(push + away * 0.6f);
        }
    }

    /// <summary>
    /// Knocks it over towards <paramref name="push"/> and counts the hit. Returns false if it was down already.
    /// </summary>
    public bool Knock(Vector3 push)
    {
        if (knocked)
        {
            return false;
        }

        knocked = true;
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
        }

        light?.SetActive(false);
        if (CMCollisionManager.Instance.IsAlive())
        {
            CMCollisionManager.Instance!.SolidHit(Owner);
        }

        StartRoutine(Fall(push));
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>The truck, or the trailer it tows.</summary>
    private static bool IsPlayersRig(Collider other)
    {
        var truck = VehicleController.Player;
        if (truck is null || other.AttachedRigidbody is not { } body)
        {
            return false;
        }

        return body.Owner == truck.Owner || (truck.Trailer is { } trailer && body.Owner == trailer.Owner);
    }

    private IEnumerator Fall(Vector3 push)
    {
        var flat = new Vector3(push.X, 0, push.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var axis = Vector3.Cross(Vector3.UnitY, flat);
        var upright = Transform.Rotation;
        var down = Quaternion.CreateFromAxisAngle(axis, LyingAngle * MathUtil.Deg2Rad) * upright;
        var t = 0f;
        while (t < FallSeconds)
        {
            t += GameTime.DeltaTime;
            var k = Math.Clamp(t / FallSeconds, 0f, 1f);
            Transform.Rotation = Quaternion.Slerp(upright, down, k * k);
            yield return null;
        }

        Transform.Rotation = down;
    }
}
