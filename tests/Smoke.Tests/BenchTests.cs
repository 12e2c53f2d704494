using System.Globalization;
using System.Text.RegularExpressions;

namespace Smoke.Tests;

/// <summary>The benchmark mode runs its scripted menu and lap of a career level and prints figures a script can read.</summary>
[Collection(DisplayLanes.Two)]
public sealed class BenchTests(DisplayFixture display)
{
    [SkippableFact]
    public void Bench_prints_frame_times_and_allocations()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--bench", "--data-dir", temp.File("data")], TimeSpan.FromSeconds(300));
        Assert.True(run.Succeeded, run.ToString());

        var median = Number(run, @"^bench frame-time median: (\d+\.\d\d) ms$");
        var p99 = Number(run, @"^bench frame-time p99: (\d+\.\d\d) ms$");
        var bytes = Number(run, @"^bench allocated per frame: (\d+) bytes$");
        var frames = Number(run, @"^bench frames: (\d+)$");

        // 40 simulated seconds at 60 frames a second, less 60 warm-up frames, plus the frames the level's build held
        // the game still (they take no game time in a benchmark, so every run plays the same).
        Assert.InRange(frames, 2340, 2340 + 300);
        Assert.True(median > 0 && p99 >= median, run.ToString());
        Assert.True(bytes >= 0, run.ToString());

        // The scripted lap: most of the run is spent driving, and the update cost is reported apart from drawing.
        var driving = Number(run, @"^bench driving frames: (\d+)$");
        var update = Number(run, @"^bench driving update median: (\d+\.\d\d\d) ms$");
        var drivingFrame = Number(run, @"^bench driving frame-time median: (\d+\.\d\d) ms$");
        Assert.True(driving > 1000, run.ToString());
        Assert.True(update > 0 && update < drivingFrame, run.ToString());

        // The menu is reported on its own, and frames over 50 ms are counted in each phase.
        var menu = Number(run, @"^bench menu frames: (\d+)$");
        var menuMedian = Number(run, @"^bench menu frame-time median: (\d+\.\d\d) ms$");
        var menuP99 = Number(run, @"^bench menu frame-time p99: (\d+\.\d\d) ms$");
        var menuSlow = Number(run, @"^bench menu frames over 50 ms: (\d+)$");
        Assert.True(menu > 60 && menuMedian > 0 && menuP99 >= menuMedian && menuSlow <= menu, run.ToString());
        var slow = Regex.Match(run.Stdout, @"^bench driving frames over 50 ms: (\d+) \(after its first second: (\d+)\)$", RegexOptions.Multiline);
        Assert.True(slow.Success && int.Parse(slow.Groups[2].Value, CultureInfo.InvariantCulture) <= int.Parse(slow.Groups[1].Value, CultureInfo.InvariantCulture), run.ToString());

        // Every panel of the driving screen (objectives, route map, hints) had its pictures made ready when the scene
        // was built: none of them sends new picture data to the GPU on its first frame.
        Assert.Equal(0, Number(run, @"^bench driving frames that sent UI pictures to the GPU: (\d+)$"));
    }

    private static double Number(RunResult run, string pattern)
    {
        var m = Regex.Match(run.Stdout, pattern, RegexOptions.Multiline);
        Assert.True(m.Success, $"no line matching {pattern}\n{run}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
