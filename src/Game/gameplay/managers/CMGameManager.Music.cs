namespace Game.Gameplay.Managers;

/// <summary>The pause panel's music buttons and slider, forwarded to the level's <see cref="MusicPlayer"/>.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The in-level music: tracks, slider and the level's loudness.</summary>
    public readonly MusicPlayer music = new();

    /// <summary>The music is paused: its tracks are hidden.</summary>
    public bool MusicPaused => music.MusicPaused;

    public void UpdateBackgroundMusicVolume(float value) => music.UpdateBackgroundMusicVolume(value);

    public void OnOffVolumeg(float value) => music.OnOffVolumeg(value);

    public void PlayAudio(int index) => music.PlayAudio(index);

    public void PlayNext() => music.PlayNext();

    public void PlayPrevious() => music.PlayPrevious();

    public void PauseAudio() => music.PauseAudio();

    public void ResumeAudio() => music.ResumeAudio();

    /// <summary>How loud the level wants its music; the player's music volume scales it.</summary>
    internal void SetMusicVolume(float volume) => music.SetMusicVolume(volume);
}
