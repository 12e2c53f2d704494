/*
 * Tries the pause card's music and weather buttons and the driving screen's lights and horns,
 * mainly by pressing them, then checks what they leave in the gameplay manager, the audio and the
 * scene. Tests without ads open the scene with Open and Drive; those that need the ad service
 * start from GuardedGameplayTests.InLevel. A weather change lands only after
 * CMGameManager.WeatherDelay, so those tests run the clock past it before they look. Interstitials
 * are counted against a reading taken just before the press.
 */
using Engine;
using Game;
using Game.Tests.Ads;
using Game.Tests.Layout;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The pause card's options and the driving screen's extra horns and lights, offline and behind ads.</summary>
public class InLevelOptionTests
{
    /// <summary>
    /// Indices run from 0 to 2, so next from 2 gives 0 and previous from 0 gives 2; the other two
    /// rows are plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, "NextTrackButton", 1)]
    [InlineData(2, "NextTrackButton", 0)]
    [InlineData(0, "PreviousTrackButton", 2)]
    [InlineData(1, "PreviousTrackButton", 0)]
    public void The_music_player_wraps_round_its_three_tracks_both_ways(int from, string button, int to)
    {
        using var h = Open().Drive();
        var gm = Manager;
        gm.music.currentIndex = from;
        gm.PlayAudio(from);
        h.Press("PauseButton");
        h.Press(button);
        Assert.Equal(to, gm.music.currentIndex);
        // Checks all three sources, so a track left running under the new one fails the test.
        for (var i = 0; i < gm.music.allThreeSound.Length; i++)
        {
            Assert.Equal(i == to, gm.music.allThreeSound[i]!.IsPlaying);
        }

        Assert.Contains(GameplayMusic.Names[to], h.LabelText("TrackText"));
    }

    [Fact]
    public void A_track_number_out_of_range_or_no_tracks_at_all_change_nothing()
    {
        using var h = Open().Drive();
        var gm = Manager;
        var tracks = gm.music.allThreeSound;
        gm.PlayAudio(1);
        // 3 and -1 lie just outside the range 0 to 2 on either side, and track 1 has to play on
        // through both.
        gm.PlayAudio(3);
        gm.PlayAudio(-1);
        Assert.True(tracks[1]!.IsPlaying);
        Assert.False(tracks[0]!.IsPlaying || tracks[2]!.IsPlaying);

        // The old array stays in tracks, so its sources can still be checked once the manager's
        // list is empty. A wrap taken as a remainder would divide by zero at this length.
        gm.music.allThreeSound = [];
        gm.music.currentIndex = 0;
        gm.PlayNext();
        gm.PlayPrevious();
        gm.PlayAudio(0);
        Assert.Equal(0, gm.music.currentIndex);
        Assert.True(tracks[1]!.IsPlaying);
    }

    [Fact]
    public void Paused_music_stays_quiet_while_a_track_is_picked_and_play_starts_the_picked_one()
    {
        using var h = Open().Drive();
        var gm = Manager;
        h.Press("PauseButton");
        h.Press("PauseMusicButton");
        Assert.All(gm.music.allThreeSound, t => Assert.False(t!.IsPlaying));
        // The pick moves the index from 0 to 1 in silence; which track was picked only shows when
        // play is pressed.
        h.Press("NextTrackButton");
        Assert.All(gm.music.allThreeSound, t => Assert.False(t!.IsPlaying));
        Assert.StartsWith("PAUSED", h.LabelText("TrackText"));

        h.Press("PlayMusicButton");
        Assert.True(gm.music.allThreeSound[1]!.IsPlaying);
        Assert.False(gm.music.allThreeSound[0]!.IsPlaying);
        // IsPlaying cannot tell a track left running from one started again, so the number of
        // starts is compared.
        var starts = gm.music.allThreeSound[1]!.PlayCount;
        h.Press("PlayMusicButton");
        Assert.Equal(starts, gm.music.allThreeSound[1]!.PlayCount);
    }

