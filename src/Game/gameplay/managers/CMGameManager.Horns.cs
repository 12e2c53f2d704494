namespace Game.Gameplay.Managers;

/// <summary>The extra horn buttons, forwarded to the level's <see cref="HornUnlocks"/>.</summary>
public sealed partial class CMGameManager
{
    private HornUnlocks? _horns;

    /// <summary>The two extra horns and their one-ad unlocks; a press plays through the horn operations below.</summary>
    public HornUnlocks horns => _horns ??= new HornUnlocks(extra =>
    {
        if (extra == 0)
        {
            PlayHornOne();
        }
        else
        {
            PlayHornTwo();
        }
    });

    public void HornPlayOneAds() => horns.PressWithAd(0);

    public void PlayHornOne() => horns.Play(0);

    /// <summary>Horn two works as horn one does: after its ad it is unlocked and plays.</summary>
    public void HornPlayTwoAds() => horns.PressWithAd(1);

    public void PlayHornTwo() => horns.Play(1);
}
