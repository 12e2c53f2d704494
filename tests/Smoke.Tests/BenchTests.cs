using System.Globalization;
using System.Text.RegularExpressions;

namespace Smoke.Tests;

/// <summary>The benchmark mode runs its scripted menu-and-drive and prints figures a script can read.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BenchTests(DisplayFixture display)
{
    [SkippableFact]
    public void Bench_prints_frame_times_and_allocations()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--bench", "--data-dir", temp.File("data")], TimeSpan.FromSeconds(55));
        Assert.True(run.Succeeded, run.ToString());

        var median = Number(run, @"^bench frame-time median: (\d+\.\d\d) ms$");
        var p99 = Number(run, @"^bench frame-time p99: (\d+\.\d\d) ms$");
        var bytes = Number(run, @"^bench allocated per frame: (\d+) bytes$");
        var frames = Number(run, @"^bench frames: (\d+)$");

        // 14 simulated seconds at 60 frames a second, less 60 warm-up frames.
        Assert.Equal(780, frames);
        Assert.True(median > 0 && p99 >= median, run.ToString());
        Assert.True(bytes >= 0, run.ToString());
    }

    private static double Number(RunResult run, string pattern)
    {
        var m = Regex.Match(run.Stdout, pattern, RegexOptions.Multiline);
        Assert.True(m.Success, $"no line matching {pattern}\n{run}");
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }
}