    [Fact]
    public void The_volume_slider_sets_the_music_bus_that_carries_the_music_and_the_background_sound_and_is_kept()
    {
        // The preference is written before the scene boots, so the slider can take its first value
        // from it.
        using var h = Open(before: () => Prefs.SetFloat(PrefKeys.BgMusic, 0.6f)).Drive();
        var gm = Manager;
        var audio = h.Runtime.Audio;
        Assert.Equal(0.6f, gm.music.bgMusic!.Value, 3);
        Assert.Equal((0.6f, 0.6f), (audio.Level(AudioBus.Music), audio.Level(AudioBus.Ambience)));
        Assert.Equal((AudioBus.Ambience, AudioBus.Music), (gm.music.bgsound!.Bus, gm.music.allThreeSound[0]!.Bus));
        var ambience = gm.music.bgsound.Volume;

        // No frame is stepped after this, so both buses and the stored preference have to follow
        // the slider at once.
        gm.music.bgMusic.Value = 0.25f;
        Assert.Equal((0.25f, 0.25f), (audio.Level(AudioBus.Music), audio.Level(AudioBus.Ambience)));
        Assert.Equal(0.25f, Prefs.GetFloat(PrefKeys.BgMusic), 3);
        // The level keeps its own mix under the player's volume.
        Assert.Equal(ambience, gm.music.bgsound.Volume);
        // The tracks keep their own 0.5 while the bus stands at 0.25, so the slider works on the
        // bus and not on each source.
        Assert.All(gm.music.allThreeSound, t => Assert.Equal(0.5f, t!.Volume, 3));
    }

    /// <summary>Each weather button, from a weather it changes: the button, the menu weather to start in, and what comes of it.</summary>
    public static TheoryData<string, int, WeatherKind> WeatherChoices => new()
    {
        { "DayButton", 1, WeatherKind.Day },
        { "NightButton", 0, WeatherKind.Night },
        { "RainButton", 0, WeatherKind.Rain },
    };

    [Theory]
    [MemberData(nameof(WeatherChoices))]
    public void Offline_a_weather_button_shows_the_notice_and_keeps_the_weather(string button, int start, WeatherKind _)
    {
        // Each row starts in a weather its button would change, otherwise an unchanged weather
        // would prove nothing.
        using var h = Open(weather: start).Drive();
        var gm = Manager;
        var before = gm.world.weatherLook!.Current;
        h.Press("PauseButton");
        h.Press(button);
        Assert.True(Shown(gm.panels.adsnotavail));
        Assert.False(Shown(gm.panels.LoadingadBg));
        h.Run(CMGameManager.WeatherDelay + 1);
        Assert.Equal(before, gm.world.weatherLook.Current);
        // The rows start by day or by night, and of those two only night has fog.
        Assert.Equal(start == 1, h.Runtime.Scenes.Active!.Look.FogEnabled);
    }

    [Theory]
    [MemberData(nameof(WeatherChoices))]
    public void With_ads_switched_off_a_weather_button_asks_for_no_ad_and_changes_the_weather_3_s_later(string button, int start, WeatherKind after)
    {
        using var rig = GuardedGameplayTests.InLevel(weather: start);
        rig.Ads.RemoveAds_ExceptRewarded();
        var h = rig.H.Drive();
        var gm = Manager;
        var before = gm.world.weatherLook!.Current;
        gm.Pause();
        // Read after the drive and the pause, so an ad placed by either is not put down to the
        // weather button.
        var asked = Interstitials();
        h.Step();
        h.Press(button);
        Assert.Equal(asked, Interstitials());
        Assert.True(Shown(gm.panels.LoadingadBg));
        Assert.False(Shown(gm.panels.adsnotavail));
        // Stops half a second short of the delay, with the old weather still on; the further
        // second below ends half a second past it.
        h.Run(CMGameManager.WeatherDelay - 0.5);
        Assert.Equal(before, gm.world.weatherLook.Current);

        h.Run(1);
        Assert.Equal(after, gm.world.weatherLook.Current);
        Assert.False(Shown(gm.panels.LoadingadBg));
        // Rain picked here over a clear day leaves the fog off, unlike rain chosen in the menu,
        // which starts the level with fog.
        Assert.Equal(after == WeatherKind.Night, h.Runtime.Scenes.Active!.Look.FogEnabled);
        Assert.All(gm.weather.AllStreetLight, l => Assert.Equal(after == WeatherKind.Night, l!.ActiveSelf));
        Assert.Equal(after == WeatherKind.Rain, Shown(gm.world.RainEffect));
        Assert.Equal(asked, Interstitials());
    }

