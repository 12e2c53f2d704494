namespace Game.Gameplay.Managers;

/// <summary>The pause card's RESET (AD): a rewarded button like the others, whose reward is the reset.</summary>
public sealed partial class CMGameManager
{
    /// <summary>
    /// By the rule of every rewarded button: with ads off, or behind its ad, the game resumes and the reset runs with
    /// the truck in the player's hands again; without an ad to show the notice says so and the card stays.
    /// </summary>
    public void PauseResetAds()
    {
        if (Collisions is { StagedEventOwnsTruck: true })
        {
            return;
        }

        AdRewards.Grant(() =>
        {
            Resume();
            ResetButton();
        });
    }
}
