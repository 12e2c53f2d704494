using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// The crane stop: the "woods" gate puts the truck away and shows the first crane button; the crane buttons run
/// in order, once each, whatever the presses; the truck always comes back loaded; and the two crane levels play
/// from the spawn to the complete panel through it.
/// </summary>
public class CraneStopTests
{
    private static Spawner Spawner => Game.Gameplay.Managers.Spawner.spwanScript!;

    private static SceneObject Button(int i) => Manager.crane.btnsTower[i]!;

    /// <summary>Career level 3 starts in the timber yard a few metres before its crane's gate: hold the gas until the stop.</summary>
    private static GameHarness AtTheCrane()
    {
        var h = Open(Mode.Career, 2).Drive();
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Shown(Button(0)), 10, "the first crane button");
        h.Runtime.Input.SetKey(Key.Up, false);
        // The truck is put away after 0.1 s and moved into the bay 1.1 s later.
        h.Run(1.5);
        return h;
    }

    [Fact]
    public void Esc_pauses_at_the_crane_and_resuming_leaves_the_crane_its_truck()
    {
        using var h = AtTheCrane();
        h.PressKey(Key.Escape);
        Assert.True(Manager.paused);
        h.PressKey(Key.Escape);
        Assert.False(Manager.paused);
        Assert.False(Shown(Manager.controls));
        Assert.True(Shown(Button(0)));
    }

    [Fact]
    public void The_gate_puts_the_truck_away_under_the_crane_and_shows_only_the_first_button()
    {
        using var h = AtTheCrane();
        Assert.Equal(["checkpoint", "crane"], CMCollisionManager.Instance!.PassedStops);
        Assert.False(Shown(Manager.controls));
        Assert.False(Shown(Manager.drivingCam));
        Assert.True(Shown(Manager.AllLevelCam[2]));
        Assert.Equal(Spawner.levelCrane.CamPos!.Position, Manager.AllLevelCam[2]!.Transform.Position);
        Assert.Equal(CraneBay.CraneFov, Spawner.levelCrane.lvlOnecam!.FieldOfView);
        Assert.False(Shown(Button(1)));
        Assert.True(Shown(Spawner.woodPiece[4]), "the stand-in cab waits in the bay");
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 2, StoryCue.CraneGate).Banner, Manager.hints.ObjTxt!.Text);
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 2, StoryCue.CraneGate).Hint, Manager.hints.Txtpanel!.Text);

        // The truck and its trailer stand in the bay, the trailer's middle under the crane's drop point, swept.
        var cm = CMCollisionManager.Instance!;
        var truck = VehicleController.Player!;
        var hitch = truck.Transform.TransformPoint(truck.HitchPoint) with { Y = 0 };
        Assert.True(Vector3.Distance(hitch, Spawner.woodPiece[2]!.Transform.Position) < 0.05f, $"the hitch at {hitch}, the bay at {Spawner.woodPiece[2]!.Transform.Position}");
        Assert.True(cm.kit.triailorEmptyNew!.ActiveSelf && !cm.kit.EmptyTrailor!.ActiveSelf);
        Assert.True(cm.kit.trilorRb!.IsKinematic, "the trailer is held while its truck is away");
    }

    [Fact]
    public void Crane_buttons_pressed_twice_quickly_run_each_step_once_and_in_order()
    {
        using var h = AtTheCrane();
        var rig = Spawner.levelCrane.Grabber!.GetComponentInParent<TowerCraneRig>()!;
        var hookAt = rig.Hook!.Transform.Position;

        // A double tap on the first button: the second press finds it hidden, and a call behind it does nothing.
        Assert.True(Button(0).GetComponent<Button>()!.Press());
        Assert.False(Button(0).GetComponent<Button>()!.Press());
        Manager.StartRotateTowerCrain();
        Assert.False(Shown(Button(0)));
        Assert.Equal(1, Manager.crane.RopeRoutines);
        h.Run(CraneJob.CraneMoveSeconds + 0.3);

        // Out over the load with the hook lowered to it: picked up.
        Assert.True(rig.RopeLength > 20f, $"the hook hangs {rig.RopeLength:0.0} m below the trolley");
        Assert.False(Shown(Spawner.woodPiece[0]));
        Assert.True(Shown(Spawner.woodPiece[1]));
        Assert.False(Shown(Button(1)), "the turn waits until the load is carried in");
        Manager.StartRotateTowerCrain();
        h.RunUntil(() => Shown(Button(1)), CraneJob.CraneMoveSeconds + 1, "the second crane button");
        Assert.Equal(TowerCraneRig.HookHang, rig.RopeLength, 2);
        Assert.NotEqual(hookAt, rig.Hook.Transform.Position);

        Assert.True(Button(1).GetComponent<Button>()!.Press());
        Assert.False(Button(1).GetComponent<Button>()!.Press());
        Manager.StartRotateTowerCrain();
        h.Run(1);
        Manager.StartRotateTowerCrain();
        h.RunUntil(() => Manager.crane.CraneDone, 12, "the load set down");

        Assert.Equal(1, Manager.crane.RopeRoutines);
        Assert.False(Shown(Button(0)) || Shown(Button(1)), "no crane button after the crane is done");
        var cm = CMCollisionManager.Instance!;
        Assert.Equal([false, false, true, false, false, false], cm.kit.loadingStuff.Select(l => l!.ActiveSelf));
        Assert.False(Shown(Spawner.woodPiece[1]) || Shown(Spawner.woodPiece[4]));
        Assert.True(Shown(Spawner.woodPiece[6]));
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 2, StoryCue.CraneLoaded).Banner, Manager.hints.ObjTxt!.Text);
        Assert.True(Quaternion.Dot(MathUtil.FromEulerDegrees(CraneJob.TowerTurned), Spawner.levelCrane.RoateTower!.Transform.LocalRotation) is > 0.999f or < -0.999f);

        // A press after the crane is done changes nothing; the truck is the player's again.
        Manager.StartRotateTowerCrain();
        h.Run(CraneJob.CraneMoveSeconds + 0.5);
        Assert.Equal(1, Manager.crane.RopeRoutines);
        Assert.False(Shown(Button(0)) || Shown(Button(1)));
        Assert.Equal(CraneJob.GrabberPark, Spawner.levelCrane.Grabber.Transform.LocalPosition);
        AssertHandedBack();
    }

    [Fact]
    public void A_turn_that_never_ends_still_hands_the_truck_back()
    {
        using var h = AtTheCrane();
        Manager.StartRotateTowerCrain();
        h.RunUntil(() => Shown(Button(1)), 2 * CraneJob.CraneMoveSeconds + 1, "the second crane button");
        Manager.StartRotateTowerCrain();
        h.Run(0.5);

        // The head's turn is cut off half way (as when its tween is lost): the unloading goes on from there.
        Tweens.Runner!.Kill(Spawner.levelCrane.RoateTower);
        h.RunUntil(() => Manager.crane.CraneDone, 8, "the load set down");
        AssertHandedBack();
    }

    [Fact]
    public void Without_its_crane_the_stop_still_loads_and_hands_the_truck_back()
    {
        using var h = Open(Mode.Career, 2).Drive();
        Spawner.levelCrane.Grabber = null;
        Spawner.levelCrane.RoateTower = null;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Shown(Button(0)), 10, "the first crane button");
        h.Runtime.Input.SetKey(Key.Up, false);
        new SceneObject("CraneHands").AddComponent<CraneHands>();
        h.RunUntil(() => Manager.crane.CraneDone, 20, "the crane stop's end");
        Assert.True(CMCollisionManager.Instance!.kit.loadingStuff[2]!.ActiveSelf);
        AssertHandedBack();
    }

    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(3, 0, true)]
    public void The_truck_release_reads_the_level_being_played_not_the_stored_one(int level, int stored, bool swapped)
    {
        using var h = Open(Mode.Career, level).Drive();
        GlobalValues.Level = stored;
        CMCollisionManager.Instance!.ShowTrailer();
        Manager.TruckOn();
        Assert.Equal(swapped, CMCollisionManager.Instance.kit.triailorEmptyNew!.ActiveSelf);
        Assert.Equal(!swapped, CMCollisionManager.Instance.kit.EmptyTrailor!.ActiveSelf);
        Assert.True(Spawner.GObj!.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.None, Spawner.RbTruck!.Constraints);
    }

    [Fact]
    public void The_bay_sweeps_the_trailer_by_the_level_being_played_even_when_the_stored_level_names_none()
    {
        using var h = Open(Mode.Career, 2).Drive();
        GlobalValues.Level = 7;
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Shown(Button(0)), 10, "the first crane button");
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Run(1.5);
        var cm = CMCollisionManager.Instance!;
        Assert.True(cm.kit.triailorEmptyNew!.ActiveSelf && !cm.kit.EmptyTrailor!.ActiveSelf);
    }

    private static void AssertHandedBack()
    {
        Assert.True(Spawner.GObj!.ActiveSelf, "the truck is shown");
        Assert.Equal(RigidbodyConstraints.None, Spawner.RbTruck!.Constraints);
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Manager.AllLevelCam[Manager.levelNo]) || Shown(Manager.intro.BlackImg));
        Assert.False(CMCollisionManager.Instance!.kit.trilorRb!.IsKinematic);
        var truck = VehicleController.Player!;
        Assert.True(truck.Trailer is not null && truck.HitchDistance(truck.Trailer) < 0.15f, "the trailer is on the hitch");
    }

    public static TheoryData<int, string[]> Stories() => new()
    {
        { 0, ["trailer", "spawnpoint", "construction", "crane", "cutscene", "finish"] },
        { 2, ["checkpoint", "crane", "spawnpoint", "boats", "finish"] },
    };

    [Theory]
    [MemberData(nameof(Stories))]
    public void The_crane_level_plays_from_the_spawn_through_the_crane_to_the_complete_panel(int level, string[] stops)
    {
        using var h = Open(Mode.Career, level, before: () => Prefs.SetInt(PrefKeys.Coins, 0)).Drive();
        Spawner.GObj!.AddComponent<Autopilot>();
        var hands = new SceneObject("CraneHands").AddComponent<CraneHands>();
        var texts = new List<string>();
        var hints = new List<string>();
        var subtitles = new List<string>();
        var stageView = false;
        var cutsceneSeen = false;
        var cutsceneWhileDriving = false;
        var plan = LevelPlans.Career[level];
        var subtitle = Manager.midCutscenes.MiddleCutseen[0]?.GetComponentsInChildren<Label>(includeHidden: true).SingleOrDefault(l => l.Owner.Name == "Subtitle");
        h.RunUntil(() =>
        {
            if (Manager.hints.ObjTxt?.Text is { Length: > 0 } text && Shown(Manager.hints.greenpanel) && (texts.Count == 0 || texts[^1] != text))
            {
                texts.Add(text);
            }

            if (Manager.hints.Txtpanel?.Text is { Length: > 0 } hint && Shown(Manager.hints.TextPanel) && (hints.Count == 0 || hints[^1] != hint))
            {
                hints.Add(hint);
            }

            if (subtitle is { Text.Length: > 0 } && Shown(subtitle.Owner) && (subtitles.Count == 0 || subtitles[^1] != subtitle.Text))
            {
                subtitles.Add(subtitle.Text);
            }

            stageView |= Shown(Spawner.woodPiece.ElementAtOrDefault(12));
            cutsceneSeen |= Shown(Manager.midCutscenes.MiddleCutseen[0]);
            cutsceneWhileDriving |= Shown(Manager.controls) && Manager.midCutscenes.MiddleCutseen.Any(Shown);
            return Shown(Manager.panels.completedPanel);
        }, plan.Length / 5f + 90f, $"the complete panel of {plan.Title}");

        Assert.Equal(stops, CMCollisionManager.Instance!.PassedStops);
        Assert.Equal([0, 1], hands.Pressed);
        var loaded = level == 0 ? 0 : 2;
        // The banners of the level's table, in its order, each once.
        // The banners of the level's table in its order (level 3 opens its gate as it starts, before the first is seen).
        Assert.Equal(LevelObjectives.For(false, level).Select(s => s.Banner).OfType<string>().Distinct().Skip(level == 2 ? 1 : 0), texts);

        // The staged view (the building site on level 1, the quay on level 3) came up with its hint and went again.
        Assert.True(stageView, "the staged view was shown");
        Assert.False(Shown(Spawner.woodPiece[12]));
        Assert.Contains(ObjectiveWalkTests.StepOf(false, level, level == 0 ? StoryCue.Construction : StoryCue.Boats).Hint!, hints);
        Assert.False(cutsceneWhileDriving, "no mid cutscene on screen while the player drives");
        Assert.All(Manager.midCutscenes.MiddleCutseen, c => Assert.False(Shown(c)));
        if (level == 0)
        {
            // Level 1's mid cutscene after the crane: watched to its end, its lines spoken, the truck handed back.
            Assert.True(cutsceneSeen);
            Assert.Equal([0], Manager.midCutscenes.MidCutscenesShown);
            Assert.Equal(MidCutscenes.LinesOf(0).Select(l => l.Text), subtitles);
        }
        else
        {
            // Level 3's gate let the truck through, and the boats sailed past the quay.
            Assert.Empty(Manager.midCutscenes.MidCutscenesShown);
            Assert.True(Manager.saluteLvl3!.Enabled);
            Assert.All(Manager.bARRIERuP, b => Assert.True(b!.IsComplete));
            Assert.True(Manager.startGate!.IsComplete);
            Assert.All(Spawner.lvl3boat, b => Assert.True(Vector3.Distance(b!.EndValue, b.Transform.Position) < 0.01f));
        }

        // The load came off the ground and the hook, and rides on the swept trailer to the finish.
        var cm = CMCollisionManager.Instance!;
        Assert.True(cm.kit.loadingStuff[loaded]!.ActiveSelf);
        Assert.True(cm.kit.triailorEmptyNew!.ActiveSelf && !cm.kit.EmptyTrailor!.ActiveSelf);
        Assert.False(Shown(Spawner.woodPiece[0]) || Shown(Spawner.woodPiece[1]) || Shown(Spawner.woodPiece[4]));
        Assert.True(Shown(Spawner.woodPiece[6]));
        Assert.Equal(1000, LevelReward.Pending);
        var trailer = VehicleController.Player!.Trailer!;
        Assert.True(trailer.Transform.Up.Y > 0.9f, "the trailer arrived on its wheels");
    }
}
