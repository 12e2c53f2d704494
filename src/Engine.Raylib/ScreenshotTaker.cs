using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Saves the finished frame to a PNG once the runtime's real time passes each requested second.</summary>
internal sealed class ScreenshotTaker
{
    private readonly ScreenshotRequest[] _requests;
    private readonly bool[] _done;

    public ScreenshotTaker(IReadOnlyList<ScreenshotRequest> requests)
    {
        _requests = requests.ToArray();
        _done = new bool[_requests.Length];
    }

    /// <summary>Call after the frame is shown, so the whole picture (3D and UI) is in the screen buffer.</summary>
    public void AfterFrame(double realTime)
    {
        for (var i = 0; i < _requests.Length; i++)
        {
            if (_done[i] || realTime < _requests[i].AtSeconds)
            {
                continue;
            }

            _done[i] = true;
            Save(_requests[i].Path);
        }
    }

    /// <summary>
    /// Encodes the screen as PNG in memory and writes the file itself, so a failure names its reason; a shot that
    /// cannot be saved is reported and the game goes on.
    /// </summary>
    private static unsafe void Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ConsoleLine.Error($"could not save screenshot {path}: {e.Message}");
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        byte[]? png = null;
        try
        {
            var size = 0;
            using var fileType = new Utf8Buffer(".png");
            var data = Raylib.ExportImageToMemory(image, fileType.AsPointer(), &size);
            if (data is not null)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (png is null)
        {
            ConsoleLine.Error($"could not save screenshot {full}: the picture could not be encoded");
            return;
        }

        try
        {
            File.WriteAllBytes(full, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = Directory.Exists(full) ? "it is a directory" : e.Message;
            ConsoleLine.Error($"could not save screenshot {full}: {why}");
            return;
        }

        // Said after the write, outside it: a terminal that cannot take the line does not unsave the picture.
        ConsoleLine.Out($"screenshot saved: {full}");
    }
}
