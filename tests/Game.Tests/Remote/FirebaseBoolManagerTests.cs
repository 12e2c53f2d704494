/*
 * Tests the remotely configured switches, which are read as static properties of
 * FirebaseBoolManager and answered from a cache that a fetch fills. The tests advance game time
 * with Run and judge the outcome by the switches' values, the log and the SDK's fetch and
 * readiness counters. Together they cover a successful fetch, a run with no manager, a source that
 * keeps failing and a run with no source configured.
 */
using Engine;
using Game.Tests.Ads;
using Sdk;

namespace Game.Tests.Remote;

public class FirebaseBoolManagerTests
{
    /// <summary>
    /// Logged when this switch is read while the cache lacks its key. The first test expects it
    /// exactly once, which ties this text to the real wording; the test without a manager only
    /// checks that it is absent.
    /// </summary>
    private const string Missing = "Key not found: MrecAds_Vornhale, returning default FALSE.";

    [Fact]
    public void Switches_read_false_with_a_debug_line_before_the_first_fetch_and_come_from_the_cache_after_it()
    {
        // Covers the forms a value can take: a JSON true and the string "1" read as true, "no"
        // reads as false, and a key the manager does not list is dropped.
        using var rig = new AdRig("""{"MrecAds_Vornhale": true, "TopAdaptive_Vornhale": "1", "PrivacyAccept_Vornhale": "no", "Unlisted_Vornhale": true}""");
        rig.H.Boot();
        rig.H.Step();
        Assert.False(FirebaseBoolManager.MrecAds);
        Assert.Equal(1, rig.H.Runtime.Log.CountOf(Missing));

        rig.H.Run(1.5);
        var manager = FirebaseBoolManager.Instance!;
        Assert.True(FirebaseBoolManager.MrecAds);
        Assert.True(FirebaseBoolManager.TopAdaptive);
        Assert.False(FirebaseBoolManager.PrivacyAccept);
        Assert.False(FirebaseBoolManager.AppOpenAfterInter);
        // The cache holds every listed key in list order, also those absent from the document,
        // which are stored as false; LevelComplete_Vornhale below is one.
        Assert.Equal(manager.BoolKeys, manager.BoolValues.Keys);
        Assert.Equal(20, manager.BoolValues.Count);
        Assert.False(manager.BoolValues.ContainsKey("Unlisted_Vornhale"));
        Assert.Equal(1, rig.H.Runtime.Log.CountOf(Missing));
        Assert.Equal((true, false), (manager.BoolValues["MrecAds_Vornhale"], manager.BoolValues["LevelComplete_Vornhale"]));

        // Fetched once per run: a later change of the document is not seen, in any scene.
        var fetches = SdkRuntime.For(rig.H.Runtime).RemoteConfig.FetchCount;
        File.WriteAllText(rig.FlagsFile, """{"MrecAds_Vornhale": false}""");
        rig.H.Run(30);
        // Shows that the 30 seconds really led into another scene, so the unchanged value and
        // fetch count hold across the change.
        Assert.Equal(SceneIndex.MainMenu, rig.H.ActiveScene);
        Assert.True(FirebaseBoolManager.MrecAds);
        Assert.Equal(fetches, SdkRuntime.For(rig.H.Runtime).RemoteConfig.FetchCount);
    }

