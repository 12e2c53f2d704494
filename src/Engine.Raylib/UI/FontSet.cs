using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The game's TrueType face in regular and bold, rasterised once at a large size and drawn scaled with
/// trilinear filtering. Without the face on disk, raylib's built-in font stands in.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 64;

    private static readonly string[] FontDirectories =
    {
        // The player's build brings its own copy.
        Path.Combine(AppContext.BaseDirectory, "fonts"),
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
    };

    /// <summary>Latin-1 plus the symbols the game's texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet()
    {
        _ownsRegular = TryLoad("DejaVuSans.ttf", out var regular);
        _ownsBold = TryLoad("DejaVuSans-Bold.ttf", out var bold);
        if (!_ownsRegular)
        {
            ConsoleLine.Error("note: DejaVuSans.ttf was not found; text uses raylib's built-in font.");
            regular = Raylib.GetFontDefault();
        }

        Regular = regular;
        Bold = _ownsBold ? bold : regular;
        WhiteTexel = _ownsRegular ? FindWhiteTexel(regular) : null;
    }

    /// <summary>
    /// A patch of solid white in the regular face's atlas (raylib leaves one in its bottom-right corner), so cards
    /// and text can share one texture and the UI draws in fewer batches; null when the atlas has none.
    /// </summary>
    public Rectangle? WhiteTexel { get; }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static Rectangle? FindWhiteTexel(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            var (w, h) = (image.Width, image.Height);
            if (w < 4 || h < 4)
            {
                return null;
            }

            for (var y = h - 3; y < h; y++)
            {
                for (var x = w - 3; x < w; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255)
                    {
                        return null;
                    }
                }
            }

            return new Rectangle(w - 2, h - 2, 1, 1);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool TryLoad(string fileName, out Font font)
    {
        font = default;
        foreach (var dir in FontDirectories)
        {
            var path = Path.Combine(dir, fileName);
            if (!File.Exists(path))
            {
                continue;
            }

            font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return true;
            }
        }

        return false;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, bullet, ellipsis, euro, arrows, stars, ticks, play/pause, gear, music.
        int[] extra =
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716,
            0x25B6, 0x25C0, 0x25A0, 0x25CF, 0x23F8, 0x2699, 0x266A, 0x2665, 0x26A0, 0x221E,
        };
        list.AddRange(extra);
        return list.ToArray();
    }
}
