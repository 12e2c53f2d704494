using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Engine;

namespace Sdk;

/// <summary>
/// The stand-in services of one game runtime and the one place their callbacks come from: a pump on an object
/// kept across loads runs posted calls in its Update, so every result reaches the game on the main thread.
/// Delays are real seconds of the runtime's clock, which tests drive by hand.
/// </summary>
public sealed class SdkRuntime
{
    public const int BannerSortOrder = 20000;
    public const int FullScreenSortOrder = 30000;

    private static readonly ConditionalWeakTable<GameRuntime, SdkRuntime> Hosts = new();

    private readonly List<PostedCall> _calls = new();
    private readonly List<PostedCall> _due = new();
    private long _sequence;
    private SdkPump? _pump;
    private SceneObject? _bannerLayer;
    private SceneObject? _fullScreenLayer;

    private SdkRuntime(GameRuntime runtime, SdkOptions options)
    {
        Runtime = runtime;
        Options = options;
        Epoch = options.Epoch ?? DateTime.UtcNow;
        Ads = new AdPlatform(this, options.Ads);
        RemoteConfig = new RemoteConfigService(this, options.RemoteConfig);
        Readiness = new ServiceReadiness(this, options.RemoteConfig);
        Analytics = new AnalyticsService(this, options.AnalyticsFile);
        AppState = new AppStateNotifier(this);
        Consent = new ConsentPlatform(this, options.Consent);
        Device = new DeviceInfo(options.Device);
    }

    public GameRuntime Runtime { get; }
    public SdkOptions Options { get; }
    public DateTime Epoch { get; }
    public AdPlatform Ads { get; }
    public RemoteConfigService RemoteConfig { get; }
    public ServiceReadiness Readiness { get; }
    public AnalyticsService Analytics { get; }
    public AppStateNotifier AppState { get; }
    public ConsentPlatform Consent { get; }
    public DeviceInfo Device { get; }

    /// <summary>The services of the current runtime, installed with defaults on first use.</summary>
    public static SdkRuntime Current => For(GameRuntime.Current ?? throw new InvalidOperationException("No runtime."));

    public double RealTime => Runtime.Clock.RealTime;

    /// <summary>Wall-clock time as the services see it: the epoch plus the runtime's real time.</summary>
    public DateTime Now => Epoch + TimeSpan.FromSeconds(RealTime);

    /// <summary>Calls posted and not yet run.</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Gives a runtime its services; a second install replaces the first.</summary>
    public static SdkRuntime Install(GameRuntime runtime, SdkOptions? options = null)
    {
        if (Hosts.TryGetValue(runtime, out var old))
        {
            old.Retire();
        }

        var host = new SdkRuntime(runtime, options ?? new SdkOptions());
        Hosts.AddOrUpdate(runtime, host);
        return host;
    }

    public static SdkRuntime For(GameRuntime runtime) =>
        Hosts.TryGetValue(runtime, out var host) ? host : Install(runtime);

    /// <summary>Runs <paramref name="action"/> on the main thread once the delay has passed and <paramref name="until"/> holds.</summary>
    internal void Post(double delaySeconds, Action action, Func<bool>? until = null)
    {
        EnsurePump();
        _calls.Add(new PostedCall(RealTime + Math.Max(0, delaySeconds), _sequence++, until, action));
    }

    internal void RunDue()
    {
        var now = RealTime;
        _due.Clear();
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Due <= now + 1e-9 && (call.Until?.Invoke() ?? true))
            {
                _due.Add(call);
            }
        }

        if (_due.Count == 0)
        {
            return;
        }

        _calls.RemoveAll(c => _due.Contains(c));

        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        ExceptionDispatchInfo? first = null;
        foreach (var call in _due.ToArray())
        {
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                // The other results still arrive; the first failure is reported to the engine afterwards.
                first ??= ExceptionDispatchInfo.Capture(e);
            }
        }

        first?.Throw();
    }

    /// <summary>The canvas that banners draw on, above the game.</summary>
    internal SceneObject BannerLayer => _bannerLayer = Layer(_bannerLayer, "SdkBannerLayer", BannerSortOrder);

    /// <summary>The canvas that full-screen ads draw on, above everything.</summary>
    internal SceneObject FullScreenLayer => _fullScreenLayer = Layer(_fullScreenLayer, "SdkFullScreenLayer", FullScreenSortOrder);

    private static SceneObject Layer(SceneObject? existing, string name, int sortOrder)
    {
        if (existing.IsAlive())
        {
            return existing!;
        }

        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.KeepAcrossLoads();
        return obj;
    }

    private void EnsurePump()
    {
        if (_pump.IsAlive())
        {
            return;
        }

        var obj = new SceneObject("SdkPump");
        obj.KeepAcrossLoads();
        _pump = obj.AddComponent<SdkPump>();
        _pump.Host = this;
    }

    private void Retire()
    {
        _calls.Clear();
        AppState.Retire();
        Consent.Reset();
        SceneObject.Destroy(_pump?.Owner);
        SceneObject.Destroy(_bannerLayer);
        SceneObject.Destroy(_fullScreenLayer);
    }

    private sealed class PostedCall(double due, long sequence, Func<bool>? until, Action action)
    {
        public double Due { get; } = due;
        public long Sequence { get; } = sequence;
        public Func<bool>? Until { get; } = until;
        public Action Action { get; } = action;
    }
}

/// <summary>Delivers the stand-in services' results once per frame.</summary>
public sealed class SdkPump : Component
{
    internal SdkRuntime? Host { get; set; }

    protected override void Update() => Host?.RunDue();
}
