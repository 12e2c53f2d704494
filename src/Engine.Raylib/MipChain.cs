using System.Buffers;

namespace Engine.Desktop;

/// <summary>
/// A picture's mipmap levels made on the CPU, each half the size of the one before (as the driver would make them),
/// one after the other in one buffer, so a texture goes to the GPU with all its levels in one upload. Asking a
/// software rasteriser to make the levels itself waits for the frames it is still drawing: milliseconds a picture.
/// </summary>
internal static class MipChain
{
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

    /// <summary>Bytes of RGBA for every level together.</summary>
    public static int Bytes(int width, int height)
    {
        var total = 0;
        for (var i = Levels(width, height); i > 0; i--)
        {
            total += width * height * 4;
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
        }

        return total;
    }

    /// <summary>A pooled buffer (give it back with <see cref="ArrayPool{T}.Shared"/>) holding the picture and its levels.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Bytes(width, height));
        rgba[..(width * height * 4)].CopyTo(buffer);
        var from = 0;
        var to = width * height * 4;
        while (width > 1 || height > 1)
        {
            var w = Math.Max(width / 2, 1);
            var h = Math.Max(height / 2, 1);
            Halve(buffer.AsSpan(from, width * height * 4), width, height, buffer.AsSpan(to, w * h * 4), w, h);
            from = to;
            to += w * h * 4;
            (width, height) = (w, h);
        }

        return buffer;
    }

    /// <summary>Each pixel of the smaller level is the mean of the two by two it covers (one by two at an edge of size 1).</summary>
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min(y * 2 + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + 1, sw - 1);
                var a = (y0 * sw + x0) * 4;
                var b = (y0 * sw + x1) * 4;
                var c = (y1 * sw + x0) * 4;
                var d = (y1 * sw + x1) * 4;
                var o = (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
