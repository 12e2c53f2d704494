using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The game's icon as the window shows it, and as a PNG file beside the player's build.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Gives the open window its icon (the window system copies the pixels).</summary>
    public static void Apply(ImageData icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(View(icon, pixels));
        }
    }

    /// <summary>Writes the icon as a PNG file; needs no window. Returns the reason when it cannot.</summary>
    public static string? SavePng(ImageData icon, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }

        fixed (byte* pixels = icon.Pixels)
        {
            using var name = new Utf8Buffer(full);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return Raylib.ExportImage(View(icon, pixels), name.AsPointer()) ? null : $"{full} could not be written";
        }
    }

    private static Raylib_cs.Image View(ImageData icon, byte* pixels) => new()
    {
        Data = pixels,
        Width = icon.Width,
        Height = icon.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