    [Fact]
    public void Without_a_manager_every_switch_reads_false()
    {
        // Booting straight into the main menu leaves no manager instance, so the switches have no
        // cache to read.
        using var h = new GameHarness(GameHarness.Offline with { ProbeUrl = "http://127.0.0.1:1/" }).Boot(SceneIndex.MainMenu);
        h.Step();
        Assert.Null(FirebaseBoolManager.Instance);
        Assert.False(FirebaseBoolManager.MrecAds || FirebaseBoolManager.TopAdaptive);
        Assert.False(h.Runtime.Log.Contains(Missing));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Failed_fetches_retry_after_10_s_twice_then_check_the_services_and_fetch_at_once(bool servicesAvailable)
    {
        // A source that cannot be read, as a server that is down would be.
        var source = Path.Combine(Path.GetTempPath(), "no-such-flags-" + Guid.NewGuid().ToString("N") + ".json");
        var sdk = new SdkOptions { RemoteConfig = new RemoteConfigOptions { Source = source, FetchLatencySeconds = 0.2, ReadinessCheckSeconds = 0.1, ServicesAvailable = servicesAvailable } };
        using var h = new GameHarness(GameHarness.Offline with { ProbeUrl = "http://127.0.0.1:1/", RemoteConfigSource = source, DebugMode = true }, sdk);
        var fetches = new List<double>();
        var failures = new List<double>();
        // Attached before Boot so that the first fetch is recorded too; both lists hold game time
        // in seconds.
        h.Runtime.Log.AddSink(e =>
        {
            if (e.Message == "Fetching Firebase Remote Config...")
            {
                fetches.Add(GameTime.Time);
            }
            else if (e.Message == "Firebase fetch failed. Retrying...")
            {
                failures.Add(GameTime.Time);
            }
        });
        h.Boot();
        // With 0.2 s of latency the fetches start at about 1.0, 11.2 and 21.4 s and the third
        // fails at 21.6. If the services are available, a fourth starts near 21.7 and fails near
        // 21.9, so 25 s covers the whole cycle.
        h.Run(25);

        // One and a half frames of tolerance, since events can only fall on frame boundaries; the
        // retry checks allow twice that.
        const double frame = GameHarness.Frame * 1.5;
        Assert.Equal(1.0, fetches[0], frame);
        Assert.Equal(failures[0] + 10, fetches[1], 2 * frame);
        Assert.Equal(failures[1] + 10, fetches[2], 2 * frame);
        var readiness = SdkRuntime.For(h.Runtime).Readiness;
        Assert.Equal(2, readiness.Checks);
        if (servicesAvailable)
        {
            Assert.Equal(4, fetches.Count);
            Assert.InRange(fetches[3] - failures[2], 0, 0.1 + 4 * GameHarness.Frame);
            // A cycle that ended without a success doubles the next cycle's wait: a server that keeps failing is
            // asked less and less often.
            h.Run(21);
            Assert.Equal(failures[3] + 20, fetches[4], 2 * frame);

            // The count started again at the re-initialization: two failures since.
            Assert.Equal(2, FirebaseBoolManager.Instance!.CurrentRetry);
        }
        else
        {
            Assert.Equal(3, fetches.Count);
            // Unavailable services end the retrying: 30 more seconds, longer than either retry
            // wait, bring no new fetch.
            h.Run(30);
            Assert.Equal(3, fetches.Count);
            Assert.Equal(0, FirebaseBoolManager.Instance!.CurrentRetry);
        }

        Assert.False(FirebaseBoolManager.MrecAds);

        // The same failure over and over is one warning in the log, whatever the number of fetches.
        Assert.Equal(1, h.Runtime.Log.CountOf("Remote configuration fetch failed"));
    }

    [Fact]
    public void Without_a_configuration_source_nothing_is_retried_and_one_line_says_so()
    {
        using var h = new GameHarness(GameHarness.Offline with { ProbeUrl = "http://127.0.0.1:1/", CountryLookupUrl = "" });
        h.Boot();
        // Outlasts the 10 s and 20 s waits of the failing case, so a retry would show up in the
        // fetch count.
        h.Run(90);

        var service = SdkRuntime.For(h.Runtime).RemoteConfig;
        Assert.InRange(service.FetchCount, 1, 2); // the handler's first fetch and the switches' one
        Assert.Equal(1, h.Runtime.Log.CountOf("no source is set"));
        // Joining the messages makes a failure print the unexpected warnings themselves, not just
        // their number.
        Assert.Equal("", string.Join("\n", h.Runtime.Log.History.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
        // Checked before the test reads a switch itself, so that its own read cannot add the line.
        Assert.False(h.Runtime.Log.Contains("Key not found"));
        Assert.False(FirebaseBoolManager.MrecAds);
    }
}
