using Raylib_cs;

namespace Engine.Desktop.Window;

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

    /// <summary>Writes the icon as a PNG file; needs no window. Returns null, or the file and why it was not written.</summary>
    public static string? SavePng(ImageData icon, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* pixels = icon.Pixels)
        {
            return PngFile.Write(View(icon, pixels), path, out _);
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
