using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, on one of the mixer's buses. A positional source is panned and faded by its
/// distance from the listener (the main camera); the others play centred.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>The bus this source is mixed in: its level is the player's setting for that kind of sound.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Panned and faded by where it is from the listener.</summary>
    public bool Positional { get; set; }

    /// <summary>Metres within which a positional source plays at full volume; it halves with each doubling beyond.</summary>
    public float NearDistance { get; set; } = 12f;

    /// <summary>How many times playback was started (tests and the developer overlay read it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Bumped on every Play so the mixer restarts the sound even if it was already playing.</summary>
    public int PlayVersion { get; private set; }

    internal double StartedAt { get; private set; }

    /// <summary>Where the sound comes from, for positional sources.</summary>
    public Vector3 Position => Owner.Transform.Position;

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

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source is playing, at this source's level, bus and
    /// place times <paramref name="volumeScale"/>; it cannot be stopped, and several may overlap.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        PlayCount++;
        LastOneShot = clip;
        Runtime.Audio.QueueOneShot(this, clip, volumeScale);
    }

    /// <summary>The clip of the last <see cref="PlayOneShot"/> (tests read it).</summary>
    public AudioClip? LastOneShot { get; private set; }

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
