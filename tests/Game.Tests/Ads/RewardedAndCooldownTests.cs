/*
 * Covers the manager's slot rules below the facade: when a load is ignored, how the interstitial
 * cooldown counts, when rewards and failures are reported, and what a failed load leaves behind.
 * Each full-screen slot has a held ad and a loading flag, and the flag stays true while the ad is
 * held, which blocks a second request. Closing an ad starts the reload, so tests that show twice
 * run time in between. Request counts taken before and after an action show whether it caused a
 * load.
 */
using Engine;
using Sdk;

namespace Game.Tests.Ads;

public class RewardedAndCooldownTests
{
    /// <summary>
    /// The same two banner switches as the rig's default, plus the one that lets an app-open ad
    /// follow an interstitial.
    /// </summary>
    private const string WithAppOpenAfterInter = """{"TopAdaptive_Vornhale": true, "MrecAds_Vornhale": true, "AppOpenAfterInter_Vornhale": true}""";

    [Fact]
    public void A_second_load_of_a_busy_slot_starts_nothing_and_a_held_ad_the_network_refuses_stays_until_released()
    {
        using var rig = new AdRig().InMenu();
        var requests = rig.Platform.Requests.Count;
        // The slot already holds an ad, and its loading flag is still true, so this call must not
        // reach the platform.
        rig.Manager.RequestAndLoadInterstitialAd(0);
        Assert.Equal(requests, rig.Platform.Requests.Count);
        Assert.True(rig.Manager.isLoadingInterstitialAd[0]);

        var held = rig.Manager._interstitialAd[0];
        rig.Platform.HeldAdsUnshowable = true;
        rig.Manager.ShowInterstitialAd(0);
        Assert.Null(rig.Platform.Showing);
        // A refused show neither drops the ad nor asks for another, so the slot keeps the same
        // object.
        Assert.Same(held, rig.Manager._interstitialAd[0]);
        Assert.Equal(requests, rig.Platform.Requests.Count);
    }

    /// <summary>
    /// CoolDownTime is given in units of 60 seconds, so 2 means 120 seconds. CoolDownTime_Temp
    /// holds the units still to run, and interstitials are refused until it is 0.
    /// </summary>
    [Fact]
    public void With_the_cooldown_interstitials_are_refused_for_120_seconds_of_game_time_and_paused_time_does_not_count()
    {
        using var rig = new AdRig().InMenu();
        rig.Manager.UseCoolDown = true;
        rig.Manager.CoolDownTime = 2;
        rig.Manager.ShowInterstitialAd(0);
        Assert.Equal(2, rig.Manager.CoolDownTime_Temp);
        rig.CloseFullScreenAd();
        rig.H.Run(1);
        // The next ad is already loaded, so the refusal below can only come from the cooldown.
        Assert.True(rig.Manager.HasInterstitialAd(0));

        GameTime.TimeScale = 0f;
        // At time scale 0 these 200 seconds add no game time, so the counter must still read 2
        // although more than 120 real seconds have gone by.
        rig.H.Run(200);
        GameTime.TimeScale = 1f;
        rig.Manager.ShowInterstitialAd(0);
        Assert.Null(rig.Platform.Showing);
        Assert.Equal(2, rig.Manager.CoolDownTime_Temp);

        // About 2 seconds until the close button, 1 second after it and 118 here make 121 seconds
        // of game time, just past the 120 needed.
        rig.H.Run(118);
        Assert.Equal(0, rig.Manager.CoolDownTime_Temp);
        rig.Manager.ShowInterstitialAd(0);
        Assert.NotNull(rig.Platform.Showing);
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("rewarded interstitial")]
    public void The_rewarded_formats_show_through_a_running_cooldown_and_leave_it_running(string format)
    {
        using var rig = new AdRig().AllLoaded();
        rig.Manager.UseCoolDown = true;
        rig.Manager.CoolDownTime = 1;
        // This show starts the one-unit cooldown, which the rewarded show must neither obey nor
        // restart.
        rig.Manager.ShowInterstitialAd(0);
        rig.CloseFullScreenAd();
        rig.H.Run(2.1);

        // They share the interstitial's show, but the cooldown is the interstitial's alone.
        if (format == "rewarded")
        {
            rig.Manager.ShowRewardedAd(0, null, null);
        }
        else
        {
            rig.Manager.ShowRewardedInterstitalAd(0, null, null);
        }

        Assert.Equal(format, rig.Platform.Showing?.Format);
        rig.CloseFullScreenAd();
        rig.H.Run(2.1);
        // Two ads of about 2 seconds each and two runs of 2.1 seconds make roughly 8 seconds, well
        // inside the 60 second unit, so the counter is still 1.
        Assert.Equal(1, rig.Manager.CoolDownTime_Temp);
        rig.Manager.ShowInterstitialAd(0);
        // The interstitial is still refused after the rewarded ad, so that ad did not clear the
        // cooldown.
        Assert.Null(rig.Platform.Showing);

        // Had the rewarded show restarted the cooldown, the total would still pass 60 seconds, but
        // no further unit may be left.
        rig.H.Run(60);
        Assert.Equal(0, rig.Manager.CoolDownTime_Temp);
        rig.Manager.ShowInterstitialAd(0);
        Assert.Equal("interstitial", rig.Platform.Showing?.Format);
    }

