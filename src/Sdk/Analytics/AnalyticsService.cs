using System.Text.Json;
using Engine;

namespace Sdk.Analytics;

/// <summary>One analytics event: its name and its parameters in the order they were given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters, DateTime Time);

/// <summary>
/// The analytics stand-in: keeps every event of the run and, when a file is named, appends each as one JSON line.
/// A file that cannot be written is reported once and the events are still kept.
/// </summary>
public sealed class AnalyticsService
{
    private readonly SdkRuntime _host;
    private readonly List<AnalyticsEvent> _events = new();
    private bool _fileFailed;

    internal AnalyticsService(SdkRuntime host, string? file)
    {
        _host = host;
        File = string.IsNullOrWhiteSpace(file) ? null : file;
    }

    public static AnalyticsService Current => SdkRuntime.Current.Analytics;

    public string? File { get; }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void LogEvent(string name, params KeyValuePair<string, object>[] parameters)
    {
        var e = new AnalyticsEvent(name, parameters.ToArray(), _host.Now);
        _events.Add(e);
        if (File is null || _fileFailed)
        {
            return;
        }

        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["event"] = name,
                ["time"] = e.Time.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
                ["params"] = parameters.ToDictionary(p => p.Key, p => p.Value),
            });
            System.IO.File.AppendAllText(File, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _fileFailed = true;
            Log.Warning("Analytics events cannot be written to their file; they are kept in memory only.");
        }
    }
}
