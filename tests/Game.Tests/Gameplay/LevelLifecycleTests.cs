/*
 * Follows a level from its intro through the drive to its end: what the scene shows, which
 * template each mode loads, and what failing, completing, skipping or leaving does to progress and
 * coins. Each test builds the scene with Open, and adds Drive when it needs the truck in the
 * player's hands. Progress lives in Prefs, GlobalValues and the static menu and manager instances,
 * so preferences a test relies on are written in the before callback, ahead of the boot. No ad rig
 * is used, so buttons that need an ad bring up the notice.
 */
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

public class LevelLifecycleTests
{
    [Fact]
    public void The_intro_plays_first_and_its_end_loads_the_level_and_hands_the_truck_to_the_player()
    {
        using var h = Open(Mode.Career, level: 2);
        var gm = Manager;
        // In career the level index picks the intro, so level 2 plays intro 2 and its neighbour
        // stays hidden.
        Assert.True(Shown(gm.intro.startCutseen[2]));
        Assert.False(Shown(gm.intro.startCutseen[1]));
        Assert.Same(gm.intro.startCutseen[2], gm.intro.getCutseenNo);
        Assert.False(Shown(gm.lEVELmANGER));
        Assert.False(Shown(gm.drivingCam));
        Assert.True(Shown(gm.world.crowsGrop[1]));
        Assert.Null(VehicleController.Player);

        // Lets the intro run out by itself, 0.2 s past its length, where Drive would cut it short
        // with skipFun.
        h.Run(Cutscenes.IntroSeconds + 0.2);
        Assert.False(Shown(gm.intro.startCutseen[2]));
        Assert.False(Shown(gm.intro.Parent_cUTSEEN));
        Assert.True(Shown(gm.lEVELmANGER));
        Assert.True(Shown(gm.drivingCam));
        Assert.False(Shown(gm.intro.skipBtn));
        // The level manager shows before the truck exists, so the truck needs a wait of its own.
        h.RunUntil(() => VehicleController.Player is not null, 2, "the truck");
        h.Run(1);
        Assert.True(Shown(h.Find("DrivingCanvas")));
        // The label counts from one, so index 2 reads "3".
        Assert.Equal("3", h.LabelText("LevelText"));
        var spawn = LevelPlans.Career[2].Spawn;
        // The truck has had a second to settle on the road, so its place is compared with some
        // slack and not exactly.
        Assert.True(System.Numerics.Vector3.Distance(spawn, VehicleController.Player!.Transform.Position) < 2f);
        // The opening dialog may already have finished by now, so either state shows that it was
        // started.
        Assert.True(Spawner.spwanScript!.first_DialogAnim!.IsPlaying || Spawner.spwanScript.first_DialogAnim.IsComplete);
    }

    /// <summary>
    /// Weather 0 is day, 1 is night and 2 is rain. Fog comes with both night and rain, but lamps
    /// and headlights with night alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f, false, false, false, false)]
    [InlineData(1, 0f, true, false, true, true)]
    [InlineData(2, 0.5f, false, true, true, false)]
    public void The_menu_weather_sets_sun_lamps_rain_and_headlights(int weather, float sun, bool lamps, bool rain, bool fog, bool headlights)
    {
        using var h = Open(Mode.Career, weather: weather).Drive();
        var gm = Manager;
        Assert.Equal(sun, gm.world.directionalLight!.Intensity);
        Assert.All(gm.weather.AllStreetLight, l => Assert.Equal(lamps, l.ActiveSelf));
        // Assert.All passes on an empty list, so without this line the lamp check could succeed
        // with no lamps in the scene.
        Assert.NotEmpty(gm.weather.AllStreetLight);
        Assert.Equal(rain, Shown(gm.world.RainEffect));
        Assert.Equal(rain, gm.weather.firsttimeR);
        Assert.Equal(weather == 2 ? WeatherKind.Rain : weather == 1 ? WeatherKind.Night : WeatherKind.Day, gm.world.weatherLook!.Current);
        Assert.Equal(fog, h.Runtime.Scenes.Active!.Look.FogEnabled);
        Assert.Equal(headlights, Spawner.spwanScript!.LightBtn!.ActiveSelf);
    }

    [Fact]
    public void Offline_the_skip_button_shows_the_notice_and_the_intro_runs_on_to_its_end()
    {
        // Drive is left out because it would end the intro that has to run on here.
        using var h = Open(Mode.Career, level: 0);
        h.Press("SkipButton");
        Assert.True(Shown(h.Find("AdsNotAvailable")));
        // Longer than the three-second hold of a skip that goes through, so the intro would be
        // over by now if the press had counted.
        h.Run(3.5);
        Assert.False(Shown(Manager.lEVELmANGER));
        Assert.True(Shown(Manager.intro.startCutseen[0]));
        Assert.False(Manager.Adsplay);
    }

