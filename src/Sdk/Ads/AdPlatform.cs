using Engine;

namespace Sdk.Ads;

/// <summary>
/// The advertising stand-in of one runtime: initialization, the fill decision for every load, the banners on
/// screen and the one full-screen ad that may be up. Test units always fill; other units fill by
/// <see cref="AdSimulationOptions.FillRate"/> with a seeded generator, so a run is repeatable.
/// </summary>
public sealed class AdPlatform
{
    private readonly SdkRuntime _host;
    private readonly Random _random;
    private readonly HashSet<string> _testUnits;
    private readonly List<BannerAd> _banners = new();

    internal AdPlatform(SdkRuntime host, AdSimulationOptions options)
    {
        _host = host;
        Options = options;
        _random = new Random(options.Seed);
        _testUnits = new HashSet<string>(AdTestUnits.All, StringComparer.Ordinal);
        _testUnits.UnionWith(options.ExtraTestUnits);
    }

    public static AdPlatform Current => SdkRuntime.Current.Ads;

    public AdSimulationOptions Options { get; }
    public bool IsInitialized { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>Results always arrive on the main thread; the switch records that the game asked for it.</summary>
    public bool EventsOnMainThread { get; set; }

    public bool CrashReportingEnabled { get; private set; } = true;
    public AdRequestPolicy RequestPolicy { get; set; } = new();
    public bool AppMuted { get; set; }
    public float AppVolume { get; set; } = 1f;

    /// <summary>
    /// Failure injection for the error paths: while a format (or "*" for all) has an entry, its loads fail with
    /// that error. Formats: "banner", "interstitial", "rewarded", "rewarded interstitial", "app open".
    /// </summary>
    public Dictionary<string, AdError> LoadFailures { get; } = new(StringComparer.Ordinal);

    /// <summary>While set, loads of the format end with neither an ad nor an error.</summary>
    public HashSet<string> EmptyLoads { get; } = new(StringComparer.Ordinal);

    /// <summary>While set, every full-screen show fails with a show-refused error.</summary>
    public bool FailShows { get; set; }

    /// <summary>While set, held full-screen ads say they can no longer be shown.</summary>
    public bool HeldAdsUnshowable { get; set; }

    /// <summary>The application preferences the platform reads (consent for cookies and the like).</summary>
    public Dictionary<string, int> AppPreferences { get; } = new(StringComparer.Ordinal);

    public void SetAppPreference(string key, int value) => AppPreferences[key] = value;

    /// <summary>Every load asked for, oldest first.</summary>
    public List<AdRequestRecord> Requests { get; } = new();

    /// <summary>Banners that exist (not destroyed).</summary>
    public IReadOnlyList<BannerAd> Banners => _banners;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    internal SdkRuntime Host => _host;

    public void DisableCrashReporting() => CrashReportingEnabled = false;

    /// <summary>Starts the platform; the callback gets the adapter states after the configured latency.</summary>
    public void Initialize(Action<AdInitStatus>? onComplete)
    {
        InitializeCalls++;
        _host.Post(Options.InitLatencySeconds, () =>
        {
            IsInitialized = true;
            var adapters = new Dictionary<string, AdapterState>(StringComparer.Ordinal);
            foreach (var (name, ready) in Options.Adapters)
            {
                adapters[name] = ready
                    ? new AdapterState(AdapterReadiness.Ready, "Ready")
                    : new AdapterState(AdapterReadiness.NotReady, "Adapter did not start");
            }

            onComplete?.Invoke(new AdInitStatus(adapters));
        });
    }

    public bool IsTestUnit(string? adUnitId) => adUnitId is not null && _testUnits.Contains(adUnitId);

    /// <summary>Decides a load now and reports it after the latency: null for a fill, else the error.</summary>
    internal void RequestFill(string format, string adUnitId, AdLoadRequest request, Action<AdError?> done)
    {
        Requests.Add(new AdRequestRecord(format, adUnitId, new Dictionary<string, string>(request.Extras), _host.RealTime));
        AdError? error = null;
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            error = new AdError(AdError.InvalidRequest, "The ad unit identifier is empty.");
        }
        else if (LoadFailures.TryGetValue(format, out var forced) || LoadFailures.TryGetValue("*", out forced))
        {
            error = forced;
        }
        else if (!IsTestUnit(adUnitId) && _random.NextDouble() >= Options.FillRate)
        {
            error = new AdError(AdError.NoFill, "No fill.");
        }

        _host.Post(Options.LoadLatencySeconds, () => done(error));
    }

    internal bool LoadsEmpty(string format) => EmptyLoads.Contains(format) || EmptyLoads.Contains("*");

    internal PaidAmount Impression() => new(Options.PaidValueMicros, Options.Currency);

    internal void Post(double delay, Action action) => _host.Post(delay, action);

    internal void AddBanner(BannerAd banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerAd banner) => _banners.Remove(banner);
}
