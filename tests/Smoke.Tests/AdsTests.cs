using Sdk.Tests;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The ads in the real window: with the remote switches on and a reachable probe, the top banner shows and an
/// interstitial runs its countdown into a full-screen test ad that closes with its button; without them,
/// nothing shows and nothing fails.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class AdsTests(DisplayFixture display, ITestOutputHelper output)
{
    private static readonly (int X, int Y) CloseButton = (1186, 48);

    /// <summary>The stand-in's ad paper: a near-white card nothing in the garage matches.</summary>
    private static bool IsAdPaper((byte R, byte G, byte B) p) => p.R > 238 && p.G > 238 && p.B > 232;

    [SkippableFact]
    public void Banner_countdown_and_full_screen_test_ad_show_and_close_in_the_window()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: ad window test skipped");
        using var temp = new TempFolder();
        using var probe = new LoopbackServer(200);
        var flags = temp.File("flags.json");
        File.WriteAllText(flags, """{"TopAdaptive_Vornhale": true, "MrecAds_Vornhale": true}""");
        var data = ReturningPlayer(temp);
        var names = new[] { "banner", "countdown", "ad", "closed" };
        var at = new[] { 8.0, 10.0, 14.5, 18.0 };
        var shots = names.Select(n => temp.File(n + ".png")).ToArray();
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data, "--debug", "--remote-config", flags, "--probe-url", probe.Url],
            at.Zip(shots), 19, s =>
            {
                // Into the menu (three seconds of loading), then the developer keys place the ads, as a tester would.
                s.Until(6.0);
                XInput.Key(display.Display!, "F8");
                s.Until(8.5);
                XInput.Key(display.Display!, "F10");
                s.Until(15.5);
                XInput.Click(display.Display!, CloseButton.X, CloseButton.Y);
            });
        Assert.True(run.Succeeded, run.ToString());

        foreach (var shot in shots)
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }

        var (banner, countdown, ad, closed) = (Png.Load(shots[0]), Png.Load(shots[1]), Png.Load(shots[2]), Png.Load(shots[3]));
        Assert.True(PixelMath.Count(banner, 100, 20, 1180, 30, IsAdPaper) > 0.8 * 1080 * 10, "no top banner\n" + run);
        Assert.True(PixelMath.MeanAbsoluteDifference(banner, countdown) > 4, "no countdown overlay\n" + run);
        Assert.True(PixelMath.Count(ad, 300, 200, 980, 520, IsAdPaper) > 0.6 * 680 * 320, "no full-screen ad\n" + run);
        Assert.True(PixelMath.Count(closed, 300, 200, 980, 520, IsAdPaper) < 0.05 * 680 * 320, "the ad did not close\n" + run);
        Assert.DoesNotContain("Unexpected error", run.Stdout + run.Stderr);
    }

    [SkippableFact]
    public void Without_switches_or_network_the_developer_keys_show_nothing_and_nothing_fails()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: ad window test skipped");
        using var temp = new TempFolder();
        var shot = temp.File("no-ads.png");
        var run = PlayedRun.Play(display.Display!, ["--data-dir", ReturningPlayer(temp), "--debug"], [(9.0, shot)], 10, s =>
        {
            s.Until(6.0);
            XInput.Key(display.Display!, "F8");
            XInput.Key(display.Display!, "F10");
        });

        Assert.True(run.Succeeded && File.Exists(shot), run.ToString());
        ScreenshotShelf.Keep(shot, output);
        var picture = Png.Load(shot);
        Assert.True(PixelMath.Count(picture, 100, 20, 1180, 30, IsAdPaper) < 0.05 * 1080 * 10, "a banner showed\n" + run);
        Assert.True(PixelMath.Count(picture, 300, 200, 980, 520, IsAdPaper) < 0.05 * 680 * 320, "a full-screen ad showed\n" + run);
        Assert.DoesNotContain("Unexpected error", run.Stdout + run.Stderr);
    }

    /// <summary>A data folder of a player who already has a profile, so the menu opens straight away.</summary>
    private static string ReturningPlayer(TempFolder temp)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1},"floats":{},"strings":{}}""");
        return data;
    }
}
