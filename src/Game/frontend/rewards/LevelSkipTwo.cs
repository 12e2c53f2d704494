/*
 * Off-road counterpart of LevelSkip: the same inherited steps, with the load methods going through
 * AdRewards.Grant and the callbacks unlocking directly.
 */
namespace Game.Frontend.Rewards;

/// <summary>Unlock-by-ad buttons of the off-road list.</summary>
public sealed class LevelSkipTwo : LevelUnlockByAd
{
    /// <summary>
    /// True sends Unlock's progress to GlobalValues.LevelTwo and the UnlockedLevelsTwo key, so
    /// career progress stays as it was.
    /// </summary>
    protected override bool OffRoad => true;

    public void offroadRewardLoadtwoADS() => LoadThenUnlock(2);
    public void offroadRewardLoadthreeADS() => LoadThenUnlock(3);
    public void offroadRewardLoadForADS() => LoadThenUnlock(4);
    public void offroadRewardLoadFiveADS() => LoadThenUnlock(5);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void offroadRewardUnlockSecond() => Unlock(2);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void offroadRewardUnlockThree() => Unlock(3);
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void offroadRewardUnlockFor() => Unlock(4);
    /// <summary>
    /// 5 enables all_Buttons[4] and falls to the switch's default arm, which picks lockimgfive.
    /// </summary>
    [NamedOperation("the reward callback of an unlock-by-ad button")]
    public void offroadRewardUnlockFive() => Unlock(5);
    [NamedOperation("the failure callback of a rewarded ad")]
    public void offroadFailyAd() => NoAd();
}
