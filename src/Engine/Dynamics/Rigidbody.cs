using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Dynamics;

/// <summary>How a force passed to <see cref="Rigidbody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one physics step.</summary>
    Force,

    /// <summary>Metres per second squared, acting over one physics step regardless of mass.</summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once regardless of mass.</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Puts its object under physics: colliders on it and on its children form one body that gravity, forces and
/// collisions move. The transform follows the body every step and, with <see cref="Interpolate"/>, is blended
/// between the last two steps every frame so motion looks smooth at any frame rate. Moving the transform from
/// game code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _autoCenterOfMass = true;

    // Pose of the transform's origin (not the centre of mass): after the previous step, after the last step, and
    // what the transform was last given.
    private Vector3 _prevPos, _curPos, _shownPos;
    private Quaternion _prevRot = Quaternion.Identity, _curRot = Quaternion.Identity, _shownRot = Quaternion.Identity;
    private int _writtenVersion = -1;

    private bool _hasMovePosition, _hasMoveRotation, _movedByTarget;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;
    private Vector3 _pendingVelocity, _pendingAngularVelocity;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = float.IsFinite(value) && value > 0f ? value : 1e-3f;
            if (m != _mass)
            {
                _mass = m;
                MarkRebuild();
            }
        }
    }

    /// <summary>Air resistance: the share of velocity lost per second is roughly this value (0 none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            ApplySettings();
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only by <see cref="MovePosition"/>,
    /// <see cref="MoveRotation"/>, its velocity or its transform; it still pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            ApplySettings();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            ApplySettings();
        }
    }

    /// <summary>Blend the shown transform between physics steps (on by default).</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>
    /// Centre of mass relative to the transform's position and rotation. Computed from the colliders until set;
    /// setting it (a truck's low centre) switches that off, <see cref="ResetCenterOfMass"/> switches it back on.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            _autoCenterOfMass = false;
            MarkRebuild();
        }
    }

    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : (Vector3)Body.Position;

    /// <summary>Physics position of the transform's origin (the shown transform may be blended behind it).</summary>
    public Vector3 Position
    {
        get
        {
            SyncFromTransform();
            return Body is null ? Transform.Position : _curPos;
        }
        set => Teleport(value, Rotation);
    }

    public Quaternion Rotation
    {
        get
        {
            SyncFromTransform();
            return Body is null ? Transform.Rotation : _curRot;
        }
        set => Teleport(Position, value);
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : (Vector3)Body.Velocity;
        set
        {
            _pendingVelocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
            }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _pendingAngularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            _pendingAngularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>True while the body rests and the physics skips it; any force, contact or teleport wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal Jitter2.Dynamics.RigidBody? Body { get; private set; }
    internal PhysicsWorld? World { get; private set; }
    internal int Id { get; } = PhysicsWorld.NewId();
    internal bool NeedsRebuild { get; set; }
    internal List<Collider> Colliders { get; } = new();
    internal bool AutoCenterOfMass => _autoCenterOfMass;
    internal Vector3 PrevVelocity { get; private set; }

    /// <summary>Centre of mass actually in use (computed or set), in the transform's frame.</summary>
    internal Vector3 ComLocal { get; set; }

    public void ResetCenterOfMass()
    {
        _autoCenterOfMass = true;
        MarkRebuild();
    }

    /// <summary>Puts the body (and everything joined or resting on it) to sleep at once.</summary>
    public void Sleep()
    {
        if (Body is { IsActive: true } body && World is not null)
        {
            World.Jitter.ForceSleepIsland(body.Island);
        }
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        JVector impulse = ToImpulse(force, mode);
        Body!.ApplyImpulse(impulse, true);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force applied at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        JVector impulse = ToImpulse(force, mode);
        JVector at = position;
        Body!.ApplyImpulse(impulse, at, true);
    }

    /// <summary>Turning force about world axes (newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        var dt = FixedDt;
        JVector change;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            JVector angular = mode == ForceMode.Force ? torque * dt : torque;
            change = JVector.Transform(angular, Body!.Data.InverseInertiaWorld);
        }
        else
        {
            change = mode == ForceMode.Acceleration ? torque * dt : torque;
        }

        Body!.AngularVelocity += change;
        Body.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Pushes the body away from a blast: full force at the centre, fading to nothing at <paramref name="radius"/>
    /// (0 means no fade). <paramref name="upwardsModifier"/> moves the blast point down so bodies are thrown up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var origin = position - Vector3.UnitY * upwardsModifier;
        var offset = center - origin;
        var distance = offset.Length();
        if (radius > 0f && Vector3.Distance(center, position) > radius)
        {
            return;
        }

        var falloff = radius > 0f ? 1f - Math.Clamp(distance / radius, 0f, 1f) : 1f;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null)
        {
            return _pendingVelocity;
        }

        Vector3 r = worldPoint - (Vector3)Body.Position;
        return (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, r);
    }

    /// <summary>Moves a kinematic body to the position over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic || Body is null)
        {
            Position = position;
            return;
        }

        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to the rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body is null)
        {
            Rotation = rotation;
            return;
        }

        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void Update()
    {
        if (Body is null)
        {
            return;
        }

        SyncFromTransform();
        if (!Interpolate)
        {
            return;
        }

        var fixedDt = Runtime.Clock.FixedDeltaTime;
        var alpha = fixedDt > 0f ? Math.Clamp((float)(Runtime.Clock.FixedAccumulator / fixedDt), 0f, 1f) : 1f;
        var pos = Vector3.Lerp(_prevPos, _curPos, alpha);
        var rot = Quaternion.Slerp(_prevRot, _curRot, alpha);
        Show(pos, rot);
    }

    internal void Attach(PhysicsWorld world, Jitter2.Dynamics.RigidBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        _curPos = _prevPos = _shownPos = Transform.Position;
        _curRot = _prevRot = _shownRot = Transform.Rotation;
        _writtenVersion = Transform.Version;
        NeedsRebuild = true;
        ApplySettings();
        body.Position = _curPos;
        body.Orientation = _curRot;
        if (!_isKinematic)
        {
            body.Velocity = _pendingVelocity;
            body.AngularVelocity = _pendingAngularVelocity;
        }
    }

    internal void Detach()
    {
        // Shown again, the body starts at rest.
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
        Body = null;
        World = null;
        Colliders.Clear();
    }

    /// <summary>The pose rebuilds and joints work from: a teleport if one happened, otherwise the physics pose.</summary>
    internal (Vector3 Position, Quaternion Rotation) ReferencePose()
    {
        SyncFromTransform();
        return (_curPos, _curRot);
    }

    /// <summary>After a rebuild moved the centre of mass: puts the body back under the same transform pose.</summary>
    internal void PlaceBody()
    {
        if (Body is null)
        {
            return;
        }

        Body.Position = _curPos + Vector3.Transform(ComLocal, _curRot);
        Body.Orientation = _curRot;
        _prevPos = _curPos;
        _prevRot = _curRot;
    }

    internal void ApplySettings()
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        var dt = FixedDt;
        body.Damping = (DragFactor(_drag, dt), DragFactor(_angularDrag, dt));
        body.AllowedMotion = ToAxes(_constraints);
        body.DeactivationThreshold = (0.1f, 0.1f);
    }

    internal void PreStep(float dt)
    {
        SyncFromTransform();
        var body = Body!;
        if (_isKinematic)
        {
            if (_hasMovePosition || _hasMoveRotation)
            {
                var targetRot = _hasMoveRotation ? _moveRotation : _curRot;
                var targetPos = _hasMovePosition ? _movePosition : _curPos;
                Vector3 targetCom = targetPos + Vector3.Transform(ComLocal, targetRot);
                body.Velocity = (targetCom - (Vector3)body.Position) / dt;
                body.AngularVelocity = AngularVelocityBetween(_curRot, targetRot, dt);
                _hasMovePosition = _hasMoveRotation = false;
                _movedByTarget = true;
            }
            else if (_movedByTarget)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _movedByTarget = false;
            }
        }

        _prevPos = _curPos;
        _prevRot = _curRot;
        PrevVelocity = body.Velocity;
    }

    internal void PostStep()
    {
        var body = Body!;
        Quaternion rot = body.Orientation;
        _curRot = Quaternion.Normalize(rot);
        _curPos = (Vector3)body.Position - Vector3.Transform(ComLocal, _curRot);
        Show(_curPos, _curRot);
    }

    private void Show(Vector3 pos, Quaternion rot)
    {
        if (pos == _shownPos && rot == _shownRot && Transform.Version == _writtenVersion)
        {
            return;
        }

        _shownPos = pos;
        _shownRot = rot;
        Transform.SetPositionAndRotation(pos, rot);
        _writtenVersion = Transform.Version;
    }

    /// <summary>Notices game code moving the transform and takes the body along (a teleport).</summary>
    private void SyncFromTransform()
    {
        if (Body is null || Transform.Version == _writtenVersion)
        {
            return;
        }

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        _writtenVersion = Transform.Version;
        if (pos == _shownPos && rot == _shownRot)
        {
            return;
        }

        _prevPos = _curPos = _shownPos = pos;
        _prevRot = _curRot = _shownRot = rot;
        Body.Position = pos + Vector3.Transform(ComLocal, rot);
        Body.Orientation = rot;
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        Transform.SetPositionAndRotation(position, rotation);
        SyncFromTransform();
    }

    private void MarkRebuild()
    {
        if (World is not null)
        {
            NeedsRebuild = true;
            World.MarkDirty();
        }
    }

    private bool CanBePushed() => Body is not null && !_isKinematic;

    private float FixedDt => (Owner?.Runtime ?? GameRuntime.Current)?.Clock.FixedDeltaTime ?? 0.02f;

    private JVector ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * FixedDt,
        ForceMode.Acceleration => v * (_mass * FixedDt),
        ForceMode.Impulse => v,
        _ => v * _mass,
    };

    private static float DragFactor(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        axes = Lock(axes, c, RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX);
        axes = Lock(axes, c, RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY);
        axes = Lock(axes, c, RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ);
        axes = Lock(axes, c, RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX);
        axes = Lock(axes, c, RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY);
        return Lock(axes, c, RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ);
    }

    private static MotionAxes Lock(MotionAxes axes, RigidbodyConstraints c, RigidbodyConstraints flag, MotionAxes axis) =>
        (c & flag) != 0 ? axes & ~axis : axes;
}
