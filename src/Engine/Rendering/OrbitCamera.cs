using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Circles a target at a distance: dragging the pointer turns it, the wheel zooms, and when left alone it can
/// turn slowly by itself (the garage view).
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform? Target { get; set; }
    public Vector3 TargetOffset { get; set; } = new(0, 1.2f, 0);
    public float Distance { get; set; } = 8f;
    public float MinDistance { get; set; } = 4f;
    public float MaxDistance { get; set; } = 14f;
    public float Yaw { get; set; } = 35f;
    public float Pitch { get; set; } = 15f;
    public float MinPitch { get; set; } = 2f;
    public float MaxPitch { get; set; } = 60f;
    public float DragDegreesPerPixel { get; set; } = 0.3f;
    public float IdleSpinDegreesPerSecond { get; set; } = 6f;

    /// <summary>While false the camera holds still and ignores the pointer.</summary>
    public bool AllowInput { get; set; } = true;

    private Vector2 _lastPointer;
    private bool _dragging;

    protected internal override void LateUpdate()
    {
        var input = Runtime.Input;
        if (AllowInput)
        {
            if (input.PointerPressed && !Runtime.Ui.PointerOverUi)
            {
                _dragging = true;
                _lastPointer = input.PointerPixels;
            }

            if (!input.PointerDown)
            {
                _dragging = false;
            }

            if (_dragging)
            {
                var delta = input.PointerPixels - _lastPointer;
                _lastPointer = input.PointerPixels;
                Yaw += delta.X * DragDegreesPerPixel;
                Pitch = Math.Clamp(Pitch + delta.Y * DragDegreesPerPixel, MinPitch, MaxPitch);
            }
            else
            {
                Yaw += IdleSpinDegreesPerSecond * Runtime.Clock.UnscaledDeltaTime;
            }

            if (input.Wheel != 0 && !Runtime.Ui.PointerOverUi)
            {
                Distance = Math.Clamp(Distance - input.Wheel * 0.6f, MinDistance, MaxDistance);
            }
        }

        Place();
    }

    /// <summary>Puts the camera at its orbit position looking at the target.</summary>
    public void Place()
    {
        var center = (Target?.Position ?? Vector3.Zero) + TargetOffset;
        var yaw = Yaw * MathUtil.Deg2Rad;
        var pitch = Pitch * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)) * Distance;
        Transform.Position = center + offset;
        Transform.LookAt(center);
    }
}
