/*
 * Routes rewarded-ad requests to the AdMob manager directly, after a countdown, or by walking
 * adPriority. Entry points refuse when ads are removed, choose the shared loading options, then
 * show or start a countdown. The rewarded paths and both kinds of countdown meet in
 * ShowRewarded_Admob, which picks the rewarded slot or its rewarded interstitial, while the direct
 * rewarded interstitial call goes straight to the manager. Loading options are shared state, so
 * they are set before a countdown starts, and ShowRewarded_Admob resets them when it runs. Max
 * operations at most log a status and adjust options, and Aux operations request no ad.
 */
using Engine;

namespace Game.Ads;

/// <summary>
/// The rewarded side of the facade (rewarded and rewarded-interstitial ads, directly, behind the countdown and
/// by priority), the operations of the networks this build does not ship (Max, Aux), and the test-scene buttons.
/// </summary>
public sealed partial class AdsController
{
    /// <summary>
    /// Shared status text of the Max operations. As a public const it is copied into other
    /// assemblies when they compile, so those need a rebuild to pick up a changed text.
    /// </summary>
    public const string MaxRemoved = "Max SDK is removed from project, Please Add";

    // ---- AdMob rewarded ----

    public void ShowRewardedAd_Admob(int index, Action? _reward) => ShowRewardedAd_Admob(index, _reward, null);

    /// <summary>
    /// Only adds the ads-removed gate; the choice of ad is made in ShowRewarded_Admob. The
    /// countdowns call that method directly because their entry points have already passed a gate.
    /// </summary>
    public void ShowRewardedAd_Admob(int index, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        ShowRewarded_Admob(index, _reward, _failed);
    }

    public void ShowRewardedAd_Loading_Admob(int index, Action? _reward) => ShowRewardedAd_Loading_Admob(index, _reward, null);

