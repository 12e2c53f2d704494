/*
 * Plays single story steps in the levels they belong to and checks the scene around each one. Most
 * tests open a level through Drive, which adds an autopilot and two helper components, and then
 * wait with At for the objective shown to carry a given cue. Those cues come in story order, so
 * each wait relies on the one before it having been reached. The gate guard test instead skips the
 * intro itself and waits for the stop to be recorded.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>
/// The story steps the levels' stops and cutscenes call: the hitch held until it is done, the title card, the slow
/// spare truck and the demo truck of the repair, the gate guard turning, the bus shoved clear of the valley track
/// and the tower's cable reaching its jib; each in the level whose story it belongs to, played on the autopilot.
/// </summary>
public class StoryStepTests
{
    /// <summary>
    /// Passes the level to Open in the slot its mode uses and zero in the other. The autopilot goes
    /// on the truck that is current at this moment, and the two helpers on new objects of their
    /// own. The tests that start here press no keys.
    /// </summary>
    private static GameHarness Drive(Mode mode, int level)
    {
        var h = Open(mode, mode == Mode.Offroad ? 0 : level, mode == Mode.Offroad ? level : 0).Drive();
        Spawner.spwanScript!.GObj!.AddComponent<Autopilot>();
        new SceneObject("CraneHands").AddComponent<CraneHands>();
        new SceneObject("LoadHands").AddComponent<LoadHands>();
        return h;
    }

    /// <summary>
    /// False while no objective is shown, because a null cue equals no story cue; this lets
    /// RunUntil poll it from the start.
    /// </summary>
    private static bool At(StoryCue cue) => Manager.objectives.Shown?.Cue == cue;

    [Fact]
    public void The_hitch_keeps_the_driving_buttons_away_until_the_truck_goes_and_the_title_card_shows_the_level_then_goes()
    {
        using var h = Drive(Mode.Career, 0);
        Assert.True(Shown(Manager.subtitlef));
        Assert.Equal("CAREER LEVEL 1  ·  SITE CRANE", Manager.hints.ObjTxtlarge!.Text);

        h.RunUntil(() => At(StoryCue.Hitching), 30, "the hitch");
        var heldFrames = 0;
        // The checks sit inside the polled condition, so they are repeated until the hitch is
        // done. A single early return of the buttons fails the test, which a check after the wait
        // would miss.
        h.RunUntil(() =>
        {
            if (!At(StoryCue.Hitched))
            {
                heldFrames++;
                Assert.True(Manager.controls!.Transform.LocalScale.X == 0f && Manager.drivingControls!.IsScripted, "the driving buttons came back before the hitch was done");
                Assert.Equal(LevelObjectives.Hitching, Manager.hints.Txtpanel!.Text);
            }

            return At(StoryCue.Hitched);
        }, TrailerApproach.ApproachTimeout + 5, "the hitch done");
        // Guards against an empty pass: had the hitched cue come at once, the checks above would
        // hardly have run.
        Assert.True(heldFrames > 60);
        Assert.Equal(Vector3.One, Manager.controls!.Transform.LocalScale);
        Assert.False(Manager.drivingControls!.IsScripted);
        Assert.Equal(RigidbodyConstraints.None, Spawner.spwanScript!.RbTruck!.Constraints);
        Assert.False(Shown(Manager.subtitlef), "the title card went after its seconds");
    }

    [Fact]
    public void Career_two_goes_on_in_a_slow_spare_truck_and_the_repair_drives_its_stand_in_up_the_street()
    {
        using var h = Drive(Mode.Career, 1);
        h.RunUntil(() => At(StoryCue.SpareTruck), 90, "the spare truck");
        Assert.Equal(BreakdownSwap.SpareTopSpeed, Spawner.spwanScript!.DrivingCar!.TopSpeed);
        Assert.Same(Spawner.spwanScript.spare.lvl2truck, Spawner.spwanScript.GObj);
        // GObj is the spare truck by now, so the broken one has to be reached through FirstTruck.
        var broken = Spawner.spwanScript.FirstTruck!.GetComponent<CMCollisionManager>()!;
        Assert.False(Shown(broken.kit.manTruck) || Shown(broken.kit.PostionCam));

        h.RunUntil(() => At(StoryCue.Repairshop), 90, "the workshop");
        var demo = Spawner.spwanScript.spare.spareDemo!;
        var from = demo.Transform.Position;
        h.Run(BreakdownStop.RepairSeconds * 0.5);
        Assert.Same(demo, Manager.breakdown.usedDemoTruck);
        Assert.True(Shown(demo));
        Assert.True(Vector3.Distance(from, demo.Transform.Position) > 3f, "the stand-in drives its path");

        h.RunUntil(() => At(StoryCue.Repaired), BreakdownStop.RepairSeconds + 2, "the repair");
        Assert.False(Shown(demo));
        Assert.Equal(BreakdownSwap.RepairedTopSpeed, Spawner.spwanScript.DrivingCar!.TopSpeed);
    }

    [Fact]
    public void The_gate_guard_turns_to_the_truck_as_it_comes_through()
    {
        using var h = Open(Mode.Career, 2);
        Manager.skipFun();
        // The instance can be null until the truck exists; the comparison with true turns that
        // into "not yet".
        h.RunUntil(() => CMCollisionManager.Instance?.PassedStops.Contains("checkpoint") == true, 10, "the checkpoint");

        // The guard stood facing the lane (a quarter turn from the gate's way) and has turned on towards the truck.
        var guard = Manager.saluteLvl3!.Owner.Transform.LocalRotation;
        // For a turn about the vertical axis alone, Y is the sine and W the cosine of half the
        // angle, so twice the arctangent gives the whole angle. At -90 degrees both are 0.707 in
        // size with Y negative: -45 doubled is -90.
        Assert.Equal((-90f + CheckpointGate.GuardTurn) * MathF.PI / 180f, 2f * MathF.Atan2(guard.Y, guard.W), 3);
        Assert.True(Manager.saluteLvl3.Enabled);
    }

    [Fact]
    public void Off_road_four_shoves_the_bus_clear_of_the_track_once_the_beams_are_on_and_its_cable_always_reaches_the_jib()
    {
        using var h = Drive(Mode.Offroad, 3);
        var level = CMLevelManager.instance!.level!.Transform;
        var cable = level.FindDeep("HookCable")!;
        var jibEnd = level.FindDeep("CableTop")!;
        var beams = level.FindDeep("HookBeams")!;
        void CableReachesJibAndHook()
        {
            Assert.True(Vector3.Distance(cable.Position, jibEnd.Position) < 0.01f, "the cable hangs from the jib's end");
            // The cable's position is its top end and its Y scale its length: with the top at 12 m
            // and a scale of 5, the lower end is at 7 m.
            var bottom = cable.Position.Y - cable.LocalScale.Y;
            Assert.Equal(beams.Position.Y + OffroadProps.BeamsHookTop, bottom, 2);
        }

        h.Step();
        CableReachesJibAndHook();
        var bus = level.FindDeep("DemoBus")!.Owner.GetComponent<Rigidbody>()!;
        var start = bus.Position;
        h.RunUntil(() => At(StoryCue.Loading), 90, "the tower at work");
        h.Run(OffroadTower.TurnSeconds + 0.5);
        // Checked again after the tower has had time to turn, since the cable has to keep fitting
        // between jib and hook as they move.
        CableReachesJibAndHook();

        h.RunUntil(() => At(StoryCue.Loaded), 10, "the beams on the trailer");
        // Physics can push the bus only when it is not kinematic.
        Assert.False(bus.IsKinematic);
        h.Run(CMGameManager.ShoveSeconds + 1.5);
        Assert.Equal(CMGameManager.BusRestMass, bus.Mass);
        var moved = Heading.Flat(bus.Position - start);
        var track = Heading.Flat(Spawner.spwanScript!.GObj!.Transform.Position - start);
        Assert.True(moved.Length() > 1f, $"the bus moved {moved.Length():0.0} m");
        // A negative dot product means the bus moved more than a quarter turn away from the
        // direction of the truck. With the truck 10 m east and the bus moved 2 m west it is -20.
        Assert.True(Vector3.Dot(moved, track) < 0f, "the bus went away from the track");
        Assert.True(bus.Transform.Up.Y > 0.9f, "the bus stays on its wheels");
    }
}
