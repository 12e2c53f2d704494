using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Vehicles;

/// <summary>
/// A rigidbody standing on ray-cast wheels: springs and dampers push the body up at each wheel, the tyres hold it
/// against sliding sideways and carry drive and brake forces, and an anti-roll bar per axle keeps it flat in bends.
/// Forces are applied as impulses of force times the step, which keeps a parked vehicle still to the millimetre.
/// </summary>
public abstract class WheeledBody : Component
{
    private const float RollingResistance = 0.012f;
    private const float StillSpeed = 0.03f;
    private const float SleepDelay = 0.5f;

    private readonly List<WheelCollider> _wheels = new();
    private float _stillTime;
    private bool _reverseOrder;

    public IReadOnlyList<WheelCollider> Wheels => _wheels;

    public Rigidbody? Body { get; private set; }

    /// <summary>Newtons per metre of compression difference between the two wheels of an axle.</summary>
    public float AntiRoll { get; set; } = 100_000f;

    /// <summary>
    /// How far towards the centre of mass's height the sideways tyre forces act (0 at the road, 1 at the centre of
    /// mass). Higher values lean the body less in bends.
    /// </summary>
    public float TireForceHeight { get; set; } = 0.4f;

    /// <summary>True when any wheel touches the ground.</summary>
    public bool IsGrounded
    {
        get
        {
            for (var i = 0; i < _wheels.Count; i++)
            {
                if (_wheels[i].IsGrounded)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Velocity along the body's forward axis, metres per second (negative when rolling backwards).</summary>
    public float ForwardSpeed => Body is { } rb ? Vector3.Dot(rb.Velocity, Vector3.Transform(Vector3.UnitZ, rb.Rotation)) : 0f;

    /// <summary>The body whose shapes the wheel rays pass through besides this one (the coupled truck or trailer).</summary>
    internal Rigidbody? Coupled { get; set; }

    /// <summary>Finds the wheels under this object again (after adding or removing some).</summary>
    public void CollectWheels()
    {
        Body ??= GetComponent<Rigidbody>();
        _wheels.Clear();
        foreach (var wheel in Owner.GetComponentsInChildren<WheelCollider>(true))
        {
            // Wheels under a body of their own (a trailer carried with the truck) are that body's.
            if (wheel.Owner.GetComponentInParent<Rigidbody>() is var owner && (owner is null || owner.Owner == Owner))
            {
                _wheels.Add(wheel);
            }
        }
        if (Body is null)
        {
            return;
        }

        var t = Body.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].LocalMount = Vector3.Transform(_wheels[i].Transform.Position - t.Position, inverse);
            _wheels[i].Partner = -1;
        }

        // Axles: a left and a right wheel at about the same distance along the body.
        for (var i = 0; i < _wheels.Count; i++)
        {
            var a = _wheels[i].LocalMount;
            for (var j = i + 1; j < _wheels.Count && _wheels[i].Partner < 0; j++)
            {
                var b = _wheels[j].LocalMount;
                if (_wheels[j].Partner < 0 && MathF.Abs(a.Z - b.Z) < 0.4f && a.X * b.X < 0f)
                {
                    _wheels[i].Partner = j;
                    _wheels[j].Partner = i;
                }
            }
        }
    }

    protected internal override void Start() => CollectWheels();

    /// <summary>Where along the body (its frame's z) the middle of the steered or of the unsteered wheels is (NaN if none).</summary>
    internal float MeanWheelZ(bool steered)
    {
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            if (_wheels[i].Steers == steered)
            {
                sum += _wheels[i].LocalMount.Z;
                count++;
            }
        }

        return count > 0 ? sum / count : float.NaN;
    }

    /// <summary>
    /// Whether this vehicle, seen on its own, could sleep: nothing asks it to move and it stands still on all its
    /// wheels. A coupled trailer waits for its truck to be ready too, since putting one to sleep puts both.
    /// </summary>
    protected internal bool ReadyToRest { get; private set; }

