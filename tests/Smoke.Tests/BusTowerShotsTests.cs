using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 5 in the real window: the benchmark drives to the damaged bus and presses the lifting tower's
/// buttons; among shots a second apart one shows the tower's view with the red bus hanging over the road, and the
/// level ends on its complete panel with the bus stop among the stops passed.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BusTowerShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>Above the hint bar: where the lifted bus hangs in the tower's view.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) SkyArea = (700, 220, 960, 360);

    [SkippableFact]
    public void Bench_lifts_the_damaged_bus_onto_the_trailer_with_the_tower_and_completes_career_level_5()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var shots = Enumerable.Range(38, 10).Select(t => (At: (double)t, File: temp.File($"tower-{t}.png"))).ToArray();
        var args = new List<string> { "--bench", "--level", "career:5", "--data-dir", temp.File("data") };
        foreach (var (at, file) in shots)
        {
            args.AddRange(["--screenshot", file, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(280));
        Assert.True(run.Succeeded, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("level career:5 complete: yes, coins +1000, stops: spawnpoint, bus, finish", lines[^1]);

        // The tower's view has no pedals; of those frames, the one with the most of the bus's red up off the road.
        var best = shots.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen))
            .Select(s => (s.File, Bus: PixelMath.Count(s.Picture, SkyArea.X0, SkyArea.Y0, SkyArea.X1, SkyArea.Y1, IsBusRed)))
            .OrderByDescending(s => s.Bus)
            .FirstOrDefault();
        Assert.True(best.File is not null, "no frame shows the tower's view\n" + run);
        Assert.True(best.Bus > 300, $"the most bus seen in the air is {best.Bus} px ({best.File})\n{run}");

        var kept = Path.Combine(temp.Path, "career5-tower.png");
        File.Copy(best.File!, kept);
        ScreenshotShelf.Keep(kept, output);
    }

    private static bool IsBusRed((byte R, byte G, byte B) p) => p.R > 150 && p.G is > 40 and < 110 && p.B < 80;
}
