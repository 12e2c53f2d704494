using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// Drives a truck: put it on the object with the <see cref="Rigidbody"/> and give that object
/// <see cref="WheelCollider"/> children. Every physics step it reads <see cref="Input"/> and turns it into engine
/// force (from a torque curve, faded out towards <see cref="TopSpeed"/>), brakes, handbrake and steering that eases
/// as the speed rises. <see cref="Gear"/> 0 drives forward and -1 backwards: the pedal always drives in the gear's
/// direction, and if the truck still rolls the other way the pedal brakes it first. A trailer follows through
/// the hitch at <see cref="HitchPoint"/>.
/// </summary>
public sealed class VehicleController : WheeledBody
{
    private static VehicleController? _player;

    private float _steer;
    private int _gear;
    private TrailerHitch? _hitch;
    private float[] _torqueCurve = { 0.75f, 0.95f, 1f, 0.95f, 0.85f, 0.7f };

    /// <summary>The truck the player drives: the driving camera and controls follow it.</summary>
    public static VehicleController? Player
    {
        get => _player.IsAlive() && _player!.Owner.Runtime == GameRuntime.Current ? _player : null;
        set => _player = value;
    }

    public bool IsPlayer
    {
        get => Player == this;
        set
        {
            if (value)
            {
                Player = this;
            }
            else if (Player == this)
            {
                Player = null;
            }
        }
    }

    /// <summary>The driver's pedals and steering, read every physics step.</summary>
    public VehicleInput Input { get; set; }

    /// <summary>0 forward, -1 reverse. Takes effect at once; no other input is needed.</summary>
    public int Gear
    {
        get => _gear;
        set => _gear = value < 0 ? -1 : 0;
    }

    /// <summary>Off: pedals and steering are ignored and the brakes hold the truck.</summary>
    public bool ControlEnabled { get; set; } = true;

    /// <summary>Off: no engine force (brakes and steering still work).</summary>
    public bool EngineOn { get; set; } = true;

    /// <summary>Kilometres per hour the engine drives up to, forward.</summary>
    public float TopSpeed { get; set; } = 60f;

    /// <summary>Kilometres per hour the engine drives up to in reverse.</summary>
    public float ReverseTopSpeed { get; set; } = NormalReverseTopSpeed;

    /// <summary>The reverse top speed a truck has when nothing limits it.</summary>
    public const float NormalReverseTopSpeed = 15f;

    /// <summary>Newton metres at the driven wheels (all together) at the top of the torque curve.</summary>
    public float MaxMotorTorque { get; set; } = 22_000f;

    /// <summary>
    /// Share of <see cref="MaxMotorTorque"/> over the engine speed range, evenly spaced from idle to maximum rpm.
    /// </summary>
    public float[] TorqueCurve
    {
        get => _torqueCurve;
        set => _torqueCurve = value is { Length: > 0 } ? value : _torqueCurve;
    }

    public float IdleRpm { get; set; } = 700f;
    public float MaxRpm { get; set; } = 2400f;

    /// <summary>Newton metres of brake torque over all wheels at a full pedal.</summary>
    public float BrakeTorque { get; set; } = 45_000f;

    /// <summary>Newton metres on the handbrake wheels.</summary>
    public float HandbrakeTorque { get; set; } = 30_000f;

    /// <summary>
    /// Metres from the turning centre to the middle of the rear axles at full lock when slow. The lock follows
    /// from the truck's own wheelbase, so a short cab-over and a long-nosed tractor turn on the same circle, one
    /// a trailer behind either can follow without folding.
    /// </summary>
    public float MinTurnRadius { get; set; } = 8.5f;

    /// <summary>Metres per second squared of sideways pull held full lock gives at speed (the lock shrinks so the turn never passes it).</summary>
    public float MaxCornerAccel { get; set; } = 6f;

    /// <summary>The most the front wheels turn, in degrees, whatever the wheelbase.</summary>
    public float MaxSteerAngle { get; set; } = 45f;

    /// <summary>Degrees per second the wheels turn away from straight, at walking pace.</summary>
    public float SlowSteerRate { get; set; } = 60f;

    /// <summary>Degrees per second the wheels turn away from straight from <see cref="BriskSteerSpeed"/> up.</summary>
    public float SteerRate { get; set; } = 90f;

    /// <summary>Kilometres per hour from which the wheels turn in at <see cref="SteerRate"/>.</summary>
    public float BriskSteerSpeed { get; set; } = 30f;

    /// <summary>Degrees per second the wheels come back towards straight (a key let go stops the turn quickly).</summary>
    public float SteerReturnRate { get; set; } = 180f;

    /// <summary>Below this many km/h with no pedal pressed the brakes hold the truck still.</summary>
    public float HoldBelowSpeed { get; set; } = 1.5f;

