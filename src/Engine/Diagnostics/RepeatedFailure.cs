using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>
/// Keeps a failure that happens over and over to a few log lines: the first occurrence is written, and the same
/// failure again within <see cref="FoldWindow"/> of that line is only counted, even when it comes and goes (a flaky
/// server); after the window it is written once more with the count since. A different failure first writes the
/// count of the old one. The first recovery after a written failure is written too, with the number of failures.
/// </summary>
/// <param name="clock">The time, for the window; the system clock when not given.</param>
public sealed class RepeatedFailure(Func<DateTime>? clock = null)
{
    public static readonly TimeSpan FoldWindow = TimeSpan.FromMinutes(5);

    private readonly Func<DateTime> _clock = clock ?? (() => DateTime.UtcNow);
    private string? _last;
    private DateTime _writtenAt;
    private int _folded;
    private int _streak;
    private bool _recoveryTold;

    /// <summary>How many times the current failure has happened in a row (0 when none is current).</summary>
    public int Count => _streak;

    /// <summary>Writes the failure when it is new, or the window since it was last written has passed; otherwise only counts it.</summary>
    public void Failed(string message)
    {
        var now = _clock();
        _streak++;
        if (string.Equals(message, _last, StringComparison.Ordinal))
        {
            if (now - _writtenAt < FoldWindow)
            {
                _folded++;
                return;
            }

            var minutes = Math.Max(1, (int)Math.Round((now - _writtenAt).TotalMinutes));
            Log.Warning(_folded > 0 ? $"{message} (again; {Times(_folded)} more in the {minutes} min before)" : message);
            Written(message, now);
            return;
        }

        WriteRepeats();
        Log.Warning(message);
        Written(message, now);
        _streak = 1;
    }

    /// <summary>The failure is over: writes <paramref name="message"/> with the number of failures, once per written failure.</summary>
    public void Recovered(string message)
    {
        if (_streak == 0)
        {
            return;
        }

        var count = _streak;
        _streak = 0;
        if (_recoveryTold)
        {
            return;
        }

        _recoveryTold = true;
        Log.Info($"{message} (after {count} failed {(count == 1 ? "attempt" : "attempts")})");
    }

    private void Written(string message, DateTime now)
    {
        _last = message;
        _writtenAt = now;
        _folded = 0;
        _recoveryTold = false;
    }

    private void WriteRepeats()
    {
        if (_last is not null && _folded > 0)
        {
            Log.Warning($"{_last} (happened {Times(_folded + 1)} in all)");
        }

        _folded = 0;
    }

    private static string Times(int n) => n == 1 ? "once" : n.ToString(CultureInfo.InvariantCulture) + " times";
}
