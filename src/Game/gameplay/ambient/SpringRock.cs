using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// A parked truck's body rocking on its springs with the engine idling: a small roll and pitch and a bob, from game
/// time (still while paused). Each truck gets its own <see cref="phase"/> so a row of them does not rock in step.
/// </summary>
public sealed class SpringRock : Component
{
    /// <summary>Largest roll, in degrees (pitch is half of it).</summary>
    public float degrees = 0.6f;

    /// <summary>Largest rise and fall, in metres.</summary>
    public float bob = 0.015f;

    /// <summary>Rocks a second.</summary>
    public float rate = 1.6f;

    public float phase;

    private Vector3 _rest;
    private Quaternion _restRotation;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Update()
    {
        var t = (GameTime.Time * rate + phase) * MathF.Tau;
        var roll = MathF.Sin(t) * degrees * MathUtil.Deg2Rad;
        var pitch = MathF.Sin(t * 0.5f + 1.3f) * degrees * 0.5f * MathUtil.Deg2Rad;
        Transform.LocalRotation = _restRotation * Quaternion.CreateFromYawPitchRoll(0f, pitch, roll);
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(t * 2f) * bob, 0f);
    }
}
