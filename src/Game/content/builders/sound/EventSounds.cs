using Engine;

namespace Game.Content.Builders.Sound;

/// <summary>The story's one-shots: the win sting, a counted hit, the hit that uses the allowance up, a felled tree, the helicopter.</summary>
public static class EventSounds
{
    private const int Rate = 44100;

    public static AudioClip Win => WinSting.Value;
    public static AudioClip Hit => HitShot.Value;
    public static AudioClip LastHit => LastHitShot.Value;
    public static AudioClip TreeFall => TreeShot.Value;
    public static AudioClip Helicopter => Rotor.Value;

    private static readonly Lazy<AudioClip> WinSting = new(MakeWin);
    private static readonly Lazy<AudioClip> HitShot = new(() => Knock("hit", 180f, 0.35f, 0.5f));
    private static readonly Lazy<AudioClip> LastHitShot = new(MakeLastHit);
    private static readonly Lazy<AudioClip> TreeShot = new(MakeTreeFall);
    private static readonly Lazy<AudioClip> Rotor = new(MakeRotor);

    /// <summary>Makes every clip of this set now (the sound bank's worker calls it).</summary>
    public static void WarmUp()
    {
        _ = Win;
        _ = Hit;
        _ = LastHit;
        _ = TreeFall;
        _ = Helicopter;
    }

    /// <summary>A rising major fanfare ending on a held chord.</summary>
    private static AudioClip MakeWin()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var samples = new float[(int)(Rate * 1.6f)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * 0.12f * Rate);
            var last = n == notes.Length - 1;
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                var env = MathF.Min(1f, t * 80f) * MathF.Exp(-t * (last ? 2.2f : 7f));
                var tone = MathF.Sin(MathF.Tau * notes[n] * t) + 0.35f * MathF.Sin(MathF.Tau * 2f * notes[n] * t) + 0.15f * MathF.Sin(MathF.Tau * 3f * notes[n] * t);
                samples[i] += 0.2f * env * tone;
            }
        }

        return new AudioClip("win", samples, Rate);
    }

    /// <summary>A plastic knock with a short buzz: a cone or barrel counted against the allowance.</summary>
    private static AudioClip Knock(string name, float pitch, float seconds, float level)
    {
        var samples = new float[(int)(Rate * seconds)];
        var rng = new Random(51);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var knock = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 18f);
            var buzz = MathF.Sign(MathF.Sin(MathF.Tau * 2f * pitch * t)) * MathF.Exp(-t * 12f) * 0.25f;
            var grit = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 60f) * 0.3f;
            samples[i] = level * (knock + buzz + grit);
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>The last hit: a hard crash and a low falling buzz.</summary>
    private static AudioClip MakeLastHit()
    {
        var samples = new float[(int)(Rate * 1.1f)];
        var rng = new Random(52);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += MathF.Tau * (220f - 120f * t) / Rate;
            var crash = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 9f);
            var buzz = MathF.Tanh(3f * MathF.Sin(phase)) * MathF.Exp(-t * 2.5f);
            samples[i] = 0.35f * crash + 0.25f * buzz;
        }

        return new AudioClip("last-hit", samples, Rate);
    }

    /// <summary>A tree going over: a crack, a creak down and the thud of the trunk.</summary>
    private static AudioClip MakeTreeFall()
    {
        var samples = new float[(int)(Rate * 1.8f)];
        var rng = new Random(53);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var crack = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 25f) * 0.5f;
            var creak = t < 1.2f ? 0.12f * MathF.Sin(MathF.Tau * (300f - 180f * t) * t) * MathF.Sin(MathF.PI * t / 1.2f) : 0f;
            var land = t > 1.2f ? MathF.Sin(MathF.Tau * 55f * (t - 1.2f)) * MathF.Exp(-(t - 1.2f) * 9f) * 0.6f : 0f;
            samples[i] = crack + creak + land;
        }

        return new AudioClip("tree-fall", samples, Rate);
    }

    /// <summary>A helicopter passing over: rotor chops at 5 a second over a turbine whine, swelling and dying over four seconds.</summary>
    private static AudioClip MakeRotor()
    {
        const float length = 4f;
        var samples = new float[(int)(Rate * length)];
        var rng = new Random(54);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var chop = MathF.Exp(-(t * 5f % 1f) * 9f);
            y += ((float)(rng.NextDouble() * 2 - 1) - y) * 0.2f;
            var whine = 0.05f * MathF.Sin(MathF.Tau * 880f * t);
            var pass = MathF.Sin(MathF.PI * t / length);
            samples[i] = pass * (0.5f * y * chop + whine);
        }

        return new AudioClip("helicopter", samples, Rate);
    }
}
