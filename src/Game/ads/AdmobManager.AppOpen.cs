/*
 * Runs each app-open slot through a cycle: SetUpAppOpen builds the arrays and requests a load,
 * OnAppOpenLoaded stores the ad and sets the expiry, ShowAppOpenAdIfAvailable shows it, and
 * OnAppOpenGone empties the slot. Two routines here ask for slot 0 to be shown, one after a return
 * to the foreground and one at start-up. CanShowAppOpen blocks loads and shows alike. SetUpAppOpen
 * must run first, because until then the arrays are empty and every index is refused.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Sdk;

namespace Game.Ads;

/// <summary>
/// App-open ads: loads per slot with a 4-hour life, the show rules (debounce first, then ad-free, low-end device,
/// another full-screen ad, expiry), the background and foreground switches of the window, and the one attempt at
/// start-up. The game uses slot 0.
/// </summary>
public sealed partial class AdmobManager
{
    /// <summary>
    /// Remote configuration can overwrite these entries after set-up; a load reads its entry when
    /// it is requested, so a new identifier counts from the next load.
    /// </summary>
    public string[] _AppOpenAdId = [];
    public AppOpenAd?[] _appOpenAd = [];
    /// <summary>
    /// True from the request until the load fails or the ad is shown, destroyed or gone. A
    /// successful load leaves it true, so a filled slot also turns away new loads.
    /// </summary>
    public bool[] isLoadingAppopenAd = [];

    /// <summary>False while any full-screen ad is up; app-open ads neither load nor show then.</summary>
    public bool CanShowAppOpen = true;

    public bool CanShowAppOpenAtStartup;
    public bool isShowingAppopen;
    public TimeSpan TIMEOUT_AppOpen = TimeSpan.FromHours(4);
    /// <summary>
    /// One expiry for all slots, moved by each successful load. It starts at the minimum date, so a
    /// show before the first load takes the expired branch, which asks for a load.
    /// </summary>
    public DateTime _expireTime = DateTime.MinValue;
    public DateTime _lastAppOpenAdShownTime = DateTime.MinValue;
    public TimeSpan _appOpenDebounceTime = TimeSpan.FromSeconds(2);

    private bool _appStateRegistered;

    /// <summary>The services' wall clock, which tests drive.</summary>
    private static DateTime Now => SdkRuntime.Current.Now;

    public bool HasAppOpenAd(int index) => index >= 0 && index < _appOpenAd.Length && _appOpenAd[index] is not null;

    public void LoadAppOpenAd(int index)
    {
        PrintStatus("LoadAppOpenAd Called");
        if (index < 0 || index >= _AppOpenAdId.Length || string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus(string.Format(CultureInfo.InvariantCulture, "ADMOB _AppOpenAdId {0} is Empty, Returning", index));
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }

        // A second request would end in OnAppOpenLoaded overwriting the slot, and the ad stored
        // there would be dropped without being destroyed.
        if (isLoadingAppopenAd[index])
        {
            PrintStatus("isLoadingAppopenAd = true");
            return;
        }

        isLoadingAppopenAd[index] = true;
        var slot = index;
        AppOpenAd.Load(_AppOpenAdId[index], CreateAdRequest(), (ad, error) => OnAppOpenLoaded(slot, ad, error));
    }

    public void ShowAppOpenAdIfAvailable(int index)
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            return;
        }

        if (index < 0 || index >= _AppOpenAdId.Length || string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus(string.Format(CultureInfo.InvariantCulture, "ADMOB _AppOpenAdId at index {0} is Empty, Returning", index));
            return;
        }

        var now = Now;
        if (now - _lastAppOpenAdShownTime < _appOpenDebounceTime)
        {
            PrintStatus("AppOpenAd call debounced");
            return;
        }

        // Stamped before the remaining rules, so a refused attempt also uses up the window: after
        // one at 10.0 s, a call at 11.5 s is dropped and one at 12.0 s goes on, since 2 < 2 is
        // false.
        _lastAppOpenAdShownTime = now;
        if (Facade is { _adsRemoved: true })
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen = false so returning");
            return;
        }

        // An ad loaded at 10:00 can still be shown at exactly 14:00; after that it is destroyed
        // and a new one requested, and this call returns without showing anything.
        if (now > _expireTime)
        {
            DestroyAppOpenAd(index);
            PrintStatus("DateTime.Now > _expireTime ");
            LoadAppOpenAd(index);
            return;
        }

        if (_appOpenAd[index] is { } ad && ad.CanShowAd())
        {
            isLoadingAppopenAd[index] = false;
            // Both flags are set before the events: HideActiveBanners reads isShowingAppopen to
            // choose which banners to hide, and a handler that asks for an app-open load or show
            // is turned away.
            isShowingAppopen = true;
            CanShowAppOpen = false;
            FullScreenAd_Shown?.Invoke();
            Facade?.OnShowAppOpen.Invoke();
            ad.Show();
            PrintStatus("Showing AppOpen Ad.");
            return;
        }

        PrintStatus("Cant Showing AppOpen Ad.");
        LoadAppOpenAd(index);
    }

    public void DestroyAppOpenAd(int index)
    {
        PrintStatus("DestroyAppOpenAd CAlled.");
        if (index < 0 || index >= _AppOpenAdId.Length || string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus("ADMOB _AppOpenAdId is Empty, Returning");
            return;
        }

        // The loading flag is cleared only together with a held ad, so a request still in flight
        // stays marked and the reload after an expiry does not start a second one.
        if (_appOpenAd[index] is { } ad)
        {
            ad.Destroy();
            _appOpenAd[index] = null;
            isLoadingAppopenAd[index] = false;
            PrintStatus("Destroying app open ad.");
        }
    }

    /// <summary>Background: load ahead. Foreground: show, a moment later in game time (so never while paused).</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning without destroy banner");
            return;
        }

        if (state == AppState.Background)
        {
            LoadAppOpenAd(0);
        }
        else if (!isShowingAppopen && Owner.ActiveInHierarchy)
        {
            // Not reached while an app-open ad is up, so coming back from that ad's own screen
            // does not ask for another.
            StartRoutine(ShowAfterForeground());
        }

        PrintStatus("App State changed to : " + state);
    }

    private IEnumerator ShowAfterForeground()
    {
        yield return new WaitSeconds(0.2f);
        ShowAppOpenAdIfAvailable(0);
    }

    /// <summary>The one attempt at start-up: polls each second of game time until slot 0 holds an ad.</summary>
    private IEnumerator AppOpenAtStartup()
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            yield break;
        }

        while (true)
        {
            yield return new WaitSeconds(1f);
            if (HasAppOpenAd(0))
            {
                // The attempt is spent as soon as an ad is there: if another scene is active by
                // then, the ad stays in the slot for a later return to the foreground.
                if (CanShowAppOpenAtStartup && Runtime.Scenes.Active?.BuildIndex == SceneIndex.Startup)
                {
                    ShowAppOpenAdIfAvailable(0);
                }

                CanShowAppOpenAtStartup = false;
                yield break;
            }
        }
    }

    private void SetUpAppOpen()
    {
        // Guards against a second subscription, which would run the handler twice for each change;
        // ForgetAppState undoes it when the component is destroyed.
        if (!_appStateRegistered)
        {
            _appStateRegistered = true;
            AppStateNotifier.Current.Subscribe(OnAppStateChanged);
        }

        var n = _AppOpenAdUnit.Length;
        _AppOpenAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            _AppOpenAdId[i] = UnitId(_TestMode, AdTestUnits.AppOpen, _AppOpenAdUnit[i].ANDROID);
        }

        // The arrays need their full length before the loop below, because LoadAppOpenAd reads the
        // loading flag by index.
        _appOpenAd = new AppOpenAd?[n];
        isLoadingAppopenAd = new bool[n];
        for (var i = 0; i < n; i++)
        {
            isLoadingAppopenAd[i] = false;
            LoadAppOpenAd(i);
        }
    }

    private void ForgetAppState()
    {
        if (_appStateRegistered)
        {
            _appStateRegistered = false;
            AppStateNotifier.Current.Unsubscribe(OnAppStateChanged);
        }
    }

    private void OnAppOpenLoaded(int index, AppOpenAd? ad, AdError? error)
    {
        // The answer can arrive after this component is gone; the ad is then destroyed at once,
        // because no slot will hold it.
        if (!this.IsAlive())
        {
            ad?.Destroy();
            return;
        }

        if (error is not null)
        {
            isLoadingAppopenAd[index] = false;
            PrintStatus("App open ad failed to load an ad with error : " + error.Message);
            ExtraErrorLines(error);
            return;
        }

        if (ad is null)
        {
            isLoadingAppopenAd[index] = false;
            PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }

        _appOpenAd[index] = ad;
        _expireTime = Now + TIMEOUT_AppOpen;
        ad.Opened += () => PrintStatus("App open ad full screen content Opened.");
        ad.Closed += () => OnAppOpenGone(index, null);
        ad.FailedToShow += e => OnAppOpenGone(index, e);
        ad.Paid += value => OnAdPaid(value, "Appopen Ad", _AppOpenAdId[index]);
        PrintStatus("App open ad loaded ");
    }

    private void OnAppOpenGone(int index, AdError? error)
    {
        if (!this.IsAlive())
        {
            return;
        }

        // The flags are reset before the closed event, so its handlers find app-open ads allowed
        // again. Nothing is loaded here: the next switch to the background or show request does
        // that.
        isLoadingAppopenAd[index] = false;
        isShowingAppopen = false;
        CanShowAppOpen = true;
        FullScreenAd_Closed?.Invoke();

        // After the closed event, which brings back the banners hidden for this ad, so the medium rectangle stays hidden.
        if (error is not null)
        {
            Hide_BannerAd(BannerSlots.MediumRectangle);
        }

        _appOpenAd[index] = null;
        PrintStatus(error is null
            ? "App open ad full screen content Closed."
            : "App open ad failed to open full screen content with error : " + error.Message);
    }
}
