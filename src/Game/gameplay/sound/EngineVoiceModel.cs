namespace Game.Gameplay.Sound;

/// <summary>How loud each engine layer plays and at what pitch, for one engine speed and pedal.</summary>
public readonly record struct EngineMix(float IdlePitch, float LoadPitch, float HighPitch, float IdleWeight, float LoadWeight, float HighWeight, float Loudness);

/// <summary>
/// The engine voice's rule: each layer is pitched from the engine speed it was made at to the engine's speed now
/// (times the truck's own note); the high-revs layer takes over as the revs climb, and below it the pedal
/// crossfades idle into the pulling layer. The weights always add up to one; the loudness grows with revs and pedal.
/// </summary>
public static class EngineVoiceModel
{
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    /// <summary>Share of the rev range where the high layer starts to come in, and where it has all of it.</summary>
    public const float HighFrom = 0.35f;
    public const float HighFull = 0.85f;

    /// <summary>Each truck's engine note: a factor on every pitch, so no two trucks of the garage sound alike.</summary>
    private static readonly float[] Notes = [1f, 1.12f, 0.88f, 0.8f];

    public static float NoteOf(int truck) => Notes[(int)((uint)truck % (uint)Notes.Length)];

    public static EngineMix Evaluate(float rpm, float idleRpm, float maxRpm, float throttle, float note)
    {
        if (!(rpm > 0f) || !float.IsFinite(rpm))
        {
            return default;
        }

        var pedal = float.IsFinite(throttle) ? Math.Clamp(throttle, 0f, 1f) : 0f;
        var revs = Math.Clamp((rpm - idleRpm) / Math.Max(maxRpm - idleRpm, 1f), 0f, 1f);
        var high = SmoothStep(HighFrom, HighFull, revs);
        var rest = 1f - high;
        var n = float.IsFinite(note) && note > 0f ? note : 1f;
        return new EngineMix(
            Pitch(rpm, n, EngineSounds.IdleLayerRpm),
            Pitch(rpm, n, EngineSounds.LoadLayerRpm),
            Pitch(rpm, n, EngineSounds.HighLayerRpm),
            rest * (1f - pedal),
            rest * pedal,
            high,
            0.45f + 0.3f * revs + 0.25f * pedal);
    }

    private static float Pitch(float rpm, float note, float layerRpm) => Math.Clamp(rpm * note / layerRpm, MinPitch, MaxPitch);

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
