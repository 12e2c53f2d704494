using Engine;
using Engine.Storage;

namespace Sdk.RemoteConfig;

/// <summary>
/// The remote-configuration stand-in of one runtime: in-app defaults, fetch (with cache expiration and
/// throttling), activate, the key list and typed values. The document comes from <see cref="Source"/>, a JSON
/// file or an http(s) address; with no source, or one that cannot be read, a fetch fails as it would offline.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly SdkRuntime _host;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Queue<DateTime> _recentFetches = new();
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime _lastSuccess = DateTime.MinValue;
    private readonly RepeatedFailure _failures;
    private bool _noSourceTold;

    internal RemoteConfigService(SdkRuntime host, RemoteConfigOptions options)
    {
        _host = host;
        _failures = new RepeatedFailure(() => host.Now);
        Options = options;
        Source = options.Source;
    }

    public static RemoteConfigService Current => SdkRuntime.Current.RemoteConfig;

    public RemoteConfigOptions Options { get; }

    /// <summary>Where the next fetch reads the document.</summary>
    public string? Source { get; set; }

    /// <summary>False when no document is configured: every fetch fails as offline, and retrying cannot help.</summary>
    public bool HasSource => !string.IsNullOrWhiteSpace(Source);

    public FetchInfo Info { get; private set; } = FetchInfo.None;

    /// <summary>Fetches asked for so far, throttled ones included.</summary>
    public int FetchCount { get; private set; }

    /// <summary>Every key with a value: the activated document's and the defaults', in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        // Builds a fresh sorted copy on each call, so later changes do not show in a list already
        // handed out. A key in both layers appears once.
        get
        {
            var keys = new SortedSet<string>(_active.Keys, StringComparer.Ordinal);
            keys.UnionWith(_defaults.Keys);
            return keys.ToList();
        }
    }

    /// <summary>Replaces the in-app defaults.</summary>
    public SdkTask SetDefaultsAsync(IEnumerable<KeyValuePair<string, object?>> defaults)
    {
        // The new defaults apply before the method returns; only the task's completion is posted.
        // If a key is given twice, the last value wins.
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = RemoteValue.TextOf(value);
        }

        var task = new SdkTask(_host);
        _host.Post(0, task.SetCompleted);
        return task;
    }

    /// <summary>
    /// Reads the document unless a fetch succeeded less than <paramref name="cacheExpiration"/> ago. The values
    /// take effect at the next <see cref="ActivateAsync"/>. A fault carries a <see cref="RemoteConfigException"/>.
    /// </summary>
    public SdkTask FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCount++;
        var task = new SdkTask(_host);
        var now = _host.Now;
        if (now < Info.ThrottledUntil)
        {
            Fail(task, FetchFailure.Throttled, "Fetches are throttled.", Info.ThrottledUntil);
            return task;
        }

        if (Options.MaxFetchesPerWindow > 0)
        {
            while (_recentFetches.Count > 0 && _recentFetches.Peek() <= now - Options.ThrottleWindow)
            {
                _recentFetches.Dequeue();
            }

            if (_recentFetches.Count >= Options.MaxFetchesPerWindow)
            {
                Fail(task, FetchFailure.Throttled, "Too many fetches; the service is throttling.", _recentFetches.Peek() + Options.ThrottleWindow);
                return task;
            }

            _recentFetches.Enqueue(now);
        }

        if (cacheExpiration > TimeSpan.Zero && _lastSuccess != DateTime.MinValue && now < _lastSuccess + cacheExpiration)
        {
            _host.Post(0, task.SetCompleted);
            return task;
        }

        Info = Info with { Status = FetchStatus.Pending };
        var source = Source?.Trim();
        if (string.IsNullOrEmpty(source))
        {
            _host.Post(Options.FetchLatencySeconds, () => Finish(task, null, "the service cannot be reached (no configuration source)"));
            return task;
        }

        if (RemoteDocument.IsWebAddress(source))
        {
            var request = WebRequest.Get(source, TimeSpan.FromSeconds(Math.Clamp(Options.HttpTimeoutSeconds, 0.1, 60)), RemoteDocument.MaxBytes);
            _host.Post(Options.FetchLatencySeconds, () =>
            {
                if (request.Result == WebResult.Success)
                {
                    Finish(task, request.Text, null);
                }
                else
                {
                    var why = request.Result switch
                    {
                        WebResult.ProtocolError => $"the server answered HTTP {request.StatusCode}",
                        WebResult.DataProcessingError => $"the answer is larger than {RemoteDocument.MaxBytes / 1024} KB",
                        _ when request.Error.StartsWith("redirect refused", StringComparison.Ordinal) => "the server redirected to a plain http address elsewhere",
                        _ => "the service cannot be reached",
                    };
                    Finish(task, null, why);
                }
            }, () => request.IsDone);
            return task;
        }

        // A file can stall (a hung network share): it is read on a thread of its own, and the main thread only takes the
        // result. It waits for it once, briefly, when the fetch is due (a small file is read by then, so a fetch ends
        // on the same frame every run); after that it only looks each frame, so a stalled read never holds a frame up.
        var read = new FileFetch(source);
        _host.Post(Options.FetchLatencySeconds, () => Finish(task, read.Text, read.Why), read.IsDone);
        return task;
    }

    /// <summary>Makes the last fetched document the active one; the result is true when there was one to activate.</summary>
    public SdkTask<bool> ActivateAsync()
    {
        var task = new SdkTask<bool>(_host);
        _host.Post(0, () =>
        {
            var changed = _fetched is not null;
            if (_fetched is not null)
            {
                // The whole document is replaced, not merged: a key missing from the new one falls
                // back to its default. A second activation without a new fetch gives false.
                _active = _fetched;
                _fetched = null;
            }

            task.SetResult(changed);
        });
        return task;
    }

    /// <summary>
    /// Looks in the activated document, then the defaults. An unknown key yields a value marked
    /// Static instead of null; keys are case-sensitive.
    /// </summary>
    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote))
        {
            return new RemoteValue(remote, ValueSource.Remote);
        }

        return _defaults.TryGetValue(key, out var fallback)
            ? new RemoteValue(fallback, ValueSource.Default)
            : new RemoteValue("", ValueSource.Static);
    }

    /// <summary>One read of a document file, on a thread of its own.</summary>
    private sealed class FileFetch
    {
        private static readonly TimeSpan FirstLook = TimeSpan.FromMilliseconds(50);
        private readonly ManualResetEventSlim _done = new();
        private bool _looked;

        public FileFetch(string source)
        {
            new Thread(() =>
            {
                Text = ReadFile(source, out var why);
                Why = why;
                _done.Set();
            })
            { IsBackground = true, Name = "remote config file" }.Start();
        }

        public string? Text { get; private set; }
        public string? Why { get; private set; }

        public bool IsDone()
        {
            if (_looked)
            {
                return _done.IsSet;
            }

            _looked = true;
            return _done.Wait(FirstLook);
        }
    }

    private static string? ReadFile(string source, out string? why)
    {
        why = null;
        var path = RemoteDocument.LocalPath(source);
        if (path is null)
        {
            why = "the configuration source is neither a file nor an http(s) address";
            return null;
        }

        var read = RegularFile.Read(path, RemoteDocument.MaxBytes);
        switch (read.Status)
        {
            case FileReadStatus.Read:
                return RemoteDocument.Text(read.Bytes!);
            case FileReadStatus.Missing:
                why = "the configuration file does not exist";
                return null;
            case FileReadStatus.NotAFile:
                why = $"the configuration source {read.Problem}";
                return null;
            case FileReadStatus.TooLarge:
                why = $"the configuration file {read.Problem}";
                return null;
            default:
                why = $"the configuration file cannot be read ({read.Problem})";
                return null;
        }
    }

    /// <summary>
    /// Ends a fetch that was really attempted. A document that does not parse falls through to the
    /// failure path with its own reason, and the documents already waiting or active stay
    /// untouched.
    /// </summary>
    private void Finish(SdkTask task, string? document, string? why)
    {
        if (document is not null)
        {
            try
            {
                _fetched = RemoteDocument.Parse(document);
                _lastSuccess = _host.Now;
                Info = Info with { Status = FetchStatus.Success, Failure = FetchFailure.None, FetchTime = _lastSuccess };
                _failures.Recovered($"Remote configuration fetched from {SafeText.Address(Source)}");
                task.SetCompleted();
                return;
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
            {
                why = "the configuration document is not a flat JSON object";
            }
        }

        if (!HasSource)
        {
            // The default: not a fault to report at every fetch, just a fact worth one line.
            if (!_noSourceTold)
            {
                _noSourceTold = true;
                Log.Info("Remote configuration: no source is set (--remote-config), so the remote switches stay off and the ad units keep their built-in values.");
            }
        }
        else
        {
            _failures.Failed($"Remote configuration fetch failed: {why} [{SafeText.Address(Source)}].");
        }

        Info = Info with { Status = FetchStatus.Failure, Failure = FetchFailure.Error };
        task.SetException(new RemoteConfigException(FetchFailure.Error, why ?? "fetch failed"));
    }

    /// <summary>
    /// Refuses a fetch without reading anything. Info changes at once, so the next call sees the
    /// deadline, while the task faults later from the posted callback.
    /// </summary>
    private void Fail(SdkTask task, FetchFailure reason, string message, DateTime until)
    {
        Info = Info with { Status = FetchStatus.Failure, Failure = reason, ThrottledUntil = until };
        var error = new RemoteConfigException(reason, message, until);
        _host.Post(0, () => task.SetException(error));
    }
}
