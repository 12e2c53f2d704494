using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class QueryTests
{
    private static PhysicsFixture Range()
    {
        var f = new PhysicsFixture();
        Block("Mist", new Vector3(3, 1, 0), 0).IsTrigger = true;
        Block("Near", new Vector3(5, 1, 0), 0);
        Block("Far", new Vector3(10, 1, 0), 3);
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

    [Theory]
    [InlineData(Engine.Physics.AllLayers, false, 100f, "Near", 4.5f)]
    [InlineData(1 << 3, false, 100f, "Far", 9.5f)]
    [InlineData(Engine.Physics.AllLayers, true, 100f, "Mist", 2.5f)]
    [InlineData(Engine.Physics.AllLayers, false, 4f, null, 0f)]
    public void A_ray_from_inside_the_caster_finds_the_nearest_collider_it_is_allowed_to_see(int mask, bool triggers, float reach, string? expected, float distance)
    {
        using var f = Range();
        var found = Engine.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(2, 0, 0), out var hit, reach, mask, triggers);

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
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 100f, 1 << 3, out var hit));
        Assert.Equal("Far", hit.Collider!.Name);
        Assert.Null(hit.Rigidbody);
    }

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
        var count = Engine.Physics.OverlapSphere(new Vector3(offset, 5, offset), 0.2f, found);

        Assert.Equal(touches ? 1 : 0, count);
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.5f, found, layerMask: 1 << 4));
    }
}
