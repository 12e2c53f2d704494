using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Pulses a marker: its uniform scale runs from <see cref="targetScale"/> up by <see cref="length"/> and back, a
/// triangle wave of game time (so it holds while the game is paused). With the defaults, 1 to 1.1 and back in 2 s.
/// </summary>
public sealed class ScaleUpDown : Component
{
    /// <summary>The phase now: game time × <see cref="scalingSpeed"/>.</summary>
    public float scalingTime;

    /// <summary>How much is added to the scale at the top of the pulse.</summary>
    public float length = 0.1f;

    public float scalingSpeed = 0.1f;

    public float targetScale = 1f;

    /// <summary>The scale at phase <paramref name="t"/>: base plus a triangle wave of height and half period <paramref name="length"/>.</summary>
    public static float ScaleAt(float t, float length, float targetScale) => targetScale + PingPong(t, length);

    /// <summary>Runs from 0 up to <paramref name="length"/> and back as <paramref name="t"/> grows; 0 for a length of 0 or less.</summary>
    public static float PingPong(float t, float length)
    {
        if (!(length > 0f) || !float.IsFinite(t))
        {
            return 0f;
        }

        var period = 2f * length;
        var r = Math.Clamp(t - period * MathF.Floor(t / period), 0f, period);
        return length - MathF.Abs(r - length);
    }

    protected override void Update()
    {
        scalingTime = GameTime.Time * scalingSpeed;
        Transform.LocalScale = new Vector3(ScaleAt(scalingTime, length, targetScale));
    }
}