    /// <summary>
    /// Off-road takes its template from levelTwo, the other modes from level. Index 5 is the free
    /// roam map and has the mission points even in career, while free ride on level 1 has the "Free
    /// Mode" label without them.
    /// </summary>
    [Theory]
    [InlineData(Mode.Career, 2, 0, "levels/2", "3", false)]
    [InlineData(Mode.Offroad, 0, 2, "levelsOffroad/2", "3", false)]
    [InlineData(Mode.FreeRide, 5, 0, "levels/5", "Free Mode", true)]
    [InlineData(Mode.FreeRide, 1, 0, "levels/1", "Free Mode", false)]
    [InlineData(Mode.Career, 5, 0, "levels/5", "Free Mode", true)]
    public void Each_mode_loads_its_template_and_labels_the_level(Mode mode, int level, int levelTwo, string path, string label, bool missionPoints)
    {
        using var h = Open(mode, level, levelTwo).Drive();
        var loader = CMLevelManager.instance!;
        Assert.Equal(path, loader.levelPath);
        Assert.NotNull(loader.level);
        Assert.Equal(label, h.LabelText("LevelText"));
        Assert.Equal(missionPoints, Shown(loader.all_Points));
        Assert.Equal(missionPoints, Shown(Manager.panels.parent_Panel));
        Assert.Equal(mode == Mode.Offroad, Shown(Manager.world.OffroadEnvironment));
        Assert.Equal(mode != Mode.Offroad, Shown(Manager.world.Environment));
    }

    [Fact]
    public void An_off_road_index_past_the_last_level_says_so_and_goes_back_to_the_menu()
    {
        // Off-road level 5 skipped: the reload has no intro, so nothing waits on one.
        using var h = Open(Mode.Offroad, levelTwo: 5);
        // The notice is read 1 s in and the scene at 2.5 s, so the player gets to see the message
        // before the menu loads.
        h.Run(1);
        Assert.True(Shown(Manager.lEVELmANGER));
        Assert.Null(CMLevelManager.instance!.level);
        Assert.False(Shown(Manager.intro.skipBtn));
        Assert.True(Shown(Manager.hints.TextPanel));
        Assert.Equal(MissionTexts.Hints[CMGameManager.NoLevelText], Manager.hints.Txtpanel!.Text);
        h.Run(1.5);
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
    }

    [Fact]
    public void A_second_failure_changes_nothing()
    {
        using var h = Open().Drive();
        var gm = Manager;
        gm.levelFailed();
        Assert.True(Shown(gm.panels.failPanel));
        Assert.False(Shown(gm.controls));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1, gm.sounds.failSound!.PlayCount);

        // Showing the controls by hand gives the second call something to hide; that they stay up
        // proves it did nothing.
        gm.controls!.SetActive(true);
        gm.levelFailed();
        Assert.True(Shown(gm.controls));
        Assert.Equal(1, gm.sounds.failSound.PlayCount);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// From level 2 with 2 unlocked the next one opens, giving 3. Replaying level 1 with 3 unlocked
    /// changes nothing, and level 4 is the last of its mode, so 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData(Mode.Career, 2, 2, 3)]
    [InlineData(Mode.Career, 1, 3, 3)]
    [InlineData(Mode.Career, 4, 4, 4)]
    [InlineData(Mode.Offroad, 2, 2, 3)]
    [InlineData(Mode.Offroad, 4, 4, 4)]
    public void Completing_a_level_holds_1000_for_collecting_and_unlocks_the_next_only_from_the_highest(Mode mode, int level, int unlocked, int expected)
    {
        var offroad = mode == Mode.Offroad;
        var unlockKey = offroad ? PrefKeys.UnlockedLevelsTwo : PrefKeys.UnlockedLevels;
        // Off-road levels go in the second index, and the unused one is left at 0.
        using var h = Open(mode, offroad ? 0 : level, offroad ? level : 0, before: () =>
        {
            Prefs.SetInt(unlockKey, unlocked);
            Prefs.SetInt(PrefKeys.Coins, 250);
        });
        Manager.levelComplete();
        Assert.Equal(expected, Prefs.GetInt(unlockKey));
        // Completing only holds the reward: the balance keeps its 250 and the 1000 waits in
        // LevelReward.Pending.
        Assert.Equal(250, Wallet.Balance);
        Assert.Equal(1000, LevelReward.Pending);
        Assert.True(Shown(Manager.panels.completedPanel));
    }

    [Fact]
    public void Free_mode_missions_count_up_without_the_collect_buttons_and_pay_at_once()
    {
        using var h = Open(before: () => Prefs.SetInt(PrefKeys.Coins, 0));
        var gm = Manager;
        // Set by hand on a career scene, so only the completion takes the free-mode path.
        gm.freemode = true;
        gm.levelComplete();
        h.Run(9);
        Assert.False(Shown(gm.panels.collectbtn[0]));
        Assert.False(Shown(gm.panels.butonCollect));
        Assert.Equal(1, gm.sounds.coinsSounds!.PlayCount);
        // There is no collect button to wait for, so the 1000 goes straight to the balance.
        Assert.Equal(1000, Wallet.Balance);
    }

