/*
 * Checks the sound path from slider to sample: VolumeCurve turns a slider into a gain, AudioMixer
 * combines it with the bus, listener and fade, and Mixdown renders the voices. The gain tests ask
 * the mixer directly. The rendering tests start from Playing, which builds a world with one
 * speaker, then call Sync to carry the mixer's state into the Mixdown before Render fills a
 * buffer. After each change to a source or level they call Sync again before the next Render.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

/// <summary>The one mixer: the sliders' curve, the buses, the listener volume, the fade, and the samples it renders.</summary>
public class MixerTests
{
    /// <summary>
    /// From 1 down to 0.1 the decibels fall in a straight line, 13.89 for each quarter of the
    /// slider, reaching -50 at 0.1. Below that the gain itself shrinks in proportion: 0.05 is half
    /// of 0.1, so 6.02 dB lower, which lets the curve reach zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -13.89f)]
    [InlineData(0.5f, -27.78f)]
    [InlineData(0.25f, -41.67f)]
    [InlineData(0.1f, -50f)]
    [InlineData(0.05f, -56.02f)]
    public void The_slider_curve_takes_even_steps_in_decibels(float slider, float db)
    {
        Assert.Equal(db, 20f * MathF.Log10(VolumeCurve.Gain(slider)), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void The_bottom_of_the_slider_and_nonsense_are_true_silence(float slider) => Assert.Equal(0f, VolumeCurve.Gain(slider));

    // bus, its slider, the listener volume: the gain the bus gives. The world's buses follow the listener
    // volume (the pause's hush); music and the buttons do not.
    [Theory]
    [InlineData(AudioBus.Effects, 1f, 1f, 1f)]
    [InlineData(AudioBus.Effects, 0f, 1f, 0f)]
    [InlineData(AudioBus.Effects, 1f, 0f, 0f)]
    [InlineData(AudioBus.Ambience, 1f, 0f, 0f)]
    [InlineData(AudioBus.Music, 1f, 0f, 1f)]
    [InlineData(AudioBus.Ui, 1f, 0f, 1f)]
    [InlineData(AudioBus.Music, 0f, 1f, 0f)]
    [InlineData(AudioBus.Music, 0.5f, 1f, 0.0408f)]
    public void A_bus_gives_its_sliders_gain_and_only_the_world_follows_the_listener(AudioBus bus, float slider, float listener, float gain)
    {
        var mixer = new AudioMixer { ListenerVolume = listener };
        mixer.SetLevel(bus, slider);
        Assert.Equal(gain, mixer.BusGain(bus), 3);
    }

    /// <summary>
    /// The builder fills the three variables while the world starts, so they may only be read after
    /// Start. The slider at 0.5 gives a gain of about 0.0408, so the first source comes to about
    /// 0.0204.
    /// </summary>
    [Fact]
    public void A_source_is_its_volume_times_its_bus_and_a_positional_one_fades_and_pans_with_distance()
    {
        using var w = new TestWorld();
        AudioSource? near = null, right = null, muted = null;
        w.Scene(0, "s", _ =>
        {
            near = Source(Vector3.Zero, 0.5f);
            right = Source(new Vector3(48f, 0f, 0f), 1f);
            right.Positional = true;
            muted = Source(Vector3.Zero, 1f);
            muted.Mute = true;
        });
        w.Start(0);
        var mixer = w.Runtime.Audio;
        mixer.SetLevel(AudioBus.Effects, 0.5f);
        Assert.Equal(0.5f * VolumeCurve.Gain(0.5f), mixer.GainOf(near!, out var centre), 4);
        Assert.Equal(0f, centre);
        Assert.Equal(0f, mixer.GainOf(muted!, out _));

        mixer.SetLevel(AudioBus.Effects, 1f);
        // 48 m away with full volume within 12 m: a quarter, and to the right.
        Assert.Equal(0.25f, mixer.GainOf(right!, out var pan), 3);
        Assert.True(pan > 0.5f);
    }

    /// <summary>
    /// The half-way check allows one decimal because the fade moves in whole frames. The second run
    /// goes well past the end to show that the fade stays at zero, and it silences even the Ui bus,
    /// which ignores the listener volume.
    /// </summary>
    [Fact]
    public void A_fade_goes_down_over_its_time_holds_and_the_next_scene_starts_at_full()
    {
        using var w = new TestWorld();
        w.Scene(0, "a", _ => { });
        w.Scene(1, "b", _ => { });
        w.Start(0);
        var mixer = w.Runtime.Audio;
        mixer.FadeOut(0.5f);
        w.Run(0.25);
        Assert.Equal(0.5f, mixer.Fade, 1);
        w.Run(1);
        Assert.Equal(0f, mixer.Fade);
        Assert.Equal(0f, mixer.BusGain(AudioBus.Ui));
        w.Runtime.Scenes.Load(1);
        w.Step();
        Assert.Equal(1f, mixer.Fade);
    }

    [Fact]
    public void A_loop_wraps_inside_the_mix_without_a_single_silent_sample()
    {
        // A clip whose every sample is loud: any gap at the wrap would show as a zero.
        var clip = new AudioClip("hum", Enumerable.Range(0, 441).Select(i => 0.5f + 0.2f * MathF.Sin(i * 0.1f)).ToArray(), Mixdown.SampleRate);
        var (mix, mixer, source, w) = Playing(clip, loop: true);
        using var _ = w;
        var buffer = new float[2 * 4410];
        mix.Render(buffer);
        // The first 1000 moments are left out, since the level may still be gliding in there.
        var settled = buffer.AsSpan(2 * 1000);
        Assert.True(settled.ToArray().All(x => x > 0.25f), "no dip at ten wraps of the loop");

        // Stopping reaches the voice only through Sync, and the voice then fades within the next
        // buffer before it is dropped.
        source.Stop();
        mix.Sync(mixer);
        mix.Render(buffer);
        Assert.True(MathF.Abs(buffer[^1]) < 1e-6f, "faded out");
        Assert.Equal(0, mix.ActiveVoices);
    }

    [Fact]
    public void A_level_set_before_playing_holds_from_the_first_sample_and_effects_at_zero_make_nothing()
    {
        // The two renders take 4096 of the 4410 samples, so the clip is still sounding when the
        // last value is checked. A shorter clip would end first and fail that check.
        var clip = new AudioClip("horn", Enumerable.Repeat(0.8f, 4410).ToArray(), Mixdown.SampleRate);
        var (mix, mixer, _, w) = Playing(clip, loop: false, effects: 0f);
        using var _w = w;
        var buffer = new float[2 * 2048];
        mix.Render(buffer);
        Assert.All(buffer, x => Assert.Equal(0f, x));

        mixer.SetLevel(AudioBus.Effects, 1f);
        mix.Sync(mixer);
        mix.Render(buffer);
        // No burst above the level while it glides in, and at the level after a few milliseconds.
        Assert.All(buffer, x => Assert.True(x <= 0.8f + 1e-4f));
        Assert.Equal(0.8f, buffer[^1], 2);
    }

    [Fact]
    public void One_shots_overlap_their_source_and_the_output_never_clips_hard()
    {
        var clip = new AudioClip("bang", Enumerable.Repeat(0.9f, 2000).ToArray(), Mixdown.SampleRate);
        var (mix, mixer, source, w) = Playing(clip, loop: true);
        using var _ = w;
        // The loop and two one-shots make three voices. Their plain sum is 2.7, so the output must
        // be bent to stay inside -1 and 1.
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        mix.Sync(mixer);
        Assert.Equal(3, mix.ActiveVoices);
        var buffer = new float[2 * 1024];
        mix.Render(buffer);
        Assert.All(buffer, x => Assert.True(x is > -1f and < 1f));
        Assert.True(buffer[^1] > 0.95f, "three at 0.9 are loud, bent under full scale");
    }

    /// <summary>
    /// Call it inside a scene builder. The clip is silent, as the tests using it look only at
    /// gains.
    /// </summary>
    private static AudioSource Source(Vector3 at, float volume)
    {
        var o = new SceneObject("source");
        o.Transform.Position = at;
        var s = o.AddComponent<AudioSource>();
        s.Clip = new AudioClip("tone", new float[100], Mixdown.SampleRate);
        s.Volume = volume;
        return s;
    }

    /// <summary>
    /// The level is set before Play and the first Sync, so the voice starts at it. The caller must
    /// dispose the returned world.
    /// </summary>
    private static (Mixdown, AudioMixer, AudioSource, TestWorld) Playing(AudioClip clip, bool loop, float effects = 1f)
    {
        var w = new TestWorld();
        AudioSource? source = null;
        w.Scene(0, "s", _ =>
        {
            source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
        });
        w.Start(0);
        var mixer = w.Runtime.Audio;
        mixer.SetLevel(AudioBus.Effects, effects);
        source!.Play();
        var mix = new Mixdown();
        mix.Sync(mixer);
        return (mix, mixer, source, w);
    }
}
