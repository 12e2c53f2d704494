/*
 * Binds the career list's buttons and ad callbacks to the unlock steps inherited from
 * LevelUnlockByAd, passing the shown level number.
 */
namespace Game.Frontend.Rewards;

/// <summary>Unlock-by-ad buttons of the career list.</summary>
public sealed class LevelSkip : LevelUnlockByAd
{
    /// <summary>
    /// False makes Unlock raise GlobalValues.Level and the UnlockedLevels key, leaving the off-road
    /// progress alone.
    /// </summary>
    protected override bool OffRoad => false;

    public void RewardLoadtwoADS() => LoadThenUnlock(2);
    public void RewardLoadthreeADS() => LoadThenUnlock(3);
    public void RewardLoadForADS() => LoadThenUnlock(4);
    public void RewardLoadFiveADS() => LoadThenUnlock(5);
    /// <summary>
    /// Goes straight to Unlock without AdRewards.Grant; 2 enables all_Buttons[1] and updates
    /// lockimg.
    /// </summary>
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void RewardUnlockSecond() => Unlock(2);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void RewardUnlockThree() => Unlock(3);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void RewardUnlockFor() => Unlock(4);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void RewardUnlockFive() => Unlock(5);
    [NamedOperation("the failure callback of a rewarded ad")]
    public void FailyAd() => NoAd();
}