    /// <summary>Fifth-wheel point in the truck's frame where the trailer's kingpin is held.</summary>
    public Vector3 HitchPoint { get; set; } = new(0f, 1.3f, -1.8f);

    /// <summary>Speed in km/h, always positive.</summary>
    public float Speed => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Current engine speed (for the sound and the dashboard): it climbs through each step of the box and drops at a change.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>Steps of the automatic box the engine speed is worked out through (the pedal's drive does not depend on them).</summary>
    public int BoxSteps { get; set; } = 5;

    /// <summary>The automatic box's step now, 1 up to <see cref="BoxSteps"/> (1 in reverse and at rest).</summary>
    public int BoxStep { get; private set; } = 1;

    /// <summary>How many times the box has changed step (the engine's sound dips at each).</summary>
    public int BoxChanges { get; private set; }

    /// <summary>Current steering angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle => _steer;

    /// <summary>The brake pedal the truck applied in the last step, 0..1 (for brake lights).</summary>
    public float BrakeApplied { get; private set; }

    public Trailer? Trailer { get; private set; }

    /// <summary>Holds a towed trailer straight while reversing slowly (the game switches it from its settings).</summary>
    public ReverseAssist ReverseAssist { get; } = new();

    /// <summary>The coupling to <see cref="Trailer"/> (null before the first coupling).</summary>
    public TrailerHitch? Hitch => _hitch;

    /// <summary>
    /// Sets the top speed both ways: forward to <paramref name="kmh"/>, reverse to the smaller of that and the
    /// normal reverse top speed (a slow scripted drive is slow backwards too).
    /// </summary>
    public void SetSpeedLimit(float kmh)
    {
        TopSpeed = kmh;
        ReverseTopSpeed = Math.Min(kmh, NormalReverseTopSpeed);
    }

    /// <summary>
    /// Puts the truck at a pose, standing still; a coupled trailer comes along, straight behind with its kingpin
    /// on the hitch, and the hitch is taken afresh from the new poses (moving the truck alone would let the
    /// joint fling the trailer across the map).
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        var body = Body ?? GetComponent<Rigidbody>();
        Transform.SetPositionAndRotation(position, rotation);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }

