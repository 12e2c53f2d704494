using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// Free ride in the real window, on a game clock four times the wall clock so that two minutes of roaming take
/// half a minute: M opens the full-screen map with the construction yard marked, M closes it, the phone's offer
/// comes in a card in the top-left corner, and the game's log shows the phone ringing at most once a minute.
/// </summary>
[Collection(DisplayLanes.Three)]
public sealed partial class FreeRideWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ReturningPlayer = """{"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"AdsRemoved":1},"floats":{},"strings":{}}""";

    private const int ClockRate = 4;

    /// <summary>Game seconds: the map is open from about 15 s to 30 s; the first call rings once it has closed.</summary>
    private const double MapShot = 22.0;
    private const double OfferShot = 44.0;
    private const double QuitAt = 110.0;

    /// <summary>The yard's dot and its name on the map (the map's square is 600 px from (300, 84)).</summary>
    private static readonly (int X, int Y) YardDot = (736, 317);
    private static readonly (int X0, int Y0, int X1, int Y1) YardName = (540, 284, 734, 308);
    private static readonly (int X, int Y) GasPedal = (1191, 611);
    private static readonly (int X, int Y) Accept = (100, 391);
    private static readonly (int X, int Y) NotNow = (300, 391);

    [SkippableFact]
    public void M_opens_the_map_with_the_yard_marked_and_the_phone_rings_at_most_once_a_minute()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: free ride window test skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), ReturningPlayer);
        var map = temp.File("free-ride-map.png");
        var offer = temp.File("free-ride-offer.png");
        string[] args = ["--data-dir", data, "--cookie-consent", "off", "--probe-url", ProgramRunner.OfflineProbeUrl, "--level", "free", "--clock-rate", ClockRate.ToString(CultureInfo.InvariantCulture), "--debug"];

        var run = PlayedRun.Play(display.Display!, args, [(MapShot, map), (OfferShot, offer)], QuitAt, s =>
        {
            s.Until(14.0 / ClockRate);
            Press(display.Display!, "m");
            s.Until(28.0 / ClockRate);
            Press(display.Display!, "m");
        });

        Assert.True(run.Succeeded, run.ToString());
        ScreenshotShelf.Keep(map, output);
        ScreenshotShelf.Keep(offer, output);

        var onMap = Png.Load(map);
        Assert.True(PixelMath.Count(onMap, YardDot.X - 7, YardDot.Y - 7, YardDot.X + 7, YardDot.Y + 7, IsYardOrange) > 60, "M did not open the map with the yard's dot\n" + run);
        Assert.True(PixelMath.Count(onMap, YardName.X0, YardName.Y0, YardName.X1, YardName.Y1, IsYardOrange) > 150, "the yard's name is not on the map\n" + run);
        Assert.False(PixelMath.AnyNear(onMap, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the driving controls show over the map\n" + run);

        var card = Png.Load(offer);
        Assert.True(PixelMath.AnyNear(card, Accept.X, Accept.Y, 6, PixelMath.IsGreen), "no ACCEPT on an offer card in the corner\n" + run);
        Assert.True(PixelMath.AnyNear(card, NotNow.X, NotNow.Y, 6, IsRed), "no NOT NOW on the offer card\n" + run);
        Assert.True(PixelMath.AnyNear(card, GasPedal.X, GasPedal.Y, 8, PixelMath.IsGreen), "the driving controls are away while the offer shows\n" + run);

        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        var rings = OfferLine().Matches(log).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(rings.Count == 2, $"{rings.Count} calls in {QuitAt} s of free ride: {string.Join(", ", rings)}\n{log}");
        Assert.True(rings[1] - rings[0] >= 59.9, $"calls at {rings[0]} s and {rings[1]} s");
        Assert.True(rings[0] > 28.0, $"the phone rang at {rings[0]} s, under the map");
    }

    /// <summary>A key held for a fifth of a second, as a hand presses it.</summary>
    private static void Press(string display, string key)
    {
        XInput.Run(display, "keydown", key);
        Thread.Sleep(200);
        XInput.Run(display, "keyup", key);
    }

    private static bool IsYardOrange((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 120 and < 185 && p.B < 80;

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 190 && p.G < 90 && p.B < 90;

    [GeneratedRegex(@"free ride offer: [A-Z ]+ at ([0-9.]+) s")]
    private static partial Regex OfferLine();
}
