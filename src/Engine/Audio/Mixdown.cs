namespace Engine.Audio;

/// <summary>
/// Mixes every playing source into one stereo stream, sample by sample: loops wrap inside the mix (never a gap),
/// volume and pan glide over a few milliseconds (no clicks, no burst before a level is applied), pitch resamples.
/// <see cref="Sync"/> runs on the main thread once a frame; <see cref="Render"/> runs on the audio thread and never
/// allocates. The window hands the rendered samples to the sound device.
/// </summary>
public sealed class Mixdown
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; a source beyond them waits for one to free.</summary>
    public const int MaxVoices = 96;

    // About 5 ms for a voice's level and pan to settle, 60 ms for the master fade at quit.
    private static readonly float Glide = 1f - MathF.Exp(-1f / (0.005f * SampleRate));
    private static readonly float MasterGlide = 1f - MathF.Exp(-1f / (0.06f * SampleRate));

    private readonly object _sync = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly Dictionary<AudioSource, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private int _frame;
    private float _master = 1f;
    private float _masterTarget = 1f;

    public Mixdown()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }
    }

    /// <summary>Voices sounding now (a fading voice counts until it is silent).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_sync)
            {
                var n = 0;
                foreach (var v in _voices)
                {
                    n += v.Active ? 1 : 0;
                }

                return n;
            }
        }
    }

    /// <summary>Glides the whole output to <paramref name="level"/> (0 before the device closes, so nothing cuts dead).</summary>
    public void SetMaster(float level)
    {
        lock (_sync)
        {
            _masterTarget = Math.Clamp(level, 0f, 1f);
        }
    }

    /// <summary>Takes this frame's sources from the mixer: starts, stops, levels, pans and pitches.</summary>
    public void Sync(AudioMixer mixer)
    {
        lock (_sync)
        {
            _frame++;
            var sources = mixer.Sources;
            for (var i = 0; i < sources.Count; i++)
            {
                var source = sources[i];
                if (source.IsDestroyed || source.Clip is not { } clip)
                {
                    continue;
                }

                if (!_slots.TryGetValue(source, out var slot))
                {
                    slot = FreeSlot();
                    if (slot < 0)
                    {
                        continue;
                    }

                    _slots.Add(source, slot);
                    _voices[slot].Claim();
                }

                var voice = _voices[slot];
                voice.Seen = _frame;
                if (!ReferenceEquals(voice.Clip, clip))
                {
                    voice.SetClip(clip);
                }

                voice.TargetGain = mixer.GainOf(source, out voice.TargetPan);
                voice.Step = clip.SampleRate / (double)SampleRate * Math.Clamp(float.IsFinite(source.Pitch) ? source.Pitch : 1f, 0.05f, 4f);
                voice.Loop = source.Loop;
                if (!source.IsPlaying)
                {
                    voice.TargetGain = 0f;
                    voice.Stopping = true;
                    voice.PlayVersion = source.PlayVersion;
                }
                else if (source.PlayVersion != voice.PlayVersion)
                {
                    voice.Start(source.PlayVersion);
                }
            }

            foreach (var shot in mixer.OneShots)
            {
                var free = FreeSlot();
                if (free < 0 || shot.Source.IsDestroyed)
                {
                    continue;
                }

                // A voice of its own, not claimed by any source: it plays to its end and frees itself.
                var voice = _voices[free];
                voice.SetClip(shot.Clip);
                voice.TargetGain = mixer.GainOf(shot.Source, out voice.TargetPan) * shot.VolumeScale;
                voice.Step = shot.Clip.SampleRate / (double)SampleRate * Math.Clamp(float.IsFinite(shot.Source.Pitch) ? shot.Source.Pitch : 1f, 0.05f, 4f);
                voice.Loop = false;
                voice.Start(0);
                voice.Gain = voice.TargetGain;
                voice.Stopping = true;
            }

            mixer.OneShots.Clear();

            // Sources the mixer dropped (destroyed, or gone with their scene) fade out and give their voice back.
            foreach (var (source, slot) in _slots)
            {
                if (_voices[slot].Seen != _frame)
                {
                    _gone.Add(source);
                }
            }

            foreach (var source in _gone)
            {
                _voices[_slots[source]].Release();
                _slots.Remove(source);
            }

            _gone.Clear();
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix, -1..1.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (_sync)
        {
            foreach (var voice in _voices)
            {
                if (voice.Active)
                {
                    voice.MixInto(stereo);
                }
            }

            var master = _master;
            for (var i = 0; i < stereo.Length; i += 2)
            {
                master += (_masterTarget - master) * MasterGlide;
                stereo[i] = Limit(stereo[i] * master);
                stereo[i + 1] = Limit(stereo[i + 1] * master);
            }

            _master = master;
        }
    }

    /// <summary>Leaves the mix alone up to 0.9 and bends the rest softly under 0.99, so a pile-up never clips hard.</summary>
    internal static float Limit(float x)
    {
        var a = MathF.Abs(x);
        return a <= 0.9f ? x : MathF.CopySign(0.9f + 0.09f * MathF.Tanh((a - 0.9f) / 0.09f), x);
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Free)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public float[] Samples = [];
        public bool Claimed;
        public bool Active;
        public bool Loop;

        /// <summary>Its source stopped or went: the voice rests once it has faded out (a source merely at volume 0 keeps its place).</summary>
        public bool Stopping;
        public double Position;
        public double Step = 1;
        public float Gain;
        public float TargetGain;
        public float Pan;
        public float TargetPan;
        public int PlayVersion = -1;
        public int Seen;

        public bool Free => !Claimed && !Active;

        public void Claim()
        {
            Claimed = true;
            PlayVersion = -1;
            Clip = null;
            Samples = [];
            Active = false;
        }

        public void SetClip(AudioClip clip)
        {
            Clip = clip;
            Samples = clip.Samples;
            Active = false;
            PlayVersion = -1;
        }

        public void Start(int version)
        {
            PlayVersion = version;
            Position = 0;
            Gain = 0f;
            Pan = TargetPan;
            Stopping = false;
            Active = Samples.Length > 0;
        }

        public void Release()
        {
            Claimed = false;
            Stopping = true;
            TargetGain = 0f;
        }

        public void MixInto(Span<float> stereo)
        {
            var samples = Samples;
            var length = samples.Length;
            var position = Position;
            var gain = Gain;
            var pan = Pan;
            for (var i = 0; i < stereo.Length; i += 2)
            {
                gain += (TargetGain - gain) * Glide;
                pan += (TargetPan - pan) * Glide;
                var index = (int)position;
                var fraction = (float)(position - index);
                var next = index + 1 < length ? samples[index + 1] : Loop ? samples[0] : 0f;
                var value = (samples[index] + (next - samples[index]) * fraction) * gain;
                stereo[i] += value * Math.Min(1f, 1f - pan);
                stereo[i + 1] += value * Math.Min(1f, 1f + pan);
                position += Step;
                if (position >= length)
                {
                    if (!Loop)
                    {
                        Active = false;
                        break;
                    }

                    position %= length;
                }
            }

            Position = position;
            Gain = gain;
            Pan = pan;
            if (Stopping && gain < 1e-4f)
            {
                // Stopped, or its source is gone: silent now, so the voice rests.
                Active = false;
            }
        }
    }
}
