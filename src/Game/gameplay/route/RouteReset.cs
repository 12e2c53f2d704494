using System.Numerics;
using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// Where a reset puts the rig back: on the level's way (<see cref="RouteWay"/>), at the place the truck had reached
/// or a little behind it, facing along the way, with room behind for the trailer in a straight line, room ahead to
/// swing into the next turn, and nothing solid in the rig's footprint. Never more than <see cref="MaxLoss"/> metres of the
/// way are given up.
/// </summary>
public static class RouteReset
{
    /// <summary>The most a reset takes back along the way, in metres.</summary>
    public const float MaxLoss = 50f;

    /// <summary>How far back each further try stands when the first place is taken.</summary>
    private const float TryStep = 5f;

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
        var reached = RouteWay.Progress(start, points, at, upToStretch, out _);
        var first = RouteWay.At(start, points, reached);
        for (var back = 0f; back <= MaxLoss + 0.01f; back += TryStep)
        {
            var place = RouteWay.At(start, points, Math.Max(0f, reached - back));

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
