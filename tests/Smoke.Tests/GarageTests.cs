/*
 * Plays one scripted session of the game and judges it by the colours at a few fixed spots on four
 * screenshots. Play writes a prefs file into a temp folder and hands over to PlayedRun.Play, which
 * starts the game, waits for its window and then runs the callback of clicks. The shots are taken
 * by the game at the times passed in, while the clicks follow a Schedule that starts when the
 * window appears, so the two timelines must be changed together. The assertions run after the game
 * has exited, when the picture files are complete.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The garage in a real window: two different trucks on the turntable, a truck painted with a skin and a rim on
/// preview, and the daily-reward row.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GarageTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Where things sit on the 1280 x 720 screen.</summary>
    private static class Spots
    {
        public static readonly (int X, int Y) AcceptPrivacy = (790, 472);
        public static readonly (int X, int Y) Avatar = (260, 230);
        public static readonly (int X, int Y) Flag = (600, 210);
        public static readonly (int X, int Y) SaveProfile = (640, 612);
        public static readonly (int X, int Y) Play = (1086, 282);
        public static readonly (int X, int Y) NextTruck = (1220, 360);
        /// <summary>
        /// The spot is clicked by nobody here; it is read on two shots, where the button's colour
        /// tells SELECT (orange) from BUY (gold).
        /// </summary>
        public static readonly (int X, int Y) SelectOrBuy = (896, 648);
        public static readonly (int X, int Y) TabSkins = (64, 136);
        public static readonly (int X, int Y) TabPaint = (134, 136);
        public static readonly (int X, int Y) TabRims = (204, 136);
        public static readonly (int X, int Y) BluePaint = (330, 252);
        public static readonly (int X, int Y) SavePaint = (118, 532);
        public static readonly (int X, int Y) CamoSkin = (204, 245);
        public static readonly (int X, int Y) SkinByAd = (750, 442);
        public static readonly (int X, int Y) GoldRim = (90, 357);
        public static readonly (int X, int Y) BuyRim = (204, 532);
        public static readonly (int X, int Y) Back = (94, 52);
        public static readonly (int X, int Y) DailyReward = (134, 324);
        /// <summary>
        /// Only read, as the place where a gold frame must show on the last shot.
        /// </summary>
        public static readonly (int X, int Y) DayOneFrame = (162, 272);
    }

    [SkippableFact]
    public void The_garage_shows_trucks_paint_skins_rims_and_the_daily_rewards()
    {
        // Both skips come before the game is started, and the first one is what makes
        // display.Display! valid in the rest of the test.
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: garage window test skipped");
        using var temp = new TempFolder();
        var first = temp.File("garage-first.png");
        var second = temp.File("garage-second.png");
        var painted = temp.File("garage-painted.png");
        var rewards = temp.File("daily-rewards.png");
        // Each shot trails the click it depends on: NextTruck at 11.5 for the shot at 12.0,
        // NextTruck again at 14.5 for 15.0, the drag from 23.6 for 25.0, and DailyReward at 27.5
        // for 31.0. Quitting at 32 leaves a second after the last shot.
        var run = Play(temp.File("data"), [(12.0, first), (15.0, second), (25.0, painted), (31.0, rewards)], 32, s =>
        {
            // A fresh install: privacy and profile first.
            s.Until(6.0);
            Click(Spots.AcceptPrivacy);
            s.Until(7.0);
            Click(Spots.Avatar);
            Click(Spots.Flag);
            Click(Spots.SaveProfile);
            s.Until(8.5);
            Click(Spots.Play);
            s.Until(11.5);
            Click(Spots.NextTruck);
            s.Until(14.5);
            Click(Spots.NextTruck);
            // Eight clicks one second apart, from 16.0 to 23.0. The order matters: a tab must be
            // open before its items can be clicked, and the rim comes last so that it is still on
            // preview at 25.0. A ninth spot would run past the drag at 23.6.
            var at = 16.0;
            foreach (var spot in new[] { Spots.TabPaint, Spots.BluePaint, Spots.SavePaint, Spots.TabSkins, Spots.CamoSkin, Spots.SkinByAd, Spots.TabRims, Spots.GoldRim })
            {
                s.Until(at);
                Click(spot);
                at += 1.0;
            }

            // Turn the view round to the side so the new rims face the camera.
            s.Until(23.6);
            XInput.Run(display.Display!, "mousemove", "640", "220");
            XInput.Run(display.Display!, "mousedown", "1");
            // Thirteen moves of 20 pixels, with the button held and at least 30 ms before each, so
            // the drag takes 390 ms or more and is spread over several frames instead of arriving
            // as one jump.
            for (var x = 660; x <= 900; x += 20)
            {
                Thread.Sleep(30);
                XInput.Run(display.Display!, "mousemove", x.ToString(CultureInfo.InvariantCulture), "220");
            }

            XInput.Run(display.Display!, "mouseup", "1");
            s.Until(26.0);
            Click(Spots.Back);
            s.Until(27.5);
            Click(Spots.DailyReward);
        });
        Assert.True(run.Succeeded, run.ToString());
        // A missing file fails here with the run's output, before Png.Load would throw on it. The
        // pictures go to the shelf ahead of the colour checks, so they are kept when one of those
        // fails.
        foreach (var shot in new[] { first, second, painted, rewards })
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }

        Assert.True(PixelMath.AnyNear(Png.Load(first), Spots.SelectOrBuy.X, Spots.SelectOrBuy.Y, 6, PixelMath.IsOrange), "no SELECT for the first truck\n" + run);
        Assert.True(PixelMath.AnyNear(Png.Load(second), Spots.SelectOrBuy.X, Spots.SelectOrBuy.Y, 6, IsGold), "no BUY for the second truck\n" + run);
        Assert.True(PixelMath.AnyNear(Png.Load(painted), Spots.BuyRim.X, Spots.BuyRim.Y, 6, IsGold), "no rim on preview\n" + run);
        Assert.True(PixelMath.AnyNear(Png.Load(rewards), Spots.DayOneFrame.X, Spots.DayOneFrame.Y, 6, IsGold), "day 1 is not highlighted\n" + run);
    }

    /// <summary>
    /// Green has to lie in 151..219: (230, 190, 60) passes, while the deeper orange (230, 120, 30)
    /// fails on green and white fails on green and blue.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 190 && p.G is > 150 and < 220 && p.B < 110;

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);

    /// <summary>A fresh install whose player has switched ads off, so the skin's ad button grants the skin at once.</summary>
    private const string AdFreeInstall = """{"version":1,"ints":{"AdsRemoved":1},"floats":{},"strings":{}}""";

    /// <summary>
    /// The prefs file has to be in place before the game starts. It holds nothing but the ad
    /// switch, with no profile keys, so the run still begins with the privacy notice and the
    /// profile editor.
    /// </summary>
    private RunResult Play(string data, (double At, string File)[] shots, double quitAfter, Action<Schedule> player)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), AdFreeInstall);
        return PlayedRun.Play(display.Display!, ["--data-dir", data], shots, quitAfter, player);
    }
}
