/*
 * Exercises the rope and ball joints in a live scene, with loads hung above the fixture's floor.
 * The tests attach a joint to a dynamic box, step the simulation and compare positions against
 * tolerances. Two of them sample after every single step, because the worst stretch or drift can
 * come and go before the end and a final check alone would miss it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_rope_lets_its_load_fall_to_its_length_then_winches_it_up()
    {
        using var f = new PhysicsFixture();
        var hook = new Vector3(0, 10, 0);
        var load = PhysicsFixture.Box("Load", new Vector3(0, 8, 0), mass: 200f);
        load.Velocity = new Vector3(3, 0, 0);
        var rope = load.Owner.AddComponent<RopeLimit>();
        rope.ConnectedAnchor = hook;
        // The load starts 2 below the hook, so a limit of 3 leaves slack and the rope acts only
        // once that is used up.
        rope.MaxDistance = 3f;

        var longest = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Steps(1);
            longest = MathF.Max(longest, Vector3.Distance(load.Position, hook));
        }

        // Snapping taut after a metre's fall stretches it a little for a step; it then hangs at its length.
        Assert.InRange(longest, 2.95f, 3.12f);
        Assert.InRange(Vector3.Distance(load.Position, hook), 2.97f, 3.02f);
        // Hanging straight down at 1.5 puts the load at y = 10 - 1.5 = 8.5, just above the 8.4
        // checked below.
        rope.MaxDistance = 1.5f;
        f.Seconds(2f);
        Assert.True(Vector3.Distance(load.Position, hook) < 1.55f);
        Assert.True(load.Position.Y > 8.4f, "the load hangs higher");
    }

    [Fact]
    public void A_ball_joint_holds_its_anchor_where_it_was_and_lets_go_when_switched_off()
    {
        using var f = new PhysicsFixture();
        var lamp = PhysicsFixture.Box("Lamp", new Vector3(0, 6, 0), mass: 10f);
        lamp.Velocity = new Vector3(0, 0, 4);
        var joint = lamp.Owner.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0.5f, 0.5f, 0.5f);
        // No connected anchor is set, so the joint should hold the anchor's starting place: centre
        // (0, 6, 0) plus the local offset.
        var pin = new Vector3(0.5f, 6.5f, 0.5f);

        var drift = 0f;
        for (var i = 0; i < 100; i++)
        {
            f.Steps(1);
            // Anchor is in the body's local space, so it has to be turned by the rotation before
            // it can be compared with the world-space pin.
            drift = MathF.Max(drift, Vector3.Distance(lamp.Position + Vector3.Transform(joint.Anchor, lamp.Rotation), pin));
        }

        Assert.True(drift < 0.03f, $"anchor drifted {drift} m");
        Assert.True(joint.IsConnected);
        joint.Enabled = false;
        f.Seconds(0.5f);
        Assert.True(lamp.Position.Y < 5f, "released, it falls");
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(1000f, false)]
    public void A_joint_breaks_when_its_load_passes_the_break_force(float breakForce, bool breaks)
    {
        using var f = new PhysicsFixture();
        var sign = PhysicsFixture.Box("Sign", new Vector3(0, 6, 0), mass: 10f);
        var joint = sign.Owner.AddComponent<BallJoint>();
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.BreakForce = breakForce;
        var broken = 0;
        joint.Broken += _ => broken++;

        f.Seconds(1f);

        // Counting the events shows that Broken fires once and not again on the steps after the
        // break.
        Assert.Equal(breaks ? 1 : 0, broken);
        Assert.Equal(breaks, joint.IsBroken);
        Assert.Equal(!breaks, joint.Enabled);
        Assert.Equal(breaks, sign.Position.Y < 5.5f);
    }
}
