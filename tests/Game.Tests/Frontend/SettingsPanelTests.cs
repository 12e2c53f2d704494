using Engine;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

public class SettingsPanelTests
{
    private static (GameHarness H, Settings S) OpenSettings(Action? before = null)
    {
        var h = Menu(before: before);
        h.Press("SettingsButton");
        // The panel sets itself up the first time it is shown, on the next frame.
        h.Step();
        return (h, Settings.Instance!);
    }

    [Fact]
    public void The_first_run_sets_music_to_full_and_highlights_touch_buttons()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SettingsFirstRun));
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.BgMusic));
        Assert.Equal(1f, s.bgSource!.Volume);
        Assert.Equal(1f, s.bgMusic!.Value);
        Assert.Equal(new[] { true, false, false }, s.yellowimg.Select(y => y.ActiveSelf));
        Assert.Contains(ClickManager.instance?.btnClick ?? s.bgSource, s.sounds);
    }

    [Fact]
    public void A_picked_scheme_is_stored_only_by_close_or_save()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        h.Press("TiltButton");
        Assert.Equal(new[] { false, false, true }, s.yellowimg.Select(y => y.ActiveSelf));
        Assert.False(Prefs.HasKey(PrefKeys.Controller));

        h.Press("CloseSettingsButton");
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
        Scenes.Load(SceneIndex.GamePlay);
        h.Step();
        Assert.False(Prefs.HasKey(PrefKeys.Controller));
    }

    [Fact]
    public void Reset_then_close_keeps_the_picked_steering_and_restores_full_volumes()
    {
        var (h, s) = OpenSettings(() =>
        {
            Prefs.SetInt(PrefKeys.SettingsFirstRun, 1);
            Prefs.SetFloat(PrefKeys.BgMusic, 0.2f);
            Prefs.SetFloat(PrefKeys.Sound, 0.4f);
        });
        using var _ = h;
        Assert.Equal(0.2f, s.bgMusic!.Value);
        h.Press("SteeringButton");
        h.Press("ResetSettingsButton");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(new Color(255, 0, 0), s.touchBtn!.Color);
        h.Press("CloseSettingsButton");

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.BgMusic));
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.Sound));
        Assert.All(s.sounds, src => Assert.Equal(1f, src.Volume));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Moving_the_music_slider_sets_and_stores_the_volume_at_once()
    {
        var (h, s) = OpenSettings();
        using var _ = h;
        var track = s.bgMusic!.Track!.ScreenRect;
        var slider = s.bgMusic.Owner.GetComponent<UiRect>()!.ScreenRect;
        // Tap at 30 % along the track.
        var fx = (track.X + track.W * 0.3f - slider.X) / slider.W;
        h.TapAt("MusicSlider", fx);
        Assert.Equal(0.3f, Prefs.GetFloat(PrefKeys.BgMusic), 2);
        Assert.Equal(0.3f, s.bgSource!.Volume, 2);
    }
}
