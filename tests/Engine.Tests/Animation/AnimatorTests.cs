/*
 * Drives a small door state machine through a simulated world and checks states, hinge angle, clip
 * events and logged warnings. Each test calls Setup, which builds a new controller and scene, so
 * one test can alter its controller without affecting the others. A test then sets parameters and
 * advances time with Step or Run, because a parameter only takes effect when the animator next
 * updates. The test owns the returned world and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Receives the door's clip events.</summary>
    private sealed class DoorSounds : Component
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Reached only through the clip event that carries this method's name, so renaming it
        /// means changing the string in DoorController too.
        /// </summary>
        private void Creak() => Heard.Add("creak");

        private void Thud(string what) => Heard.Add("thud " + what);
    }

    private static readonly Vector3 OpenAngle = new(0, 90, 0);

    // Closed --Open--> Opening (0.5 s, creak at 0, thud at the end) --exit--> Opened --!Open--> Closing --exit--> Closed
    private static AnimatorController DoorController()
    {
        var opening = new AnimationClip("Opening")
            .Rotation("Hinge", (0f, Vector3.Zero), (0.5f, OpenAngle))
            .Event(0f, "Creak")
            .Event(0.5f, "Thud", "open");
        var closing = new AnimationClip("Closing").Rotation("Hinge", (0f, OpenAngle), (0.5f, Vector3.Zero));
        var c = new AnimatorController().AddBool("Open").AddTrigger("Knock");
        // Added first, with no start state named elsewhere; the tests rely on the door beginning
        // here.
        var closed = c.AddState("Closed");
        var openingState = c.AddState("Opening", opening);
        var opened = c.AddState("Opened");
        var closingState = c.AddState("Closing", closing);
        closed.To(openingState).When("Open");
        openingState.To(opened).AfterExitTime();
        opened.To(closingState).WhenNot("Open");
        closingState.To(closed).AfterExitTime();
        // Gives Knock a transition to use it up while the state name stays Closed.
        closed.To(closed).When("Knock");
        return c;
    }

    private static (TestWorld W, Animator Door, DoorSounds Sounds, Transform Hinge) Setup()
    {
        var w = new TestWorld();
        Animator? door = null;
        DoorSounds? sounds = null;
        w.Scene(0, "Yard", _ =>
        {
            var obj = new SceneObject("door");
            sounds = obj.AddComponent<DoorSounds>();
            door = obj.AddComponent<Animator>();
            door.Controller = DoorController();
            // The clips find their target by this name among the door's children.
            new SceneObject("Hinge", obj);
        });
        w.Start(0);
        w.Step();
        return (w, door!, sounds!, door!.Transform.Find("Hinge")!);
    }

    private static float Yaw(Transform t) => MathUtil.ToEulerDegrees(t.LocalRotation).Y;

    [Fact]
    public void A_bool_opens_and_closes_the_door_through_its_states()
    {
        var (w, door, sounds, hinge) = Setup();
        using var _ = w;
        Assert.Equal("Closed", door.CurrentStateName);
        w.Run(0.5);
        Assert.Equal("Closed", door.CurrentStateName);

        door.SetBool("Open", true);
        w.Step();
        Assert.True(door.IsInState("Opening"));
        w.Run(0.25);
        // Half of the 0.5 s clip gives about 45 degrees; the range leaves room for the extra frame
        // stepped before.
        Assert.InRange(Yaw(hinge), 40f, 55f);
        w.Run(0.4);
        Assert.Equal("Opened", door.CurrentStateName);
        Assert.Equal(90f, Yaw(hinge), 1);

        door.SetBool("Open", false);
        w.Run(0.7);
        Assert.Equal("Closed", door.CurrentStateName);
        // Brings a yaw just under 360 back next to zero: 359.99 + 180 wraps to 179.99, and less
        // 180 is -0.01.
        Assert.Equal(0f, MathUtil.WrapDegrees(Yaw(hinge) + 180f) - 180f, 1);
        Assert.Equal(new[] { "creak", "thud open" }, sounds.Heard);
    }

    [Fact]
    public void A_disabled_animator_freezes_and_parameters_wait_for_it()
    {
        var (w, door, _, hinge) = Setup();
        using var _w = w;
        door.SetBool("Open", true);
        w.Run(0.25);
        var yaw = Yaw(hinge);

        door.Enabled = false;
        // Longer than the 0.25 s left in the clip, so an animator that still ran would reach
        // Opened.
        w.Run(1.0);
        Assert.Equal(yaw, Yaw(hinge), 3);
        Assert.Equal("Opening", door.CurrentStateName);

        door.Enabled = true;
        w.Run(0.5);
        Assert.Equal("Opened", door.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_unknown_names_only_warn()
    {
        var (w, door, _, _) = Setup();
        using var _w = w;
        door.SetTrigger("Knock");
        w.Step();
        Assert.Equal(0f, door.GetFloat("Knock"));
        Assert.False(door.GetBool("Knock"));

        // A misspelled name and a wrong type for a bool give one warning each, and neither opens
        // the door.
        door.SetBool("Opne", true);
        door.SetInteger("Open", 3);
        w.Step();
        Assert.Equal("Closed", door.CurrentStateName);
        Assert.Equal(2, w.Runtime.Log.WarningCount);
    }

    [Fact]
    public void A_transition_with_a_duration_blends_from_the_pose_it_left()
    {
        var (w, door, _, hinge) = Setup();
        using var _w = w;
        var c = door.Controller!;
        // Both keys hold 30 degrees, so during the blend the yaw depends only on its progress.
        var swing = new AnimationClip("Swing", loop: true).Rotation("Hinge", (0f, new Vector3(0, 30, 0)), (1f, new Vector3(0, 30, 0)));
        var swingState = c.AddState("Swing", swing);
        c.FromAnyState(swingState).When("Knock").Over(0.5f);
        door.SetBool("Open", true);
        w.Run(0.6);
        Assert.Equal(90f, Yaw(hinge), 1);

        door.SetTrigger("Knock");
        w.Run(0.25);
        Assert.Equal("Swing", door.CurrentStateName);
        Assert.True(door.IsInTransition);
        // Halfway through the 0.5 s blend from 90 to 30 degrees is about 60.
        Assert.InRange(Yaw(hinge), 45f, 75f);
        w.Run(0.5);
        Assert.False(door.IsInTransition);
        Assert.Equal(30f, Yaw(hinge), 1);
    }
}
