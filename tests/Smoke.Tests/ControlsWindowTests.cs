using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The desktop controls in the real window: a level driven with a key the player bound in place of the arrows,
/// and the menu walked to a level with the arrows, Enter and Esc alone (the keys the gamepad's d-pad, A and B
/// stand for) at the largest interface size, through the settings' controls page.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ControlsWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) Skip = (1166, 600);

    [SkippableFact]
    public void A_level_drives_with_the_key_bound_to_gas_and_not_with_the_one_it_replaced()
    {
        Xunit.Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Xunit.Skip.If(!XInput.Available, "xdotool is not installed: controls window test skipped");
        using var temp = new TempFolder();
        var data = Prefs(temp, floats: "", strings: "\"KeyBindings\":\"gas=I,-,-\"");
        var legend = temp.File("driving-legend.png");
        var still = temp.File("gas-old-key.png");
        var moved = temp.File("gas-new-key.png");
        using var probe = new LoopbackServer(200);

        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--probe-url", probe.Url, "--level", "career:1"],
            [(12.0, legend), (16.0, still), (22.5, moved)], 24, s =>
            {
                s.Until(7.0);
                XInput.Click(display.Display!, Skip.X, Skip.Y);
                s.Until(12.5);
                XInput.Run(display.Display!, "keydown", "Up");
                s.Until(15.5);
                XInput.Run(display.Display!, "keyup", "Up");
                s.Until(16.5);
                XInput.Run(display.Display!, "keydown", "i");
                s.Until(22.0);
                XInput.Run(display.Display!, "keyup", "i");
            });

        Assert.True(run.Succeeded, run.ToString());
        Keep(run, legend, still, moved);
        var first = Png.Load(legend);
        // The legend at the bottom centre: its card and its gold keys.
        Assert.True(PixelMath.Count(first, 380, 560, 840, 690, IsGold) > 150, "no key legend on the driving screen\n" + run);
        // The metres to go at the top left: they only change when the truck moves along the route.
        var old = ToGoChange(first, Png.Load(still));
        var driven = ToGoChange(Png.Load(still), Png.Load(moved));
        output.WriteLine($"distance read-out change: old key held {old:0.0}, new key held {driven:0.0}");
        Assert.True(old < 5, $"the replaced key still moved the truck (the distance changed by {old:0.0})\n{run}");
        Assert.True(driven > Math.Max(8, 3 * old), $"the bound key did not drive (the distance changed by {driven:0.0})\n{run}");
    }

    [SkippableFact]
    public void The_menu_is_walked_to_a_level_with_navigation_keys_at_the_largest_interface_size()
    {
        Xunit.Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Xunit.Skip.If(!XInput.Available, "xdotool is not installed: controls window test skipped");
        using var temp = new TempFolder();
        var data = Prefs(temp, floats: "\"UiScale\":1.5", strings: "");
        var menu = temp.File("menu-150.png");
        var page = temp.File("controls-page.png");
        var intro = temp.File("level-by-keys.png");
        using var probe = new LoopbackServer(200);

        // The keys a player presses, as the gamepad's d-pad, A and B would: settings, the controls page, back out,
        // then Play, the garage's next and previous truck, Select, day, career and level 1.
        string[][] steps =
        [
            ["Down", "Right", "Down", "Down", "Return"], ["Left", "Down", "Return"], ["Escape"], ["Escape"],
            ["Down", "Right", "Return"], ["Down", "Right", "Right", "Right", "Right", "Right", "Right", "Return"], ["Left", "Left", "Return"],
            ["Down", "Right", "Right", "Right", "Right", "Right", "Return"], ["Down", "Down", "Return"], ["Down", "Down", "Return"],
            ["Down", "Down", "Return"],
        ];
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--probe-url", probe.Url],
            [(5.0, menu), (10.5, page), (33.0, intro)], 34, s =>
            {
                var t = 5.5;
                for (var i = 0; i < steps.Length; i++)
                {
                    foreach (var key in steps[i])
                    {
                        s.Until(t);
                        XInput.Key(display.Display!, key);
                        t += 0.2;
                    }

                    // The controls page stays up for its picture.
                    t += i == 1 ? 2.5 : 1.2;
                }
            });

        Assert.True(run.Succeeded, run.ToString());
        Keep(run, menu, page, intro);
        var pageShot = Png.Load(page);
        Assert.True(PixelMath.Count(pageShot, 100, 100, 1180, 620, IsGold) > 50, "no controls page (its gold notice and hints)\n" + run);
        var introShot = Png.Load(intro);
        Assert.True(PixelMath.Count(introShot, 0, 0, 1280, 60, p => p.R + p.G + p.B < 30) > 1280 * 50, "the keys did not reach the level's intro\n" + run);
    }

    /// <summary>A returning player who has paid to remove ads, with extra stored floats and strings.</summary>
    private static string Prefs(TempFolder temp, string floats, string strings)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\":1,\"ints\":{\"PlayerProfiles\":1,\"firstTime\":1,\"AdsRemoved\":1},\"floats\":{" + floats + "},\"strings\":{" + strings + "}}");
        return data;
    }

    /// <summary>Mean change per channel of the distance read-out's figures.</summary>
    private static double ToGoChange(Picture a, Picture b)
    {
        long total = 0;
        long n = 0;
        for (var y = 98; y < 134; y++)
        {
            for (var x = 150; x < 250; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                total += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n += 3;
            }
        }

        return total / (double)n;
    }

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 120;

    private void Keep(RunResult run, params string[] shots)
    {
        foreach (var shot in shots)
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }
    }
}
