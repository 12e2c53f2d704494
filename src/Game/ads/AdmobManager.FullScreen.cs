using System.Collections;
using Engine;
using Sdk;

namespace Game;

/// <summary>
/// Interstitials: per-slot loads guarded against double requests, the show with its cooldown, and the handlers
/// that reload the slot and let the facade bring the banners back when the ad goes away.
/// </summary>
public sealed partial class AdmobManager
{
    public string[] InterstitialAdId = [];
    public InterstitialAd?[] _interstitialAd = [];
    public bool[] isLoadingInterstitialAd = [];

    public bool UseCoolDown;

    /// <summary>Minutes of game time after an interstitial during which, with <see cref="UseCoolDown"/>, no other shows.</summary>
    public int CoolDownTime;

    public int CoolDownTime_Temp;

    /// <summary>True when interstitial slot <paramref name="index"/> holds an ad.</summary>
    public bool HasInterstitialAd(int index) => index >= 0 && index < _interstitialAd.Length && _interstitialAd[index] is not null;

    public void RequestAndLoadInterstitialAd(int index)
    {
        if (!ValidSlot(index, _interstitialAd.Length, "Interstitial"))
        {
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        if (_adsRemoved)
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            return;
        }

        if (isLoadingInterstitialAd[index])
        {
            PrintStatus("_Already Loading Interstitial");
            return;
        }

        isLoadingInterstitialAd[index] = true;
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
            if (_ExtraErrorLogs)
            {
                PrintStatus("Load error string: " + error);
                PrintStatus("Response info: no ad for this unit");
            }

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

    private void OnInterstitialFailedToShow(int index, AdError error)
    {
        if (!this.IsAlive())
        {
            return;
        }

        isLoadingInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadInterstitialAd(index);
        FullScreenAd_Closed?.Invoke();

        // After the closed event, which brings back the banners hidden for this ad, so the medium rectangle stays hidden.
        Hide_BannerAd(2);
        PrintStatus("Interstitial ad " + index + " failed to open full screen content with error : " + error.Message);
    }

    private IEnumerator CoolDown()
    {
        CoolDownTime_Temp = CoolDownTime;
        yield return new WaitSeconds(CoolDownTime * 60f);
        CoolDownTime_Temp = 0;
    }
}
