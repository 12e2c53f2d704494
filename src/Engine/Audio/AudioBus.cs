namespace Engine.Audio;

/// <summary>
/// The four groups every source is mixed in. The world's buses (effects and ambience) follow the global listener
/// volume, so a pause can hush the level while the music player and the buttons stay audible.
/// </summary>
public enum AudioBus
{
    Effects,
    Ambience,
    Music,
    Ui,
}
