/*
 * Checks when trigger volumes report enter and exit, and to whom. A ContactLog on the zone, the
 * body or the collider's object records events as text, and the tests compare the whole list, so a
 * duplicate or missing event fails as well as a wrong one. Slider supplies a crate moving at
 * constant speed, which lets the tests stop the clock at a known point of the overlap. The layer
 * test covers solid contact and triggers together.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A gravity-free crate (with its collider on a child) sliding along x through whatever stands at the origin.</summary>
    private static Rigidbody Slider(float speed = 4f)
    {
        var root = new SceneObject("Crate");
        root.Transform.Position = new Vector3(-6, 1, 0);
        var shell = new SceneObject("Shell", root);
        shell.AddComponent<BoxCollider>();
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(speed, 0, 0);
        return rb;
    }

    [Fact]
    public void A_body_passing_through_reports_enter_and_exit_once_to_both_sides_even_to_disabled_components()
    {
        using var f = new PhysicsFixture();
        var zone = PhysicsFixture.Trigger<ContactLog>("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var asleepAtTheDesk = zone.Owner.AddComponent<ContactLog>();
        asleepAtTheDesk.Enabled = false;
        var crate = Slider();
        var onBody = crate.Owner.AddComponent<ContactLog>();
        // The child holding the collider gets a log too, because events must reach both the body's
        // object and the collider's.
        var onCollider = crate.Owner.Transform.GetChild(0).Owner.AddComponent<ContactLog>();

        // The crate touches the zone when its centre is at -1.5, after 1.1 s, and leaves at 1.5,
        // after 1.9 s. At 1.5 s it is in the middle, so only the enter may be there.
        f.Seconds(1.5f);
        Assert.Equal(new[] { "enter Shell" }, zone.Events);
        f.Seconds(2.5f);

        Assert.Equal(new[] { "enter Shell", "exit Shell" }, zone.Events);
        // A disabled component still receives both events.
        Assert.Equal(zone.Events, asleepAtTheDesk.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, onBody.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, onCollider.Events);
        Assert.True(crate.Velocity.X > 3.99f, "a trigger does not slow what passes through");
    }

    [Fact]
    public void A_hidden_trigger_reports_nothing_and_hiding_one_mid_overlap_drops_it_without_an_exit()
    {
        using var f = new PhysicsFixture();
        var hidden = PhysicsFixture.Trigger<ContactLog>("Hidden", new Vector3(-2, 1, 0), new Vector3(1, 2, 2));
        hidden.Owner.SetActive(false);
        var zone = PhysicsFixture.Trigger<ContactLog>("Zone", new Vector3(2, 1, 0), new Vector3(3, 2, 2));
        var crate = Slider(speed: 2f);
        var onBody = crate.Owner.AddComponent<ContactLog>();

        // At 2 m/s the crate has crossed the hidden trigger and its centre is at 1, inside the
        // overlap that lasts from 0 to 4.
        f.Seconds(3.5f);
        Assert.Equal(new[] { "enter Shell" }, zone.Events);
        zone.Owner.SetActive(false);
        // After this second the centre is at 3, still overlapping, so showing the zone again must
        // give a fresh enter.
        f.Seconds(1f);
        zone.Owner.SetActive(true);
        f.Seconds(0.2f);
        f.Seconds(3f);

        Assert.Empty(hidden.Events);
        // The second enter follows the first directly: hiding the zone ended the overlap without
        // an exit.
        Assert.Equal(new[] { "enter Shell", "enter Shell", "exit Shell" }, zone.Events);
        Assert.Equal(new[] { "enter Zone", "enter Zone", "exit Zone" }, onBody.Events);
    }

    [Fact]
    public void A_trigger_moved_onto_a_sleeping_body_reports_it_and_overlap_sphere_sees_it()
    {
        using var f = new PhysicsFixture();
        var crate = PhysicsFixture.Box("Crate", new Vector3(5, 0.5f, 0));
        f.Seconds(2f);
        Assert.True(crate.IsSleeping);

        var zone = PhysicsFixture.Trigger<ContactLog>("Zone", new Vector3(0, 0.8f, 0), new Vector3(2, 1, 0.6f));
        var gate = PhysicsFixture.Trigger<ContactLog>("Gate", new Vector3(0, 0.8f, 8), new Vector3(2, 1, 0.6f));
        var gateBody = gate.Owner.AddComponent<Rigidbody>();
        gateBody.IsKinematic = true;
        // Both triggers spend two steps away from the crate, so the later enter can only come from
        // the move.
        f.Steps(2);
        // One trigger is moved through its Transform and the other through a kinematic body,
        // covering both ways of moving. They reach into opposite sides of the crate (z from -0.8
        // to -0.2 and from 0.2 to 0.8) and do not touch each other.
        zone.Transform.Position = new Vector3(5, 0.8f, -0.5f);
        gateBody.MovePosition(new Vector3(5, 0.8f, 0.5f));
        f.Steps(2);

        Assert.Equal(new[] { "enter Crate" }, zone.Events);
        Assert.Equal(new[] { "enter Crate" }, gate.Events);
        Assert.True(crate.IsSleeping, "being noticed does not wake it");
        var found = new List<Collider>();
        // The sphere spans z from -0.3 to 0.3 and so reaches into both triggers; only the flag
        // keeps them out. Its lowest point is 0.2, clear of the floor.
        Engine.Dynamics.Physics.OverlapSphere(new Vector3(5, 0.5f, 0), 0.3f, found, includeTriggers: false);
        Assert.Equal(new[] { "Crate" }, found.Select(c => c.Name));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_whether_a_pair_touches_and_triggers(bool ignoreLayers, bool meets)
    {
        using var f = new PhysicsFixture();
        f.Floor.Layer = 9;
        if (ignoreLayers)
        {
            // The pair is set as (8, 9) and read back below as (9, 8), so the order of the layers
            // must not matter.
            Engine.Dynamics.Physics.IgnoreLayerCollision(8, 9);
        }

        var zone = PhysicsFixture.Trigger<ContactLog>("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        zone.Owner.Layer = 9;
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 2, 0));
        crate.Owner.Layer = 8;
        f.Seconds(1.5f);

        // With the pair ignored the crate falls through the floor and is far below 0 by now;
        // otherwise it rests at 0.5.
        Assert.Equal(meets, crate.Position.Y > 0.4f);
        Assert.Equal(meets, zone.Events.Contains("enter Crate"));
        Assert.Equal(ignoreLayers, Engine.Dynamics.Physics.GetIgnoreLayerCollision(9, 8));
    }
}