    [Fact]
    public void A_rewarded_show_with_nothing_loaded_reports_failure_before_the_load_and_a_watched_ad_rewards_once_and_reloads()
    {
        // The paid value is in micros: 1,500,000 micros are 1.5 units of currency, the figure
        // expected in the analytics event below.
        using var rig = new AdRig(ads: AdRig.QuickAds with { PaidValueMicros = 1_500_000 }).InMenu();
        rig.Manager.DestroyRewardedAd(0);
        rig.Manager.isLoadingRewardedAd[0] = false;
        // Starts at -1, which no request count can equal, so a failure callback that never runs is
        // noticed.
        var requestsAtFailure = -1;
        var requests = rig.Platform.Requests.Count;
        rig.Manager.ShowRewardedAd(0, () => Assert.Fail("no reward without an ad"), () => requestsAtFailure = rig.Platform.Requests.Count);
        // The count seen inside the callback equals the count before the call, which proves that
        // the failure is reported first and the load requested afterwards.
        Assert.Equal(requests, requestsAtFailure);
        Assert.Equal(requests + 1, rig.Platform.Requests.Count);
        rig.H.Run(0.6);

        // Without callbacks nothing is called and the show still goes ahead.
        var rewards = 0;
        var closed = 0;
        rig.Manager.FullScreenAd_Closed += () => closed++;
        rig.Manager.ShowRewardedAd(0, () => rewards++, () => Assert.Fail("the ad was there"));
        Assert.NotNull(rig.Platform.Showing);
        Assert.False(rig.Manager.CanShowAppOpen);
        rig.CloseFullScreenAd();
        rig.H.Step(2);
        // One viewing gives one reward and one close event, even after two further steps.
        Assert.Equal((1, 1), (rewards, closed));
        Assert.True(rig.Manager.CanShowAppOpen);
        Assert.True(rig.Manager.isLoadingRewardedAd[0]);

        // One viewing logs two events of this name: first one without parameters, then one with
        // the paid value and its six parameters in this order.
        var impressions = SdkRuntime.For(rig.H.Runtime).Analytics.Events.Where(e => e.Name == "ad_impression").ToList();
        Assert.Equal(2, impressions.Count);
        Assert.Empty(impressions[0].Parameters);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impressions[1].Parameters.Select(p => p.Key));
        Assert.Equal([(object)"AdMob", "AdMob", AdTestUnits.Rewarded, "Rewarded Ad", 1.5, "USD"], impressions[1].Parameters.Select(p => p.Value));
    }

    /// <summary>
    /// The expected log lines differ by format. The app-open lines carry no slot number, so they
    /// cannot be built from the pattern of the others.
    /// </summary>
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("rewarded interstitial")]
    [InlineData("app open")]
    public void A_failed_or_empty_load_releases_the_slot_without_a_retry(string format)
    {
        using var rig = new AdRig().InMenu();
        // Gathers what the shared steps need for one format: start a load, read the loading flag,
        // ask for a held ad, the two log lines and a way to empty the slot. Release also clears
        // the loading flag for three formats, while the app-open slot only needs its destroy call.
        var m = rig.Manager;
        (Action load, Func<bool> busy, Func<bool> held, string failLine, string emptyLine, Action release) slot = format switch
        {
            "interstitial" => (() => m.RequestAndLoadInterstitialAd(0), () => m.isLoadingInterstitialAd[0], () => m.HasInterstitialAd(0), "Interstitial ad 0 failed to load an ad with error : No fill.", "Unexpected error: Interstitial ad 0 load event fired with null ad and null error.", () => { m.DestroyInterstitialAd(0); m.isLoadingInterstitialAd[0] = false; }),
            "rewarded" => (() => m.RequestAndLoadRewardedAd(0), () => m.isLoadingRewardedAd[0], () => m.HasRewardedAd(0), "Rewarded ad 0 failed to load an ad with error : No fill.", "Unexpected error: Rewarded ad 0 load event fired with null ad and null error.", () => { m.DestroyRewardedAd(0); m.isLoadingRewardedAd[0] = false; }),
            "rewarded interstitial" => (() => m.RequestAndLoadRewarded_InterstitalAd(0), () => m.isLoadingRewardedInterstitialAd[0], () => m.HasRewardedInterstitialAd(0), "Rewarded interstitial ad 0 failed to load an ad with error : No fill.", "Unexpected error: Rewarded interstitial ad 0 load event fired with null ad and null error.", () => { m.DestroyRewarded_InterstitalAd(0); m.isLoadingRewardedInterstitialAd[0] = false; }),
            _ => (() => m.LoadAppOpenAd(0), () => m.isLoadingAppopenAd[0], () => m.HasAppOpenAd(0), "App open ad failed to load an ad with error : No fill.", "Unexpected error: App open ad load event fired with  null ad and null error.", () => m.DestroyAppOpenAd(0)),
        };

        // Lets the loads begun at start finish before the slot is emptied, so that a late arrival
        // does not fill it again.
        rig.H.Run(12);
        slot.release();
        rig.Platform.LoadFailures[format] = new AdError(AdError.NoFill, "No fill.");
        var failedRequests = rig.Platform.Requests.Count;
        slot.load();
        Assert.True(slot.busy());
        rig.H.Run(1);
        Assert.False(slot.busy() || slot.held());
        // One second is twice the load latency, so a retry after the failure would have added a
        // second request.
        Assert.Equal(failedRequests + 1, rig.Platform.Requests.Count);
        Assert.True(rig.H.Runtime.Log.Contains(slot.failLine));

        rig.Platform.LoadFailures.Clear();
        // This load ends with neither an ad nor an error. It has to free the slot as a failure
        // does, or later loads would be blocked by the flag.
        rig.Platform.EmptyLoads.Add(format);
        var requests = rig.Platform.Requests.Count;
        slot.load();
        rig.H.Run(1);
        Assert.False(slot.busy() || slot.held());
        Assert.True(rig.H.Runtime.Log.Contains(slot.emptyLine));
        Assert.Equal(requests + 1, rig.Platform.Requests.Count);
    }

    [Fact]
    public void After_an_interstitial_the_app_open_follow_up_shows_at_once_but_a_rewarded_interstitial_never_brings_one()
    {
        // AllLoaded also waits for an app-open ad, so when none follows the rewarded interstitial
        // the format is the reason, not an empty slot.
        using var rig = new AdRig(WithAppOpenAfterInter).AllLoaded();
        rig.Manager.ShowRewardedInterstitalAd(0, null, null);
        rig.H.Step(2);
        Assert.Equal("rewarded interstitial", rig.Platform.Showing!.Format);
        rig.CloseFullScreenAd();
        rig.H.Step(2);
        Assert.Null(rig.Platform.Showing);

        rig.H.Run(2.1);
        rig.Manager.ShowInterstitialAd(0);
        // The close helper runs a single step after its press, and the app-open ad must already be
        // up by then.
        rig.CloseFullScreenAd();
        Assert.Equal("app open", rig.Platform.Showing?.Format);
        Assert.True(rig.Manager.isShowingAppopen);
    }
}
