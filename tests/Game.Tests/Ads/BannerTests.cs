/*
 * Drives the banner slots of the ad manager through show, hide, failed load and destroy, and
 * checks which views exist, which are visible and how many load requests were made. Every test
 * builds its own AdRig, waits in the main menu and then works on slot 1, joined in the last test
 * by slot 0. Loads finish only as simulated time runs, so a check placed before H.Run sees a
 * pending load and one placed after it sees the outcome.
 */
using Sdk;

namespace Game.Tests.Ads;

public class BannerTests
{
    private static int BannerRequests(AdRig rig) => rig.Platform.Requests.Count(r => r.Format == "banner");

    /// <summary>
    /// The full-width adaptive row expects a size of 0 by 0, and the collapsible row expects the
    /// same fixed 320 by 50 as the plain banner.
    /// </summary>
    [Theory]
    [InlineData(BannerAdSize.Banner, 320, 50, BannerSizeKind.Fixed)]
    [InlineData(BannerAdSize.MediumRectangle, 300, 250, BannerSizeKind.Fixed)]
    [InlineData(BannerAdSize.IABBanner, 468, 60, BannerSizeKind.Fixed)]
    [InlineData(BannerAdSize.Leaderboard, 728, 90, BannerSizeKind.Fixed)]
    [InlineData(BannerAdSize.adaptiveSize, 0, 0, BannerSizeKind.FullWidthAdaptive)]
    [InlineData(BannerAdSize.adaptiveCustomSize_500, 500, 78, BannerSizeKind.Adaptive)]
    [InlineData(BannerAdSize.collapsible, 320, 50, BannerSizeKind.Fixed)]
    public void Each_slot_size_loads_a_banner_of_that_size(BannerAdSize size, int width, int height, BannerSizeKind kind)
    {
        using var rig = new AdRig().InMenu();
        // The slot gets its size before the show, because the show makes the request. Running 0.6
        // seconds then outlasts the 0.5 second load latency of QuickAds.
        rig.Manager._BannerAdUnit[1].adSize = size;
        rig.Manager.Show_BannerAd(1);
        rig.H.Run(0.6);
        var view = rig.Manager._bannerViews[1]!;
        Assert.Equal(new BannerSize(width, height, kind), view.Size);
        Assert.True(view.IsVisible);

        // An unknown value keeps the size derived last.
        rig.Manager._BannerAdUnit[1].adSize = (BannerAdSize)99;
        Assert.Equal(view.Size, rig.Manager._BannerAdUnit[1]._AdSize);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_completes_never_shows_and_a_second_show_changes_nothing()
    {
        using var rig = new AdRig().InMenu();
        // Requests are counted from here, so banners asked for on the way to the menu do not
        // matter.
        var requests = BannerRequests(rig);
        rig.Manager.Show_BannerAd(1);
        rig.Manager.Show_BannerAd(1);
        Assert.Equal(requests + 1, BannerRequests(rig));
        Assert.True(rig.Manager._bannerShowing[1]);

        rig.Manager.Hide_BannerAd(1);
        // Hiding does not cancel the load: it still completes and marks the slot loaded, but the
        // view stays invisible.
        rig.H.Run(0.6);
        Assert.True(rig.Manager._bannerLoaded[1]);
        Assert.False(rig.Manager._bannerViews[1]!.IsVisible);
        Assert.False(rig.Manager._bannerShowing[1]);
    }

    [Fact]
    public void A_failed_banner_stays_in_its_slot_and_is_never_loaded_again_until_destroyed()
    {
        using var rig = new AdRig().InMenu();
        rig.Platform.LoadFailures["banner"] = new AdError(AdError.NoFill, "No fill.");
        rig.Manager.Show_BannerAd(1);
        rig.H.Run(0.6);
        // With the failure lifted, a new request would succeed, so a banner that stays hidden
        // below proves that hide and show started no load.
        rig.Platform.LoadFailures.Clear();
        var requests = BannerRequests(rig);
        Assert.True(rig.H.Runtime.Log.Contains("_bannerViews 1 Banner ad failed to load with error: No fill."));

        rig.Manager.Hide_BannerAd(1);
        rig.Manager.Show_BannerAd(1);
        rig.H.Run(0.6);
        Assert.Equal(requests, BannerRequests(rig));
        Assert.False(rig.Manager._bannerLoaded[1] || rig.Manager._bannerViews[1]!.IsVisible);

        // Destroying the slot is what lets the next show load a fresh banner.
        rig.Manager.Destroy_BannerAd(1);
        rig.Manager.Show_BannerAd(1);
        rig.H.Run(0.6);
        Assert.True(rig.Manager._bannerViews[1]!.IsVisible);
    }

    [Fact]
    public void With_only_the_top_rule_an_app_open_ad_hides_top_banners_and_an_interstitial_hides_none()
    {
        using var rig = new AdRig().InMenu();
        // The general hiding rule is switched off so that only the top-banner rule can act.
        rig.Manager.Advanced.HideAllBannersWhenFullScreenAdShown = false;
        rig.Manager.Advanced.OnlyHideTopBannersWhenAppOpenShown = true;
        rig.H.RunUntil(() => rig.Manager.HasAppOpenAd(0), 5, "app-open ad");
        rig.Manager.Show_BannerAd(0);
        rig.Manager.Show_BannerAd(1);
        rig.H.Run(2.1);
        var (top, bottom) = (rig.Manager._bannerViews[0]!, rig.Manager._bannerViews[1]!);

        // Both banners are up before the interstitial, so either one vanishing would be noticed.
        rig.Manager.ShowInterstitialAd(0);
        Assert.True(top.IsVisible && bottom.IsVisible);
        rig.CloseFullScreenAd();

        rig.Manager.ShowAppOpenAdIfAvailable(0);
        Assert.Equal("app open", rig.Platform.Showing?.Format);
        Assert.False(top.IsVisible);
        Assert.True(bottom.IsVisible);
        rig.CloseFullScreenAd();
        // Closing the app-open ad brings the top banner back without another show call.
        Assert.True(top.IsVisible && rig.Manager._bannerShowing[0]);
    }
}
