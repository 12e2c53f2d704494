namespace Engine.Audio;

/// <summary>Plays a clip, once or looping, at a volume scaled by the global listener volume.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>How many times playback was started (tests and the developer overlay read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Bumped on every Play so the window restarts the sound even if it was already playing.</summary>
    public int PlayVersion { get; private set; }

    internal double StartedAt { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlayCount++;
        PlayVersion++;
        IsPlaying = true;
        StartedAt = Owner?.Runtime?.Clock.RealTime ?? 0;
        Runtime.Audio.Track(this);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => IsPlaying = false;

    internal void FinishIfOver(double now)
    {
        if (IsPlaying && !Loop && Clip is not null && now - StartedAt >= Clip.Length / Math.Max(Pitch, 0.01f))
        {
            IsPlaying = false;
        }
    }
}
