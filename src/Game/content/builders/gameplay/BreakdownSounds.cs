/*
 * Synthesises two mono sound effects sample by sample, with no audio files. Each clip sits behind
 * a Lazy field, so it is computed on first access and the same instance is returned afterwards.
 */
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The breakdown story's sounds: the engine giving out with a hiss of steam, and the funfair's jingle.</summary>
public static class BreakdownSounds
{
    private const int Rate = 22050;

    public static AudioClip Breakdown => _breakdown.Value;
    private static readonly Lazy<AudioClip> _breakdown = new(() => MakeBreakdown());
    public static AudioClip Funfair => _funfair.Value;
    private static readonly Lazy<AudioClip> _funfair = new(() => MakeFunfair());

    /// <summary>A falling engine note over a hiss that dies away.</summary>
    private static AudioClip MakeBreakdown()
    {
        var samples = new float[(int)(Rate * 1.6f)];
        // The fixed seed repeats the same noise on each run.
        var rng = new Random(14);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // The pitch glides from 90 Hz to 40 Hz over 1.6 s. Phase is accumulated because
            // sin(tau * f(t) * t) would sweep too far, down to -10 Hz at the end.
            phase += MathF.Tau * (90f - 50f * t / 1.6f) / Rate;
            var knock = 0.3f * MathF.Sin(phase) * MathF.Exp(-t * 2f);
            var hiss = 0.18f * (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 1.5f);
            samples[i] = knock + hiss;
        }

        return new AudioClip("breakdown", samples, Rate);
    }

    /// <summary>A short organ tune of the funfair.</summary>
    private static AudioClip MakeFunfair()
    {
        float[] notes = [523f, 659f, 784f, 659f, 698f, 880f, 784f, 523f];
        const float step = 0.18f;
        var samples = new float[(int)(Rate * (step * notes.Length + 0.3f))];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            // Notes start 0.18 s apart but ring for 0.4 s, so up to three overlap; hence the +=
            // below.
            for (var i = start; i < samples.Length && i < start + Rate * 0.4f; i++)
            {
                var t = (i - start) / (float)Rate;
                var tone = MathF.Sin(MathF.Tau * notes[n] * t) + 0.4f * MathF.Sin(MathF.Tau * notes[n] * 2f * t);
                samples[i] += 0.16f * MathF.Exp(-t * 6f) * tone;
            }
        }

        return new AudioClip("funfair", samples, Rate);
    }
}
