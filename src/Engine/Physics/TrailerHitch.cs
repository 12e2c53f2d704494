using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A fifth-wheel coupling: a ball socket at the hitch, plus two cone limits so that the trailer pitches over
/// crests and leans a little with the truck but cannot roll over on its own (<see cref="MaxTilt"/>, between the
/// two up axes) or swing round into the cab (<see cref="MaxArticulation"/>, between the two forward axes). The
/// limits are soft, so they are set some degrees inside the stop the trailer must never reach.
/// </summary>
public sealed class TrailerHitch : PhysicsJoint
{
    private ConeLimit? _tilt;
    private ConeLimit? _swing;

    /// <summary>Degrees the trailer's up axis may lean away from the truck's.</summary>
    public float MaxTilt { get; set; } = 12f;

    /// <summary>Degrees the trailer's heading may turn away from the truck's.</summary>
    public float MaxArticulation { get; set; } = 70f;

    /// <summary>Degrees between the two up axes now (0 while not coupled).</summary>
    public float Tilt => _tilt is { IsValid: true } t ? (float)t.Angle * MathUtil.Rad2Deg : 0f;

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

        // The axes are taken from each body's own frame, so a trailer coupled at an angle is held the same.
        var upA = Vector3.Transform(Vector3.UnitY, (Quaternion)a.Orientation);
        var upB = Vector3.Transform(Vector3.UnitY, (Quaternion)b.Orientation);
        var forwardA = Vector3.Transform(Vector3.UnitZ, (Quaternion)a.Orientation);
        var forwardB = Vector3.Transform(Vector3.UnitZ, (Quaternion)b.Orientation);
        _tilt = world.CreateConstraint<ConeLimit>(a, b);
        _tilt.Initialize(upA, upB, AngularLimit.FromDegree(0f, Math.Clamp(MaxTilt, 1f, 89f)));
        _swing = world.CreateConstraint<ConeLimit>(a, b);
        _swing.Initialize(forwardA, forwardB, AngularLimit.FromDegree(0f, Math.Clamp(MaxArticulation, 1f, 179f)));
        return socket;
    }

    internal override void DestroyExtras(Jitter2.World world)
    {
        if (_tilt is { IsValid: true })
        {
            world.Remove(_tilt);
        }

        if (_swing is { IsValid: true })
        {
            world.Remove(_swing);
        }

        _tilt = null;
        _swing = null;
    }

    internal override float LastImpulse() => Constraint is BallSocket s ? ((Vector3)s.Impulse).Length() : 0f;
}
