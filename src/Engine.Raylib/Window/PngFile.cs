using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// Writes a raylib picture as a PNG file: the folder made, the picture encoded in memory and the file written here,
/// so that a failure names its reason.
/// </summary>
internal static unsafe class PngFile
{
    /// <summary>Null when written; otherwise the file (as given, or in full) and why it was not written.</summary>
    public static string? Write(Raylib_cs.Image image, string path, out string full)
    {
        full = path;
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
            return $"{path}: {e.Message}";
        }

        byte[]? png = null;
        var size = 0;
        using (var fileType = new Utf8Buffer(".png"))
        {
            var data = Raylib.ExportImageToMemory(image, fileType.AsPointer(), &size);
            if (data is not null)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }

        if (png is null)
        {
            return $"{full}: the picture could not be encoded";
        }

        try
        {
            File.WriteAllBytes(full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = Directory.Exists(full) ? "it is a directory" : e.Message;
            return $"{full}: {why}";
        }
    }
}
