using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Free mode's construction yard in the real window, in one run of --yard-tour: a cone of the slalom blinking
/// dark after a hit with the hit counter at 1/3, the truck standing in the shed whose walls the camera sees
/// through, the player's crane lowering its hook on its rope with the crane's buttons on screen, and a lamp post
/// the truck clipped lying on the pavement with the counter on screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class YardShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    /// <summary>The tour's clock (real seconds): the cone held on its dark blink until 21 s, the shed from 21.5 s, the hook going down from 28.5 s.</summary>
    private const double HurdleShot = 20.0;
    private const double ShedShot = 26.0;
    private static readonly double[] CraneShots = [30.0, 30.8, 31.6];

    /// <summary>The lamp post is knocked from 32.5 s; the truck then stands past it, looking back.</summary>
    private const double LampShot = 36.0;

    private static readonly (int X0, int Y0, int X1, int Y1) Counter = (580, 88, 700, 128);
    private static readonly (int X, int Y) GasPedal = (1191, 611);
    private static readonly (int X, int Y) HookButton = (928, 611);
    private static readonly (int X0, int Y0, int X1, int Y1) RopeArea = (150, 40, 1130, 540);

    [SkippableFact]
    public void The_yard_shows_a_hurdle_blinking_with_its_counter_a_see_through_shed_and_the_players_crane_lowering_its_hook()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var hurdle = temp.File("hurdle-hit.png");
        var shed = temp.File("translucent-building.png");
        var crane = CraneShots.Select(t => temp.File($"crane-{t:0.0}.png")).ToArray();
        var lamp = temp.File("knocked-lamp-post.png");
        var args = new List<string>
        {
            "--data-dir", data, "--cookie-consent", "off", "--probe-url", ProgramRunner.OfflineProbeUrl, "--level", "free", "--yard-tour",
            "--screenshot", hurdle, "--at", Num(HurdleShot), "--screenshot", shed, "--at", Num(ShedShot), "--screenshot", lamp, "--at", Num(LampShot), "--quit-after", "36.5",
        };
        for (var i = 0; i < crane.Length; i++)
        {
            args.AddRange(["--screenshot", crane[i], "--at", Num(CraneShots[i])]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(120));
        Assert.True(run.Succeeded, run.ToString());

        var hit = Png.Load(hurdle);
        var amber = PixelMath.Count(hit, Counter.X0, Counter.Y0, Counter.X1, Counter.Y1, p => p.R > 220 && p.G is > 150 and < 225 && p.B < 120);
        Assert.True(amber > 60, $"the hit counter does not read amber ({amber} px)\n{run}");
        Assert.True(PixelMath.AnyNear(hit, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the driving controls are away in the hurdle shot\n" + run);

        var inShed = Png.Load(shed);
        Assert.True(PixelMath.DistinctColours(inShed) > 300, "the shed view looks empty\n" + run);
        var red = PixelMath.Count(inShed, 520, 380, 760, 620, p => p.R > 170 && p.G < 90 && p.B < 80);
        Assert.True(red > 2000, $"the truck in the shed is not seen ({red} px)\n{run}");

        // The crane's view: its buttons instead of the pedals, and a long dark rope down to the hook.
        var best = crane.Select(f => (File: f, Picture: Png.Load(f))).Select(s => (s.File, s.Picture, Rope: PixelMath.LongestDarkRun(RopeArea, s.Picture))).OrderByDescending(s => s.Rope).First();
        Assert.False(PixelMath.AnyNear(best.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the pedals show while the crane is worked\n" + run);
        Assert.True(PixelMath.AnyNear(best.Picture, HookButton.X, HookButton.Y, 8, PixelMath.IsGreen), "no HOOK button on the crane's screen\n" + run);
        Assert.True(best.Rope > 90, $"the longest rope seen is {best.Rope} px ({best.File})\n{run}");

        var knocked = Png.Load(lamp);
        var counted = PixelMath.Count(knocked, Counter.X0, Counter.Y0, Counter.X1, Counter.Y1, p => p.R > 220 && p.G is > 150 and < 225 && p.B < 120);
        Assert.True(counted > 60, $"the hit counter is not on screen after the lamp post ({counted} px)\n{run}");

        var kept = Path.Combine(temp.Path, "player-crane.png");
        File.Copy(best.File, kept);
        ScreenshotShelf.Keep(hurdle, output);
        ScreenshotShelf.Keep(shed, output);
        ScreenshotShelf.Keep(kept, output);
        ScreenshotShelf.Keep(lamp, output);
    }

    private static string Num(double seconds) => seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

}
