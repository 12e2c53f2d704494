/*
 * Launches the game twice on one data folder and checks what each launch shows by the colours at
 * fixed spots. The first launch fills in and saves a profile; the second can reach the menu only
 * because that profile was stored, so the two runs cannot be swapped or given separate folders.
 * Play passes each script to PlayedRun.Play, which returns after the game has exited. The six
 * screenshots are examined once both runs are over.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The menu as a new and then a returning player sees it: the profile editor on a fresh install, the main menu
/// on the next launch, Play into the garage, and the level list and settings on the way.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MenuTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Where things sit on the 1280 x 720 screen (canvas units are pixels at this size).</summary>
    private static class Spots
    {
        public static readonly (int X, int Y) AcceptPrivacy = (790, 472);
        public static readonly (int X, int Y) Avatar = (260, 230);
        public static readonly (int X, int Y) Flag = (600, 210);
        public static readonly (int X, int Y) SaveProfile = (640, 612);
        public static readonly (int X, int Y) Play = (1086, 282);
        public static readonly (int X, int Y) SelectTruck = (896, 648);
        /// <summary>
        /// Clicked twice in a row, at 9.0 and 10.0, because two successive screens have a card at
        /// this place on the way to the level list.
        /// </summary>
        public static readonly (int X, int Y) LeftCard = (300, 390);
        public static readonly (int X, int Y) Back = (94, 52);
        public static readonly (int X, int Y) Settings = (1086, 432);
        public static readonly (int X, int Y) SaveSettings = (640, 580);
        public static readonly (int X, int Y) TouchHighlight = (300, 360);
        /// <summary>
        /// Read on the levels shot, not clicked; a near-white patch around it stands for the lock.
        /// </summary>
        public static readonly (int X, int Y) LockOfLevel2 = (412, 350);
    }

    [SkippableFact]
    public void A_new_player_gets_the_profile_editor_and_a_returning_one_the_menu_garage_levels_and_settings()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: menu window test skipped");
        using var temp = new TempFolder();
        // The test puts no prefs file here, so the first launch finds no profile. Passing the same
        // path to the second launch is what makes that player a returning one.
        var data = temp.File("data");

        // First launch: the privacy notice over the profile editor; accept, pick an avatar and a flag, save.
        var privacy = temp.File("privacy.png");
        var profile = temp.File("profile.png");
        // The privacy shot at 5.0 comes before the notice is accepted at 6.0, and the profile shot
        // at 7.0 falls between that and the clicks from 7.5 on that save and close the editor. The
        // game then has about two seconds left to store the profile before it quits at 10.
        var first = Play(data, [("privacy", 5.0, privacy), ("profile", 7.0, profile)], 10, s =>
        {
            s.Until(6.0);
            Click(Spots.AcceptPrivacy);
            s.Until(7.5);
            Click(Spots.Avatar);
            Click(Spots.Flag);
            Click(Spots.SaveProfile);
        });
        Assert.True(first.Succeeded, first.ToString());

        // Second launch: straight to the menu, then the garage, a level list and the settings.
        var menu = temp.File("menu.png");
        var garage = temp.File("garage.png");
        var levels = temp.File("levels.png");
        var settings = temp.File("settings.png");
        // Each shot sits between the click that opens its screen and the click that leaves it:
        // garage at 7.5 between 6.0 and 8.0, levels at 11.5 between 10.0 and 12.0. Moving one
        // click means checking the shots on both sides of it.
        var second = Play(data, [("menu", 5.0, menu), ("garage", 7.5, garage), ("levels", 11.5, levels), ("settings", 14.5, settings)], 15.5, s =>
        {
            s.Until(6.0);
            Click(Spots.Play);
            s.Until(8.0);
            Click(Spots.SelectTruck);
            s.Until(9.0);
            Click(Spots.LeftCard);
            s.Until(10.0);
            Click(Spots.LeftCard);
            // Two Back clicks, 0.6 seconds apart, undo the way in, since the Settings button is on
            // the main menu.
            s.Until(12.0);
            Click(Spots.Back);
            s.Until(12.6);
            Click(Spots.Back);
            s.Until(13.2);
            Click(Spots.Settings);
        });
        Assert.True(second.Succeeded, second.ToString());

        foreach (var shot in new[] { privacy, profile, menu, garage, levels, settings })
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{second}");
            ScreenshotShelf.Keep(shot, output);
        }

        Assert.True(Orange(privacy, Spots.AcceptPrivacy), "no privacy notice on a fresh install\n" + first);
        Assert.True(Orange(profile, Spots.SaveProfile), "no profile editor on a fresh install\n" + first);
        Assert.True(Orange(menu, Spots.Play), "no main menu on the second launch\n" + second);
        // This is the check that the save of the first launch was read back. It needs all 169
        // pixels around the button's place to be something other than orange.
        Assert.False(Orange(menu, Spots.SaveProfile), "the profile editor came back\n" + second);
        Assert.True(Orange(garage, Spots.SelectTruck), "Play did not reach the garage\n" + second);
        // The wider radius of 20 searches 41 x 41 pixels, so the lock may sit a little off the
        // spot. All three channels must exceed 215, which leaves only near-white.
        Assert.True(PixelMath.AnyNear(Png.Load(levels), Spots.LockOfLevel2.X, Spots.LockOfLevel2.Y, 20, p => p.R > 215 && p.G > 215 && p.B > 215), "no locked level 2 in the list\n" + second);
        Assert.True(Orange(settings, Spots.SaveSettings), "no settings panel\n" + second);
        Assert.True(PixelMath.AnyNear(Png.Load(settings), Spots.TouchHighlight.X, Spots.TouchHighlight.Y, 6, IsGold), "touch buttons not highlighted\n" + second);
    }

    /// <summary>
    /// Accepts (230, 180, 60); a green of 150 or less, or of 220 or more, is refused.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 220 && p.B < 110;

    /// <summary>
    /// A radius of 6 gives a square of 13 x 13 pixels, and one orange pixel in it is enough, so a
    /// label or icon drawn over the button's centre does not spoil the check.
    /// </summary>
    private static bool Orange(string file, (int X, int Y) spot) => PixelMath.AnyNear(Png.Load(file), spot.X, spot.Y, 6, PixelMath.IsOrange);

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);

    /// <summary>
    /// Name only labels the shots where the runs are written down; it is dropped here, and just the
    /// time and the file are passed on.
    /// </summary>
    private RunResult Play(string data, (string Name, double At, string File)[] shots, double quitAfter, Action<Schedule> player) =>
        PlayedRun.Play(display.Display!, ["--data-dir", data], shots.Select(s => (s.At, s.File)), quitAfter, player);
}
