using System.Numerics;

namespace Engine;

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
/// looking down at <see cref="Pitch"/> degrees, and swings round behind the truck with <see cref="Smoothing"/>.
/// Put it on the object with the <see cref="Camera"/>.
/// </summary>
public sealed class DrivingCamera : Component
{
    private float _yaw;
    private bool _placed;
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

    /// <summary>Pulls the chase view in front of walls and other things between it and the truck.</summary>
    public bool AvoidObstacles { get; set; } = true;

    public void NextMode() => Mode = Mode switch
    {
        DrivingCameraMode.Chase => DrivingCameraMode.Cabin,
        DrivingCameraMode.Cabin => DrivingCameraMode.TopDown,
        _ => DrivingCameraMode.Chase,
    };

    /// <summary>Jumps to the view at once, without the swing (after a respawn or a scene load).</summary>
    public void Snap() => _placed = false;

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
        var headingYaw = MathF.Atan2(forward.X, forward.Z);
        if (!_placed || target != _lastTarget)
        {
            _yaw = headingYaw;
            _placed = true;
            _lastTarget = target;
        }
        else
        {
            var k = Smoothing > 0f ? 1f - MathF.Exp(-Smoothing * dt) : 1f;
            _yaw += WrapRadians(headingYaw - _yaw) * k;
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
                Chase(target);
                break;
        }
    }

    private void Chase(Transform target)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(_yaw, Pitch * MathUtil.Deg2Rad, 0f);
        var look = Vector3.Transform(Vector3.UnitZ, rotation);
        var pivot = target.Position + Vector3.UnitY * Height;
        var distance = Distance;
        if (AvoidObstacles && Owner.Runtime?.Physics.World is { } world)
        {
            var ignore = target.Owner.GetComponentInParent<Rigidbody>();
            if (world.Raycast(pivot, -look, distance, Physics.AllLayers, false, ignore, null, false, out var hit))
            {
                distance = Math.Max(1f, hit.Distance - 0.3f);
            }
        }

        Transform.Position = pivot - look * distance;
        Transform.Rotation = rotation;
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
