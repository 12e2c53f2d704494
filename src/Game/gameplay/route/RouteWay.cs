using System.Numerics;
using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// The level's way as a line on the ground: from where the route guide's way started through each of its points.
/// Progress is metres along it; a bend is where two stretches meet at more than about 10 degrees (points that only
/// mark a stop on a straight road are no bend). The reset and the benchmark's keyboard driver read it.
/// </summary>
public static class RouteWay
{
    /// <summary>Metres of the way the truck had driven when it stood at <paramref name="at"/>, and the stretch (0: from the start to the first point) it was on.</summary>
    public static float Progress(Vector3 start, Vector3[] points, Vector3 at, int upToStretch, out int stretch)
    {
        stretch = 0;
        var best = float.MaxValue;
        var progress = 0f;
        var before = 0f;
        var last = Math.Min(upToStretch, points.Length - 1);
        for (var i = 0; i <= last; i++)
        {
            var a = i == 0 ? start : points[i - 1];
            var b = points[i];
            var ab = Heading.Flat(b - a);
            var length = ab.Length();
            var distance = Heading.Flat(at - Closest(a, b, at, out var unclamped)).Length();
            var t = Math.Clamp(unclamped, 0f, 1f);

            // On a tie (a corner point) the later stretch wins: the truck is taking the turn.
            if (distance <= best + 0.01f)
            {
                best = distance;
                progress = before + t * length;
                stretch = i;
            }

            before += length;
        }

        return progress;
    }

    /// <summary>The point of the stretch from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="p"/> on the ground; <paramref name="t"/> is unclamped.</summary>
    public static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = Heading.Flat(b - a);
        var lengthSquared = ab.LengthSquared();
        t = lengthSquared > 1e-6f ? Vector3.Dot(Heading.Flat(p - a), ab) / lengthSquared : 1f;
        return Heading.Flat(a) + ab * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>
    /// The point of the way <paramref name="progress"/> metres from its start, the direction of its stretch, how many
    /// metres of straight way lie behind it back to the last bend and ahead of it to the next (null: none that way).
    /// </summary>
    public static (Vector3 Position, Vector3 Direction, float? Straight, float? ToBend) At(Vector3 start, Vector3[] points, float progress)
    {
        var before = 0f;
        float? bendAt = null;
        var previous = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var a = i == 0 ? start : points[i - 1];
            var ab = Heading.Flat(points[i] - a);
            var length = ab.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            var direction = ab / length;
            if (previous != Vector3.Zero && Vector3.Dot(previous, direction) < BendCosine)
            {
                bendAt = before;
            }

            previous = direction;
            if (progress <= before + length || i == points.Length - 1)
            {
                var into = Math.Clamp(progress - before, 0f, length);
                var next = NextBend(start, points, before + into).At;
                return (Heading.Flat(a) + direction * into, direction, bendAt is { } bend ? before + into - bend : null, next >= 0f ? next - before - into : null);
            }

            before += length;
        }

        return (Heading.Flat(start), Vector3.UnitZ, null, null);
    }

    /// <summary>Stretches that meet at more than about 10 degrees make a bend.</summary>
    private const float BendCosine = 0.985f;

    /// <summary>The first bend <paramref name="after"/> metres along the way or further, and its turn in radians (positive to the right); none: at -1.</summary>
    public static (float At, float Turn) NextBend(Vector3 start, Vector3[] points, float after)
    {
        var before = 0f;
        var previous = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var ab = Heading.Flat(points[i] - (i == 0 ? start : points[i - 1]));
            var length = ab.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            var direction = ab / length;
            if (previous != Vector3.Zero && before >= after && Vector3.Dot(previous, direction) < BendCosine)
            {
                return (before, MathF.Atan2(previous.Z * direction.X - previous.X * direction.Z, Vector3.Dot(previous, direction)));
            }

            previous = direction;
            before += length;
        }

        return (-1f, 0f);
    }

    /// <summary>Metres from the way's start to its last point.</summary>
    public static float Length(Vector3 start, Vector3[] points)
    {
        var total = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            total += Heading.Flat(points[i] - (i == 0 ? start : points[i - 1])).Length();
        }

        return total;
    }
}
