using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_floor()
    {
        using var f = new PhysicsFixture();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0));
        f.Seconds(0.3f);
        Assert.True(box.Position.Y < 2.7f, "the box falls");
        f.Seconds(3f);
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.53f);
    }
}
