using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Dynamics;

/// <summary>
/// Holds a point of this body on a point of the connected body and lets both turn freely about it: the trailer
/// hitch (put it on the truck with <see cref="PhysicsJoint.Anchor"/> at the fifth wheel and the trailer as the
/// connected body).
/// </summary>
public sealed class BallJoint : PhysicsJoint
{
    internal override Constraint Create(Jitter2.World world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(worldAnchor);
        if (Vector3.DistanceSquared(worldAnchor, worldConnectedAnchor) > 1e-8f)
        {
            socket.Anchor2 = worldConnectedAnchor;
        }

        return socket;
    }

    internal override float LastImpulse() => Constraint is BallSocket s ? ((Vector3)s.Impulse).Length() : 0f;
}
