namespace Engine.Diagnostics;

/// <summary>
/// Keeps a failure that happens over and over to one log line: the first occurrence is written, repeats are
/// counted, and the count is written when the failure changes or ends.
/// </summary>
public sealed class RepeatedFailure
{
    private string? _last;
    private int _repeats;

    /// <summary>How many times the current failure has happened since it was first written (0 when none is current).</summary>
    public int Count => _last is null ? 0 : _repeats + 1;

    /// <summary>Writes the failure when it differs from the last one; otherwise only counts it.</summary>
    public void Failed(string message)
    {
        if (string.Equals(message, _last, StringComparison.Ordinal))
        {
            _repeats++;
            return;
        }

        WriteRepeats();
        _last = message;
        _repeats = 0;
        Log.Warning(message);
    }

    /// <summary>The failure is over: writes <paramref name="message"/> with the number of failures, if there was one.</summary>
    public void Recovered(string message)
    {
        if (_last is null)
        {
            return;
        }

        var count = _repeats + 1;
        _last = null;
        _repeats = 0;
        Log.Info($"{message} (after {count} failed {(count == 1 ? "attempt" : "attempts")})");
    }

    private void WriteRepeats()
    {
        if (_last is not null && _repeats > 0)
        {
            Log.Warning($"{_last} (happened {_repeats + 1} times in all)");
        }
    }
}
