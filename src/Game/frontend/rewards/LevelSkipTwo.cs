namespace Game.Frontend.Rewards;

/// <summary>Unlock-by-ad buttons of the off-road list.</summary>
public sealed class LevelSkipTwo : LevelUnlockByAd
{
    protected override bool OffRoad => true;

    public void offroadRewardLoadtwoADS() => LoadThenUnlock(2);
    public void offroadRewardLoadthreeADS() => LoadThenUnlock(3);
    public void offroadRewardLoadForADS() => LoadThenUnlock(4);
    public void offroadRewardLoadFiveADS() => LoadThenUnlock(5);
    public void offroadRewardUnlockSecond() => Unlock(2);
    public void offroadRewardUnlockThree() => Unlock(3);
    public void offroadRewardUnlockFor() => Unlock(4);
    public void offroadRewardUnlockFive() => Unlock(5);
    public void offroadFailyAd() => NoAd();
}
