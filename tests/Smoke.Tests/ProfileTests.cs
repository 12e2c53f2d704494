/*
 * Fills in the profile editor by mouse and keyboard, first with an age that must be refused and
 * then with a valid one. A screenshot taken between the two attempts shows the refusal, and the
 * prefs file read after the game has exited shows what was stored. The name is typed only once,
 * before the refused save, so its stored value also proves that the refusal kept the other field.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The profile editor in a real window with a real keyboard: two Backspaces a few milliseconds apart (inside one
/// frame) both delete, an age of 327 is refused with a line under the field, and the corrected profile is stored.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProfileTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Where things sit on the 1280 x 720 screen.</summary>
    private static class Spots
    {
        public static readonly (int X, int Y) AcceptPrivacy = (790, 472);
        public static readonly (int X, int Y) NameField = (1025, 330);
        public static readonly (int X, int Y) AgeField = (930, 398);
        public static readonly (int X, int Y) SaveProfile = (640, 612);

        // The refusal line under the age field.
        public static readonly (int X, int Y) AgeHint = (895, 458);
    }

    [SkippableFact]
    public void Quick_backspaces_both_delete_and_an_age_of_327_is_refused_until_corrected()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: profile window test skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        var refused = temp.File("profile-age-refused.png");

        // The shot at 11.5 falls between the refused save at 10.0 and the correction from 12.0 on.
        // The final save at 13.5 has a second and a half before the game quits at 15.
        var run = PlayedRun.Play(display.Display!, ["--data-dir", data], [(11.5, refused)], 15, s =>
        {
            s.Until(6.0);
            Click(Spots.AcceptPrivacy);
            s.Until(7.0);
            Click(Spots.NameField);
            s.Until(7.6);
            // Nine letters minus two Backspaces leave "Annabel", the name expected in the prefs.
            // If one of the two presses were lost, "Annabell" would be stored.
            XInput.Run(display.Display!, "type", "--delay", "40", "Annabelle");
            // Two presses 4 ms apart: the same frame.
            XInput.Run(display.Display!, "key", "--delay", "4", "BackSpace", "BackSpace");
            s.Until(9.0);
            Click(Spots.AgeField);
            XInput.Run(display.Display!, "type", "--delay", "60", "327");
            s.Until(10.0);
            Click(Spots.SaveProfile);

            s.Until(12.0);
            Click(Spots.AgeField);
            // One Backspace for each digit of 327, at a slower pace than above because this step
            // is only meant to empty the field. It relies on the click leaving the caret behind
            // the last digit.
            XInput.Run(display.Display!, "key", "--delay", "80", "BackSpace", "BackSpace", "BackSpace");
            XInput.Run(display.Display!, "type", "--delay", "60", "32");
            s.Until(13.5);
            Click(Spots.SaveProfile);
        });
        Assert.True(run.Succeeded, run.ToString());
        Assert.True(File.Exists(refused), $"{refused} missing\n{run}");
        ScreenshotShelf.Keep(refused, output);

        var shot = Png.Load(refused);
        // An orange Save button still on the screen means that the editor stayed open.
        Assert.True(PixelMath.AnyNear(shot, Spots.SaveProfile.X, Spots.SaveProfile.Y, 6, PixelMath.IsOrange), "the editor closed on an age of 327\n" + run);
        // Looks for one clearly red pixel in a square of 25 x 25, wide enough to meet a stroke of
        // the thin text and not just the gaps between letters.
        Assert.True(PixelMath.AnyNear(shot, Spots.AgeHint.X, Spots.AgeHint.Y, 12, p => p.R > 170 && p.G < 110 && p.B < 110), "no refusal line under the age field\n" + run);

        // Read only now that PlayedRun.Play has returned, since the game writes this file while it
        // runs.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var root = prefs.RootElement;
        Assert.Equal("Annabel", root.GetProperty("strings").GetProperty("PlayerNames").GetString());
        Assert.Equal(32, root.GetProperty("ints").GetProperty("PlayerAges").GetInt32());
        // The flag that marks the profile as done must be set as well, not just the two fields.
        Assert.Equal(1, root.GetProperty("ints").GetProperty("PlayerProfiles").GetInt32());
    }

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);
}
