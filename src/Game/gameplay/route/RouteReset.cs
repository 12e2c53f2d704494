using System.Numerics;
using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// Where a reset puts the rig back: on the level's way (the route guide's points, from where the way started), at
/// the place the truck had reached or a little behind it, facing along the way, with room behind for the trailer
/// in a straight line and nothing solid in the rig's footprint. Never more than <see cref="MaxLoss"/> metres of the
/// way are given up.
/// </summary>
public static class RouteReset
{
    /// <summary>The most a reset takes back along the way, in metres.</summary>
    public const float MaxLoss = 50f;

    /// <summary>How far back each further try stands when the first place is taken.</summary>
    private const float TryStep = 5f;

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
            var t = length > 1e-3f ? Math.Clamp(Vector3.Dot(Heading.Flat(at - a), ab) / (length * length), 0f, 1f) : 1f;
            var distance = Heading.Flat(at - (a + ab * t)).Length();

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

    /// <summary>
    /// The point of the way <paramref name="progress"/> metres from its start, the direction of its stretch, how many
    /// metres of straight way lie behind it back to the last bend and ahead of it to the next (null: none that way).
    /// </summary>
    public static (Vector3 Position, Vector3 Direction, float? Straight, float? ToBend) At(Vector3 start, Vector3[] points, float progress)
    {
        var before = 0f;
        float? bendAt = null;
        var previous = Vector3.Zero;
        (Vector3 Position, Vector3 Direction, float? Straight)? found = null;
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
                if (found is { } place)
                {
                    return (place.Position, place.Direction, place.Straight, before - progress);
                }

                bendAt = before;
            }

            previous = direction;
            if (found is null && (progress <= before + length || i == points.Length - 1))
            {
                var into = Math.Clamp(progress - before, 0f, length);
                found = (Heading.Flat(a) + direction * into, direction, bendAt is { } bend ? before + into - bend : null);
            }

            before += length;
        }

        return found is { } last ? (last.Position, last.Direction, last.Straight, null) : (Heading.Flat(start), Vector3.UnitZ, null, null);
    }

    /// <summary>Stretches that meet at more than about 10 degrees make a bend.</summary>
    private const float BendCosine = 0.985f;

    /// <summary>Metres of straight way a rig put back needs before the next bend, to swing into the turn.</summary>
    public const float TurnRoom = 15f;

    /// <summary>
    /// The place for a rig whose truck stands at <paramref name="at"/>: the first of the places from where it had got
    /// to back to <see cref="MaxLoss"/> metres behind that has <paramref name="behind"/> metres of straight way
    /// behind it (the length of the rig behind the truck's origin), <see cref="TurnRoom"/> ahead of it, and that
    /// <paramref name="clear"/> finds free. Without such a place, the place the truck had reached.
    /// </summary>
    public static (Vector3 Position, Vector3 Direction) Find(Vector3 start, Vector3[] points, int upToStretch, Vector3 at, float behind, Func<Vector3, Vector3, bool> clear)
    {
        var reached = Progress(start, points, at, upToStretch, out _);
        var first = At(start, points, reached);
        for (var back = 0f; back <= MaxLoss + 0.01f; back += TryStep)
        {
            var place = At(start, points, Math.Max(0f, reached - back));

            // The trailer lies straight behind the truck: a place just past a bend would put it across the corner.
            if (place.Straight < behind || place.ToBend < TurnRoom)
            {
                continue;
            }

            if (clear(place.Position, place.Direction))
            {
                return (place.Position, place.Direction);
            }
        }

        return (first.Position, first.Direction);
    }
}
