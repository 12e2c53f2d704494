/*
 * Runs the render probe, loads its screenshot and holds it against a table of named pixel checks.
 * The theory turns each key of Checks into a test case, which fetches the shared picture through
 * Shot and passes it to the check under that name. Shot starts the probe under a lock and keeps
 * the picture in a static field, so later cases reuse it. The checks work out their sample points
 * from ProbeLayout, the same numbers the scene is built from, and return a verdict with the
 * colours or counts they saw for the failure message.
 */
using Engine;
using RenderProbe;
using Xunit.Abstractions;
using static RenderProbe.ProbeLayout;
using Rgb = (byte R, byte G, byte B);

namespace Smoke.Tests;

/// <summary>
/// The window draws the probe's known world and UI; the screenshot must show each piece where and how the
/// engine's conventions put it (+X to the right, lit faces towards the sun, fills, clips, upright text).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class RendererTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each case. A probe run that
    /// fails leaves this null, so the next case starts the probe again.
    /// </summary>
    private static Picture? _shot;
    private static RunResult? _run;

    /// <summary>Each check reads the screenshot and says whether it holds, with what it saw.</summary>
    private static readonly Dictionary<string, Func<Picture, (bool Ok, string Saw)>> Checks = new()
    {
        ["sky above, ground below"] = p =>
        {
            var sky = p[Width / 2, 4];
            var ground = p[Width / 2, Height - 8];
            // Compares channels with each other instead of with exact colours, which leaves room
            // for light, fog and the sky's gradient. The plain ground colour (70, 140, 60) leads
            // by 70 and 80 where 30 is asked.
            return (sky.B > sky.R + 40 && sky.B > sky.G && ground.G > ground.R + 30 && ground.G > ground.B + 30, $"top {sky}, bottom {ground}");
        },
        ["red cube on the +X side, lit"] = p =>
        {
            // Only a face turned towards the sun gets this bright; back faces or a mirrored view fail here.
            var left = RedCount(p, 0, Width / 2);
            var right = RedCount(p, Width / 2, Width);
            return (right > 3000 && left == 0, $"bright red pixels: left half {left}, right half {right}");
        },
        ["blue cube on the -X side"] = p =>
        {
            var left = PixelMath.Count(p, 0, 0, Width / 2, Height, IsBlue);
            var right = PixelMath.Count(p, Width / 2, 0, Width, Height, IsBlue);
            return (left > 3000 && right == 0, $"blue pixels: left half {left}, right half {right}");
        },
        ["glass pane blends with the ground"] = p =>
        {
            // The pane is white at alpha 90 of 255, about 35 percent. Before lighting, that turns
            // the ground (70, 140, 60) into roughly (135, 181, 129): lighter, yet still greener
            // than red. An opaque white pane would fail the second condition.
            var glass = p[Width / 2, 345];
            var ground = p[Width / 2, 480];
            var lighter = PixelMath.Luminance(glass) > PixelMath.Luminance(ground) + 15;
            var seeThrough = glass.G > glass.R + 15;
            return (lighter && seeThrough, $"glass {glass}, ground {ground}");
        },
        ["bar fills from the left"] = p =>
        {
            var y = (int)(BarTrack.Y + BarTrack.H / 2);
            // The fill ends at 240 + 800 * 0.5 = 640, so the samples fall at x 260, 620, 660 and
            // 1020. The 20 px insets also clear the bar's rounded ends, whose radius is 14.
            var fillEnd = BarTrack.X + BarTrack.W * BarFill;
            var a = p[(int)BarTrack.X + 20, y];
            var b = p[(int)fillEnd - 20, y];
            var c = p[(int)fillEnd + 20, y];
            var d = p[(int)(BarTrack.X + BarTrack.W) - 20, y];
            return (PixelMath.IsOrange(a) && PixelMath.IsOrange(b) && !PixelMath.IsOrange(c) && !PixelMath.IsOrange(d), $"{a} {b} | {c} {d}");
        },
        ["dial fills clockwise from twelve"] = p =>
        {
            // Clockwise from the top right, at (1190, 90), (1190, 150), (1130, 150) and (1130,
            // 90); a quarter fill whitens the first alone.
            var quarters = new[] { At(p, Dial, 0.75f, 0.25f), At(p, Dial, 0.75f, 0.75f), At(p, Dial, 0.25f, 0.75f), At(p, Dial, 0.25f, 0.25f) };
            var white = Array.ConvertAll(quarters, q => q.R > 240 && q.G > 240 && q.B > 240);
            return (white[0] && !white[1] && !white[2] && !white[3], "quarters clockwise from the top right: " + string.Join(", ", quarters));
        },
        ["gauge fills from the bottom"] = p =>
        {
            // The half fill ends at y 360; the samples sit 50 px either side of it, at y 410 and
            // 310.
            var low = At(p, Gauge, 0.5f, 0.75f);
            var high = At(p, Gauge, 0.5f, 0.25f);
            return (Near(low, Gold, 30) && !Near(high, Gold, 60), $"lower half {low}, upper half {high}");
        },
        ["clip area hides overflow"] = p =>
        {
            var inside = At(p, ClipBox, 0.5f, 0.5f);
            var cx = (int)(ClipBox.X + ClipBox.W / 2);
            var cy = (int)(ClipBox.Y + ClipBox.H / 2);
            var outside = new[]
            {
                p[(int)ClipBox.X - 12, cy], p[(int)(ClipBox.X + ClipBox.W) + 12, cy],
                p[cx, (int)(ClipBox.Y + ClipBox.H) + 12], p[cx, Math.Max(0, (int)ClipBox.Y - 12)],
            };
            // The tolerance is tight inside and wide outside, so a faint magenta tint beyond the
            // box still counts as overflow.
            return (Near(inside, Magenta, 10) && Array.TrueForAll(outside, o => !Near(o, Magenta, 80)), $"inside {inside}, outside {string.Join(", ", outside)}");
        },
        ["letters stand upright"] = p =>
        {
            // A T has its bar at the top: more ink in the upper half of the glyphs than in the lower half.
            var (top, bottom, rows) = InkHalves(p, LetterCard);
            // The row minimum rejects a card with little or no ink, for which InkHalves may return
            // zeros.
            return (rows > 30 && top > bottom * 1.5, $"ink rows {rows}, upper half {top} px, lower half {bottom} px");
        },
        ["wrapped text breaks into lines"] = p =>
        {
            var bands = InkBands(p, TextCard);
            return (bands >= 2, $"{bands} lines of text in the card");
        },
        ["wrapped text breaks where the engine measures"] = p =>
        {
            // Inside the text's own box, clear of the card's rounded corners where the sky shows.
            var bands = InkBands(p, (TextCard.X + 16, TextCard.Y + 10, TextCard.W - 32, TextCard.H - 20));
            // Size, weight and width repeat what ProbeScene gives this label; if they differ, the
            // two line counts no longer describe the same text.
            var lines = TextMetrics.Measure(Body, 24, bold: false, TextCard.W - 32).Lines;
            return (bands == lines, $"{bands} lines drawn, {lines} measured");
        },
        ["card shadow falls beside and below its card"] = p =>
        {
            // The shadow reaches 4 px past the card's sides and 9 px below it, and starts just under its top edge;
            // the sky a little further out is what each spot is held against.
            var (x, y, w, h) = TextCard;
            // For the card at (40, 200) sized 360 x 150 these are 40, 400, 350, 275 and 220. Right
            // and bottom are the first pixels past the card, which is why left - 2 and right + 1
            // both name the second pixel outside.
            int left = (int)x, right = (int)(x + w), bottom = (int)(y + h), mid = (int)(y + h / 2), centre = (int)(x + w / 2);
            (string Where, Rgb Shade, Rgb Sky)[] spots =
            [
                ("left", p[left - 2, mid], p[left - 10, mid]),
                ("right", p[right + 1, mid], p[right + 10, mid]),
                ("below", p[centre, bottom + 5], p[centre, bottom + 16]),
                ("lower left corner", p[left + 2, bottom + 3], p[left - 10, bottom + 16]),
                ("lower right corner", p[right - 3, bottom + 3], p[right + 10, bottom + 16]),
            ];
            var shaded = Array.TrueForAll(spots, s => PixelMath.Luminance(s.Shade) < PixelMath.Luminance(s.Sky) - 6);
            var above = p[centre, (int)y - 3];
            // Both spots lie on the same row, so the sky's vertical gradient does not add to the
            // difference.
            var clear = Math.Abs(PixelMath.Luminance(above) - PixelMath.Luminance(p[right + 10, (int)y - 3])) < 6;
            return (shaded && clear, string.Join(", ", Array.ConvertAll(spots, s => $"{s.Where} {s.Shade} against {s.Sky}")) + $", above {above}");
        },
        ["text is as wide as the engine measures"] = p =>
        {
            // Ink is a little narrower than the pen's travel: the first and last glyphs' side bearings.
            var (left, right) = InkColumns(p, MeasureCard);
            // Both columns are inclusive, hence the + 1. Without any ink both are -1, and the test
            // on the left edge, expected between x 451 and 455, fails.
            var ink = right - left + 1;
            var measured = TextMetrics.Measure(MeasureText, MeasureSize, bold: false).Width;
            var start = MeasureCard.X + MeasurePad;
            return (left >= start - 1 && left <= start + 3 && ink <= measured + 2 && ink >= measured - 6, $"ink from x {left} to {right} ({ink} px), measured {measured:0.0} px from x {start}");
        },
    };

    /// <summary>
    /// A new entry in Checks becomes a test case by itself; its key is both the case's argument and
    /// the way back to the check.
    /// </summary>
    public static TheoryData<string> CheckNames => new(Checks.Keys);

    [SkippableTheory]
    [MemberData(nameof(CheckNames))]
    public void Probe_scene_is_drawn_the_right_way_round(string check)
    {
        // Has to come before Shot, which uses the display name without a null check.
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        var shot = Shot();
        var (ok, saw) = Checks[check](shot);
        Assert.True(ok, $"{check}: {saw}");
    }

    private Picture Shot()
    {
        lock (typeof(RendererTests))
        {
            if (_shot is not null)
            {
                return _shot;
            }

            // The folder is deleted when this method returns, so the screenshot is copied to the
            // shelf and loaded before then.
            using var temp = new TempFolder();
            var file = temp.File("probe.png");
            // The probe shoots at 1 second and is set to quit at 1.25; the 40 seconds leave room
            // for a slow start, and running past them makes Succeeded false.
            _run = ProgramRunner.Run(ProgramRunner.ProbeDll, display.Display!, [file, "1.0"], TimeSpan.FromSeconds(40));
            Assert.True(_run.Succeeded && File.Exists(file), _run.ToString());
            ScreenshotShelf.Keep(file, output);
            _shot = Png.Load(file);
            // Layout units equal pixels at this size alone; at another size the samples would miss
            // their shapes.
            Assert.Equal((Width, Height), (_shot.Width, _shot.Height));
            return _shot;
        }
    }

    private static int RedCount(Picture p, int x0, int x1) =>
        PixelMath.Count(p, x0, 0, x1, Height, c => c.R > 150 && c.G < 80 && c.B < 80);

    private static bool IsBlue(Rgb c) => c.B > 150 && c.R < 80 && c.G < 110;

    /// <summary>
    /// Samples a rectangle at fractions of its size, rounded down to a whole pixel: the gauge at
    /// (0.5, 0.75) gives (1200, 410).
    /// </summary>
    private static Rgb At(Picture p, (float X, float Y, float W, float H) r, float fx, float fy) =>
        p[(int)(r.X + r.W * fx), (int)(r.Y + r.H * fy)];

    /// <summary>
    /// All three channels must be within the tolerance, so a negated call needs just one channel
    /// further off.
    /// </summary>
    private static bool Near(Rgb a, Rgb b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// White text passes and the dark cards do not. SkyHorizon passes too, so pale sky inside a
    /// scanned region counts as ink.
    /// </summary>
    private static bool IsInk(Rgb c) => PixelMath.Luminance(c) > 170;

    private static (int Top, int Bottom, int Rows) InkHalves(Picture p, (float X, float Y, float W, float H) r)
    {
        int first = -1, last = -1;
        for (var y = (int)r.Y; y < (int)(r.Y + r.H); y++)
        {
            if (PixelMath.Count(p, (int)r.X, y, (int)(r.X + r.W), y + 1, IsInk) > 0)
            {
                first = first < 0 ? y : first;
                last = y;
            }
        }

        if (first < 0)
        {
            return (0, 0, 0);
        }

        // Splits the rows that hold ink, not the card, so the text's place in the card does not
        // matter. Ink from row 60 to 129 gives 95: 35 rows above and 35 from there down. With an
        // odd count the lower half gets the extra row.
        var middle = (first + last + 1) / 2;
        var top = PixelMath.Count(p, (int)r.X, first, (int)(r.X + r.W), middle, IsInk);
        var bottom = PixelMath.Count(p, (int)r.X, middle, (int)(r.X + r.W), last + 1, IsInk);
        return (top, bottom, last - first + 1);
    }

    /// <summary>
    /// Returns the first and last columns that hold ink, both inclusive, or (-1, -1) when there are
    /// none.
    /// </summary>
    private static (int Left, int Right) InkColumns(Picture p, (float X, float Y, float W, float H) r)
    {
        int left = -1, right = -1;
        for (var x = (int)r.X; x < (int)(r.X + r.W); x++)
        {
            if (PixelMath.Count(p, x, (int)r.Y, x + 1, (int)(r.Y + r.H), IsInk) > 0)
            {
                left = left < 0 ? x : left;
                right = x;
            }
        }

        return (left, right);
    }

    /// <summary>
    /// Counts runs of inked rows, each taken as a line of text. A run is counted as it begins, so
    /// one that reaches the bottom edge is included.
    /// </summary>
    private static int InkBands(Picture p, (float X, float Y, float W, float H) r)
    {
        var bands = 0;
        var inBand = false;
        for (var y = (int)r.Y; y < (int)(r.Y + r.H); y++)
        {
            // Up to two bright pixels in a row are ignored, so specks neither start a band nor
            // join two lines.
            var ink = PixelMath.Count(p, (int)r.X, y, (int)(r.X + r.W), y + 1, IsInk) > 2;
            if (ink && !inBand)
            {
                bands++;
            }

            inBand = ink;
        }

        return bands;
    }
}
