using System.Numerics;
using Engine;

namespace Game.Gameplay.Demo;

/// <summary>
/// With --yard-tour (in free mode) the construction yard shows itself on a fixed clock of real seconds since
/// start, for window tests and demos: the truck swipes a cone of the slalom, turns to look back at it, and the
/// game holds still on the cone's dark blink with the counter showing; the truck stands in the shed with the
/// camera in it; then it drives onto the crane's pad and the crane lowers its hook on its rope; last, out on the
/// avenue, it clips a lamp post that falls over (free roaming does not count it) and looks back at it. Each step starts
/// at its time whatever the one before did, and the phone's mission offers are declined.
/// </summary>
public sealed class YardTour : Component
{
    public const float HurdleAt = 14f;
    public const float LookBackAt = 16f;
    public const float HoldUntil = 21f;
    public const float ShedAt = 21.5f;
    public const float CraneAt = 27f;
    public const float LowerAt = 28.5f;

    /// <summary>Out on the avenue west of the yard the truck clips a lamp post, which falls over; it stops beside it.</summary>
    public const float LampAt = 32.5f;

    /// <summary>The lamp post at the yard's south-west corner, on the avenue's east pavement.</summary>
    public static readonly Vector3 LampNear = new(107f, 0f, 24f);

    /// <summary>Where the truck stands looking back over the slalom.</summary>
    public static readonly Vector3 LookBack = new(136f, 0f, 51.5f);

    private const float SwipeSpeed = 6f;

    private int _phase;
    private float _lookedBackAt;
    private Hurdle? _cone;
    private KnockOver? _lamp;

    private static KnockOver? NearestLamp()
    {
        KnockOver? best = null;
        foreach (var root in Scenes.Active?.Roots ?? [])
        {
            foreach (var k in root.GetComponentsInChildren<KnockOver>())
            {
                if (k.Owner.Name == "LampPost" && (best is null || Vector3.DistanceSquared(k.Transform.Position, LampNear) < Vector3.DistanceSquared(best.Transform.Position, LampNear)))
                {
                    best = k;
                }
            }
        }

        return best;
    }

    protected override void Update()
    {
        var now = GameTime.RealtimeSinceStartup;
        var truck = VehicleController.Player;
        if (truck is null || PlayerCrane.Active is not { } crane || Spawner.spwanScript?.RbTruck is not { } body)
        {
            return;
        }

        if (CMGameManager.instance?.off_PanelScript is { freeModePanel.ActiveSelf: true } offers)
        {
            offers.Decline_Mison();
        }

        switch (_phase)
        {
            case 0 when now >= HurdleAt:
                // Along the slalom's south row: the right side clips the cone at (120, 46.5) and nothing else.
                var cone = FreeYardBuilder.Cones[1];
                _cone = CMLevelManager.instance?.level?.Transform.FindDeep("HurdleCourse")?.GetChild(1).Owner.GetComponent<Hurdle>();
                Put(truck, new Vector3(cone.X - 9f, 0, cone.Z + 1.6f), Vector3.UnitX);
                _phase = 1;
                break;
            case 1 when now < LookBackAt:
                body.Velocity = new Vector3(SwipeSpeed, body.Velocity.Y, 0);
                break;
            case 1:
                Put(truck, LookBack, -Vector3.UnitX);
                Spawner.spwanScript?.FreezeTruck(true);
                _lookedBackAt = now;
                _phase = 2;
                break;
            case 2 when now >= HoldUntil:
                _phase = 4;
                break;
            case 2:
                // Once the camera has come round, hold the game still on the cone's dark half for the shot.
                if (now >= _lookedBackAt + 1.5f && _cone?.rend?.Material == Hurdle.HitDark)
                {
                    GameTime.TimeScale = 0f;
                    _phase = 3;
                }

                break;
            case 3 when now >= HoldUntil:
                GameTime.TimeScale = 1f;
                _phase = 4;
                break;
            case 4 when now >= ShedAt:
                var (min, max) = FreeYardBuilder.Shed;
                Put(truck, new Vector3((min.X + max.X) / 2f, 0, max.Z - 6f), Vector3.UnitZ);
                _phase = 5;
                break;
            case 5 when now >= CraneAt:
                Spawner.spwanScript?.FreezeTruck(false);
                Put(truck, FreeYardBuilder.CranePad, Vector3.UnitX);
                _phase = 6;
                break;
            case 6 when now >= LowerAt && crane.Working:
                Runtime.Input.SetVirtual(PlayerCraneKeys.Down, true);
                _phase = 7;
                break;
            case 7 when now >= LampAt:
                Runtime.Input.SetVirtual(PlayerCraneKeys.Down, false);
                crane.Leave();
                _lamp = NearestLamp();
                if (_lamp is not null)
                {
                    // The truck's right side a little over the kerb, so it clips the post and nothing else.
                    var foot = _lamp.Transform.Position;
                    Put(truck, new Vector3(foot.X - 1.1f, 0, foot.Z - 13f), Vector3.UnitZ);
                }

                _phase = 8;
                break;
            case 8 when _lamp is { knocked: false }:
                body.Velocity = new Vector3(0, body.Velocity.Y, SwipeSpeed);
                break;
            case 8:
                // On past it and turned round, so the camera looks back at the post lying on the pavement.
                var fallen = _lamp!.Transform.Position;
                Put(truck, new Vector3(fallen.X - 4f, 0, fallen.Z + 20f), -Vector3.UnitZ);
                Spawner.spwanScript?.FreezeTruck(true);
                _phase = 9;
                break;
        }
    }

    private static void Put(VehicleController truck, Vector3 at, Vector3 heading) =>
        truck.Teleport(at + Vector3.UnitY * 0.6f, Heading.Facing(heading));
}
