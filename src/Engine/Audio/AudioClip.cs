namespace Engine.Audio;

/// <summary>Mono sound samples in -1..1, usually made in code (clicks, engine hum, music loops).</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>Makes clips that loop without a seam.</summary>
public static class SeamlessLoop
{
    /// <summary>
    /// A loop of <paramref name="loopLength"/> samples from <paramref name="rendered"/>, which runs on past the loop's
    /// end: the run-on is cross-faded over the loop's start, so the last sample leads straight into the first and
    /// the loop wraps as if the sound went on.
    /// </summary>
    public static AudioClip Make(string name, float[] rendered, int sampleRate, int loopLength)
    {
        ArgumentNullException.ThrowIfNull(rendered);
        loopLength = Math.Clamp(loopLength, 1, rendered.Length);
        var overlap = rendered.Length - loopLength;
        var samples = new float[loopLength];
        Array.Copy(rendered, samples, loopLength);
        for (var i = 0; i < Math.Min(overlap, loopLength); i++)
        {
            var w = 0.5f - 0.5f * MathF.Cos(MathF.PI * (i + 0.5f) / overlap);
            samples[i] = rendered[i] * w + rendered[loopLength + i] * (1f - w);
        }

        return new AudioClip(name, samples, sampleRate);
    }
}
