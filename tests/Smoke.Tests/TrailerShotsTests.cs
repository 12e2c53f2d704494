using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 1 in the real window with the trailer: the player holds the accelerator up the avenue, the
/// truck is taken over at the pick-up and backs onto the parked trailer under the reversing camera, then drives
/// on with it, by day and by night. By day the player then takes the first corner at full lock and backs the rig
/// up, under the chase view looking back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TrailerShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    private static readonly (int X, int Y) Play = (1086, 282);
    private static readonly (int X, int Y) Select = (896, 648);
    private static readonly (int X, int Y) Day = (300, 390);
    private static readonly (int X, int Y) Night = (640, 390);
    private static readonly (int X, int Y) Career = (300, 390);
    private static readonly (int X, int Y) LevelOne = (184, 370);
    private static readonly (int X, int Y) SkipButton = (1166, 600);
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>Gas from 22 s: the pick-up at about 25.5 s, the reverse from about 28 s to 31 s, driving on from 32 s.</summary>
    private const double Reversing = 29.6;
    private const double Towing = 42.0;

    /// <summary>Slowed to about 20 km/h for the junction from 42.5 s, the left key held from 49.6 s to 51.9 s; braking into reverse from 52.3 s.</summary>
    private const double Cornering = 51.0;
    private const double BackingUp = 58.0;

    private static readonly (int X, int Y) GearButton = (918, 650);

    [SkippableFact]
    public void The_truck_backs_onto_the_trailer_under_the_reversing_camera_and_tows_it_by_day()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: trailer window test skipped");
        using var temp = new TempFolder();
        var reversing = temp.File("trailer-reversing.png");
        var day = temp.File("trailer-day.png");
        var corner = temp.File("rig-corner.png");
        var backing = temp.File("reversing-camera.png");
        var run = PlayLevel(temp, Day, [(Reversing, reversing), (Towing, day), (Cornering, corner), (BackingUp, backing)], BackingUp + 0.5, TakeTheCornerAndBackUp);
        Assert.True(run.Succeeded, run.ToString());
        Keep(run, reversing, day, corner, backing);

        var back = Png.Load(reversing);
        Assert.True(PixelMath.DistinctColours(back) > 400, "the reversing view looks empty\n" + run);
        Assert.False(PixelMath.AnyNear(back, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the pedals show while the truck drives itself\n" + run);
        var tow = Png.Load(day);
        Assert.True(PixelMath.DistinctColours(tow) > 400, "the towing view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(tow, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the controls did not come back after the coupling\n" + run);

        // Round the corner: the truck's red cab in the middle of the view, turned across it.
        var turn = Png.Load(corner);
        Assert.True(PixelMath.Count(turn, 480, 330, 800, 560, IsCabRed) > 1500, "no cab in the middle of the corner view\n" + run);

        // Backing up: the gear reads R, and the view looks back over the cab's face and roof onto the trailer.
        var lookingBack = Png.Load(backing);
        Assert.True(PixelMath.AnyNear(lookingBack, GearButton.X, GearButton.Y, 8, PixelMath.IsOrange), "the gear does not read R\n" + run);
        Assert.True(PixelMath.Count(lookingBack, 540, 430, 740, 560, IsCabRed) > 6000, "the reversing view does not look back over the cab\n" + run);
    }

    [SkippableFact]
    public void The_trailer_is_towed_at_night()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: trailer window test skipped");
        using var temp = new TempFolder();
        var night = temp.File("trailer-night.png");
        var run = PlayLevel(temp, Night, [(Towing, night)], Towing + 1, s => s.Until(Towing + 0.5));
        Assert.True(run.Succeeded, run.ToString());
        Keep(run, night);
        var picture = Png.Load(night);
        Assert.True(PixelMath.DistinctColours(picture) > 200, "the night view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "no gas pedal after the coupling\n" + run);
    }

    /// <summary>From the towing shot: slow for the junction, full lock left round it, then hold the brake into reverse and back up.</summary>
    private void TakeTheCornerAndBackUp(Schedule s)
    {
        s.Until(42.5);
        Key("keyup", "Up");
        Key("keydown", "Down");
        s.Until(44.2);
        Key("keyup", "Down");
        foreach (var at in new[] { 45.0, 46.0, 47.0, 48.0, 49.0 })
        {
            s.Until(at);
            Tap("Up", 0.2);
        }

        s.Until(49.6);
        Key("keydown", "Left");
        foreach (var at in new[] { 50.2, 51.2 })
        {
            s.Until(at);
            Tap("Up", 0.25);
        }

        s.Until(51.9);
        Key("keyup", "Left");
        s.Until(52.3);
        Key("keydown", "Down");
        s.Until(BackingUp + 0.3);
        Key("keyup", "Down");
    }

    /// <summary>The red cab, sunlit or shaded (well redder than green and blue; the route arrow's yellow is not).</summary>
    private static bool IsCabRed((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G + 60 && p.R > p.B + 60;

    private void Key(string how, string key) => XInput.Run(display.Display!, how, key);

    private void Tap(string key, double seconds)
    {
        Key("keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Key("keyup", key);
    }

    private RunResult PlayLevel(TempFolder temp, (int X, int Y) weather, (double At, string File)[] shots, double quitAfter, Action<Schedule> drive)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        using var probe = new LoopbackServer(200);
        return PlayedRun.Play(display.Display!, ["--data-dir", data, "--probe-url", probe.Url], shots, quitAfter, s =>
        {
            s.Until(5.0);
            Click(Play);
            s.Until(6.5);
            Click(Select);
            s.Until(8.0);
            Click(weather);
            s.Until(9.5);
            Click(Career);
            s.Until(10.5);
            Click(LevelOne);
            s.Until(17.0);
            Click(SkipButton);
            s.Until(22.0);
            XInput.Run(display.Display!, "keydown", "Up");
            drive(s);
            XInput.Run(display.Display!, "keyup", "Up");
        });
    }

    private void Keep(RunResult run, params string[] shots)
    {
        foreach (var shot in shots)
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }
    }

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);
}
