using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>
/// The three tracks of the in-level music player, made in code as the garage's music is: an easy city groove,
/// a slow night cruise and a quick highway beat. Each is an eight-bar loop built once and shared.
/// </summary>
public static class GameplayMusic
{
    // Half the effects' rate: soft synth loops lose nothing audible, and the three keep half the memory.
    private const int Rate = 22050;

    public static readonly string[] Names = ["CITY DRIVE", "NIGHT CRUISE", "HIGHWAY"];

    public static AudioClip Track(int index) => index switch
    {
        0 => City.Value,
        1 => Night.Value,
        _ => Highway.Value,
    };

    // Four chords of three notes, two bars each.
    private static readonly float[][] CityChords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [261.63f, 329.63f, 392f], [196f, 246.94f, 293.66f]];
    private static readonly float[][] NightChords = [[146.83f, 174.61f, 220f], [116.54f, 146.83f, 174.61f], [130.81f, 164.81f, 196f], [110f, 138.59f, 164.81f]];
    private static readonly float[][] HighwayChords = [[164.81f, 196f, 246.94f], [146.83f, 185f, 220f], [130.81f, 164.81f, 196f], [146.83f, 185f, 246.94f]];

    private static readonly Lazy<AudioClip> City = new(() => Make("city-drive", new Style(108f, CityChords, Drums: 1, PluckSteps: 4, Lead: 0.10f, Pad: 0.04f, Seed: 21)));
    private static readonly Lazy<AudioClip> Night = new(() => Make("night-cruise", new Style(80f, NightChords, Drums: 0, PluckSteps: 2, Lead: 0.07f, Pad: 0.07f, Seed: 22)));
    private static readonly Lazy<AudioClip> Highway = new(() => Make("highway", new Style(138f, HighwayChords, Drums: 2, PluckSteps: 4, Lead: 0.12f, Pad: 0.03f, Seed: 23)));

    /// <summary>Tempo, harmony and how busy the track is: 0 no drums, 1 kick and hat, 2 kick, snare and hat.</summary>
    private readonly record struct Style(float Bpm, float[][] Chords, int Drums, int PluckSteps, float Lead, float Pad, int Seed);

    private static AudioClip Make(string name, Style style)
    {
        var beat = 60f / style.Bpm;
        var bar = 4 * beat;
        var bars = style.Chords.Length * 2;
        // Rendered a quarter second past the loop, to close the seam.
        var loop = (int)(Rate * bars * bar);
        var samples = new float[loop + Rate / 4];
        var rng = new Random(style.Seed);
        var noise = new float[samples.Length];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = (float)(rng.NextDouble() * 2 - 1);
        }

        var step = beat / style.PluckSteps;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var chord = style.Chords[(int)(t / (2 * bar)) % style.Chords.Length];
            var inBar = t % bar;
            var inBeat = t % beat;

            var pad = 0f;
            foreach (var f in chord)
            {
                pad += MathF.Sin(MathF.Tau * f * t) + 0.25f * MathF.Sin(MathF.Tau * f * 2.003f * t);
            }

            var swell = 0.6f + 0.4f * MathF.Sin(MathF.PI * inBar / bar);
            var stepIndex = (int)(t / step);
            var inStep = t % step;
            var note = chord[stepIndex % chord.Length] * (stepIndex / chord.Length % 2 == 0 ? 2f : 4f);
            var pluck = MathF.Sin(MathF.Tau * note * t) * MathF.Exp(-inStep * 9f);
            var root = chord[0] / 2f;
            var bass = MathF.Tanh(1.6f * MathF.Sin(MathF.Tau * root * t)) * (0.55f + 0.45f * MathF.Exp(-(t % (beat / 2)) * 6f));

            var drums = 0f;
            if (style.Drums > 0)
            {
                // Kick on every beat, a closed hat on the off-beats, and a snare on two and four for the busy beat.
                drums += MathF.Sin(MathF.Tau * (55f + 90f * MathF.Exp(-inBeat * 30f)) * inBeat) * MathF.Exp(-inBeat * 14f) * 0.35f;
                var offBeat = (t + beat / 2) % beat;
                drums += noise[i] * MathF.Exp(-offBeat * 60f) * 0.06f;
                if (style.Drums > 1 && (int)(t / beat) % 2 == 1)
                {
                    drums += noise[i] * MathF.Exp(-inBeat * 22f) * 0.16f;
                }
            }

            samples[i] = (pad * style.Pad * swell + pluck * style.Lead + bass * 0.12f + drums) * 0.8f;
        }

        return SeamlessLoop.Make(name, samples, Rate, loop);
    }
}
