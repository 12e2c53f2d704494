using RenderProbe;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// A UI that stands still is drawn once into a kept picture and then laid over the screen: the picture on the
/// screen must be the one drawing every item gives, clips, turned items, shadows and text included.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class KeptUiTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Blending into the kept picture rounds once more per layer than blending onto the screen.</summary>
    private const int Tolerance = 4;

    [SkippableFact]
    public void Still_panels_look_the_same_from_the_kept_picture_as_drawn_item_by_item()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var first = temp.File("panels-first.png");
        var later = temp.File("panels-later.png");
        var run = ProgramRunner.Run(ProgramRunner.ProbeDll, display.Display!, ["panels", first, later], TimeSpan.FromSeconds(40));
        Assert.True(run.Succeeded && File.Exists(first) && File.Exists(later), run.ToString());
        ScreenshotShelf.Keep(later, output);

        // The first frame has no last frame to match, so it is drawn item by item; a second later it comes from the picture.
        var reused = System.Text.RegularExpressions.Regex.Match(run.Stdout, @"ui frames reused: (\d+)");
        Assert.True(reused.Success && int.Parse(reused.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 10, run.ToString());

        var a = Png.Load(first);
        var b = Png.Load(later);
        Assert.Equal((ProbeLayout.Width, ProbeLayout.Height), (a.Width, a.Height));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var worst = 0;
        var off = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            worst = Math.Max(worst, d);
            off += d > Tolerance ? 1 : 0;
        }

        Assert.True(off == 0, $"{off} pixels differ by more than {Tolerance} (worst {worst})");
    }
}
