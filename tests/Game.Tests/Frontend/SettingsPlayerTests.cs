using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

/// <summary>
/// The settings panel as a player meets it over several launches: what was set comes back on the next start
/// before the panel is opened, the scheme shown is the one kept, and the music buttons say which is on.
/// </summary>
public sealed class SettingsPlayerTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "settings-player-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    /// <summary>A start of the game with a profile, through the start-up scene (which brings the shared click) to the menu.</summary>
    private static GameHarness Boot(string? dataDir = null, Action? before = null)
    {
        var h = new GameHarness(dataDir);
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        before?.Invoke();
        h.Boot();
        h.RunUntil(() => h.ActiveScene == SceneIndex.MainMenu && CMMainMenuUI.instance.IsAlive(), 10, "main menu");
        h.Step(2);
        return h;
    }

    private GameHarness Launch() => Boot(_data);

    private static Settings Open(GameHarness h)
    {
        h.Press("SettingsButton");
        return Settings.Instance!;
    }

    /// <summary>Taps a slider where its handle's centre sits at the value, as a player aiming the knob would.</summary>
    private static void SetSlider(GameHarness h, Slider slider, float value)
    {
        var track = slider.Track!.ScreenRect;
        var knob = slider.Handle!.ScreenRect.W;
        var point = new Vector2(track.X + knob / 2 + value * (track.W - knob), track.Center.Y) * h.Runtime.Ui.Scale;
        h.Runtime.Input.SetPointer(point, true);
        h.Step();
        h.Runtime.Input.SetPointer(point, false);
        h.Step();
    }

    /// <summary>The gold mark of a button is shown (the mark sits under the caption).</summary>
    private static bool Marked(GameHarness h, string button) => h.Find(button).Transform.Find("Highlight")!.Owner.ActiveInHierarchy;

    /// <summary>The mixer's music and effects buses, which the sliders set (the click is on the buttons' bus, which follows effects).</summary>
    private static float MusicLevel => GameRuntime.Current!.Audio.Level(AudioBus.Music);

    private static float EffectsLevel
    {
        get
        {
            var audio = GameRuntime.Current!.Audio;
            Assert.Equal(audio.Level(AudioBus.Effects), audio.Level(AudioBus.Ui));
            Assert.Equal(AudioBus.Ui, ClickManager.instance!.btnClick!.Bus);
            return audio.Level(AudioBus.Effects);
        }
    }

    private static bool[] Highlights(Settings s) => s.yellowimg.Select(y => y.ActiveSelf).ToArray();

    [Fact]
    public void Volumes_set_on_one_launch_apply_when_the_next_menu_starts_and_effects_leave_the_music_alone()
    {
        using (var first = Launch())
        {
            var s = Open(first);
            SetSlider(first, s.bgMusic!, 0.3f);
            SetSlider(first, s.Sound!, 0.6f);
            // The effects slider moves the effects only.
            Assert.Equal(0.3f, MusicLevel, 2);
            Assert.Equal(0.6f, EffectsLevel, 2);
            first.Press("CloseSettingsButton");
        }

        using var second = Launch();
        // Before Settings is opened: the music bus is at its stored level and the effects bus (the click's) at its own.
        var settings = Settings.Instance!;
        Assert.False(Shown(second, "SettingsPanel"));
        Assert.Equal(0.3f, MusicLevel, 2);
        Assert.Equal(0.6f, EffectsLevel, 2);
        Assert.DoesNotContain(settings.bgSource, settings.sounds);

        Open(second);
        Assert.Equal(0.3f, settings.bgMusic!.Value, 2);
        Assert.Equal(0.6f, settings.Sound!.Value, 2);
    }

    [Theory]
    [InlineData(false)] // a player who never opened Settings
    [InlineData(true)]  // one who opened it and left the effects alone
    public void An_untouched_effects_volume_comes_back_full_not_zero(bool openFirst)
    {
        using (var first = Launch())
        {
            if (openFirst)
            {
                Open(first);
                first.Press("CloseSettingsButton");
            }
        }

        using var second = Launch();
        var s = Open(second);
        Assert.Equal(1f, s.Sound!.Value);
        Assert.Equal(1f, EffectsLevel);
        Assert.Equal(1f, MusicLevel);
    }

    [Fact]
    public void Music_turned_off_stays_off_from_the_start_of_the_next_launch()
    {
        using (var first = Launch())
        {
            Open(first);
            first.Press("MusicOffButton");
        }

        using var second = Launch();
        Assert.Equal(0f, MusicLevel);
        Open(second);
        Assert.True(Marked(second, "MusicOffButton"));
        Assert.False(Marked(second, "MusicOnButton"));
    }

    [Theory]
    [InlineData(1, "SteeringButton")]
    [InlineData(2, "TiltButton")]
    public void Opening_and_closing_keeps_a_stored_wheel_or_tilt_and_close_drops_an_unsaved_pick(int stored, string storedButton)
    {
        using var h = Boot(before: () => Prefs.SetInt(PrefKeys.Controller, stored));
        var s = Open(h);
        var expected = new[] { false, false, false };
        expected[stored] = true;
        Assert.Equal(expected, Highlights(s));
        h.Press("CloseSettingsButton");
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.Controller));

        // A pick that is closed away is dropped, and the panel shows the kept scheme again.
        Open(h);
        h.Press("TouchButton");
        h.Press("CloseSettingsButton");
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.Controller));
        Open(h);
        Assert.Equal(expected, Highlights(s));
        Assert.True(Marked(h, storedButton));
    }

    [Fact]
    public void Save_stores_and_applies_the_pick_closes_the_panel_and_the_pick_is_shown_next_launch()
    {
        using (var first = Launch())
        {
            Open(first);
            first.Press("TiltButton");
            first.Press("SaveSettingsButton");
            Assert.False(Shown(first, "SettingsPanel"));
            Assert.Equal(2, Prefs.GetInt(PrefKeys.Controller));
            Assert.Equal(ControlScheme.Tilt, VehiclePackageSettings.MobileController);
            Assert.Equal(1f, GameTime.TimeScale);
        }

        using var second = Launch();
        Assert.Equal(new[] { false, false, true }, Highlights(Open(second)));
    }

    [Theory]
    [InlineData(0, "SteeringButton")]
    [InlineData(1, "TiltButton")]
    [InlineData(2, "SteeringButton")]
    [InlineData(2, null)]
    public void Reset_shows_and_keeps_exactly_the_touch_scheme_and_full_volumes(int stored, string? pickedBefore)
    {
        using var h = Boot(before: () =>
        {
            Prefs.SetInt(PrefKeys.SettingsFirstRun, 1);
            Prefs.SetInt(PrefKeys.Controller, stored);
            Prefs.SetFloat(PrefKeys.BgMusic, 0.2f);
            Prefs.SetFloat(PrefKeys.Sound, 0.4f);
        });
        var s = Open(h);
        if (pickedBefore is not null)
        {
            h.Press(pickedBefore);
        }

        h.Press("ResetSettingsButton");
        Assert.Equal(new[] { true, false, false }, Highlights(s));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(ControlScheme.TouchButtons, VehiclePackageSettings.MobileController);
        Assert.Equal((1f, 1f), (s.bgMusic!.Value, s.Sound!.Value));
        Assert.Equal((1f, 1f), (MusicLevel, EffectsLevel));
        Assert.True(Marked(h, "MusicOnButton"));

        // What Reset shows is what is kept: closing changes nothing, and the panel opens on it again.
        h.Press("CloseSettingsButton");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal((1f, 1f), (Prefs.GetFloat(PrefKeys.BgMusic), Prefs.GetFloat(PrefKeys.Sound)));
        Open(h);
        Assert.Equal(new[] { true, false, false }, Highlights(s));
    }

    [Fact]
    public void Music_on_and_off_show_which_is_active_and_on_brings_back_the_earlier_level_even_after_a_relaunch()
    {
        using (var first = Launch())
        {
            var s = Open(first);
            Assert.True(Marked(first, "MusicOnButton"));
            Assert.False(Marked(first, "MusicOffButton"));
            SetSlider(first, s.bgMusic!, 0.4f);

            first.Press("MusicOffButton");
            Assert.Equal((0f, 0f, 0f), (s.bgMusic!.Value, MusicLevel, Prefs.GetFloat(PrefKeys.BgMusic)));
            Assert.True(Marked(first, "MusicOffButton"));
            Assert.False(Marked(first, "MusicOnButton"));

            first.Press("MusicOnButton");
            Assert.Equal(0.4f, s.bgMusic.Value, 2);
            Assert.Equal(0.4f, MusicLevel, 2);
            Assert.True(Marked(first, "MusicOnButton"));

            // Dragging to the bottom is off too; off again before the relaunch.
            SetSlider(first, s.bgMusic, 0f);
            Assert.True(Marked(first, "MusicOffButton"));
            SetSlider(first, s.bgMusic, 0.4f);
            first.Press("MusicOffButton");
        }

        using var second = Launch();
        var settings = Open(second);
        second.Press("MusicOnButton");
        Assert.Equal(0.4f, settings.bgMusic!.Value, 2);
        Assert.Equal(0.4f, Prefs.GetFloat(PrefKeys.BgMusic), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_music_knob_is_drawn_at_its_value_inside_the_track(float value)
    {
        using var h = Boot(before: () =>
        {
            Prefs.SetInt(PrefKeys.SettingsFirstRun, 1);
            Prefs.SetFloat(PrefKeys.BgMusic, value);
        });
        var s = Open(h);
        h.Step();
        var track = s.bgMusic!.Track!.ScreenRect;
        var knob = s.bgMusic.Handle!.ScreenRect;
        Assert.InRange(knob.X, track.X - 0.01f, track.Right);
        Assert.InRange(knob.Right, track.X, track.Right + 0.01f);
        Assert.Equal(track.X + knob.W / 2 + value * (track.W - knob.W), knob.Center.X, 1);

        // A press on the knob's centre keeps the value it shows.
        h.TapAt("MusicSlider", (knob.Center.X - s.bgMusic.Owner.GetComponent<UiRect>()!.ScreenRect.X) / s.bgMusic.Owner.GetComponent<UiRect>()!.ScreenRect.W);
        Assert.Equal(value, Prefs.GetFloat(PrefKeys.BgMusic), 2);
    }
}
