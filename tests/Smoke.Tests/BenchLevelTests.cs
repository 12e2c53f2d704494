/*
 * Runs the game's benchmark on career level 1 with a new data folder and judges it by its exit and
 * its standard output. Without a display the test is skipped.
 */
namespace Smoke.Tests;

/// <summary>The benchmark plays a chosen level to its complete panel and says how it went, after the frame figures.</summary>
[Collection(DisplayLanes.Two)]
public sealed class BenchLevelTests(DisplayFixture display)
{
    [SkippableFact]
    public void Bench_plays_career_level_1_through_its_story_stops_to_the_complete_panel()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--bench", "--level", "career:1", "--data-dir", temp.File("data")], TimeSpan.FromSeconds(600));
        Assert.True(run.Succeeded, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("bench driving frame-time median:", StringComparison.Ordinal));
        // Blank entries were dropped above, so this is the last line with text. It is compared
        // whole: a changed coin count, stop name or stop order fails the test.
        Assert.Equal("level career:1 complete: yes, coins +1000, stops: trailer, spawnpoint, construction, crane, cutscene, finish", lines[^1]);
    }
}
