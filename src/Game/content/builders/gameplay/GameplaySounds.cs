/*
 * Computes the gameplay sound effects as sample arrays in code, so no audio files are loaded for
 * them. Each clip sits behind a Lazy: the first read of its property runs the maker, and later
 * reads return the same clip. WarmUp reads them all so that this work is done ahead of play. Tone
 * and Arpeggio make the simple sounds from frequencies in hertz, while fireworks, phone and city
 * noise have makers of their own.
 */
using Engine;

namespace Game.Content.Builders.Gameplay;

/// <summary>The gameplay scene's synthesised effects: the end-of-level fanfare and coins, the fail sting, the phone and the checkpoint chime.</summary>
public static class GameplaySounds
{
    /// <summary>
    /// Samples per second. It sets both the array lengths and the rate given to each clip, so the
    /// two stay in step and pitch and duration come out as written.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>Makes every clip of this set now (the sound bank's worker calls it).</summary>
    public static void WarmUp()
    {
        // Reading the property is what makes the clip; the result is thrown away. A clip left out
        // of this list would still work, but would be computed at its first use instead.
        _ = Fireworks;
        _ = CoinTick;
        _ = Coins;
        _ = Collect;
        _ = Fail;
        _ = Checkpoint;
        _ = Phone;
        _ = CityAmbience;
        _ = ReverseBeep;
        _ = SpawnVoiceA;
        _ = SpawnVoiceB;
        _ = WarningBeep;
        _ = BoatHorn;
        _ = SiteBell;
    }

    public static AudioClip Fireworks => _fireworks.Value;
    /// <summary>
    /// A Lazy built this way lets one thread run the maker while others wait, so a read during
    /// warm-up gets the same clip rather than a second one.
    /// </summary>
    private static readonly Lazy<AudioClip> _fireworks = new(() => MakeFireworks());
    public static AudioClip CoinTick => _coinTick.Value;
    /// <summary>
    /// With decay 60 the tick has fallen to about 1 percent (e^-4.8) by its end at 0.08 s, so the
    /// cut is not heard as a click.
    /// </summary>
    private static readonly Lazy<AudioClip> _coinTick = new(() => Tone("coin-tick", [1568f], 0.08f, 60f));
    public static AudioClip Coins => _coins.Value;
    private static readonly Lazy<AudioClip> _coins = new(() => Arpeggio("coins", [1046f, 1318f, 1568f, 2093f], 0.07f));
    public static AudioClip Collect => _collect.Value;
    private static readonly Lazy<AudioClip> _collect = new(() => Arpeggio("collect", [784f, 1046f, 1318f], 0.09f));
    public static AudioClip Fail => _fail.Value;
    private static readonly Lazy<AudioClip> _fail = new(() => Arpeggio("fail", [392f, 349f, 311f, 262f], 0.22f));
    public static AudioClip Checkpoint => _checkpoint.Value;
    private static readonly Lazy<AudioClip> _checkpoint = new(() => Arpeggio("checkpoint", [880f, 1318f], 0.1f));
    public static AudioClip Phone => _phone.Value;
    private static readonly Lazy<AudioClip> _phone = new(() => MakePhone());
    public static AudioClip CityAmbience => _ambience.Value;
    private static readonly Lazy<AudioClip> _ambience = new(() => MakeAmbience());

    public static AudioClip ReverseBeep => _reverse.Value;
    private static readonly Lazy<AudioClip> _reverse = new(() => Tone("reverse-beep", [1046f], 0.45f, 5f));
    public static AudioClip SpawnVoiceA => _voiceA.Value;
    private static readonly Lazy<AudioClip> _voiceA = new(() => Arpeggio("spawn-voice-a", [659f, 784f, 988f], 0.08f));
    public static AudioClip SpawnVoiceB => _voiceB.Value;
    private static readonly Lazy<AudioClip> _voiceB = new(() => Arpeggio("spawn-voice-b", [587f, 740f, 880f], 0.08f));
    public static AudioClip WarningBeep => _warning.Value;
    private static readonly Lazy<AudioClip> _warning = new(() => Arpeggio("warning-beep", [988f, 740f, 988f, 740f], 0.16f));

