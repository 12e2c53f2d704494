using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The driving scene's synthesised effects: the two-tone air horn, the two extra horns and the gear clunk.</summary>
public static class DrivingSounds
{
    private const int Rate = 44100;

    /// <summary>Makes every clip of this set now (the sound bank's worker calls it).</summary>
    public static void WarmUp()
    {
        _ = Horn;
        _ = Gear;
        _ = TrainHorn;
        _ = DoubleHorn;
    }

    public static AudioClip Horn => _horn.Value;
    private static readonly Lazy<AudioClip> _horn = new(() => MakeHorn());
    public static AudioClip Gear => _gear.Value;
    private static readonly Lazy<AudioClip> _gear = new(() => MakeGear());

    /// <summary>Extra horn one: a deep three-chime train horn.</summary>
    public static AudioClip TrainHorn => _trainHorn.Value;
    private static readonly Lazy<AudioClip> _trainHorn = new(() => MakeChord("train-horn", [185f, 233f, 277f], 1.2f, 1.8f));

    /// <summary>Extra horn two: a bright double blast.</summary>
    public static AudioClip DoubleHorn => _doubleHorn.Value;
    private static readonly Lazy<AudioClip> _doubleHorn = new(() => MakeDoubleBlast());

    private static AudioClip MakeHorn()
    {
        const float length = 0.7f;
        var samples = new float[(int)(Rate * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t * 40f) * MathF.Min(1f, (length - t) * 20f);
            // Two detuned reeds a minor third apart, squared off a little for the brassy edge.
            var tone = MathF.Sin(2 * MathF.PI * 311f * t) + 0.8f * MathF.Sin(2 * MathF.PI * 370f * t);
            samples[i] = 0.35f * envelope * MathF.Tanh(2.5f * tone);
        }

        return new AudioClip("horn", samples, Rate);
    }

    private static AudioClip MakeChord(string name, float[] notes, float length, float edge)
    {
        var samples = new float[(int)(Rate * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t * 25f) * MathF.Min(1f, (length - t) * 8f);
            var tone = 0f;
            foreach (var f in notes)
            {
                tone += MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2 * f * t);
            }

            samples[i] = 0.3f * envelope * MathF.Tanh(edge * tone / notes.Length);
        }

        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip MakeDoubleBlast()
    {
        const float blast = 0.28f;
        const float gap = 0.1f;
        var samples = new float[(int)(Rate * (2 * blast + gap))];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var inBlast = t < blast ? t : t - blast - gap;
            if (inBlast < 0f || inBlast > blast)
            {
                continue;
            }

            var envelope = MathF.Min(1f, inBlast * 60f) * MathF.Min(1f, (blast - inBlast) * 30f);
            var tone = MathF.Sin(2 * MathF.PI * 440f * t) + 0.9f * MathF.Sin(2 * MathF.PI * 554f * t);
            samples[i] = 0.3f * envelope * MathF.Tanh(3f * tone);
        }

        return new AudioClip("double-horn", samples, Rate);
    }

    /// <summary>The gear lever going home: a low clunk with a bright metal click on top, so it is heard over the engine.</summary>
    private static AudioClip MakeGear()
    {
        var samples = new float[(int)(Rate * 0.14f)];
        var rng = new Random(11);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Exp(-t * 45f);
            var clunk = 0.6f * MathF.Sin(2 * MathF.PI * 90f * t) + 0.4f * (float)(rng.NextDouble() * 2 - 1);
            var click = MathF.Sin(2 * MathF.PI * 1800f * t) * MathF.Exp(-t * 140f);
            samples[i] = 0.6f * envelope * clunk + 0.35f * click;
        }

        return new AudioClip("gear", samples, Rate);
    }
}
