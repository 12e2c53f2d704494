/*
 * Draws shapes into an ImageData and supplies the value noise behind the blotches. Most shapes
 * hand Shape a bounding box and a function giving the distance to their outline, negative inside;
 * Shape turns that into coverage and blends each pixel. Clear and VerticalGradient overwrite
 * pixels instead. Methods return the painter for chaining, later calls paint over earlier ones,
 * and Done comes last because only it raises the image's Version.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Anti-aliased drawing into an <see cref="ImageData"/>: the one stroke style of the game's icons, flags, avatars
/// and skins. Shapes are described by distance functions and blended with a one-pixel soft edge.
/// </summary>
public sealed class Painter(ImageData image)
{
    public ImageData Image { get; } = image;

    public Painter Clear(Color c)
    {
        Image.Fill(c);
        return this;
    }

    public Painter Rect(float x, float y, float w, float h, Color c) => RoundedRect(x, y, w, h, 0f, c);

    public Painter RoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        var half = new Vector2(w / 2, h / 2);
        var center = new Vector2(x + w / 2, y + h / 2);
        // Limits the corner to half the shorter side, so an oversized radius gives a pill or a
        // circle.
        radius = Math.Min(radius, Math.Min(half.X, half.Y));
        return Shape(x - 1, y - 1, x + w + 1, y + h + 1, c, p =>
        {
            // Measures from an inner box shrunk by the radius. With half size (10,5) and radius 2,
            // a point 13 right of centre gives q (5,-3) and distance 5 - 2 = 3; the centre gives
            // -3 - 2 = -5.
            var q = Vector2.Abs(p - center) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
        });
    }

    public Painter Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1, c, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>
    /// The radius runs to the middle of the band: radius 10 and thickness 4 cover 8 to 12.
    /// </summary>
    public Painter Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, c,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness / 2);

    public Painter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, c, p =>
        {
            var d = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
            // Zero on the outline but only approximate elsewhere. With radii 20 and 10, a point 2
            // pixels past the long end measures 1, so that edge is softer. Both radii must be
            // above zero.
            return (d.Length() - 1f) * Math.Min(rx, ry);
        });

    public Painter Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var pad = thickness + 1;
        return Shape(Math.Min(x0, x1) - pad, Math.Min(y0, y1) - pad, Math.Max(x0, x1) + pad, Math.Max(y0, y1) + pad, c, p =>
        {
            var pa = p - a;
            var ba = b - a;
            // The nearest point along the segment, held between its ends, which makes the ends
            // round. The small floor avoids dividing by zero, so a line of no length becomes a
            // dot.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            return (pa - ba * h).Length() - thickness / 2;
        });
    }

    /// <summary>Fills a convex or concave polygon (even-odd rule) with soft edges.</summary>
    public Painter Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // Copied because a lambda cannot capture a span.
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }

        return Shape(minX - 1, minY - 1, maxX + 1, maxY + 1, c, p => PolygonDistance(pts, p));
    }

    /// <summary>A five-pointed star.</summary>
    public Painter Star(float cx, float cy, float outer, float inner, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Steps of 36 degrees starting straight up, as y grows downward, alternating outer and
            // inner points.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return Polygon(pts, c);
    }

    public Painter VerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Image.Height; y++)
        {
            SlicedBuild.PauseIfDue();
            // The last row reaches the bottom colour exactly; a single-row image takes the top
            // colour, avoiding 0 / 0.
            var c = Color.Lerp(top, bottom, Image.Height == 1 ? 0 : (float)y / (Image.Height - 1));
            for (var x = 0; x < Image.Width; x++)
            {
                Image.SetPixel(x, y, c);
            }
        }

        return this;
    }

    /// <summary>Diagonal or straight stripes across the whole image.</summary>
    public Painter Stripes(float width, float angleDegrees, Color c)
    {
        var dir = new Vector2(MathF.Cos(angleDegrees * MathUtil.Deg2Rad), MathF.Sin(angleDegrees * MathUtil.Deg2Rad));
        return Shape(0, 0, Image.Width, Image.Height, c, p =>
        {
            // Counts periods of one stripe plus an equal gap along the direction. At width 4 the
            // period is 8: 2 pixels along, f is 0.25 and the distance -2, mid-stripe; at 6 pixels
            // it is +2, mid-gap. Angle 0 gives upright stripes.
            var t = Vector2.Dot(p, dir) / (width * 2);
            var f = t - MathF.Floor(t);
            return (MathF.Abs(f - 0.25f) - 0.25f) * width * 2;
        });
    }

    /// <summary>Value noise blotches (camouflage, dirt), deterministic for a seed.</summary>
    public Painter Blotches(float cellSize, float threshold, Color c, int seed)
    {
        for (var y = 0; y < Image.Height; y++)
        {
            SlicedBuild.PauseIfDue();
            for (var x = 0; x < Image.Width; x++)
            {
                var n = Noise.Fbm(x / cellSize, y / cellSize, seed);
                // Coverage climbs from none at the threshold to full about 0.083 above it, so a
                // higher threshold leaves fewer, smaller blotches. At threshold 0.5, noise of 0.55
                // covers 0.6.
                var coverage = Math.Clamp((n - threshold) * 12f, 0f, 1f);
                Image.BlendPixel(x, y, c, coverage);
            }
        }

        return this;
    }

    public Painter Done()
    {
        Image.Apply();
        return this;
    }

    private Painter Shape(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance)
    {
        // Clips the box to the image, so a shape wholly outside draws nothing. Callers pad their
        // boxes to leave room for the soft edge.
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var ix1 = Math.Min(Image.Width - 1, (int)MathF.Ceiling(x1));
        var iy1 = Math.Min(Image.Height - 1, (int)MathF.Ceiling(y1));
        for (var y = iy0; y <= iy1; y++)
        {
            SlicedBuild.PauseIfDue();
            for (var x = ix0; x <= ix1; x++)
            {
                // Samples the pixel's centre. A distance of 0 gives half coverage, -0.5 or less
                // full, and 0.5 or more none.
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                Image.BlendPixel(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return this;
    }

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // Starting j at the last point includes the closing edge. Distances stay squared until the
        // return, saving a root per edge.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
            d = Math.Min(d, Vector2.Dot(b, b));
            // Counts edges crossed by a ray running right from p; an odd count means inside. The
            // first test rejects level edges, so the division is never by zero, and counts a
            // shared corner consistently.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }

        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}

/// <summary>Deterministic value noise for textures and terrain.</summary>
public static class Noise
{
    /// <summary>
    /// Hashes a grid point to 0..1, both ends included; the same inputs give the same value.
    /// Overflow is part of the mixing, hence unchecked.
    /// </summary>
    public static float Value(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float Smooth(float x, float y, int seed)
    {
        // Floor rather than a plain cast keeps cells even below zero: -0.3 falls in cell -1 with
        // fraction 0.7.
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Eases the fraction so the slope is zero at cell borders and no creases show: 0.25
        // becomes about 0.156.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Value(x0, y0, seed);
        var b = Value(x0 + 1, y0, seed);
        var c = Value(x0, y0 + 1, seed);
        var d = Value(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float Fbm(float x, float y, int seed)
    {
        var sum = 0f;
        var amp = 0.5f;
        for (var o = 0; o < 4; o++)
        {
            // Each layer has twice the detail and half the weight of the last, with a shifted seed
            // so the layers differ.
            sum += Smooth(x, y, seed + o * 17) * amp;
            x *= 2f;
            y *= 2f;
            amp *= 0.5f;
        }

        // The weights 0.5, 0.25, 0.125 and 0.0625 add up to 0.9375, so dividing brings the result
        // back to 0..1.
        return sum / 0.9375f;
    }
}
