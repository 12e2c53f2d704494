using System.Globalization;

namespace Sdk.RemoteConfig;

/// <summary>Where a value came from: the fetched document, the in-app defaults, or neither.</summary>
public enum ValueSource
{
    Static,
    Default,
    Remote,
}

/// <summary>One parameter's value as text, readable as a number or a switch.</summary>
public readonly record struct RemoteValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];

    /// <summary>The number the text holds (invariant culture), or 0.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>True for "1", "true", "t", "yes", "y" and "on" in any case; false for everything else.</summary>
    public bool BoolValue
    {
        get
        {
            var text = (StringValue ?? "").Trim();
            foreach (var word in TrueWords)
            {
                if (string.Equals(text, word, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

public enum FetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
    NoFetchYet = 3,
}

public enum FetchFailure
{
    None = 0,
    Throttled = 1,
    Error = 2,
}

/// <summary>How the last fetch went: its status, why it failed, until when fetches are throttled, when one last succeeded.</summary>
public sealed record FetchInfo(FetchStatus Status, FetchFailure Failure, DateTime ThrottledUntil, DateTime FetchTime)
{
    public static readonly FetchInfo None = new(FetchStatus.NoFetchYet, FetchFailure.None, DateTime.MinValue, DateTime.MinValue);
}

/// <summary>A fetch that failed: the reason and, when throttled, the end of the throttle.</summary>
public sealed class RemoteConfigException(FetchFailure reason, string message, DateTime? throttledUntil = null) : Exception(message)
{
    public FetchFailure Reason { get; } = reason;
    public DateTime? ThrottledUntil { get; } = throttledUntil;
}
