using Engine;

namespace Game;

/// <summary>The driving scene's synthesised effects: the two-tone air horn and the gear clunk.</summary>
public static class DrivingSounds
{
    private const int Rate = 44100;

    public static AudioClip Horn => _horn ??= MakeHorn();
    public static AudioClip Gear => _gear ??= MakeGear();

    private static AudioClip? _horn;
    private static AudioClip? _gear;

    private static AudioClip MakeHorn()
    {
        const float length = 0.7f;
        var samples = new float[(int)(Rate * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // Ramps up over the first 25 ms (1/40 s) and down over the last 50 ms (1/20 s), so the
            // wave starts and ends near zero instead of clicking.
            var envelope = MathF.Min(1f, t * 40f) * MathF.Min(1f, (length - t) * 20f);
            // Two detuned reeds a minor third apart, squared off a little for the brassy edge.
            var tone = MathF.Sin(2 * MathF.PI * 311f * t) + 0.8f * MathF.Sin(2 * MathF.PI * 370f * t);
            samples[i] = 0.35f * envelope * MathF.Tanh(2.5f * tone);
        }

        return new AudioClip("horn", samples, Rate);
    }

    private static AudioClip MakeGear()
    {
        var samples = new float[(int)(Rate * 0.12f)];
        // The fixed seed makes the noise, and so the clunk, the same on each run.
        var rng = new Random(11);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * 45f);
            samples[i] = 0.5f * envelope * (0.6f * MathF.Sin(2 * MathF.PI * 90f * t) + 0.4f * (float)(rng.NextDouble() * 2 - 1));
        }

        return new AudioClip("gear", samples, Rate);
    }
}
