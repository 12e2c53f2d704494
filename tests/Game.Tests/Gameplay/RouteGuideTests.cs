using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The guide follows the truck along the way: the next point, the distance left along the roads, the arrow.</summary>
public class RouteGuideTests
{
    /// <summary>Up a street from the origin, right at the first junction, left at the second.</summary>
    private static readonly Vector3[] Corner = [new(0, 0, 100), new(100, 0, 100), new(100, 0, 200)];

    [Theory]
    [InlineData(0f, 0f, 0, 300f)] // at the start: the whole way
    [InlineData(0f, 50f, 0, 250f)] // halfway up the first street
    [InlineData(0f, 90f, 1, 210f)] // at the first junction: on to the next point
    [InlineData(0f, 130f, 0, 230f)] // drove past the turn: back to it, and the way grows
    [InlineData(30f, 120f, 1, 190f)] // turned late across the corner, onto the next street
    [InlineData(100f, 150f, 2, 50f)] // took another street to the last stretch
    [InlineData(150f, 50f, 0, 400f)] // lost in the block beside: back to the way, then along it
    public void The_guide_picks_the_next_point_and_counts_the_metres_along_the_way(float x, float z, int next, float remaining)
    {
        var guide = new RouteGuide { points = Corner };
        guide.Follow(Vector3.Zero);
        guide.Follow(new Vector3(x, 0, z));

        Assert.Equal(next, guide.Next);
        Assert.Equal(remaining, guide.RemainingMeters, 0.5f);
    }

    [Theory]
    [InlineData(0f, 50f)] // back on the first street
    [InlineData(60f, 100f)] // back on the second
    public void After_a_reset_back_along_the_way_the_same_spot_shows_the_same_distance(float x, float z)
    {
        var spot = new Vector3(x, 0, z);
        var first = new RouteGuide { points = Corner };
        first.Follow(Vector3.Zero);
        first.Follow(spot);

        var guide = new RouteGuide { points = Corner };
        guide.Follow(Vector3.Zero);
        foreach (var at in new[] { new Vector3(0, 0, 60), new Vector3(0, 0, 95), new Vector3(60, 0, 100), new Vector3(100, 0, 110) })
        {
            guide.Follow(at);
        }

        // Driven on to the last street, then put back at the spot.
        guide.Follow(new Vector3(100, 0, 150));
        Assert.Equal(2, guide.Next);
        guide.Follow(spot);
        Assert.Equal(first.Next, guide.Next);
        Assert.Equal(first.RemainingMeters, guide.RemainingMeters, 0.5f);
    }

    [Fact]
    public void Driving_the_way_in_steps_only_moves_on_and_the_distance_falls()
    {
        var guide = new RouteGuide { points = Corner };
        var previous = float.MaxValue;
        var from = Vector3.Zero;
        foreach (var to in Corner)
        {
            // Keeping to the right-hand lane, 3 m off the centre line.
            var lane = Vector3.Normalize(new Vector3(to.Z - from.Z, 0, from.X - to.X)) * 3f;
            for (var k = from == Vector3.Zero ? 0 : 1; k <= 20; k++)
            {
                var at = Vector3.Lerp(from, to, k / 20f) + lane;
                guide.Follow(at);
                // Crossing from one lane to the next at a corner may add the lane's offset, never more.
                Assert.True(guide.RemainingMeters <= previous + 3.01f, $"the distance rose at {at}: {previous:0.0} to {guide.RemainingMeters:0.0}");
                previous = guide.RemainingMeters;
            }

            from = to;
        }

        Assert.Equal(2, guide.Next);
        Assert.True(previous < 5f);
    }

    [Fact]
    public void New_points_restart_the_guide_from_where_the_truck_stands()
    {
        var guide = new RouteGuide { points = Corner };
        guide.Follow(Vector3.Zero);
        guide.Follow(new Vector3(50, 0, 100));
        Assert.Equal(1, guide.Next);

        guide.points = [new Vector3(50, 0, 160), new Vector3(0, 0, 160)];
        guide.Follow(new Vector3(50, 0, 100));

        Assert.Equal(0, guide.Next);
        Assert.Equal(new Vector3(50, 0, 100), guide.WayStart);
        Assert.Equal(110f, guide.RemainingMeters, 0.5f);
    }

    [Fact]
    public void On_a_level_the_arrow_points_at_the_next_corner_and_the_screen_shows_the_metres_along_the_streets()
    {
        using var h = Open(Mode.Career, 1).Drive();
        var plan = LevelPlans.Career[1];
        var guide = RouteGuide.Active!;
        var truck = Spawner.spwanScript!.GObj!;
        var body = truck.GetComponent<Rigidbody>()!;

        // The guide goes through the level's story stops (the trailer first), then on along the streets.
        var way = plan.GuidePoints;
        AssertArrowAt(guide, truck.Transform.Position, way[0]);
        Assert.Equal(plan.Length, guide.RemainingMeters, plan.Length * 0.02f);
        Assert.True(Shown(h.Find("DistancePanel")), "the distance is shown");

        // Round the first corner and some way along the next street (west), past its stops, facing it.
        var along = Vector3.Lerp(plan.Route[0], plan.Route[1], 0.85f);
        body.Position = along + Vector3.UnitY * 0.4f;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        body.Velocity = Vector3.Zero;
        h.Step(3);

        var corner = Array.IndexOf(way, plan.Route[1]);
        Assert.Equal(corner, guide.Next);
        AssertArrowAt(guide, truck.Transform.Position, way[corner]);
        var alongStreets = Vector3.Distance(truck.Transform.Position with { Y = 0 }, way[corner]);
        for (var i = corner; i + 1 < way.Length; i++)
        {
            alongStreets += Vector3.Distance(way[i], way[i + 1]);
        }

        Assert.Equal(alongStreets, guide.RemainingMeters, 3f);
        var shown = h.LabelText("DistanceText");
        Assert.Equal($"{(int)MathF.Round(guide.RemainingMeters / 10f) * 10} m", shown);
        var crowFlies = Vector3.Distance(truck.Transform.Position with { Y = 0 }, plan.Finish);
        Assert.True(guide.RemainingMeters > crowFlies + 20f, $"along the streets ({guide.RemainingMeters:0} m), not through the blocks ({crowFlies:0} m)");
    }

    private static void AssertArrowAt(RouteGuide guide, Vector3 truck, Vector3 point)
    {
        Assert.True(guide.arrow!.ActiveInHierarchy, "the arrow is shown");
        var want = Vector3.Normalize((point - truck) with { Y = 0 });
        var forward = guide.arrow.Transform.Forward with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(forward), want) > 0.995f, $"the arrow points {forward}, the next point lies {want}");
        Assert.Equal(point, guide.Target);
    }
}
