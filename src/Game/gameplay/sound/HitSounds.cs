using Engine;

namespace Game.Gameplay.Sound;

/// <summary>The sources that play a hit where it happens.</summary>
public static class HitSounds
{
    /// <summary>A one-shot source on <paramref name="owner"/>, placed in the world (heard from where the obstacle stands).</summary>
    public static AudioSource SourceOn(SceneObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Positional = true;
        source.NearDistance = 30f;
        return source;
    }
}
