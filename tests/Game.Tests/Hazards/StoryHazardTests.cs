/*
 * Checks for a set of story levels that each hazard spot, flattened to two dimensions, keeps its
 * distance from the route's legs, from the outlines swept in its turns and from the story's stops.
 */
using System.Numerics;

namespace Game.Tests.Hazards;

public class StoryHazardTests
{
    /// <summary>Room a careful driver has between the rig's side and a hazard beside the lane.</summary>
    private const float Room = 1f;

    public static TheoryData<string, int> Levels => new()
    {
        { "career", 0 }, { "career", 2 },
        { "offroad", 0 }, { "offroad", 1 }, { "offroad", 2 }, { "offroad", 3 }, { "offroad", 4 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_levels_hurdles_and_obstacles_stand_beside_its_lane_clear_of_the_rigs_swept_path_and_of_its_stops(string mode, int level)
    {
        var plan = mode == "career" ? LevelPlans.Career[level] : LevelPlans.Offroad[level];
        var spots = mode == "career" ? StoryHazards.Career(level) : StoryHazards.Offroad(level);
        // With no spots the loop below would pass without checking anything.
        Assert.NotEmpty(spots);
        // The spawn goes first so that the leg from it to the first guide point is measured too; n
        // points give n - 1 legs.
        var path = plan.GuidePoints.Prepend(plan.Spawn).Select(SweptPath.Flat).ToArray();
        var sweeps = SweptPath.Sweep(plan.Spawn, plan.GuidePoints);
        var stops = plan.StoryStops.Select(s => SweptPath.Flat(plan.PlaceOf(s).Position)).ToArray();
        foreach (var spot in spots)
        {
            var at = SweptPath.Flat(StoryHazards.Place(plan, spot, out _));
            var fromLine = Enumerable.Range(0, path.Length - 1).Min(i => DistanceToSegment(at, path[i], path[i + 1]));
            Assert.True(fromLine >= SweptPath.Width / 2 + Room + 0.4f, $"{spot} at {at} is {fromLine:0.0} m from the route's line");
            foreach (var (turn, outlines) in sweeps)
            {
                Assert.True(SweptPath.Clearance(outlines, at, 0.8f) >= 0.3f, $"{spot} at {at} stands in the swept path of the turn at {turn.Corner}");
            }

            Assert.All(stops, s => Assert.True(Vector2.Distance(s, at) > 10f, $"{spot} at {at} crowds the stop at {s}"));
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The clamp keeps the nearest point on the segment: with a (0,0), b (10,0) and p (13,4), t
        // is 130 / 100, cut to 1, so the distance is 5 to b, not 4 to the endless line. A leg of
        // no length takes t = 0, which avoids a division by zero.
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