    [Fact]
    public void The_pause_card_frames_the_weather_that_is_on()
    {
        // With ads stored as removed the weather buttons work without an ad rig; otherwise each
        // press would only bring up the notice.
        using var h = Open(Mode.Career, level: 0, weather: 1, before: () => Prefs.SetInt(PrefKeys.AdsRemoved, 1)).Drive();
        // Reads the frame's own active flag, because the first check runs while the pause card is
        // still closed.
        bool Framed(string button) => LayoutWalk.FindAny(h, button + "Chosen").ActiveSelf;
        Assert.Equal((false, true, false), (Framed("DayButton"), Framed("NightButton"), Framed("RainButton")));

        Manager.panels.pausePanel!.SetActive(true);
        h.Step();
        h.Press("RainButton");
        h.Run(CMGameManager.WeatherDelay + 0.5);
        // Rain is added to the night and does not replace it, so two frames show; day then clears
        // both.
        Assert.Equal((false, true, true), (Framed("DayButton"), Framed("NightButton"), Framed("RainButton")));
        h.Press("DayButton");
        h.Run(CMGameManager.WeatherDelay + 0.5);
        Assert.Equal((true, false, false), (Framed("DayButton"), Framed("NightButton"), Framed("RainButton")));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_lights_button_twice_comes_back_to_how_the_truck_started(int weather, bool startsOn)
    {
        using var h = Open(weather: weather).Drive();
        var gm = Manager;
        var lights = Spawner.spwanScript!.LightBtn!;
        // The state is read before each press. At night the readings are on, off, on, and the
        // press after the last one is not checked.
        foreach (var on in new[] { startsOn, !startsOn, startsOn })
        {
            Assert.Equal(on, lights.ActiveSelf);
            Assert.Equal(on, Shown(gm.lightimg[0]));
            Assert.Equal(!on, Shown(gm.lightimg[1]));
            h.Press("LightsButton");
        }
    }

    [Theory]
    [InlineData(0, "HornOneButton")]
    [InlineData(1, "HornTwoButton")]
    public void An_extra_horn_unlocks_after_its_ad_and_then_plays_without_one(int horn, string button)
    {
        using var rig = GuardedGameplayTests.InLevel();
        var h = rig.H;
        Manager.skipFun();
        // The intro's ad has to be closed by hand before the wait for the truck, a step that Drive
        // does not have.
        rig.CloseFullScreenAd();
        h.RunUntil(() => VehicleController.Player is not null, 5, "the truck");
        h.Run(1);
        var gm = Manager;
        // The extra horns sit at 1 and 2 in AllThreeHorn, while their ad marks and the test's horn
        // number start at 0.
        var sound = gm.horns.AllThreeHorn[horn + 1]!;
        var asked = Interstitials();

        h.Press(button);
        Assert.Equal(asked + 1, Interstitials());
        // The horn sounds on the press itself, while its ad is still open.
        Assert.Equal(1, sound.PlayCount);
        Assert.Same(OptionArt.Unlocked, gm.horns.adsImgHorn[horn]!.Sprite);
        // FirstHorn and SecondHorn are true while the horn is locked, so false here means
        // unlocked.
        Assert.False(horn == 0 ? gm.horns.FirstHorn : gm.horns.SecondHorn);
        rig.CloseFullScreenAd();
        rig.H.RunUntil(() => Shown(h.Find(button)), 5, "the driving screen back");

        h.Press(button);
        Assert.Equal(asked + 1, Interstitials());
        Assert.Equal(2, sound.PlayCount);
        // 2 - horn picks the other extra horn: index 2 for horn 0 and index 1 for horn 1.
        Assert.Equal(0, gm.horns.AllThreeHorn[2 - horn]!.PlayCount);
    }

    [Theory]
    [InlineData(0, "HornOneButton")]
    [InlineData(1, "HornTwoButton")]
    public void Offline_an_extra_horn_shows_the_notice_and_stays_locked(int horn, string button)
    {
        using var h = Open().Drive();
        var gm = Manager;
        h.Press(button);
        Assert.True(Shown(gm.panels.adsnotavail));
        Assert.Equal(0, gm.horns.AllThreeHorn[horn + 1]!.PlayCount);
        Assert.Same(OptionArt.AdMark, gm.horns.adsImgHorn[horn]!.Sprite);
        Assert.True(horn == 0 ? gm.horns.FirstHorn : gm.horns.SecondHorn);
    }

    /// <summary>
    /// Only placed entries count, so a request that was logged but brought no ad leaves the number
    /// as it was.
    /// </summary>
    private static int Interstitials() => PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial");
}
