/*
 * Checks rays, sphere casts and sphere overlaps against known shapes, covering layer masks,
 * triggers, reach and queries that start inside a collider. Range builds a lane along +X for most
 * of the cast tests, and Block makes the static boxes in it; other tests place their own shapes.
 * Expected distances follow from the unit boxes, whose near faces lie 0.5 before their centres.
 * The queries are static calls, so the fixture has to stay alive until the last one has run.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Near faces along the lane are at 2.5 for Mist (a trigger), 4.5 for Near and 9.5 for Far
    /// (layer 3). The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static PhysicsFixture Range()
    {
        var f = new PhysicsFixture();
        Block("Mist", new Vector3(3, 1, 0), 0).IsTrigger = true;
        Block("Near", new Vector3(5, 1, 0), 0);
        Block("Far", new Vector3(10, 1, 0), 3);
        // Without gravity the caster stays at height 1, around the point where the casts begin.
        PhysicsFixture.Box("Caster", new Vector3(0, 1, 0)).UseGravity = false;
        f.Steps(1);
        return f;
    }

    private static BoxCollider Block(string name, Vector3 at, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 3 sees layer 3 alone, so the ray passes Near and stops at Far. A reach
    /// of 4 ends short of Near's face at 4.5 and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Engine.Dynamics.Physics.AllLayers, false, 100f, "Near", 4.5f)]
    [InlineData(1 << 3, false, 100f, "Far", 9.5f)]
    [InlineData(Engine.Dynamics.Physics.AllLayers, true, 100f, "Mist", 2.5f)]
    [InlineData(Engine.Dynamics.Physics.AllLayers, false, 4f, null, 0f)]
    public void A_ray_from_inside_the_caster_finds_the_nearest_collider_it_is_allowed_to_see(int mask, bool triggers, float reach, string? expected, float distance)
    {
        using var f = Range();
        // The direction has length 2 on purpose: distances must still come back in world units,
        // 4.5 and not 2.25.
        var found = Engine.Dynamics.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(2, 0, 0), out var hit, reach, mask, triggers);

        Assert.Equal(expected, found ? hit.Collider!.Name : null);
        if (found)
        {
            Assert.Equal(distance, hit.Distance, 3);
            Assert.True(Vector3.Distance(new Vector3(distance, 1, 0), hit.Point) < 1e-3f);
            Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.999f);
        }
    }

    [Fact]
    public void The_mask_first_overload_reads_the_same_as_the_other()
    {
        using var f = Range();
        Assert.True(Engine.Dynamics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 100f, 1 << 3, out var hit));
        Assert.Equal("Far", hit.Collider!.Name);
        // Block adds a collider without a Rigidbody, so a hit on it has none to report.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Turned by 45 degrees, the box has its faces 1 from the centre along the diagonal. Offset
    /// 0.95 lies 1.34 out, 0.34 beyond the face and out of reach for a radius of 0.2, though inside
    /// the bounding box that extends to 1.41. Offset 0.6 lies 0.85 out, inside the box.
    /// </summary>
    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(0.6f, true)]
    public void Overlap_sphere_tests_the_shape_itself_not_its_bounding_box(float offset, bool touches)
    {
        using var f = new PhysicsFixture();
        var diamond = new SceneObject("Diamond");
        diamond.Transform.Position = new Vector3(0, 5, 0);
        diamond.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        diamond.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var found = new List<Collider>();

        // Towards the corner of the diamond's bounding box, where the rotated box itself is not.
        var count = Engine.Dynamics.Physics.OverlapSphere(new Vector3(offset, 5, offset), 0.2f, found);

        Assert.Equal(touches ? 1 : 0, count);
        // The sphere sits in the middle of the box, so only the mask can make this zero.
        Assert.Equal(0, Engine.Dynamics.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.5f, found, layerMask: 1 << 4));
    }

    /// <summary>
    /// The distance is the travel of the sphere's centre: 4.5 - 0.5 = 4 head on. At side 0.9 the
    /// centre passes 0.4 beside Near's edge, so it touches sqrt(0.25 - 0.16) = 0.3 before the face,
    /// at 4.2. At side 1.2 the gap of 0.7 exceeds the radius and it misses.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 100f, "Near", 4f)]
    [InlineData(0f, true, 100f, "Mist", 2f)]
    [InlineData(0.9f, false, 100f, "Near", 4.2f)]
    [InlineData(1.2f, false, 100f, null, 0f)]
    [InlineData(0f, false, 3.5f, null, 0f)]
    public void A_sphere_cast_reports_how_far_the_sphere_travels_before_it_touches_and_skips_what_it_starts_in(
        float side, bool triggers, float reach, string? expected, float distance)
    {
        using var f = Range();
        // Starts inside the caster's own box, which it does not report.
        var found = Engine.Dynamics.Physics.SphereCast(new Vector3(0, 1, side), 0.5f, Vector3.UnitX, out var hit, reach, hitTriggers: triggers);

        Assert.Equal(expected, found ? hit.Collider!.Name : null);
        if (found)
        {
            Assert.Equal(distance, hit.Distance, 2);
            Assert.True(hit.Point.X > 2.4f && MathF.Abs(hit.Point.Z) <= 0.51f, $"the touching point lies on the collider: {hit.Point}");
            // The glancing case at side 0.9 has a normal of (-0.6, 0, 0.8), hence the loose limit
            // of -0.5.
            Assert.True(hit.Normal.X < -0.5f, $"the normal faces back along the cast: {hit.Normal}");
        }
    }

    [Fact]
    public void Camera_only_shapes_stop_casts_that_ask_for_them_and_nothing_else()
    {
        using var f = new PhysicsFixture();
        var crown = Block("Crown", new Vector3(0, 3, 0), Engine.Dynamics.Physics.CameraLayer);
        crown.Size = new Vector3(4, 2, 4);
        // The trigger sits inside the crown on the same layer, so the ball's fall would also enter
        // it if the layer took part in contacts.
        var zone = PhysicsFixture.Trigger<ContactLog>("Zone", new Vector3(0, 3, 0), new Vector3(1, 1, 1));
        zone.Owner.Layer = Engine.Dynamics.Physics.CameraLayer;
        var ball = PhysicsFixture.Box("Ball", new Vector3(0, 6, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var log = ball.Owner.AddComponent<ContactLog>();
        f.Steps(1);

        // With no mask given, the cast includes the camera layer; the next one, limited to
        // SolidLayers, must pass through.
        Assert.True(Engine.Dynamics.Physics.SphereCast(new Vector3(0, 3, -10), 0.3f, Vector3.UnitZ, out var hit));
        Assert.Equal("Crown", hit.Collider!.Name);
        Assert.False(Engine.Dynamics.Physics.SphereCast(new Vector3(0, 3, -10), 0.3f, Vector3.UnitZ, out _, layerMask: Engine.Dynamics.Physics.SolidLayers));

        f.Seconds(2f);
        // The ball is 0.5 wide and rests at 0.25, well below the crown's underside at 2.
        Assert.True(ball.Transform.Position.Y < 0.5f, $"the body fell through the crown onto the floor: {ball.Transform.Position}");
        Assert.DoesNotContain(log.Events, e => e.Contains("Crown") || e.Contains("Zone"));
        Assert.Empty(zone.Events);
    }
}
