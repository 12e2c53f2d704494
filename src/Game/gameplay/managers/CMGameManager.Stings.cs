using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The level's stings and crashes that other parts play: the win fanfare and a tree's crash.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The win fanfare, played as the complete panel opens (on the buttons' bus, so it is heard over the level's hush).</summary>
    public AudioSource? winsound;

    /// <summary>A crash, played when the truck knocks a tree down.</summary>
    public AudioSource? carCrash;

    /// <summary>
    /// Leaving the level (menu, replay, next, skip, free ride): its sound fades out and stays out until the next
    /// scene, instead of coming back on at full for the second before the load.
    /// </summary>
    private static void FadeOutLevelSound() => SoundLevels.FadeOutScene();
}