    public void ShowRewardedAd_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        // Resets the options before the countdown starts, so choices left by an earlier _Custom
        // call do not carry over into this one.
        RestoreDefaults();
        StartRewardedCountdown(index, _reward, _failed);
    }

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward) =>
        ShowRewardedAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner, _reward, null);

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        // The caller's options must be in place before the countdown starts. They do not outlast
        // it: ShowRewarded_Admob restores the defaults when the countdown hands over to it.
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);
        StartRewardedCountdown(index, _reward, _failed);
    }

    // ---- AdMob rewarded interstitials ----

    public void ShowRewardedInterstitialAd_Admob(int index, Action? _reward) => ShowRewardedInterstitialAd_Admob(index, _reward, null);

    /// <summary>
    /// Shows straight from the rewarded interstitial slot, with no fallback to the rewarded slot.
    /// It does not touch the loading options, so ShowBackground here is whatever the last call that
    /// set them left behind.
    /// </summary>
    public void ShowRewardedInterstitialAd_Admob(int index, Action? _reward, Action? _failed)
    {
        // The gate comes first, so a refused call never looks up the manager. Past this line m is
        // known to be non-null.
        if (RefusedByAdsRemovedAll() || Manager() is not { } m)
        {
            return;
        }

        if (m.HasRewardedInterstitialAd(index))
        {
            m.ShowRewardedInterstitalAd(index, _reward, _failed);
            // The backdrop goes up only on the path that showed an ad; an empty slot leaves the
            // screen as it was.
            if (_LoadingAdStuff.ShowBackground)
            {
                SetShown(_LoadingAdStuff.BlackBackgroundImageForBanners, true);
            }

            return;
        }

        PrintStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture, "_rewardedInterstitialAd[{0}] is Null ", index));
        // The slot is empty, so this call only starts a load. A later call with the same index can
        // show the ad once it has arrived.
        m.RequestAndLoadRewarded_InterstitalAd(index);
    }

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? _reward) => ShowRewardedInterstitialAd_Loading_Admob(index, _reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        RestoreDefaults();
        StartRewardedInterstitialCountdown(index, _reward, _failed);
    }

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedInterstitialAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        // This overload has no audio parameter, so the current PauseAudioListerner value is passed
        // back in and stays unchanged.
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, _LoadingAdStuff.PauseAudioListerner);
        StartRewardedInterstitialCountdown(index, _reward, _failed);
    }

    // ---- Rewarded by priority ----

    public void ShowRewardedAd_All(int index, Action? reward)
    {
        // The reset comes before the gate here, so even a refused call puts the loading options
        // back to their defaults.
        RestoreDefaults();
        if (RefusedByAdsRemoved())
        {
            return;
        }

        // Only the AdMob entry can show anything; entries for other networks are passed over. If
        // adPriority has no AdMob entry, the loop ends without an ad even when the slot is loaded.
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && Manager() is { } m && m.HasRewardedAd(index))
            {
                // This passes through the separate RemoveAds_All gate as well, so a priority show
                // has to clear both ads-removed checks.
                ShowRewardedAd_Admob(index, reward);
                return;
            }
        }

        PrintStatus("No Rewarded Ad Available");
    }

    /// <summary>Decides on rewarded slot 0 and shows slot <paramref name="index"/>; every refusal tells <paramref name="failed"/>.</summary>
    public void ShowRewardedAd_All(int index, Action? reward, Action? failed)
    {
        RestoreDefaults();
        if (RefusedByAdsRemoved())
        {
            failed?.Invoke();
            return;
        }

        foreach (var network in adPriority)
        {
            // Slot 0 is the gate but the requested slot is what gets shown. With index 2, slot 0
            // loaded and slot 2 empty, this test passes, and ShowRewarded_Admob then tries
            // rewarded interstitial 2 before calling failed and loading slot 2.
            if (network == AdNetwork.AdMob && Manager() is { } m && m.HasRewardedAd(0))
            {
                ShowRewardedAd_Admob(index, reward, failed);
                return;
            }
        }

        PrintStatus("No Rewarded Ad Available");
        failed?.Invoke();
    }

    public void ShowRewardedAd_Loading_All(int index, Action? _reward) => ShowRewardedAd_Loading_All(index, _reward, null);

    /// <summary>
    /// Has no ads-removed check of its own: the countdown runs first, and ShowRewardedAd_All
    /// applies the check when it ends, so a refusal reaches _failed only then.
    /// </summary>
    public void ShowRewardedAd_Loading_All(int index, Action? _reward, Action? _failed)
    {
        RestoreDefaults();
        StartPriorityRewardedCountdown(index, _reward, _failed);
    }

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedAd_Loading_All_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, _LoadingAdStuff.PauseAudioListerner);
        StartPriorityRewardedCountdown(index, _reward, _failed);
    }

    /// <summary>
    /// The rewarded show decision: the rewarded slot if it holds an ad, else the rewarded interstitial of the same
    /// slot, else failure with loads of both. Runs under the default loading options.
    /// </summary>
    public void ShowRewarded_Admob(int index, Action? _reward, Action? _failed)
    {
        RestoreDefaults();
        if (Manager() is not { } m)
        {
            return;
        }

        // With no rewarded units configured the call stops here, before the rewarded interstitial
        // of the slot is considered.
        if (m._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }

        if (m.HasRewardedAd(index))
        {
            m.ShowRewardedAd(index, _reward, _failed);
        }
        else if (m._RewardedInterstitalAdUnit.Length > 0 && m.HasRewardedInterstitialAd(index))
        {
            // The rewarded slot was found empty, so it is refilled while the rewarded interstitial
            // stands in for it, giving the next call a chance at the preferred ad.
            m.RequestAndLoadRewardedAd(index);
            m.ShowRewardedInterstitalAd(index, _reward, _failed);
        }
        else
        {
            // Failure is reported at once rather than after the loads, which only serve later
            // calls. A callback that shows another ad therefore runs before these requests are
            // made.
            _failed?.Invoke();
            m.RequestAndLoadRewardedAd(index);
            // The two unit lists can differ in length. With two rewarded interstitial units, index
            // 1 is requested and index 2 is skipped as out of range.
            if (index < m._RewardedInterstitalAdUnit.Length)
            {
                m.RequestAndLoadRewarded_InterstitalAd(index);
            }

            // Leaves before the backdrop code, so the black image is not put up when no ad was
            // shown.
            return;
        }

        if (_LoadingAdStuff.ShowBackground)
        {
            SetShown(_LoadingAdStuff.BlackBackgroundImageForBanners, true);
        }
    }

    /// <summary>
    /// Waits for either kind of ad in the slot, then lets ShowRewarded_Admob choose. The manager is
    /// captured now but used while the routine runs, so the ready test checks IsAlive first and
    /// &amp;&amp; stops it from querying a manager that has gone.
    /// </summary>
    private void StartRewardedCountdown(int index, Action? reward, Action? failed)
    {
        if (Manager() is not { } m)
        {
            return;
        }

        StartRoutine(Countdown(
            () => m.IsAlive() && (m.HasRewardedAd(index) || m.HasRewardedInterstitialAd(index)),
            () =>
            {
                // Only one kind is loaded per slot: the rewarded interstitial is requested only
                // for indexes past the rewarded list. With two rewarded and three interstitial
                // units, index 1 loads a rewarded ad and index 2 an interstitial.
                if (index < m._RewardedAdUnit.Length)
                {
                    if (!m.HasRewardedAd(index))
                    {
                        m.RequestAndLoadRewardedAd(index);
                    }
                }
                else if (index < m._RewardedInterstitalAdUnit.Length && !m.HasRewardedInterstitialAd(index))
                {
                    m.RequestAndLoadRewarded_InterstitalAd(index);
                }
            },
            keepPause: true,
            () => ShowRewarded_Admob(index, reward, failed),
            hideBlackAtEnd: false));
    }

    /// <summary>
    /// Waits for and loads only the rewarded interstitial, but finishes in the shared decision, so
    /// a rewarded ad already held in the same slot is shown ahead of it.
    /// </summary>
    private void StartRewardedInterstitialCountdown(int index, Action? reward, Action? failed)
    {
        if (Manager() is not { } m)
        {
            return;
        }

        StartRoutine(Countdown(
            () => m.IsAlive() && m.HasRewardedInterstitialAd(index),
            () => m.RequestAndLoadRewarded_InterstitalAd(index),
            keepPause: true,
            () => ShowRewarded_Admob(index, reward, failed),
            earlyAtStart: false));
    }

    /// <summary>
    /// Waits on and loads slot 0 whatever index is asked for, matching the slot 0 test in
    /// ShowRewardedAd_All. The index matters only at the end, when it names the slot to show.
    /// </summary>
    private void StartPriorityRewardedCountdown(int index, Action? reward, Action? failed)
    {
        if (Manager() is not { } m)
        {
            return;
        }

        StartRoutine(Countdown(
            () => m.IsAlive() && (m.HasRewardedAd(0) || m.HasRewardedInterstitialAd(0)),
            () =>
            {
                if (!m.HasRewardedAd(0))
                {
                    m.RequestAndLoadRewardedAd(0);
                }

                if (!m.HasRewardedInterstitialAd(0))
                {
                    m.RequestAndLoadRewarded_InterstitalAd(0);
                }
            },
            keepPause: false,
            () => ShowRewardedAd_All(index, reward, failed),
            hideBlackAtEnd: false));
    }

    /// <summary>
    /// Returns true when the call must stop, and has already logged the reason, so callers just
    /// return. It is separate from RefusedByAdsRemoved, which guards the banner, interstitial and
    /// priority calls.
    /// </summary>
    private bool RefusedByAdsRemovedAll()
    {
        if (!_adsRemovedAll)
        {
            return false;
        }

        PrintStatus("Ads Removed Through RemoveAds_All Function");
        return true;
    }

    // ---- Max: not in this build ----

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowBannerAd_Max(int index)
    {
        if (!RefusedByAdsRemoved())
        {
            PrintStatus(MaxRemoved);
        }
    }

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void HideBannerAd_Max(int index) => PrintStatus(MaxRemoved);

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void HideAllBanners_Max() => PrintStatus(MaxRemoved);

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowInterstitialAd_Max(int index) => MaxInterstitial();

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowInterstitialAd_Loading_Max(int index) => MaxInterstitial();

    /// <summary>
    /// The Max rewarded calls do not pass their callbacks on, so no reward is granted through them.
    /// </summary>
    public void ShowRewardedAd_Max(int index, Action? _reward) => MaxRewarded();

    public void ShowRewardedAd_Max(int index, Action? _reward, Action? _failed) => MaxRewarded();

    public void ShowRewardedAd_Loading_Max(int index, Action? _reward) => MaxRewarded();

    public void ShowRewardedAd_Loading_Max(int index, Action? _reward, Action? _failed) => MaxRewarded();

    public void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedAd_Loading_Max_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, _LoadingAdStuff.PauseAudioListerner);
        PrintStatus(MaxRemoved);
    }

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowDebugger_Max()
    {
    }

    /// <summary>
    /// Shared by the plain and loading calls, which differ in name only: once past the gate, both
    /// reset the options and log the status. MaxRewarded does the same behind the RemoveAds_All
    /// gate.
    /// </summary>
    private void MaxInterstitial()
    {
        if (RefusedByAdsRemoved())
        {
            return;
        }

        RestoreDefaults();
        PrintStatus(MaxRemoved);
    }

    private void MaxRewarded()
    {
        if (RefusedByAdsRemovedAll())
        {
            return;
        }

        RestoreDefaults();
        PrintStatus(MaxRemoved);
    }

    // ---- Aux: an empty network ----

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowBannerAd_Aux(int index) => RefusedByAdsRemoved();

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void HideBannerAd_Aux(int index)
    {
    }

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void HideAllBanners_Aux()
    {
    }

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void DestroyBannerAd_Aux(int index)
    {
    }

    /// <summary>
    /// The gate is evaluated as the argument, so it runs, and can refuse, before AuxDefaults
    /// touches the options.
    /// </summary>
    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowInterstitialAd_Aux(int index) => AuxDefaults(RefusedByAdsRemoved());

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowInterstitialAd_Loading_Aux(int index) => AuxDefaults(RefusedByAdsRemoved());

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowInterstitialAd_Loading_Aux_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        if (!RefusedByAdsRemoved())
        {
            SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, _LoadingAdStuff.PauseAudioListerner);
        }
    }

    public void ShowRewardedAd_Aux(int index, Action? _reward) => AuxDefaults(RefusedByAdsRemovedAll());

    public void ShowRewardedAd_Aux(int index, Action? _reward, Action? _failed) => AuxDefaults(RefusedByAdsRemovedAll());

    public void ShowRewardedAd_Loading_Aux(Action? _reward, Action? _failed) => AuxDefaults(RefusedByAdsRemovedAll());

    [NamedOperation("the facade's answer for an ad network this build does not link")]
    public void ShowRewardedAd_Loading_Aux_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward, Action? _failed)
    {
        if (!RefusedByAdsRemovedAll())
        {
            SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);
        }
    }

    /// <summary>
    /// Takes the gate's result rather than calling a gate itself, because interstitial calls use
    /// RefusedByAdsRemoved and rewarded calls use RefusedByAdsRemovedAll. A refused call leaves the
    /// options untouched.
    /// </summary>
    private void AuxDefaults(bool refused)
    {
        if (!refused)
        {
            RestoreDefaults();
        }
    }

    // ---- Test-scene buttons ----

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, Test_Reward, null);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardLoading_Admob() => ShowRewardedAd_Loading_Admob(0, Test_Reward);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, Test_Reward, null);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitialAd_Loading_Admob(0, Test_Reward);

    /// <summary>
    /// The explicit null selects the three-argument overload, so the button tests slot 0 and then
    /// shows the given index. The two-argument overload would test the given index instead.
    /// </summary>
    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowReward_All(int index) => ShowRewardedAd_All(index, Test_Reward_All, null);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardedAd_Loading_All(int index) => ShowRewardedAd_Loading_All(index, Test_Reward_All, null);

    /// <summary>
    /// Logs the Max status or the refusal; Test_Reward_Max is not invoked, because MaxRewarded
    /// receives no callback.
    /// </summary>
    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowReward_Max() => ShowRewardedAd_Max(0, Test_Reward_Max);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(0, Test_Reward_Max);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowReward_Aux() => ShowRewardedAd_Aux(0, Test_Reward_Aux);

    [NamedOperation("the ad test screen's buttons")]
    public void Test_ShowRewardedAd_Loading_Aux() => ShowRewardedAd_Loading_Aux(Test_Reward_Aux, null);

    /// <summary>
    /// Makes a granted reward visible in the status output. Each variant has its own text, so the
    /// log tells which group of buttons the reward came from.
    /// </summary>
    private void Test_Reward() => PrintStatus("Reward Given");

    private void Test_Reward_All() => PrintStatus("Reward Given All");

    private void Test_Reward_Max() => PrintStatus("Reward Given Max");

    private void Test_Reward_Aux() => PrintStatus("Reward Given Aux");
}

/// <summary>Placeholder of a mediation network this build does not ship.</summary>
public sealed class MaxMediation : Component
{
}

/// <summary>Placeholder of an attribution service this build does not ship.</summary>
public sealed class MintegralRoas : Component
{
}

/// <summary>Placeholder of a third ad network.</summary>
public sealed class AuxManager : Component
{
}
