/*
 * Follows the render scale from text to picture: parsing the percentage, the --render-scale flag,
 * and the settings row that changes and stores it. Percentages are kept as whole numbers, while
 * Graphics.RenderScale holds the fraction, so 60 becomes 0.6. The persistence test opens several
 * harnesses on one data folder, one after another, and each is disposed before the next starts, so
 * a value can only carry over through the stored preferences.
 */
using Engine;
using Game;

namespace Game.Tests.State;

/// <summary>
/// The 3D view's resolution: the offered percentages, the flag that sets it for one run, and the settings row that
/// changes it at once and keeps it for the next start.
/// </summary>
public sealed class RenderScaleTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "render-scale-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never start a harness may leave the folder uncreated, and Directory.Delete
        // throws when it is missing.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    /// <summary>
    /// Steps of ten from 50 to 100 are accepted, and spaces and a percent sign are tolerated. 75
    /// lies within the range but between two steps, so it is refused like 40 or 110, with null
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("50", 50)]
    [InlineData("70", 70)]
    [InlineData(" 80 % ", 80)]
    [InlineData("100", 100)]
    [InlineData("40", null)]
    [InlineData("75", null)]
    [InlineData("110", null)]
    [InlineData("-60", null)]
    [InlineData("0.5", null)]
    [InlineData("full", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_the_offered_percentages_parse(string? text, int? expected) =>
        Assert.Equal(expected, RenderScaleSetting.Parse(text));

    [Fact]
    public void The_flag_sets_the_run_and_a_bad_value_names_the_flag()
    {
        Assert.Equal(60, GameSettings.Parse(["--render-scale", "60"], _ => null, out _).RenderScale);
        Assert.Equal(90, GameSettings.Parse(["--render-scale=90"], _ => null, out _).RenderScale);
        // Null means that no flag was given, which leaves the stored preference in charge.
        Assert.Null(GameSettings.Parse([], _ => null, out _).RenderScale);
        var e = Assert.Throws<SettingsFlagException>(() => GameSettings.Parse(["--render-scale", "45"], _ => null, out _));
        Assert.StartsWith("--render-scale expects a percentage from 50 to 100", e.Message);
    }

    [Fact]
    public void The_settings_row_steps_the_view_at_once_stores_it_and_the_next_start_uses_it_unless_the_flag_says_otherwise()
    {
        using (var first = Boot(new GameHarness(_data)))
        {
            Assert.Equal(1f, first.Runtime.Graphics.RenderScale);
            first.Press("SettingsButton");
            Assert.Equal("100 %", first.Find("RenderScaleValue").GetComponent<Label>()!.Text);
            // Already at the top, so a further step up must change nothing.
            first.Press("RenderScaleUp");
            Assert.Equal(1f, first.Runtime.Graphics.RenderScale);
            // Five presses go from 100 to 50; the two extra ones check that the value neither
            // drops below the end nor wraps to the top.
            for (var i = 0; i < 7; i++)
            {
                first.Press("RenderScaleDown");
            }

            // Held at the bottom end.
            Assert.Equal(0.5f, first.Runtime.Graphics.RenderScale);
            first.Press("RenderScaleUp");
            Assert.Equal(0.6f, first.Runtime.Graphics.RenderScale, 3);
            Assert.Equal("60 %", first.Find("RenderScaleValue").GetComponent<Label>()!.Text);
            Assert.Equal(60, Prefs.GetInt(PrefKeys.RenderScale));
        }

        using (var second = Boot(new GameHarness(_data)))
        {
            Assert.Equal(0.6f, second.Runtime.Graphics.RenderScale, 3);
        }

        // The flag outranks the stored 60 for this run but must not overwrite it, so the
        // preference is read again afterwards.
        using (var flagged = Boot(new GameHarness(GameHarness.Offline with { RenderScale = 100 }, dataDir: _data)))
        {
            Assert.Equal(1f, flagged.Runtime.Graphics.RenderScale);
            Assert.Equal(60, Prefs.GetInt(PrefKeys.RenderScale));
        }

        // A stored value the game does not offer falls back to full resolution.
        using (var edited = new GameHarness(_data))
        {
            edited.Store.SetInt(PrefKeys.RenderScale, 33);
        }

        using var fallback = new GameHarness(_data);
        // No boot is needed: the scale is already applied once the harness is constructed.
        Assert.Equal(1f, fallback.Runtime.Graphics.RenderScale);
    }

    /// <summary>
    /// Waits until the menu is alive so that its buttons can be pressed, and returns the same
    /// harness so the caller's using statement disposes of it. The harness must exist before Prefs
    /// is written, because Prefs works on the current runtime's store.
    /// </summary>
    private static GameHarness Boot(GameHarness h)
    {
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        h.Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance.IsAlive(), 10, "main menu");
        h.Step(2);
        return h;
    }
}
