/*
 * Gates ad requests and forwards them: a caller asks for a banner or an interstitial, the ad-free
 * flag is tested, and the work goes to the ad manager if that is alive. Awake has to come first,
 * since it settles which copy is shared, reads the saved flags and records the default loading
 * options; OnEnable then ties the banners to the manager's full-screen events. A loading call
 * starts a countdown routine that draws the overlay, requests a load if the slot is empty and ends
 * by asking for the show. The routines read one shared options object while they run.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Ads;

/// <summary>The ad networks the priority operations can pick; only AdMob is in this build.</summary>
public enum AdNetwork
{
    AdMob = 0,
}

/// <summary>The loading overlay's objects and the options in force for the next countdown.</summary>
public sealed class _loadingAdStuff
{
    /// <summary>
    /// Picks the bar (true) or the number (false) when a countdown starts; a change during the
    /// countdown does not swap them.
    /// </summary>
    public bool ShowLoadingBar;
    /// <summary>
    /// Read again after each second, so an ad that arrives during the countdown can cut it short.
    /// </summary>
    public bool ShowWhenLoaded;
    public bool ShowBackground = true;
    public bool PauseTimeScale = true;
    public bool PauseAudioListerner;
    /// <summary>
    /// Length in whole seconds for both the number and the bar. Zero or less skips the waiting.
    /// </summary>
    public int _CountdownTime = 3;
    public SceneObject? _Timer_Panel;
    public SceneObject? _FullScreenBackGround;
    public Label? _CountdownDisplay;
    public SceneObject? LoadingType_Integer;
    public SceneObject? LoadingType_Bar;

    /// <summary>The progress bar: an image filled from 0 to 1.</summary>
    public Image? Loading_Bar;

    /// <summary>
    /// Turned on when the manager reports a full-screen ad shown and off when it reports one
    /// closed; the loading routines turn it off as well.
    /// </summary>
    public SceneObject? BlackBackgroundImageForBanners;
}

/// <summary>The game's own cookie consent panel, which the ad manager drives.</summary>
public sealed class CookieConsentPanel
{
    public SceneObject? consentPanel;
    public Button? yesButton;
    public Button? noButton;
}

/// <summary>
/// The one ad facade every screen calls. It keeps the ad-free state, runs the loading countdown that precedes an
/// interstitial and forwards the work to <see cref="AdmobManager"/>. It lives on an object kept across loads;
/// a later copy removes itself. Screens place ads only through <see cref="AdPlacement"/>, which checks that the
/// facade exists and that the connectivity probe says the network is up.
/// </summary>
public sealed partial class AdsController : Component
{
    public const string LogPrefix = "###AdsController### ";

    private static readonly PerRuntime<AdsController?> SharedOne = new(null);

    public static AdsController? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public bool adsBannerHide;
    public bool TestMode = true;
    public bool DebugMode;
    public AdmobManager? _admobManager;
    /// <summary>
    /// Stops banners and interstitials. The rewarded formats depend on the "all" flag instead, so a
    /// player who removed ads can still ask for a reward.
    /// </summary>
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public CookieConsentPanel _CookieConsent = new();
    public UiEvent OnShowInterstitialAd = new();
    public UiEvent OnShowRewardedAd = new();
    public UiEvent OnShowRewardedInterstitialAd = new();
    public UiEvent OnShowAppOpen = new();

    /// <summary>
    /// Tried from first to last; the first network that holds an ad for the slot wins.
    /// </summary>
    public AdNetwork[] adPriority = [AdNetwork.AdMob];
    public _loadingAdStuff _LoadingAdStuff = new();
    /// <summary>
    /// These five values are the loading options as they stood in Awake. RestoreDefaults copies
    /// them back, so a later edit of the live options lasts only until the next call that restores
    /// them.
    /// </summary>
    public bool ShowLoadingBar_Defualt;
    public bool ShowWhenLoaded_Defualt;
    public bool ShowBackground_Defualt;
    public bool PauseTimeScale_Defualt;
    public bool PuaseAudioListerner_Defualt;

    private bool _isCopy;
    /// <summary>
    /// Keeps the handlers attached at most once and tells OnDisable whether there is anything to
    /// detach.
    /// </summary>
    private bool _subscribed;

    /// <summary>True for the shared facade; a second copy is on its way out.</summary>
    public bool IsSharedInstance => !_isCopy && Instance == this;

    protected override void Awake()
    {
        // A shared instance that has been destroyed does not count, so a new facade can take its
        // place.
        if (Instance.IsAlive() && Instance != this)
        {
            // Set before the destroy call because Start and OnEnable test it: a copy must not hide
            // the timer panel or attach handlers to the manager.
            _isCopy = true;
            SceneObject.Destroy(Owner);
            return;
        }

        Instance = this;
        if (Owner.Parent is null)
        {
            Owner.KeepAcrossLoads();
        }

        _adsRemoved = ReadAdFreeKey(PrefKeys.AdsRemoved);
        _adsRemovedAll = ReadAdFreeKey(PrefKeys.AdsRemovedAll);
        // The manager tests its own copies of these values when it loads or shows, so they are
        // handed over once the saved flags have been read.
        if (_admobManager.IsAlive())
        {
            _admobManager!._TestMode = TestMode;
            _admobManager._adsRemoved = _adsRemoved;
            _admobManager._adsRemovedAll = _adsRemovedAll;
        }

        var s = _LoadingAdStuff;
        ShowLoadingBar_Defualt = s.ShowLoadingBar;
        ShowWhenLoaded_Defualt = s.ShowWhenLoaded;
        ShowBackground_Defualt = s.ShowBackground;
        PauseTimeScale_Defualt = s.PauseTimeScale;
        PuaseAudioListerner_Defualt = s.PauseAudioListerner;
    }

    protected override void Start()
    {
        if (!_isCopy)
        {
            SetShown(_LoadingAdStuff._Timer_Panel, false);
        }
    }

    protected override void OnEnable()
    {
        // Without a live manager nothing is attached and the flag stays false, so a later enable
        // can try again.
        if (_isCopy || _subscribed || !_admobManager.IsAlive())
        {
            return;
        }

        _admobManager!.FullScreenAd_Shown += HideActiveBanners_All;
        _admobManager.FullScreenAd_Closed += ShowActiveBanners_All;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        // Tests for null only, so the handlers also come off a manager that is destroyed but still
        // referenced.
        if (!_subscribed || _admobManager is null)
        {
            return;
        }

        _admobManager.FullScreenAd_Shown -= HideActiveBanners_All;
        _admobManager.FullScreenAd_Closed -= ShowActiveBanners_All;
        _subscribed = false;
    }

    // ---- Banners ----

    public void ShowBannerAd_Admob(int index)
    {
        // Both tests must pass; the pattern also gives the rest of the method a manager that is
        // not null.
        if (RefusedByAdsRemoved() || Manager() is not { } m)
        {
            return;
        }

        m.Show_BannerAd(index);
    }

    public void HideBannerAd_Admob(int index) => Manager()?.Hide_BannerAd(index);

    public void HideAllBanners_Admob()
    {
        if (Manager() is not { } m)
        {
            return;
        }

        for (var i = 0; i < m.BannerSlotCount; i++)
        {
            m.Hide_BannerAd(i);
        }
    }

    [NamedOperation("the facade's placement surface, for screens that place this format")]
    public void DestroyBannerAd_Admob(int index) => Manager()?.Destroy_BannerAd(index);

    public void HideAllBanners_ALL()
    {
        if (_admobManager.IsAlive())
        {
            HideAllBanners_Admob();
        }
    }

    // ---- Interstitials ----

    public void ShowInterstitialAd_Admob(int index)
    {
        if (RefusedByAdsRemoved())
        {
            return;
        }

        // Clears options left behind by an earlier custom call, which would otherwise carry over
        // into this one.
        RestoreDefaults();
        Manager()?.ShowInterstitialAd(index);
    }

    public void ShowInterstitialAd_Loading_Admob(int index)
    {
        if (RefusedByAdsRemoved())
        {
            return;
        }

        RestoreDefaults();
        StartInterstitialCountdown(index);
    }

    [NamedOperation("the facade's placement surface, for screens that place this format")]
    public void ShowInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner)
    {
        // Refusal comes before the options are written, so a refused call leaves them as they
        // were.
        if (RefusedByAdsRemoved())
        {
            return;
        }

        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);

        // The custom countdown always runs for the first slot.
        StartInterstitialCountdown(0);
    }

    // ---- By priority ----

    public void ShowInterstitialAd_All(int index)
    {
        // Runs even when the ad is then refused, so the priority path leaves the default options
        // in place either way.
        RestoreDefaults();
        if (RefusedByAdsRemoved())
        {
            return;
        }

        foreach (var network in adPriority)
        {
            // Only a slot that already holds an ad is shown. An empty slot starts no load here;
            // the loop moves on and, with no network left, ends in the status line.
            if (network == AdNetwork.AdMob && Manager() is { } m && m.HasInterstitialAd(index))
            {
                ShowInterstitialAd_Admob(index);
                return;
            }
        }

        PrintStatus("No Ad Network is available");
    }

    public void ShowInterstitialAd_Loading_All(int index)
    {
        RestoreDefaults();
        if (RefusedByAdsRemoved())
        {
            return;
        }

        // The priority countdown runs for the first slot, whatever the caller passed.
        StartPriorityCountdown(0);
    }

    [NamedOperation("the facade's placement surface, for screens that place this format")]
    public void ShowInterstitialAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        // Has no audio parameter, so the current audio option is passed back in unchanged. The
        // custom values last for the countdown, because the show at its end goes through
        // ShowInterstitialAd_All, which restores the defaults.
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, _LoadingAdStuff.PauseAudioListerner);
        if (RefusedByAdsRemoved())
        {
            return;
        }

        StartPriorityCountdown(index);
    }

    // ---- App-open and scenes ----

    public void DMLoadAppOpen() => Manager()?.LoadAppOpenAd(0);

    [NamedOperation("a button that leaves for the main menu")]
    public void scenechange() => Scenes.Load(SceneIndex.MainMenu);

    // ---- Ad-free state ----

    [NamedOperation("the remove-ads purchase and its refund")]
    public void RemoveAds_ExceptRewarded()
    {
        // Saved as well as set in memory, so the state survives a restart. The "all" flag is left
        // alone: after RemoveAds_All, a call here does not bring rewarded ads back.
        Prefs.SetInt(PrefKeys.AdsRemoved, 1);
        _adsRemoved = true;
        HideAllBanners_ALL();
    }

    public void RemoveAds_All()
    {
        // Sets both keys because banners and interstitials test only the first flag. With the
        // second alone they would still appear.
        Prefs.SetInt(PrefKeys.AdsRemoved, 1);
        Prefs.SetInt(PrefKeys.AdsRemovedAll, 1);
        _adsRemoved = true;
        _adsRemovedAll = true;
        HideAllBanners_ALL();
    }

    [NamedOperation("the remove-ads purchase and its refund")]
    public void RevokeAds()
    {
        // Writes 0 instead of deleting the keys, which ReadAdFreeKey reads as "ads allowed".
        // Banners hidden by the removal stay hidden until something shows them again.
        Prefs.SetInt(PrefKeys.AdsRemoved, 0);
        Prefs.SetInt(PrefKeys.AdsRemovedAll, 0);
        _adsRemoved = false;
        _adsRemovedAll = false;
    }

    // ---- Full-screen callbacks from the manager ----

    public void HideActiveBanners_All()
    {
        PrintStatus("HideActiveBanners_All CALLED");
        SetShown(_LoadingAdStuff.BlackBackgroundImageForBanners, true);
        Manager()?.HideActiveBanners();
    }

    /// <summary>
    /// Handles the manager's closed event, which is raised after a failed show too, so the cover
    /// does not stay up when no ad appeared.
    /// </summary>
    public void ShowActiveBanners_All()
    {
        PrintStatus("ShowActiveBanners_All CALLED");
        SetShown(_LoadingAdStuff.BlackBackgroundImageForBanners, false);
        Manager()?.ShowActiveBanners();
    }

    /// <summary>Writes a facade line to the debug log while <see cref="DebugMode"/> is on.</summary>
    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (DebugMode)
        {
            Log.Info(LogPrefix + _string);
        }
    }

    // ---- Loading options and the countdown ----

    private void RestoreDefaults()
    {
        var s = _LoadingAdStuff;
        s.ShowLoadingBar = ShowLoadingBar_Defualt;
        s.ShowWhenLoaded = ShowWhenLoaded_Defualt;
        s.ShowBackground = ShowBackground_Defualt;
        s.PauseTimeScale = PauseTimeScale_Defualt;
        s.PauseAudioListerner = PuaseAudioListerner_Defualt;
    }

    private void SetOptions(bool showLoadingBar, bool showWhenLoaded, bool showBackground, bool pauseTimeScale, bool pauseAudio)
    {
        var s = _LoadingAdStuff;
        s.ShowLoadingBar = showLoadingBar;
        s.ShowWhenLoaded = showWhenLoaded;
        s.ShowBackground = showBackground;
        s.PauseTimeScale = pauseTimeScale;
        s.PauseAudioListerner = pauseAudio;
    }

    private void StartInterstitialCountdown(int index)
    {
        if (Manager() is not { } m)
        {
            return;
        }

        // The manager is tested again inside the callbacks because the routine runs for seconds,
        // and the manager may be destroyed meanwhile. A dead manager counts as an empty slot, and
        // the final show is then skipped.
        StartRoutine(Countdown(
            () => m.IsAlive() && m.HasInterstitialAd(index),
            () =>
            {
                PrintStatus("RequestAndLoadInterstitialAd in loading");
                m.RequestAndLoadInterstitialAd(index);
            },
            keepPause: true,
            () =>
            {
                if (m.IsAlive())
                {
                    m.ShowInterstitialAd(index);
                }
            }));
    }

    private void StartPriorityCountdown(int index)
    {
        if (Manager() is not { } m)
        {
            return;
        }

        // Ends through ShowInterstitialAd_All, which tests the ad-free flag and the slot again:
        // ads removed during the countdown are not shown, and a load that has not finished leads
        // to the status line. With keepPause false, time runs at 1 afterwards.
        StartRoutine(Countdown(
            () => m.IsAlive() && m.HasInterstitialAd(index),
            () => m.RequestAndLoadInterstitialAd(index),
            keepPause: false,
            () => ShowInterstitialAd_All(index)));
    }

    /// <summary>
    /// The loading overlay: shows the panel, pauses as the options say, asks for the ad when the slot is empty,
    /// counts whole seconds of real time (or ends early once the ad is in, with ShowWhenLoaded), then closes and
    /// hands over. A countdown of 0 closes in the same frame.
    /// </summary>
    private IEnumerator Countdown(Func<bool> slotHoldsAd, Action requestLoad, bool keepPause, Action then, bool hideBlackAtEnd = true, bool earlyAtStart = true)
    {
        var s = _LoadingAdStuff;
        if (s.ShowLoadingBar)
        {
            SetShown(s.LoadingType_Integer, false);
            SetShown(s.LoadingType_Bar, true);
            StartRoutine(Bar());
        }
        else
        {
            SetShown(s.LoadingType_Integer, true);
            SetShown(s.LoadingType_Bar, false);
        }

        SetShown(s._Timer_Panel, true);
        SetShown(s._FullScreenBackGround, s.ShowBackground);
        // Must be read before the next line overwrites it, as it is the only record that the game
        // was already paused.
        var rememberedScale = GameTime.TimeScale;
        GameTime.TimeScale = s.PauseTimeScale ? 0f : 1f;
        AudioListener.Volume = s.PauseAudioListerner ? 0f : 1f;
        if (!slotHoldsAd())
        {
            requestLoad();
        }

        // Looks at the slot again after the request, so a load that finishes at once also skips
        // the wait.
        var remaining = earlyAtStart && s.ShowWhenLoaded && slotHoldsAd() ? 0 : s._CountdownTime;
        while (remaining > 0)
        {
            WriteCountdown(remaining);
            // Waits in real time, since game time may just have been set to 0 and a scaled wait
            // would then not end.
            yield return new WaitRealSeconds(1f);
            // With a length of 3 and no early end, the display shows 3, 2, 1, then 0. With
            // ShowWhenLoaded and an ad that arrives at 1.4 seconds, the check at 2 seconds sets 0
            // and the overlay closes there, without showing 1.
            remaining = s.ShowWhenLoaded && slotHoldsAd() ? 0 : remaining - 1;
        }

        WriteCountdown(0);
        SetShown(s._Timer_Panel, false);
        SetShown(s._FullScreenBackGround, false);
        // Cleared before the hand-over, because the show that follows turns the cover on again
        // through the shown event.
        if (hideBlackAtEnd && s.ShowBackground)
        {
            SetShown(s.BlackBackgroundImageForBanners, false);
        }

        // A game that was paused before the call stays paused.
        if (!keepPause || rememberedScale != 0f)
        {
            GameTime.TimeScale = 1f;
        }

        // Comes last, so the overlay is closed and the time scale settled before the ad is asked
        // for.
        then();
    }

    /// <summary>
    /// Fills the bar frame by frame beside the countdown, using unscaled time so that it moves
    /// while the game is paused.
    /// </summary>
    private IEnumerator Bar()
    {
        var s = _LoadingAdStuff;
        var elapsed = 0f;
        while (true)
        {
            var length = s._CountdownTime;
            // Half way through a length of 3, elapsed 1.5 gives 0.5. A length of 0 gives a full
            // bar and avoids the division.
            var progress = length > 0 ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
            if (s.Loading_Bar.IsAlive())
            {
                s.Loading_Bar!.FillAmount = progress;
            }

            // Tested after the fill is written, so the last frame leaves the bar at 1.
            if (elapsed >= length)
            {
                SetShown(s._FullScreenBackGround, false);
                if (s.ShowBackground)
                {
                    SetShown(s.BlackBackgroundImageForBanners, false);
                }

                yield break;
            }

            yield return null;
            elapsed += GameTime.UnscaledDeltaTime;
        }
    }

    private void WriteCountdown(int seconds)
    {
        if (_LoadingAdStuff._CountdownDisplay.IsAlive())
        {
            _LoadingAdStuff._CountdownDisplay!.Text = seconds.ToString("0", CultureInfo.InvariantCulture);
        }
    }

    private bool RefusedByAdsRemoved()
    {
        if (!_adsRemoved)
        {
            return false;
        }

        PrintStatus("Ads Removed Through RemoveAds Function");
        return true;
    }

    /// <summary>
    /// Turns a destroyed manager into a real null. The callers' "?." and "is not" patterns depend
    /// on this, as they see only the reference and not whether the object is alive.
    /// </summary>
    private AdmobManager? Manager() => _admobManager.IsAlive() ? _admobManager : null;

    /// <summary>
    /// Only a stored 1 means ad-free. A missing key is written as 0, so it exists from the first
    /// run on.
    /// </summary>
    private static bool ReadAdFreeKey(string key)
    {
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key) == 1;
        }

        Prefs.SetInt(key, 0);
        return false;
    }

    /// <summary>
    /// Accepts a missing or destroyed object and does nothing, so overlay parts may be left
    /// unassigned.
    /// </summary>
    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(shown);
        }
    }
}
