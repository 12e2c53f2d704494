using System.Numerics;
using Engine;

namespace Game.Gameplay.Demo;

/// <summary>
/// Drives the player's truck along the level's route by itself: steers for the next route point, slows for the
/// corners and brakes at the end. The benchmark and the window tests use it in place of a player's hands.
/// </summary>
public sealed class Autopilot : Component
{
    public float cruiseSpeed = 45f;
    public float cornerSpeed = 18f;

    /// <summary>Drive round the route again from the start once the last point is reached (a lap).</summary>
    public bool loop;

    private int _lapPoint;
    private int _towPoint;

    /// <summary>
    /// How close a point is driven to before turning for the next while towing: a right turn is started late so
    /// that the trailer does not cut the inside kerb, a left turn (across the junction) earlier so the truck does
    /// not swing out into the far side.
    /// </summary>
    public const float TowReachRight = 8f;
    public const float TowReachLeft = 13f;

    private static float TowReach(Vector3[] points, int index, Vector3 at)
    {
        if (index >= points.Length - 1)
        {
            return TowReachRight;
        }

        var inDir = points[index] - at;
        var outDir = points[index + 1] - points[index];
        inDir.Y = 0;
        outDir.Y = 0;
        if (inDir.LengthSquared() < 0.01f || outDir.LengthSquared() < 0.01f)
        {
            return TowReachRight;
        }

        return SignedAngle(Vector3.Normalize(inDir), Vector3.Normalize(outDir)) < -0.3f ? TowReachLeft : TowReachRight;
    }

    protected override void LateUpdate()
    {
        var truck = VehicleController.Player;
        var route = RouteGuide.Active;
        if (truck is null || route is null || route.points.Length == 0 || !truck.ControlEnabled)
        {
            return;
        }

        // A staged event drives the truck itself (the trailer approach): hands off.
        if (CMCollisionManager.Instance is { StagedEventOwnsTruck: true } || CMGameManager.instance?.drivingControls is { IsScripted: true })
        {
            return;
        }

        var points = route.points;
        var towing = truck.Trailer is not null;

        // With a trailer in tow the corners are taken wide: each point is driven right up to before turning, so
        // that the trailer's tail does not cut the kerb.
        _towPoint = Math.Max(_towPoint, route.Next - 1);
        var index = loop ? _lapPoint : towing ? Math.Min(_towPoint, points.Length - 1) : route.Next;
        var at = truck.Transform.Position;
        var target = points[Math.Min(index, points.Length - 1)];
        var to = target - at;
        to.Y = 0;
        var distance = to.Length();
        var reach = towing ? TowReach(points, index, at) : RouteGuide.ReachRadius;
        if (loop && distance < reach)
        {
            _lapPoint = (_lapPoint + 1) % points.Length;
        }
        else if (!loop && towing && distance < reach && _towPoint < points.Length - 1)
        {
            _towPoint++;
        }

        var forward = truck.Transform.Forward;
        forward.Y = 0;
        var angle = SignedAngle(Vector3.Normalize(forward), to / Math.Max(distance, 0.01f));
        var steer = Math.Clamp(angle / 0.6f, -1f, 1f);

        var wanted = MathF.Abs(angle) > 0.35f || distance < 30f ? (towing ? Math.Min(cornerSpeed, 12f) : cornerSpeed) : cruiseSpeed;
        var last = !loop && index >= points.Length - 1;
        if (last && distance < 25f)
        {
            wanted = 8f;
        }

        var speed = truck.Speed;
        var throttle = speed < wanted ? 1f : 0f;
        var brake = speed > wanted + 6f ? 0.6f : 0f;
        truck.Input = new VehicleInput(throttle, brake, steer);
    }

    /// <summary>Angle in radians from <paramref name="a"/> to <paramref name="b"/> about the up axis, positive to the right.</summary>
    private static float SignedAngle(Vector3 a, Vector3 b)
    {
        var cross = a.Z * b.X - a.X * b.Z;
        var dot = a.X * b.X + a.Z * b.Z;
        return MathF.Atan2(cross, dot);
    }
}
