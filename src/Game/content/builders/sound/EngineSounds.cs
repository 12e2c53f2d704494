using Engine;

namespace Game.Content.Builders.Sound;

/// <summary>
/// The truck's own sounds, made in code: three engine layers (idle, pulling, high revs) recorded at a known engine
/// speed so the voice can pitch them to any other, the tyres' skid, the brakes' hiss, the air brake, the reverse
/// beeper, a collision thump and the trailer's coupling clank. The loops close seamlessly.
/// </summary>
public static class EngineSounds
{
    private const int Rate = 44100;

    /// <summary>Engine speeds the three layers are made at.</summary>
    public const float IdleLayerRpm = 700f;
    public const float LoadLayerRpm = 1200f;
    public const float HighLayerRpm = 2000f;

    /// <summary>Firings per crankshaft turn of a six-cylinder four-stroke: the engine's note is rpm / 60 times this.</summary>
    public const float FiringsPerTurn = 3f;

    public static AudioClip Idle => IdleLayer.Value;
    public static AudioClip Load => LoadLayer.Value;
    public static AudioClip High => HighLayer.Value;
    public static AudioClip Skid => SkidLoop.Value;
    public static AudioClip BrakeHiss => HissLoop.Value;
    public static AudioClip AirBrake => AirBrakeShot.Value;
    public static AudioClip ReverseBeeper => Beeper.Value;
    public static AudioClip Thump => ThumpShot.Value;
    public static AudioClip Clank => ClankShot.Value;

    private static readonly Lazy<AudioClip> IdleLayer = new(() => Layer("engine-idle", IdleLayerRpm, new Timbre(Resonance: 150f, Decay: 55f, Rough: 0.10f, Bright: 0.15f, Noise: 0.04f, Seed: 31)));
    private static readonly Lazy<AudioClip> LoadLayer = new(() => Layer("engine-load", LoadLayerRpm, new Timbre(Resonance: 210f, Decay: 40f, Rough: 0.22f, Bright: 0.35f, Noise: 0.10f, Seed: 32)));
    private static readonly Lazy<AudioClip> HighLayer = new(() => Layer("engine-high", HighLayerRpm, new Timbre(Resonance: 320f, Decay: 32f, Rough: 0.15f, Bright: 0.55f, Noise: 0.12f, Seed: 33)));
    private static readonly Lazy<AudioClip> SkidLoop = new(MakeSkid);
    private static readonly Lazy<AudioClip> HissLoop = new(() => Noise("brake-hiss", 1.5f, lowPass: 0.6f, level: 0.25f, seed: 41));
    private static readonly Lazy<AudioClip> AirBrakeShot = new(MakeAirBrake);
    private static readonly Lazy<AudioClip> Beeper = new(MakeBeeper);
    private static readonly Lazy<AudioClip> ThumpShot = new(MakeThump);
    private static readonly Lazy<AudioClip> ClankShot = new(MakeClank);

    /// <summary>Makes every clip of this set now (the sound bank's worker calls it).</summary>
    public static void WarmUp()
    {
        _ = Idle;
        _ = Load;
        _ = High;
        _ = Skid;
        _ = BrakeHiss;
        _ = AirBrake;
        _ = ReverseBeeper;
        _ = Thump;
        _ = Clank;
    }

    /// <summary>How a layer sounds: the exhaust's ring, how fast each firing dies, how uneven the firings are, and hiss.</summary>
    private readonly record struct Timbre(float Resonance, float Decay, float Rough, float Bright, float Noise, int Seed);

