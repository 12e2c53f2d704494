/*
 * Tests the two jobs of InternetCheck: probing an address for a connection and showing the notice
 * that ads are not available. Probes use real requests, so those tests wait with RunUntilReal,
 * while the pause between probes and the life of the notice run on game time and are driven with
 * Run and TimeScale.
 */
using Engine;
using Game.Tests.Ads;
using Sdk.Tests;

namespace Game.Tests.Remote;

public class InternetCheckTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    private static (GameHarness H, InternetCheck Check) MenuProbing(string url, float timeout = InternetCheck.MaxProbeTimeout)
    {
        var h = new GameHarness(GameHarness.Offline with { ProbeUrl = url }).Boot(SceneIndex.MainMenu);
        var check = h.Component<InternetCheck>("InternetCheck");
        // Makes sure the address from the settings reached the component before anything is
        // concluded from its probes.
        Assert.Equal(url, check.testUrl);
        check.probeTimeout = timeout;
        return (h, check);
    }

    [Theory]
    [InlineData(200, false, true)]
    [InlineData(500, false, false)]
    [InlineData(200, true, false)]
    public void A_probe_counts_only_a_successful_answer_and_an_unanswered_one_ends_at_its_timeout(int status, bool silent, bool available)
    {
        using var server = new LoopbackServer(status) { Silent = silent };
        var (h, check) = MenuProbing(server.Url, timeout: 1f);
        using var _ = h;
        var started = DateTime.UtcNow;
        h.RunUntilReal(() => check.ProbesCompleted > 0, 6, "first probe");

        Assert.Same(check, InternetCheck.Instance);
        Assert.Equal(available, check.isNetAvailable);
        Assert.Equal(1, server.Requests);
        if (silent)
        {
            // A silent server must hold the probe for about the whole 1 s timeout; the wide upper
            // bound leaves room for a slow machine.
            Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.9, 5);
        }
    }

    [Fact]
    public void The_probe_repeats_5_s_of_game_time_apart_and_follows_the_server()
    {
        using var server = new LoopbackServer(200);
        var (h, check) = MenuProbing(server.Url);
        using var _ = h;
        h.RunUntilReal(() => check.ProbesCompleted == 1, 6, "first probe");
        Assert.True(check.isNetAvailable);
        var firstAt = GameTime.Time;

        server.Status = 500;
        // Stops just short of the 5 s interval, so the server must still have seen one request.
        h.Run(4.9);
        Assert.Equal(1, server.Requests);
        // With game time stopped, ten more seconds bring no probe, and the last result stands
        // although the server now answers 500.
        GameTime.TimeScale = 0f;
        h.Run(10);
        Assert.Equal(1, server.Requests);
        Assert.True(check.isNetAvailable);

        GameTime.TimeScale = 1f;
        h.RunUntilReal(() => check.ProbesCompleted == 2, 6, "second probe");
        Assert.False(check.isNetAvailable);
        Assert.InRange(GameTime.Time - firstAt, 5f, 6f);
    }

    [Fact]
    public void Only_http_and_https_addresses_are_requested()
    {
        var (h, check) = MenuProbing("file:///etc/hostname");
        using var _ = h;
        // The refused address still counts as a completed probe, so waiting code is released with
        // a negative result.
        h.RunUntilReal(() => check.ProbesCompleted > 0, 2, "probe");
        Assert.False(check.isNetAvailable);
    }

    [Fact]
    public void Two_notices_1_5_s_apart_stay_up_until_2_s_after_the_second_and_hide_the_medium_rectangle_each_time()
    {
        using var rig = new AdRig().InMenu();
        // The rectangle must be visible first, or hiding it would prove nothing.
        Assert.True(AdPlacement.TryPlace(ads => ads.ShowBannerAd_Admob(2)));
        rig.H.Run(0.6);
        Assert.True(rig.Manager._bannerViews[2]!.IsVisible);
        var check = InternetCheck.Instance!;
        var notice = check.adsnotavail!;
        const string hide = "###ADMOB### Hide_BannerAd [2] Called ###ADMOB###";
        // A baseline, since hides may have been logged already.
        var hides = rig.H.Runtime.Log.CountOf(hide);

        check.FailAd();
        Assert.True(notice.ActiveSelf);
        Assert.False(rig.Manager._bannerViews[2]!.IsVisible);
        Assert.Equal(hides + 1, rig.H.Runtime.Log.CountOf(hide));
        rig.H.Run(1.5);
        check.FailAd();
        Assert.Equal(hides + 2, rig.H.Runtime.Log.CountOf(hide));

        // The second notice came at 1.5 s, so this is 3.4 s after the first, past the 2 s that one
        // had. The notice is still up, so the second call restarted the wait; it ends near 3.5 s
        // with a third hide.
        rig.H.Run(1.9);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(hides + 2, rig.H.Runtime.Log.CountOf(hide));
        rig.H.Run(0.2);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(hides + 3, rig.H.Runtime.Log.CountOf(hide));
        Assert.Null(check.hideRoutine);

        // The notice waits game time: a pause holds it up.
        GameTime.TimeScale = 0f;
        check.FailAd();
        rig.H.Run(3);
        Assert.True(notice.ActiveSelf);
        GameTime.TimeScale = 1f;
        rig.H.Run(2.1);
        Assert.False(notice.ActiveSelf);
    }
}
