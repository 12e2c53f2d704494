/*
 * Tests the simulated ad platform: loading, fill decisions, banners and full-screen ads. Loads
 * answer through callbacks after a simulated latency, so tests start a load, run the harness past
 * that latency and then look at what the callback stored. Showing an ad raises its events on a
 * later step, which is why handlers are attached before Show and checked after stepping. Run times
 * are chosen just below and just above the configured delays to pin down when things happen.
 */
using Engine;

namespace Sdk.Tests;

public class AdPlatformTests
{
    /// <summary>
    /// Shared base options; tests vary them through "with", which makes a changed copy and leaves
    /// this one as it is.
    /// </summary>
    private static readonly AdSimulationOptions Quick = new() { LoadLatencySeconds = 0.5, InitLatencySeconds = 0.25, CloseButtonDelaySeconds = 2 };

    [Theory]
    [InlineData(AdTestUnits.Interstitial, 0.0, true)]
    [InlineData(AdTestUnits.Banner, 0.0, true)]
    [InlineData("studio/interstitial", 0.0, false)]
    [InlineData("studio/interstitial", 1.0, true)]
    [InlineData("", 1.0, false)]
    public void Test_units_always_fill_and_other_units_fill_by_the_configured_rate(string unit, double fillRate, bool fills)
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick with { FillRate = fillRate } });
        InterstitialAd? ad = null;
        AdError? error = null;
        // A separate flag is needed because a failed load also leaves the ad null, so null alone
        // cannot tell "no answer yet" from "no fill".
        var answered = false;
        InterstitialAd.Load(unit, new AdLoadRequest(), (a, e) => (ad, error, answered) = (a, e, true));

        // 0.45 s is short of the 0.5 s latency, and the further 0.1 s brings the total to 0.55 s,
        // just past it.
        h.Run(0.45);
        Assert.False(answered);
        h.Run(0.1);
        Assert.True(answered);
        Assert.Equal(fills, ad is not null);
        if (fills)
        {
            Assert.Null(error);
            // A unit outside the test list can fill too, as with a rate of 1.0, but its ad must
            // not be marked as a test ad.
            Assert.Equal(AdTestUnits.All.Contains(unit), ad!.IsTestAd);
        }
        else
        {
            // An empty unit is rejected as a bad request even at a fill rate of 1.0, so its
            // failure is not a matter of chance.
            Assert.Equal(unit.Length == 0 ? AdError.InvalidRequest : AdError.NoFill, error!.Code);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills_and_the_request_extras_are_recorded()
    {
        // Every call builds its own harness, so the random sequence starts again from the seed and
        // two runs can be compared.
        List<bool> Fills(int seed)
        {
            using var h = new SdkHarness(new SdkOptions { Ads = Quick with { FillRate = 0.5, Seed = seed } });
            var results = new List<bool>();
            for (var i = 0; i < 24; i++)
            {
                var request = new AdLoadRequest();
                request.Extras["npa"] = "1";
                InterstitialAd.Load("studio/interstitial", request, (ad, _) => results.Add(ad is not null));
            }

            h.Run(0.6);
            Assert.All(h.Ads.Requests, r => Assert.Equal("1", r.Extras["npa"]));
            return results;
        }

        var first = Fills(42);
        Assert.Equal(24, first.Count);
        Assert.Contains(true, first);
        // At a rate of 0.5, seed 42 must give both outcomes within 24 loads; otherwise the
        // equality below would also pass for a constant answer.
        Assert.Contains(false, first);
        Assert.Equal(first, Fills(42));
    }

    [Fact]
    public void Initialization_reports_every_adapter_on_the_main_thread_after_its_latency()
    {
        var adapters = new Dictionary<string, bool> { ["First"] = true, ["Second"] = false };
        using var h = new SdkHarness(new SdkOptions { Ads = Quick with { Adapters = adapters } });
        AdInitStatus? status = null;
        var thread = -1;
        h.Ads.Initialize(s => (status, thread) = (s, Environment.CurrentManagedThreadId));
        // 0.2 s lies before the 0.25 s initialization latency, and the next run takes the total to
        // 0.3 s.
        h.Run(0.2);
        Assert.Null(status);
        h.Run(0.1);
        Assert.True(h.Ads.IsInitialized);
        // The callback stored its thread id, which must match the thread that runs the test and
        // steps the harness.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(AdapterReadiness.Ready, status!.Adapters["First"].Readiness);
        Assert.Equal(AdapterReadiness.NotReady, status.Adapters["Second"].Readiness);
    }

    [Theory]
    [InlineData(BannerAnchor.Top, 0.5f, 0f)]
    [InlineData(BannerAnchor.BottomLeft, 0f, 1f)]
    [InlineData(BannerAnchor.Center, 0.5f, 0.5f)]
    public void A_loaded_banner_is_drawn_above_the_game_at_its_size_and_position_with_a_test_label(BannerAnchor anchor, float ax, float ay)
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick });
        var mrec = new BannerAd(AdTestUnits.Banner, BannerSize.MediumRectangle, anchor);
        var paid = new List<PaidAmount>();
        var loaded = 0;
        mrec.Loaded += () => loaded++;
        mrec.Paid += paid.Add;
        mrec.Load(new AdLoadRequest());
        h.Step();
        Assert.False(mrec.IsVisible);

        h.Run(0.6);
        Assert.Equal(1, loaded);
        Assert.True(mrec.IsVisible);
        var rect = mrec.ScreenRect;
        Assert.Equal(300, rect.W, 0.01);
        Assert.Equal(250, rect.H, 0.01);
        var canvas = h.Runtime.Ui.CanvasRect;
        // The anchor fraction picks the same point on the canvas and the banner. With 0 the left
        // edges meet, with 0.5 the centres meet (banner X plus 150 for a width of 300), and with 1
        // in the next line the bottom edges meet.
        Assert.Equal(canvas.W * ax, rect.X + rect.W * ax, 0.5);
        Assert.Equal(canvas.H * ay, rect.Y + rect.H * ay, 0.5);
        // Single also proves that loading one banner reports one payment, not several.
        Assert.Equal(new PaidAmount(1500, "USD"), Assert.Single(paid));

        var drawn = h.Runtime.Ui.DrawList.Where(d => d.Label is not null).Select(d => d.Label!.Text).ToList();
        Assert.Contains("Test Ad", drawn);
        Assert.Contains(h.Runtime.Ui.Canvases, c => c.SortOrder == SdkRuntime.BannerSortOrder);

        mrec.Hide();
        h.Step();
        Assert.DoesNotContain(h.Runtime.Ui.DrawList, d => d.Label?.Text == "Test Ad");
    }

    [Fact]
    public void A_full_width_adaptive_strip_spans_the_window_and_a_standard_banner_is_320_by_50()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick });
        var strip = new BannerAd(AdTestUnits.Banner, BannerSize.FullWidthAdaptive, BannerAnchor.Top);
        var standard = new BannerAd("studio/banner", BannerSize.Standard, BannerAnchor.Bottom);
        strip.Load(new AdLoadRequest());
        standard.Load(new AdLoadRequest());
        h.Run(0.6);

        Assert.Equal(h.Runtime.Ui.CanvasRect.W, strip.ScreenRect.W, 0.01);
        Assert.Equal(0, strip.ScreenRect.Y, 0.01);
        // The strip's height is chosen by the platform, so only a range is checked, while the
        // standard size below is exact.
        Assert.InRange(strip.ScreenRect.H, 50, 90);
        Assert.Equal((320f, 50f), (standard.ScreenRect.W, standard.ScreenRect.H));
        Assert.False(standard.IsTestAd);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_completes_never_shows_and_a_destroyed_one_ignores_its_result()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick });
        var hidden = new BannerAd(AdTestUnits.Banner, BannerSize.Standard, BannerAnchor.Top);
        var destroyed = new BannerAd(AdTestUnits.Banner, BannerSize.Standard, BannerAnchor.Bottom);
        var destroyedLoads = 0;
        destroyed.Loaded += () => destroyedLoads++;
        hidden.Load(new AdLoadRequest());
        destroyed.Load(new AdLoadRequest());
        // Both calls come while the loads are still pending, so the results arrive at a banner
        // already hidden or destroyed.
        hidden.Hide();
        destroyed.Destroy();
        h.Run(0.6);

        Assert.True(hidden.IsLoaded);
        Assert.False(hidden.IsVisible);
        Assert.Equal(0, destroyedLoads);
        // Destroying removes the banner from the platform's list, which leaves just the hidden
        // one.
        Assert.Single(h.Ads.Banners);
        // The hidden banner did finish loading, so Show reveals it at once without a second load.
        hidden.Show();
        Assert.True(hidden.IsVisible);
    }

    [Fact]
    public void An_interstitial_covers_the_window_opens_pays_and_closes_only_after_its_close_button_appears()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick });
        InterstitialAd? ad = null;
        InterstitialAd.Load(AdTestUnits.Interstitial, new AdLoadRequest(), (a, _) => ad = a);
        h.Run(0.6);
        var events = new List<string>();
        ad!.Opened += () => events.Add("opened");
        ad.Paid += _ => events.Add("paid");
        ad.Closed += () => events.Add("closed");
        ad.FailedToShow += e => events.Add("failed: " + e.Message);

        Assert.True(ad.CanShowAd());
        ad.Show();
        // Show claims the full-screen slot immediately, but the opened and paid events wait for
        // the next step.
        Assert.Same(ad, h.Ads.Showing);
        Assert.Empty(events);
        h.Step();
        Assert.Equal(["opened", "paid"], events);
        Assert.False(ad.CanShowAd());
        Assert.Null(SceneObject.Find("AdCloseButton"));
        // Before the close button exists Close returns false and leaves the ad open, as the later
        // "closed" event confirms.
        Assert.False(ad.Close());
        Assert.Contains(h.Runtime.Ui.DrawList, d => d.Label?.Text == "Test Ad");

        // Together with the step above, this passes the two-second close button delay.
        h.Run(2.0);
        Assert.True(ad.CanClose);
        h.Press("AdCloseButton");
        Assert.Equal(["opened", "paid", "closed"], events);
        Assert.Null(h.Ads.Showing);
        Assert.DoesNotContain(h.Runtime.Ui.DrawList, d => d.Label?.Text == "Test Ad");

        // An ad can be shown once. The second attempt does not throw but reports through
        // FailedToShow, so its message is the last event.
        ad.Show();
        h.Step();
        Assert.Equal("failed: The ad has already been shown.", events[^1]);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_show_over_the_first_and_an_old_one_expires()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick with { FullScreenLifetime = TimeSpan.FromSeconds(30) } });
        var ads = new List<FullScreenAd>();
        InterstitialAd.Load(AdTestUnits.Interstitial, new AdLoadRequest(), (a, _) => ads.Add(a!));
        AppOpenAd.Load(AdTestUnits.AppOpen, new AdLoadRequest(), (a, _) => ads.Add(a!));
        InterstitialAd.Load(AdTestUnits.Interstitial, new AdLoadRequest(), (a, _) => ads.Add(a!));
        h.Run(0.6);
        // The casts depend on the callbacks arriving in the order of the requests; another order
        // would make them throw.
        var (first, appOpen, late) = ((InterstitialAd)ads[0], (AppOpenAd)ads[1], (InterstitialAd)ads[2]);
        AdError? refused = null;
        appOpen.FailedToShow += e => refused = e;

        first.Show();
        appOpen.Show();
        h.Step();
        Assert.Equal("Another full-screen ad is already showing.", refused!.Message);
        Assert.Same(first, h.Ads.Showing);

        // Destroying the first ad frees the slot, so the check on the late ad below can fail only
        // because of its age and not because another ad is in the way.
        first.Destroy();
        Assert.Null(h.Ads.Showing);
        // The ads loaded about 0.1 s before the end of the earlier run, so 30 more seconds take
        // the unshown one past its 30 s lifetime.
        h.Run(30);
        Assert.False(late.CanShowAd());
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_once_watched_to_the_close_button()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = Quick });
        RewardedAd? ad = null;
        RewardedAd.Load(AdTestUnits.Rewarded, new AdLoadRequest(), (a, _) => ad = a);
        h.Run(0.6);
        AdReward? reward = null;
        ad!.Show(r => reward = r);
        // After 1.5 s the two-second delay is still running, so no reward is due. The next run
        // reaches 2.1 s, and the reward arrives without the ad being closed.
        h.Run(1.5);
        Assert.Null(reward);
        h.Run(0.6);
        Assert.NotNull(reward);
    }
}
