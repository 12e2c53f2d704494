using System.Numerics;

namespace Engine.Vehicles;

/// <summary>
/// The on-screen steering wheel: grab it with the pointer and turn it round its centre. The image on this object
/// turns with the drag, up to <see cref="MaxAngle"/> either way, and springs back to straight when let go.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    private bool _dragging;
    private float _grabAngle;

    /// <summary>Degrees of wheel turn for full steering lock.</summary>
    public float MaxAngle { get; set; } = 135f;

    /// <summary>Degrees per second the wheel turns back when released.</summary>
    public float ReturnSpeed { get; set; } = 400f;

    /// <summary>Current turn in degrees, positive clockwise (to the right).</summary>
    public float Angle { get; private set; }

    /// <summary>Steering from -1 (full left) to 1 (full right).</summary>
    public float Value => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    public bool IsHeld => _dragging;

    /// <summary>
    /// The mark on the rim (a child anchored at the wheel's centre): it goes round the rim with the turn, since
    /// a round wheel turning on its own shows nothing.
    /// </summary>
    public UiRect? Spoke { get; set; }

    /// <summary>How far from the centre the <see cref="Spoke"/> sits.</summary>
    public float SpokeRadius { get; set; } = 90f;

    protected internal override void Awake()
    {
        // The wheel turns about its own centre, wherever the screen anchored it.
        if (GetComponent<UiRect>() is { } rect && rect.AnchorMin == rect.AnchorMax && rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            rect.Position += (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.Size;
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }

        Show();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Angle = 0f;
        Show();
    }

    protected internal override void Update()
    {
        var runtime = Runtime;
        var input = runtime.Input;
        var rect = GetComponent<UiRect>()?.FittedRect ?? default;
        var pointer = runtime.Ui.Pointer;
        var offset = pointer - rect.Center;
        if (input.PointerPressed && rect.W > 0f && offset.Length() <= Math.Max(rect.W, rect.H) * 0.5f)
        {
            _dragging = true;
            _grabAngle = AngleOf(offset);
        }

        if (!input.PointerDown)
        {
            _dragging = false;
        }

        if (_dragging)
        {
            if (offset.LengthSquared() > 4f)
            {
                // Screen y points down, so a growing angle is a clockwise turn.
                var now = AngleOf(offset);
                var delta = now - _grabAngle;
                delta -= 360f * MathF.Round(delta / 360f);
                Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
                _grabAngle = now;
            }
        }
        else
        {
            Angle = MathUtil.MoveTowards(Angle, 0f, ReturnSpeed * runtime.Clock.UnscaledDeltaTime);
        }

        Show();
    }

    private void Show()
    {
        // UI rotation turns counter-clockwise for positive angles.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * MathUtil.Deg2Rad);
        Transform.LocalRotation = turn;
        if (Spoke is not null)
        {
            var a = Angle * MathUtil.Deg2Rad;
            Spoke.Position = new Vector2(MathF.Sin(a) * SpokeRadius, -MathF.Cos(a) * SpokeRadius);
            Spoke.Transform.LocalRotation = turn;
        }
    }

    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * MathUtil.Rad2Deg;
}
