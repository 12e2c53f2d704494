/*
 * Plays the game from menu to level with real mouse clicks and a held Up key, then judges it by
 * screenshots taken at fixed seconds. Both tests hand PlayLevel a weather button and a shot list,
 * pass the result to Keep, and only then load the pictures. Who is driving is read from one spot:
 * green at the gas pedal means the player has the controls. Clicks go by the clock, so each screen
 * must be up by its scripted second.
 */
using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 1 in the real window with the trailer: the player holds the accelerator up the avenue, the
/// truck is taken over at the pick-up and backs onto the parked trailer under the reversing camera, then drives
/// on with it, by day and by night.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TrailerShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    private static readonly (int X, int Y) Play = (1086, 282);
    private static readonly (int X, int Y) Select = (896, 648);
    private static readonly (int X, int Y) Day = (300, 390);
    private static readonly (int X, int Y) Night = (640, 390);
    /// <summary>
    /// Same point as Day, but clicked 1.5 s later, at 9.5 s instead of 8.0 s, so the order in
    /// PlayLevel decides which button is hit.
    /// </summary>
    private static readonly (int X, int Y) Career = (300, 390);
    private static readonly (int X, int Y) LevelOne = (184, 370);
    private static readonly (int X, int Y) SkipButton = (1166, 600);
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    /// <summary>Gas from 22 s: the pick-up at about 25.5 s, the reverse from about 28 s to 31 s, driving on from 32 s.</summary>
    private const double Reversing = 29.6;
    /// <summary>
    /// Ten seconds after driving on begins, with Up still held: the tests quit at Towing + 1 = 43 s
    /// and the key is released at 42.5 s.
    /// </summary>
    private const double Towing = 42.0;

    [SkippableFact]
    public void The_truck_backs_onto_the_trailer_under_the_reversing_camera_and_tows_it_by_day()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: trailer window test skipped");
        using var temp = new TempFolder();
        var reversing = temp.File("trailer-reversing.png");
        var day = temp.File("trailer-day.png");
        var run = PlayLevel(temp, Day, [(Reversing, reversing), (Towing, day)], Towing + 1);
        Assert.True(run.Succeeded, run.ToString());
        // Runs before the pixel checks, so the pictures are kept even when one of those fails.
        Keep(run, reversing, day);

        var back = Png.Load(reversing);
        Assert.True(PixelMath.DistinctColours(back) > 400, "the reversing view looks empty\n" + run);
        // Up is held down at this moment too, so the missing pedal shows the takeover and not an
        // idle player.
        Assert.False(PixelMath.AnyNear(back, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the pedals show while the truck drives itself\n" + run);
        var tow = Png.Load(day);
        Assert.True(PixelMath.DistinctColours(tow) > 400, "the towing view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(tow, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the controls did not come back after the coupling\n" + run);
    }

    [SkippableFact]
    public void The_trailer_is_towed_at_night()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: trailer window test skipped");
        using var temp = new TempFolder();
        var night = temp.File("trailer-night.png");
        var run = PlayLevel(temp, Night, [(Towing, night)], Towing + 1);
        Assert.True(run.Succeeded, run.ToString());
        Keep(run, night);
        var picture = Png.Load(night);
        Assert.True(PixelMath.DistinctColours(picture) > 200, "the night view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "no gas pedal after the coupling\n" + run);
    }

    private RunResult PlayLevel(TempFolder temp, (int X, int Y) weather, (double At, string File)[] shots, double quitAfter)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // Must be in place before Play starts the program on this folder. Each test has its own
        // temp folder, so no progress carries over.
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        // Lives until PlayLevel returns, so the probe address outlasts the run.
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
            // Pressed once and held through pick-up, reversing and towing.
            XInput.Run(display.Display!, "keydown", "Up");
            s.Until(quitAfter - 0.5);
            // X keeps a key down until its keyup arrives, even after the program quits, so without
            // this Up would stay pressed on the display.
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
