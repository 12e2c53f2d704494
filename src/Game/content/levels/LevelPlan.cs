using System.Numerics;

namespace Game;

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
    string Objective,
    int AllowedCollisions = 3)
{
    /// <summary>The finish: the last point of the route.</summary>
    public Vector3 Finish => Route[^1];

    /// <summary>The yaw in degrees of a heading on the ground (0 faces +Z).</summary>
    public static float YawOf(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;

    public Quaternion SpawnRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawOf(SpawnHeading) * MathF.PI / 180f);

    /// <summary>Length of the drive from the spawn along the route, in metres.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            var from = Spawn;
            foreach (var p in Route)
            {
                total += Vector3.Distance(from, p);
                from = p;
            }

            return total;
        }
    }
}
