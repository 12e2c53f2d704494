using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Career level 1's crane stop in the real window: the benchmark drives the level and presses the crane buttons,
/// and among shots a second apart one shows the crane's view with the hook lowered on its long rope to the load;
/// the same shots walk the stop's steps in order, each with its banner and hint up (LOWER HOOK, the hook going
/// down, TURN CRANE, the crane loading, the drive on); later shots of the same run catch the mid cutscene after the
/// crane speaking its lines.
/// </summary>
[Collection(DisplayLanes.Two)]
public sealed class CraneShotsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) GasPedal = (1191, 611);
    private static readonly (int X, int Y) BrakePedal = (1045, 611);

    /// <summary>The middle of the crane's button (LOWER HOOK green, TURN CRANE orange), over the pedals' corner.</summary>
    private static readonly (int X, int Y) CraneButton = (1126, 588);

    /// <summary>The objective banner at the top centre and the hint card above the bottom.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) BannerArea = (370, 30, 910, 74);
    private static readonly (int X0, int Y0, int X1, int Y1) HintArea = (340, 466, 940, 510);

    private static readonly string[] CraneSteps = ["lower-hook", "hook-going-down", "turn-crane", "crane-loading", "driving-on"];

    /// <summary>Where the crane's view shows the rope: between the side panels, above the bottom hint.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) RopeArea = (270, 90, 1010, 450);

    /// <summary>Where the mid cutscene's subtitle strip stands, over the bottom of the picture.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) SubtitleArea = (160, 575, 1060, 620);

    [SkippableFact]
    public void The_crane_lowers_its_hook_on_a_visible_rope_and_the_mid_cutscene_speaks_after_it()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var shots = Enumerable.Range(45, 44).Select(t => (At: (double)t, File: temp.File($"crane-{t}.png"))).ToArray();
        var cutscene = Enumerable.Range(84, 14).Select(t => (At: (double)t, File: temp.File($"cutscene-{t}.png"))).ToArray();
        var args = new List<string> { "--bench", "--level", "career:1", "--data-dir", temp.File("data") };
        foreach (var (at, file) in shots.Concat(cutscene))
        {
            args.AddRange(["--screenshot", file, "--at", at.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }

        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!, args, TimeSpan.FromSeconds(600));
        Assert.True(run.Succeeded, run.ToString());

        // The crane's view has no pedals; of those frames, the one with the longest dark line down the sky.
        var best = shots.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen))
            .Select(s => (s.File, Rope: PixelMath.LongestDarkRun(RopeArea, s.Picture)))
            .OrderByDescending(s => s.Rope)
            .FirstOrDefault();
        Assert.True(best.File is not null, "no frame shows the crane's view\n" + run);
        Assert.True(best.Rope > 120, $"the longest rope seen is {best.Rope} px ({best.File})\n{run}");

        var kept = Path.Combine(temp.Path, "crane-hook.png");
        File.Copy(best.File!, kept);
        ScreenshotShelf.Keep(kept, output);

        // The crane stop's steps in order, each with the banner and (until the drive goes on) the hint up.
        var steps = CraneStepShots(shots.Where(s => File.Exists(s.File)).Select(s => s.File));
        Assert.True(steps.Count == CraneSteps.Length, $"the crane stop's steps seen: {string.Join(", ", steps.Select(s => s.Step))}\n{run}");
        foreach (var (step, file) in steps)
        {
            var stepKept = Path.Combine(temp.Path, $"crane-stop-{Array.IndexOf(CraneSteps, step) + 1}-{step}.png");
            File.Copy(file, stepKept);
            ScreenshotShelf.Keep(stepKept, output);
        }

        // The mid cutscene: no pedals, and the subtitle strip carrying a speaker's coloured line.
        var spoken = cutscene.Where(s => File.Exists(s.File))
            .Select(s => (s.File, Picture: Png.Load(s.File)))
            .Where(s => !PixelMath.AnyNear(s.Picture, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen))
            .Select(s => (s.File, Text: SubtitlePixels(s.Picture)))
            .OrderByDescending(s => s.Text)
            .FirstOrDefault();
        Assert.True(spoken.File is not null, "no frame shows the mid cutscene\n" + run);
        Assert.True(spoken.Text > 400, $"the subtitle shows {spoken.Text} coloured text pixels ({spoken.File})\n{run}");
        var midKept = Path.Combine(temp.Path, "career1-midcutscene.png");
        File.Copy(spoken.File!, midKept);
        ScreenshotShelf.Keep(midKept, output);
    }

    /// <summary>
    /// The first shot of each crane step, in order: LOWER HOOK up; the hook going down (no button, the crane's view);
    /// TURN CRANE up; the crane loading (no button again); the pedals back. A step counts only with the banner up and,
    /// but for the last, the hint; a black frame (the view changing) counts as none.
    /// </summary>
    private static List<(string Step, string File)> CraneStepShots(IEnumerable<string> files)
    {
        var found = new List<(string, string)>();
        foreach (var file in files)
        {
            var p = Png.Load(file);
            if (found.Count == CraneSteps.Length || Dark(p))
            {
                continue;
            }

            var pedals = PixelMath.AnyNear(p, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen) && PixelMath.AnyNear(p, BrakePedal.X, BrakePedal.Y, 8, IsRed);
            var lowerHook = !pedals && PixelMath.AnyNear(p, BrakePedal.X, BrakePedal.Y, 8, PixelMath.IsGreen);
            var turnCrane = PixelMath.AnyNear(p, CraneButton.X, CraneButton.Y, 8, PixelMath.IsOrange);
            var step = found.Count switch
            {
                0 when lowerHook => 0,
                1 when !lowerHook && !turnCrane && !pedals => 1,
                2 when turnCrane => 2,
                3 when !turnCrane && !pedals => 3,
                4 when pedals => 4,
                _ => -1,
            };
            var banner = PixelMath.Count(p, BannerArea.X0, BannerArea.Y0, BannerArea.X1, BannerArea.Y1, PixelMath.IsGreen) > 2000;
            var hint = step == 4 || PixelMath.Count(p, HintArea.X0, HintArea.Y0, HintArea.X1, HintArea.Y1, static c => c.R > 200 && c.G > 200 && c.B > 200) > 150;
            if (step >= 0 && banner && hint)
            {
                found.Add((CraneSteps[step], file));
            }
        }

        return found;
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 100 && c.B < 100;

    private static bool Dark(Picture p) => PixelMath.Count(p, 0, 0, p.Width, p.Height, static c => c.R + c.G + c.B > 90) < p.Width * p.Height / 10;

    /// <summary>Pixels of a speaker's colour (the foreman's yellow, the driver's light blue) in the subtitle strip.</summary>
    private static int SubtitlePixels(Picture p)
    {
        var count = 0;
        for (var y = SubtitleArea.Y0; y < SubtitleArea.Y1; y++)
        {
            for (var x = SubtitleArea.X0; x < SubtitleArea.X1; x++)
            {
                var (r, g, b) = p[x, y];
                var yellow = r > 200 && g > 170 && b < 140;
                var blue = b > 200 && g > 170 && r is > 100 and < 200;
                count += yellow || blue ? 1 : 0;
            }
        }

        return count;
    }

}
