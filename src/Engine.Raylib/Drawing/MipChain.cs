using System.Buffers;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// A picture's mipmap levels made on the CPU, each half the size of the one before (as the driver would make them),
/// one after the other in one buffer, so a texture goes to the GPU with all its levels in one upload. Asking a
/// software rasteriser to make the levels itself waits for the frames it is still drawing: milliseconds a picture.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>A texture of the picture with all its levels (RGBA, or grey with coverage), sent in one upload; check its id.</summary>
    public static Texture2D Load(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        var levels = Build(pixels, width, height, format == PixelFormat.UncompressedGrayAlpha ? 2 : 4);
        try
        {
            fixed (byte* data = levels)
            {
                return Raylib.LoadTextureFromImage(new Raylib_cs.Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = Levels(width, height),
                    Format = format,
                });
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(levels);
        }
    }

    /// <summary>Levels down to 1 x 1, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of every level together, at <paramref name="channels"/> bytes a pixel (4 for RGBA).</summary>
    public static int Bytes(int width, int height, int channels = 4)
    {
        var total = 0;
        for (var i = Levels(width, height); i > 0; i--)
        {
            total += width * height * channels;
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
        }

        return total;
    }

    /// <summary>
    /// A pooled buffer (give it back with <see cref="ArrayPool{T}.Shared"/>) holding the picture and its levels;
    /// <paramref name="channels"/> bytes a pixel (4 for RGBA, 2 for grey with coverage).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels = 4)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Bytes(width, height, channels));
        pixels[..(width * height * channels)].CopyTo(buffer);
        var from = 0;
        var to = width * height * channels;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(width / 2, 1);
            var h = Math.Max(height / 2, 1);
            Halve(buffer.AsSpan(from, width * height * channels), width, height, buffer.AsSpan(to, w * h * channels), w, h, channels);
            from = to;
            to += w * h * channels;
            (width, height) = (w, h);
        }

        return buffer;
    }

    /// <summary>Each pixel of the smaller level is the mean of the two by two it covers (one by two at an edge of size 1).</summary>
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min(y * 2 + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + 1, sw - 1);
                var a = (y0 * sw + x0) * channels;
                var b = (y0 * sw + x1) * channels;
                var c = (y1 * sw + x0) * channels;
                var d = (y1 * sw + x1) * channels;
                var o = (y * dw + x) * channels;
                for (var k = 0; k < channels; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
