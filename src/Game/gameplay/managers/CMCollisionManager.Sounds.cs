using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The truck's hit sounds: a hit within the allowance, the hit that uses it up, and a tree knocked down.</summary>
public sealed partial class CMCollisionManager
{
    /// <summary>Plays the hit and fail sounds as one-shots.</summary>
    public AudioSource? audioSource;

    /// <summary>A hit within the allowance.</summary>
    public AudioClip? collisionAudio;

    /// <summary>The last hit, the one that fails the level.</summary>
    public AudioClip? failAudio;

    /// <summary>Not played by any step.</summary>
    public AudioClip? finishAudio;

    /// <summary>The sound of a counted hit: the last one has its own.</summary>
    internal void PlayHitSound(bool last) => audioSource?.PlayOneShot(last ? failAudio : collisionAudio);

    /// <summary>Plays a scene sound from where something happens (its object is moved there first).</summary>
    internal static void PlayAt(AudioSource? source, SceneObject? place)
    {
        if (source is null)
        {
            return;
        }

        if (place.IsAlive())
        {
            source.Owner.Transform.Position = place!.Transform.Position;
        }

        source.Play();
    }

    /// <summary>A tree knocked down: the gameplay manager's crash.</summary>
    internal void PlayTreeSound() => Manager?.carCrash?.Play();
}
