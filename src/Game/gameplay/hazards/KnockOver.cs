using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// Small street furniture (a lamp post, a traffic light) that gives way when the rig runs into it: it falls over
/// about its foot the way it was pushed and stays down, and in a story level costs one hit of the run's
/// <see cref="HitBudget"/>. It has no collider, so it never holds the truck or its trailer: its street's
/// <see cref="KnockWatch"/> notices the rig at its pole. The object's origin is the foot it pivots on.
/// </summary>
public sealed class KnockOver : Component
{
    /// <summary>Seconds the fall takes; how far over it ends (degrees from upright, resting on its head).</summary>
    public const float FallSeconds = 0.6f;
    public const float LyingAngle = 84f;

    /// <summary>True once the rig has knocked it over; it counts once.</summary>
    public bool knocked;

    /// <summary>What goes dark with it for good (the lamp's light), if anything.</summary>
    public SceneObject? light;

    /// <summary>
    /// Knocks it over towards <paramref name="push"/> (flat) and counts the hit. Returns false if it was down already.
    /// </summary>
    public bool Knock(Vector3 push)
    {
        if (knocked)
        {
            return false;
        }

        knocked = true;
        if (light is not null)
        {
            // Under a hidden holder on the post: the night switch may show it again, and it stays dark.
            var dark = new SceneObject("DarkLamp", Owner);
            dark.SetActive(false);
            light.Transform.SetParent(dark.Transform);
        }

        if (CMCollisionManager.Instance.IsAlive())
        {
            CMCollisionManager.Instance!.SolidHit(Owner);
        }

        StartRoutine(Fall(push));
        return true;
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
