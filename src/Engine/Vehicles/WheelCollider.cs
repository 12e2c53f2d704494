using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// One ray-cast wheel of a <see cref="VehicleController"/> or <see cref="Trailer"/> (not a collision shape). Put it
/// on a child object placed where the wheel's centre sits with the suspension fully compressed; the wheel hangs up
/// to <see cref="SuspensionDistance"/> below that. <see cref="Visual"/> (usually a child of this object) is moved
/// down with the suspension, spun with the road and turned with the steering.
/// </summary>
public sealed class WheelCollider : Component
{
    private Quaternion _visualBaseRotation = Quaternion.Identity;
    private Vector3 _visualBasePosition;
    private Transform? _visualCaptured;
    private float _prevTravel, _travel;
    private float _spinDegrees;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Metres of suspension travel.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring { get; set; } = 150_000f;

    /// <summary>Damper rate, newton seconds per metre.</summary>
    public float Damper { get; set; } = 14_000f;

    /// <summary>Grip along the tyre (traction and braking), as a friction coefficient.</summary>
    public float ForwardFriction { get; set; } = 1.1f;

    /// <summary>Grip across the tyre (cornering), as a friction coefficient.</summary>
    public float SidewaysFriction { get; set; } = 1.0f;

    public bool Steers { get; set; }
    public bool Driven { get; set; }
    public bool Handbrake { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int LayerMask { get; set; } = Physics.SolidLayers;

    public Transform? Visual { get; set; }

    // ---- readouts ----
    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is compressed.</summary>
    public float Compression { get; internal set; }

    /// <summary>Newtons the tyre presses on the ground.</summary>
    public float Load { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }

    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Turns per minute (positive rolling forward).</summary>
    public float Rpm => AngularSpeed * 60f / (2f * MathF.PI);

    /// <summary>True when the tyre is past its grip this step (skidding or spinning).</summary>
    public bool IsSlipping { get; internal set; }

    /// <summary>Metres per second the tyre slides over the ground beyond its grip (0 while it grips), for the skid sound.</summary>
    public float SkidSpeed { get; internal set; }

    internal float AngularSpeed { get; set; }
    internal Vector3 LocalMount { get; set; }
    internal float MotorForce { get; set; }
    internal float BrakeForce { get; set; }
    internal bool HandbrakeOn { get; set; }
    internal Vector3 Mount { get; set; }
    internal int Partner { get; set; } = -1;

    /// <summary>Distance from the mount down to the wheel centre: 0 fully compressed, up to the travel.</summary>
    internal float Travel
    {
        get => _travel;
        set
        {
            _prevTravel = _travel;
            _travel = value;
        }
    }

    protected internal override void Start()
    {
        _travel = _prevTravel = SuspensionDistance;
        CaptureVisual();
    }

    protected internal override void Update()
    {
        var visual = Visual;
        if (visual is null || !visual.IsAlive())
        {
            return;
        }

        CaptureVisual();
        var clock = Runtime.Clock;
        _spinDegrees = MathUtil.WrapDegrees(_spinDegrees + AngularSpeed * MathUtil.Rad2Deg * clock.DeltaTime);
        var alpha = clock.FixedDeltaTime > 0f ? Math.Clamp((float)(clock.FixedAccumulator / clock.FixedDeltaTime), 0f, 1f) : 1f;
        var travel = _prevTravel + (_travel - _prevTravel) * alpha;
        visual.LocalPosition = _visualBasePosition - Vector3.UnitY * travel;
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad) *
                               Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * MathUtil.Deg2Rad) *
                               _visualBaseRotation;
    }

    /// <summary>Replaces the visual, keeping where and how the old one sat.</summary>
    internal void SwapVisual(Transform visual)
    {
        visual.LocalPosition = _visualBasePosition;
        visual.LocalRotation = _visualBaseRotation;
        Visual = visual;
        _visualCaptured = visual;
    }

    private void CaptureVisual()
    {
        if (Visual is null || Visual == _visualCaptured)
        {
            return;
        }

        _visualCaptured = Visual;
        _visualBasePosition = Visual.LocalPosition;
        _visualBaseRotation = Visual.LocalRotation;
    }
}
