/*
 * Checks when an ad placement is let through and that the log gives the matching reason. An AdRig
 * boots the game with a chosen probe reply, the tests wait for the menu and the first finished
 * probe, then place ads through AdPlacement or the developer keys. Results are read from the
 * banner requests, the visible views and PlacementLog.
 */
using Engine;

namespace Game.Tests.Ads;

public class AdPlacementTests
{
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 500)]
    public void Without_a_facade_or_without_connectivity_every_guarded_placement_is_skipped(bool withFacade, int probeStatus)
    {
        using var rig = new AdRig(probeStatus: probeStatus);
        // The starting scene decides the case: booting through Startup brings the ad facade along,
        // while starting in the main menu leaves it out.
        rig.H.Boot(withFacade ? SceneIndex.Startup : SceneIndex.MainMenu);
        rig.H.RunUntil(() => rig.H.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        // Waits in real time for a finished probe, because the availability flag says nothing
        // about the reply until one has completed.
        rig.H.RunUntilReal(() => InternetCheck.Instance.IsAlive() && InternetCheck.Instance!.ProbesCompleted > 0, 10, "first probe");
        Assert.Equal(probeStatus == 200, InternetCheck.Instance!.isNetAvailable);
        Assert.Equal(withFacade, AdsController.Instance.IsAlive());

        Assert.False(AdPlacement.Guarded);
        Assert.False(AdPlacement.TryPlace(ads => ads.ShowBannerAd_Admob(0)));
        // These calls must also return quietly when there is no facade; an exception would fail
        // the test.
        AdPlacement.TopBanner();
        AdPlacement.MediumRectangle();
        AdPlacement.InterstitialWithCountdown();
        rig.H.Run(1);

        Assert.Equal(0, rig.BannerRequests);
        Assert.Null(rig.Platform.Showing);
        // The interstitial with countdown must not have left the game paused or slowed when it was
        // skipped.
        Assert.Equal(1f, GameTime.TimeScale);
        if (withFacade)
        {
            Assert.False(rig.PanelShown);
        }
    }

    /// <summary>
    /// A null reason means the ad is placed; each other row breaks one condition and names the
    /// reason expected in the log.
    /// </summary>
    [Theory]
    [InlineData(true, 200, false, null)]
    [InlineData(false, 200, false, "no ad facade")]
    [InlineData(true, 500, false, "no connection")]
    [InlineData(true, 200, true, "no connectivity probe in this scene")]
    public void The_placement_and_its_log_read_the_same_guard(bool withFacade, int probeStatus, bool probeGone, string? reason)
    {
        using var rig = new AdRig(probeStatus: probeStatus);
        rig.H.Boot(withFacade ? SceneIndex.Startup : SceneIndex.MainMenu);
        rig.H.RunUntil(() => rig.H.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        rig.H.RunUntilReal(() => InternetCheck.Instance.IsAlive() && InternetCheck.Instance!.ProbesCompleted > 0, 10, "first probe");
        if (probeGone)
        {
            // The probe has already succeeded here, so its absence alone must block the placement,
            // not a failed reply.
            SceneObject.Destroy(InternetCheck.Instance!.Owner);
            rig.H.Step();
        }

        var ran = false;
        var placed = AdPlacement.TryPlace(_ => ran = true, "GuardCase");

        var logged = PlacementLog.Recent[^1];
        // Placed and reason are both derived from the expected reason, and the next line holds the
        // guard, the return value and the callback to the same answer, so none can disagree.
        Assert.Equal(("GuardCase", reason is null, reason ?? "placed"), (logged.Placement, logged.Placed, logged.Reason));
        Assert.Equal((reason is null, reason is null, reason is null), (AdPlacement.Guarded, placed, ran));
    }

    [Fact]
    public void With_the_switches_on_and_a_reachable_probe_the_developer_keys_place_the_menu_banners()
    {
        using var rig = new AdRig().InMenu();
        Assert.True(AdPlacement.Guarded);
        Assert.True(FirebaseBoolManager.TopAdaptive);
        Assert.True(FirebaseBoolManager.MrecAds);

        rig.H.PressKey(Key.F8);
        rig.H.PressKey(Key.F9);
        rig.H.Run(0.6);
        var banners = rig.Manager._bannerViews;
        Assert.True(banners[0]!.IsVisible);
        Assert.True(banners[0]!.IsTestAd);
        // The top banner spans the full canvas width, while the medium rectangle in slot 2 has a
        // fixed size of 300 by 250.
        Assert.Equal(rig.H.Runtime.Ui.CanvasRect.W, banners[0]!.ScreenRect.W, 0.01);
        Assert.True(banners[2]!.IsVisible);
        Assert.Equal((300f, 250f), (banners[2]!.ScreenRect.W, banners[2]!.ScreenRect.H));
        Assert.Null(banners[1]);

        // The main menu's own buttons stay reachable with both banners up.
        rig.H.Press("PlayButton");
        Assert.True(rig.H.Find("TruckSelectionPanel").ActiveInHierarchy);
        Assert.True(banners[0]!.IsVisible);
    }

    [Fact]
    public void The_developer_keys_exist_only_in_debug_mode()
    {
        using var rig = new AdRig(debug: false).InMenu();
        // Without debug mode the key component is never added, so pressing F8 leads to no banner
        // request.
        Assert.Null(rig.Ads.GetComponent<AdsDeveloperKeys>());
        rig.H.PressKey(Key.F8);
        rig.H.Run(0.6);
        Assert.Equal(0, rig.BannerRequests);
    }
}
