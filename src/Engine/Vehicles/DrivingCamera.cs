using System.Numerics;

namespace Engine.Vehicles;

public enum DrivingCameraMode
{
    /// <summary>Behind and above, turning with the truck after a short lag.</summary>
    Chase,

    /// <summary>In the driver's seat, looking forward.</summary>
    Cabin,

    /// <summary>High above, looking straight down with the truck pointing up the screen.</summary>
    TopDown,
}

/// <summary>
/// Follows the player's truck (or <see cref="Target"/>) in one of three views, cycled with <see cref="NextMode"/>.
/// The chase view sits <see cref="Distance"/> metres from a point <see cref="Height"/> metres above the truck,
/// looking down at <see cref="Pitch"/> degrees, and swings round behind the truck with <see cref="Smoothing"/>; while
/// the truck reverses it swings round in front of it, looking back the way it goes.
/// Put it on the object with the <see cref="Camera"/>.
/// </summary>
public sealed class DrivingCamera : Component
{
    private float _yaw;
    private float _back;
    private bool _placed;
    private bool _distancePlaced;
    private float _distance;
    private Transform? _lastTarget;

    /// <summary>What to follow; null follows <see cref="VehicleController.Player"/>.</summary>
    public Transform? Target { get; set; }

    public DrivingCameraMode Mode { get; set; } = DrivingCameraMode.Chase;

    public float Distance { get; set; } = 11f;
    public float Height { get; set; } = 2.5f;
    public float Pitch { get; set; } = 14f;

    /// <summary>How quickly the chase view swings round behind the truck (per second; 0 turns rigidly with it).</summary>
    public float Smoothing { get; set; } = 4f;

    /// <summary>Driver's eye in the truck's frame.</summary>
    public Vector3 CabinOffset { get; set; } = new(-0.45f, 2.6f, 2.3f);

    /// <summary>Degrees the cabin view looks down.</summary>
    public float CabinPitch { get; set; } = 4f;

    public float TopDownHeight { get; set; } = 30f;

    /// <summary>Pulls the chase view in front of walls, tree crowns and other things between it and the truck.</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>The room kept round the lens: a sphere of this radius is cast from the truck to the chase point.</summary>
    public float CollisionRadius { get; set; } = 0.6f;

    /// <summary>The nearest the chase view comes to the point above the truck when something stands behind it.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>How quickly the view backs out again once the way is clear (per second).</summary>
    public float PullOutRate { get; set; } = 2.5f;

    /// <summary>What stops the view: every solid layer and the camera-only shapes (tree crowns).</summary>
    public int ObstacleLayers { get; set; } = Physics.AllLayers;

    /// <summary>The chase view swings round to look the way the truck backs while it is in reverse (and not rolling forward).</summary>
    public bool LookBackWhenReversing { get; set; } = true;

    /// <summary>True while the chase view looks back past the truck because it is reversing.</summary>
    public bool LookingBack { get; private set; }

    /// <summary>Degrees the view looks down while looking back: steeper, over the cab onto the trailer and the road behind it.</summary>
    public float LookBackPitch { get; set; } = 30f;

    /// <summary>Share of <see cref="Distance"/> the view keeps while looking back (closer, so the cab does not hide the trailer).</summary>
    public float LookBackDistance { get; set; } = 0.6f;

    /// <summary>Distance from the point above the truck to the chase view now (shorter than <see cref="Distance"/> when pulled in).</summary>
    public float CurrentDistance => _distance;

    public void NextMode() => Mode = Mode switch
    {
        DrivingCameraMode.Chase => DrivingCameraMode.Cabin,
        DrivingCameraMode.Cabin => DrivingCameraMode.TopDown,
        _ => DrivingCameraMode.Chase,
    };

    /// <summary>Jumps to the view at once, without the swing (after a respawn or a scene load).</summary>
    public void Snap()
    {
        _placed = false;
        _distancePlaced = false;
    }

    protected internal override void LateUpdate() => Place(Runtime.Clock.DeltaTime);

    /// <summary>Puts the camera where the current view wants it after <paramref name="dt"/> seconds of smoothing.</summary>
    public void Place(float dt)
    {
        var target = Target ?? VehicleController.Player?.Transform;
        if (!target.IsAlive())
        {
            return;
        }

        var forward = target!.Forward;
        LookingBack = LookBackWhenReversing && Mode == DrivingCameraMode.Chase &&
                      target.Owner.GetComponentInParent<VehicleController>() is { Gear: < 0, ForwardSpeed: < 0.3f };
        var headingYaw = Heading.Yaw(LookingBack ? -forward : forward);
        if (!_placed || target != _lastTarget)
        {
            _yaw = headingYaw;
            _back = LookingBack ? 1f : 0f;
            _placed = true;
            _distancePlaced = false;
            _lastTarget = target;
        }
        else
        {
            var k = Smoothing > 0f ? 1f - MathF.Exp(-Smoothing * dt) : 1f;
            _yaw += WrapRadians(headingYaw - _yaw) * k;
            _back += ((LookingBack ? 1f : 0f) - _back) * k;
        }

        switch (Mode)
        {
            case DrivingCameraMode.Cabin:
                Transform.Position = target.TransformPoint(CabinOffset);
                Transform.Rotation = target.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, CabinPitch * MathUtil.Deg2Rad);
                break;
            case DrivingCameraMode.TopDown:
                Transform.Position = target.Position + Vector3.UnitY * TopDownHeight;
                Transform.Rotation = Quaternion.CreateFromYawPitchRoll(headingYaw, MathF.PI / 2f, 0f);
                break;
            default:
                Chase(target, dt);
                break;
        }
    }

    private void Chase(Transform target, float dt)
    {
        var pitch = Pitch + (LookBackPitch - Pitch) * _back;
        var distance = Distance * (1f + (LookBackDistance - 1f) * _back);
        var rotation = Quaternion.CreateFromYawPitchRoll(_yaw, pitch * MathUtil.Deg2Rad, 0f);
        var look = Vector3.Transform(Vector3.UnitZ, rotation);
        var pivot = target.Position + Vector3.UnitY * Height;
        var wanted = distance;
        if (AvoidObstacles && Owner.Runtime?.Physics.World is { } world)
        {
            // The truck and the trailer it tows are what the view follows, never what stands in its way.
            var ignore = target.Owner.GetComponentInParent<Rigidbody>();
            var towed = target.Owner.GetComponentInParent<VehicleController>()?.Trailer?.Body;
            if (world.SphereCast(pivot, CollisionRadius, -look, distance, ObstacleLayers, false, out var hit, ignore, towed))
            {
                wanted = Math.Max(MinDistance, hit.Distance - 0.05f);
            }
        }

        // In at once (never a frame inside a wall), back out gently once the way is clear.
        if (!_distancePlaced || wanted <= _distance)
        {
            _distance = wanted;
            _distancePlaced = true;
        }
        else
        {
            _distance += (wanted - _distance) * (1f - MathF.Exp(-PullOutRate * dt));
        }

        var eye = pivot - look * _distance;
        Transform.Position = eye;
        var pull = distance > 0f ? Math.Clamp(1f - _distance / distance, 0f, 1f) : 0f;
        if (pull <= 0f)
        {
            Transform.Rotation = rotation;
            return;
        }

        // Pulled in close, the view tips down from the pivot towards the truck so it stays in the picture.
        var aim = pivot - Vector3.UnitY * (Height * 0.7f * pull);
        var forward = aim - eye;
        Transform.Rotation = forward.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : rotation;
    }

    private static float WrapRadians(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }

        while (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }

        return a;
    }
}
