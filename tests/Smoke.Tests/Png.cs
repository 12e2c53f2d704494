/*
 * Decodes the game's screenshots to plain RGBA so that tests can read single pixels. Decode walks
 * the chunks, takes size and channel count from the header and gathers the compressed data, then
 * inflates it and restores the rows from top to bottom. Unfilter needs the restored row above, so
 * the rows cannot be handled out of order. Input that is not a PNG, or is of a kind not supported,
 * ends in an InvalidDataException and not in a wrong picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Smoke.Tests;

/// <summary>A decoded picture: RGBA bytes, top row first.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;

    /// <summary>
    /// Four bytes per pixel, rows from the top: in a picture 1280 wide, (2, 1) starts at byte 5128.
    /// x is not checked against Width, so an x equal to Width reads the first pixel of the next
    /// row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }
}

/// <summary>Reads the PNGs the window saves: 8-bit RGB or RGBA, not interlaced, any of the five row filters.</summary>
public static class Png
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Picture Load(string path) => Decode(File.ReadAllBytes(path));

    public static Picture Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var pos = 8;
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum. That
        // makes 12 bytes besides the data, the least that must remain for another chunk to be
        // read.
        while (pos + 12 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            pos += 12 + length;
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                var depth = data[8];
                var colorType = data[9];
                var interlace = data[12];
                if (depth != 8 || (colorType != 2 && colorType != 6) || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                }

                channels = colorType == 2 ? 3 : 4;
            }
            else if (type == "IDAT")
            {
                // The image data is one zlib stream that may be split between chunks at arbitrary
                // bytes, so the pieces are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }

        // A channel count of 0 means that no IHDR chunk was met, as a valid one sets it to 3 or 4.
        if (channels == 0)
        {
            throw new InvalidDataException("PNG without a header");
        }

        compressed.Position = 0;
        var stride = width * channels;
        // Each row is preceded by one filter byte. A 1280 x 720 RGB picture has a stride of 3840
        // and inflates to 3841 * 720 = 2765520 bytes; with fewer, ReadExactly throws.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var rgba = new byte[width * height * 4];
        // The row above the first one counts as all zeros, which a new array already is. The two
        // buffers are then swapped after each row, so nothing is allocated per row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return new Picture(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so row[i - bpp] is already restored when it is used,
    /// while up holds the finished row above. Sums wrap at 256 as the format demands: 200 + 100 is
    /// stored as 44.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = up[i];
            int c = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + ((a + b) >> 1)),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is closest to a + b - c; on a tie
    /// a goes before b, and b before c. For 100, 120 and 110 the estimate is 110, so c is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
