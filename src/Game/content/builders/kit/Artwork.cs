/*
 * Paints the front end's pictures pixel by pixel at run time. Each public property runs its
 * private draw method on the first read and keeps the result in a static field for later reads.
 * The draw methods share one pattern: create an image, wrap it in a Painter, and lay shapes from
 * back to front, so the order of calls decides what covers what. The backdrop also writes whole
 * rows straight into the image its Painter holds, between the painter's own calls.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Builders.Kit;

/// <summary>Pictures drawn in code for the front end: backdrops, the truck silhouette and icons.</summary>
public static class Artwork
{
    /// <summary>
    /// Null until first read; afterwards all readers get the same instance, so drawing on it would
    /// change it for all of them.
    /// </summary>
    private static ImageData? _loadingBackdrop;
    private static ImageData? _truckSilhouette;
    private static ImageData? _coin;

    /// <summary>Dusk over distant hills and a road: the start-up backdrop.</summary>
    public static ImageData LoadingBackdrop => _loadingBackdrop ??= DrawLoadingBackdrop();

    /// <summary>A tractor unit with its trailer, side on, facing right.</summary>
    public static ImageData TruckSilhouette => _truckSilhouette ??= DrawTruckSilhouette();

    public static ImageData Coin => _coin ??= DrawCoin();

    private static ImageData DrawLoadingBackdrop()
    {
        const int w = 640, h = 360;
        var img = new ImageData(w, h, "loading-backdrop");
        var p = new Painter(img);
        var horizon = 250;
        // The sky's two blends meet at the same purple at t = 0.6, which is row 150 of 250, so no
        // seam shows.
        FillRows(img, 0, horizon, y =>
        {
            var t = y / (float)horizon;
            return t < 0.6f
                ? Color.Lerp(new Color(18, 24, 58), new Color(88, 60, 120), t / 0.6f)
                : Color.Lerp(new Color(88, 60, 120), new Color(246, 150, 72), (t - 0.6f) / 0.4f);
        });
        // The sun's disc reaches row 262, below the horizon at 250, so it must be painted before
        // the ground to look half set.
        p.Circle(470, 228, 52, new Color(255, 190, 110, 60));
        p.Circle(470, 228, 34, new Color(255, 214, 140, 235));
        // The ground goes over the lower half of the sun.
        FillRows(img, horizon, h, y => Color.Lerp(new Color(40, 30, 44), new Color(16, 14, 22), (y - horizon) / (float)(h - horizon)));
        // Two ranges of hills, the far one lighter.
        p.Polygon(Hills(w, horizon, 26, 3, 11), new Color(104, 62, 96));
        p.Polygon(Hills(w, horizon, 14, 5, 23), new Color(58, 38, 62));
        // The road running to the horizon.
        p.Polygon(new[] { new Vector2(250, h), new Vector2(312, horizon), new Vector2(328, horizon), new Vector2(470, h) }, new Color(34, 30, 38));
        // Squaring t bunches the dashes near the horizon: the first starts at row 250, the last at
        // about 326. Using the same square for x keeps them on the road's centre, which runs from
        // 320 to 360.
        for (var i = 0; i < 6; i++)
        {
            var t0 = i / 6f;
            var t1 = t0 + 0.07f;
            var y0 = horizon + (h - horizon) * t0 * t0;
            var y1 = horizon + (h - horizon) * t1 * t1;
            var x0 = 320 + (360 - 320) * t0 * t0;
            var x1 = 320 + (360 - 320) * t1 * t1;
            p.Line(x0, y0, x1, y1, 1f + 3f * t0, new Color(240, 200, 120, 200));
        }

        return p.Done().Image;
    }

    /// <summary>
    /// Fills rows from `from` up to but not including `to`, asking for the colour once per row.
    /// </summary>
    private static void FillRows(ImageData img, int from, int to, Func<int, Color> colorOfRow)
    {
        for (var y = from; y < to; y++)
        {
            var c = colorOfRow(y);
            for (var x = 0; x < img.Width; x++)
            {
                img.SetPixel(x, y, c);
            }
        }
    }

    private static Vector2[] Hills(int width, int baseY, float height, int bumps, int seed)
    {
        // Both end points lie two pixels below the base line, so the hills overlap the ground
        // without a gap.
        var pts = new List<Vector2> { new(0, baseY + 2) };
        // A point every 8 pixels; the width must be a multiple of 8 for the ridge to reach the
        // right edge.
        for (var x = 0; x <= width; x += 8)
        {
            var n = Noise.Fbm(x / (float)width * bumps, 0.5f, seed);
            pts.Add(new Vector2(x, baseY - height * (0.4f + n)));
        }

        pts.Add(new Vector2(width, baseY + 2));
        return pts.ToArray();
    }

    private static ImageData DrawTruckSilhouette()
    {
        var img = new ImageData(640, 220, "truck-silhouette");
        var p = new Painter(img);
        var body = new Color(16, 16, 24);
        var glass = new Color(250, 170, 90, 170);
        p.RoundedRect(18, 36, 384, 118, 6, body);                 // trailer box
        p.Rect(18, 150, 590, 14, body);                            // chassis
        p.RoundedRect(414, 62, 124, 100, 10, body);                // cab
        p.RoundedRect(424, 26, 100, 52, 14, body);                 // sleeper roof
        p.Polygon(new[] { new Vector2(536, 96), new Vector2(606, 112), new Vector2(612, 160), new Vector2(536, 160) }, body); // hood
        p.Polygon(new[] { new Vector2(492, 74), new Vector2(530, 74), new Vector2(544, 110), new Vector2(492, 110) }, glass); // window
        p.Rect(516, 4, 10, 70, body);                              // exhaust stack
        p.Rect(600, 136, 16, 20, body);                            // bumper
        p.Rect(440, 130, 44, 20, new Color(40, 40, 52));           // fuel tank
        // Wheels come after the chassis so that their lighter hubs stay visible.
        foreach (var x in new[] { 74f, 136f, 320f, 378f, 452f, 566f })
        {
            p.Circle(x, 174, 28, body);
            p.Circle(x, 174, 11, new Color(70, 70, 86));
        }

        p.Circle(604, 124, 6, new Color(255, 230, 160));           // head lamp
        return p.Done().Image;
    }

    private static ImageData DrawCoin()
    {
        var img = new ImageData(64, 64, "coin");
        // Each smaller disc leaves a rim of the one beneath: radius 26 over 30 shows 4 pixels of
        // dark gold.
        new Painter(img)
            .Circle(32, 32, 30, new Color(196, 136, 24))
            .Circle(32, 32, 26, Theme.Gold)
            .Ring(32, 32, 19, 3, new Color(214, 156, 36))
            .Star(32, 32, 12, 5, new Color(255, 236, 160))
            .Done();
        return img;
    }
}
