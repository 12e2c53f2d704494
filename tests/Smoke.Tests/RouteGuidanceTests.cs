using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 2 in the real window (started with --level), driven with the keyboard: the trailer pick-up, then up
/// the east avenue to the first turn, where the
/// chevron board and the chevrons on the road show the way left; then a late turn that runs the truck up onto the
/// corner pavement, where the chase view stays in front of the houses with the truck in sight.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class RouteGuidanceTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1,"UnlockedLevels":4},"floats":{},"strings":{}}""";

    private static class Spots
    {
        public static readonly (int X, int Y) Skip = (1166, 600);
    }

    [SkippableFact]
    public void The_first_turn_of_career_level_2_is_marked_on_the_road_and_the_camera_stays_out_of_the_houses()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: driving window test skipped");
        using var temp = new TempFolder();
        var junction = temp.File("route-guidance.png");
        var wall = temp.File("camera-wall.png");
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        using var probe = new LoopbackServer(200);
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--probe-url", probe.Url, "--level", "career:2"], [(43.5, junction), (50.0, wall)], 52, s =>
        {
            s.Until(7.0);
            Click(Spots.Skip);
            // Up the avenue to the trailer, which the truck backs onto by itself; then on, easing off once, and a
            // late turn left at the first corner.
            s.Until(12.0);
            Key("keydown", "Up");
            s.Until(35.0);
            Key("keyup", "Up");
            Hold("Down", s, 37.0);
            Key("keydown", "Up");
            s.Until(44.8);
            Key("keydown", "Left");
            s.Until(47.3);
            Key("keyup", "Left");
            s.Until(50.5);
            Key("keyup", "Up");
        });
        Assert.True(run.Succeeded, run.ToString());
        Assert.True(File.Exists(junction) && File.Exists(wall), run.ToString());
        ScreenshotShelf.Keep(junction, output);
        ScreenshotShelf.Keep(wall, output);

        // The board's glowing chevrons across the junction, above the road in the middle of the view.
        var shot = Png.Load(junction);
        Assert.True(PixelMath.Count(shot, 480, 200, 800, 420, PixelMath.IsOrange) > 150, "no chevrons at the junction\n" + run);
        Assert.True(PixelMath.DistinctColours(Png.Load(wall)) > 300, "the view by the wall looks empty\n" + run);
    }

    private void Hold(string key, Schedule s, double until)
    {
        Key("keydown", key);
        s.Until(until);
        Key("keyup", key);
    }

    private void Key(string action, string key) => XInput.Run(display.Display!, action, key);

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);
}
