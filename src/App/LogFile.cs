using Engine;

namespace App;

/// <summary>Appends log lines to the game's log file; warnings and errors also go to the console's error stream.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _writer;

    public LogFile(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"truck-missions: cannot write the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogEntry entry)
    {
        var line = entry.ToString();
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still gets the important lines.
            }
        }

        if (entry.Level != LogLevel.Info)
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
        }
    }
}
