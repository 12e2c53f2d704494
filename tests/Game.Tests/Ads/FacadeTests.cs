/*
 * Checks the calls that game code makes on AdsController: which slot or format a show picks, when
 * the failure callback runs, and how countdowns treat options and the time scale. The tests call
 * the controller through rig.Ads, then compare the simulated platform's Showing ad, the manager's
 * loading flags and the overlay. To make a slot empty they destroy its ad and usually clear its
 * loading flag too, since that flag stays true while an ad is held and would hide whether a new
 * load began.
 */
using Engine;
using Sdk;

namespace Game.Tests.Ads;

public class FacadeTests
{
    /// <summary>
    /// Slot 0 decides and slot 1 is the one requested. With both held, slot 1 shows. With only slot
    /// 0 held the decision passes, the empty slot 1 reports one failure and the no-ad line is not
    /// logged. With only slot 1 held the call is refused with one failure and that line, although
    /// slot 1 could have shown.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 0, false)]
    [InlineData(true, false, false, 1, false)]
    [InlineData(false, true, false, 1, true)]
    public void The_rewarded_All_operation_decides_on_slot_0_and_shows_the_slot_it_was_given(bool slot0Held, bool slot1Held, bool slot1Shown, int failures, bool noAdLine)
    {
        using var rig = new AdRig();
        // The manager is reached through AdsController.Instance, so the game has to boot before
        // its units can be replaced. Two units are put in before the menu wait so that both slots
        // fill.
        rig.H.Boot();
        rig.Manager._RewardedAdUnit = [new(), new()];
        rig.InMenu();
        rig.H.RunUntil(() => rig.Manager.HasRewardedAd(0) && rig.Manager.HasRewardedAd(1), 20, "both rewarded slots");
        // Kept before anything is destroyed, so that the ad on screen can be compared with the one
        // slot 1 held.
        var slot1 = rig.Manager._rewardedAd[1];
        if (!slot0Held)
        {
            rig.Manager.DestroyRewardedAd(0);
        }

        if (!slot1Held)
        {
            rig.Manager.DestroyRewardedAd(1);
            rig.Manager.isLoadingRewardedAd[1] = false;
        }

        var failed = 0;
        rig.Ads.ShowRewardedAd_All(1, null, () => failed++);
        Assert.Equal(slot1Shown, rig.Platform.Showing is not null && rig.Platform.Showing == slot1);
        // The line above would also pass if slot 0's ad were showing in a case that expects none,
        // so this one demands that the screen is then empty.
        Assert.Equal(slot1Shown, rig.Platform.Showing is not null);
        Assert.Equal(failures, failed);
        Assert.Equal(noAdLine, rig.H.Runtime.Log.Contains("No Rewarded Ad Available"));
    }

