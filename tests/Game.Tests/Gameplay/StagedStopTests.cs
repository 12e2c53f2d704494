/*
 * Moves the truck into a level's trigger volume, then checks what is on screen and whether the
 * truck can move, first while it is held and again after the hand-back. The staged views are
 * driven into on a level opened directly through the fixture. The cutscene test starts from the
 * menu with an ad rig, because the intro and the cutscene are both skipped past a full-screen ad
 * that has to be closed. The tests read the running game through static members such as Manager,
 * Cm and Truck, so a scene must be loaded and its truck spawned before they are used.
 */
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// The stops that hold the truck for a staged moment hand it back (the building site of level 1, the boats of
/// level 3), and level 1's mid cutscene, skipped behind its ad, is gone once the truck is released and stays away
/// through the final shot.
/// </summary>
public class StagedStopTests
{
    private static VehicleController Truck => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    /// <summary>
    /// Each row holds a level index counted from zero (2 is level 3), the volume to enter, the key
    /// the stop leaves in PassedStops, the cue whose hint is shown, and how long the view holds.
    /// </summary>
    public static TheoryData<int, string, string, StoryCue, float> Stages() => new()
    {
        { 0, "Construction", "construction", StoryCue.Construction, CMCollisionManager.ConstructionSeconds },
        { 2, "Boating", "boats", StoryCue.Boats, CMCollisionManager.BoatingSeconds },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_staged_view_holds_the_truck_for_its_moment_and_then_hands_it_back(int level, string volumeName, string stop, StoryCue cue, float seconds)
    {
        using var h = Open(Mode.Career, level).Drive();
        var volume = h.Find(volumeName);
        // Starts five metres short and facing along the volume, so the truck enters it by driving
        // with the key held.
        Truck.Teleport(volume.Transform.Position - volume.Transform.Forward * 5f, volume.Transform.Rotation);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.PassedStops.Contains(stop), 5, volumeName);
        h.Runtime.Input.SetKey(Key.Up, false);
        var view = Spawner.spwanScript!.woodPiece[12]!;
        Assert.True(Shown(view));
        Assert.False(Shown(Manager.controls) || Shown(Manager.drivingCam));
        Assert.Equal(RigidbodyConstraints.FreezeAll, Truck.Body!.Constraints);
        Assert.Equal(ObjectiveWalkTests.StepOf(false, level, cue).Hint, Manager.hints.Txtpanel!.Text);

        // The clock starts when the stop is recorded. The two runs put the checks 0.3 s before the
        // moment ends and 0.2 s after it, so a hold that is clearly too short or too long fails.
        h.Run(seconds - 0.3);
        Assert.False(Shown(Manager.controls), "the view stays for its moment");
        h.Run(0.5);
        Assert.False(Shown(view));
        Assert.False(Shown(Manager.hints.TextPanel));
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body.Constraints);
    }

    [Fact]
    public void Level_ones_mid_cutscene_skipped_is_gone_once_the_truck_is_released_and_stays_away_through_the_final_shot()
    {
        using var rig = new AdRig().InMenu();
        var h = rig.H;
        var menu = CMMainMenuUI.instance!;
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(0);
        Scenes.Load(SceneIndex.GamePlay);
        // Both objects have to be alive before the network flag is set and the intro is skipped.
        h.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        InternetCheck.Instance!.isNetAvailable = true;
        Manager.skipFun();
        rig.CloseFullScreenAd();
        h.RunUntil(() => CMCollisionManager.Instance.IsAlive(), 10, "the truck");
        h.Run(1);

        var cutscene = Manager.midCutscenes.MiddleCutseen[0]!;
        var volume = h.Find("MidCutscene");
        Truck.Teleport(volume.Transform.Position, volume.Transform.Rotation);
        h.RunUntil(() => Shown(cutscene), 3, "level 1's mid cutscene");
        Assert.True(Shown(Manager.MiddleSkipObj));
        Assert.True(Manager.MiddleSkipButton!.Press());
        // The ad is closed before waiting for the controls, which must then be back within two
        // seconds.
        rig.CloseFullScreenAd();
        h.RunUntil(() => Shown(Manager.controls), 2, "the hand-back");
        Assert.False(Shown(cutscene));
        Assert.False(Shown(Manager.MiddleSkipObj) || Shown(Manager.intro.Parent_cUTSEEN));
        Assert.Equal(RigidbodyConstraints.None, Truck.Body!.Constraints);

        // The cutscene's timeline would have ended later on: it does not come back, nor with the final shot.
        h.Run(MidCutscenes.StopSeconds);
        Assert.False(Shown(cutscene));
        var finish = h.Find("FinishPoint");
        Truck.Teleport(finish.Transform.Position, finish.Transform.Rotation);
        h.RunUntil(() => Shown(Manager.intro.finalcutsen[0]), 2, "the final shot");
        h.Run(1);
        // This parent was hidden after the skip and is active again now, so the next check looks
        // at the mid cutscenes while the final shot is running.
        Assert.True(Shown(Manager.intro.Parent_cUTSEEN));
        Assert.All(Manager.midCutscenes.MiddleCutseen, c => Assert.False(Shown(c)));
        // Exactly one entry: the skipped cutscene counts as shown, and no second showing was
        // recorded.
        Assert.Equal([0], Manager.midCutscenes.MidCutscenesShown);
    }
}
