/*
 * Tests the consent flow, app focus reports, the timing of rewards, injected ad errors and the
 * analytics file. Consent calls answer through callbacks after a short simulated delay, so the
 * tests run the harness before reading the status. An update has to come first, because it settles
 * whether a form is required. Focus changes, in contrast, reach their subscribers directly,
 * without a step.
 */
using System.Text.Json;
using Engine;

namespace Sdk.Tests;

public class ConsentAndAppStateTests
{
    [Theory]
    [InlineData(false, false, DebugGeography.EEA, ConsentStatus.NotRequired)]
    [InlineData(false, true, DebugGeography.EEA, ConsentStatus.Required)]
    [InlineData(true, true, DebugGeography.NotEEA, ConsentStatus.NotRequired)]
    [InlineData(true, false, DebugGeography.EEA, ConsentStatus.Required)]
    public void The_update_decides_by_region_and_honours_a_debug_geography_only_on_a_test_device(bool inEea, bool testDevice, DebugGeography debug, ConsentStatus expected)
    {
        using var h = new SdkHarness(new SdkOptions { Consent = new ConsentOptions { InEea = inEea, TestDevice = testDevice } });
        var consent = h.Host.Consent;
        // Starts as a non-null marker, so finding null later proves that the callback ran and
        // reported success.
        ConsentError? error = new(0, "not answered");
        consent.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings(debug) }, e => error = e);
        // The status must stay unknown until the simulated delay has passed, even though the
        // region is already configured.
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        h.Run(0.15);
        Assert.Null(error);
        Assert.Equal(expected, consent.ConsentStatus);
        Assert.Equal(expected == ConsentStatus.NotRequired, consent.CanRequestAds);
    }

    [Theory]
    [InlineData("ConsentAccept", ConsentStatus.Obtained, true)]
    [InlineData("ConsentDecline", ConsentStatus.Required, false)]
    public void The_consent_form_is_drawn_in_the_window_and_its_answer_sets_the_status(string button, ConsentStatus status, bool canRequest)
    {
        using var h = new SdkHarness(new SdkOptions { Consent = new ConsentOptions { InEea = true } });
        var consent = h.Host.Consent;
        consent.Update(new ConsentRequestParameters(), _ => { });
        h.Run(0.15);
        var answered = 0;
        // Success adds 1 and an error adds 100, so a final value of 1 means exactly one answer and
        // no error.
        consent.LoadAndShowConsentFormIfRequired(e => answered += e is null ? 1 : 100);
        h.Run(0.15);
        Assert.True(consent.IsFormShowing);
        Assert.Equal(0, answered);

        h.Press(button);
        h.Step();
        Assert.False(consent.IsFormShowing);
        Assert.Equal(1, answered);
        Assert.Equal((status, canRequest), (consent.ConsentStatus, consent.CanRequestAds));

        // Obtained survives a later update; a reset forgets it.
        consent.Update(new ConsentRequestParameters(), _ => { });
        h.Run(0.15);
        // For the declining row the update arrives at Required again, so only the accepting row
        // shows that an answer is remembered.
        Assert.Equal(status, consent.ConsentStatus);
        consent.Reset();
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
    }

    [Fact]
    public void Privacy_options_are_refused_outside_the_region_and_injected_errors_reach_the_callbacks()
    {
        using var h = new SdkHarness();
        var consent = h.Host.Consent;
        consent.Update(new ConsentRequestParameters(), _ => { });
        h.Run(0.15);
        ConsentError? privacy = null;
        // With default options the form is refused: the callback receives an error and no form
        // opens.
        consent.ShowPrivacyOptionsForm(e => privacy = e);
        h.Step(2);
        Assert.NotNull(privacy);
        Assert.False(consent.IsFormShowing);

        // Both errors are set before the calls. The two requests are then pending together, and
        // each callback must receive its own error.
        consent.UpdateError = new ConsentError(2, "offline");
        consent.FormError = new ConsentError(3, "no form");
        ConsentError? update = null, form = null;
        consent.Update(new ConsentRequestParameters(), e => update = e);
        consent.LoadAndShowConsentFormIfRequired(e => form = e);
        h.Run(0.15);
        Assert.Equal(("offline", "no form"), (update?.Message, form?.Message));
    }

    [Fact]
    public void The_app_state_follows_window_focus_and_reports_each_change_once()
    {
        using var h = new SdkHarness();
        var seen = new List<AppState>();
        h.Host.AppState.Subscribe(seen.Add);
        h.Runtime.NotifyFocus(false);
        // The repeated loss of focus is no change of state, so it must not add a second Background
        // entry.
        h.Runtime.NotifyFocus(false);
        h.Runtime.NotifyFocus(true);
        Assert.Equal([AppState.Background, AppState.Foreground], seen);

        // This creates a new delegate, but delegates with the same target and method compare
        // equal, so it matches the one subscribed earlier.
        h.Host.AppState.Unsubscribe(seen.Add);
        h.Runtime.NotifyFocus(false);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_earned_reward_arrives_once_even_when_the_ad_is_closed_in_the_frame_its_button_appears()
    {
        using var h = new SdkHarness(new SdkOptions { Ads = new AdSimulationOptions { LoadLatencySeconds = 0.1, CloseButtonDelaySeconds = 1 } });
        RewardedAd? ad = null;
        RewardedAd.Load(AdTestUnits.Rewarded, new AdLoadRequest(), (a, _) => ad = a);
        h.Run(0.2);
        var rewards = 0;
        ad!.Show(_ => rewards++);
        // 0.9 s stops just short of the one-second delay, so that the button appears during the
        // single steps below.
        h.Run(0.9);
        Assert.Equal(0, rewards);
        h.Step(6);
        // Close succeeds only once the button is available. Closing this early must neither lose
        // the reward nor grant it twice, hence the exact count of one.
        Assert.True(ad.Close());
        h.Step(3);
        Assert.Equal(1, rewards);
    }

    [Theory]
    [InlineData("load error")]
    [InlineData("empty load")]
    [InlineData("failed show")]
    [InlineData("unshowable")]
    public void Every_error_path_can_be_injected(string path)
    {
        using var h = new SdkHarness(new SdkOptions { Ads = new AdSimulationOptions { LoadLatencySeconds = 0.1 } });
        var ads = h.Ads;
        if (path == "load error")
        {
            // The "*" entry applies here although the load names a specific unit.
            ads.LoadFailures["*"] = new AdError(AdError.Network, "network down");
        }
        else if (path == "empty load")
        {
            // An empty load answers with neither an ad nor an error, a case that callers have to
            // handle apart from a failure.
            ads.EmptyLoads.Add("interstitial");
        }

        InterstitialAd? ad = null;
        AdError? loadError = null;
        InterstitialAd.Load(AdTestUnits.Interstitial, new AdLoadRequest(), (a, e) => (ad, loadError) = (a, e));
        h.Run(0.2);
        if (path is "load error" or "empty load")
        {
            Assert.Null(ad);
            Assert.Equal(path == "load error" ? "network down" : null, loadError?.Message);
            return;
        }

        AdError? showError = null;
        ad!.FailedToShow += e => showError = e;
        ads.FailShows = path == "failed show";
        ads.HeldAdsUnshowable = path == "unshowable";
        // In the "failed show" case the ad still claims it can be shown and the refusal comes only
        // from Show. An unshowable ad says so beforehand, yet Show ends with the same error code.
        Assert.Equal(path == "failed show", ad.CanShowAd());
        ad.Show();
        h.Step(2);
        Assert.Equal(AdError.ShowRefused, showError?.Code);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Analytics_events_are_kept_and_appended_to_their_file_as_json_lines()
    {
        var file = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // Declared inside the try block, the harness is disposed before the finally block
            // deletes the file.
            using var h = new SdkHarness(new SdkOptions { AnalyticsFile = file });
            h.Host.Analytics.LogEvent("ad_impression");
            h.Host.Analytics.LogEvent("ad_impression", new("value", 1.5), new("currency", "USD"));
            Assert.Equal(2, h.Host.Analytics.Events.Count);
            // The file is read while the harness is still alive, so events must reach the disk as
            // they are logged and not at shutdown.
            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            using var doc = JsonDocument.Parse(lines[1]);
            Assert.Equal("ad_impression", doc.RootElement.GetProperty("event").GetString());
            Assert.Equal(1.5, doc.RootElement.GetProperty("params").GetProperty("value").GetDouble());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
