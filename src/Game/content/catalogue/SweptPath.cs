using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>
/// The ground the longest rig (the flagship tractor with a loaded trailer) covers when it takes a turn: the
/// tractor's rear axle follows an arc of <see cref="TurnRadius"/> tangent to the road in and the road out, and
/// the trailer's axles follow the kingpin as a towed axle does, cutting inside the tractor's line. The street
/// builders keep poles, lamps and trees out of it, and the tests check that nothing solid stands in it.
/// </summary>
public static class SweptPath
{
    /// <summary>The arc a player takes a junction on at about 25 km/h with a trailer (the rear axle's line).</summary>
    public const float TurnRadius = 12f;

    /// <summary>Tractor: from its rear axles to the front bumper and to its tail, and its width.</summary>
    public const float TractorFront = 8.1f;
    public const float TractorTail = 2.3f;
    public const float Width = 2.5f;

    /// <summary>Trailer: the kingpin sits over the tractor's rear axles; the middle of its axle pair 7.15 m behind it
    /// (the truck kit's 6.5 and 7.8 m), deck 12.4 m long.</summary>
    public const float TrailerAxle = 7.15f;
    public const float TrailerNose = 0.6f;
    public const float TrailerTail = 11.8f;

    /// <summary>Turns gentler than this (radians) are driven straight through.</summary>
    public const float MinTurn = 0.17f;

    /// <summary>Road before and after a turn's arc counted as the turn's (the trailer is still swinging in line there).</summary>
    public const float Lead = 26f;
    private const float Step = 0.5f;

    /// <summary>One turn: where the road in meets the road out (on the ground plane, X and Z) and the two headings.</summary>
    public readonly record struct Turn(Vector2 Corner, Vector2 In, Vector2 Out)
    {
        /// <summary>Signed turn angle, positive to the right (clockwise seen from above).</summary>
        public float Angle => MathF.Atan2(In.Y * Out.X - In.X * Out.Y, In.X * Out.X + In.Y * Out.Y);
    }

    /// <summary>The turns of a route that starts at <paramref name="start"/> and runs through <paramref name="points"/>.</summary>
    public static List<Turn> TurnsOf(Vector3 start, IReadOnlyList<Vector3> points)
    {
        var path = PathOf(start, points);
        var turns = new List<Turn>();
        for (var i = 1; i + 1 < path.Count; i++)
        {
            var turn = new Turn(path[i], Vector2.Normalize(path[i] - path[i - 1]), Vector2.Normalize(path[i + 1] - path[i]));
            if (MathF.Abs(turn.Angle) >= MinTurn)
            {
                turns.Add(turn);
            }
        }

        return turns;
    }

    /// <summary>
    /// Drives the rig down the whole route, each turn rounded with <paramref name="radius"/> (less where the legs
    /// beside it are too short), and returns for every turn the outlines (four corners each) the tractor and the
    /// trailer cover from <see cref="Lead"/> metres before its arc to as far after it, sampled every half metre.
    /// </summary>
    public static List<(Turn Turn, List<Vector2[]> Outlines)> Sweep(Vector3 start, IReadOnlyList<Vector3> points, float radius = TurnRadius)
    {
        var path = PathOf(start, points);
        var result = new List<(Turn, List<Vector2[]>)>();
        if (path.Count < 2)
        {
            return result;
        }

        // Each vertex's arc: the turn, its radius, and how far before and after the vertex the arc starts and ends.
        var arcs = new (Turn Turn, float Radius, float Tangent)[path.Count];
        for (var i = 1; i + 1 < path.Count; i++)
        {
            var turn = new Turn(path[i], Vector2.Normalize(path[i] - path[i - 1]), Vector2.Normalize(path[i + 1] - path[i]));
            var half = MathF.Tan(MathF.Abs(turn.Angle) * 0.5f);
            if (MathF.Abs(turn.Angle) < MinTurn || half < 1e-4f)
            {
                continue;
            }

            var room = 0.5f * MathF.Min(Vector2.Distance(path[i - 1], path[i]), Vector2.Distance(path[i], path[i + 1]));
            var r = MathF.Min(radius, room / half);
            arcs[i] = (turn, r, r * half);
            result.Add((turn, new List<Vector2[]>()));
        }

        var heading0 = Vector2.Normalize(path[1] - path[0]);
        var axle = path[0] - heading0 * TrailerAxle;
        var leftover = 0f;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var dir = Vector2.Normalize(path[i + 1] - path[i]);
            var from = path[i] + dir * arcs[i].Tangent;
            var to = path[i + 1] - dir * arcs[i + 1].Tangent;
            var length = Vector2.Distance(from, to);
            for (var s = leftover; s <= length; s += Step)
            {
                Sample(from + dir * s, dir);
            }

            leftover = Step - (length - MathF.Floor(length / Step) * Step);
            if (arcs[i + 1].Radius > 0)
            {
                var (turn, r, _) = arcs[i + 1];
                var side = turn.Angle > 0 ? new Vector2(turn.In.Y, -turn.In.X) : new Vector2(-turn.In.Y, turn.In.X);
                var centre = to + side * r;
                var arcLength = r * MathF.Abs(turn.Angle);
                for (var s = 0f; s < arcLength; s += Step)
                {
                    var turned = s / r * MathF.Sign(turn.Angle);
                    Sample(centre + Rotate(-side, turned) * r, Rotate(turn.In, turned));
                }

                leftover = 0f;
            }
        }

