/*
 * Write stamps each message with the time, counts it if it is an error or a warning, and stores it
 * in a bounded queue. It then hands the entry to the sinks in the order they were added. Contains
 * and CountOf search only what the queue still holds, while the two counters run on until Clear.
 */
namespace Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The debug log of one runtime: written to its sinks and kept in a short in-memory history.</summary>
public sealed class DebugLog
{
    private const int HistoryLength = 2000;
    private readonly Queue<LogEntry> _history = new();
    private readonly List<Action<LogEntry>> _sinks = new();

    public IReadOnlyCollection<LogEntry> History => _history;

    /// <summary>Whether <see cref="Log.Debug"/> lines are written (the game's --debug); off by default.</summary>
    public bool DebugEnabled { get; set; }

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }

        // The 2001st line pushes out the first, so the queue never exceeds 2000.
        if (_history.Count == HistoryLength)
        {
            _history.Dequeue();
        }

        _history.Enqueue(entry);
        foreach (var sink in _sinks)
        {
            // Caught per sink, so the later sinks still get the entry; any exception other than
            // IOException leaves Write and skips them.
            try
            {
                sink(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }

    public bool Contains(string fragment)
    {
        foreach (var e in _history)
        {
            if (e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public int CountOf(string fragment)
    {
        var n = 0;
        foreach (var e in _history)
        {
            // Counts matching entries, not occurrences: a message holding the fragment twice adds
            // one.
            if (e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public void Clear()
    {
        // Sinks and DebugEnabled stay as they are.
        _history.Clear();
        ErrorCount = 0;
        WarningCount = 0;
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime)
{
    public override string ToString() => $"{UtcTime:HH:mm:ss.fff} {Level,-7} {Message}";
}
