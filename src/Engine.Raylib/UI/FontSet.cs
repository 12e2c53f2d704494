using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The game's TrueType face in regular and bold, rasterised once at a large size and drawn scaled with
/// trilinear filtering. Without the face on disk, raylib's built-in font stands in.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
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

    /// <summary>Puts the faces rasterised by <see cref="Rasterise"/> on the GPU (on the window's thread).</summary>
    public FontSet(Glyphs glyphs)
    {
        _ownsRegular = glyphs.Regular is not null;
        _ownsBold = glyphs.Bold is not null;
        if (!_ownsRegular)
        {
            ConsoleLine.Error("note: DejaVuSans.ttf was not found; text uses raylib's built-in font.");
        }

        var regular = _ownsRegular ? glyphs.Regular!.Upload() : Raylib.GetFontDefault();
        Regular = regular;
        Bold = _ownsBold ? glyphs.Bold!.Upload() : regular;
        WhiteTexel = glyphs.Regular?.WhiteTexel;
    }

    /// <summary>
    /// A patch of solid white in the regular face's atlas (raylib leaves one in its bottom-right corner), so cards
    /// and text can share one texture and the UI draws in fewer batches; null when the atlas has none.
    /// </summary>
    public Rectangle? WhiteTexel { get; }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Rasterises both faces' glyphs into their atlases: work in memory only, so it may run on another thread while
    /// the window opens. A face that is not on disk comes back null.
    /// </summary>
    public static Glyphs Rasterise()
    {
        // The two faces side by side: each takes tens of milliseconds, and the first picture waits for both.
        var bold = Task.Run(() => TryRasterise("DejaVuSans-Bold.ttf"));
        var regular = TryRasterise("DejaVuSans.ttf");
        return new Glyphs(regular, bold.GetAwaiter().GetResult());
    }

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

    /// <summary>raylib's padding around each glyph of a TrueType face.</summary>
    private const int GlyphPadding = 4;

    private static FaceAtlas? TryRasterise(string fileName)
    {
        foreach (var dir in FontDirectories)
        {
            var path = Path.Combine(dir, fileName);
            if (!File.Exists(path))
            {
                continue;
            }

            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
            {
                glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                continue;
            }

            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
            return new FaceAtlas(glyphs, recs, Codepoints.Length, atlas);
        }

        return null;
    }

    /// <summary>Both faces rasterised, waiting to go to the GPU.</summary>
    public sealed record Glyphs(FaceAtlas? Regular, FaceAtlas? Bold);

    /// <summary>One face's glyphs and its atlas picture in memory.</summary>
    public sealed class FaceAtlas
    {
        private readonly GlyphInfo* _glyphs;
        private readonly Rectangle* _recs;
        private readonly int _count;
        private Raylib_cs.Image _atlas;

        internal FaceAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image atlas)
        {
            _glyphs = glyphs;
            _recs = recs;
            _count = count;
            _atlas = atlas;
            WhiteTexel = FindWhiteTexel(atlas);
        }

        /// <summary>The white patch of this atlas, or null.</summary>
        public Rectangle? WhiteTexel { get; }

        /// <summary>The face as raylib's font, its atlas on the GPU with smooth levels; the picture in memory is freed.</summary>
        public Font Upload()
        {
            // The levels are made here rather than by the driver, which on a software rasteriser is slow at it.
            var (w, h) = (_atlas.Width, _atlas.Height);
            var texture = MipChain.Load(new ReadOnlySpan<byte>(_atlas.Data, w * h * 2), w, h, PixelFormat.UncompressedGrayAlpha);
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font
            {
                BaseSize = BaseSize,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
        }

        /// <summary>The atlas is grey with coverage, two bytes a pixel: white is 255 in both.</summary>
        private static Rectangle? FindWhiteTexel(Raylib_cs.Image image)
        {
            var (w, h) = (image.Width, image.Height);
            if (w < 4 || h < 4 || image.Format != PixelFormat.UncompressedGrayAlpha)
            {
                return null;
            }

            var data = (byte*)image.Data;
            for (var y = h - 3; y < h; y++)
            {
                for (var x = w - 3; x < w; x++)
                {
                    var i = (y * w + x) * 2;
                    if (data[i] != 255 || data[i + 1] != 255)
                    {
                        return null;
                    }
                }
            }

            return new Rectangle(w - 2, h - 2, 1, 1);
        }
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
