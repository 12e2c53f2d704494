/*
 * Checks that Heading.Facing turns +Z onto a direction's ground part; the height of 7 must drop
 * out, and the flat vector is normalized because the inputs are not unit length.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class HeadingTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-3f, -3f)]
    [InlineData(0.2f, -5f)]
    public void Facing_turns_forward_onto_the_direction_on_the_ground(float x, float z)
    {
        var direction = new Vector3(x, 7f, z);
        var ahead = Vector3.Transform(Vector3.UnitZ, Heading.Facing(direction));
        var flat = Vector3.Normalize(Heading.Flat(direction));
        Assert.Equal(0f, Heading.Flat(direction).Y);
        Assert.True(Vector3.Distance(flat, ahead) < 1e-5f, $"{ahead} is not {flat}");
    }
}
