using System.Numerics;
using Engine;

namespace Game.Gameplay.Route;

/// <summary>
/// The way a level wants the player to drive: a list of points along the roads (every turn and stop), ending at
/// the finish. While the level runs it follows the truck along that way, moves on to the next point as the truck
/// reaches or passes each one, turns the guide arrow above the truck towards it and keeps the distance left along
/// the way (not as the crow flies) for the driving screen. The points can be replaced at any time (a new stop, the
/// benchmark's lap); the guide starts again from the first of them.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>A point counts as reached within this distance (a junction is 12 m wide).</summary>
    public const float ReachRadius = 14f;

    /// <summary>A truck this near a later stretch of the way, and far off its own, has taken a short cut onto it.</summary>
    private const float ShortCutRadius = 8f;

    private static readonly PerRuntime<RouteGuide?> SharedOne = new(null);

    public static RouteGuide? Active { get => SharedOne.Value; set => SharedOne.Value = value; }

    public Vector3[] points = [];

    /// <summary>The arrow that floats just over the cab and points the way (not static: it turns every frame); low enough not to hide the road ahead.</summary>
    public SceneObject? arrow;
    public float arrowHeight = 5.1f;

    private Vector3[]? _tracked;
    private Vector3 _start;

    /// <summary>Index in <see cref="points"/> of the point the truck drives towards.</summary>
    public int Next { get; private set; }

    /// <summary>Metres left along the way: to the way, along it to the next point, then point to point to the finish.</summary>
    public float RemainingMeters { get; private set; }

    public bool Finished => Next >= points.Length;

    /// <summary>The point the truck drives towards now (the finish once all others are passed).</summary>
    public Vector3 Target => points.Length == 0 ? Vector3.Zero : points[Math.Min(Next, points.Length - 1)];

    /// <summary>Where the way starts: the truck's place when it first drove with these points.</summary>
    public Vector3 WayStart => _start;

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this)
        {
            Active = null;
        }
    }

    protected override void LateUpdate()
    {
        var truck = VehicleController.Player;
        if (truck is null || points.Length == 0)
        {
            arrow?.SetActive(false);
            return;
        }

        Follow(truck.Transform.Position);
        if (arrow is null)
        {
            return;
        }

        var at = truck.Transform.Position;
        // A cutscene or a staged stop has the screen (the driving camera is away): the arrow waits for the drive.
        var driving = CMGameManager.instance?.drivingCam is not { ActiveSelf: false };
        var showArrow = truck.IsActiveAndEnabled && driving && RemainingMeters > ReachRadius;
        if (arrow.ActiveSelf != showArrow)
        {
            arrow.SetActive(showArrow);
        }

        var to = Heading.Flat(Target - at);
        if (to.LengthSquared() > 0.01f)
        {
            arrow.Transform.Position = at + new Vector3(0, arrowHeight, 0);
            arrow.Transform.Rotation = Heading.Facing(to);
        }
    }

    /// <summary>Moves the guide on for a truck at <paramref name="at"/>: the next point and the distance left.</summary>
    public void Follow(Vector3 at)
    {
        if (points.Length == 0)
        {
            RemainingMeters = 0f;
            return;
        }

        if (!ReferenceEquals(_tracked, points))
        {
            // New points (or the first frame): the way starts where the truck stands.
            _tracked = points;
            _start = at;
            Next = 0;
        }

        var last = points.Length - 1;
        Next = Math.Min(Next, last);
        while (Next < last && Passed(at))
        {
            Next++;
        }

        TakeShortCut(at);
        var from = Next == 0 ? _start : points[Next - 1];
        var onWay = RouteWay.Closest(from, points[Next], at, out _);
        var remaining = Heading.Flat(at - onWay).Length() + Heading.Flat(points[Next] - onWay).Length();
        for (var i = Next; i < last; i++)
        {
            remaining += Heading.Flat(points[i + 1] - points[i]).Length();
        }

        RemainingMeters = remaining;
    }

    /// <summary>The truck reached the point it drives towards, or drove past it onto the next stretch.</summary>
    private bool Passed(Vector3 at)
    {
        var target = points[Next];
        if (Heading.Flat(target - at).Length() < ReachRadius)
        {
            return true;
        }

        // Past the end of this stretch (a late turn, a wide corner) and on the next one.
        var from = Next == 0 ? _start : points[Next - 1];
        RouteWay.Closest(from, target, at, out var t);
        if (t < 1f)
        {
            return false;
        }

        var onNext = RouteWay.Closest(target, points[Next + 1], at, out var tNext);
        return tNext > 0f && Heading.Flat(at - onNext).Length() < 2f * ReachRadius;
    }

    /// <summary>
    /// A truck that left its stretch for another one is guided from there: a later one (a short cut down another
    /// street), or an earlier one (a reset put it back), so the same spot always shows the same distance.
    /// </summary>
    private void TakeShortCut(Vector3 at)
    {
        var from = Next == 0 ? _start : points[Next - 1];
        if (Heading.Flat(at - RouteWay.Closest(from, points[Next], at, out _)).Length() < 2f * ReachRadius)
        {
            return;
        }

        var best = -1;
        var bestDistance = ShortCutRadius;
        for (var i = 0; i < points.Length; i++)
        {
            if (i == Next)
            {
                continue;
            }

            var on = RouteWay.Closest(i == 0 ? _start : points[i - 1], points[i], at, out var t);
            var distance = Heading.Flat(at - on).Length();
            if (t > 0f && t < 1f && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        if (best >= 0)
        {
            Next = best;
        }
    }
}
