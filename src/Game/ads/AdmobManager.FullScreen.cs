using System.Collections;
using Engine;
using Sdk;

namespace Game.Ads;

/// <summary>
/// Interstitial, rewarded and rewarded-interstitial ads. Each format is one set of <see cref="FullScreenSlots{TAd}"/>;
/// the operations below are the names the rest of the game calls, forwarded to it.
/// </summary>
public sealed partial class AdmobManager
{
    private FullScreenSlots<InterstitialAd>? _interstitials;
    private FullScreenSlots<RewardedAd>? _rewardeds;
    private FullScreenSlots<RewardedInterstitialAd>? _rewardedInterstitials;

    public bool UseCoolDown;

    /// <summary>Minutes of game time after an interstitial during which, with <see cref="UseCoolDown"/>, no other shows.</summary>
    public int CoolDownTime;

    public int CoolDownTime_Temp;

    private FullScreenSlots<InterstitialAd> Interstitials => _interstitials ??= new(
        this, FullScreenFormat.Interstitial, InterstitialAd.Load, static (ad, _) => ad.Show(), static f => f.OnShowInterstitialAd);

    private FullScreenSlots<RewardedAd> Rewardeds => _rewardeds ??= new(
        this, FullScreenFormat.Rewarded, RewardedAd.Load, static (ad, reward) => ad.Show(_ => reward?.Invoke()), static f => f.OnShowRewardedAd);

    private FullScreenSlots<RewardedInterstitialAd> RewardedInterstitials => _rewardedInterstitials ??= new(
        this, FullScreenFormat.RewardedInterstitial, RewardedInterstitialAd.Load, static (ad, reward) => ad.Show(_ => reward?.Invoke()), static f => f.OnShowRewardedInterstitialAd);

    // The slots' state, by the names the developer overlay and the tests read.
    public string[] InterstitialAdId => Interstitials.UnitIds;
    public InterstitialAd?[] _interstitialAd => Interstitials.Ads;
    public bool[] isLoadingInterstitialAd => Interstitials.Loading;
    public string[] RewardedAdId => Rewardeds.UnitIds;
    public RewardedAd?[] _rewardedAd => Rewardeds.Ads;
    public bool[] isLoadingRewardedAd => Rewardeds.Loading;
    public string[] RewardedInterstitialAdId => RewardedInterstitials.UnitIds;
    public RewardedInterstitialAd?[] _rewardedInterstitialAd => RewardedInterstitials.Ads;
    public bool[] isLoadingRewardedInterstitialAd => RewardedInterstitials.Loading;

    public bool HasInterstitialAd(int index) => Interstitials.Has(index);

    public bool HasRewardedAd(int index) => Rewardeds.Has(index);

    public bool HasRewardedInterstitialAd(int index) => RewardedInterstitials.Has(index);

    public void RequestAndLoadInterstitialAd(int index) => Interstitials.RequestAndLoad(index);

    public void ShowInterstitialAd(int index) => Interstitials.Show(index, null, null);

    [NamedOperation("the full-screen slots' surface, for the facade")]
    public void DestroyInterstitialAd(int index) => Interstitials.Destroy(index);

    public void RequestAndLoadRewardedAd(int index) => Rewardeds.RequestAndLoad(index);

    /// <summary>Shows the slot's rewarded ad; with nothing to show, <paramref name="_failed"/> is told first and a load follows.</summary>
    public void ShowRewardedAd(int index, Action? _reward, Action? _failed) => Rewardeds.Show(index, _reward, _failed);

    [NamedOperation("the full-screen slots' surface, for the facade")]
    public void DestroyRewardedAd(int index) => Rewardeds.Destroy(index);

    public void RequestAndLoadRewarded_InterstitalAd(int index) => RewardedInterstitials.RequestAndLoad(index);

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed) => RewardedInterstitials.Show(index, _reward, _failed);

    [NamedOperation("the full-screen slots' surface, for the facade")]
    public void DestroyRewarded_InterstitalAd(int index) => RewardedInterstitials.Destroy(index);

    private void SetUpFullScreenSlots()
    {
        Interstitials.SetUp(_InterstitialAdUnit);
        Rewardeds.SetUp(_RewardedAdUnit);
        RewardedInterstitials.SetUp(_RewardedInterstitalAdUnit);
    }

    private void DestroyFullScreenAds()
    {
        Interstitials.DestroyAll();
        Rewardeds.DestroyAll();
        RewardedInterstitials.DestroyAll();
    }

    private IEnumerator CoolDown()
    {
        CoolDownTime_Temp = CoolDownTime;
        yield return new WaitSeconds(CoolDownTime * 60f);
        CoolDownTime_Temp = 0;
    }

    /// <summary>True, with a status line, when the device is too weak for ads and the caller should stop.</summary>
    private bool LowDeviceSays(string what)
    {
        if (!lowDeviceSpecs())
        {
            return false;
        }

        PrintStatus("lowDeviceSpecs == true so " + what);
        return true;
    }

    private static string ResponseInfoOf(AdError error) => "no ad for this unit (code " + error.Code + ")";

    private void ExtraErrorLines(AdError error)
    {
        if (_ExtraErrorLogs)
        {
            PrintStatus("Load error string: " + error);
            PrintStatus("Response info: " + ResponseInfoOf(error));
        }
    }
}
