using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// A level in the real window: the player goes from the menu through the garage, weather, mode and level list
/// into career level 1, skips the intro, lets the truck drive itself (trailer, crane and all) and sees the complete
/// panel; and the same level at night and in the rain with the accelerator held up the avenue.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DrivingTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>A returning player who has paid to remove ads, so the intro skip (an ad moment) goes straight through.</summary>
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    private static class Spots
    {
        public static readonly (int X, int Y) Play = (1086, 282);
        public static readonly (int X, int Y) Select = (896, 648);
        public static readonly (int X, int Y) Day = (300, 390);
        public static readonly (int X, int Y) Night = (640, 390);
        public static readonly (int X, int Y) Rain = (980, 390);
        public static readonly (int X, int Y) Career = (300, 390);
        public static readonly (int X, int Y) LevelOne = (184, 370);
        public static readonly (int X, int Y) Skip = (1166, 600);
        public static readonly (int X, int Y) NextButton = (845, 618);
        public static readonly (int X, int Y)[] Stars = [(548, 195), (640, 192), (732, 195)];
        public static readonly (int X, int Y) GasPedal = (1191, 611);
        public static readonly (int X, int Y) LightsFace = (1176, 280);
    }

    [SkippableFact]
    public void Career_level_1_plays_from_the_menu_to_the_complete_panel()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: driving window test skipped");
        using var temp = new TempFolder();
        var intro = temp.File("level-intro.png");
        var day = temp.File("driving-day.png");
        var complete = temp.File("level-complete.png");
        // The level's route turns and stops at a crane: the truck drives itself (--autodrive) once the intro is skipped.
        var run = Play(temp, Spots.Day, [(16.0, intro), (45.0, day), (CompleteAt, complete)], CompleteAt + 2, SkipOnly, autoDrive: true);
        Assert.True(run.Succeeded, run.ToString());
        Keep(run, intro, day, complete);

        var introShot = Png.Load(intro);
        Assert.True(PixelMath.Count(introShot, 0, 0, 1280, 60, p => p.R + p.G + p.B < 30) > 1280 * 50, "no letterbox over the intro\n" + run);
        var dayShot = Png.Load(day);
        Assert.True(PixelMath.DistinctColours(dayShot) > 400, "the driving view looks empty\n" + run);
        Assert.True(PixelMath.AnyNear(dayShot, Spots.GasPedal.X, Spots.GasPedal.Y, 8, PixelMath.IsGreen), "no gas pedal on the driving screen\n" + run);
        var completeShot = Png.Load(complete);
        Assert.True(PixelMath.AnyNear(completeShot, Spots.NextButton.X, Spots.NextButton.Y, 8, PixelMath.IsOrange), "no complete panel with its NEXT button\n" + run);

        // Finished with no hits: at least two of the three stars are gold, and the first always is.
        var gold = Spots.Stars.Count(s => PixelMath.AnyNear(completeShot, s.X, s.Y, 6, IsGold));
        Assert.True(gold >= 2 && PixelMath.AnyNear(completeShot, Spots.Stars[0].X, Spots.Stars[0].Y, 6, IsGold), $"{gold} gold stars on the complete panel\n" + run);
    }

    [SkippableTheory]
    [InlineData("night")]
    [InlineData("rain")]
    public void The_level_drives_at_night_and_in_the_rain(string weather)
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: driving window test skipped");
        using var temp = new TempFolder();
        var shot = temp.File($"driving-{weather}.png");
        var cabin = temp.File("night-lights.png");
        var night = weather == "night";
        // At 40 s the truck has picked up the level's trailer and drives on with it. At night the view then goes to
        // the cab (C), where the headlights and the street lights light the road ahead.
        (double, string)[] shots = night ? [(40.0, shot), (CabinShotAt, cabin)] : [(40.0, shot)];
        var run = Play(temp, night ? Spots.Night : Spots.Rain, shots, night ? CabinShotAt + 1 : 41, s => SkipAndDrive(s, until: 39.0, cabinView: night));
        Assert.True(run.Succeeded, run.ToString());
        Keep(run, shots.Select(x => x.Item2).ToArray());
        var picture = Png.Load(shot);
        var sky = Mean(picture, 400, 130, 880, 200);
        if (weather == "night")
        {
            Assert.True(PixelMath.Luminance(sky) < 60, $"the night sky is too bright: {sky}\n{run}");
        }
        else
        {
            var (_, saturation, value) = PixelMath.Hsv(sky);
            Assert.True(saturation < 0.25 && value > 0.25, $"the rain sky is not grey: {sky}\n{run}");
        }

        Assert.True(PixelMath.AnyNear(picture, Spots.GasPedal.X, Spots.GasPedal.Y, 8, PixelMath.IsGreen), "no gas pedal on the driving screen\n" + run);
        if (night)
        {
            // From the cab: the lights button wears its gold "on" face, and the road just ahead, in the
            // headlights, is brighter than the unlit road further on.
            var fromCab = Png.Load(cabin);
            Assert.True(PixelMath.AnyNear(fromCab, Spots.LightsFace.X, Spots.LightsFace.Y, 4, IsGold), "the lights button does not show the lights on\n" + run);
            var near = PixelMath.Luminance(Mean(fromCab, 560, 420, 720, 470));
            var far = PixelMath.Luminance(Mean(fromCab, 560, 345, 720, 380));
            Assert.True(near > far + 8, $"no headlight pool on the road ahead: near {near:0}, far {far:0}\n{run}");
        }
    }

    /// <summary>Seconds by which the self-driven first level shows its complete panel (the trailer, the drive, the crane).</summary>
    private const double CompleteAt = 130.0;

    /// <summary>Skips the intro, then keeps hands off until the complete panel is due.</summary>
    private void SkipOnly(Schedule s)
    {
        s.Until(17.0);
        Click(Spots.Skip);
        s.Until(CompleteAt);
    }

    /// <summary>When the night run looks out of the cab.</summary>
    private const double CabinShotAt = 42.5;

    /// <summary>Skips the intro, then holds the accelerator up the first level's avenue; with the cab view, C changes to it after the chase shot.</summary>
    private void SkipAndDrive(Schedule s, double until, bool cabinView = false)
    {
        s.Until(17.0);
        Click(Spots.Skip);
        s.Until(22.0);
        XInput.Run(display.Display!, "keydown", "Up");
        s.Until(until);
        XInput.Run(display.Display!, "keyup", "Up");
        if (cabinView)
        {
            s.Until(40.5);
            XInput.Key(display.Display!, "c");
        }
    }

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 120;

    private static (byte R, byte G, byte B) Mean(Picture p, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var c = p[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }

        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>Menu, garage, weather, career, level 1: the level's intro starts at about 13 s.</summary>
    private RunResult Play(TempFolder temp, (int X, int Y) weather, (double At, string File)[] shots, double quitAfter, Action<Schedule> drive, bool autoDrive = false)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        using var probe = new LoopbackServer(200);
        string[] args = autoDrive ? ["--data-dir", data, "--probe-url", probe.Url, "--autodrive"] : ["--data-dir", data, "--probe-url", probe.Url];
        return PlayedRun.Play(display.Display!, args, shots, quitAfter, s =>
        {
            s.Until(5.0);
            Click(Spots.Play);
            s.Until(6.5);
            Click(Spots.Select);
            s.Until(8.0);
            Click(weather);
            s.Until(9.5);
            Click(Spots.Career);
            s.Until(10.5);
            Click(Spots.LevelOne);
            drive(s);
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
