using Engine;
using Engine.Storage;

namespace Game.State;

/// <summary>
/// The player's two volume settings on the mixer's buses: the music setting on the music and the background
/// ambience, the effects setting on the world's effects and the buttons. Applied at boot, before any source
/// plays, and again whenever a slider or the music switch moves.
/// </summary>
public static class SoundLevels
{
    /// <summary>Seconds the sound fades out over when the player leaves a level.</summary>
    public const float LeaveFadeSeconds = 0.5f;

    /// <summary>The stored settings; a setting never stored yet is full, as the settings panel first stores it.</summary>
    public static void ApplyStored(AudioMixer mixer, PreferenceStore prefs)
    {
        SetMusic(mixer, prefs.GetFloat(PrefKeys.BgMusic, 1f));
        SetEffects(mixer, prefs.GetFloat(PrefKeys.Sound, 1f));
    }

    public static void SetMusic(float slider)
    {
        if (GameRuntime.Current is { } r)
        {
            SetMusic(r.Audio, slider);
        }
    }

    public static void SetEffects(float slider)
    {
        if (GameRuntime.Current is { } r)
        {
            SetEffects(r.Audio, slider);
        }
    }

    /// <summary>Leaving a level: its sound fades out and stays out until the next scene starts.</summary>
    public static void FadeOutScene() => GameRuntime.Current?.Audio.FadeOut(LeaveFadeSeconds);

    private static void SetMusic(AudioMixer mixer, float slider)
    {
        mixer.SetLevel(AudioBus.Music, slider);
        mixer.SetLevel(AudioBus.Ambience, slider);
    }

    private static void SetEffects(AudioMixer mixer, float slider)
    {
        mixer.SetLevel(AudioBus.Effects, slider);
        mixer.SetLevel(AudioBus.Ui, slider);
    }
}
