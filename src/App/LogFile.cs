using Engine;

namespace App;

/// <summary>The game's log file (rotated, never throwing); warnings and errors also go to the console's error stream.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly LogFileWriter _file;

    public LogFile(string path) => _file = new LogFileWriter(path, static problem => ConsoleLine.Error($"truck-missions: {problem}"));

    public string Path => _file.Path;

    public void Write(LogEntry entry)
    {
        var line = entry.ToString();
        _file.WriteLine(line);
        if (entry.Level != LogLevel.Info)
        {
            // A closed terminal must not stop the game either.
            ConsoleLine.Error(line);
        }
    }

    public void Dispose() => _file.Dispose();
}
