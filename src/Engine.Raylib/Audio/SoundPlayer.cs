using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Voices the engine's audio sources: one sound per clip, one alias of it per source, restarted whenever the
/// source's play count moves on. Without a sound device everything here is skipped.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    public SoundPlayer()
    {
        if (!HasSoundHardware())
        {
            return;
        }

        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    /// <summary>
    /// A cheap look for something to play on before asking the audio library, which otherwise fills the
    /// console with device errors on machines without sound.
    /// </summary>
    private static bool HasSoundHardware()
    {
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any())
            {
                return true;
            }

            var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
                   (!string.IsNullOrEmpty(runtimeDir) &&
                    (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Update(AudioMixer mixer)
    {
        if (!IsReady)
        {
            return;
        }

        _frame++;
        var master = mixer.ListenerVolume;
        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsDestroyed || source.Clip is not { } clip)
            {
                continue;
            }

            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = new Voice { PlayVersion = -1, Volume = -1, Pitch = -1 };
                _voices.Add(source, voice);
            }

            voice.Seen = _frame;
            if (!ReferenceEquals(voice.Clip, clip))
            {
                voice.Release();
                voice.Alias = Raylib.LoadSoundAlias(GetSound(clip));
                voice.Clip = clip;
                voice.Loaded = true;
                voice.PlayVersion = -1;
                voice.Volume = -1;
                voice.Pitch = -1;
            }

            var volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * master;
            if (volume != voice.Volume)
            {
                Raylib.SetSoundVolume(voice.Alias, volume);
                voice.Volume = volume;
            }

            var pitch = Math.Clamp(source.Pitch, 0.05f, 4f);
            if (pitch != voice.Pitch)
            {
                Raylib.SetSoundPitch(voice.Alias, pitch);
                voice.Pitch = pitch;
            }

            if (!source.IsPlaying)
            {
                if (voice.Playing)
                {
                    Raylib.StopSound(voice.Alias);
                    voice.Playing = false;
                }

                voice.PlayVersion = source.PlayVersion;
                continue;
            }

            if (source.PlayVersion != voice.PlayVersion)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.PlaySound(voice.Alias);
                voice.PlayVersion = source.PlayVersion;
                voice.Playing = true;
            }
            else if (source.Loop && !Raylib.IsSoundPlaying(voice.Alias))
            {
                Raylib.PlaySound(voice.Alias);
                voice.Playing = true;
            }
        }

        // Sources the mixer dropped (destroyed) fall silent and give their alias back.
        foreach (var (source, voice) in _voices)
        {
            if (voice.Seen != _frame)
            {
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            _voices[source].Release();
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            voice.Release();
        }

        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound GetSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(samples.Length, 1) * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)Math.Max(clip.SampleRate, 1),
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.MemFree(data);
        _clips.Add(clip, sound);
        return sound;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool Loaded;
        public bool Playing;
        public int PlayVersion;
        public float Volume;
        public float Pitch;
        public int Seen;

        public void Release()
        {
            if (Loaded)
            {
                Raylib.StopSound(Alias);
                Raylib.UnloadSoundAlias(Alias);
            }

            Loaded = false;
            Playing = false;
            Clip = null;
        }
    }
}
