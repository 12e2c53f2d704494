/*
 * Exercises the remote configuration client end to end with documents from temporary files or a
 * loopback server. A test usually writes a document, starts a fetch, advances the harness so the
 * fetch can finish, activates the result, steps once more and only then reads values. Fetching and
 * activating are separate on purpose in these checks: a fetched value must stay invisible until
 * activation. Other tests cover failing sources, caching, throttling, the readiness check and how
 * addresses appear in logs.
 */
namespace Sdk.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the random name gives every
    /// case a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "remote-config-tests-" + Guid.NewGuid().ToString("N"));

    public RemoteConfigTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after the test method has returned, by which time the harness declared there with using
    /// has been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Writes the text under a fresh name and returns the path, so the caller can rewrite the same
    /// file later.
    /// </summary>
    private string Document(string json)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The source argument replaces any Source already set in the options; the other options are
    /// kept.
    /// </summary>
    private static SdkHarness Harness(string? source, RemoteConfigOptions? options = null) =>
        new(new SdkOptions { RemoteConfig = (options ?? new RemoteConfigOptions()) with { Source = source } });

    /// <summary>
    /// Padding and case are ignored, but the whole word has to match: "truely" begins like a true
    /// word and still reads as false.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData(" yes ", true)]
    [InlineData("ON", true)]
    [InlineData("1", true)]
    [InlineData("y", true)]
    [InlineData("0", false)]
    [InlineData("no", false)]
    [InlineData("truely", false)]
    [InlineData("", false)]
    public void A_switch_reads_true_only_for_the_true_words_in_any_case_and_padding(string text, bool expected) =>
        Assert.Equal(expected, new RemoteValue(text, ValueSource.Remote).BoolValue);

    [Fact]
    public void A_fetched_document_takes_effect_on_activation_with_defaults_behind_it()
    {
        var path = Document("""{"MrecAds_Vornhale": true, "Ratio": 2.5, "Title": "Hello", "Flag": "yes", "Nested": {"a": 1}}""");
        using var h = Harness(path);
        // Title is in the document too and Count is not, so one shows a default being overridden
        // and the other a default showing through.
        h.Remote.SetDefaultsAsync(new Dictionary<string, object?> { ["Title"] = "Default", ["Count"] = 3 });
        h.Step(2);
        Assert.Equal(("Default", ValueSource.Default), (h.Remote.GetValue("Title").StringValue, h.Remote.GetValue("Title").Source));

        // An expiration of zero means that no cached document counts as fresh, so the fetch goes
        // to the source.
        var fetch = h.Remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(FetchStatus.Pending, h.Remote.Info.Status);
        h.Run(0.25);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(FetchStatus.Success, h.Remote.Info.Status);
        Assert.Equal(SdkHarness.Epoch, h.Remote.Info.FetchTime, TimeSpan.FromSeconds(1));
        // The fetch has succeeded, yet the default still stands because nothing has been
        // activated.
        Assert.Equal("Default", h.Remote.GetValue("Title").StringValue);

        var activated = h.Remote.ActivateAsync();
        h.Step();
        Assert.True(activated.Result);
        Assert.True(h.Remote.GetValue("MrecAds_Vornhale").BoolValue);
        Assert.Equal(2.5, h.Remote.GetValue("Ratio").DoubleValue);
        Assert.Equal(("Hello", ValueSource.Remote), (h.Remote.GetValue("Title").StringValue, h.Remote.GetValue("Title").Source));
        Assert.True(h.Remote.GetValue("Flag").BoolValue);
        Assert.Equal(3, h.Remote.GetValue("Count").DoubleValue);
        // A nested object is not taken apart; its JSON text is returned as the string value.
        Assert.Equal("""{"a": 1}""", h.Remote.GetValue("Nested").StringValue);
        Assert.Equal(("", ValueSource.Static, false), (h.Remote.GetValue("Unknown").StringValue, h.Remote.GetValue("Unknown").Source, h.Remote.GetValue("Unknown").BoolValue));
        // Keys joins both sources: Count comes from the defaults alone, Title appears once, and
        // reading Unknown has not added it.
        Assert.Equal(["Count", "Flag", "MrecAds_Vornhale", "Nested", "Ratio", "Title"], h.Remote.Keys);

        // The result tells whether a new document took effect, so a second activation without
        // another fetch gives false.
        var again = h.Remote.ActivateAsync();
        h.Step();
        Assert.False(again.Result);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing")]
    [InlineData("""{"unterminated": """)]
    [InlineData("""[true, false]""")]
    [InlineData("ftp://example.com/flags.json")]
    public void Without_a_readable_document_the_fetch_faults_like_an_offline_one(string? source)
    {
        // Turns the test data into a source: "missing" becomes a path where no file exists, text
        // that starts like JSON is written to a file, and null or the ftp address goes through
        // unchanged.
        source = source switch
        {
            "missing" => Path.Combine(_dir, "nothing-here.json"),
            { } s when s.StartsWith('{') || s.StartsWith('[') => Document(s),
            _ => source,
        };
        using var h = Harness(source);
        var fetch = h.Remote.FetchAsync(TimeSpan.Zero);
        h.Run(0.25);
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchFailure.Error, Assert.IsType<RemoteConfigException>(fetch.Exception).Reason);
        Assert.Equal((FetchStatus.Failure, FetchFailure.Error), (h.Remote.Info.Status, h.Remote.Info.Failure));
        var activated = h.Remote.ActivateAsync();
        h.Step();
        // The failed fetch left no document behind, so there is nothing to activate.
        Assert.False(activated.Result);
    }

    /// <summary>
    /// Each row pairs the kind of file with the words expected in the logged warning. The device is
    /// used by its own path, while the other two are created by the test.
    /// </summary>
    public static TheoryData<string, string> OddFiles() => new()
    {
        { "pipe", "is a named pipe, not a file" },
        { "/dev/zero", "is a device, not a file" },
        { "large", "is larger than 256 KB" },
    };

    [SkippableTheory]
    [MemberData(nameof(OddFiles))]
    public void A_document_file_that_is_not_a_small_regular_file_fails_the_fetch_at_once_with_its_reason(string what, string said)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        var path = what == "/dev/zero" ? what : Path.Combine(_dir, "remote.json");
        if (what == "pipe")
        {
            // Opening a pipe for reading normally blocks until a writer appears, and none ever
            // does here, which is what the time limit below would catch. Waiting for the command
            // makes sure the pipe exists before the fetch.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else if (what == "large")
        {
            // This is valid JSON of 307,202 bytes against a limit of 262,144, so only its size can
            // make it fail.
            File.WriteAllText(path, "{" + new string(' ', 300 * 1024) + "}");
        }

        using var h = Harness(path);
        var fetch = h.Remote.FetchAsync(TimeSpan.Zero);
        // Real time, not harness time, shows whether the run was held up by the file.
        var started = DateTime.UtcNow;
        h.Run(0.25);

        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(2), "the main thread waited on the file");
        Assert.True(fetch.IsFaulted);
        // Single also requires that the fetch logs exactly one warning.
        Assert.Contains(said, h.Runtime.Log.History.Single(e => e.Level == Engine.Diagnostics.LogLevel.Warning).Message);
    }

    [Fact]
    public void A_fetch_inside_the_cache_expiration_keeps_the_cached_document()
    {
        var path = Document("""{"Mode": "first"}""");
        using var h = Harness(path);
        h.Remote.FetchAsync(TimeSpan.FromMinutes(10));
        h.Run(0.25);
        // The file changes while the cached copy is well under ten minutes old, so reading
        // "second" after the next fetch would mean the cache was bypassed.
        File.WriteAllText(path, """{"Mode": "second"}""");

        h.Remote.FetchAsync(TimeSpan.FromMinutes(10));
        h.Run(0.25);
        h.Remote.ActivateAsync();
        h.Step();
        Assert.Equal("first", h.Remote.GetValue("Mode").StringValue);

        // The same file with zero expiration is read again, which shows that the cache and not the
        // file held back the new value.
        h.Remote.FetchAsync(TimeSpan.Zero);
        h.Run(0.25);
        h.Remote.ActivateAsync();
        h.Step();
        Assert.Equal("second", h.Remote.GetValue("Mode").StringValue);
    }

    [Fact]
    public void Too_many_fetches_are_throttled_until_the_window_ends()
    {
        var path = Document("{}");
        // With two fetches allowed in 60 seconds, those started at about 0 and 0.25 s pass and the
        // third, at about 0.5 s, is refused.
        using var h = Harness(path, new RemoteConfigOptions { MaxFetchesPerWindow = 2, ThrottleWindow = TimeSpan.FromSeconds(60) });
        var results = new List<SdkTask>();
        for (var i = 0; i < 3; i++)
        {
            results.Add(h.Remote.FetchAsync(TimeSpan.Zero));
            h.Run(0.25);
        }

        Assert.True(results[0].IsCompletedSuccessfully && results[1].IsCompletedSuccessfully);
        var throttled = Assert.IsType<RemoteConfigException>(results[2].Exception);
        Assert.Equal(FetchFailure.Throttled, throttled.Reason);
        // The window is counted from the first fetch, not from the one that was refused.
        Assert.Equal(SdkHarness.Epoch.AddSeconds(60), h.Remote.Info.ThrottledUntil);
        Assert.Equal(FetchFailure.Throttled, h.Remote.Info.Failure);

        // The three short runs add up to 0.75 s, so this takes the clock to about 60.75 s, just
        // past the end of the window.
        h.Run(60);
        var later = h.Remote.FetchAsync(TimeSpan.Zero);
        h.Run(0.25);
        Assert.True(later.IsCompletedSuccessfully);
    }

    [Fact]
    public void An_http_document_is_read_from_a_local_server_and_an_error_status_faults_the_fetch()
    {
        using var server = new LoopbackServer(200, """{"TopAdaptive_Vornhale": "true"}""");
        using var h = Harness(server.Url + "flags.json?key=abc");
        var fetch = h.Remote.FetchAsync(TimeSpan.Zero);
        // Managed thread ids are positive, so -1 marks that the callback has not run yet.
        var continuedOn = -1;
        fetch.WhenDone(_ => continuedOn = Environment.CurrentManagedThreadId);
        // The reply crosses a real socket, so the test runs until the callback fires instead of
        // for a fixed span. The callback has to arrive on the thread that drives the harness.
        h.RunUntil(() => continuedOn != -1);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(Environment.CurrentManagedThreadId, continuedOn);
        h.Remote.ActivateAsync();
        h.Step();
        Assert.True(h.Remote.GetValue("TopAdaptive_Vornhale").BoolValue);

        server.Status = 500;
        var failed = h.Remote.FetchAsync(TimeSpan.Zero);
        h.RunUntil(() => failed.IsCompleted);
        Assert.True(failed.IsFaulted);
        // The log holds entries from both the successful and the failed fetch, so neither may have
        // written out the query.
        Assert.DoesNotContain(h.Runtime.Log.History, e => e.Message.Contains("key=abc", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, ServiceStatus.Available)]
    [InlineData(false, ServiceStatus.Unavailable)]
    public void The_readiness_check_reports_what_the_services_are(bool available, ServiceStatus expected)
    {
        using var h = Harness(null, new RemoteConfigOptions { ServicesAvailable = available, ReadinessCheckSeconds = 0.1 });
        var check = h.Host.Readiness.CheckServicesAsync();
        Assert.False(check.IsCompleted);
        // 0.15 s passes the 0.1 s set for the check, which was still open before any time had run.
        h.Run(0.15);
        Assert.Equal(expected, check.Result);
    }

    /// <summary>
    /// User name, password, query and fragment are dropped, and a note marks that something was
    /// hidden. An address without them, port included, and a plain file path come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://user:pw@config.example.com/v1/flags.json?key=SECRET#x", "https://config.example.com/v1/flags.json (parameters hidden)")]
    [InlineData("http://127.0.0.1:8080/flags.json", "http://127.0.0.1:8080/flags.json")]
    [InlineData("/home/me/flags.json", "/home/me/flags.json")]
    [InlineData(null, "(none)")]
    public void Addresses_lose_credentials_and_parameters_in_logs(string? address, string shown) =>
        Assert.Equal(shown, SafeText.Address(address));
}