    public static AudioClip BoatHorn => _boatHorn.Value;
    /// <summary>
    /// Two notes a fifth apart. Over 1.4 s they run 154 and 231 whole cycles, so both end close to
    /// zero although the decay still leaves about 19 percent of the volume.
    /// </summary>
    private static readonly Lazy<AudioClip> _boatHorn = new(() => Tone("boat-horn", [110f, 165f], 1.4f, 1.2f));
    public static AudioClip SiteBell => _siteBell.Value;
    private static readonly Lazy<AudioClip> _siteBell = new(() => Arpeggio("site-bell", [523f, 659f, 523f], 0.12f));

    /// <summary>
    /// Adds one sine per frequency and fades the sum exponentially. Dividing by the number of
    /// frequencies keeps the peak within 0.35 however many are given; at least one is needed, since
    /// none would give 0 / 0 and NaN samples.
    /// </summary>
    private static AudioClip Tone(string name, float[] freqs, float length, float decay)
    {
        var samples = new float[(int)(Rate * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var v = 0f;
            foreach (var f in freqs)
            {
                v += MathF.Sin(MathF.Tau * f * t);
            }

            samples[i] = 0.35f * MathF.Exp(-t * decay) * v / freqs.Length;
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// Starts a note every step seconds and lets each ring on to the end of the clip, with 0.25 s
    /// added for the last one. For the checkpoint, two notes at 0.1 s make about 0.45 s, and the
    /// second starts at sample 4410.
    /// </summary>
    private static AudioClip Arpeggio(string name, float[] notes, float step)
    {
        var length = step * notes.Length + 0.25f;
        var samples = new float[(int)(Rate * length)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                // Added rather than assigned, because earlier notes are still sounding. The decay
                // keeps the sum in range: the four coin notes, 0.07 s apart, can reach about 0.49
                // at most.
                samples[i] += 0.25f * MathF.Exp(-t * 9f) * MathF.Sin(MathF.Tau * notes[n] * t);
            }
        }

        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip MakeFireworks()
    {
        const float length = 3f;
        var samples = new float[(int)(Rate * length)];
        // The fixed seed gives the same crackle on every run.
        var rng = new Random(5);
        for (var burst = 0; burst < 6; burst++)
        {
            // Six bursts start at 0.1, 0.55, 1.0, 1.45, 1.9 and 2.35 s, which leaves the last one
            // 0.65 s to fade. A longer spacing or more bursts needs a longer clip.
            var start = (int)((0.1f + burst * 0.45f) * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                // A thump, then crackle dying away.
                samples[i] += 0.5f * MathF.Exp(-t * 30f) * MathF.Sin(MathF.Tau * 70f * t)
                    + 0.18f * MathF.Exp(-t * 5f) * (rng.NextDouble() < 0.04 ? (float)(rng.NextDouble() * 2 - 1) : 0f);
            }
        }

        return new AudioClip("fireworks", samples, Rate);
    }

    private static AudioClip MakePhone()
    {
        const float length = 2f;
        var samples = new float[(int)(Rate * length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            // Each second holds eight bursts of 50 ms with 50 ms between them. The last ends at
            // 0.75 s, so a quarter second of silence follows before the pattern repeats.
            var on = t % 1f < 0.8f && t % 0.1f < 0.05f;
            samples[i] = on ? 0.22f * (MathF.Sin(MathF.Tau * 440f * t) + MathF.Sin(MathF.Tau * 480f * t)) : 0f;
        }

        return new AudioClip("phone", samples, Rate);
    }

    private static AudioClip MakeAmbience()
    {
        const float length = 4f;
        var loop = (int)(Rate * length);
        // A quarter second more than the loop is generated; SeamlessLoop.Make receives all of it
        // together with the loop length.
        var samples = new float[loop + Rate / 4];
        var rng = new Random(3);
        // Running value of the noise. Each sample keeps 99.5 percent of it and adds a random step
        // of up to 0.02, which favours slow swings over hiss and pulls the value back towards
        // zero.
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // Brown-ish noise: distant traffic.
            low = low * 0.995f + (float)(rng.NextDouble() * 2 - 1) * 0.02f;
            samples[i] = low * 0.5f;
        }

        return SeamlessLoop.Make("city", samples, Rate, loop);
    }
}
