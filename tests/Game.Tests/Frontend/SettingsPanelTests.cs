/*
 * Opens the settings panel from the menu and checks when a setting takes hold. The volume slider
 * applies and stores its value at once, while a control scheme is only highlighted until the save
 * button stores it. OpenSettings returns the harness together with the static Settings instance,
 * and each test disposes that harness itself.
 */
using Engine;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

public class SettingsPanelTests
{
    /// <summary>
    /// The caller owns the returned harness. A tuple cannot be declared with using, so the tests
    /// add a separate using variable for it.
    /// </summary>
    private static (GameHarness H, Settings S) OpenSettings(Action? before = null)
    {
        var h = Menu(before: before);
        h.Press("SettingsButton");
        return (h, Settings.Instance!);
    }

    [Fact]
    public void The_first_run_sets_music_to_full_and_highlights_touch_buttons()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SettingsFirstRun));
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.BgMusic));
        Assert.Equal(1f, h.Runtime.Audio.Level(AudioBus.Music));
        Assert.Equal(1f, s.bgMusic!.Value);
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.Sound));
        Assert.Equal(new[] { true, false, false }, s.yellowimg.Select(y => y.ActiveSelf));
        // The music source must stay out of the effects list, because the two have separate
        // volumes.
        Assert.DoesNotContain(s.bgSource, s.sounds);
    }

    [Fact]
    public void A_picked_scheme_is_stored_only_by_save()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        h.Press("TiltButton");
        Assert.Equal(new[] { false, false, true }, s.yellowimg.Select(y => y.ActiveSelf));
        // Absence of the key is checked rather than its value, since a read would give a number
        // for a key that was never stored.
        Assert.False(Prefs.HasKey(PrefKeys.Controller));

        h.Press("SaveSettingsButton");
        // The stored number matches the position of the highlight, index 2 for tilt.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(ControlScheme.Tilt, VehiclePackageSettings.MobileController);
        Assert.False(Shown(h, "SettingsPanel"));
    }

    [Fact]
    public void Leaving_the_menu_with_an_unsaved_pick_stores_nothing()
    {
        var (h, _) = OpenSettings();
        using var _h = h;
        h.Press("TiltButton");
        // The scene is changed directly with the panel still open, so neither save nor back gets a
        // chance to run.
        Scenes.Load(SceneIndex.GamePlay);
        h.Step();
        Assert.False(Prefs.HasKey(PrefKeys.Controller));
    }

    [Fact]
    public void Moving_the_music_slider_sets_and_stores_the_volume_at_once()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        // The knob's centre travels from half a knob inside the track's left end to half a knob
        // inside its right end, so 30 % is not simply 0.3 of the width. With track and slider both
        // 200 wide at X 100 and a knob of 20, the centre lies at 100 + 10 + 54 = 164, and the tap
        // goes to 64 / 200 = 0.32 of the slider.
        var track = s.bgMusic!.Track!.ScreenRect;
        var knob = s.bgMusic.Handle!.ScreenRect.W;
        var slider = s.bgMusic.Owner.GetComponent<UiRect>()!.ScreenRect;
        // Tap where the knob's centre sits at 30 %.
        var fx = (track.X + knob / 2 + (track.W - knob) * 0.3f - slider.X) / slider.W;
        h.TapAt("MusicSlider", fx);
        // Compared to two decimals, which leaves room for rounding in the tap position.
        Assert.Equal(0.3f, Prefs.GetFloat(PrefKeys.BgMusic), 2);
        Assert.Equal(0.3f, h.Runtime.Audio.Level(AudioBus.Music), 2);
        Assert.Equal(AudioBus.Music, s.bgSource!.Bus);
    }
}