    /// <summary>
    /// True when the body sleeps and nothing asks it to move: the wheels then leave it alone. A vehicle standing
    /// still on all its wheels for half a second is put to sleep (with whatever it tows).
    /// </summary>
    protected bool Resting(bool wantsToMove)
    {
        var rb = Body;
        if (rb is null || rb.World is null)
        {
            return true;
        }

        if (rb.IsSleeping)
        {
            ReadyToRest = !wantsToMove;
            if (!wantsToMove)
            {
                return true;
            }

            rb.WakeUp();
            _stillTime = 0f;
            return false;
        }

        ReadyToRest = !wantsToMove && Still(rb) && AllGrounded();
        if (!ReadyToRest || (Coupled is { } other && !Still(other)))
        {
            _stillTime = 0f;
            return false;
        }

        _stillTime += Runtime.Clock.FixedDeltaTime;
        if (_stillTime < SleepDelay)
        {
            return false;
        }

        // Parked: stop what little motion is left and let the physics skip the body until something disturbs it.
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Sleep();
        return true;
    }

    private static bool Still(Rigidbody rb) =>
        rb.IsSleeping || (rb.Velocity.LengthSquared() < StillSpeed * StillSpeed && rb.AngularVelocity.LengthSquared() < StillSpeed * StillSpeed);

