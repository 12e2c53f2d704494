using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The one mixer every source goes through: the sources that have played, the level of each bus, the global
/// listener volume (which hushes the world's buses only), a fade for leaving a scene, and the listener's place.
/// The window's sound output reads it once a frame; <see cref="GainOf"/> is the whole rule for how loud a source is.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] _levels = [1f, 1f, 1f, 1f];
    private float _listenerVolume = 1f;
    private float _fadeTarget = 1f;
    private float _fadeRate;

    public List<AudioSource> Sources { get; } = new();

    /// <summary>Master volume of the world's buses (effects, ambience), 0..1; music and the buttons ignore it.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Where the listener stands and which way is right (the main camera, after every frame).</summary>
    public Vector3 ListenerPosition { get; set; }

    public Vector3 ListenerRight { get; set; } = Vector3.UnitX;

    /// <summary>The fade over everything: 1 normally, going to 0 after <see cref="FadeOut"/>.</summary>
    public float Fade { get; private set; } = 1f;

    /// <summary>The slider value of a bus, 0..1, as the player set it.</summary>
    public float Level(AudioBus bus) => _levels[(int)bus];

    /// <summary>Sets a bus from its slider (0..1); <see cref="VolumeCurve"/> turns it into a gain.</summary>
    public void SetLevel(AudioBus bus, float slider) => _levels[(int)bus] = float.IsFinite(slider) ? Math.Clamp(slider, 0f, 1f) : 1f;

    /// <summary>The gain a bus adds to its sources now: the slider's curve, the listener volume on the world's buses, the fade.</summary>
    public float BusGain(AudioBus bus)
    {
        var gain = VolumeCurve.Gain(_levels[(int)bus]) * Fade;
        return bus is AudioBus.Effects or AudioBus.Ambience ? gain * _listenerVolume : gain;
    }

    /// <summary>Fades everything out over <paramref name="seconds"/> and holds it silent until the next scene starts.</summary>
    public void FadeOut(float seconds)
    {
        _fadeTarget = 0f;
        _fadeRate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
    }

    /// <summary>
    /// How loud a source plays (0..1 before the bus curve's headroom) and where it sits from left (-1) to right (1):
    /// its own volume, its bus, and for a positional source its distance and side from the listener.
    /// </summary>
    public float GainOf(AudioSource source, out float pan)
    {
        pan = 0f;
        if (source.Mute)
        {
            return 0f;
        }

        var gain = (float.IsFinite(source.Volume) ? Math.Clamp(source.Volume, 0f, 1f) : 0f) * BusGain(source.Bus);
        if (!source.Positional || gain <= 0f)
        {
            return gain;
        }

        var offset = source.Position - ListenerPosition;
        var distance = offset.Length();
        var near = Math.Max(source.NearDistance, 0.1f);
        if (distance > near)
        {
            gain *= near / distance;
        }

        if (distance > 0.01f)
        {
            // Never hard to one side: a sound beside you still reaches the other ear.
            pan = 0.7f * Math.Clamp(Vector3.Dot(offset / distance, ListenerRight), -1f, 1f);
        }

        return gain;
    }

    /// <summary>One-shots asked for since the sound output last took them.</summary>
    public List<OneShot> OneShots { get; } = new();

    internal void QueueOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        OneShots.Add(new OneShot(source, clip, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 4f) : 1f));

    internal void Track(AudioSource s)
    {
        if (!Sources.Contains(s))
        {
            Sources.Add(s);
        }
    }

    internal void SceneChanged()
    {
        _fadeTarget = 1f;
        Fade = 1f;
    }

    internal void EndFrame(Clock clock, Graphics graphics)
    {
        if (Fade != _fadeTarget)
        {
            Fade = MathUtil.MoveTowards(Fade, _fadeTarget, _fadeRate * clock.UnscaledDeltaTime);
        }

        if (graphics.MainCamera is { } camera)
        {
            ListenerPosition = camera.Owner.Transform.Position;
            ListenerRight = camera.Owner.Transform.Right;
        }

        // A host with no sound output never takes them; they are not kept past the frame after.
        if (OneShots.Count > 256)
        {
            OneShots.Clear();
        }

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

/// <summary>A clip played once over a source, at the source's level times <see cref="VolumeScale"/>.</summary>
public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale);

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
