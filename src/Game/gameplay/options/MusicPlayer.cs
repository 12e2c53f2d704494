using Engine;

namespace Game.Gameplay.Options;

/// <summary>
/// The in-level music player: three tracks, play, pause, next and previous, and the volume slider of the pause
/// panel. The level sets how loud the music sits under the action (quiet in the intro, fuller once driving); the
/// slider scales that and the background sound, and is kept as the game's music volume.
/// </summary>
public sealed class MusicPlayer
{
    /// <summary>The three tracks.</summary>
    public AudioSource?[] allThreeSound = new AudioSource?[3];

    /// <summary>The level's background sound: the slider sets its volume too.</summary>
    public AudioSource? bgsound;

    /// <summary>The pause panel's music slider.</summary>
    public Slider? bgMusic;

    /// <summary>The objects holding the tracks: hidden while the music is paused.</summary>
    public SceneObject?[] allThreeSoundObj = new SceneObject?[3];

    /// <summary>The track now selected.</summary>
    public int currentIndex;

    /// <summary>Names of the tracks, shown on the pause panel.</summary>
    public string[] trackNames = [];

    /// <summary>The pause panel's read-out of the selected track.</summary>
    public Label? trackTxt;

    /// <summary>How loud the level wants its music before the player's volume, 0 to 1.</summary>
    private float musicLevel = 0.1f;

    /// <summary>The music slider: the background sound and the music follow it, and the choice is kept.</summary>
    public void UpdateBackgroundMusicVolume(float value)
    {
        SoundLevels.SetMusic(value);
        Prefs.SetFloat(PrefKeys.BgMusic, value);
        ApplyMusicVolume();
    }

    [NamedOperation("the in-level music toggle")]
    public void OnOffVolumeg(float value)
    {
        Prefs.SetFloat(PrefKeys.BgMusic, value);
        SoundLevels.SetMusic(value);
        bgMusic?.SetValueWithoutNotify(value);
        ApplyMusicVolume();
    }

    /// <summary>Plays track <paramref name="index"/> and stops the others; an index that names no track changes nothing.</summary>
    public void PlayAudio(int index)
    {
        if (allThreeSound.Length == 0)
        {
            return;
        }

        if (CMGameManager.At(allThreeSound, index) is not { } track)
        {
            Log.Warning("No music track " + index + " of " + allThreeSound.Length + ".");
            return;
        }

        foreach (var other in allThreeSound)
        {
            other?.Stop();
        }

        // While the music is paused the track is only selected; it starts when the music resumes.
        if (track.IsActiveAndEnabled)
        {
            track.Play();
        }

        ShowTrack();
    }

    public void PlayNext()
    {
        var count = allThreeSound.Length;
        if (count == 0)
        {
            return;
        }

        currentIndex = (currentIndex + 1) % count;
        PlayAudio(currentIndex);
    }

    public void PlayPrevious()
    {
        var count = allThreeSound.Length;
        if (count == 0)
        {
            return;
        }

        currentIndex = (count + currentIndex - 1) % count;
        PlayAudio(currentIndex);
    }

    public void PauseAudio()
    {
        foreach (var obj in allThreeSoundObj)
        {
            obj?.SetActive(false);
        }

        ShowTrack();
    }

    /// <summary>Brings the music back on the selected track; a track already playing carries on where it is.</summary>
    public void ResumeAudio()
    {
        foreach (var obj in allThreeSoundObj)
        {
            obj?.SetActive(true);
        }

        if (CMGameManager.At(allThreeSound, currentIndex) is { IsPlaying: true })
        {
            ShowTrack();
            return;
        }

        PlayAudio(currentIndex);
    }

    /// <summary>The music is paused: its tracks are hidden.</summary>
    public bool MusicPaused => allThreeSoundObj.Length > 0 && allThreeSoundObj[0] is { ActiveSelf: false };

    /// <summary>How loud the level wants its music; the player's music volume scales it.</summary>
    public void SetMusicVolume(float volume)
    {
        musicLevel = volume;
        ApplyMusicVolume();
    }

    /// <summary>The slider shows the kept music volume and drives the music from now on.</summary>
    public void Bind()
    {
        bgMusic?.SetValueWithoutNotify(MusicSetting);
        bgMusic?.OnValueChanged.AddListener(UpdateBackgroundMusicVolume);
    }

    /// <summary>The music tracks at the level's loudness times the player's music volume.</summary>
    private void ApplyMusicVolume()
    {
        // The player's volume is the mixer's music bus; the tracks keep the level's own loudness.
        var volume = musicLevel;
        foreach (var track in allThreeSound)
        {
            if (track is not null)
            {
                track.Volume = volume;
            }
        }
    }

    /// <summary>The player's music volume: full until the settings or the slider set one.</summary>
    private static float MusicSetting => Math.Clamp(Prefs.GetFloat(PrefKeys.BgMusic, 1f), 0f, 1f);

    private void ShowTrack()
    {
        if (trackTxt is null)
        {
            return;
        }

        var name = (uint)currentIndex < (uint)trackNames.Length ? "  " + trackNames[currentIndex] : "";
        trackTxt.Text = (MusicPaused ? "PAUSED" : (currentIndex + 1) + " / " + allThreeSound.Length) + name;
    }
}