    private bool AllGrounded()
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            if (!_wheels[i].IsGrounded)
            {
                return false;
            }
        }

        return _wheels.Count > 0;
    }

    /// <summary>
    /// One physics step of suspension and tyres. Each wheel's <see cref="WheelCollider.MotorForce"/>,
    /// <see cref="WheelCollider.BrakeForce"/> and <see cref="WheelCollider.SteerAngle"/> are set by the caller.
    /// </summary>
    protected void SimulateWheels(float dt)
    {
        var rb = Body;
        if (rb?.Body is not { } body || rb.World is not { } world || dt <= 0f)
        {
            return;
        }

        var pos = rb.Position;
        var rot = rb.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);

        // Springs and dampers first, so each axle's anti-roll bar sees both of its wheels.
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            w.Mount = pos + Vector3.Transform(w.LocalMount, rot);
            var reach = w.SuspensionDistance + w.Radius;
            if (!world.Raycast(w.Mount, -up, reach, w.LayerMask, false, rb, Coupled, true, out var hit))
            {
                w.IsGrounded = false;
                w.Travel = w.SuspensionDistance;
                w.Compression = 0f;
                w.Load = 0f;
                w.Ground = null;
                w.IsSlipping = false;
                w.SkidSpeed = 0f;
                w.AngularSpeed *= 0.99f;
                continue;
            }

            w.IsGrounded = true;
            w.Ground = hit.Collider;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
            w.Travel = Math.Clamp(hit.Distance - w.Radius, 0f, w.SuspensionDistance);
            w.Compression = w.SuspensionDistance - w.Travel;
            var compressionSpeed = -Vector3.Dot(PointVelocity(body, w.ContactPoint), up);
            var force = w.Spring * w.Compression + w.Damper * compressionSpeed;
            if (hit.Distance < w.Radius)
            {
                // Past the bump stop: the tyre itself is being pushed into the ground.
                force += w.Spring * 4f * (w.Radius - hit.Distance);
            }

            w.Load = force;
        }

        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (w.Partner > i)
            {
                var other = _wheels[w.Partner];
                var bar = AntiRoll * (w.Compression - other.Compression);
                if (w.IsGrounded)
                {
                    w.Load += bar;
                }

                if (other.IsGrounded)
                {
                    other.Load -= bar;
                }
            }
        }

        Vector3 com = body.Position;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (!w.IsGrounded)
            {
                continue;
            }

            w.Load = Math.Max(0f, w.Load);
            Push(body, up * (w.Load * dt), w.ContactPoint);
        }

        // Tyres after all springs, so every tyre sees the same settled motion; the order alternates each step so
        // neither side of the truck is favoured and it runs straight.
        _reverseOrder = !_reverseOrder;
        for (var k = 0; k < _wheels.Count; k++)
        {
            var w = _wheels[_reverseOrder ? _wheels.Count - 1 - k : k];
            if (w.IsGrounded)
            {
                Tyre(body, w, forward, up, com, dt);
            }
        }
    }

    private void Tyre(JBody body, WheelCollider w, Vector3 forward, Vector3 up, Vector3 com, float dt)
    {
        var n = w.ContactNormal;
        var heading = w.SteerAngle == 0f
            ? forward
            : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad));
        var along = heading - n * Vector3.Dot(heading, n);
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }

        along = Vector3.Normalize(along);
        var side = Vector3.Normalize(Vector3.Cross(n, along));
        // Sideways grip acts partly raised towards the centre of mass so bends lean the body less; it is measured
        // and applied at that same raised point so the wheels of one body agree with each other.
        var point = w.ContactPoint;
        var raised = point + up * (Vector3.Dot(com - point, up) * TireForceHeight);
        var vAlong = Vector3.Dot(PointVelocity(body, point), along);
        var vSide = Vector3.Dot(PointVelocity(body, raised), side);

        // Impulses that would stop the tyre sliding sideways and along this step.
        var sideImpulse = -vSide * EffectiveMass(body, raised - com, side);
        var alongMass = EffectiveMass(body, point - com, along);
        var alongImpulse = w.MotorForce * dt;
        var stopAlong = -vAlong * alongMass;
        if (w.BrakeForce > 0f)
        {
            var maxBrake = w.BrakeForce * dt;
            alongImpulse += Math.Clamp(stopAlong - alongImpulse, -maxBrake, maxBrake);
        }
        else
        {
            var roll = RollingResistance * w.Load * dt;
            alongImpulse += Math.Clamp(stopAlong - alongImpulse, -roll, roll);
        }

        // Friction ellipse: the tyre cannot pass more than its grip times its load.
        var maxSide = w.SidewaysFriction * w.Load * dt * (w.HandbrakeOn ? 0.5f : 1f);
        var maxAlong = w.ForwardFriction * w.Load * dt;
        var ratio = Square(sideImpulse / Math.Max(maxSide, 1e-6f)) + Square(alongImpulse / Math.Max(maxAlong, 1e-6f));
        w.IsSlipping = ratio > 1f;
        var locked = w.BrakeForce > 0f && MathF.Abs(alongImpulse) >= maxAlong * 0.99f;
        w.SkidSpeed = ratio > 1f ? MathF.Sqrt(vSide * vSide + (locked ? vAlong * vAlong : 0f)) : 0f;
        if (ratio > 1f)
        {
            var scale = 1f / MathF.Sqrt(ratio);
            sideImpulse *= scale;
            alongImpulse *= scale;
        }

        Push(body, side * sideImpulse, raised);
        Push(body, along * alongImpulse, point);

        var rolling = vAlong / Math.Max(w.Radius, 0.05f);
        w.AngularSpeed = w.BrakeForce > 0f && w.IsSlipping && MathF.Abs(alongImpulse) >= maxAlong * 0.99f ? 0f : rolling;
    }

    private static void Push(JBody body, Vector3 impulse, Vector3 at)
    {
        JVector j = impulse;
        JVector p = at;

        // Waking on every push would keep a parked truck from ever falling asleep; only a sleeping body that was
        // just asked to move needs it.
        body.ApplyImpulse(j, p, !body.IsActive);
    }

    private static Vector3 PointVelocity(JBody body, Vector3 point)
    {
        Vector3 r = point - (Vector3)body.Position;
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, r);
    }

    /// <summary>Mass the body presents to an impulse along a direction at an offset from its centre of mass.</summary>
    private static float EffectiveMass(JBody body, Vector3 r, Vector3 direction)
    {
        var rxd = Vector3.Cross(r, direction);
        JVector j = rxd;
        Vector3 turned = JVector.Transform(j, body.Data.InverseInertiaWorld);
        var k = 1f / body.Mass + Vector3.Dot(rxd, turned);
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static float Square(float x) => x * x;
}
