namespace Engine.Diagnostics;

/// <summary>Static debug output for game code; goes to the current runtime's log, or the console without one.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for developers: written only while the runtime's log has <see cref="DebugLog.DebugEnabled"/> on.</summary>
    public static void Debug(string message)
    {
        if (GameRuntime.Current is { Log.DebugEnabled: true } runtime)
        {
            runtime.Log.Write(LogLevel.Info, message);
        }
    }

    /// <summary>True when debug lines are written; callers that build costly text can test it first.</summary>
    public static bool DebugEnabled => GameRuntime.Current is { Log.DebugEnabled: true };

    private static void Write(LogLevel level, string message)
    {
        if (GameRuntime.Current is { } runtime)
        {
            runtime.Log.Write(level, message);
        }
        else
        {
            ConsoleLine.Error($"{level}: {message}");
        }
    }
}
