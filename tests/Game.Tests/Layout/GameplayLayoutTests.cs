/*
 * Opens the driving scene in its modes and levels, brings up one screen after another and has each
 * looked over for layout faults. A LayoutWalk is made per test: Look is called with a name for the
 * state on screen, LookAtTexts with a label and the texts it may carry, and AssertClean closes the
 * test. Some states are reached by pressing buttons or letting time run, others by switching a
 * panel on directly. Panels opened by hand are mostly closed again before the next state, so that
 * they are not judged as lying over each other.
 */
using Engine;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Layout;

/// <summary>Every screen of the driving scene for each level: intro, driving with its messages, pause, complete, fail, free ride.</summary>
public class GameplayLayoutTests
{
    [Theory]
    [InlineData(Mode.Career, 0)]
    [InlineData(Mode.Career, 1)]
    [InlineData(Mode.Career, 2)]
    [InlineData(Mode.Career, 3)]
    [InlineData(Mode.Career, 4)]
    [InlineData(Mode.Offroad, 0)]
    [InlineData(Mode.Offroad, 1)]
    [InlineData(Mode.Offroad, 2)]
    [InlineData(Mode.Offroad, 3)]
    [InlineData(Mode.Offroad, 4)]
    public void A_level_fits_from_intro_to_its_end(Mode mode, int level)
    {
        // The level number goes into a different argument for each mode: career uses level,
        // off-road uses levelTwo and leaves level at 0.
        using var h = Open(mode, level: mode == Mode.Career ? level : 0, levelTwo: mode == Mode.Offroad ? level : 0);
        var walk = new LayoutWalk(h);
        h.Run(2);
        walk.Look("intro");
        h.Drive();
        walk.Look("driving");

        var gm = Manager;
        gm.panels.pausePanel!.SetActive(true);
        h.Run(0.5);
        walk.Look("pause");
        h.Press("PauseControlsButton");
        walk.Look("controls page over the pause");
        h.Press("CloseControlsButton");
        // The pause panel has to go before the level fails, or its texts would lie under the fail
        // panel in the next look.
        gm.panels.pausePanel.SetActive(false);

        gm.levelFailed();
        h.Run(1);
        walk.Look("failed");
        gm.panels.failPanel!.SetActive(false);
        walk.AssertClean();
    }

    [Fact]
    public void The_complete_panel_fits_while_and_after_it_counts()
    {
        using var h = Open(Mode.Career, level: 1).Drive();
        var walk = new LayoutWalk(h);
        Manager.levelComplete();
        // Half a second in, the figures are still counting; the 8 s below let them finish, since
        // the width of a number changes as it grows.
        h.Run(0.5);
        walk.Look("complete, counting");
        h.Run(8);
        walk.Look("complete, counted");

        // Offline, x2 says no ad is available, away from the panel's buttons.
        h.Press("DoubleButton");
        // Without this check the next look could pass with no notice on screen.
        Assert.True(Shown(InternetCheck.Instance!.adsnotavail));
        walk.Look("complete, no ad for x2");
        foreach (var panel in Manager.panels.Complete_bothpanel)
        {
            panel!.SetActive(true);
        }

        // The loop has switched on the whole set; taking entry 0 away leaves the combination shown
        // in free mode.
        Manager.panels.Complete_bothpanel[0]!.SetActive(false);
        walk.Look("complete in free mode");
        walk.AssertClean();
    }

    [Fact]
    public void Every_message_the_driving_screen_shows_fits_its_panel()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var walk = new LayoutWalk(h);
        var gm = Manager;
        // Scheme 0 comes last so that the rest of the test runs with the touch buttons.
        foreach (var (scheme, name) in new[] { (1, "steering wheel"), (2, "tilt"), (0, "touch buttons") })
        {
            gm.SwitchControls(scheme);
            walk.Look("driving with " + name);
        }

        h.Runtime.Input.GamepadConnected = true;
        // A is held for one step and let go, but the pad stays connected until after the look,
        // which needs its hints on screen.
        h.Runtime.Input.SetPad(PadButton.A, true);
        h.Step();
        h.Runtime.Input.SetPad(PadButton.A, false);
        walk.Look("driving with the gamepad's hints");
        h.Runtime.Input.GamepadConnected = false;

        gm.hints.greenpanel!.SetActive(true);
        walk.LookAtTexts("objective", gm.hints.ObjTxt!, MissionTexts.Objectives.Concat(LevelObjectives.Banners));
        gm.hints.greenpanel.SetActive(false);
        gm.hints.greenpanellarge!.SetActive(true);
        // The large panel is tried with the same objectives as the small one, plus the level's
        // title.
        walk.LookAtTexts("large objective", gm.hints.ObjTxtlarge!, MissionTexts.Objectives.Append(gm.LevelTitle));
        gm.hints.greenpanellarge.SetActive(false);
        gm.hints.TextPanel!.SetActive(true);
        walk.LookAtTexts("hint", gm.hints.Txtpanel!, MissionTexts.Hints.Concat(LevelObjectives.Hints));
        gm.hints.TextPanel.SetActive(false);
        // These are switched on one at a time, so each is judged against the driving screen alone.
        foreach (var name in new[] { "NoInternet", "LoadingadBg", "DemoLoading", "FuelGauge", "DistancePanel" })
        {
            var obj = LayoutWalk.FindAny(h, name);
            obj.SetActive(true);
            walk.Look(name);
            obj.SetActive(false);
        }

