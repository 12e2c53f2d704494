using System.Numerics;
using Engine;

namespace Game.Tests.World;

/// <summary>What stands in the ground the longest rig sweeps through each turn of a level's route.</summary>
public static class RouteSweep
{
    /// <summary>Room kept between the rig's outline and anything solid.</summary>
    public const float Margin = 0.75f;

    /// <summary>
    /// The stretches the rig drives on its own wheels: the whole route, except that the fuel stop parks the truck at
    /// the pump, from where the rest of the route starts afresh.
    /// </summary>
    public static IEnumerable<(Vector3 Start, Vector3[] Points)> Drives(LevelPlan plan)
    {
        var points = plan.GuidePoints;
        if (plan.StoryStops.FirstOrDefault(s => s.Kind == StopKind.Fuel) is { } fuel)
        {
            var at = Array.IndexOf(points, plan.PlaceOf(fuel).Position);
            yield return (plan.Spawn, points[..(at + 1)]);
            yield return (CityMap.PumpPosition, points[(at + 1)..].Where(p => p.Z > CityMap.PumpPosition.Z + 1f).ToArray());
            yield break;
        }

        yield return (plan.Spawn, points);
    }

    /// <summary>Every turn of the plan's route that has something solid, or furniture that falls, inside the rig's swept path.</summary>
    public static List<string> Intrusions(string level, LevelPlan plan)
    {
        var found = new List<string>();
        foreach (var (turn, outlines) in Drives(plan).SelectMany(d => SweptPath.Sweep(d.Start, d.Points)))
        {
            var hits = new SortedSet<string>();
            foreach (var sample in Samples(outlines))
            {
                foreach (var height in new[] { 1.4f, 2.9f })
                {
                    var inside = new List<Collider>();
                    Engine.Dynamics.Physics.OverlapSphere(new Vector3(sample.X, height, sample.Y), SweptPath.Width * 0.5f + Margin, inside, Engine.Dynamics.Physics.SolidLayers, includeTriggers: false);
                    foreach (var c in inside)
                    {
                        if (c.Owner.Name is not ("GroundCollider" or "Ramp") && c.AttachedRigidbody is null)
                        {
                            var p = c.Transform.Position;
                            hits.Add($"{c.Owner.Name} ({p.X:0.#}, {p.Z:0.#})");
                        }
                    }
                }
            }

            foreach (var knock in Knockables())
            {
                if (SweptPath.Clearance(outlines, SweptPath.Flat(knock.Transform.Position), KnockWatch.TouchRadius + Margin) < 0)
                {
                    var p = knock.Transform.Position;
                    hits.Add($"{knock.Owner.Name} ({p.X:0.#}, {p.Z:0.#})");
                }
            }

            if (hits.Count > 0)
            {
                found.Add($"{level} turn at ({turn.Corner.X:0.#}, {turn.Corner.Y:0.#}) {(turn.Angle > 0 ? "right" : "left")}: {string.Join(", ", hits)}");
            }
        }

        return found;
    }

    private static IEnumerable<KnockOver> Knockables() =>
        Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<KnockOver>(true));

    /// <summary>Points down the middle of each outline a metre apart, on a half-metre grid so overlapping outlines share them.</summary>
    private static HashSet<Vector2> Samples(List<Vector2[]> outlines)
    {
        var points = new HashSet<Vector2>();
        foreach (var box in outlines)
        {
            var tail = (box[0] + box[1]) * 0.5f;
            var nose = (box[2] + box[3]) * 0.5f;
            var length = Vector2.Distance(tail, nose);
            for (var d = 0f; d <= length + 1e-3f; d += 1f)
            {
                var p = Vector2.Lerp(tail, nose, d / length);
                points.Add(new Vector2(MathF.Round(p.X * 2f) / 2f, MathF.Round(p.Y * 2f) / 2f));
            }
        }

        return points;
    }
}

public class CitySweptPathTests(CityFixture city) : IClassFixture<CityFixture>
{
    [Fact]
    public void The_sweep_tows_the_trailer_the_trucks_are_built_with()
    {
        var axles = -(TruckMissionKit.TrailerFrontAxle + TruckMissionKit.TrailerRearAxle) / 2;
        Assert.Equal(SweptPath.TrailerAxle, axles, 0.01f);
    }

    public static TheoryData<int> CareerLevels => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void Nothing_solid_stands_in_the_path_the_longest_rig_sweeps_through_a_career_turn(int level)
    {
        Assert.NotNull(city.World);
        var found = RouteSweep.Intrusions("career " + (level + 1), LevelPlans.Career[level]);
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}

public class OffroadSweptPathTests(OffroadFixture valley) : IClassFixture<OffroadFixture>
{
    public static TheoryData<int> OffroadLevels => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(OffroadLevels))]
    public void Nothing_solid_stands_in_the_path_the_longest_rig_sweeps_through_an_offroad_turn(int level)
    {
        Assert.NotNull(valley.World);
        var found = RouteSweep.Intrusions("off-road " + (level + 1), LevelPlans.Offroad[level]);
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
