using Engine;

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
    private readonly RepeatedFailure _failures = new();
    private bool _noSourceTold;

    internal RemoteConfigService(SdkRuntime host, RemoteConfigOptions options)
    {
        _host = host;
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

        _host.Post(Options.FetchLatencySeconds, () => Finish(task, ReadFile(source, out var why), why));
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
                _active = _fetched;
                _fetched = null;
            }

            task.SetResult(changed);
        });
        return task;
    }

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

    private static string? ReadFile(string source, out string? why)
    {
        why = null;
        var path = RemoteDocument.LocalPath(source);
        if (path is null)
        {
            why = "the configuration source is neither a file nor an http(s) address";
            return null;
        }

        try
        {
            if (Directory.Exists(path))
            {
                why = "the configuration source is a directory, not a file";
                return null;
            }

            var text = RemoteDocument.ReadFile(path);
            if (text is null)
            {
                why = $"the configuration file is larger than {RemoteDocument.MaxBytes / 1024} KB";
            }

            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = "the configuration file cannot be read";
            return null;
        }
    }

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

    private void Fail(SdkTask task, FetchFailure reason, string message, DateTime until)
    {
        Info = Info with { Status = FetchStatus.Failure, Failure = reason, ThrottledUntil = until };
        var error = new RemoteConfigException(reason, message, until);
        _host.Post(0, () => task.SetException(error));
    }
}
