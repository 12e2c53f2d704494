using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 3 waits at the timber yard with nobody at the wheel: two pictures of the same view a moment apart
/// differ where the scenery moves (the sawmill's belt, the clouds) and are otherwise alike (the idling truck
/// shifts far edges by a pixel; the near yard and the controls stay as they were).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AmbientShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1,"UnlockedLevels":4},"floats":{},"strings":{}}""";

    /// <summary>Where the belt runs beside the sawmill, left of the speed card.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Belt = (820, 365, 960, 520);

    /// <summary>Open sky right of the crane, where clouds drift (before the pause button's row of cards).</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Sky = (920, 0, 1280, 140);

    /// <summary>The near yard and the driving controls: the lower part of the screen.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Near = (0, 520, 1280, 720);

    [SkippableFact]
    public void Two_moments_of_one_standing_view_differ_only_where_the_scenery_moves()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var a = temp.File("ambient-a.png");
        var b = temp.File("ambient-b.png");
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", data, "--level", "career:3", "--screenshot", a, "--at", "20", "--screenshot", b, "--at", "21.2", "--quit-after", "21.5"],
            TimeSpan.FromSeconds(90));
        Assert.True(run.Succeeded, run.ToString());
        foreach (var shot in new[] { a, b })
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }

        var first = Png.Load(a);
        var second = Png.Load(b);
        Assert.True(PixelMath.DistinctColours(first) > 400, "the view looks empty\n" + run);
        var all = Changed(first, second, (0, 0, first.Width, first.Height));
        var belt = Changed(first, second, Belt);
        var sky = Changed(first, second, Sky);
        var near = Changed(first, second, Near);
        output.WriteLine($"changed pixels: {all} in all, {belt} on the belt, {sky} in the open sky, {near} in the lower part");
        Assert.True(belt > 150, $"the belt does not run: {belt} pixels changed\n{run}");
        Assert.True(sky > 10, $"no cloud drifts: {sky} pixels changed\n{run}");
        // Otherwise alike: the idling truck shifts the far edges by a pixel at most, the near yard and the controls not at all.
        Assert.True(near < (Near.X1 - Near.X0) * (Near.Y1 - Near.Y0) / 100, $"{near} pixels changed near the truck\n{run}");
        Assert.True(all < first.Width * first.Height / 20, $"{all} pixels changed: the view itself moved\n{run}");
    }

    private static int Changed(Picture a, Picture b, (int X0, int Y0, int X1, int Y1) box)
    {
        var count = 0;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 24)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
