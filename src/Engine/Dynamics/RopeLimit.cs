using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Dynamics;

/// <summary>
/// A rope between the anchors: they may come as close as they like but never further apart than
/// <see cref="MaxDistance"/> (the crane's hook line). Changing the length winches at once.
/// </summary>
public sealed class RopeLimit : PhysicsJoint
{
    private float _maxDistance = 5f;

    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = float.IsFinite(value) ? Math.Max(0f, value) : _maxDistance;
            if (Constraint is DistanceLimit limit)
            {
                limit.Data.LimitMax = _maxDistance - limit.Data.Distance;
                Body?.WakeUp();
                BodyB?.WakeUp();
            }
        }
    }

    /// <summary>Current distance between the two anchors.</summary>
    public float Distance => Constraint is DistanceLimit limit ? limit.Distance : 0f;

    internal override Constraint Create(Jitter2.World world, JBody a, JBody b, Vector3 worldAnchor, Vector3 worldConnectedAnchor)
    {
        var limit = world.CreateConstraint<DistanceLimit>(a, b);
        var start = Vector3.Distance(worldAnchor, worldConnectedAnchor);
        limit.Initialize(worldAnchor, worldConnectedAnchor, new LinearLimit(float.NegativeInfinity, _maxDistance - start));
        return limit;
    }

    internal override float LastImpulse() => Constraint is DistanceLimit limit ? MathF.Abs(limit.Impulse) : 0f;
}
