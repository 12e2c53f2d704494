/*
 * Turns decoded screenshots into numbers and yes-or-no answers that tests can assert on. The
 * methods keep no state and fall into two groups: measures over a whole picture or an area, and
 * colour tests on one pixel. AnyNear and Count join the groups by taking a colour test as an
 * argument. Alpha plays no part, since the Picture indexer returns only red, green and blue and
 * the difference measure steps over the fourth byte.
 */
namespace Smoke.Tests;

/// <summary>Measures on screenshots: how busy a picture is, how far two differ, what a pixel's hue is.</summary>
public static class PixelMath
{
    /// <summary>
    /// The weights add up to 1, so the result stays in 0..255: black gives 0 and white 255.
    /// </summary>
    public static double Luminance((byte R, byte G, byte B) p) => 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;

    /// <summary>
    /// Uses the mean of the squares minus the square of the mean, which needs one pass. A plain
    /// picture gives 0; one that is half black and half white gives 127.5.
    /// </summary>
    public static double LuminanceStdDev(Picture p)
    {
        double sum = 0, sumSq = 0;
        var n = p.Width * p.Height;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var l = Luminance(p[x, y]);
                sum += l;
                sumSq += l * l;
            }
        }

        var mean = sum / n;
        // Rounding can push the variance of a plain picture just below zero, and Math.Sqrt would
        // then return NaN.
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }

    /// <summary>
    /// Packs each colour into one integer, eight bits per channel, so (1, 2, 3) becomes 66051 and
    /// two colours share a key only if they are equal.
    /// </summary>
    public static int DistinctColours(Picture p)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        }

        return seen.Count;
    }

    /// <summary>Mean absolute difference per channel, 0..255.</summary>
    public static double MeanAbsoluteDifference(Picture a, Picture b)
    {
        // Pictures of different sizes count as entirely different and get the largest possible
        // value. The check also keeps the loop below from indexing past the end of b.
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 255;
        }

        long total = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            total += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
        }

        // Divides by the number of colour channels compared. For two pixels of which one differs
        // by 30 in red, that is 30 / 6 = 5. The 3.0 keeps the division from being an integer one.
        return total / (a.Rgba.Length / 4 * 3.0);
    }

    /// <summary>Hue in degrees (0 red, 120 green, 240 blue), saturation and value in 0..1.</summary>
    public static (double Hue, double Saturation, double Value) Hsv((byte R, byte G, byte B) p)
    {
        double r = p.R / 255.0, g = p.G / 255.0, b = p.B / 255.0;
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var d = max - min;
        double h = 0;
        // Greys have no hue; they keep 0, and the division by d is avoided.
        if (d > 1e-9)
        {
            // With red the largest and blue above green the result is negative, and the return
            // line adds 360: (255, 0, 128) gives about -30 and ends as 330.
            h = max == r ? 60 * ((g - b) / d % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        }

        return (h < 0 ? h + 360 : h, max <= 0 ? 0 : d / max, max);
    }

    /// <summary>A warm orange like the accent colour: hue 15..45 degrees, clearly saturated and bright.</summary>
    public static bool IsOrange((byte R, byte G, byte B) p)
    {
        var (h, s, v) = Hsv(p);
        return h is >= 15 and <= 45 && s > 0.55 && v > 0.6;
    }

    /// <summary>True if a pixel within <paramref name="radius"/> of (x, y) passes the test.</summary>
    public static bool AnyNear(Picture p, int x, int y, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        // The square includes both ends and is cut to the picture, so a spot near the edge is
        // allowed and one wholly outside gives false.
        for (var yy = Math.Max(0, y - radius); yy <= Math.Min(p.Height - 1, y + radius); yy++)
        {
            for (var xx = Math.Max(0, x - radius); xx <= Math.Min(p.Width - 1, x + radius); xx++)
            {
                if (test(p[xx, yy]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The far edges x1 and y1 are not included, unlike in AnyNear. The area is cut to the picture,
    /// and an empty one gives 0.
    /// </summary>
    public static int Count(Picture p, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(p.Width, x1); x++)
            {
                if (test(p[x, y]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The longest unbroken vertical run of dark pixels (a rope, a cable) inside the area.</summary>
    public static int LongestDarkRun((int X0, int Y0, int X1, int Y1) area, Picture p)
    {
        // The run starts again at 0 in each column, so dark pixels in neighbouring columns never
        // add up. The area is not cut to the picture and must lie inside it.
        var longest = 0;
        for (var x = area.X0; x < area.X1; x++)
        {
            var run = 0;
            for (var y = area.Y0; y < area.Y1; y++)
            {
                run = Luminance(p[x, y]) < 70 ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return longest;
    }

    public static bool IsGreen((byte R, byte G, byte B) p) => p.G > 140 && p.R < 120 && p.B < 150;
}
