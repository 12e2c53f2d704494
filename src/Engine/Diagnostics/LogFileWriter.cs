using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file that never grows without bound: once it passes <see cref="MaxBytes"/> it becomes
/// <c>NAME.1</c> (older ones move up to <c>NAME.N</c>, the oldest is dropped) and a fresh file starts. Writing never
/// throws: a failed write (a full disk, a file that went away) is counted and reported once through
/// <c>report</c>, and the count once more when the file is closed. Nothing is held back in a buffer, so a
/// failing disk cannot make closing fail.
/// </summary>
public sealed class LogFileWriter : IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly object _gate = new();
    private readonly Action<string> _report;
    private FileStream? _stream;
    private long _length;
    private long _rotateAgainAt;
    private bool _failing;
    private bool _closed;
    private bool _rotationTold;

    public LogFileWriter(string path, Action<string> report, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(report);
        Path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        KeptFiles = Math.Max(0, keptFiles);
        _report = report;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes)
            {
                Rotate();
            }

            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"cannot write the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    /// <summary>Lines that could not be written so far.</summary>
    public int FailedWrites { get; private set; }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_stream is null)
            {
                return;
            }

            try
            {
                if (_length > 0 && _length + bytes.Length > Math.Max(MaxBytes, _rotateAgainAt))
                {
                    _stream.Dispose();
                    _stream = null;
                    Rotate();
                    Open();
                    // A file that could not be moved or emptied is tried again only after another eighth of the cap.
                    _rotateAgainAt = _length > 0 ? _length + MaxBytes / 8 : 0;
                }

                _stream!.Write(bytes);
                _length += bytes.Length;
                if (_failing)
                {
                    _failing = false;
                    var note = Encoding.UTF8.GetBytes($"({FailedWrites} log lines before this one could not be written)\n");
                    _stream.Write(note);
                    _length += note.Length;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                FailedWrites++;
                if (FailedWrites == 1)
                {
                    _report($"cannot write the log file {Path}: {e.Message}; the game goes on and counts the lost lines");
                }

                _failing = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            try
            {
                _stream?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is buffered, so nothing is lost here; the file is closed either way.
            }

            _stream = null;
            if (FailedWrites > 0)
            {
                _report($"{FailedWrites} log lines could not be written to {Path}");
            }
        }
    }

    private void Open()
    {
        // No buffer: every line goes to the system at once, and a failed write leaves nothing behind to retry.
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _length = _stream.Length;
    }

    /// <summary>
    /// NAME.(N-1) → NAME.N ... NAME → NAME.1; the oldest falls off the end. An older name that is taken by something
    /// that cannot be replaced (a directory) is left out of the chain, which then keeps one file fewer; with no name
    /// left, the log starts again empty. Either way the file stays within its size, and the fault is reported once.
    /// </summary>
    private void Rotate()
    {
        var slots = new List<string>();
        string? blocked = null;
        for (var i = 1; i <= KeptFiles; i++)
        {
            if (Directory.Exists(Older(i)))
            {
                blocked ??= Older(i);
            }
            else
            {
                slots.Add(Older(i));
            }
        }

        Exception? failure = null;
        try
        {
            if (slots.Count > 0)
            {
                File.Delete(slots[^1]);
                for (var i = slots.Count - 2; i >= 0; i--)
                {
                    if (File.Exists(slots[i]))
                    {
                        File.Move(slots[i], slots[i + 1], overwrite: true);
                    }
                }

                File.Move(Path, slots[0], overwrite: true);
            }
            else
            {
                File.Delete(Path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            try
            {
                // The lines before are lost rather than the cap: a log that never rotates fills the disk.
                File.Delete(Path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Appending goes on; the next try waits until the file has grown again (see WriteLine).
            }
        }

        if ((blocked is not null || failure is not null) && !_rotationTold)
        {
            _rotationTold = true;
            var why = blocked is not null ? $"{blocked} is a directory, not a file" : failure!.Message;
            var kept = slots.Count > 0 && failure is null ? $"keeping {slots.Count} older {(slots.Count == 1 ? "file" : "files")} instead of {KeptFiles}" : "starting it again empty";
            _report($"cannot rotate the log file {Path} as usual ({why}); {kept}. Said once.");
        }
    }

    private string Older(int n) => Path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
