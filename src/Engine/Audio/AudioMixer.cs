namespace Engine.Audio;

/// <summary>The sources that have played, for the window to voice, and the global listener volume.</summary>
public sealed class AudioMixer
{
    private float _listenerVolume = 1f;

    public List<AudioSource> Sources { get; } = new();

    /// <summary>Master volume over every source, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    internal void Track(AudioSource s)
    {
        if (!Sources.Contains(s))
        {
            Sources.Add(s);
        }
    }

    internal void EndFrame(Clock clock)
    {
        for (var i = Sources.Count - 1; i >= 0; i--)
        {
            var s = Sources[i];
            if (s.IsDestroyed)
            {
                s.Stop();
                Sources.RemoveAt(i);
                continue;
            }

            s.FinishIfOver(clock.RealTime);
        }
    }
}

/// <summary>The global listener volume for game code.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => GameRuntime.Current?.Audio.ListenerVolume ?? 1f;
        set
        {
            if (GameRuntime.Current is { } r)
            {
                r.Audio.ListenerVolume = value;
            }
        }
    }
}
