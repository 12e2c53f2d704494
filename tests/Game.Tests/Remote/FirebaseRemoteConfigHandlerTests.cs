/*
 * Drives the remote-config handler inside a running game against a small JSON document, and checks
 * the table it fills, the events it raises and the values it hands back. The tests boot a game,
 * let its frames run and reach the handler through its static Instance. Tables, defaults and event
 * listeners are put in place before the wait for `initialized`, because the fetch takes place
 * during that wait. Delivery is spread over frames, so a few further steps follow the wait before
 * updates are counted.
 */
using Engine;
using Game.Tests.Ads;
using Sdk;

namespace Game.Tests.Remote;

public class FirebaseRemoteConfigHandlerTests
{
    /// <summary>
    /// One number, one string and one Boolean, so the three value types of the table are covered.
    /// The keys' letter case matters to the lookups.
    /// </summary>
    private const string Document = """{"Speed_Vornhale": 2.5, "Greeting_Vornhale": "Hello Road", "MrecAds_Vornhale": true}""";

    private static FirebaseRemoteConfigHandler Handler => FirebaseRemoteConfigHandler.Instance!;

    /// <summary>
    /// The rows stand in another order than the document's keys, so a lookup by index shows the
    /// table's order: 0 is the Boolean, 1 the number and 2 the greeting.
    /// </summary>
    private static void GiveTable(FirebaseRemoteConfigHandler handler) => handler.RemoteData =
    [
        new remoteData { key = "MrecAds_Vornhale", valueType = remoteData.Type.Bool },
        new remoteData { key = "Speed_Vornhale", valueType = remoteData.Type.Number },
        new remoteData { key = "Greeting_Vornhale", valueType = remoteData.Type.String },
    ];

    [Fact]
    public void After_the_services_are_ready_the_table_is_filled_once_per_update_and_the_lookups_read_lower_case_text()
    {
        using var rig = new AdRig(Document);
        rig.H.Boot();
        rig.H.Step();
        GiveTable(Handler);
        var updates = 0;
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += () => updates++;
        Assert.Equal("", Handler.RemoteData[0].value);

        rig.H.RunUntil(() => Handler.initialized, 5, "initialization");
        // The extra steps would let a repeated update show itself; the count must still be 1 after
        // them.
        rig.H.Step(3);
        Assert.Equal(1, updates);
        // The table keeps the text as converted, with "True" capitalised, while the two lookups
        // lower it: "True" is read as "true" and "Hello Road" as "hello road".
        Assert.Equal(["True", "2.5", "Hello Road"], Handler.RemoteData.Select(r => r.value));
        Assert.Equal("true", Handler.GetRemoteDataValueByString("MrecAds_Vornhale"));
        Assert.Equal("true", Handler.GetRemoteDataValueByIndex(0));
        Assert.Equal("hello road", Handler.GetRemoteDataValueByIndex(2));
        // Keys match by exact case, and an unknown key or an index outside 0 to 2 gives null
        // instead of an exception.
        Assert.Null(Handler.GetRemoteDataValueByString("mrecads_vornhale"));
        Assert.Null(Handler.GetRemoteDataValueByIndex(-1));
        Assert.Null(Handler.GetRemoteDataValueByIndex(3));
        var log = rig.H.Runtime.Log;
        Assert.Equal(1, log.CountOf("Firebase RemoteConfig initialized successfully."));
        Assert.True(log.Contains("Fetch completed successfully!"));

        // Shown, the handler reads the table through the event and once more directly.
        Assert.Equal(2, log.CountOf("Fetched value for key Speed_Vornhale: 2.5"));
    }

