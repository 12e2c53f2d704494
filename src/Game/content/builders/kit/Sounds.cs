/*
 * Synthesises the click and the menu music as arrays of samples and wraps each in an AudioClip.
 * The short click is rendered when the type initialises, while the much longer music waits in a
 * Lazy until MenuMusic is first read. Neither depends on outside state, and the click's noise has
 * a fixed seed.
 */
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>Sounds made in code, built once and shared.</summary>
public static class Sounds
{
    private const int Rate = 44100;

    /// <summary>A short, soft wooden click.</summary>
    public static AudioClip Click { get; } = MakeClick();

    /// <summary>A calm eight-bar loop of soft chords for the garage.</summary>
    public static AudioClip MenuMusic => _menuMusic.Value;
    private static readonly Lazy<AudioClip> _menuMusic = new(() => MakeMenuMusic());

    private static AudioClip MakeMenuMusic()
    {
        const float bpm = 92f;
        var beat = 60f / bpm;
        var bars = new[] { new[] { 220f, 277.18f, 329.63f }, new[] { 196f, 246.94f, 293.66f }, new[] { 174.61f, 220f, 261.63f }, new[] { 196f, 246.94f, 329.63f } };
        // Four bars of four beats, played twice: 32 beats at 92 bpm, about 20.9 seconds.
        var length = bars.Length * 4 * beat * 2;
        // Rendered a quarter second past the loop, to close the seam.
        var loop = (int)(Rate * length);
        var samples = new float[loop + Rate / 4];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // The modulo replays the four chords for the second pass and gives the tail past the
            // loop the first chord again, as at the loop's start.
            var barIndex = (int)(t / (4 * beat)) % bars.Length;
            var inBar = t % (4 * beat);
            var chord = bars[barIndex];
            var pad = 0f;
            foreach (var f in chord)
            {
                pad += MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * f * 2 * t);
            }

            var swell = 0.55f + 0.45f * MathF.Sin(MathF.PI * inBar / (4 * beat));
            // Half-beat steps walk the chord as 0, 1, 2, 0, 1, 2, 0, 1 in each bar.
            var noteIndex = (int)(inBar / (beat / 2)) % 3;
            var pluckT = inBar % (beat / 2);
            var pluck = MathF.Sin(MathF.Tau * chord[noteIndex] * 2 * t) * MathF.Exp(-pluckT * 7f);
            var bass = MathF.Sin(MathF.Tau * chord[0] / 2 * t) * (0.6f + 0.4f * MathF.Exp(-(inBar % beat) * 5f));
            // At full swell the weights reach at most (0.195 + 0.12 + 0.14) * 0.8, about 0.36,
            // inside the -1 to 1 range.
            samples[i] = (pad * 0.05f * swell + pluck * 0.12f + bass * 0.14f) * 0.8f;
        }

        return SeamlessLoop.Make("menu-music", samples, Rate, loop);
    }

    private static AudioClip MakeClick()
    {
        var samples = new float[(int)(Rate * 0.045f)];
        var rng = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * 110f);
            var tone = MathF.Sin(MathF.Tau * 1750f * t) * 0.6f + MathF.Sin(MathF.Tau * 900f * t) * 0.3f;
            var noise = (float)(rng.NextDouble() * 2 - 1) * 0.25f * MathF.Exp(-t * 400f);
            samples[i] = (tone + noise) * envelope * 0.5f;
        }

        return new AudioClip("click", samples, Rate);
    }
}
