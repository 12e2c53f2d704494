/*
 * Plays the off-road levels in the full game scene and checks how a stop takes the truck from the
 * player, loads it and gives it back. DriveInto supplies the usual start: it opens a level, sets
 * the truck before a named volume and leaves the gas on, so the test only has to wait for the
 * trigger. LoadingRig instead builds a loading animation by hand, for the tests that need no
 * truck. Where a story has to get past a load button, a LoadHands object must be in the scene to
 * press it. The last test runs the skip button without and then with a network, the second time
 * through the menu and the ad rig.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The off-road stories with the real physics: the mid-level volume's rows, the extra stop, the loading animation, the hand-back.</summary>
public class OffroadStoryTests
{
    /// <summary>
    /// Fails with a clear message when the truck has not been spawned yet, and looks the player up
    /// at each use.
    /// </summary>
    private static VehicleController Truck => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    /// <summary>Off-road level <paramref name="level"/> (0 based) with the intro over and the truck driving into the named volume.</summary>
    /// <summary>Off-road level <paramref name="level"/>, the truck put 9 m before the named volume and driving into it with the gas held.</summary>
    internal static GameHarness DriveInto(int level, string volumeName, bool hitched = false, Action? before = null)
    {
        var h = Open(Mode.Offroad, 0, level, before: before).Drive();
        if (hitched)
        {
            // The trailer must be out before the teleport below, so that truck and trailer enter
            // the volume together.
            Cm.ShowTrailer();
        }

        var volume = h.Find(volumeName).Transform;
        // The volume's forward is the direction of travel, so going back along it gives a run-up
        // that faces the trigger. The added height keeps the wheels out of the ground.
        Truck.Teleport(volume.Position - volume.Forward * 9f + new Vector3(0, LevelTemplates.SpawnHeight, 0), volume.Rotation);
        // A short pause after the teleport, before the gas pulls the truck away.
        h.Run(0.3);
        h.Runtime.Input.SetKey(Key.Up, true);
        return h;
    }

    /// <summary>
    /// A pair of -1 matches no index in the 0 to 4 loop and a null button matches no name, so rows
    /// 2 and 4 demand that no pair marker and no load button is shown.
    /// </summary>
    public static TheoryData<int, int, string?, bool> Rows() => new()
    {
        // off-road index: loading pair shown, load button shown, truck placed at the loading place
        { 0, 2, "TransformerLoadBtn", true },
        { 1, 0, "woodLoadBtn", true },
        { 2, -1, null, false },
        { 3, 4, "BusLoadBtn", true },
        { 4, -1, null, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_mid_level_volume_fires_once_and_stages_its_level_row(int level, int pair, string? button, bool placed)
    {
        // Level 4 arrives without a trailer, while the other levels come with one hitched.
        using var h = DriveInto(level, "OffroadMidCutseen", hitched: level != 4);
        var trigger = h.Component<OffroadMidCutseen>("OffroadMidCutseen");
        h.RunUntil(() => trigger.Fired, 5, "the mid-level volume");
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Step(2);

        Assert.True(Shown(Manager.offroad.offroadmc[level]), "the level's cutscene plays");
        Assert.True(Shown(Manager.cutsceneCam) && Shown(Manager.intro.Parent_cUTSEEN));
        Assert.False(Spawner.spwanScript!.GObj!.ActiveSelf, "the truck is put away");
        Assert.False(Shown(Manager.controls) || Shown(Manager.drivingCam));
        Assert.Equal(OffroadMidCutseen.SpentTag, trigger.Owner.Tag);
        foreach (var (name, shown) in Manager.LoadButtons.Select(b => (b!.Name, b.ActiveSelf)))
        {
            // Checks both ways: the row's button must be up and the others down. For level 1 only
            // woodLoadBtn may be active.
            Assert.Equal(name == button, shown);
        }

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == pair, Cm.kit.newloadingStuff[i]!.ActiveSelf);

            // The load itself comes by the loading animation.
            Assert.False(Cm.kit.loadingStuff[i]!.ActiveSelf);
        }

        var place = Spawner.spwanScript.all_Position[1].Position;
        // The hitch point is taken to world space and given the height of the loading place, so
        // the 0.3 m limit below measures horizontal distance only. Rows that are not placed must
        // be farther away than that.
        var hitch = Truck.Transform.TransformPoint(Truck.HitchPoint) with { Y = place.Y };
        Assert.Equal(placed, Vector3.Distance(hitch, place) < 0.3f);
        // The helicopter flight is a further entry of the same cutscene array, played beside level
        // 4's own, so index and level do not pair one to one here.
        Assert.Equal(level == 4, Shown(Manager.offroad.offroadmc[OffroadCutscenes.HelicopterFlight]));
        Assert.Equal(level == 3, Shown(Manager.offroad.offroadMidextra[3]));

        // Played out: the truck comes back whichever way the story goes on, and the spent volume does nothing more.
        new SceneObject("LoadHands").AddComponent<LoadHands>();
        // The hands come in only now. Added earlier, they could have pressed the load button
        // before the checks above saw it waiting.
        h.RunUntil(() => Shown(Manager.controls) && Spawner.spwanScript.GObj.ActiveSelf, 25, "the hand-back");
        Assert.All(Manager.offroad.offroadmc, c => Assert.False(Shown(c)));
        var volume = trigger.Transform;
        Truck.Teleport(volume.Position - volume.Forward * 6f + new Vector3(0, LevelTemplates.SpawnHeight, 0), volume.Rotation);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(2);
        // The stop's name was recorded on the first visit, so exactly one entry after the second
        // drive shows that the spent volume did not count again.
        Assert.Single(Cm.PassedStops, s => s == trigger.stopName);
        Assert.True(Shown(Manager.controls), "a second visit does not stop the truck");
    }

    [Fact]
    public void A_template_without_its_loading_place_logs_and_loads_where_the_truck_stands()
    {
        using var h = DriveInto(0, "OffroadMidCutseen", hitched: true);
        // Index 1 is the loading place. It has to go while the truck is still on its run-up,
        // before the trigger reads the list.
        Spawner.spwanScript!.all_Position.RemoveAt(1);
        var trigger = h.Component<OffroadMidCutseen>("OffroadMidCutseen");
        h.RunUntil(() => trigger.Fired, 5, "the mid-level volume");
        var stoppedAt = Truck.Transform.Position;
        h.Step(2);
        Assert.True(h.Runtime.Log.Contains("no loading place"));
        // The 1 m margin leaves room for the truck to roll a little in the two steps after the
        // trigger, yet would catch a jump to a loading place.
        Assert.True(Vector3.Distance(stoppedAt, Truck.Transform.Position) < 1f, "the truck was not moved");
        Assert.True(Shown(Manager.offroad.TransformerLoadBtn), "the load button still comes up");
    }

    [Fact]
    public void The_extra_stop_holds_the_truck_at_drag_100_until_its_cutscene_hands_it_back()
    {
        using var h = Open(Mode.Offroad, 0, 0).Drive();
        Cm.ShowTrailer();
        var volume = h.Find("ExtraMidOffroad");
        Truck.Teleport(volume.Transform.Position - volume.Transform.Forward * 9f + new Vector3(0, LevelTemplates.SpawnHeight, 0), volume.Transform.Rotation);
        h.Runtime.Input.SetKey(Key.Up, true);
        var body = Spawner.spwanScript!.RbTruck!;
        // The drag is the sign that the stop has taken hold. The body is fetched before the wait,
        // so the same one is watched until the hand-back clears it.
        h.RunUntil(() => body.Drag >= extramidOffroad.StopDrag, 5, "the extra stop");
        // Level 0's extra stop plays entry 1 of this array, so the entry is not simply the level
        // index.
        Assert.True(Shown(Manager.offroad.offroadMidextra[1]));
        Assert.False(volume.ActiveSelf);
        // Stops one second short of the cutscene's length, when the hold must still be complete.
        // The wait below then allows 3 s for the release.
        h.Run(OffroadCutscenes.ExtraSeconds - 1);
        Assert.Equal(extramidOffroad.StopDrag, body.Drag);
        Assert.True(Truck.Speed < 3f, "the truck stands");
        Assert.False(Shown(Manager.controls));

        h.RunUntil(() => body.Drag == 0f, 3, "the hand-back");
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Manager.offroad.offroadMidextra[1]));
        h.Run(3);
        Assert.True(Truck.Speed > 8f, "it drives on");
    }

    [Fact]
    public void An_extra_stop_on_a_level_without_its_cutscene_hands_the_truck_back_at_once()
    {
        // Level index 3 has no cutscene for an extra stop, so the volume is built by hand, 12 m
        // ahead on the truck's heading.
        using var h = Open(Mode.Offroad, 0, 3).Drive();
        var at = Truck.Transform.Position + Truck.Transform.Forward * 12f;
        var volume = new SceneObject("ExtraStop") { Tag = CMCollisionManager.OffroadExtraTag };
        volume.Transform.SetPositionAndRotation(at, Truck.Transform.Rotation);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(14f, 6f, 3f);
        box.Center = new Vector3(0, 3f, 0);
        volume.AddComponent<extramidOffroad>();
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => !volume.ActiveSelf, 5, "the extra stop");
        // One more step after the volume goes off, so that the hand-back has taken effect before
        // drag and controls are read.
        h.Step();
        Assert.Equal(0f, Spawner.spwanScript!.RbTruck!.Drag);
        Assert.True(Shown(Manager.controls));
        Assert.True(h.Runtime.Log.Contains("No extra cutscene"));
    }

    /// <summary>A loading animation standing away from the origin, turned, its places under another turned parent.</summary>
    private static (AnimationloadYY Loader, Transform[] Loads, Transform?[] Places) LoadingRig(int loads, int places, int missing = -1)
    {
        // Stage and deck are turned by different angles and the loads have no parent. An animation
        // that mixed up local and world positions would therefore miss its places, which it would
        // not do with everything at the origin.
        var stage = new SceneObject("Stage");
        stage.Transform.SetPositionAndRotation(new Vector3(40, 3, -20), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        var loaderObj = new SceneObject("Loader", stage);
        loaderObj.Transform.LocalPosition = new Vector3(5, 1, 2);
        var loader = loaderObj.AddComponent<AnimationloadYY>();
        var deck = new SceneObject("Deck");
        deck.Transform.SetPositionAndRotation(new Vector3(-30, 2, 60), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.2f));
        var l = new Transform[loads];
        for (var i = 0; i < loads; i++)
        {
            var load = new SceneObject("Load" + i);
            load.Transform.Position = new Vector3(10 + i * 2, 0, 10);
            l[i] = load.Transform;
        }

        var p = new Transform?[places];
        for (var i = 0; i < places; i++)
        {
            var place = new SceneObject("Place" + i, deck);
            place.Transform.LocalPosition = new Vector3(i - 1, 0.5f, -5.6f);
            // The place object is still made, but its slot in the array stays null. With missing
            // at 1, the array reads place 0, null, place 2.
            p[i] = i == missing ? null : place.Transform;
        }

        // The arrays are set before the caller's first step, as that step is where the loader
        // checks them and logs what is wrong.
        loader.AllAnim = l;
        loader.AllStuffPos = p;
        return (loader, l, p);
    }

    [Fact]
    public void Each_load_starts_later_by_its_index_and_lands_on_its_place_in_the_world_a_missing_place_is_skipped()
    {
        using var h = new GameHarness().Boot();
        var (loader, loads, places) = LoadingRig(3, 3, missing: 1);
        h.Step();
        Assert.True(h.Runtime.Log.Contains("load place 1 is missing"));
        var stillAt = loads[1].Position;
        var third = loads[2].Position;
        loader.MovingStuff();
        // Load 2 has a start delay of 0.4 s, so at 0.3 s it must not have moved.
        h.Run(0.3);
        Assert.True(Vector3.Distance(third, loads[2].Position) < 1e-3f, "the third load waits 0.4 s");
        // In total moveDuration + 0.8 s have then passed. Load 2 needs 0.4 s plus moveDuration,
        // which leaves 0.4 s to spare.
        h.Run(loader.moveDuration + 0.5);
        Assert.True(Vector3.Distance(loads[0].Position, places[0]!.Position) < 0.01f, $"load 0 at {loads[0].Position}, its place at {places[0]!.Position}");
        Assert.True(Vector3.Distance(loads[2].Position, places[2]!.Position) < 0.01f);
        Assert.Equal(stillAt, loads[1].Position);
    }

    [Fact]
    public void Loads_and_places_that_do_not_pair_up_move_nothing()
    {
        using var h = new GameHarness().Boot();
        // With three loads for two places not even the first two may move, although each of them
        // has a place of its own.
        var (loader, loads, _) = LoadingRig(3, 2);
        h.Step();
        var before = loads.Select(t => t.Position).ToArray();
        loader.MovingStuff();
        h.Run(loader.moveDuration + 1);
        Assert.Equal(before, loads.Select(t => t.Position));
        Assert.True(h.Runtime.Log.Contains("3 loads for 2 places"));
    }

    [Fact]
    public void After_the_loading_the_trailer_rolls_on_the_hitch_and_follows_the_truck_with_its_load()
    {
        using var h = DriveInto(0, "OffroadMidCutseen", hitched: true);
        new SceneObject("LoadHands").AddComponent<LoadHands>();
        // Searched with hidden objects included, because the loader may sit under a part of the
        // level that is not switched on yet.
        var loader = CMLevelManager.instance!.level!.GetComponentInChildren<AnimationloadYY>(includeHidden: true)!;
        h.RunUntil(() => Shown(Manager.offroad.TransformerLoadBtn), 5, "the load button");
        Assert.True(Cm.kit.trilorRb!.IsKinematic, "held while it is loaded");
        // LoadHands presses the button during this wait. Without it the loading would not begin
        // and the wait would run out.
        h.RunUntil(() => loader.PlayFunDone, 10, "the loading");
        h.Step(2);
        var trailer = Truck.Trailer!;
        Assert.False(Cm.kit.trilorRb.IsKinematic);
        Assert.True(Truck.HitchDistance(trailer) < 0.15f, $"the kingpin is {Truck.HitchDistance(trailer) * 100:F0} cm off the hitch");
        var transformer = loader.AllAnim[0]!;
        // As a child of the trailer's body, the transformer is carried along by it, so checking
        // the trailer's movement below covers the load too.
        Assert.Same(Cm.kit.trilorRb.Transform, transformer.Parent);
        Assert.True(Shown(Manager.controls) && Spawner.spwanScript!.GObj!.ActiveSelf);

        // Driven on by the player's gas key, straight along the track.
        var start = trailer.Transform.Position;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.Run(8);
        Assert.True(Vector3.Distance(start, trailer.Transform.Position) > 25f, "the trailer came along");
        Assert.True(Truck.HitchDistance(trailer) < 0.15f, $"the kingpin is {Truck.HitchDistance(trailer) * 100:F0} cm off the hitch on the way");
        Assert.True(trailer.Transform.Up.Y > 0.95f);
    }

    /// <summary>
    /// The two career rows carry stored off-road indices 3 and 0, the very ones that swap in
    /// off-road mode. They show that the mode decides as well as the index.
    /// </summary>
    public static TheoryData<Mode, int, bool> Swaps() => new()
    {
        // a career level after off-road level 4 keeps its trailer; off-road levels 1 and 4 swap
        { Mode.Career, 3, false },
        { Mode.Career, 0, false },
        { Mode.Offroad, 3, true },
        { Mode.Offroad, 0, true },
        { Mode.Offroad, 1, false },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void The_hand_back_swaps_to_the_empty_trailer_only_in_its_off_road_levels(Mode mode, int levelTwo, bool swapped)
    {
        using var h = Open(mode, mode == Mode.Career ? 2 : 0, levelTwo).Drive();
        Cm.ShowTrailer();
        // Called directly in place of playing a cutscene to its end, so only the choice between
        // the two trailers is under test.
        Manager.OnOffTruck(true);
        Assert.Equal(swapped, Cm.kit.triailorEmptyNew!.ActiveSelf);
        Assert.Equal(!swapped, Cm.kit.EmptyTrailor!.ActiveSelf);
    }

    public static TheoryData<int> StaleCareerIndices() => new() { 0, 1, 3, LevelProgress.FreeMode };

    [Theory]
    [MemberData(nameof(StaleCareerIndices))]
    public void Off_road_picks_its_own_skip_whatever_career_index_was_left_stored(int careerIndex)
    {
        using var h = Open(Mode.Offroad, careerIndex, 1).Drive();
        // Confirms that the career index really is left in the manager, so the next check cannot
        // pass merely because it was cleared.
        Assert.Equal(careerIndex, Manager.levelNo);
        // The handler is a delegate, so the name of the method behind it tells which skip was
        // chosen. A handler that was not set gives null and fails too.
        Assert.Equal(nameof(CMGameManager.offroadMidskip), Manager.midCutscenes.midSkipHandler?.Method.Name);
    }

    public static TheoryData<int> OffroadLevels() => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(OffroadLevels))]
    public void Each_story_plays_from_the_spawn_to_the_complete_panel_with_its_cargo_on_the_trailer(int level)
    {
        using var h = Open(Mode.Offroad, 0, level).Drive();
        var plan = LevelPlans.Offroad[level];
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        var hands = new SceneObject("LoadHands").AddComponent<LoadHands>();
        // The limit allows for an average of 5 m/s plus 120 s for the cutscenes: a route of 1000 m
        // gets 320 s.
        h.RunUntil(() => Shown(Manager.panels.completedPanel), plan.Length / 5f + 120f, $"the complete panel of {plan.Title}");

        // The plan does not list the finish among its story stops, so it is appended. Comparing
        // the sequences checks the order as well as the names.
        var expected = plan.StoryStops.Select(s => s.Name).Append("finish");
        Assert.Equal(expected, Cm.PassedStops);
        Assert.All(Manager.offroad.offroadmc.Concat(Manager.offroad.offroadMidextra), c => Assert.False(Shown(c), $"{c?.Name} still on"));
        Assert.DoesNotContain(Manager.LoadButtons, b => b!.ActiveSelf);
        // Cargo counts as loaded only when it is a direct child of the trailer's body, since the
        // checks below do not search deeper.
        var rig = Cm.kit.trilorRb!.Transform;
        switch (level)
        {
            case 0:
                Assert.Equal(["TransformerLoadBtn"], hands.Pressed);
                Assert.Contains(rig.Children, c => c.Owner.Name == "Transformer");
                break;
            case 1:
                Assert.Equal(["woodLoadBtn"], hands.Pressed);
                Assert.Equal(3, rig.Children.Count(c => c.Owner.Name.StartsWith("Log", StringComparison.Ordinal)));
                break;
            case 2:
                Assert.Contains(BridgeCrossing.StopName, Cm.PassedStops);
                break;
            case 3:
                Assert.Equal(["BusLoadBtn"], hands.Pressed);
                // The beams are a pair in the kit and not a child of the trailer to be looked for,
                // so their own active state is checked.
                Assert.True(Cm.kit.loadingStuff[Calllvl4offroadfun.BeamPair]!.ActiveSelf, "the beams are on");
                break;
            case 4:
                Assert.True(h.Component<CargoRide>("HeliContainer").Boarded, "the helicopter's container rides on the trailer");
                Assert.Contains(rig.Children, c => c.Owner.Name == "HeliContainer");
                break;
        }
    }

    [Fact]
    public void A_skipped_cutscene_hands_the_truck_back_after_its_ad_and_without_the_ad_skips_nothing()
    {
        // Without the network: the notice, and the cutscene plays on.
        using (var offline = DriveInto(2, "OffroadMidCutseen", hitched: true))
        {
            offline.RunUntil(() => Shown(Manager.offroad.offroadmc[2]), 5, "the bridge cutscene");
            Assert.True(Shown(Manager.MiddleSkipObj));
            // Offline, the press must leave the cutscene running and the controls hidden. The
            // block around it disposes of this game before the ad rig starts another.
            Manager.OnButtonClick();
            Assert.True(Shown(Manager.offroad.offroadmc[2]));
            Assert.False(Shown(Manager.controls));
        }

        using var rig = new AdRig().InMenu();
        var menu = CMMainMenuUI.instance!;
        menu.simpleMode = false;
        // The mode flags and the stored level must be set before the scene loads, as the level is
        // chosen from them while it opens.
        menu.OffRoad_Mod = true;
        menu.second_Mod = false;
        StoreLevel(0, 2);
        Scenes.Load(SceneIndex.GamePlay);
        var h = rig.H;
        h.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        // Set before any skip, because a skip without the network does nothing but show the
        // notice.
        InternetCheck.Instance!.isNetAvailable = true;
        Manager.skipFun();
        rig.CloseFullScreenAd();
        h.RunUntil(() => CMCollisionManager.Instance.IsAlive() && VehicleController.Player is not null, 10, "the truck");
        h.Run(1);
        Cm.ShowTrailer();
        var volume = h.Find("OffroadMidCutseen").Transform;
        // Put right into the volume with no run-up and no gas, as here only the cutscene it starts
        // matters.
        Truck.Teleport(volume.Position + new Vector3(0, LevelTemplates.SpawnHeight, 0), volume.Rotation);
        h.RunUntil(() => Shown(Manager.offroad.offroadmc[2]), 5, "the bridge cutscene");
        // Skipping the intro may already have logged an ad, so the check compares with this count
        // and expects exactly one more.
        var before = PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial");
        Manager.OnButtonClick();
        Assert.Equal(before + 1, PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial"));
        // The truck comes back only once the ad is closed, so the hand-back is checked after this
        // call.
        rig.CloseFullScreenAd();
        h.Step(2);
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Manager.offroad.offroadmc[2]) || Shown(Manager.cutsceneCam) || Shown(Manager.MiddleSkipObj));
        Assert.False(Cm.kit.trilorRb!.IsKinematic);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.15f);

        // The cutscene's own end does not come back for a second hand-back.
        h.Run(OffroadCutscenes.MidSeconds);
        // The cutscene's full length has now passed since the skip, so a timer left running would
        // have fired and disturbed the controls.
        Assert.False(Shown(Manager.offroad.offroadmc[2]));
        Assert.True(Shown(Manager.controls));
    }
}