    [Fact]
    public void With_remote_ad_units_nothing_is_fetched_until_the_ad_manager_has_filled_the_defaults()
    {
        using var rig = new AdRig(Document);
        rig.H.Boot();
        rig.H.Step();
        rig.Manager._UseRemoteConfig = true;
        // With remote ad units on, this flag holds the handler back, so both are set before the
        // game runs any further.
        AdmobManager.DictUpdated = false;
        rig.H.Run(3);
        Assert.False(Handler.initialized);
        Assert.False(rig.H.Runtime.Log.Contains("Fetching data..."));

        // One key is also in the document and one is not. After the fetch the document's 2.5 beats
        // the default 1.0, while the key that only the app knows keeps its default.
        Handler.dict["Speed_Vornhale"] = 1.0;
        Handler.dict["Default_Only_Vornhale"] = "from the app";
        AdmobManager.DictUpdated = true;
        // The check is asked for again once the defaults and the flag are both set; the defaults
        // go in first so that they are complete when the handler takes them.
        Handler.CheckInitilization();
        rig.H.RunUntil(() => Handler.initialized, 5, "initialization");
        rig.H.Step(3);
        var service = SdkRuntime.For(rig.H.Runtime).RemoteConfig;
        Assert.Equal("from the app", service.GetValue("Default_Only_Vornhale").StringValue);
        Assert.Equal(2.5, service.GetValue("Speed_Vornhale").DoubleValue);
    }

    /// <summary>
    /// The two cases swap the expected and the absent text, so each also proves that the other
    /// reason is not logged.
    /// </summary>
    [Theory]
    [InlineData(true, "Fetch throttled until ", "Fetch failed for unknown reason")]
    [InlineData(false, "Fetch failed for unknown reason", "Fetch throttled until ")]
    public void A_failed_fetch_raises_the_failure_event_once_and_logs_its_reason(bool throttled, string expected, string absent)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rc-handler-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "doc.json");
        File.WriteAllText(file, Document);
        // The throttled case has a readable source and an allowance of one fetch, which
        // initialization uses up, so the next fetch is refused. The other case has no source, so
        // the first fetch already fails.
        var remote = new RemoteConfigOptions { Source = throttled ? file : null, FetchLatencySeconds = 0.1, MaxFetchesPerWindow = throttled ? 1 : 0 };
        var settings = GameHarness.Offline with { DebugMode = true, RemoteConfigSource = remote.Source };
        try
        {
            using var h = new GameHarness(settings, new SdkOptions { Ads = AdRig.QuickAds, RemoteConfig = remote }).Boot();
            h.Step();
            var failures = 0;
            // Subscribed before the wait, because without a source the failure is raised during
            // initialization. The handler must become initialized even then.
            FirebaseRemoteConfigHandler.RemoteConfigureFailed += () => failures++;
            h.RunUntil(() => Handler.initialized, 5, "initialization");
            if (throttled)
            {
                Assert.Equal(0, failures);
                var fetch = FirebaseRemoteConfigHandler.FetchDataAsync();
                h.RunUntil(() => fetch.IsDone, 5, "throttled fetch");
            }

            Assert.Equal(1, failures);
            Assert.Equal(1, h.Runtime.Log.CountOf(expected));
            Assert.False(h.Runtime.Log.Contains(absent));
            Assert.True(h.Runtime.Log.Contains("Fetch encountered an error."));
        }
        finally
        {
            // The harness is declared inside the try, so it is disposed before its source file is
            // deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Adding_a_key_returns_the_caller_value_until_the_service_knows_it_and_then_the_service_value()
    {
        using var rig = new AdRig(Document);
        rig.H.Boot();
        rig.H.RunUntil(() => Handler.initialized, 5, "initialization");
        rig.H.Step(3);

        // For a key the service knows, its value wins over both the caller's value and the
        // default.
        Assert.Equal("Hello Road", Handler.AddOrUpdateKey("Greeting_Vornhale", "mine", "default"));
        Assert.Equal(2.5, Handler.AddOrUpdateKey_Number("Speed_Vornhale", 9, 1));

        // An unknown key gives back the caller's value at once and is added with its default in
        // the background. After the log line the service answers "unit-default", so the later
        // default "other" has no effect.
        Assert.Equal("mine", Handler.AddOrUpdateKey("NewUnit_Vornhale", "mine", "unit-default"));
        rig.H.RunUntil(() => rig.H.Runtime.Log.Contains("Key added to Remote Config: NewUnit_Vornhale"), 5, "key added");
        Assert.Equal("unit-default", Handler.AddOrUpdateKey("NewUnit_Vornhale", "mine", "other"));
        Assert.True(Handler.AddOrUpdateKey_Bool("Flag_Vornhale", true, false));
    }
}