        walk.AssertClean();
    }

    [Fact]
    public void The_pause_card_fits_with_every_face_of_its_options()
    {
        using var h = Open(Mode.Career, level: 0).Drive();
        var walk = new LayoutWalk(h);
        var gm = Manager;
        h.Press("PauseButton");
        walk.Look("pause");
        h.Press("DayButton");
        Assert.True(Shown(InternetCheck.Instance!.adsnotavail));
        walk.Look("pause, no ad for a weather");
        // Just one of the two rain faces is on in each round: 0 without 1, then 1 without 0.
        foreach (var (face, other) in new[] { (0, 1), (1, 0) })
        {
            gm.world.RainImg[face]!.SetActive(true);
            gm.world.RainImg[other]!.SetActive(false);
            walk.Look("pause, rain face " + face);
        }

        for (var scheme = 0; scheme < gm.yellowimg.Length; scheme++)
        {
            // The names stand in scheme order, 0 touch, 1 steering, 2 tilt; a fourth entry in
            // yellowimg would need a fourth name here, or the index runs past the array.
            h.Press(new[] { "TouchButton", "SteeringButton", "TiltButton" }[scheme]);
            walk.Look("pause, scheme " + scheme);
        }

        h.Press("PauseMusicButton");
        for (var track = 0; track < GameplayMusic.Names.Length; track++)
        {
            // The press comes before the look, so the first track looked at is the one after the
            // current; the number of presses equals the number of track names.
            h.Press("NextTrackButton");
            walk.Look("pause, music paused on track " + gm.music.currentIndex);
        }

        h.Press("PlayMusicButton");
        walk.Look("pause, music playing");
        walk.AssertClean();
    }

    [Fact]
    public void The_free_ride_screens_and_every_offer_fit()
    {
        using var h = Open(Mode.FreeRide, level: 5);
        var walk = new LayoutWalk(h);
        h.Run(2);
        walk.Look("free ride intro");
        h.Drive();
        walk.Look("free ride");
        var distance = LayoutWalk.FindAny(h, "DistancePanel");
        distance.SetActive(true);
        Manager.on_Offfreemodepanel(true);
        walk.Look("free ride with a distance to go");
        distance.SetActive(false);
        var offers = Manager.off_PanelScript!;
        // Waits up to one second past the time the first offer is due.
        h.RunUntil(() => Shown(offers.freeModePanel), offpanel.FirstOffer + 1, "first offer");
        walk.LookAtTexts("offer", offers.offerText!, FreeRidePanels.MissionTexts);
        // The offer is closed before the map opens, and the map before the mission question, so
        // the three do not stack.
        offers.False_Panel();
        var map = h.Find("FreeRideMap").GetComponent<FreeRideMap>()!;
        map.Open();
        walk.Look("free ride map");
        map.Close();

        Manager.panels.verify_FreePanel!.SetActive(true);
        walk.LookAtTexts("start mission?", Manager.panels.panel_Txt!, FreeRidePanels.MissionTexts);
        walk.AssertClean();
    }

    [Fact]
    public void A_free_mode_mission_intro_fits()
    {
        using var h = Open(Mode.FreeRide, level: 2);
        var walk = new LayoutWalk(h);
        h.Run(2);
        walk.Look("free mode mission intro");
        walk.AssertClean();
    }

    /// <summary>
    /// A null button marks a level where only the cutscene is looked at. Level 4 is also the one
    /// driven in without a trailer hitched.
    /// </summary>
    [Theory]
    [InlineData(0, "TransformerLoadBtn")]
    [InlineData(1, "woodLoadBtn")]
    [InlineData(2, null)]
    [InlineData(3, "BusLoadBtn")]
    [InlineData(4, null)]
    public void An_off_road_cutscene_and_its_load_button_keep_off_the_driving_screen(int level, string? loadButton)
    {
        using var h = Gameplay.OffroadStoryTests.DriveInto(level, "OffroadMidCutseen", hitched: level != 4);
        var walk = new LayoutWalk(h);
        // The skip button is the sign that the cutscene has begun; only then is the Up key let go,
        // so it is not held during the looks that follow.
        h.RunUntil(() => Shown(Manager.MiddleSkipObj), 8, "the cutscene's skip");
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Run(1.5);
        walk.Look("off-road cutscene");
        if (loadButton is not null)
        {
            // The button is looked up by name again on each poll, and the wait ends once it is
            // shown.
            h.RunUntil(() => Shown(LayoutWalk.FindAny(h, loadButton)), 20, "the load button");
            walk.Look("load button");
        }

        walk.AssertClean();
    }
}
