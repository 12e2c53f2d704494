using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Spins a rotor, a turbine or a marker about its own axes. <see cref="speed"/> is degrees per frame at 60 frames a
/// second, scaled by the real frame time so it turns as fast at any frame rate; it goes by real time, so it keeps
/// turning while the game is paused.
/// </summary>
public sealed class ObjectRotation : Component
{
    /// <summary>Frames per second the per-frame rate is measured at.</summary>
    public const float RateFps = 60f;

    /// <summary>The last one that ran.</summary>
    public static ObjectRotation? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    private static readonly PerRuntime<ObjectRotation?> SharedOne = new(null);

    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void Start() => Instance = this;

    protected override void Update()
    {
        var angle = speed * GameTime.UnscaledDeltaTime * RateFps * MathUtil.Deg2Rad;
        if (angle == 0f)
        {
            return;
        }

        var q = Transform.LocalRotation;
        if (x)
        {
            q *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        }

        if (y)
        {
            q *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }

        if (z)
        {
            q *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        Transform.LocalRotation = q;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
