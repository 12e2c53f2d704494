using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Dynamics;

/// <summary>
/// A fifth-wheel coupling: a ball socket at the hitch, plus angular limits so that the trailer pitches over crests
/// and leans a little with the truck but cannot roll over on its own (<see cref="MaxTilt"/>), cannot fold down onto
/// or up over the truck's frame (<see cref="MaxPitch"/>) and cannot swing round into the cab
/// (<see cref="MaxArticulation"/>).
/// <para>
/// The lean is measured as a real fifth wheel allows it: the plate rocks about the truck's cross axis and the
/// kingpin turns about the trailer's up axis, so the trailer's up axis stays square to the truck's cross axis
/// whatever the pitch and the articulation; only leaning it sideways out of that plane is limited. At 90 degrees
/// the limit pushes back at full strength, where a limit on the angle between the two up axes would grip only with
/// the sine of its few degrees.
/// </para>
/// <para>
/// Jitter's angular limits add a fixed compliance to the inverse of the effective mass, tuned for bodies of about
/// a kilogram: on a truck and trailer of several tonnes that default leaves them almost without force. The
/// compliance is set here in proportion to the two bodies' inverse inertia, so the limits hold as firmly as
/// the default does on light bodies.
/// </para>
/// </summary>
public sealed class TrailerHitch : PhysicsJoint
{
    /// <summary>Compliance of the limits as a share of the pair's inverse inertia about the limited axis.</summary>
    private const float RelativeSoftness = 0.001f;

    private ConeLimit? _lean;
    private ConeLimit? _pitch;
    private ConeLimit? _swing;

    /// <summary>Degrees the trailer may lean sideways away from the truck.</summary>
    public float MaxTilt { get; set; } = 12f;

    /// <summary>Degrees the trailer's up axis may turn away from the truck's in all (pitch over a crest and lean).</summary>
    public float MaxPitch { get; set; } = 30f;

    /// <summary>Degrees the trailer's heading may turn away from the truck's.</summary>
    public float MaxArticulation { get; set; } = 70f;

    /// <summary>Degrees the trailer leans sideways away from the truck now (0 while not coupled).</summary>
    public float Tilt => _lean is { IsValid: true } t ? MathF.Abs((float)t.Angle * MathUtil.Rad2Deg - 90f) : 0f;

    /// <summary>Degrees between the two up axes now (0 while not coupled).</summary>
    public float Pitch => _pitch is { IsValid: true } p ? (float)p.Angle * MathUtil.Rad2Deg : 0f;

    /// <summary>Degrees between the two headings now (0 while not coupled).</summary>
    public float Articulation => _swing is { IsValid: true } s ? (float)s.Angle * MathUtil.Rad2Deg : 0f;

    internal override Constraint Create(Jitter2.World world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        if (Vector3.DistanceSquared(worldAnchor, worldConnectedAnchor) > 1e-8f)
        {
            socket.Anchor2 = worldConnectedAnchor;
        }

        socket.Softness = RelativeSoftness * (InverseMass(a) + InverseMass(b));

        // The axes are taken from each body's own frame, so a trailer coupled at an angle is held the same.
        var rotA = (Quaternion)a.Orientation;
        var rotB = (Quaternion)b.Orientation;
        var rightA = Vector3.Transform(Vector3.UnitX, rotA);
        var upA = Vector3.Transform(Vector3.UnitY, rotA);
        var upB = Vector3.Transform(Vector3.UnitY, rotB);
        var forwardA = Vector3.Transform(Vector3.UnitZ, rotA);
        var forwardB = Vector3.Transform(Vector3.UnitZ, rotB);

        var lean = Math.Clamp(MaxTilt, 1f, 89f);
        _lean = world.CreateConstraint<ConeLimit>(a, b);
        _lean.Initialize(rightA, upB, AngularLimit.FromDegree(90f - lean, 90f + lean));
        _lean.Softness = Softness(a, b, forwardB);

        _pitch = world.CreateConstraint<ConeLimit>(a, b);
        _pitch.Initialize(upA, upB, AngularLimit.FromDegree(0f, Math.Clamp(MaxPitch, 1f, 179f)));
        _pitch.Softness = Softness(a, b, rightA);

        _swing = world.CreateConstraint<ConeLimit>(a, b);
        _swing.Initialize(forwardA, forwardB, AngularLimit.FromDegree(0f, Math.Clamp(MaxArticulation, 1f, 179f)));
        _swing.Softness = Softness(a, b, upA);
        return socket;
    }

    /// <summary>
    /// The limits' compliance for turning the pair against each other about <paramref name="axis"/>. It is taken
    /// from each body's own inertia whatever its motion type at this moment: a hitch re-seated while the rig is
    /// held kinematic (at a pump, in a crane bay) must be as firm once the rig drives again.
    /// </summary>
    private static float Softness(JBody a, JBody b, Vector3 axis)
    {
        var k = InverseInertiaAbout(a, axis) + InverseInertiaAbout(b, axis);
        return k > 0f ? RelativeSoftness * k : RelativeSoftness;
    }

    private static float InverseInertiaAbout(JBody body, Vector3 worldAxis)
    {
        if (body.MotionType == MotionType.Static)
        {
            return 0f;
        }

        JVector local = Vector3.Transform(worldAxis, Quaternion.Conjugate((Quaternion)body.Orientation));
        return JVector.Transform(local, body.InverseInertia) * local;
    }

    /// <summary>The body's own inverse mass whatever its motion type now (see <see cref="Softness"/>); 0 for the world.</summary>
    private static float InverseMass(JBody body) => body.MotionType != MotionType.Static && body.Mass > 0f ? 1f / body.Mass : 0f;

    internal override void DestroyExtras(Jitter2.World world)
    {
        Remove(world, _lean);
        Remove(world, _pitch);
        Remove(world, _swing);
        _lean = null;
        _pitch = null;
        _swing = null;
    }

    private static void Remove(Jitter2.World world, ConeLimit? limit)
    {
        if (limit is { IsValid: true })
        {
            world.Remove(limit);
        }
    }

    internal override float LastImpulse() => Constraint is BallSocket s ? ((Vector3)s.Impulse).Length() : 0f;
}