    [Fact]
    public void Without_ads_except_rewarded_the_rewarded_AdMob_show_works_but_the_All_form_refuses_and_reports_failure()
    {
        using var rig = new AdRig().AllLoaded();
        rig.Ads.RemoveAds_ExceptRewarded();
        var failed = 0;
        // A rewarded ad is loaded, so this refusal comes from the removed ads and not from an
        // empty slot.
        rig.Ads.ShowRewardedAd_All(0, null, () => failed++);
        Assert.Equal(1, failed);
        Assert.Null(rig.Platform.Showing);

        rig.Ads.ShowRewardedAd_Admob(0, null, () => failed++);
        Assert.Equal("rewarded", rig.Platform.Showing?.Format);
        // The backdrop behind the banners goes up with the ad and comes down when it closes.
        Assert.True(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
        rig.CloseFullScreenAd();
        Assert.False(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);

        rig.Ads.RemoveAds_All();
        rig.H.Run(2.1);
        // Both callbacks fail the test, so once all ads are removed the call must be dropped in
        // silence, with neither a reward nor a failure report.
        rig.Ads.ShowRewardedAd_Admob(0, () => Assert.Fail("refused"), () => Assert.Fail("refused"));
        Assert.Null(rig.Platform.Showing);
    }

    [Fact]
    public void The_show_decision_falls_back_to_the_rewarded_interstitial_and_with_neither_reports_failure_and_loads_both()
    {
        using var rig = new AdRig().AllLoaded();
        // Only the rewarded slot is emptied, which leaves the rewarded interstitial as the
        // fallback.
        rig.Manager.DestroyRewardedAd(0);
        rig.Manager.isLoadingRewardedAd[0] = false;
        rig.Ads.ShowRewarded_Admob(0, null, () => Assert.Fail("the rewarded interstitial was there"));
        Assert.Equal("rewarded interstitial", rig.Platform.Showing?.Format);
        // Falling back also starts a load for the empty rewarded slot, so the next call can find
        // it filled.
        Assert.True(rig.Manager.isLoadingRewardedAd[0]);
        rig.CloseFullScreenAd();

        // The fallback began a new rewarded load, so that slot is emptied again along with the
        // rewarded interstitial.
        rig.Manager.DestroyRewardedAd(0);
        rig.Manager.isLoadingRewardedAd[0] = false;
        rig.Manager.DestroyRewarded_InterstitalAd(0);
        rig.Manager.isLoadingRewardedInterstitialAd[0] = false;
        var failed = 0;
        rig.Ads.ShowRewarded_Admob(0, null, () => failed++);
        Assert.Equal(1, failed);
        Assert.True(rig.Manager.isLoadingRewardedAd[0] && rig.Manager.isLoadingRewardedInterstitialAd[0]);
    }

    [Fact]
    public void An_empty_rewarded_interstitial_slot_is_loaded_without_a_failure_and_a_declined_rewarded_show_still_raises_the_backdrop()
    {
        using var rig = new AdRig().AllLoaded();
        rig.Manager.DestroyRewarded_InterstitalAd(0);
        rig.Manager.isLoadingRewardedInterstitialAd[0] = false;
        // Unlike the rewarded show, this one reports nothing for an empty slot and only starts the
        // load. A caller that waits for the failure callback would wait in vain.
        rig.Ads.ShowRewardedInterstitialAd_Admob(0, null, () => Assert.Fail("no failure for an empty slot"));
        Assert.True(rig.Manager.isLoadingRewardedInterstitialAd[0]);

        // The network no longer lets the held rewarded ad show: the caller hears of it, and the backdrop stays up.
        rig.Platform.HeldAdsUnshowable = true;
        var failed = 0;
        rig.Ads.ShowRewardedAd_Admob(0, null, () => failed++);
        Assert.Equal(1, failed);
        Assert.Null(rig.Platform.Showing);
        Assert.True(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
    }

    [Fact]
    public void Custom_options_stay_in_force_until_a_plain_call_restores_the_defaults_and_the_custom_countdown_uses_slot_0()
    {
        using var rig = new AdRig().InMenu();
        // The first argument is 1, while InMenu waited for the interstitial of slot 0. With all
        // five options false the background stays off and time keeps running at scale 1.
        rig.Ads.ShowInterstitialAd_Loading_Admob_Custom(1, false, false, false, false, false);
        Assert.False(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        rig.H.RunUntil(() => rig.Platform.Showing is not null, 5, "custom countdown");
        // The custom options are still set after the countdown has handed over to the ad.
        Assert.False(rig.Ads._LoadingAdStuff.ShowBackground);
        rig.CloseFullScreenAd();

        // The plain call sets the default options again, which show the background and pause the
        // game at time scale 0.
        rig.Ads.ShowInterstitialAd_Loading_Admob(0);
        Assert.True(rig.Ads._LoadingAdStuff.ShowBackground);
        Assert.True(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// Each test begins with the time scale at 0. The first two kinds leave it at 0, while both
    /// priority kinds end with it at 1.
    /// </summary>
    public static TheoryData<string, bool, float> Countdowns => new()
    {
        // countdown, first number is the full length although the ad is in, time scale after a paused start
        { "rewarded", false, 0f },
        { "rewarded interstitial", true, 0f },
        { "priority rewarded", false, 1f },
        { "priority interstitial", false, 1f },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void Each_countdown_ends_early_pauses_and_hands_over_as_its_kind_says(string kind, bool fullFirstNumber, float scaleAfter)
    {
        using var rig = new AdRig().AllLoaded();
        // Game time stands still from here, so the wait below is measured on the real-time clock.
        GameTime.TimeScale = 0f;
        var s = rig.Ads._LoadingAdStuff;
        switch (kind)
        {
            case "rewarded":
                rig.Ads.ShowRewardedAd_Loading_Admob_Custom(0, false, true, true, true, false, null);
                break;
            case "rewarded interstitial":
                rig.Ads.ShowRewardedInterstitialAd_Loading_Admob_Custom(0, false, true, true, true, null);
                break;
            case "priority rewarded":
                rig.Ads.ShowRewardedAd_Loading_All_Custom(0, false, true, true, true, null);
                break;
            default:
                rig.Ads.ShowInterstitialAd_Loading_All_Custom(0, false, true, true, true);
                break;
        }

        // The default countdown is 3. As the ads are already loaded, the other kinds drop to 0 at
        // once, and only the rewarded interstitial kind starts from the full length.
        Assert.Equal(fullFirstNumber ? "3" : "0", rig.Countdown);
        var started = rig.H.Runtime.Clock.RealTime;
        rig.H.RunUntil(() => rig.Platform.Showing is not null, 5, kind + " countdown");
        var waited = rig.H.Runtime.Clock.RealTime - started;

        // The rewarded interstitial countdown looks at the slot only after its first second.
        Assert.InRange(waited, fullFirstNumber ? 0.95 : 0, fullFirstNumber ? 1.1 : 0.05);
        Assert.Equal(scaleAfter, GameTime.TimeScale);
        // The rewarded interstitial countdown also hands over to a rewarded ad here. Only the
        // priority interstitial kind ends in another format.
        Assert.Equal(kind == "priority interstitial" ? "interstitial" : "rewarded", rig.Platform.Showing!.Format);

        // What runs at the end restores the default options.
        Assert.False(s.ShowWhenLoaded);
    }

    [Fact]
    public void The_absent_networks_only_log_and_never_call_back()
    {
        using var rig = new AdRig().AllLoaded();
        Action fail = () => Assert.Fail("no callback from an absent network");
        rig.Ads.ShowBannerAd_Max(0);
        rig.Ads.ShowInterstitialAd_Loading_Max(0);
        rig.Ads.ShowRewardedAd_Max(0, fail, fail);
        rig.Ads.ShowRewardedAd_Loading_Max_Custom(0, true, true, true, true, fail, fail);
        rig.Ads.ShowDebugger_Max();
        rig.Ads.ShowBannerAd_Aux(0);
        rig.Ads.ShowRewardedAd_Aux(0, fail, fail);
        rig.Ads.ShowRewardedAd_Loading_Aux(fail, fail);
        // Four seconds outlast the 3 second countdown, so a late show or callback from a loading
        // form would be caught.
        rig.H.Run(4);
        Assert.Null(rig.Platform.Showing);
        // Five Max calls and three Aux calls were made, yet exactly four MaxRemoved lines are
        // expected in total.
        Assert.Equal(4, rig.H.Runtime.Log.CountOf(AdsController.MaxRemoved));
    }
}
