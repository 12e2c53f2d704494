/*
 * Mixes two sine tones with a burst of noise into one short clip, computed by a static initialiser
 * rather than loaded.
 */
using Engine;

namespace Game;

/// <summary>Sounds made in code, built once and shared.</summary>
public static class Sounds
{
    private const int Rate = 44100;

    /// <summary>A short, soft wooden click.</summary>
    public static AudioClip Click { get; } = MakeClick();

    private static AudioClip MakeClick()
    {
        // 0.045 s at 44100 Hz is 1984.5, cut to 1984 samples.
        var samples = new float[(int)(Rate * 0.045f)];
        // The fixed seed gives the same noise in every run.
        var rng = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * 110f);
            var tone = MathF.Sin(MathF.Tau * 1750f * t) * 0.6f + MathF.Sin(MathF.Tau * 900f * t) * 0.3f;
            var noise = (float)(rng.NextDouble() * 2 - 1) * 0.25f * MathF.Exp(-t * 400f);
            // Tone and noise add up to at most 0.6 + 0.3 + 0.25 = 1.15, so after halving no sample
            // exceeds 0.575.
            samples[i] = (tone + noise) * envelope * 0.5f;
        }

        return new AudioClip("click", samples, Rate);
    }
}
