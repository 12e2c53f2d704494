using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 2 in the real window, in one benchmark run: the story is played up to the repair, and two shots are
/// kept, the breakdown (the smoking rig, its driver, the subtitles and the skip) and the repair bay. The run stops
/// just after the repair shot (the game tests play the level on to the complete panel).
/// </summary>
[Collection(DisplayLanes.Three)]
public sealed class BreakdownShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Bench frames are stepped at 60 per second: the breakdown cutscene ends its swing about 58 s in, the repair (after the slow spare truck's drive) plays about 103 s in.</summary>
    private const double Breakdown = 58.0;
    private const double Repair = 103.0;

    private static readonly (int X, int Y) SkipButton = (1166, 600);

    [SkippableFact]
    public void Bench_plays_career_level_2_through_the_breakdown_and_the_repair_bay()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var breakdown = temp.File("career2-breakdown.png");
        var repair = temp.File("career2-repair.png");
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--bench", "--level", "career:2", "--data-dir", temp.File("data"), "--screenshot", breakdown, "--at", At(Breakdown), "--screenshot", repair, "--at", At(Repair), "--quit-after", At(Repair + 1)], TimeSpan.FromSeconds(600));
        Assert.True(run.Succeeded, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("level career:2 complete: no, coins +0, stops: trailer, spawnpoint, accident, spawnpoint, joyland, repairshop", lines[^1]);

        // The breakdown: a full view of the street with the subtitle strip and the skip button.
        var broken = Png.Load(breakdown);
        Assert.True(PixelMath.DistinctColours(broken) > 300, "the breakdown view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(broken, 170, 596, 4, p => PixelMath.Luminance(p) < 90), "no subtitle strip over the breakdown\n" + run);
        Assert.True(PixelMath.AnyNear(broken, SkipButton.X, SkipButton.Y, 6, PixelMath.IsOrange), "no skip button on the breakdown\n" + run);

        // The repair has its subtitles but no skip.
        var bay = Png.Load(repair);
        Assert.True(PixelMath.DistinctColours(bay) > 300, "the repair view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(bay, 170, 596, 4, p => PixelMath.Luminance(p) < 90), "no subtitle strip over the repair\n" + run);
        Assert.False(PixelMath.AnyNear(bay, SkipButton.X, SkipButton.Y, 6, PixelMath.IsOrange), "a skip button on the repair\n" + run);

        ScreenshotShelf.Keep(breakdown, output);
        ScreenshotShelf.Keep(repair, output);
    }

    private static string At(double seconds) => seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
