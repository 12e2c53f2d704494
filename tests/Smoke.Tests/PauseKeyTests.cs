/*
 * Starts the game directly in a level, presses Esc twice and compares three screenshots: driving,
 * paused and driving again. A prefs file written beforehand describes a returning player, and a
 * loopback server gives the game a probe address for the length of the run. The pause card is
 * recognised by its orange Resume button and driving by the green gas pedal. Both are checked
 * before and after the pause, so a card that was open from the start or never closed fails the
 * test.
 */
using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Esc in a level started straight from the command line: the first press opens the pause card with the level's
/// options on it (weather, controls with the chosen one framed, music, view and reset), the second gives the
/// truck back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PauseKeyTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>A returning player who has paid to remove ads, so the intro's SKIP goes straight through.</summary>
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    /// <summary>
    /// This field hides xunit's Skip class inside the test class, which is why the skips below are
    /// written as Xunit.Skip.
    /// </summary>
    private static readonly (int X, int Y) Skip = (1166, 600);
    private static readonly (int X, int Y) Resume = (220, 208);
    private static readonly (int X, int Y) DayButton = (648, 204);
    private static readonly (int X, int Y) ChosenSchemeFrame = (547, 284);
    /// <summary>
    /// On the same row as ChosenSchemeFrame, and used as its counterpart: it must not be gold,
    /// which shows that the frame marks one scheme and not both.
    /// </summary>
    private static readonly (int X, int Y) WheelFrame = (759, 284);
    private static readonly (int X, int Y) GasPedal = (1191, 611);

    [SkippableFact]
    public void Esc_pauses_and_resumes_a_level_started_with_the_level_flag()
    {
        Xunit.Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Xunit.Skip.If(!XInput.Available, "xdotool is not installed: pause key window test skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        // Folder and prefs must exist before the launch, because the stored values decide whether
        // the run meets a profile editor or an ad on its way to the level.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var driving = temp.File("before-pause.png");
        var paused = temp.File("pause-options.png");
        var resumed = temp.File("resumed-by-esc.png");
        // Lives until the test method ends, and so outlasts the game that is given its address.
        using var probe = new LoopbackServer(200);

        // SKIP at 7.0 leaves six seconds to reach the driving view for the shot at 13.0. After
        // that each Esc, at 14.0 and 17.0, is followed by its shot two seconds later, and the
        // first of those shots is a second ahead of the next press.
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--probe-url", probe.Url, "--level", "career:1"],
            [(13.0, driving), (16.0, paused), (19.0, resumed)], 20, s =>
            {
                s.Until(7.0);
                XInput.Click(display.Display!, Skip.X, Skip.Y);
                s.Until(14.0);
                XInput.Key(display.Display!, "Escape");
                s.Until(17.0);
                XInput.Key(display.Display!, "Escape");
            });

        Assert.True(run.Succeeded, run.ToString());
        foreach (var shot in new[] { driving, paused, resumed })
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }

        var before = Png.Load(driving);
        // A pedal on the picture proves the intro is over; without this check, a level that never
        // started could be mistaken for a fault of the pause key.
        Assert.True(PixelMath.AnyNear(before, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "not driving before Esc\n" + run);
        Assert.False(PixelMath.AnyNear(before, Resume.X, Resume.Y, 6, PixelMath.IsOrange), "the pause card is up before Esc\n" + run);

        var pause = Png.Load(paused);
        Assert.True(PixelMath.AnyNear(pause, Resume.X, Resume.Y, 6, PixelMath.IsOrange), "Esc did not open the pause card\n" + run);
        Assert.True(PixelMath.AnyNear(pause, DayButton.X, DayButton.Y, 6, PixelMath.IsOrange), "no weather buttons on the pause card\n" + run);
        // The radius is only 2, a square of 5 x 5 pixels, so the gold must lie on the frame's own
        // line and not elsewhere on the button.
        Assert.True(PixelMath.AnyNear(pause, ChosenSchemeFrame.X, ChosenSchemeFrame.Y, 2, IsGold), "the stored control scheme is not framed\n" + run);
        Assert.False(PixelMath.AnyNear(pause, WheelFrame.X, WheelFrame.Y, 2, IsGold), "a scheme not chosen is framed\n" + run);

        var after = Png.Load(resumed);
        Assert.False(PixelMath.AnyNear(after, Resume.X, Resume.Y, 6, PixelMath.IsOrange), "the second Esc did not close the pause card\n" + run);
        Assert.True(PixelMath.AnyNear(after, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the driving controls did not come back\n" + run);
    }

    /// <summary>
    /// Green has no upper limit here, so a bright yellow such as (255, 230, 60) counts as gold too.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 120;
}
