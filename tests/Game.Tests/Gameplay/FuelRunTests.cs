/*
 * Plays career levels in a simulated game and checks how the fuel gauge, the mid-level cutscenes
 * and their skip take the truck from the player and give it back. Some tests let an autopilot
 * drive the whole run; the others start the gauge by calling DlyFulTxt and teleport the truck into
 * trigger volumes, which gets to the same stops sooner. Tests that need an ad to appear start from
 * GuardedLevel, which goes through the menu with an ad rig, while the rest use Open. All of them
 * read the current manager, truck and collision manager from static state, so a level has to be
 * loaded before any helper property is used.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// Career level 4's fuel run with the real physics (the warning and its gauge, the station in time, the refuel
/// cutscene and the hand-back) and the mid-level cutscene machinery it runs on: the skip per level, the end
/// watched or skipped, the animation event that hands the truck back.
/// </summary>
public class FuelRunTests
{
    /// <summary>
    /// Level indices count from zero, so 3 is career level 4. The same index picks the level's
    /// final cutscene in finalcutsen.
    /// </summary>
    private const int FuelLevel = 3;

    /// <summary>
    /// Looked up on each use, so it follows the truck of the current scene. With no truck it throws
    /// a named failure instead of a null reference further on.
    /// </summary>
    private static VehicleController Truck => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    private static SceneObject Refuel => Manager.midCutscenes.MiddleCutseen[MidCutscenes.RefuelIndex] ?? throw new Xunit.Sdk.XunitException("No refuel cutscene.");

    /// <summary>Career 4 on the autopilot, driven until the truck has its trailer.</summary>
    private static GameHarness Hitched(GameHarness? harness = null)
    {
        var h = Open(Mode.Career, FuelLevel, harness: harness).Drive();
        // The autopilot stays on the truck after this method returns, so the caller's run goes on
        // to the station and the finish with no input.
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        h.RunUntil(() => Cm.PassedStops.Contains("trailer"), 90, "the trailer");
        return h;
    }

    [Fact]
    public void The_warning_comes_five_seconds_after_the_hitch_and_the_station_is_reached_well_inside_the_gauge()
    {
        using var h = Hitched();
        // Taken as soon as the trailer stop is recorded, so the delay is measured from the hitch
        // itself and not from the start of the level.
        var hitched = GameTime.Time;
        h.RunUntil(() => Shown(Manager.panels.FueL_Img), FuelRun.FuelWarningDelay + 1, "the fuel warning");
        Assert.InRange(GameTime.Time - hitched, FuelRun.FuelWarningDelay - 0.1, FuelRun.FuelWarningDelay + 0.1);
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 3, StoryCue.FuelLow).Hint, Manager.hints.Txtpanel!.Text);
        Assert.True(Shown(Spawner.spwanScript!.woodPiece[10]), "the beacon over the station");
        var warned = GameTime.Time;

        h.RunUntil(() => Cm.PassedStops.Contains("fuel"), FuelRun.FuelSeconds, "the fuel station");
        var took = GameTime.Time - warned;
        // Three quarters of a 40 s gauge is 30 s. Arriving at 35 s would satisfy the wait above
        // but fail here, which keeps a margin for a human driver slower than the autopilot.
        Assert.True(took < FuelRun.FuelSeconds * 0.75, $"the station took {took:F1} s of the {FuelRun.FuelSeconds} s gauge");
        Assert.True(Manager.panels.fuelFillimg!.FillAmount > 0.2f);
        Assert.False(Manager.failed, "reaching the station leaves the level's failure alone");

        // The refuel: the cutscene with its own camera and subtitles, the truck held at the pump with its trailer.
        h.Run(0.5);
        Assert.True(Shown(Refuel));
        Assert.Same(Refuel, Manager.midCutscenes.shownMidCutscene);
        Assert.True(Shown(Manager.midCutscenes.BlackSlides));
        Assert.True(Shown(Manager.MiddleSkipObj), "career 4 has a mid skip");
        Assert.False(Shown(Manager.controls));
        var pump = Spawner.spwanScript.woodPiece[11]!.Transform.Position;
        Assert.True(Vector3.Distance(Truck.Transform.Position, pump) < 0.3f, $"the truck stands at the pump ({Truck.Transform.Position} against {pump})");
        var camera = Refuel.GetComponentsInChildren<Camera>()[0];
        // The position is copied as a value before the 2 s run, so the later comparison measures
        // real camera travel.
        var from = camera.Transform.Position;
        h.Run(2);
        Assert.True(Vector3.Distance(from, camera.Transform.Position) > 3f, "the camera moves");
        var subtitle = Refuel.GetComponentsInChildren<Label>().Single(l => l.Owner.Name == "Subtitle");
        Assert.StartsWith("ATTENDANT", subtitle.Text);

        // Watched to its end it does all the skip does: the truck comes back, and every piece of the stop goes.
        h.RunUntil(() => Shown(Manager.controls), MidCutscenes.RefuelSeconds, "the hand-back");
        Assert.False(Shown(Refuel));
        Assert.Null(Manager.midCutscenes.shownMidCutscene);
        Assert.False(Shown(Manager.midCutscenes.BlackSlides));
        Assert.False(Shown(Manager.panels.FueL_Img));
        Assert.False(Shown(Manager.MiddleSkipObj));
        Assert.False(Shown(Manager.intro.Parent_cUTSEEN));
        Assert.True(Shown(Manager.drivingCam));
        // Hiding the cutscene is not enough for a hand-back: a body left with frozen constraints
        // could not drive even with the controls on screen.
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 3, StoryCue.Refuelled).Banner, Manager.hints.ObjTxt!.Text);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.1f, "the trailer is back on the hitch");

        // Past the gauge's 40 s nothing fails; the cutscene stays away through the final shot.
        h.RunUntil(() => Shown(Manager.intro.finalcutsen[FuelLevel]), 60, "the finish");
        // Confirms that the drive really outlasted the gauge. Without it, an early finish would
        // let the checks for no failure pass without proving that refuelling stopped the
        // countdown.
        Assert.True(GameTime.Time - warned > FuelRun.FuelSeconds);
        Assert.False(Manager.failed);
        Assert.False(Shown(Manager.panels.failPanel));
        Assert.False(Shown(Refuel));
        // Exactly one entry means the refuel cutscene played once and no other mid-level cutscene
        // was started on the way to the finish.
        Assert.Equal(new[] { MidCutscenes.RefuelIndex }, Manager.midCutscenes.MidCutscenesShown);
    }

    [Fact]
    public void An_empty_gauge_fails_the_level_at_forty_seconds_and_a_paused_game_does_not_drain_it()
    {
        using var h = Open(Mode.Career, FuelLevel).Drive();
        // Starts the gauge at once, with no trailer or warning delay, so the countdown can be
        // timed from the next line.
        Cm.DlyFulTxt();
        var start = GameTime.Time;
        h.Run(10);
        Manager.Pause();
        h.Run(20);
        Manager.Resume();
        // 10 s have drained before the pause, so this run brings the count to 39.5 s of 40, just
        // short of failing.
        h.Run(FuelRun.FuelSeconds - 10 - 0.5);
        Assert.False(Shown(Manager.panels.failPanel), "20 s of pause do not count");
        h.RunUntil(() => Shown(Manager.panels.failPanel), 1.5, "the fail panel");
        // Game time keeps running while paused, so the 20 s of pause are taken off: a failure at
        // 60 s on the clock counts as 40 s of gauge.
        Assert.InRange(GameTime.Time - start - 20, FuelRun.FuelSeconds - 0.1, FuelRun.FuelSeconds + 0.6);
        Assert.True(Manager.failed);
        Assert.False(Shown(Manager.panels.FueL_Img));
    }

    [Fact]
    public void After_refuelling_the_sea_still_fails_the_level()
    {
        using var h = Open(Mode.Career, FuelLevel).Drive();
        Cm.DlyFulTxt();
        h.Run(4);
        var volume = h.Find("Fuel");
        Truck.Teleport(volume.Transform.Position, volume.Transform.Rotation);
        h.RunUntil(() => Cm.PassedStops.Contains("fuel"), 5, "the fuel station");
        h.RunUntil(() => Shown(Manager.controls), MidCutscenes.RefuelSeconds + 1, "the hand-back");

        // The sea is a bare trigger box known by its tag. The tag is set as the object is created,
        // before the truck can touch it.
        var water = new SceneObject("Sea") { Tag = CMCollisionManager.WaterTag };
        water.Transform.Position = Truck.Transform.Position + Truck.Transform.Forward * 12f;
        var box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 10f, 4f);
        // The box reaches 10, 5 and 2 units from its centre along its axes, so a truck 1 unit
        // behind the centre is inside it whichever way it faces.
        Truck.Teleport(water.Transform.Position - Truck.Transform.Forward * 1f, Truck.Transform.Rotation);
        h.RunUntil(() => Shown(Manager.panels.failPanel), CMCollisionManager.FailDelay + 1, "the fail panel");
    }

    [Fact]
    public void The_skip_waits_three_seconds_for_the_hand_back_and_a_second_press_does_nothing()
    {
        // The skip is paid for with an interstitial, so this test needs the ad rig and a level
        // that counts as online.
        using var rig = GuardedLevel(FuelLevel);
        var h = rig.H;
        h.RunUntil(() => Cm.IsAlive(), 10, "the truck");
        h.Run(1);
        Cm.DlyFulTxt();
        var volume = h.Find("Fuel");
        Truck.Teleport(volume.Transform.Position, volume.Transform.Rotation);
        h.RunUntil(() => Shown(Refuel), 5, "the refuel cutscene");
        var before = Interstitials();
        Assert.True(Manager.MiddleSkipButton!.Press());
        // Calls the click handler directly, as a second press would. The count below may rise by
        // one only, so this call must neither show another ad nor start another skip.
        Manager.OnButtonClick();
        Assert.Equal(before + 1, Interstitials());
        Assert.False(Shown(Manager.MiddleSkipObj));
        // The press alone does not return the truck. The controls come back only after the ad is
        // closed and the wait has run.
        Assert.False(Shown(Manager.controls));
        rig.CloseFullScreenAd();
        h.RunUntil(() => Shown(Manager.controls), MidCutsceneDirector.MidSkipWait + 1, "the hand-back after the skip");
        Assert.True(Shown(Manager.controls));
        Assert.False(Shown(Refuel));
        Assert.False(Shown(Manager.midCutscenes.BlackSlides));
        Assert.False(Shown(Manager.panels.FueL_Img));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);

        // The cutscene's own end does not come back for a second hand-back.
        h.Run(MidCutscenes.RefuelSeconds);
        // The run above is as long as the whole cutscene, so it passes the moment at which an
        // unskipped one would have ended by itself.
        Assert.False(Shown(Refuel));
        Assert.True(Shown(Manager.controls));
    }

    /// <summary>
    /// Zero-based indices again: 2 and 4 are career levels 3 and 5.
    /// </summary>
    public static TheoryData<int> LevelsWithoutSkip() => new() { 2, 4 };

    [Theory]
    [MemberData(nameof(LevelsWithoutSkip))]
    public void The_mid_skip_does_nothing_on_levels_three_and_five_and_shows_no_button(int level)
    {
        using var rig = GuardedLevel(level);
        var h = rig.H;
        h.RunUntil(() => Cm.IsAlive(), 10, "the truck");
        h.Run(1);
        Assert.Null(Manager.midCutscenes.midSkipHandler);

        // A mid-level volume on a level with no cutscene of its own to skip: no button, and the truck is not held.
        var volume = new SceneObject("MidCutscene") { Tag = CMCollisionManager.MidCutsceneTag };
        // The volume is put 10 units ahead so that the truck does not touch it until the teleport,
        // after the box has been fully set up.
        volume.Transform.Position = Truck.Transform.Position + Truck.Transform.Forward * 10f;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 6f, 3f);
        box.Center = new Vector3(0, 3f, 0);
        Truck.Teleport(volume.Transform.Position, Truck.Transform.Rotation);
        h.RunUntil(() => Cm.PassedStops.Contains("cutscene"), 2, "the mid-level volume");
        Assert.False(Shown(Manager.MiddleSkipObj));
        var before = Interstitials();
        // Both ways to the skip are tried, the manager's method and the button itself, and neither
        // may place an ad when no handler is set.
        Manager.OnButtonClick();
        Manager.MiddleSkipButton!.Press();
        Assert.Equal(before, Interstitials());
        h.Run(0.5);
        Assert.True(Shown(Manager.controls), "the truck is handed back");
        Assert.True(Shown(Manager.drivingCam));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);
    }

    [Fact]
    public void Only_the_levels_with_a_mid_cutscene_get_a_skip()
    {
        using var h = Open(Mode.Career, FuelLevel).Drive();
        var handlers = new Dictionary<int, string?>();
        // One manager is switched through the levels in ascending order, so a null at 2 also shows
        // that the handler set for 1 was cleared and not merely left unset.
        for (var level = 0; level <= 5; level++)
        {
            Manager.SetFunction(level);
            handlers[level] = Manager.midCutscenes.midSkipHandler?.Method.Name;
        }

        Assert.Equal("lvlOnemidskip", handlers[0]);
        Assert.Equal("lvlTwomidskip", handlers[1]);
        Assert.Null(handlers[2]);
        // Handler names do not follow the level numbers: index 3, career level 4, uses
        // lvlThreemidskip because index 2 has none.
        Assert.Equal("lvlThreemidskip", handlers[3]);
        Assert.Null(handlers[4]);
        Assert.Null(handlers[5]);

        // Offline the skip is behind an ad that cannot come: the notice says so and the cutscene plays on.
        Manager.SetFunction(3);
        // The loop ended on level 5, which has no handler, so level 3 had to be set again before
        // this stop could offer a skip.
        Cm.DlyFulTxt();
        var volume = h.Find("Fuel");
        Truck.Teleport(volume.Transform.Position, volume.Transform.Rotation);
        h.RunUntil(() => Shown(Manager.MiddleSkipObj), 5, "the skip button");
        Manager.OnButtonClick();
        Assert.True(Shown(Manager.MiddleSkipObj));
        Assert.False(Shown(Manager.controls));
    }

    [Fact]
    public void A_mid_cutscene_watched_to_its_end_on_level_one_hands_the_truck_back_and_stays_away_through_the_final_shot()
    {
        using var h = Open(Mode.Career, 0).Drive();
        var at = Truck.Transform.Position + Truck.Transform.Forward * 10f;
        var cutscene = MidCutscenes.Build(Manager.intro.Parent_cUTSEEN!, "StoryCutscene", at, Truck.Transform.Forward, 3f, 0, Manager);
        // Slot 0 matches the level being played. It has to be filled before the truck enters the
        // volume, since that entry is what shows the cutscene.
        Manager.midCutscenes.MiddleCutseen[0] = cutscene;
        var volume = new SceneObject("MidCutscene") { Tag = CMCollisionManager.MidCutsceneTag };
        volume.Transform.Position = at;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 6f, 3f);
        // With a height of 6 and its centre raised by 3, the box stands on the volume's position,
        // so a truck teleported to that point is inside it.
        box.Center = new Vector3(0, 3f, 0);
        Truck.Teleport(at, Truck.Transform.Rotation);
        h.RunUntil(() => Shown(cutscene), 2, "the cutscene");
        Assert.True(Shown(Manager.MiddleSkipObj), "career 1 has a mid skip");
        Assert.False(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.FreezeAll, Truck.Body!.Constraints);

        h.RunUntil(() => Shown(Manager.controls), 4, "the hand-back");
        Assert.False(Shown(cutscene));
        Assert.False(Shown(Manager.MiddleSkipObj));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body.Constraints);
        // The whole list is compared, so the stop must be recorded once, although the truck stood
        // inside the volume throughout the cutscene.
        Assert.Equal(new[] { "cutscene" }, Cm.PassedStops);

        var finish = h.Find("FinishPoint");
        Truck.Teleport(finish.Transform.Position, Truck.Transform.Rotation);
        h.RunUntil(() => Shown(Manager.intro.finalcutsen[0]), 2, "the final shot");
        h.Run(1);
        Assert.False(Shown(cutscene));
    }

    [Fact]
    public void An_animation_event_hands_the_truck_back_even_before_its_handler_has_looked_the_truck_up()
    {
        using var h = Open(Mode.Career, FuelLevel).Drive();
        // Sets up the held state by hand, controls hidden and body frozen, so that only the event
        // handler can undo it.
        Manager.controls!.SetActive(false);
        Truck.Body!.Constraints = RigidbodyConstraints.FreezeAll;
        var handler = new SceneObject("CutsceneActor").AddComponent<AnimationEventHandler>();
        h.Step();
        // The reference is still empty after a frame, which proves that EnableControls finds the
        // collision manager itself when the event comes first.
        Assert.Null(handler.collisionManager);
        handler.EnableControls();
        Assert.Same(Cm, handler.collisionManager);
        Assert.True(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);
    }

    /// <summary>
    /// Loads a career level through the menu with ads available. The mode flags and the level are
    /// stored before the scene load, and the network flag is set only once the scene's own
    /// InternetCheck exists. The caller owns the returned rig and disposes of it.
    /// </summary>
    private static AdRig GuardedLevel(int level)
    {
        var rig = new AdRig().InMenu();
        var menu = CMMainMenuUI.instance!;
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(level);
        Scenes.Load(SceneIndex.GamePlay);
        rig.H.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        InternetCheck.Instance!.isNetAvailable = true;
        Manager.skipFun();
        rig.CloseFullScreenAd();
        return rig;
    }

    /// <summary>
    /// Counts the interstitials placed so far. Loading a level may already have logged some, so
    /// tests compare a count from before an action with one from after it.
    /// </summary>
    private static int Interstitials() => PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial");
}
