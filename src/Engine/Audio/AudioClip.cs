namespace Engine.Audio;

/// <summary>Mono sound samples in -1..1, usually made in code (clicks, engine hum, music loops).</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
}
