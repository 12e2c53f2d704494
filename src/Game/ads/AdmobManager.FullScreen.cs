using System.Collections;
using Engine;
using Sdk;

namespace Game;

/// <summary>
/// Interstitial, rewarded and rewarded-interstitial ads: per-slot loads guarded against double requests, the shows
/// with their preconditions (and the interstitial cooldown), and the handlers that reload the slot and let the
/// facade bring the banners back when the ad goes away.
/// </summary>
public sealed partial class AdmobManager
{
    public string[] InterstitialAdId = [];
    public InterstitialAd?[] _interstitialAd = [];
    public bool[] isLoadingInterstitialAd = [];

    public string[] RewardedAdId = [];
    public RewardedAd?[] _rewardedAd = [];
    public bool[] isLoadingRewardedAd = [];

    public string[] RewardedInterstitialAdId = [];
    public RewardedInterstitialAd?[] _rewardedInterstitialAd = [];
    public bool[] isLoadingRewardedInterstitialAd = [];

    public bool UseCoolDown;

    /// <summary>Minutes of game time after an interstitial during which, with <see cref="UseCoolDown"/>, no other shows.</summary>
    public int CoolDownTime;

    public int CoolDownTime_Temp;

    /// <summary>True when interstitial slot <paramref name="index"/> holds an ad.</summary>
    public bool HasInterstitialAd(int index) => index >= 0 && index < _interstitialAd.Length && _interstitialAd[index] is not null;

    public bool HasRewardedAd(int index) => index >= 0 && index < _rewardedAd.Length && _rewardedAd[index] is not null;

    public bool HasRewardedInterstitialAd(int index) => index >= 0 && index < _rewardedInterstitialAd.Length && _rewardedInterstitialAd[index] is not null;

    public void RequestAndLoadInterstitialAd(int index)
    {
        if (!MayStartLoad(index, isLoadingInterstitialAd, "Interstitial", _adsRemoved, "Ads Removed Through RemoveAds Function", "_Already Loading Interstitial"))
        {
            return;
        }

        DestroyInterstitialAd(index);
        var slot = index;
        InterstitialAd.Load(InterstitialAdId[index], CreateAdRequest(), (ad, error) => OnInterstitialLoaded(slot, ad, error));
    }

    public void ShowInterstitialAd(int index)
    {
        if (!ValidSlot(index, _interstitialAd.Length, "Interstitial"))
        {
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning");
            return;
        }

        if (UseCoolDown && CoolDownTime_Temp > 0)
        {
            PrintStatus($"UseCoolDown == true and CoolDownTime_Temp > 0 as it is {CoolDownTime_Temp} so returning");
            return;
        }

        var ad = _interstitialAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            RequestAndLoadInterstitialAd(index);
            PrintStatus("Interstitial ad at index " + index + " is not ready yet so Loading it");
            return;
        }

