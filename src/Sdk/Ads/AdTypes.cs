namespace Sdk.Ads;

/// <summary>One ad request: free-form extras (consent and privacy signals) and keywords.</summary>
public sealed class AdLoadRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
    public List<string> Keywords { get; } = new();
}

/// <summary>A failed load or show. Codes: 0 internal, 1 invalid request, 2 network, 3 no fill, 4 show refused.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int Network = 2;
    public const int NoFill = 3;
    public const int ShowRefused = 4;

    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>Revenue reported for one impression, in millionths of <see cref="Currency"/>.</summary>
public sealed record PaidAmount(long ValueMicros, string Currency);

/// <summary>What a rewarded format grants when the player has watched it.</summary>
public sealed record AdReward(string Type, double Amount);

public enum AdapterReadiness
{
    NotReady,
    Ready,
}

public sealed record AdapterState(AdapterReadiness Readiness, string Description);

/// <summary>What initialization reports: the state of every mediation adapter.</summary>
public sealed record AdInitStatus(IReadOnlyDictionary<string, AdapterState> Adapters);

/// <summary>App-wide request settings: audience tags and the first-party identifier switch. Null leaves a tag unset.</summary>
public sealed record AdRequestPolicy
{
    public bool? ChildDirected { get; init; }
    public bool? UnderAgeOfConsent { get; init; }
    public bool? PublisherFirstPartyId { get; init; }
}

/// <summary>One load the platform was asked for, kept for the developer overlay and tests.</summary>
public sealed record AdRequestRecord(string Format, string AdUnitId, IReadOnlyDictionary<string, string> Extras, double RealTime);
