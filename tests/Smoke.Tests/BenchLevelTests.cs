namespace Smoke.Tests;

/// <summary>The benchmark plays a chosen level to its complete panel and says how it went, after the frame figures.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BenchLevelTests(DisplayFixture display)
{
    [SkippableFact]
    public void Bench_plays_career_level_1_through_its_story_stops_to_the_complete_panel()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, ["--bench", "--level", "career:1", "--data-dir", temp.File("data")], TimeSpan.FromSeconds(280));
        Assert.True(run.Succeeded, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("bench driving frame-time median:", StringComparison.Ordinal));
        Assert.Equal("level career:1 complete: yes, coins +1000, stops: trailer, spawnpoint, construction, crane, cutscene, finish", lines[^1]);
    }

    /// <summary>Bench frames are stepped at 60 per second: the gauge runs from about 36 s, the refuel plays from about 45 s.</summary>
    private const double GaugeRunning = 40.0;
    private const double Refuelling = 50.0;

    [SkippableFact]
    public void Bench_plays_career_level_4_through_the_fuel_station_with_the_gauge_running_and_the_refuel_cutscene()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var gauge = temp.File("career4-fuel-gauge.png");
        var refuel = temp.File("career4-refuel.png");
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--bench", "--level", "career:4", "--data-dir", temp.File("data"), "--screenshot", gauge, "--at", "40", "--screenshot", refuel, "--at", "50"], TimeSpan.FromSeconds(280));
        Assert.True(run.Succeeded, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("level career:4 complete: yes, coins +1000, stops: trailer, spawnpoint, fuel, finish", lines[^1]);

        // The gauge's orange fill at the top left while the truck drives for the station.
        var driving = Png.Load(gauge);
        Assert.True(PixelMath.AnyNear(driving, 120, 180, 6, IsOrange), "no fuel gauge running\n" + run);

        // The refuel: letterbox bars over the top rows, and the station in view between them.
        var cutscene = Png.Load(refuel);
        Assert.True(PixelMath.AnyNear(cutscene, 640, 20, 4, p => p.R < 10 && p.G < 10 && p.B < 10), "no letterbox over the refuel\n" + run);
        Assert.True(PixelMath.DistinctColours(cutscene) > 300, "the refuel view looks empty\n" + run);
    }

    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 100 and < 190 && p.B < 90;
}
