using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>The real game, started as a player would, photographed on the loading screen and in the menu.</summary>
[Collection(DisplayCollection.Name)]
public sealed class BootTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// The loading bar in canvas units (pixels at 1280 x 720): the track spans x 240..1040 at y 600..628 and
    /// fills with the orange accent from the left. Halfway through the three-second load it is about half full.
    /// </summary>
    private static class LoadingBar
    {
        public const int Y = 614;
        public const int FilledX = 260;
        public const int EmptyX = 1020;

        /// <summary>Just above the track: the bar must stand out from what is behind it (an orange sky would not do).</summary>
        public const int AboveY = 585;

        public const int Probe = 6;
    }

    [SkippableFact]
    public void Boots_through_the_loading_screen_into_the_menu()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        using var temp = new TempFolder();
        var load = temp.File("load.png");
        var menu = temp.File("menu.png");
        var run = ProgramRunner.Run(ProgramRunner.GameDll, display.Display!,
            ["--data-dir", temp.File("data"), "--screenshot", load, "--at", "1.5", "--screenshot", menu, "--at", "5", "--quit-after", "6"],
            TimeSpan.FromSeconds(50));

        Assert.True(run.Succeeded, run.ToString());
        Assert.True(File.Exists(load) && File.Exists(menu), "screenshots missing\n" + run);
        Assert.Contains($"screenshot saved: {load}", run.Stdout);
        ScreenshotShelf.Keep(load, output);
        ScreenshotShelf.Keep(menu, output);

        var loading = Png.Load(load);
        var menuShot = Png.Load(menu);
        foreach (var (name, shot) in new[] { ("load.png", loading), ("menu.png", menuShot) })
        {
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            var spread = PixelMath.LuminanceStdDev(shot);
            var colours = PixelMath.DistinctColours(shot);
            Assert.True(spread > 10 && colours > 200, $"{name} looks blank: luminance spread {spread:F1}, {colours} colours");
        }

        var difference = PixelMath.MeanAbsoluteDifference(loading, menuShot);
        Assert.True(difference > 12, $"loading screen and menu look alike (mean difference {difference:F1})");

        var fill = loading[LoadingBar.FilledX, LoadingBar.Y];
        var behind = loading[LoadingBar.FilledX, LoadingBar.AboveY];
        var filled = PixelMath.AnyNear(loading, LoadingBar.FilledX, LoadingBar.Y, LoadingBar.Probe, PixelMath.IsOrange);
        var empty = !PixelMath.AnyNear(loading, LoadingBar.EmptyX, LoadingBar.Y, LoadingBar.Probe, PixelMath.IsOrange);
        var standsOut = (Math.Abs(fill.R - behind.R) + Math.Abs(fill.G - behind.G) + Math.Abs(fill.B - behind.B)) / 3.0 > 40;
        Assert.True(filled && empty && standsOut,
            $"loading bar at y={LoadingBar.Y}: orange near x={LoadingBar.FilledX}: {filled}, no orange near x={LoadingBar.EmptyX}: {empty}, " +
            $"fill differs from y={LoadingBar.AboveY} above the track: {standsOut} (want all true); " +
            $"pixels {fill}, {loading[LoadingBar.EmptyX, LoadingBar.Y]}, above {behind}");
    }
}