        _steer = 0f;
        if (Trailer is { } trailer && trailer.GetComponent<Rigidbody>() is { } trailerBody)
        {
            var hitch = position + Vector3.Transform(HitchPoint, rotation);
            trailer.Transform.SetPositionAndRotation(hitch - Vector3.Transform(trailer.Kingpin, rotation), rotation);
            if (!trailerBody.IsKinematic)
            {
                trailerBody.Velocity = Vector3.Zero;
                trailerBody.AngularVelocity = Vector3.Zero;
            }

            trailerBody.WakeUp();
            ReseatHitch();
        }
    }

    /// <summary>Takes the hitch's anchor on the trailer afresh from where the two stand now.</summary>
    public void ReseatHitch()
    {
        if (_hitch is null || Trailer is null)
        {
            return;
        }

        _hitch.AutoConfigureConnectedAnchor = true;
        _hitch.Anchor = HitchPoint;
    }

    /// <summary>Couples a trailer at the hitch as the two stand now.</summary>
    public void AttachTrailer(Trailer trailer)
    {
        if (Trailer == trailer)
        {
            return;
        }

        DetachTrailer();
        var trailerBody = trailer.GetComponent<Rigidbody>();
        if (trailerBody is null)
        {
            Log.Warning($"{trailer}: a trailer needs a rigidbody.");
            return;
        }

        _hitch ??= Owner.AddComponent<TrailerHitch>();
        _hitch.Anchor = HitchPoint;
        _hitch.AutoConfigureConnectedAnchor = true;
        _hitch.ConnectedBody = trailerBody;
        _hitch.Enabled = true;
        Trailer = trailer;
        trailer.Tractor = this;
        trailer.Coupled = Body;
        Coupled = trailerBody;
    }

    public void DetachTrailer()
    {
        if (Trailer is null)
        {
            return;
        }

        if (_hitch is not null)
        {
            _hitch.Enabled = false;
            _hitch.ConnectedBody = null;
        }

        Trailer.Tractor = null;
        Trailer.Coupled = null;
        Trailer = null;
        Coupled = null;
    }

    /// <summary>Distance between the hitch and a trailer's kingpin (for a "close enough to couple" check).</summary>
    public float HitchDistance(Trailer trailer)
    {
        var body = Body;
        var trailerBody = trailer.Body ?? trailer.GetComponent<Rigidbody>();
        if (body is null || trailerBody is null)
        {
            return float.PositiveInfinity;
        }

        var hitch = body.Position + Vector3.Transform(HitchPoint, body.Rotation);
        var kingpin = trailerBody.Position + Vector3.Transform(trailer.Kingpin, trailerBody.Rotation);
        return Vector3.Distance(hitch, kingpin);
    }

    /// <summary>Replaces the mesh and/or material of every wheel's visual (or of its child named <paramref name="part"/>).</summary>
    public void SetWheelVisuals(Mesh? mesh, Material? material, string? part = null)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var visual = Wheels[i].Visual;
            var target = part is null ? visual : visual?.FindDeep(part);
            var renderer = target?.Owner.GetComponent<MeshRenderer>();
            if (renderer is null)
            {
                continue;
            }

            if (mesh is not null)
            {
                renderer.Mesh = mesh;
            }

            if (material is not null)
            {
                renderer.Material = material;
            }
        }
    }

    /// <summary>Replaces every wheel's visual with a fresh copy of the template (new rims).</summary>
    public void SetWheelVisuals(Template template)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var old = wheel.Visual;
            var parent = old?.Parent ?? wheel.Transform;
            var copy = SceneObject.Instantiate(template, parent);
            if (copy is null)
            {
                return;
            }

            wheel.SwapVisual(copy.Transform);
            if (old is not null && old != wheel.Transform)
            {
                SceneObject.Destroy(old.Owner);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        if (_player == this)
        {
            _player = null;
        }
    }

    /// <summary>
    /// Degrees of full lock at <paramref name="speedKmh"/>: the lock that puts the rear axles on
    /// <see cref="MinTurnRadius"/> when slow, opening the circle at speed so that the sideways pull never passes
    /// <see cref="MaxCornerAccel"/> (held full lock neither spins the truck nor folds its trailer).
    /// </summary>
    public float SteerLock(float speedKmh)
    {
        var v = speedKmh / 3.6f;
        var radius = Math.Max(Math.Max(MinTurnRadius, 1f), v * v / Math.Max(MaxCornerAccel, 0.1f));
        return Math.Min(MaxSteerAngle, MathF.Atan(Wheelbase / radius) * MathUtil.Rad2Deg);
    }

    /// <summary>
    /// Degrees a towed trailer may fold against the truck under held full lock going forward: past
    /// <see cref="FoldGuardFrom"/> the lock eases off towards the one that would hold it there, well short of the
    /// hitch's stop.
    /// </summary>
    public float MaxFold { get; set; } = 60f;

    /// <summary>Degrees of fold from which the lock starts easing off.</summary>
    public float FoldGuardFrom { get; set; } = 45f;

    /// <summary>The wheels' angle, eased off when it would fold a trailer going forward past <see cref="MaxFold"/>.</summary>
    private float FoldGuard(float steer)
    {
        if (Trailer is not { IsAttached: true, Body: not null } trailer || ForwardSpeed < 0.5f)
        {
            return steer;
        }

        var fold = TrailerGeometry.Articulation(this);
        if (steer * fold <= 0f || MathF.Abs(fold) <= FoldGuardFrom)
        {
            return steer;
        }

        var hold = MathF.Atan(TrailerGeometry.Of(this, trailer).SteadyTan(MaxFold)) * MathUtil.Rad2Deg;
        var t = Math.Clamp((MathF.Abs(fold) - FoldGuardFrom) / Math.Max(MaxFold - FoldGuardFrom, 1f), 0f, 1f);
        var most = MathUtil.Lerp(MathF.Abs(steer), Math.Min(MathF.Abs(steer), hold), t);
        return Math.Clamp(steer, -most, most);
    }

    /// <summary>Metres from the middle of the steered wheels back to the middle of the others (4 before the wheels are known).</summary>
    public float Wheelbase
    {
        get
        {
            var span = MeanWheelZ(steered: true) - MeanWheelZ(steered: false);
            return float.IsFinite(span) ? Math.Max(span, 1f) : 4f;
        }
    }

    /// <summary>
    /// How fast the wheels turn this step: back towards straight quickly, away from it gently when slow (where a
    /// tapped key would otherwise swing the nose) and briskly once moving.
    /// </summary>
    private float SteerSpeed(float target, float speedKmh)
    {
        var returning = MathF.Abs(target) < MathF.Abs(_steer) || target * _steer < 0f;
        if (returning)
        {
            return SteerReturnRate;
        }

        var t = Math.Clamp(speedKmh / Math.Max(BriskSteerSpeed, 1f), 0f, 1f);
        return MathUtil.Lerp(SlowSteerRate, SteerRate, t);
    }

    protected internal override void FixedUpdate()
    {
        var dt = Runtime.Clock.FixedDeltaTime;
        var input = ControlEnabled ? Input.Clamped() : new VehicleInput(0f, 1f, 0f, true);
        var speedKmh = Speed;
        var maxSteer = SteerLock(speedKmh);
        var targetSteer = ReverseAssist.Active(this, speedKmh)
            ? ReverseAssist.Steer(this, input.Steer, maxSteer)
            : FoldGuard(input.Steer * maxSteer);
        var wantsToMove = (input.Throttle > 0.01f && EngineOn) || MathF.Abs(targetSteer - _steer) > 0.05f;
        if (Resting(wantsToMove))
        {
            BrakeApplied = input.Brake;
            EngineRpm = EngineOn ? IdleRpm : 0f;
            BoxStep = 1;
            return;
        }

        _steer = MathUtil.MoveTowards(_steer, targetSteer, SteerSpeed(targetSteer, speedKmh) * dt);

        var direction = _gear < 0 ? -1f : 1f;
        var forwardSpeed = ForwardSpeed;
        var limit = Math.Max(1f, _gear < 0 ? ReverseTopSpeed : TopSpeed);
        var throttle = EngineOn ? input.Throttle : 0f;
        var brake = input.Brake;
        var drive = 0f;
        if (throttle > 0f && forwardSpeed * direction < -0.5f)
        {
            // Still rolling against the selected gear: the pedal brakes first, then drives.
            brake = Math.Max(brake, throttle);
        }
        else if (throttle > 0f)
        {
            var fraction = Math.Clamp(speedKmh / limit, 0f, 1f);
            var fade = 1f - fraction * fraction * fraction * fraction;
            drive = direction * throttle * MaxMotorTorque * Curve(fraction) * Math.Max(fade, 0f);
        }

        if (speedKmh > limit + 2f && forwardSpeed * direction > 0f)
        {
            // Over the limit (downhill): the engine holds it back.
            brake = Math.Max(brake, Math.Min(1f, (speedKmh - limit) / 10f));
        }

        if (throttle <= 0f && brake <= 0f && speedKmh < HoldBelowSpeed)
        {
            brake = 1f;
        }

        EngineRpm = EngineOn ? NextRpm(Math.Clamp(speedKmh / limit, 0f, 1f), throttle, dt) : 0f;
        BrakeApplied = brake;

        var driven = 0;
        for (var i = 0; i < Wheels.Count; i++)
        {
            if (Wheels[i].Driven && Wheels[i].IsGrounded)
            {
                driven++;
            }
        }

        var count = Math.Max(1, Wheels.Count);
        for (var i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var radius = Math.Max(w.Radius, 0.05f);
            w.SteerAngle = w.Steers ? _steer : 0f;
            w.MotorForce = w.Driven && driven > 0 ? drive / driven / radius : 0f;
            w.HandbrakeOn = input.Handbrake && w.Handbrake;
            w.BrakeForce = brake * BrakeTorque / count / radius + (w.HandbrakeOn ? HandbrakeTorque / radius : 0f);
        }

        if (Trailer is not null)
        {
            Trailer.BrakeCommand = brake;
        }

        SimulateWheels(dt);
    }

    // Each step of the box spans this much more road speed than the one above it.
    private const float StepSpread = 1.7f;

    /// <summary>
    /// The engine speed at <paramref name="fraction"/> of top speed: through the box's step, which changes up near
    /// the top of the range and down near its bottom, and slewed so that a change dips and recovers.
    /// </summary>
    private float NextRpm(float fraction, float throttle, float dt)
    {
        var steps = Math.Max(1, BoxSteps);
        if (_gear < 0)
        {
            BoxStep = 1;
        }

        BoxStep = Math.Clamp(BoxStep, 1, steps);
        float Revs(int step) => _gear < 0 ? fraction * 0.6f : fraction * 0.95f * MathF.Pow(StepSpread, steps - step);
        if (_gear >= 0 && BoxStep < steps && Revs(BoxStep) > 0.9f)
        {
            BoxStep++;
            BoxChanges++;
        }
        else if (BoxStep > 1 && Revs(BoxStep) < 0.3f)
        {
            BoxStep--;
            BoxChanges++;
        }

        var target = IdleRpm + (MaxRpm - IdleRpm) * Math.Clamp(Revs(BoxStep), 0f, 1f) * (0.85f + 0.15f * throttle);
        var start = EngineRpm < IdleRpm * 0.5f ? target : EngineRpm;
        return MathUtil.MoveTowards(start, target, (MaxRpm - IdleRpm) * 5f * dt);
    }

    private float Curve(float fraction)
    {
        var curve = _torqueCurve;
        if (curve.Length == 1)
        {
            return curve[0];
        }

        var x = fraction * (curve.Length - 1);
        var i = Math.Min((int)x, curve.Length - 2);
        return curve[i] + (curve[i + 1] - curve[i]) * (x - i);
    }
}
