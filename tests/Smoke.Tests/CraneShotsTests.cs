using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 1's crane stop in the real window: the benchmark drives the level and presses the crane buttons,
/// and among shots a second apart one shows the crane's view with the hook lowered on its long rope to the load;
/// later shots of the same run catch the mid cutscene after the crane speaking its lines.
/// </summary>
[Collection(DisplayLanes.Two)]
public sealed class CraneShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>Where the crane's view shows the rope: between the side panels, above the bottom hint.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) RopeArea = (270, 90, 1010, 450);

    /// <summary>Where the mid cutscene's subtitle strip stands, over the bottom of the picture.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) SubtitleArea = (160, 575, 1060, 620);

    [SkippableFact]
    public void The_crane_lowers_its_hook_on_a_visible_rope_and_the_mid_cutscene_speaks_after_it()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var shots = Enumerable.Range(45, 40).Select(t => (At: (double)t, File: temp.File($"crane-{t}.png"))).ToArray();
        var cutscene = Enumerable.Range(84, 14).Select(t => (At: (double)t, File: temp.File($"cutscene-{t}.png"))).ToArray();
        var args = new List<string> { "--bench", "--level", "career:1", "--data-dir", temp.File("data") };
        foreach (var (at, file) in shots.Concat(cutscene))
        {
            args.AddRange(["--screenshot", file, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(600));
        Assert.True(run.Succeeded, run.ToString());

        // The crane's view has no pedals; of those frames, the one with the longest dark line down the sky.
        var best = shots.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen))
            .Select(s => (s.File, Rope: PixelMath.LongestDarkRun(RopeArea, s.Picture)))
            .OrderByDescending(s => s.Rope)
            .FirstOrDefault();
        Assert.True(best.File is not null, "no frame shows the crane's view\n" + run);
        Assert.True(best.Rope > 120, $"the longest rope seen is {best.Rope} px ({best.File})\n{run}");

        var kept = Path.Combine(temp.Path, "crane-hook.png");
        File.Copy(best.File!, kept);
        ScreenshotShelf.Keep(kept, output);

        // The mid cutscene: no pedals, and the subtitle strip carrying a speaker's coloured line.
        var spoken = cutscene.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen))
            .Select(s => (s.File, Text: SubtitlePixels(s.Picture)))
            .OrderByDescending(s => s.Text)
            .FirstOrDefault();
        Assert.True(spoken.File is not null, "no frame shows the mid cutscene\n" + run);
        Assert.True(spoken.Text > 400, $"the subtitle shows {spoken.Text} coloured text pixels ({spoken.File})\n{run}");
        var midKept = Path.Combine(temp.Path, "career1-midcutscene.png");
        File.Copy(spoken.File!, midKept);
        ScreenshotShelf.Keep(midKept, output);
    }

    /// <summary>Pixels of a speaker's colour (the foreman's yellow, the driver's light blue) in the subtitle strip.</summary>
    private static int SubtitlePixels(Picture p)
    {
        var count = 0;
        for (var y = SubtitleArea.Y0; y < SubtitleArea.Y1; y++)
        {
            for (var x = SubtitleArea.X0; x < SubtitleArea.X1; x++)
            {
                var (r, g, b) = p[x, y];
                var yellow = r > 200 && g > 170 && b < 140;
                var blue = b > 200 && g > 170 && r is > 100 and < 200;
                count += yellow || blue ? 1 : 0;
            }
        }

        return count;
    }

}
