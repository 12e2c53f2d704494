namespace Sdk;

/// <summary>How the stand-in services of one runtime behave: ad fill and latency, the remote document, the clock's epoch.</summary>
public sealed record SdkOptions
{
    public AdSimulationOptions Ads { get; init; } = new();
    public RemoteConfigOptions RemoteConfig { get; init; } = new();

    /// <summary>Wall-clock time at real time 0; null takes the moment of installation. Tests pin it.</summary>
    public DateTime? Epoch { get; init; }

    /// <summary>A file that analytics events are appended to as JSON lines; null keeps them in memory only.</summary>
    public string? AnalyticsFile { get; init; }

    public ConsentOptions Consent { get; init; } = new();
    public DeviceOptions Device { get; init; } = new();
}

/// <summary>How the consent stand-in sees the player.</summary>
public sealed record ConsentOptions
{
    /// <summary>The player is in the European Economic Area, where consent is required.</summary>
    public bool InEea { get; init; }

    /// <summary>A registered test device honours the debug geography of a request.</summary>
    public bool TestDevice { get; init; }

    public double LatencySeconds { get; init; } = 0.1;
}

/// <summary>Device figures for the low-end rule; null reads the machine.</summary>
public sealed record DeviceOptions
{
    public int? SystemMemoryMegabytes { get; init; }
    public int? GraphicsMemoryMegabytes { get; init; }
}

/// <summary>Fill and timing of the advertising stand-in. Times are real seconds, so ads load while the game is paused.</summary>
public sealed record AdSimulationOptions
{
    /// <summary>Chance, 0 to 1, that a request for a unit that is not a test unit fills; otherwise it fails with "no fill".</summary>
    public double FillRate { get; init; } = 0.9;

    public double LoadLatencySeconds { get; init; } = 1.0;
    public double InitLatencySeconds { get; init; } = 0.5;

    /// <summary>How long a full-screen ad stays up before its close button appears.</summary>
    public double CloseButtonDelaySeconds { get; init; } = 2.0;

    /// <summary>How long a loaded full-screen ad may be shown.</summary>
    public TimeSpan FullScreenLifetime { get; init; } = TimeSpan.FromHours(1);

    public int Seed { get; init; } = 7321;

    /// <summary>Value reported with every impression, in millionths of the currency unit.</summary>
    public long PaidValueMicros { get; init; } = 1500;

    public string Currency { get; init; } = "USD";

    /// <summary>Units that always fill with a labelled test ad, in addition to <see cref="AdTestUnits.All"/>.</summary>
    public IReadOnlyCollection<string> ExtraTestUnits { get; init; } = Array.Empty<string>();

    /// <summary>Mediation adapters reported by initialization, name to ready.</summary>
    public IReadOnlyDictionary<string, bool> Adapters { get; init; } = new Dictionary<string, bool> { ["StandInNetwork"] = true };
}

/// <summary>Where the remote-configuration stand-in reads its document, and how it fails and throttles.</summary>
public sealed record RemoteConfigOptions
{
    /// <summary>A JSON file path, a file: address, or an http(s) address; null or empty fails every fetch as offline.</summary>
    public string? Source { get; init; }

    public double FetchLatencySeconds { get; init; } = 0.2;

    /// <summary>Longest wait for an http(s) document; an unanswered server fails the fetch.</summary>
    public double HttpTimeoutSeconds { get; init; } = 10;

    /// <summary>Fetches allowed per <see cref="ThrottleWindow"/> before the service throttles; 0 never throttles.</summary>
    public int MaxFetchesPerWindow { get; init; }

    public TimeSpan ThrottleWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>What the readiness check reports.</summary>
    public bool ServicesAvailable { get; init; } = true;

    public double ReadinessCheckSeconds { get; init; } = 0.1;
}
