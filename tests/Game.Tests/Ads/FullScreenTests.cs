/*
 * Follows full-screen ads from show to close or refusal, and the stored ad-free flags from
 * purchase to revoke, looking at what happens to banners, reloads and app-open permission.
 * ShowBothBanners puts a top banner and a medium rectangle on screen first, so that hiding and
 * restoring can be seen. The tests then act through AdsController or straight on the manager and
 * read the views, flags and request list. The last test reloads the startup scene to check that
 * the long-lived services stay single.
 */
using Engine;
using Sdk;

namespace Game.Tests.Ads;

public class FullScreenTests
{
    /// <summary>
    /// Places the banners through AdPlacement, which must agree, and waits out their load. Slots 0
    /// and 2 are the indexes behind BannerSlots.Top and BannerSlots.MediumRectangle.
    /// </summary>
    private static void ShowBothBanners(AdRig rig)
    {
        Assert.True(AdPlacement.TryPlace(ads =>
        {
            ads.ShowBannerAd_Admob(BannerSlots.Top);
            ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle);
        }));
        rig.H.Run(0.6);
        Assert.True(rig.Manager._bannerViews[0]!.IsVisible && rig.Manager._bannerViews[2]!.IsVisible);
    }

    private static int InterstitialRequests(AdRig rig) => rig.Platform.Requests.Count(r => r.Format == "interstitial");

    /// <summary>
    /// The flag only changes what happens to the medium rectangle after closing. The top banner
    /// comes back in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_an_interstitial_brings_the_hidden_banners_back_reloads_and_hides_the_medium_rectangle_when_asked(bool adsBannerHide)
    {
        using var rig = new AdRig().InMenu();
        ShowBothBanners(rig);
        var closed = 0;
        var shown = 0;
        rig.Manager.FullScreenAd_Closed += () => closed++;
        rig.Ads.OnShowInterstitialAd.AddListener(() => shown++);
        // Set after the banners are up and before the show, so it can only affect this ad.
        rig.Ads.adsBannerHide = adsBannerHide;
        var requests = InterstitialRequests(rig);

        rig.Ads.ShowInterstitialAd_Admob(0);
        Assert.Equal(1, shown);
        Assert.False(rig.Manager._bannerViews[0]!.IsVisible);
        Assert.False(rig.Manager._bannerViews[2]!.IsVisible);
        Assert.True(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
        // No app-open ad may come up while another full-screen ad is on screen.
        Assert.False(rig.Manager.CanShowAppOpen);

        rig.CloseFullScreenAd();
        Assert.Equal(1, closed);
        Assert.True(rig.Manager._bannerViews[0]!.IsVisible);
        Assert.Equal(!adsBannerHide, rig.Manager._bannerViews[2]!.IsVisible);
        Assert.False(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
        Assert.True(rig.Manager.CanShowAppOpen);
        // The reload starts within the single step that follows the close button, with exactly one
        // new request. The ad itself arrives after the load latency.
        Assert.True(rig.Manager.isLoadingInterstitialAd[0]);
        Assert.Equal(requests + 1, InterstitialRequests(rig));
        rig.H.Run(0.6);
        Assert.True(rig.Manager.HasInterstitialAd(0));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("rewarded interstitial")]
    public void A_full_screen_ad_the_network_refuses_to_show_counts_as_closed_reloads_and_hides_the_medium_rectangle(string format)
    {
        using var rig = new AdRig().AllLoaded();
        ShowBothBanners(rig);
        // This interstitial is loaded directly from the SDK, outside the manager, and left on
        // screen. The platform allows one full-screen ad at a time, so the manager's own show is
        // then refused even though its ad is loaded.
        InterstitialAd? other = null;
        InterstitialAd.Load(AdTestUnits.Interstitial, new AdLoadRequest(), (ad, _) => other = ad);
        rig.H.Run(0.6);
        other!.Show();
        var closed = 0;
        rig.Manager.FullScreenAd_Closed += () => closed++;
        // Each arm pairs a show with its slot's loading flag and its name in the log. The default
        // arm serves the rewarded interstitial, and the reward callbacks fail the test because a
        // refused ad must not pay out.
        var m = rig.Manager;
        (Action show, Func<bool> loading, string name) slot = format switch
        {
            "interstitial" => (() => m.ShowInterstitialAd(0), () => m.isLoadingInterstitialAd[0], "Interstitial"),
            "rewarded" => (() => m.ShowRewardedAd(0, () => Assert.Fail("no reward"), null), () => m.isLoadingRewardedAd[0], "Rewarded"),
            _ => (() => m.ShowRewardedInterstitalAd(0, () => Assert.Fail("no reward"), null), () => m.isLoadingRewardedInterstitialAd[0], "Rewarded interstitial"),
        };
        // Counted after the extra interstitial was requested, so only the reload adds to it.
        var requests = rig.Platform.Requests.Count(r => r.Format == format);

        slot.show();
        rig.H.Step(2);
        Assert.Equal(1, closed);
        // The medium rectangle goes away here although adsBannerHide was not set, unlike after a
        // normal close.
        Assert.False(rig.Manager._bannerViews[2]!.IsVisible);
        Assert.False(rig.Manager._bannerShowing[2]);
        Assert.True(rig.H.Runtime.Log.Contains($"{slot.name} ad 0 failed to open full screen content with error : Another full-screen ad is already showing."));
        Assert.True(slot.loading());
        Assert.Equal(requests + 1, rig.Platform.Requests.Count(r => r.Format == format));
        Assert.True(rig.Manager.CanShowAppOpen);
        // The refusal leaves the ad that holds the screen untouched.
        Assert.Same(other, rig.Platform.Showing);
    }

    [Fact]
    public void Removing_ads_stores_the_flags_hides_the_banners_and_refuses_banners_and_interstitials_until_revoked()
    {
        using var rig = new AdRig().InMenu();
        ShowBothBanners(rig);

        rig.Ads.RemoveAds_ExceptRewarded();
        // The first flag stands for removed banners and interstitials, the second for the rewarded
        // ads as well. Removing all sets both, and revoking clears both.
        Assert.Equal((1, 0), (Prefs.GetInt(PrefKeys.AdsRemoved), Prefs.GetInt(PrefKeys.AdsRemovedAll)));
        Assert.False(rig.Manager._bannerViews[0]!.IsVisible || rig.Manager._bannerViews[2]!.IsVisible);
        rig.Ads.ShowBannerAd_Admob(0);
        // The loading form must be refused before its countdown, so the panel stays hidden.
        rig.Ads.ShowInterstitialAd_Loading_Admob(0);
        rig.Ads.ShowInterstitialAd_Admob(0);
        rig.H.Step();
        Assert.False(rig.Manager._bannerViews[0]!.IsVisible);
        Assert.False(rig.PanelShown);
        Assert.Null(rig.Platform.Showing);

        rig.Ads.RemoveAds_All();
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.AdsRemoved), Prefs.GetInt(PrefKeys.AdsRemovedAll)));
        rig.Ads.RevokeAds();
        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.AdsRemoved), Prefs.GetInt(PrefKeys.AdsRemovedAll)));
        Assert.False(rig.Ads._adsRemoved || rig.Ads._adsRemovedAll);
        // Revoking does not bring a hidden banner back. The show that follows makes it visible at
        // once, with no time run for a load.
        Assert.False(rig.Manager._bannerViews[0]!.IsVisible);
        rig.Ads.ShowBannerAd_Admob(0);
        Assert.True(rig.Manager._bannerViews[0]!.IsVisible);
    }

    /// <summary>
    /// Only a stored value of exactly 1 counts as set: the pair 2 and 5 reads as false for both
    /// flags.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 5, false, false)]
    public void The_ad_free_flags_are_read_from_the_store_at_start_and_handed_to_the_manager(int removed, int removedAll, bool flag, bool flagAll)
    {
        using var rig = new AdRig();
        // The flags are read during start, so they have to be stored before Boot.
        Prefs.SetInt(PrefKeys.AdsRemoved, removed);
        Prefs.SetInt(PrefKeys.AdsRemovedAll, removedAll);
        rig.H.Boot();
        rig.H.Step();
        Assert.Equal((flag, flagAll), (rig.Ads._adsRemoved, rig.Ads._adsRemovedAll));
        Assert.Equal((flag, flagAll), (rig.Manager._adsRemoved, rig.Manager._adsRemovedAll));
    }

    [Fact]
    public void A_second_copy_of_the_long_lived_services_removes_itself_and_the_first_keeps_working()
    {
        using var rig = new AdRig().InMenu();
        var (facade, flags, readiness) = (AdsController.Instance, FirebaseBoolManager.Instance, FireBaseInitializer.Instance);
        var initializations = rig.Platform.InitializeCalls;

        // Loading the startup scene again creates second copies of the services, which get three
        // steps to remove themselves.
        Scenes.Load(SceneIndex.Startup);
        rig.H.Step(3);
        Assert.Same(facade, AdsController.Instance);
        Assert.Same(flags, FirebaseBoolManager.Instance);
        Assert.Same(readiness, FireBaseInitializer.Instance);
        // An unchanged count means that the second copies did not initialize the ad platform
        // again.
        Assert.Equal(initializations, rig.Platform.InitializeCalls);
        // Hidden objects are searched too, so a copy that was only deactivated would still be
        // found.
        var copies = rig.H.Runtime.Scenes.Persistent.Roots.SelectMany(r => r.GetComponentsInChildren<AdsController>(includeHidden: true)).ToList();
        Assert.Equal([facade!], copies);

        rig.H.RunUntil(() => rig.H.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        rig.H.RunUntilReal(() => InternetCheck.Instance.IsAlive() && InternetCheck.Instance!.ProbesCompleted > 0, 10, "probe");
        Assert.True(AdPlacement.TryPlace(ads => ads.ShowInterstitialAd_Loading_Admob(0)));
        // Just longer than the 3 second countdown, after which the surviving controller must have
        // its ad on screen.
        rig.H.Run(3.1);
        Assert.NotNull(rig.Platform.Showing);
    }
}