    /// <summary>
    /// Sixteen whole firing cycles at <paramref name="rpm"/>: each firing a thump at the firing rate with the
    /// exhaust's ring on top, a little uneven from firing to firing, so the loop has the lope of a diesel.
    /// </summary>
    private static AudioClip Layer(string name, float rpm, Timbre timbre)
    {
        var period = (int)MathF.Round(Rate / (rpm / 60f * FiringsPerTurn));
        const int cycles = 48;
        var samples = new float[period * cycles];
        var rng = new Random(timbre.Seed);
        var firingRate = Rate / (float)period;
        var lowPass = 0f;
        for (var c = 0; c < cycles; c++)
        {
            var strength = 1f - timbre.Rough + 2f * timbre.Rough * (float)rng.NextDouble();
            for (var j = 0; j < period; j++)
            {
                var i = c * period + j;
                var t = j / (float)Rate;
                var whole = i / (float)Rate;
                var pulse = MathF.Exp(-t * timbre.Decay) * strength;
                var body = MathF.Sin(MathF.Tau * firingRate * whole) + 0.5f * MathF.Sin(MathF.Tau * 2f * firingRate * whole);
                var ring = MathF.Sin(MathF.Tau * timbre.Resonance * t) * MathF.Exp(-t * timbre.Decay * 2f);
                lowPass += ((float)(rng.NextDouble() * 2 - 1) - lowPass) * 0.3f;
                samples[i] = 0.45f * (0.6f * body * (0.5f + 0.5f * pulse) + timbre.Bright * ring * strength) + timbre.Noise * lowPass * pulse;
            }
        }

        // Whole cycles, so the end meets the start; the noise's last few samples are eased into the first.
        var ease = Math.Min(64, samples.Length / 4);
        for (var i = 0; i < ease; i++)
        {
            var w = i / (float)ease;
            samples[samples.Length - ease + i] = samples[samples.Length - ease + i] * (1f - w) + samples[i] * w;
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A tyre's squeal: a wavering high tone over rough noise.</summary>
    private static AudioClip MakeSkid()
    {
        var loop = Rate;
        var samples = new float[loop + Rate / 8];
        var rng = new Random(42);
        var band = 0f;
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += MathF.Tau * (1050f + 60f * MathF.Sin(MathF.Tau * 7f * t) + 25f * MathF.Sin(MathF.Tau * 13f * t)) / Rate;
            band += ((float)(rng.NextDouble() * 2 - 1) - band) * 0.5f;
            samples[i] = 0.22f * MathF.Sin(phase) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 5f * t)) + 0.12f * band;
        }

        return SeamlessLoop.Make("skid", samples, Rate, loop);
    }

    private static AudioClip Noise(string name, float seconds, float lowPass, float level, int seed)
    {
        var loop = (int)(Rate * seconds);
        var samples = new float[loop + Rate / 8];
        var rng = new Random(seed);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += ((float)(rng.NextDouble() * 2 - 1) - y) * lowPass;
            samples[i] = level * y;
        }

        return SeamlessLoop.Make(name, samples, Rate, loop);
    }

    /// <summary>The air brake letting go: a sharp burst of air that dies over half a second.</summary>
    private static AudioClip MakeAirBrake()
    {
        var samples = new float[(int)(Rate * 0.6f)];
        var rng = new Random(43);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            y += ((float)(rng.NextDouble() * 2 - 1) - y) * 0.85f;
            samples[i] = 0.45f * y * MathF.Min(1f, t * 200f) * MathF.Exp(-t * 6f);
        }

        return new AudioClip("air-brake", samples, Rate);
    }

    /// <summary>The reverse beeper: one second of a beep and a rest, looped while the truck is in reverse.</summary>
    private static AudioClip MakeBeeper()
    {
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var on = t < 0.5f ? MathF.Min(1f, MathF.Min(t, 0.5f - t) * 200f) : 0f;
            samples[i] = 0.3f * on * MathF.Sin(MathF.Tau * 1200f * t);
        }

        return new AudioClip("reverse-beeper", samples, Rate);
    }

    /// <summary>A hit on the body: a low knock with a rattle.</summary>
    private static AudioClip MakeThump()
    {
        var samples = new float[(int)(Rate * 0.35f)];
        var rng = new Random(44);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var knock = MathF.Sin(MathF.Tau * (60f + 60f * MathF.Exp(-t * 25f)) * t) * MathF.Exp(-t * 14f);
            var rattle = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 30f);
            samples[i] = 0.7f * knock + 0.25f * rattle;
        }

        return new AudioClip("thump", samples, Rate);
    }

    /// <summary>The coupling locking: two metal strikes close together.</summary>
    private static AudioClip MakeClank()
    {
        var samples = new float[(int)(Rate * 0.5f)];
        foreach (var (at, level) in new[] { (0f, 0.5f), (0.09f, 0.35f) })
        {
            var start = (int)(at * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                var ring = MathF.Sin(MathF.Tau * 410f * t) + 0.6f * MathF.Sin(MathF.Tau * 1130f * t) + 0.3f * MathF.Sin(MathF.Tau * 2270f * t);
                samples[i] += level * ring * MathF.Exp(-t * 18f) / 1.9f;
            }
        }

        return new AudioClip("clank", samples, Rate);
    }
}
