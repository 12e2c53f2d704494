/*
 * Plays the second career level and the free map frame by frame on simulated time and checks what
 * each staged stop does to the truck, cameras, controls and hints. A test opens a level directly,
 * or through GuardedLevel when it needs ads to close, then either lets the truck drive the route
 * or uses BreakDown to jump to the accident. The static accessors read the live game objects at
 * each use, so Player, Cm and Spawner.GObj name a different truck after a swap. Tests that compare
 * trucks therefore capture them before the breakdown. AssertSwapped checks the swapped state piece
 * by piece, while SwapState writes it as text so two separate runs can be compared.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// Career level 2's story with the real physics: the breakdown on the road, the truck swap (watched to its end or
/// skipped behind its ad, the same either way), the spare truck driving through the level's volumes, the funfair
/// wait, the repair that hands the first truck back, and the free map's shop stop.
/// </summary>
public class BreakdownTests
{
    /// <summary>
    /// Zero-based, so 1 is career level 2. It also indexes the final cutscenes, and the StepOf
    /// calls below pass the same 1 as a literal, so they must change with it.
    /// </summary>
    private const int Level = 1;

    private static Spawner Spawner => Spawner.spwanScript ?? throw new Xunit.Sdk.XunitException("No spawner.");

    /// <summary>
    /// Read afresh on each use: the first truck before the swap, the spare after it, and the first
    /// again once repaired. A missing truck fails the test with a message instead of a null
    /// reference.
    /// </summary>
    private static VehicleController Player => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    /// <summary>
    /// Looked up by slot in the manager's list of mid-level cutscenes. An empty slot fails the
    /// test, so a cutscene that was never set up cannot pass as one that is merely hidden.
    /// </summary>
    private static SceneObject Breakdown => Manager.midCutscenes.MiddleCutseen[CMGameManager.BreakdownCutscene] ?? throw new Xunit.Sdk.XunitException("No breakdown cutscene.");

    private static SceneObject Repair => Manager.midCutscenes.MiddleCutseen[CMGameManager.RepairCutscene] ?? throw new Xunit.Sdk.XunitException("No repair cutscene.");

    [Fact]
    public void Career_two_plays_from_the_spawn_through_the_breakdown_the_swap_and_the_repair_to_the_complete_panel()
    {
        using var h = Open(Mode.Career, Level, before: () => Prefs.SetInt(PrefKeys.Coins, 0)).Drive();
        // The first truck and its collision manager are captured now because Spawner.GObj and Cm
        // point at the spare after the swap. The end of the test compares against these to show
        // that the very same objects come back.
        var first = Spawner.GObj!;
        var firstCm = Cm;
        var spare = Spawner.spare.lvl2truck!;
        Assert.False(spare == first);
        Assert.Same(firstCm, CMCollisionManager.Instance);
        // The spare stands fully frozen until it is taken over; AssertSwapped later expects its
        // constraints to be None.
        Assert.Equal(RigidbodyConstraints.FreezeAll, Spawner.spare.lvl2Newtruckrb!.Constraints);
        // The test adds an autopilot only here, on the first truck. The funfair and workshop waits
        // further down still need the spare to be driven along the route after the swap.
        first.AddComponent<Autopilot>();

        // Both conditions are needed: the stop is recorded, and the scripted part of the hitching
        // has ended. The pattern also fails on a null drivingControls, so the wait goes on until
        // the controls exist.
        h.RunUntil(() => Cm.PassedStops.Contains("trailer") && Manager.drivingControls is { IsScripted: false }, 60, "the trailer");
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 1, StoryCue.Hitched).Banner, Manager.hints.ObjTxt!.Text);
        Assert.True(Shown(firstCm.kit.loadingStuff[1]), "the crates on the trailer");

        // The breakdown: smoke, the truck dies, the driver gets out and the cutscene plays with the skip button.
        h.RunUntil(() => Cm.PassedStops.Contains("accident"), 40, "the breakdown");
        // The reset is taken away from the accident on. It comes back only with the spawn point
        // passed after the repair, which is checked near the end.
        Assert.False(Manager.resetButton[0]!.Interactable);
        h.RunUntil(() => Shown(firstCm.kit.SmokePartical), 1.5, "the smoke");
        // Two constants share a name: CMCollisionManager.BreakdownSeconds bounds the time from the
        // accident to the cutscene, while BreakdownStop.BreakdownSeconds, used below, bounds the
        // cutscene itself.
        h.RunUntil(() => Shown(Breakdown), CMCollisionManager.BreakdownSeconds + 0.5, "the breakdown cutscene");
        Assert.True(Shown(firstCm.kit.manTruck), "the driver stands by the truck");
        Assert.True(Shown(firstCm.kit.SmokePartical));
        Assert.True(Shown(Manager.MiddleSkipObj), "career 2's breakdown has a skip");
        Assert.False(Shown(Manager.controls));
        Assert.False(Shown(Manager.drivingCam));
        Assert.True(Shown(Spawner.woodPiece[11]), "the cones round the broken rig");
        Assert.False(Shown(Spawner.woodPiece[8]));
        var broke = first.Transform.Position;
        var camera = Breakdown.GetComponentsInChildren<Camera>()[0];
        var from = camera.Transform.Position;
        // These two seconds come out of the cutscene's running time, so the wait for the swap
        // below has that much slack although its limit is BreakdownStop.BreakdownSeconds with
        // nothing added.
        h.Run(2);
        Assert.True(Vector3.Distance(from, camera.Transform.Position) > 3f, "the camera moves");
        Assert.True(Vector3.Distance(camera.Transform.Position, broke) < 40f, "the camera watches the broken rig");
        var subtitle = Breakdown.GetComponentsInChildren<Label>().Single(l => l.Owner.Name == "Subtitle");
        Assert.StartsWith("DRIVER", subtitle.Text);
        Assert.True(Vector3.Distance(spare.Transform.Position, broke) < BreakdownStop.SpareAhead + 5f, "the spare truck waits just ahead");

        // Watched to its end: the same swap as the skip (see below), and the spare truck drives.
        h.RunUntil(() => Shown(Manager.controls), BreakdownStop.BreakdownSeconds, "the swap");
        // Checked on the very frame the controls reappear, so the whole handover has to be
        // finished by the time the player can drive.
        AssertSwapped(first, spare);
        Assert.True(Shown(firstCm.kit.SmokePartical), "the broken rig smokes on by the road");
        Assert.False(Shown(firstCm.kit.manTruck));

        // The funfair: the spare truck waits for the crowd, then drives on by itself.
        h.RunUntil(() => Cm.PassedStops.Contains("joyland"), 60, "the funfair");
        // The stop holds the truck by freezing its body, not just by hiding the controls. The
        // check after the wait for None matters as much, since a body left frozen could not drive
        // on.
        Assert.Equal(RigidbodyConstraints.FreezeAll, Spawner.spare.lvl2Newtruckrb.Constraints);
        Assert.False(Shown(Manager.controls));
        Assert.True(Shown(Spawner.spare.joylandCam));
        Assert.True(Shown(Spawner.woodPiece[13]));
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 1, StoryCue.Joyland).Hint, Manager.hints.Txtpanel!.Text);
        h.RunUntil(() => Shown(Manager.controls), CMCollisionManager.JoylandSeconds + 0.5, "the end of the funfair wait");
        Assert.Equal(RigidbodyConstraints.None, Spawner.spare.lvl2Newtruckrb.Constraints);
        Assert.False(Shown(Spawner.spare.joylandCam));
        Assert.True(Shown(Manager.drivingCam));

        // The workshop: the spare truck goes in, the towed rig waits in the bay, the repair plays with no skip.
        h.RunUntil(() => Cm.PassedStops.Contains("repairshop"), 60, "the workshop");
        // One more frame runs after the stop is recorded, so the repair scene has to be up by the
        // next frame rather than the same one.
        h.Step();
        Assert.True(Shown(Repair));
        Assert.False(Shown(Breakdown));
        Assert.False(Shown(Manager.MiddleSkipObj), "the repair has no skip");
        // Calls the skip handler directly although its button is hidden. The repair must still be
        // showing afterwards, so the handler itself has to ignore the call.
        Manager.OnButtonClick();
        Assert.True(Shown(Repair));
        Assert.False(spare.ActiveSelf);
        Assert.True(first.ActiveSelf);
        Assert.False(Shown(firstCm.kit.SmokePartical));
        Assert.False(Shown(Spawner.woodPiece[11]));
        Assert.True(Vector3.Distance(first.Transform.Position, RepairBay.StandPosition) < 0.5f, $"the rig stands in the repair bay ({first.Transform.Position})");
        Assert.True(Shown(h.Find("BayStackSmoke")), "the bay's smoke");
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 1, StoryCue.Repairshop).Hint, Manager.hints.Txtpanel.Text);

        h.RunUntil(() => Shown(Manager.controls), BreakdownStop.RepairSeconds + 0.5, "the repaired truck");
        Assert.Same(first.GetComponent<VehicleController>(), Player);
        Assert.Same(firstCm, CMCollisionManager.Instance);
        Assert.Same(first, Spawner.GObj);
        Assert.True(Vector3.Distance(Player.Transform.Position, BreakdownStop.RepairPosition) < 1f, "the mended truck waits at the gate");
        Assert.NotNull(Player.Trailer);
        Assert.True(Player.HitchDistance(Player.Trailer!) < 0.15f, "with its trailer on the hitch");
        // The breakdown's hold has to be fully undone: leftover drag or frozen constraints would
        // hamper the truck even with the controls on screen. The repaired truck's top speed comes
        // from the swap code's own constant.
        Assert.Equal(BreakdownSwap.RepairedTopSpeed, Player.TopSpeed);
        Assert.Equal(0f, Player.Body!.Drag);
        Assert.Equal(RigidbodyConstraints.None, Player.Body.Constraints);
        Assert.True(Player.ControlEnabled);
        Assert.False(Shown(Repair));
        Assert.Null(Manager.midCutscenes.shownMidCutscene);
        // The roadside props follow the story: 11 during the breakdown, 12 after the swap, 13 at
        // the funfair and 14 after the repair. Earlier ones must be off by now.
        Assert.True(Shown(Spawner.woodPiece[14]));
        Assert.False(Shown(Spawner.woodPiece[12]));
        Assert.False(Shown(Spawner.woodPiece[13]));
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 1, StoryCue.Repaired).Banner, Manager.hints.ObjTxt.Text);
        Assert.Same(Player.Transform, Manager.DrivingCamScript!.Target);

        // The spawn point after the repair gives the reset back, for this truck.
        h.RunUntil(() => Cm.PassedStops.Count(s => s == "spawnpoint") == 3, 30, "the spawn point after the repair");
        // The wait counts to three because the route passes two spawn points before the workshop,
        // and the list keeps duplicates. Checking that it merely contains "spawnpoint" would be
        // true long before the repair.
        Assert.True(Manager.resetButton[0]!.Interactable);

        h.RunUntil(() => Shown(Manager.intro.finalcutsen[Level]), 60, "the finish");
        Assert.All(Manager.midCutscenes.MiddleCutseen, c => Assert.False(Shown(c), $"{c?.Name} still on at the final shot"));
        h.RunUntil(() => Shown(Manager.panels.completedPanel), Cutscenes.FinalSeconds + 1, "the complete panel");
        Assert.Equal(CMGameManager.CompleteReward, LevelReward.Pending);
        // An exact list, so a stop that fires twice, is missed or comes out of order fails here.
        // It spans both trucks: the spare passed the funfair, yet the first truck's manager is
        // current again by now.
        Assert.Equal(new[] { "trailer", "spawnpoint", "accident", "spawnpoint", "joyland", "repairshop", "spawnpoint", "finish" }, Cm.PassedStops);
        Assert.Equal(new[] { CMGameManager.BreakdownCutscene, CMGameManager.RepairCutscene }, Manager.midCutscenes.MidCutscenesShown);
    }

    [Fact]
    public void The_skip_swaps_the_truck_three_seconds_after_its_ad_and_the_spare_truck_fires_the_level_volumes()
    {
        using var rig = GuardedLevel();
        var h = rig.H;
        var first = Spawner.GObj!;
        var spare = Spawner.spare.lvl2truck!;
        BreakDown(h);

        // The level's opening may already have placed ads, so only the increase from this count is
        // meaningful.
        var before = Interstitials();
        Assert.True(Manager.MiddleSkipButton!.Press());
        var pressed = GameTime.Time;
        // A second call straight after the press. The count may rise by only one, so a repeated
        // click must not place another ad.
        Manager.OnButtonClick();
        Assert.Equal(before + 1, Interstitials());
        Assert.False(Shown(Manager.MiddleSkipObj));
        // Pressing skip does not swap at once: the first truck is still the player's until the ad
        // is closed and the wait has run out.
        Assert.Same(first.GetComponent<VehicleController>(), Player);
        rig.CloseFullScreenAd();
        h.RunUntil(() => Player == spare.GetComponent<VehicleController>(), MidCutsceneDirector.MidSkipWait + 1, "the swap after the skip");
        // Measured from the press on the game clock. With the three seconds in the test's name,
        // anything from 2.9 to 3.2 passes.
        Assert.InRange(GameTime.Time - pressed, MidCutsceneDirector.MidSkipWait - 0.1, MidCutsceneDirector.MidSkipWait + 0.2);
        AssertSwapped(first, spare);

        // The reset acts on the spare truck: back onto the way; the broken one stays put.
        var stoodAt = first.Transform.Position;
        var takenOver = Player.Transform.Position;
        // Puts the spare six units to its right and slightly above the ground, so that the reset
        // has a real displacement to undo.
        Player.Teleport(takenOver + Player.Transform.Right * 6f + new Vector3(0, 0.3f, 0), Player.Transform.Rotation);
        Manager.ResetPos();
        Assert.Equal(1, Manager.ResetCount);
        Assert.True(Vector3.Distance(Heading.Flat(Player.Transform.Position), Heading.Flat(takenOver)) < RouteReset.MaxLoss, "the spare truck is put back on the way near where it was");
        Assert.True(Vector3.Distance(first.Transform.Position, stoodAt) < 0.1f, "the broken truck is not moved");

        // The cutscene's own end later does not swap again.
        h.Run(BreakdownStop.BreakdownSeconds);
        // The run above lasts at least as long as the whole cutscene, so an ending still pending
        // after the skip would have shown itself by now.
        Assert.Same(spare.GetComponent<VehicleController>(), Player);
        Assert.False(Shown(Breakdown));

        // The spare truck's own collision manager fires the workshop's volume.
        var gate = h.Find("Repairshop");
        Player.Teleport(gate.Transform.Position + new Vector3(0, 0.3f, 0), gate.Transform.Rotation);
        h.RunUntil(() => Shown(Repair), 2, "the repair cutscene");
        Assert.Contains("repairshop", spare.GetComponent<CMCollisionManager>()!.PassedStops);
        // The first truck hit the accident and the spare hit the workshop, yet both are in one
        // list, so passed stops must carry across the swap.
        Assert.Equal(new[] { "accident", "repairshop" }, Cm.PassedStops);
    }

    [Fact]
    public void The_breakdown_cutscene_watched_to_its_end_swaps_the_truck_exactly_as_the_skip_does()
    {
        // The state is read while the game is still alive, since the return value is built before
        // the using disposes it. The extra second in both runs lets anything that trails the swap
        // settle.
        string Watched()
        {
            using var h = Open(Mode.Career, Level).Drive();
            BreakDown(h);
            h.RunUntil(() => Shown(Manager.controls), BreakdownStop.BreakdownSeconds + 1, "the swap");
            h.Run(1);
            return SwapState();
        }

        string Skipped()
        {
            using var rig = GuardedLevel();
            BreakDown(rig.H);
            Manager.OnButtonClick();
            rig.CloseFullScreenAd();
            rig.H.RunUntil(() => Shown(Manager.controls), MidCutsceneDirector.MidSkipWait + 1, "the swap");
            rig.H.Run(1);
            return SwapState();
        }

        // Arguments are evaluated in order, so the skipped run is finished and disposed before the
        // watched one starts. The two must not overlap, because the accessors read static
        // instances.
        Assert.Equal(Skipped(), Watched());
    }

    [Fact]
    public void Without_a_spare_truck_the_breakdown_gives_the_first_truck_back_to_drive_on()
    {
        using var h = Open(Mode.Career, Level).Drive();
        var first = Spawner.GObj!;
        // Both the object and the spawner's reference to it are removed, and a frame passes before
        // the breakdown starts. The cutscene then ends with no truck to hand over to, and the
        // first one must be released instead.
        SceneObject.Destroy(Spawner.spare.lvl2truck!);
        Spawner.spare.lvl2truck = null;
        h.Step();
        BreakDown(h);
        h.RunUntil(() => Shown(Manager.controls), BreakdownStop.BreakdownSeconds + 1, "the hand-back");
        Assert.Same(first.GetComponent<VehicleController>(), Player);
        Assert.True(Player.ControlEnabled);
        Assert.Equal(0f, Player.Body!.Drag);
        Assert.Equal(RigidbodyConstraints.None, Player.Body.Constraints);
        Assert.False(Cm.StagedEventOwnsTruck);
        Assert.False(Shown(Breakdown));
    }

    [Fact]
    public void The_shop_on_the_free_map_holds_the_truck_under_its_camera_and_releases_it()
    {
        using var h = Open(Mode.FreeRide, level: LevelProgress.FreeMode).Drive();
        var shop = h.Find("Shop");
        Player.Teleport(shop.Transform.Position + new Vector3(0, 0.3f, 0), shop.Transform.Rotation);
        h.RunUntil(() => Cm.PassedStops.Contains("shop"), 2, "the shop");
        // The camera is found by its slot and its name is checked as well, so a different camera
        // placed in that slot would be noticed.
        var camera = Manager.AllLevelCam[CMCollisionManager.ShopCamera];
        Assert.NotNull(camera);
        Assert.True(Shown(camera));
        Assert.Equal("ShopCamera", camera!.Name);
        Assert.False(Shown(Manager.controls));
        Assert.Equal(RigidbodyConstraints.FreezeAll, Player.Body!.Constraints);
        Assert.Equal(ObjectiveWalkTests.StepOf(false, LevelProgress.FreeMode, StoryCue.Shop).Hint, Manager.hints.Txtpanel!.Text);

        h.RunUntil(() => Shown(Manager.controls), CMCollisionManager.ShopSeconds + 0.5, "the release");
        Assert.False(Shown(camera));
        Assert.True(Shown(Manager.drivingCam));
        Assert.Equal(RigidbodyConstraints.None, Player.Body.Constraints);
        Assert.False(Shown(Manager.hints.TextPanel));
    }

    /// <summary>Puts the truck into the breakdown volume and waits for the cutscene.</summary>
    private static void BreakDown(GameHarness h)
    {
        // Jumping straight to the volume passes none of the earlier stops, which is why the skip
        // test's list starts with "accident". The small lift keeps the truck from being placed
        // level with the volume's origin.
        var volume = h.Find("Accident");
        Player.Teleport(volume.Transform.Position + new Vector3(0, 0.3f, 0), volume.Transform.Rotation);
        h.RunUntil(() => Shown(Breakdown), CMCollisionManager.BreakdownSeconds + 1, "the breakdown cutscene");
        Assert.True(Shown(Manager.MiddleSkipObj));
    }

    /// <summary>
    /// Takes both trucks as captured before the breakdown, since Spawner.GObj already names the
    /// spare here. What follows the player (camera, controls, collision manager) must point at the
    /// spare, while the first truck stays frozen with its control off.
    /// </summary>
    private static void AssertSwapped(SceneObject first, SceneObject spare)
    {
        var spareTruck = spare.GetComponent<VehicleController>()!;
        Assert.Same(spareTruck, Player);
        Assert.Same(spare, Spawner.GObj);
        Assert.Same(spare.GetComponent<CMCollisionManager>(), CMCollisionManager.Instance);
        Assert.Same(spare.Transform, Manager.DrivingCamScript!.Target);
        Assert.Same(spareTruck, Manager.drivingControls!.Vehicle);
        Assert.Equal(RigidbodyConstraints.None, spareTruck.Body!.Constraints);
        Assert.True(spareTruck.ControlEnabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, first.GetComponent<Rigidbody>()!.Constraints);
        Assert.False(first.GetComponent<VehicleController>()!.ControlEnabled);
        Assert.True(Shown(Manager.drivingCam));
        Assert.False(Shown(Breakdown));
        Assert.Null(Manager.midCutscenes.shownMidCutscene);
        Assert.False(Shown(Manager.MiddleSkipObj));
        Assert.False(Shown(Manager.intro.Parent_cUTSEEN));
        Assert.True(Shown(Spawner.woodPiece[12]), "the warning triangle behind the broken rig");
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 1, StoryCue.SpareTruck).Banner, Manager.hints.ObjTxt!.Text);

        // The reset puts the spare truck back where it was taken over, not at the level's start.
        Assert.Same(Spawner.spare.lvl2truckStart, Cm.GetPos);
    }

    /// <summary>What the swap leaves, written out so that two runs can be compared.</summary>
    private static string SwapState()
    {
        var player = Player;
        // Spawner.GObj is the spare by now, so the broken truck has to come from FirstTruck.
        var first = Spawner.FirstTruck!;
        // Uses names and values, not references, because each run builds its own objects.
        // Positions are left out, so the runs may differ in where the trucks stand without failing
        // the comparison.
        return string.Join("; ",
            $"player {player.Owner.Name}",
            $"instance {Cm.Owner.Name}",
            $"camera on {Manager.DrivingCamScript!.Target?.Owner.Name}",
            $"controls {Shown(Manager.controls)}",
            $"driving camera {Shown(Manager.drivingCam)}",
            $"spare held {player.Body!.Constraints}",
            $"first held {first.GetComponent<Rigidbody>()!.Constraints}",
            $"first shown {first.ActiveSelf}",
            $"cutscene {Shown(Breakdown)} {Manager.midCutscenes.shownMidCutscene?.Name}",
            $"skip {Shown(Manager.MiddleSkipObj)}",
            $"driver {Shown(first.GetComponent<CMCollisionManager>()!.kit.manTruck)}",
            $"triangle {Shown(Spawner.woodPiece[12])}",
            $"reset {Manager.resetButton[0]!.Interactable} to {Cm.GetPos?.Name}",
            $"objective {Manager.hints.ObjTxt!.Text}",
            $"stops {string.Join(",", Cm.PassedStops)}");
    }

    /// <summary>
    /// Goes through the menu with an ad rig instead of opening the level directly, so callers can
    /// close full-screen ads. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static AdRig GuardedLevel()
    {
        var rig = new AdRig().InMenu();
        var menu = CMMainMenuUI.instance!;
        // The mode flags and the level are set before the gameplay scene is loaded; the flags
        // leave simpleMode as the only one on.
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(Level);
        Scenes.Load(SceneIndex.GamePlay);
        rig.H.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        // Set only once InternetCheck is alive in the loaded scene, and before the opening is
        // skipped.
        InternetCheck.Instance!.isNetAvailable = true;
        Manager.skipFun();
        rig.CloseFullScreenAd();
        rig.H.RunUntil(() => Cm.IsAlive(), 10, "the truck");
        rig.H.Run(1);
        return rig;
    }

    /// <summary>
    /// Counts only entries that were actually placed, so a refused interstitial does not raise the
    /// number.
    /// </summary>
    private static int Interstitials() => PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial");
}