    /// <summary>
    /// Career 4 leads to off-road 0 and off-road 4 to career 0, with both stored levels set to 0.
    /// In the third row that also clears a career level of 3 left over from before.
    /// </summary>
    [Theory]
    [InlineData(Mode.Career, 2, 0, Mode.Career, 3, 0, "levels/3")]
    [InlineData(Mode.Career, 4, 0, Mode.Offroad, 0, 0, "levelsOffroad/0")]
    [InlineData(Mode.Offroad, 3, 4, Mode.Career, 0, 0, "levels/0")]
    [InlineData(Mode.Offroad, 0, 1, Mode.Offroad, 0, 2, "levelsOffroad/2")]
    public void Next_moves_on_and_the_last_level_of_a_mode_leads_into_the_other(Mode mode, int level, int levelTwo, Mode nextMode, int nextLevel, int nextLevelTwo, string path)
    {
        var unlocked = 0;
        using var h = Open(mode, level, levelTwo, before: () => Prefs.SetInt(PrefKeys.UnlockedLevels, 2));
        // Read back after the boot, so the later comparison covers what Next does and nothing
        // else.
        unlocked = Prefs.GetInt(PrefKeys.UnlockedLevels);
        Manager.Next();
        var menu = CMMainMenuUI.instance!;
        Assert.Equal(nextMode == Mode.Career, menu.simpleMode);
        Assert.Equal(nextMode == Mode.Offroad, menu.OffRoad_Mod);
        Assert.Equal(nextLevel, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(nextLevelTwo, Prefs.GetInt(PrefKeys.CurrentLevelTwo));
        Assert.Equal(unlocked, Prefs.GetInt(PrefKeys.UnlockedLevels));

        // The reload comes about a second after Next; driving at once would act on the manager of
        // the scene being left.
        h.Run(1.1);
        h.Drive();
        Assert.Equal(path, CMLevelManager.instance!.levelPath);
    }

    [Fact]
    public void The_skip_reward_on_career_level_4_stores_5_and_opens_the_free_roam_map()
    {
        using var h = Open(Mode.Career, level: 4, before: () => Prefs.SetInt(PrefKeys.UnlockedLevels, 4));
        Manager.RewardSkipLevel();
        Assert.Equal(5, Prefs.GetInt(PrefKeys.CurrentLevel));
        // The stored level is already 5 while GlobalValues.Level still holds 4, so the two differ
        // until the reload.
        Assert.Equal(4, GlobalValues.Level);
        Assert.Equal(0, GlobalValues.LevelTwo);
        // Waits for a manager with level number 5, since the old scene's manager is still the
        // instance at first.
        h.RunUntil(() => CMGameManager.instance is { levelNo: 5 }, 3, "the reload");
        h.Drive();
        Assert.Equal("levels/5", CMLevelManager.instance!.levelPath);
        Assert.True(Shown(CMLevelManager.instance.all_Points));
    }

    [Fact]
    public void Offline_the_reward_buttons_show_the_notice_and_give_nothing()
    {
        using var h = Open(Mode.Career, level: 1, before: () => Prefs.SetInt(PrefKeys.Coins, 10));
        Manager.levelComplete();
        Manager.twoxRewadAds();
        Assert.True(Shown(h.Find("AdsNotAvailable")));
        Manager.SkipLevel();
        // Leaves time for a delayed payment or level change to show before the balance and the
        // stored level are read.
        h.Run(2);
        Assert.Equal(10, Wallet.Balance);
        Assert.Equal(1000, LevelReward.Pending);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Same(CMGameManager.instance, Manager);
    }

    [Fact]
    public void The_two_notices_share_one_pending_hide()
    {
        using var h = Open();
        var gm = Manager;
        gm.OffAdsPanel();
        h.Run(1);
        gm.FailAd();
        // The first notice is now 3.1 s old and gone, while the second is 2.1 s old and still up.
        h.Run(2.1);
        Assert.False(Shown(gm.panels.adsnotavail));
        Assert.True(Shown(gm.panels.NoiNternet));
    }

    [Fact]
    public void Menu_goes_back_to_the_main_menu_a_second_later_with_sound_and_time_restored()
    {
        using var h = Open().Drive();
        Manager.Pause();
        // Pausing silences the sound but leaves the time scale at 1.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Manager.Menu();
        Assert.Equal(1f, AudioListener.Volume);
        // The menu must not be there at 0.9 s and must be there at 1.2 s, which brackets the
        // one-second delay.
        h.Run(0.9);
        Assert.Equal(SceneIndex.GamePlay, h.ActiveScene);
        h.Run(0.3);
        Assert.Equal(SceneIndex.MainMenu, h.ActiveScene);
    }
}
