using System.Globalization;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The five off-road stories in the real window, in one run of the benchmark's story tour: each level is loaded
/// in turn and its story staged, and one picture each is kept of its moment: the transformer flying onto the
/// trailer, the logs, the creek bridge, the tower swinging the beams past the bus, the helicopter with the container.
/// </summary>
[Collection(DisplayLanes.Two)]
public sealed class StoryShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>The tour's timing: level N loads at 5 + 6 (N - 1) s and is staged 1.5 s later; its moment follows by these seconds.</summary>
    private static readonly (string Name, double Moment)[] Stories =
    [
        ("offroad1-load", 1.0), ("offroad2-logs", 1.1), ("offroad3-bridge", 3.0), ("offroad4-tower", 3.0), ("offroad5-helicopter", 4.0),
    ];

    [SkippableFact]
    public void Each_off_road_story_reaches_its_moment_in_one_tour()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var args = new List<string> { "--story-tour", "--data-dir", temp.File("data") };
        var files = new string[Stories.Length];
        for (var i = 0; i < Stories.Length; i++)
        {
            files[i] = temp.File(Stories[i].Name + ".png");
            var at = 5.0 + 6.0 * i + 1.5 + Stories[i].Moment;
            args.AddRange(["--screenshot", files[i], "--at", at.ToString(CultureInfo.InvariantCulture)]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(400));
        Assert.True(run.Succeeded, run.ToString());
        for (var i = 0; i < Stories.Length; i++)
        {
            Assert.Contains($"story offroad:{i + 1} (", run.Stdout);
            Assert.True(File.Exists(files[i]), $"no picture of {Stories[i].Name}\n{run}");
            var picture = Png.Load(files[i]);
            Assert.True(PixelMath.DistinctColours(picture) > 300, $"{Stories[i].Name} looks empty\n{run}");

            // A staged moment: the player's pedals are away.
            Assert.False(PixelMath.AnyNear(picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), $"{Stories[i].Name} shows the driving controls\n{run}");
            ScreenshotShelf.Keep(files[i], output);
        }
    }
}
