using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 1's crane stop in the real window: the benchmark drives the level and presses the crane buttons,
/// and among shots a second apart one shows the crane's view with the hook lowered on its long rope to the load.
/// </summary>
[Collection(DisplayLanes.Two)]
public sealed class CraneShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>Where the crane's view shows the rope: between the side panels, above the bottom hint.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) RopeArea = (270, 90, 1010, 450);

    [SkippableFact]
    public void The_crane_lowers_its_hook_on_a_visible_rope()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var shots = Enumerable.Range(45, 40).Select(t => (At: (double)t, File: temp.File($"crane-{t}.png"))).ToArray();
        var args = new List<string> { "--bench", "--level", "career:1", "--data-dir", temp.File("data") };
        foreach (var (at, file) in shots)
        {
            args.AddRange(["--screenshot", file, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(600));
        Assert.True(run.Succeeded, run.ToString());

        // The crane's view has no pedals; of those frames, the one with the longest dark line down the sky.
        var best = shots.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, IsGreen))
            .Select(s => (s.File, Rope: LongestDarkRun(s.Picture)))
            .OrderByDescending(s => s.Rope)
            .FirstOrDefault();
        Assert.True(best.File is not null, "no frame shows the crane's view\n" + run);
        Assert.True(best.Rope > 120, $"the longest rope seen is {best.Rope} px ({best.File})\n{run}");

        var kept = Path.Combine(temp.Path, "crane-hook.png");
        File.Copy(best.File!, kept);
        ScreenshotShelf.Keep(kept, output);
    }

    /// <summary>The longest unbroken vertical run of dark pixels in the rope area.</summary>
    private static int LongestDarkRun(Picture p)
    {
        var longest = 0;
        for (var x = RopeArea.X0; x < RopeArea.X1; x++)
        {
            var run = 0;
            for (var y = RopeArea.Y0; y < RopeArea.Y1; y++)
            {
                run = PixelMath.Luminance(p[x, y]) < 70 ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return longest;
    }

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 140 && p.R < 120 && p.B < 150;
}
