/*
 * Runs rigid bodies through a real simulation and checks where they end up, how fast they move and
 * which contacts they report. A test first creates a PhysicsFixture, then adds objects with
 * colliders and a Rigidbody, advances time with Seconds or Steps, and reads the result from the
 * body, its Transform or a static ray or overlap query. The fixture supplies a floor whose top is
 * at height 0, so a unit box at rest has its centre at 0.5. Expected numbers are worked out for
 * steps of 0.02 s and gravity near 9.8. Tolerances leave room for solver settling, so a change of
 * step length or gravity moves many of these figures.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_comes_to_rest_on_the_floor_and_sleeps()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0));
        f.Seconds(0.3f);
        // Free fall covers about 0.5 * 9.8 * 0.3^2 = 0.44 m, which puts the box near 2.56.
        Assert.True(box.Position.Y < 2.7f, "the box falls");
        f.Seconds(3f);
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        // The body and the Transform are checked separately because the shown pose is a value of
        // its own that can trail the body.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.53f);
        Assert.True(box.IsSleeping);
    }

    /// <summary>
    /// Rest height is the distance from the centre to the lowest point: the radius 0.5 for the
    /// sphere, half of Height 2 for the standing capsule (so Height includes the round ends), the
    /// radius 0.4 for the lying one, and half of the 0.5 scale for the box.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("standing capsule", 1.0f)]
    [InlineData("lying capsule", 0.4f)]
    [InlineData("scaled box", 0.25f)]
    public void Each_shape_rests_at_its_own_height(string shape, float restHeight)
    {
        using var f = new PhysicsFixture();
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(0, 2.5f, 0);
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "scaled box":
                obj.Transform.LocalScale = new Vector3(2f, 0.5f, 2f);
                obj.AddComponent<BoxCollider>();
                break;
            // Both capsule cases land here, and only the direction tells them apart.
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 2f;
                capsule.Direction = shape == "lying capsule" ? CapsuleDirection.X : CapsuleDirection.Y;
                break;
        }

        var rb = obj.AddComponent<Rigidbody>();
        // With rotation frozen the standing capsule cannot topple, so the height measured is that
        // of the chosen pose.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        f.Seconds(2.5f);
        Assert.InRange(rb.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
    }

    [Fact]
    public void A_mesh_collider_carries_a_box_and_answers_rays_from_above()
    {
        using var f = new PhysicsFixture();
        var deck = new SceneObject("Deck");
        deck.Transform.Position = new Vector3(0, 3, 0);
        deck.Transform.LocalScale = new Vector3(10, 1, 10);
        deck.AddComponent<MeshCollider>().Mesh = Primitives.Plane;
        var box = PhysicsFixture.Box("Crate", new Vector3(1, 5, 1));
        f.Seconds(2.5f);

        // The deck surface is at 3, and the crate's half height of 0.5 puts its centre at 3.5.
        Assert.InRange(box.Position.Y, 3.45f, 3.52f);
        Assert.True(Engine.Dynamics.Physics.Raycast(new Vector3(-3, 10, 2), -Vector3.UnitY, out var hit));
        Assert.Equal("Deck", hit.Collider!.Name);
        // From height 10 down to the deck at 3 is 7; the ray's x and z keep it clear of the crate.
        Assert.Equal(7f, hit.Distance, 2);
        // This ray starts below the deck and meets the back of its triangles, which must not count
        // as a hit.
        Assert.False(Engine.Dynamics.Physics.Raycast(new Vector3(-3, 1, 2), Vector3.UnitY, out _), "solid from the front side only");
    }

    [Fact]
    public void The_shown_transform_moves_evenly_every_frame_between_fifty_hertz_steps()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Drifter", new Vector3(0, 5, 0));
        box.UseGravity = false;
        box.Velocity = new Vector3(3, 0, 0);
        // Two steps get the shown pose moving before the first difference is taken.
        f.Steps(2);
        var last = box.Transform.Position.X;
        for (var frame = 0; frame < 30; frame++)
        {
            f.World.Step(1, TestWorld.Frame);
            var x = box.Transform.Position.X;
            // At 3 m/s a physics step covers 0.06 m. A pose copied straight from the body would
            // stand still in frames without a step, and the lower bound catches that zero. The
            // band is centred on 0.05, the distance covered in a sixtieth of a second.
            Assert.InRange(x - last, 0.035f, 0.065f);
            Assert.True(x <= box.Position.X + 1e-4f, "the shown pose never runs ahead of the physics");
            last = x;
        }
    }

    /// <summary>
    /// With a push of 10, a mass of 2 and one step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration ignores mass and gives 10 * 0.02 = 0.2, Impulse gives 10 / 2 = 5, and
    /// VelocityChange gives 10 as it stands.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_a_two_kilogram_body_by_the_expected_speed(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Puck", new Vector3(0, 20, 0), mass: 2f);
        box.UseGravity = false;
        f.Steps(1);
        box.AddForce(new Vector3(10, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expected, box.Velocity.X, 3);
        // AddForce acts through the centre of mass, so it must add no spin.
        Assert.Equal(0f, box.AngularVelocity.Length(), 3);
    }

    /// <summary>
    /// With a torque of 1 and an inertia of 1/3: Force gives 1 * 3 * 0.02 = 0.06, Acceleration 1 *
    /// 0.02 = 0.02, Impulse 1 * 3 = 3, and VelocityChange 1. The inertia is 2 * (1 + 1) / 12 for a
    /// unit cube.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.06f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 3f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_modes_spin_a_two_kilogram_cube_by_its_inertia(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var cube = PhysicsFixture.Box("Die", new Vector3(0, 20, 0), mass: 2f);
        cube.UseGravity = false;
        f.Steps(1);

        // A unit cube of 2 kg turns with a moment of inertia of 1/3 kg m^2.
        cube.AddTorque(new Vector3(0, 1, 0), mode);
        // Read before any step runs: the torque has to show in the angular velocity at once, even
        // in the modes that scale with step time.
        Assert.Equal(expected, cube.AngularVelocity.Y, 3);
        f.Steps(1);
        // The same spin must survive the step; two decimals allow for a slight loss on the way.
        Assert.Equal(expected, cube.AngularVelocity.Y, 2);
    }

    [Fact]
    public void A_kinematic_body_turned_step_by_step_ends_exactly_at_its_rotation_and_stops()
    {
        using var f = new PhysicsFixture();
        var gate = PhysicsFixture.Box("Gate", new Vector3(0, 3, 0), new Vector3(4, 1, 0.2f));
        gate.IsKinematic = true;
        f.Steps(1);
        for (var i = 1; i <= 25; i++)
        {
            // The target is an absolute angle, 3.6 degrees further each time, so rounding does not
            // add up over the 25 steps.
            gate.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i / 25f));
            f.Steps(1);
            // A kinematic body gets its velocity from the turn it makes: 0.0628 rad in 0.02 s is
            // about 3.14 rad/s.
            Assert.Equal(MathF.PI / 2f / 25f / 0.02f, gate.AngularVelocity.Y, 2);
        }

        // No new target is given here, so the body must drop its velocity instead of coasting, and
        // the shown transform has time to catch up.
        f.Steps(3);
        // A quarter turn about +Y carries +X onto -Z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, gate.Transform.Right) < 0.01f);
        Assert.Equal(0f, gate.AngularVelocity.Length());
        Assert.InRange(gate.Position.Y, 2.999f, 3.001f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false)]
    public void Freezing_stops_the_locked_motion_of_an_off_centre_push(RigidbodyConstraints constraints, bool moves, bool turns)
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Locked", new Vector3(0, 20, 0));
        box.UseGravity = false;
        box.Constraints = constraints;
        f.Steps(1);
        // The lever (0.5, 0.5, 0) crossed with the push (0, 0, 50) gives a torque of (25, -25, 0),
        // so an unfrozen box both moves along z and spins.
        box.AddForceAtPosition(new Vector3(0, 0, 50), box.Position + new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        f.Steps(5);
        // Comparing with the flag tests both directions: locked motion must stay under 0.5 and
        // free motion must exceed it.
        Assert.Equal(moves, box.Velocity.Length() > 0.5f);
        Assert.Equal(turns, box.AngularVelocity.Length() > 0.5f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_it_carries_on_from_there()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0));
        f.Seconds(1.5f);
        // The write goes to the Transform, not to the body, after the box has had time to settle;
        // the next step has to pick it up.
        box.Transform.Position = new Vector3(30, 4, 0);
        f.Steps(1);
        Assert.InRange(box.Position.X, 29.99f, 30.01f);
        // One step of gravity lowers the box by only a few millimetres, so being just under 4
        // shows that it was moved there and is falling again.
        Assert.True(box.Position.Y < 4f && box.Position.Y > 3.8f, "it falls from where it was put");
        f.Seconds(2f);
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        Assert.InRange(box.Transform.Position.X, 29.99f, 30.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_step_by_step_ignores_gravity_and_shoves_a_dynamic_box()
    {
        using var f = new PhysicsFixture();
        // Half of the height 1.2 is 0.6, so the pusher's underside is level with the floor and any
        // sinking would show in its y.
        var pusher = PhysicsFixture.Box("Pusher", new Vector3(-3, 0.6f, 0), new Vector3(1, 1.2f, 2));
        pusher.IsKinematic = true;
        var crate = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0));
        f.Seconds(1f);
        for (var i = 0; i < 100; i++)
        {
            // The target builds on the current position, so a step must run between moves. A
            // hundred moves of 0.04 m take the pusher from -3 to 1 at 2 m/s.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            f.Steps(1);
        }

        Assert.InRange(pusher.Position.X, 0.99f, 1.01f);
        Assert.InRange(pusher.Position.Y, 0.59f, 0.61f);
        // The pusher's front face ends at 1.5, so a crate pushed ahead of it has its centre near 2
        // or beyond; 1.4 is a loose lower bound.
        Assert.True(crate.Position.X > 1.4f, $"the crate was pushed ahead (x = {crate.Position.X})");
    }

    [Fact]
    public void A_low_centre_of_mass_stands_a_tipped_post_back_up()
    {
        using var f = new PhysicsFixture();
        Rigidbody Post(string name, float x, bool lowCentre)
        {
            // Tilted by 0.4 rad, the lowest corner is about 1.04 below the centre, so a height of
            // 1.1 starts the post just clear of the floor.
            var post = PhysicsFixture.Box(name, new Vector3(x, 1.1f, 0), new Vector3(0.6f, 2f, 0.6f));
            post.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
            if (lowCentre)
            {
                // The underside is at -1, so this centre lies 0.4 below the post itself and
                // gravity pulls it upright from the tilt.
                post.CenterOfMass = new Vector3(0, -1.4f, 0);
            }

            return post;
        }

        var weeble = Post("Weeble", 0, lowCentre: true);
        // An evenly weighted post of this shape tips over beyond atan(0.3 / 1), about 0.29 rad, so
        // 0.4 rad is enough to bring it down. It stands 5 m away to keep the two from touching.
        var plain = Post("Plain", 5, lowCentre: false);
        // Drag damps the rocking so the post is still within the four seconds.
        weeble.AngularDrag = 3f;
        f.Seconds(4f);
        // The y of the turned up axis is the cosine of the tilt: above 0.98 is within about 11
        // degrees of upright, below 0.2 is more than 78 degrees over.
        Assert.True(Vector3.Transform(Vector3.UnitY, weeble.Rotation).Y > 0.98f, "the bottom-heavy post rights itself");
        Assert.True(Vector3.Transform(Vector3.UnitY, plain.Rotation).Y < 0.2f, "the plain post falls over");
        // The local centre of mass carried through the Transform must agree with the world
        // position the body reports.
        var expected = weeble.Transform.TransformPoint(new Vector3(0, -1.4f, 0));
        Assert.True(Vector3.Distance(expected, weeble.WorldCenterOfMass) < 0.02f);
    }

    [Fact]
    public void An_explosion_throws_near_bodies_away_and_leaves_those_out_of_range()
    {
        using var f = new PhysicsFixture();
        var near = PhysicsFixture.Box("Near", new Vector3(2, 0.5f, 0));
        var far = PhysicsFixture.Box("Far", new Vector3(-8, 0.5f, 0));
        // Both boxes settle first, so the speeds read later come from the explosion alone.
        f.Seconds(1.5f);
        foreach (var body in new[] { near, far })
        {
            // The blast sits at the origin with a radius of 5: the near box at 2 is inside it, the
            // far one at 8 is outside.
            body.AddExplosionForce(300f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        }

        f.Steps(1);
        Assert.True(near.Velocity.X > 5f && near.Velocity.Y > 0f, $"thrown out and up: {near.Velocity}");
        Assert.True(far.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Colliders_on_children_make_one_body_that_rests_on_both_ends()
    {
        using var f = new PhysicsFixture();
        var root = new SceneObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 2, 0);
        // The ends span -2 to -1 and 1 to 2, which leaves a gap in the middle; the root carries
        // the Rigidbody and has no collider.
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var half = new SceneObject("End", root);
            half.Transform.LocalPosition = new Vector3(x, 0, 0);
            half.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        }

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        f.Seconds(3f);

        Assert.InRange(rb.Position.Y, 0.47f, 0.53f);
        Assert.True(Vector3.Transform(Vector3.UnitY, rb.Rotation).Y > 0.999f, "level on both ends");
        // A ray through the gap must reach the floor: the two colliders are not merged into one
        // hull.
        Assert.True(Engine.Dynamics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var gap));
        Assert.Equal("Floor", gap.Collider!.Name);
        Assert.True(Engine.Dynamics.Physics.Raycast(new Vector3(1.5f, 5, 0), -Vector3.UnitY, out var end));
        // The collider hit belongs to a child, yet the hit names the Rigidbody on the root.
        Assert.Same(rb, end.Rigidbody);
    }

    [Fact]
    public void Hiding_or_destroying_an_object_takes_its_body_out_of_the_world()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 0.5f, 0));
        var results = new List<Collider>();
        f.Seconds(1f);
        // The sphere reaches down to -0.2, so it touches the floor as well as the crate: two hits.
        Assert.Equal(2, Engine.Dynamics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.7f, results));

        // No step runs between switching the object and the query, so hiding and showing must take
        // effect at once.
        box.Owner.SetActive(false);
        Assert.Equal(1, Engine.Dynamics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.7f, results));
        box.Owner.SetActive(true);
        Assert.Equal(2, Engine.Dynamics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.7f, results));

        SceneObject.Destroy(box.Owner);
        // Unlike hiding, destruction is given a step before its effect is checked.
        f.Steps(1);
        Assert.Equal(1, Engine.Dynamics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.7f, results));
        Assert.Equal("Floor", results[0].Name);
    }

    [Fact]
    public void Landing_reports_one_collision_to_both_sides_with_an_upward_normal_and_the_impact_speed()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 2.5f, 0));
        var boxLog = box.Owner.AddComponent<ContactLog>();
        var floorLog = f.Floor.AddComponent<ContactLog>();
        f.Seconds(2f);

        // The fall lasts about 0.64 s and the box rests for the remainder, so a single entry also
        // shows that lasting contact is not reported again.
        Assert.Equal(new[] { "hit Floor" }, boxLog.Events);
        Assert.Equal(new[] { "hit Crate" }, floorLog.Events);
        Assert.True(boxLog.LastNormal.Y > 0.95f, $"normal towards the box: {boxLog.LastNormal}");
        // Each side gets the normal pointing towards itself, so the floor sees it reversed.
        Assert.True(floorLog.LastNormal.Y < -0.95f);
        Assert.InRange(boxLog.LastSpeed, 5.5f, 6.6f); // about sqrt(2 g 2 m)
        Assert.InRange(boxLog.LastPoint.Y, -0.05f, 0.05f);
        Assert.InRange(MathF.Abs(boxLog.LastPoint.X), 0f, 0.55f);

        box.Position = new Vector3(0, 6, 0);
        // Four steps are 0.08 s, long enough to notice the parting but far too short to fall back
        // from 6 and add a second hit.
        f.Steps(4);
        Assert.Equal(new[] { "hit Floor", "leave Floor" }, boxLog.Events);
    }
}
