using System.Text.Json;
using Xunit.Abstractions;

namespace Smoke.Tests;

/// <summary>
/// The settings panel in a real window for a returning player who drives with tilt and keeps the music low:
/// the panel opens on tilt, a wheel pick and then Reset leave exactly the touch scheme marked, full volumes and
/// the music ON mark, and that is what the store holds after quitting.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string TiltDriver = """
        {"version":1,"ints":{"PlayerProfiles":1,"firstTime":1,"First":1,"Controller":2},"floats":{"bgMusic":0.3,"Sound":0.5},"strings":{}}
        """;

    /// <summary>Where things sit on the 1280 x 720 screen (canvas units are pixels at this size).</summary>
    private static class Spots
    {
        public static readonly (int X, int Y) Settings = (1086, 432);
        public static readonly (int X, int Y) Steering = (638, 401);
        public static readonly (int X, int Y) Reset = (410, 580);

        // Inside each scheme button, clear of its caption.
        public static readonly (int X, int Y) TouchMark = (322, 362);
        public static readonly (int X, int Y) WheelMark = (554, 362);
        public static readonly (int X, int Y) TiltMark = (786, 362);
        public static readonly (int X, int Y) MusicOnMark = (926, 174);
        public static readonly (int X, int Y) MusicOffMark = (846, 174);

        // The music track runs from x=450 to x=780 at y=188; its 30 px knob is white.
        public static readonly (int X, int Y) KnobAtFull = (765, 188);
        public static readonly (int X, int Y) KnobAtThirty = (450 + 15 + 90, 188);
    }

    [SkippableFact]
    public void Reset_marks_only_the_touch_scheme_and_music_on_and_keeps_that_after_quitting()
    {
        Skip.If(display.Display is null, DisplayFixture.NoDisplayMessage);
        Skip.If(!XInput.Available, "xdotool is not installed: settings window test skipped");
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), TiltDriver);
        var before = temp.File("settings-before-reset.png");
        var after = temp.File("settings-after-reset.png");

        var run = PlayedRun.Play(display.Display!, ["--data-dir", data], [(7.5, before), (10.5, after)], 11.5, s =>
        {
            s.Until(6.0);
            Click(Spots.Settings);
            s.Until(8.0);
            Click(Spots.Steering);
            s.Until(9.0);
            Click(Spots.Reset);
        });
        Assert.True(run.Succeeded, run.ToString());
        foreach (var shot in new[] { before, after })
        {
            Assert.True(File.Exists(shot), $"{shot} missing\n{run}");
            ScreenshotShelf.Keep(shot, output);
        }

        var opened = Png.Load(before);
        Assert.True(Gold(opened, Spots.TiltMark), "the stored tilt is not marked when the panel opens\n" + run);
        Assert.False(Gold(opened, Spots.TouchMark), "touch marked over a stored tilt\n" + run);
        Assert.True(White(opened, Spots.KnobAtThirty), "the music knob is not at the stored 30 %\n" + run);

        var reset = Png.Load(after);
        Assert.True(Gold(reset, Spots.TouchMark), "touch not marked after Reset\n" + run);
        Assert.False(Gold(reset, Spots.WheelMark), "the wheel still marked after Reset\n" + run);
        Assert.False(Gold(reset, Spots.TiltMark), "tilt still marked after Reset\n" + run);
        Assert.True(Gold(reset, Spots.MusicOnMark), "music ON not marked after Reset\n" + run);
        Assert.False(Gold(reset, Spots.MusicOffMark), "music OFF marked after Reset\n" + run);
        Assert.True(White(reset, Spots.KnobAtFull), "the music knob is not at the end of its track after Reset\n" + run);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var root = prefs.RootElement;
        Assert.Equal(0, root.GetProperty("ints").GetProperty("Controller").GetInt32());
        Assert.Equal(1.0, root.GetProperty("floats").GetProperty("bgMusic").GetDouble(), 3);
        Assert.Equal(1.0, root.GetProperty("floats").GetProperty("Sound").GetDouble(), 3);
    }

    private static bool Gold(Picture shot, (int X, int Y) spot) =>
        PixelMath.AnyNear(shot, spot.X, spot.Y, 4, p => p.R > 200 && p.G is > 150 and < 220 && p.B < 110);

    private static bool White(Picture shot, (int X, int Y) spot) =>
        PixelMath.AnyNear(shot, spot.X, spot.Y, 3, p => p.R > 235 && p.G > 235 && p.B > 235);

    private void Click((int X, int Y) spot) => XInput.Click(display.Display!, spot.X, spot.Y);
}
