using Raylib_cs;

namespace Engine.Desktop.Window;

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

    /// <summary>Saves the screen as a PNG; a shot that cannot be saved is reported with its reason and the game goes on.</summary>
    private static void Save(string path)
    {
        string? saved = null;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (PngFile.Write(image, path, out var full) is { } failure)
            {
                ConsoleLine.Error($"could not save screenshot {failure}");
            }
            else
            {
                saved = full;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // Said after the write, outside it: a terminal that cannot take the line does not unsave the picture.
        if (saved is not null)
        {
            ConsoleLine.Out($"screenshot saved: {saved}");
        }
    }
}
