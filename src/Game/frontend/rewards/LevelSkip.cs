namespace Game.Frontend.Rewards;

/// <summary>Unlock-by-ad buttons of the career list.</summary>
public sealed class LevelSkip : LevelUnlockByAd
{
    protected override bool OffRoad => false;

    public void RewardLoadtwoADS() => LoadThenUnlock(2);
    public void RewardLoadthreeADS() => LoadThenUnlock(3);
    public void RewardLoadForADS() => LoadThenUnlock(4);
    public void RewardLoadFiveADS() => LoadThenUnlock(5);
    public void RewardUnlockSecond() => Unlock(2);
    public void RewardUnlockThree() => Unlock(3);
    public void RewardUnlockFor() => Unlock(4);
    public void RewardUnlockFive() => Unlock(5);
    public void FailyAd() => NoAd();
}
