using System.Numerics;
using Engine;

namespace Game.Content.Catalogue;

/// <summary>
/// One level's story in numbers: where the truck starts, the way it drives and where it ends. The level's
/// template, its intro fly-over and its final shot are all built from this one plan.
/// </summary>
public sealed record LevelPlan(
    string Title,
    string Briefing,
    Vector3 Spawn,
    Vector3 SpawnHeading,
    Vector3[] Route,
    int AllowedCollisions = 3,
    StoryStop[]? Stops = null)
{
    /// <summary>The finish: the last point of the route.</summary>
    public Vector3 Finish => Route[^1];

    /// <summary>The level's story stops in the order the route reaches them.</summary>
    public StoryStop[] StoryStops => Stops ?? [];

    public StoryStop? TrailerStop => Array.Find(StoryStops, s => s.Kind == StopKind.Trailer);

    /// <summary>Start and end of leg <paramref name="leg"/> (0: spawn to the first route point).</summary>
    public (Vector3 From, Vector3 To) LegOf(int leg)
    {
        var i = Math.Clamp(leg, 0, Route.Length - 1);
        return (i == 0 ? Spawn : Route[i - 1], Route[i]);
    }

    /// <summary>Where a stop stands and the way the road runs there (flat, unit length).</summary>
    public (Vector3 Position, Vector3 Heading) PlaceOf(StoryStop stop)
    {
        var (from, to) = LegOf(stop.Leg);
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var heading = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return (from + heading * stop.Along, heading);
    }

    /// <summary>The points the route guide leads through: every stop, then the route point that ends its leg.</summary>
    public Vector3[] GuidePoints
    {
        get
        {
            var points = new List<Vector3>();
            for (var leg = 0; leg < Route.Length; leg++)
            {
                foreach (var stop in StoryStops.Where(s => Math.Clamp(s.Leg, 0, Route.Length - 1) == leg).OrderBy(s => s.Along))
                {
                    points.Add(PlaceOf(stop).Position);
                }

                points.Add(Route[leg]);
            }

            return points.ToArray();
        }
    }

    public Quaternion SpawnRotation => Heading.Facing(SpawnHeading);

    /// <summary>Length of the drive from the spawn along the route, in metres.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            var from = Spawn;
            foreach (var p in GuidePoints)
            {
                total += Vector3.Distance(from, p);
                from = p;
            }

            return total;
        }
    }
}
