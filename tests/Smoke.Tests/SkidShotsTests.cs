using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Free ride in the real window: the player speeds up the avenue, throws the handbrake and steers, stamps on the
/// brake and looks down from above (C twice), where the rear tyres' black marks run back over the road behind the truck.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SkidShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>No key legend over the bottom of the view, where the marks are.</summary>
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1,"KeyLegend":0},"floats":{},"strings":{}}""";

    private const double Shot = 17.0;

    /// <summary>Behind the truck in the view from above: the truck's rear is at the middle, pointing up the screen.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) BehindTheTruck = (560, 470, 720, 720);

    [SkippableFact]
    public void A_handbrake_slide_and_a_hard_stop_leave_skid_marks_on_the_road()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: skid window test skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var marks = temp.File("skid-trails.png");
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--cookie-consent", "off", "--probe-url", ProgramRunner.OfflineProbeUrl, "--level", "free"],
            [(Shot, marks)], Shot + 0.5, s =>
            {
                s.Until(8.0);
                Key("keydown", "Up");
                s.Until(11.5);
                Key("keydown", "space");
                Key("keydown", "Left");
                s.Until(12.2);
                Key("keyup", "Left");
                Key("keyup", "space");
                Key("keyup", "Up");
                Key("keydown", "Right");
                s.Until(12.7);
                Key("keyup", "Right");
                Key("keydown", "Down");
                s.Until(14.5);
                Key("keyup", "Down");
                s.Until(15.0);
                Key("key", "c");
                Thread.Sleep(300);
                Key("key", "c");
            });
        Assert.True(run.Succeeded, run.ToString());
        Assert.True(File.Exists(marks), run.ToString());
        ScreenshotShelf.Keep(marks, output);

        // The marks are near black, darker than the asphalt and the truck's shadowed parts around them.
        var picture = Png.Load(marks);
        var black = PixelMath.Count(picture, BehindTheTruck.X0, BehindTheTruck.Y0, BehindTheTruck.X1, BehindTheTruck.Y1, p => p.R < 30 && p.G < 30 && p.B < 34);
        output.WriteLine($"near-black pixels behind the truck: {black}");
        Assert.True(black > 1500, $"only {black} near-black pixels behind the truck: no skid marks\n{run}");
    }

    private void Key(string how, string key) => XInput.Run(display.Display!, how, key);
}