        return result;

        void Sample(Vector2 kingpin, Vector2 heading)
        {
            var towed = kingpin - axle;
            if (towed.LengthSquared() > 1e-6f)
            {
                axle = kingpin - Vector2.Normalize(towed) * TrailerAxle;
            }

            var tractor = Box(kingpin, heading, TractorFront, TractorTail);
            var trailer = Box(kingpin, Vector2.Normalize(kingpin - axle), TrailerNose, TrailerTail);
            foreach (var (turn, outlines) in result)
            {
                var arc = Array.Find(arcs, a => a.Turn == turn);
                if (Vector2.Distance(kingpin, turn.Corner) <= arc.Tangent + Lead)
                {
                    outlines.Add(tractor);
                    outlines.Add(trailer);
                }
            }
        }
    }

    private static List<Vector2> PathOf(Vector3 start, IReadOnlyList<Vector3> points)
    {
        var path = new List<Vector2>(points.Count + 1) { Flat(start) };
        foreach (var p in points)
        {
            if (Vector2.DistanceSquared(path[^1], Flat(p)) > 1f)
            {
                path.Add(Flat(p));
            }
        }

        return path;
    }

    /// <summary>How far a circle of <paramref name="radius"/> at <paramref name="point"/> stays clear of the outlines (negative: inside).</summary>
    public static float Clearance(IReadOnlyList<Vector2[]> outlines, Vector2 point, float radius)
    {
        var best = float.MaxValue;
        foreach (var box in outlines)
        {
            best = MathF.Min(best, Distance(box, point) - radius);
        }

        return best;
    }

    /// <summary>Distance from <paramref name="p"/> to a convex outline, 0 inside.</summary>
    public static float Distance(Vector2[] box, Vector2 p)
    {
        var left = 0;
        var best = float.MaxValue;
        for (var i = 0; i < box.Length; i++)
        {
            var a = box[i];
            var b = box[(i + 1) % box.Length];
            var edge = b - a;
            left += edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X) < 0 ? 1 : 0;

            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + edge * t));
        }

        return left == 0 || left == box.Length ? 0f : best;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Corners in order round the outline, from <paramref name="front"/> ahead of <paramref name="at"/> to <paramref name="tail"/> behind it.</summary>
    private static Vector2[] Box(Vector2 at, Vector2 heading, float front, float tail)
    {
        var right = new Vector2(heading.Y, -heading.X) * (Width * 0.5f);
        var f = at + heading * front;
        var r = at - heading * tail;
        return [r - right, r + right, f + right, f - right];
    }

    /// <summary>Turns <paramref name="v"/> by <paramref name="radians"/> to the right, as a heading turns clockwise seen from above.</summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }
}