        CanShowAppOpen = false;
        FullScreenAd_Shown?.Invoke();
        ad.Show();
        Facade?.OnShowInterstitialAd.Invoke();
        StartRoutine(CoolDown());
        var platform = AdPlatform.Current;
        platform.AppMuted = false;
        platform.AppVolume = 1f;
        PrintStatus("Showing Interstitial Ad index " + index);
    }

    public void DestroyInterstitialAd(int index)
    {
        if (index < 0 || index >= _interstitialAd.Length || _interstitialAd[index] is not { } ad)
        {
            return;
        }

        ad.Destroy();
        _interstitialAd[index] = null;
    }

    private static string ResponseInfoOf(AdError error) => "no ad for this unit (code " + error.Code + ")";

    private void SetUpInterstitials()
    {
        var n = _InterstitialAdUnit.Length;
        InterstitialAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            InterstitialAdId[i] = UnitId(_TestMode, AdTestUnits.Interstitial, _InterstitialAdUnit[i].ANDROID);
        }

        _interstitialAd = new InterstitialAd?[n];
        isLoadingInterstitialAd = new bool[n];
    }

    private void OnInterstitialLoaded(int index, InterstitialAd? ad, AdError? error)
    {
        if (!this.IsAlive())
        {
            ad?.Destroy();
            return;
        }

        if (error is not null)
        {
            isLoadingInterstitialAd[index] = false;
            PrintStatus("Interstitial ad " + index + " failed to load an ad with error : " + error.Message);
            ExtraErrorLines(error);
            return;
        }

        if (ad is null)
        {
            isLoadingInterstitialAd[index] = false;
            PrintStatus("Unexpected error: Interstitial ad  " + index + " load event fired with null ad and null error.");
            return;
        }

        _interstitialAd[index] = ad;
        isLoadingInterstitialAd[index] = true;
        ad.Opened += () => OnInterstitialOpened(index);
        ad.Closed += () => OnInterstitialClosed(index);
        ad.FailedToShow += e => OnInterstitialFailedToShow(index, e);
        ad.Paid += value => OnAdPaid(value, "Interstitial Ad", InterstitialAdId[index]);
    }

    private void OnInterstitialOpened(int index)
    {
        LoadAppOpenAd(0);
        PrintStatus("Interstitial ad " + index + " full screen content Opened. ");
    }

    private void OnInterstitialClosed(int index)
    {
        if (!this.IsAlive())
        {
            return;
        }

        isLoadingInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadInterstitialAd(index);
        FullScreenAd_Closed?.Invoke();
        if (FirebaseBoolManager.AppOpenAfterInter)
        {
            ShowAppOpenAdIfAvailable(0);
        }

        // Runs after the facade brought the banners back, so the medium rectangle goes away again.
        if (Facade is { adsBannerHide: true })
        {
            Hide_BannerAd(2);
        }

        PrintStatus("Interstitial ad " + index + " full screen content Closed. ");
    }

    private void OnInterstitialFailedToShow(int index, AdError error) =>
        EndFailedShow(isLoadingInterstitialAd, index, RequestAndLoadInterstitialAd, "Interstitial ad " + index + " failed to open full screen content with error : " + error.Message);

    private IEnumerator CoolDown()
    {
        CoolDownTime_Temp = CoolDownTime;
        yield return new WaitSeconds(CoolDownTime * 60f);
        CoolDownTime_Temp = 0;
    }

    public void RequestAndLoadRewardedAd(int index)
    {
        if (!MayStartLoad(index, isLoadingRewardedAd, "Rewarded", _adsRemovedAll, "Ads Removed Through RemoveAds_All Function", "_RewardedAdUnit Already Loading"))
        {
            return;
        }

        DestroyRewardedAd(index);
        var slot = index;
        RewardedAd.Load(RewardedAdId[index], CreateAdRequest(), (ad, error) => OnRewardedLoaded(slot, ad, error));
    }

    /// <summary>Shows the slot's rewarded ad; with nothing to show, <paramref name="_failed"/> is told first and a load follows.</summary>
    public void ShowRewardedAd(int index, Action? _reward, Action? _failed)
    {
        if (!ValidSlot(index, _rewardedAd.Length, "Rewarded"))
        {
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        var ad = _rewardedAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            _failed?.Invoke();
            RequestAndLoadRewardedAd(index);
            PrintStatus("Rewarded ad at index " + index + " is not ready yet so Loading it");
            return;
        }

        CanShowAppOpen = false;
        FullScreenAd_Shown?.Invoke();
        ad.Show(_ => _reward?.Invoke());
        Facade?.OnShowRewardedAd.Invoke();
        var platform = AdPlatform.Current;
        platform.AppMuted = false;
        platform.AppVolume = 1f;
        PrintStatus("Showing Rewarded Ad index " + index);
    }

    public void DestroyRewardedAd(int index)
    {
        if (index < 0 || index >= _rewardedAd.Length || _rewardedAd[index] is not { } ad)
        {
            return;
        }

        ad.Destroy();
        _rewardedAd[index] = null;
    }

    public void RequestAndLoadRewarded_InterstitalAd(int index)
    {
        if (!MayStartLoad(index, isLoadingRewardedInterstitialAd, "Rewarded interstitial", _adsRemovedAll, "Ads Removed Through RemoveAds_All Function", "_RewardedInterstitalAdUnit is loading"))
        {
            return;
        }

        DestroyRewarded_InterstitalAd(index);
        var slot = index;
        RewardedInterstitialAd.Load(RewardedInterstitialAdId[index], CreateAdRequest(), (ad, error) => OnRewardedInterstitialLoaded(slot, ad, error));
    }

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed)
    {
        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        if (_RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            return;
        }

        if (!ValidSlot(index, _rewardedInterstitialAd.Length, "Rewarded interstitial"))
        {
            return;
        }

        var ad = _rewardedInterstitialAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            _failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded Interstitial ad at index" + index + " is not ready yet so Loading it");
            return;
        }

        CanShowAppOpen = false;
        FullScreenAd_Shown?.Invoke();
        Facade?.OnShowRewardedInterstitialAd.Invoke();
        ad.Show(_ => _reward?.Invoke());
        var platform = AdPlatform.Current;
        platform.AppMuted = false;
        platform.AppVolume = 1f;
        PrintStatus("Showing Rewarded Interstitial Ad index " + index);
    }

    public void DestroyRewarded_InterstitalAd(int index)
    {
        if (index < 0 || index >= _rewardedInterstitialAd.Length || _rewardedInterstitialAd[index] is not { } ad)
        {
            return;
        }

        ad.Destroy();
        _rewardedInterstitialAd[index] = null;
        PrintStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Destroying rewardedInterstitial Ad at {0}", index));
    }

    private void SetUpRewarded()
    {
        var n = _RewardedAdUnit.Length;
        RewardedAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            RewardedAdId[i] = UnitId(_TestMode, AdTestUnits.Rewarded, _RewardedAdUnit[i].ANDROID);
        }

        _rewardedAd = new RewardedAd?[n];
        isLoadingRewardedAd = new bool[n];
    }

    private void SetUpRewardedInterstitials()
    {
        var n = _RewardedInterstitalAdUnit.Length;
        RewardedInterstitialAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            RewardedInterstitialAdId[i] = UnitId(_TestMode, AdTestUnits.RewardedInterstitial, _RewardedInterstitalAdUnit[i].ANDROID);
        }

        _rewardedInterstitialAd = new RewardedInterstitialAd?[n];
        isLoadingRewardedInterstitialAd = new bool[n];
    }

    private void OnRewardedLoaded(int index, RewardedAd? ad, AdError? error)
    {
        if (!this.IsAlive())
        {
            ad?.Destroy();
            return;
        }

        if (error is not null)
        {
            isLoadingRewardedAd[index] = false;
            PrintStatus("Rewarded ad failed to load an ad with error : " + error.Message);
            ExtraErrorLines(error);
            return;
        }

        if (ad is null)
        {
            isLoadingRewardedAd[index] = false;
            PrintStatus("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }

        _rewardedAd[index] = ad;
        ad.Opened += () =>
        {
            PrintStatus("Rewarded ad full screen content Opened.");
            LoadAppOpenAd(0);
        };
        ad.Closed += () => OnRewardedClosed(index);
        ad.FailedToShow += e => OnRewardedFailedToShow(index, e);
        ad.Paid += value => OnAdPaid(value, "Rewarded Ad", RewardedAdId[index]);
    }

    private void OnRewardedClosed(int index)
    {
        if (!this.IsAlive())
        {
            return;
        }

        isLoadingRewardedAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewardedAd(index);
        FullScreenAd_Closed?.Invoke();
        if (FirebaseBoolManager.AppOpenAfterInter)
        {
            ShowAppOpenAdIfAvailable(0);
        }

        if (Facade is { adsBannerHide: true })
        {
            Hide_BannerAd(2);
        }

        PrintStatus("Rewarded ad full screen content Closed.");
    }

    private void OnRewardedFailedToShow(int index, AdError error) =>
        EndFailedShow(isLoadingRewardedAd, index, RequestAndLoadRewardedAd, "Rewarded ad failed to open full screen content with error : " + error.Message);

    private void OnRewardedInterstitialLoaded(int index, RewardedInterstitialAd? ad, AdError? error)
    {
        if (!this.IsAlive())
        {
            ad?.Destroy();
            return;
        }

        if (error is not null)
        {
            isLoadingRewardedInterstitialAd[index] = false;
            PrintStatus("RewardedInterstital ad failed to load with error: " + error.Message);
            ExtraErrorLines(error);
            return;
        }

        if (ad is null)
        {
            isLoadingRewardedInterstitialAd[index] = false;
            PrintStatus("RewardedInterstital ad failed to load.");
            return;
        }

        _rewardedInterstitialAd[index] = ad;
        ad.Opened += () =>
        {
            PrintStatus("Rewarded interstitial ad full screen content Opened.");
            if (FirebaseBoolManager.AppOpenAfterInter)
            {
                ShowAppOpenAdIfAvailable(0);
            }
        };
        ad.Closed += () => OnRewardedInterstitialClosed(index);
        ad.FailedToShow += e => OnRewardedInterstitialFailedToShow(index, e);
        ad.Paid += value => OnAdPaid(value, "RewardedInterstitial Ad", RewardedInterstitialAdId[index]);
    }

    private void OnRewardedInterstitialClosed(int index)
    {
        if (!this.IsAlive())
        {
            return;
        }

        isLoadingRewardedInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewarded_InterstitalAd(index);
        FullScreenAd_Closed?.Invoke();
        PrintStatus("Rewarded interstitial ad full screen content closed.");
    }

    private void OnRewardedInterstitialFailedToShow(int index, AdError error) =>
        EndFailedShow(isLoadingRewardedInterstitialAd, index, RequestAndLoadRewarded_InterstitalAd, "Rewarded interstitial ad failed to open full screen content with error : " + error.Message);

    /// <summary>
    /// The checks every full-screen load makes before it starts: a known slot, a capable device, no ad-free state
    /// for the format, and no load of the slot already running. True marks the slot as loading.
    /// </summary>
    private bool MayStartLoad(int index, bool[] loading, string format, bool adFree, string adFreeLine, string busyLine)
    {
        if (!ValidSlot(index, loading.Length, format))
        {
            return false;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return false;
        }

        if (adFree)
        {
            PrintStatus(adFreeLine);
            return false;
        }

        if (loading[index])
        {
            PrintStatus(busyLine);
            return false;
        }

        loading[index] = true;
        return true;
    }

    /// <summary>
    /// A full-screen ad that could not be shown: the slot is free again and reloads, app-open ads may show again,
    /// and the closed event goes out. The medium rectangle is hidden after that event, which brings back the banners
    /// hidden for this ad, so it stays hidden.
    /// </summary>
    private void EndFailedShow(bool[] loading, int index, Action<int> reload, string line)
    {
        if (!this.IsAlive())
        {
            return;
        }

        loading[index] = false;
        CanShowAppOpen = true;
        reload(index);
        FullScreenAd_Closed?.Invoke();
        Hide_BannerAd(2);
        PrintStatus(line);
    }

    private void ExtraErrorLines(AdError error)
    {
        if (_ExtraErrorLogs)
        {
            PrintStatus("Load error string: " + error);
            PrintStatus("Response info: " + ResponseInfoOf(error));
        }
    }
}
