/*
 * Plays the damaged-bus stop of one career level through a GameHarness, which opens the level,
 * feeds it keys and button presses, and steps time between checks. The first three tests share one
 * helper that brings the truck to the stop; they then look at the bay, press the tower's buttons
 * in and out of turn, or take the tower away. The last test leaves the truck to an Autopilot and
 * the buttons to CraneHands, and samples the screen on each step until the complete panel shows.
 * Scene objects are reached through static properties that look them up on each use, so a level
 * must be open before any of them is read.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// Career level 5 with the real physics: the damaged bus stops the truck, the lifting tower's two buttons run in
/// order and once each whatever the presses, the bus comes down on the truck's own trailer, and the level plays
/// from the spawn to the complete panel with no black bars left on the screen.
/// </summary>
public class BusRescueTests
{
    /// <summary>
    /// Counted from zero: 4 here is the level the player knows as 5. It is both the argument to
    /// Open and the index into LevelPlans.Career.
    /// </summary>
    private const int BusLevel = 4;

    /// <summary>
    /// Read from the static field on each use, so it follows the level open now and keeps nothing
    /// from an earlier test.
    /// </summary>
    private static Spawner Spawner => Game.Gameplay.Managers.Spawner.spwanScript!;

    /// <summary>
    /// A missing player fails the test with a clear message instead of a null reference further on.
    /// </summary>
    private static VehicleController Truck => VehicleController.Player ?? throw new Xunit.Sdk.XunitException("No player truck.");

    private static SceneObject LiftButton => Manager.tower.Towerlvl5btn!;

    private static SceneObject SwingButton => Manager.tower.TowerRoatel5btn!;

    /// <summary>Career 5 with the truck put just before the wreck's volume; waits until the stand-in has taken its place.</summary>
    private static GameHarness AtTheBus()
    {
        var h = Open(Mode.Career, BusLevel).Drive();
        var volume = h.Find("DamageBus");
        // Six units back along the volume's own forward axis and facing the same way, so that
        // holding the gas alone carries the truck into it.
        Truck.Teleport(volume.Transform.Position - volume.Transform.Forward * 6f, volume.Transform.Rotation);
        h.Runtime.Input.SetKey(Key.Up, true);
        h.RunUntil(() => Cm.PassedStops.Contains("bus"), 6, "the damaged bus");
        // Let go here, or the gas would still be held down when the truck is handed back later in
        // the test.
        h.Runtime.Input.SetKey(Key.Up, false);
        h.Run(CMCollisionManager.BusCoverSeconds + 0.2);
        return h;
    }

    [Fact]
    public void The_wreck_puts_the_truck_in_the_towers_bay_and_shows_only_the_lift_button()
    {
        using var h = AtTheBus();
        Assert.True(Shown(LiftButton));
        Assert.False(Shown(SwingButton));
        // Asserting that the "or" is false requires both to be hidden; one left showing fails the
        // line.
        Assert.False(Shown(Manager.controls) || Shown(Manager.drivingCam));
        Assert.True(Shown(Spawner.AnimCam), "the tower's camera");
        Assert.False(Shown(Manager.midCutscenes.BlackSlides), "the bars go once the truck is in the bay");
        // The expected text comes from the objective table, so rewording a hint there does not
        // break this test.
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 4, StoryCue.Bus).Hint, Manager.hints.Txtpanel!.Text);
        Assert.False(Spawner.GObj!.ActiveSelf, "the truck is put away");
        Assert.True(Shown(Spawner.lvl1DemoTruck), "the stand-in waits in the bay");
        Assert.True(Shown(Spawner.GraberBus) && Shown(Spawner.woodPiece[7]));
        // Both points are flattened to the ground, so the height of the hitch does not count, only
        // where it stands in the bay.
        var hitch = Truck.Transform.TransformPoint(Truck.HitchPoint) with { Y = 0 };
        Assert.True(Vector3.Distance(hitch, Spawner.firstp!.Transform.Position with { Y = 0 }) < 0.05f, $"the hitch at {hitch}");
        Assert.True(Cm.kit.trilorRb!.IsKinematic, "the trailer waits in the bay");
    }

    [Fact]
    public void Tower_buttons_pressed_twice_quickly_lift_once_and_in_order_and_the_bus_lands_on_the_trailer()
    {
        using var h = AtTheBus();
        var bus = Spawner.GraberBus!;
        // Kept from before the lift, as the height the hanging bus is measured against below.
        var onRoad = bus.Transform.Position;

        // The swing out of turn, then a double tap on the lift: one lift, and the swing waits for its button.
        Manager.Roate_lvl5();
        // The call came before any lift, so it must leave the swing step switched off.
        Assert.False(Spawner.TowerRotater_lvlFiv!.Enabled);
        Assert.True(LiftButton.GetComponent<Button>()!.Press());
        Assert.False(LiftButton.GetComponent<Button>()!.Press());
        // Calls the handler directly, past the hidden button, so the order has to be kept by the
        // job's own stage and not just by what can be clicked.
        Manager.Tower_FiveBtn();
        Assert.Equal(TowerStage.Lifting, Manager.tower.towerStage);
        Assert.False(Shown(LiftButton));
        Manager.Roate_lvl5();
        Assert.False(Spawner.TowerRotater_lvlFiv.Enabled, "no swing before its button");

        // Both halves of the lift, down to the bus and up with it, plus a small margin so that the
        // step has finished.
        h.Run(LiftTowerStep.LowerSeconds + LiftTowerStep.RaiseSeconds + 0.2);
        Assert.True(Spawner.Tower_lvlFiv!.Done);
        // Half a unit of slack below the full carry height is allowed.
        Assert.True(bus.Transform.Position.Y > onRoad.Y + LiftTowerStep.CarryHeight - 0.5f, $"the bus hangs at {bus.Transform.Position}");
        Assert.False(Shown(SwingButton), "the swing button waits out its 4 s");
        h.RunUntil(() => Shown(SwingButton), TowerJob.TowerLiftWait, "the swing button");

        Assert.True(SwingButton.GetComponent<Button>()!.Press());
        Assert.False(SwingButton.GetComponent<Button>()!.Press());
        // Both handlers are called again while the swing is under way; neither may start its step
        // over or upset the delivery awaited next.
        Manager.Roate_lvl5();
        Manager.Tower_FiveBtn();
        h.RunUntil(() => Spawner.BusDelivered, LiftTowerStep.SwingSeconds + LiftTowerStep.SetDownSeconds + 1, "the bus on the trailer");

        // The bus stands where the trailer's bus now shows, in line with the trailer.
        var onTrailer = Cm.kit.DamageBus!.Transform.TransformPoint(BusArt.OnTrailer);
        // The hanging bus is about to be exchanged for the trailer's own, so the two places must
        // agree within 0.05 or the bus would be seen to jump.
        Assert.True(Vector3.Distance(bus.Transform.Position, onTrailer) < 0.05f, $"set down at {bus.Transform.Position}, the trailer's bus at {onTrailer}");
        Assert.False(Shown(bus));
        Assert.True(Shown(Cm.kit.DamageBus));
        Assert.False(Shown(Spawner.woodPiece[7]) || Shown(Spawner.lvl1DemoTruck));
        Assert.True(Shown(Spawner.woodPiece[6]), "the way on");
        Assert.Equal(ObjectiveWalkTests.StepOf(false, 4, StoryCue.BusLoaded).Banner!, Manager.hints.ObjTxt!.Text);
        Assert.Equal(Spawner.BusFollowHeight, Manager.DrivingCamScript!.Height);

        // Handed back: the truck on its trailer, the controls, the driving camera, and no bars left over.
        Assert.True(Spawner.GObj!.ActiveSelf);
        // Any constraint left from the stop would keep the released truck from moving freely.
        Assert.Equal(RigidbodyConstraints.None, Spawner.RbTruck!.Constraints);
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Spawner.AnimCam) || Shown(Manager.midCutscenes.BlackSlides));
        Assert.False(Cm.kit.trilorRb!.IsKinematic);
        Assert.True(Truck.HitchDistance(Truck.Trailer!) < 0.15f, "the trailer is on the hitch");

        // Presses after the lift change nothing.
        Manager.Tower_FiveBtn();
        Manager.Roate_lvl5();
        // A second of play gives a wrongly accepted press time to bring a button back before the
        // check.
        h.Run(1);
        Assert.False(Shown(LiftButton) || Shown(SwingButton));
    }

    [Fact]
    public void Without_its_tower_the_stop_still_puts_the_bus_on_the_trailer_and_hands_the_truck_back()
    {
        using var h = AtTheBus();
        // Removed once the stop has already begun, so the running job must get by without either
        // step.
        Spawner.Tower_lvlFiv = null;
        Spawner.TowerRotater_lvlFiv = null;
        var hands = new SceneObject("CraneHands").AddComponent<CraneHands>();
        // Allows for the wait between the buttons, one reaction delay for each of the two presses,
        // and 2 s of slack.
        h.RunUntil(() => Spawner.BusDelivered, TowerJob.TowerLiftWait + 2 * hands.reactionSeconds + 2, "the bus on the trailer");
        Assert.True(Shown(Cm.kit.DamageBus));
        Assert.True(Shown(Manager.controls) && Shown(Manager.drivingCam));
        Assert.False(Shown(Manager.midCutscenes.BlackSlides));
    }

    [Fact]
    public void Career_5_plays_from_the_spawn_through_the_bus_to_the_complete_panel()
    {
        using var h = Open(Mode.Career, BusLevel, before: () => Prefs.SetInt(PrefKeys.Coins, 0)).Drive();
        Spawner.GObj!.AddComponent<Autopilot>();
        var hands = new SceneObject("CraneHands").AddComponent<CraneHands>();
        var plan = LevelPlans.Career[BusLevel];
        var texts = new List<string>();
        var barsAfterRelease = false;
        h.RunUntil(() =>
        {
            // Runs on each step, so a banner is noted only while its panel shows and only when it
            // differs from the last one: A, A, B is stored as A, B.
            if (Manager.hints.ObjTxt?.Text is { Length: > 0 } text && Shown(Manager.hints.greenpanel) && (texts.Count == 0 || texts[^1] != text))
            {
                texts.Add(text);
            }

            // Once true it stays true, so a single step with bars over the controls is enough to
            // fail. Bars before the delivery belong to the story and are not counted.
            barsAfterRelease |= Spawner.BusDelivered && Shown(Manager.controls) && Shown(Manager.midCutscenes.BlackSlides);
            // The time limit assumes an average of at least 5 units per second plus a minute for
            // the stop: a plan 1000 long gets 200 + 60 = 260 s.
            return Shown(Manager.panels.completedPanel);
        }, plan.Length / 5f + 60f, $"the complete panel of {plan.Title}");

        Assert.Equal(["spawnpoint", "bus", "finish"], Cm.PassedStops);
        // An exact list, so a button pressed twice or out of order fails as surely as one missed.
        Assert.Equal([CraneHands.TowerLift, CraneHands.TowerSwing], hands.Pressed);
        Assert.Contains(ObjectiveWalkTests.StepOf(false, 4, StoryCue.BusLoaded).Banner!, texts);
        Assert.False(barsAfterRelease, "no letterbox bars while the player drives");
        Assert.False(Shown(Manager.midCutscenes.BlackSlides));
        Assert.True(Shown(Cm.kit.DamageBus) && Shown(Cm.kit.EmptyTrailor));
        Assert.False(Shown(Spawner.GraberBus) || Shown(Spawner.lvl1DemoTruck) || Shown(Spawner.woodPiece[7]));
        Assert.Empty(Manager.midCutscenes.MidCutscenesShown);
        Assert.Equal(1000, LevelReward.Pending);
        // The Y of the up vector is the cosine of the tilt, so 0.9 allows a lean of about 25
        // degrees.
        Assert.True(Truck.Trailer!.Transform.Up.Y > 0.9f, "the trailer arrived on its wheels");
    }
}
