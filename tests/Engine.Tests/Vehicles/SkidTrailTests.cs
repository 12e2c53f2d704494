using System.Numerics;
using Engine;

namespace Engine.Tests.Vehicles;

/// <summary>Rubber on the road: a sliding tyre lays marks from a fixed pool, rolling lays none, and the marks fade away.</summary>
public class SkidTrailTests
{
    private static SkidTrail TrailOnRearLeft(TruckFixture f)
    {
        var wheel = f.Truck.Wheels.First(w => !w.Steers && w.Transform.LocalPosition.X < 0);
        var trail = wheel.Owner.AddComponent<SkidTrail>();
        trail.Wheel = wheel;
        return trail;
    }

    /// <summary>Up to speed without a mark, then a handbrake turn: marks on the road under the slide, then gone once faded.</summary>
    [Fact]
    public void A_handbrake_slide_lays_marks_on_the_road_that_fade_away_and_rolling_lays_none()
    {
        using var f = new TruckFixture(topSpeed: 90f);
        var trail = TrailOnRearLeft(f);
        f.Drive(1f);
        f.Seconds(5f);
        Assert.Equal(0, trail.Count);
        var renderer = trail.Marks!.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled, "nothing to draw before a slide");

        f.Truck.Input = new VehicleInput(0f, 0f, 1f, handbrake: true);
        f.Seconds(1.5f);
        var laid = trail.Count;
        Assert.True(laid >= 5, $"{laid} marks after a handbrake turn");
        Assert.True(renderer.Enabled);
        var (min, max) = trail.Mesh!.Bounds;
        Assert.InRange(min.Y, 0f, 0.1f);
        Assert.InRange(max.Y, 0f, 0.1f);
        Assert.True(Vector3.Distance(min, max) < 60f, $"the marks span {min} to {max}: no quad is left at the origin");

        // Standing, nothing more is laid; once faded the marks are gone and the mesh is not drawn.
        f.Drive(0f, brake: 1f);
        f.Seconds(3f);
        Assert.True(f.Truck.Speed < 1f);
        var stopped = trail.Count;
        f.Seconds(2f);
        Assert.Equal(stopped, trail.Count);

        // The marks fade on even while their truck is put away.
        f.Truck.Owner.SetActive(false);
        f.Seconds(trail.Lifetime - 2f);
        Assert.Equal(0, trail.Count);
        Assert.False(renderer.Enabled);
        Assert.Equal(0, trail.Mesh!.Colors!.Where((_, i) => i % 4 == 3).Max());
    }

    /// <summary>A trail that does not emit lays nothing; a long slide reuses the pool instead of growing it.</summary>
    [Fact]
    public void A_stopped_trail_lays_nothing_and_a_long_slide_reuses_the_pool()
    {
        using var f = new TruckFixture(topSpeed: 90f);
        var trail = TrailOnRearLeft(f);
        trail.Emitting = false;
        f.Drive(1f);
        f.Seconds(4f);
        f.Truck.Input = new VehicleInput(0f, 0f, 1f, handbrake: true);
        f.Seconds(1.5f);
        Assert.Equal(0, trail.Count);

        trail.Emitting = true;
        trail.Spacing = 0.05f;
        var positions = trail.Mesh!.Positions;
        for (var i = 0; i < 6; i++)
        {
            f.Drive(1f);
            f.Seconds(2f);
            f.Truck.Input = new VehicleInput(1f, 0f, i % 2 == 0 ? 1f : -1f, handbrake: true);
            f.Seconds(1.5f);
        }

        Assert.InRange(trail.Count, 1, SkidTrail.Capacity);
        Assert.Same(positions, trail.Mesh.Positions);
    }
}
