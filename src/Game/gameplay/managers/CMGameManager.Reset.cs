using System.Numerics;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Reset on the driving screen (RESET, the R key, the pause card's RESET (AD)): the truck, with its trailer in line
/// behind, goes back onto the level's way where it had got to (or a little behind, where there is room), upright,
/// facing along the way, at once and behind a short fade. Without a way to follow (free roam), it goes to the spawn
/// point before the trailer approach and to the last reached spawn point after it.
/// </summary>
public sealed partial class CMGameManager
{
    /// <summary>Metres of the rig behind the truck's origin, alone and with a trailer: the straight way a reset needs behind it.</summary>
    public const float TruckBehind = 5f;
    public const float RigBehind = 15f;

    /// <summary>The fade the driving screen shows over a reset.</summary>
    public ResetFade? resetFade;

    private readonly List<Collider> _resetOverlaps = new();

    /// <summary>How many resets this level run has made (the benchmark reports it).</summary>
    public int ResetCount { get; private set; }

    /// <summary>
    /// The reset button. Behind an interstitial where ads are on and reachable; offline, or with ads off, the
    /// reset goes ahead without one (a tipped truck must not leave an offline player only a restart).
    /// </summary>
    public void ResetPosAds()
    {
        if (Collisions is { StagedEventOwnsTruck: true })
        {
            return;
        }

        Interstitial();
        ResetButton();
    }

    /// <summary>Acts at once: a reset that waits with nothing on screen reads as a button that did nothing.</summary>
    public void ResetButton()
    {
        BannerStep();
        Click();
        ResetPos();
    }

    public void ResetPos()
    {
        // A staged event drives the truck now: it hands the truck back itself. Nor does a reset take the truck
        // out of a cutscene or a stop, where the driving controls are away.
        var cm = Collisions;
        if (cm is { StagedEventOwnsTruck: true } || Spawned is not { } spawner || controls is { ActiveInHierarchy: false } || paused || failed)
        {
            return;
        }

        panels.LoadingadBg?.SetActive(true);
        var truck = spawner.DrivingCar is { } car && car.IsAlive() ? car : null;
        if (truck is not null && RouteGuide.Active is { points.Length: > 0 } guide)
        {
            var behind = truck.Trailer is not null ? RigBehind : TruckBehind;
            var (position, direction) = RouteReset.Find(guide.WayStart, guide.points, guide.Next, truck.Transform.Position, behind, (at, along) => RoomFor(truck, at, along, behind));
            Place(cm, truck, OnGround(truck, position), Heading.Facing(direction));
        }
        else
        {
            var target = FirstTimePos ? spawner.firstPosition : cm?.GetPos?.Transform ?? spawner.firstPosition;
            if (target is not null && target.IsAlive())
            {
                Place(cm, truck, target.Position, Heading.Facing(target.Forward));
            }
        }

        AdPlacement.HideMediumRectangleWhenGuarded();
        panels.LoadingadBg?.SetActive(false);
    }

    private void Place(CMCollisionManager? cm, VehicleController? truck, Vector3 position, Quaternion rotation)
    {
        if (cm is not null)
        {
            cm.PlaceTruck(position, rotation);
        }
        else
        {
            truck?.Teleport(position, rotation);
        }

        ResetCount++;
        DrivingCamScript?.Snap();
        resetFade?.Play();

        // The truck is the player's again, in forward gear, whatever held it before.
        FreezeTruck(false);
        drivingControls?.Reverse.Clear();
        if (truck is { Gear: < 0 })
        {
            truck.Gear = 0;
            DrivingButtons.instance?.ShowGear(0);
        }
    }

    /// <summary>Whether a rig facing <paramref name="along"/> with its truck at <paramref name="at"/> has nothing solid in its way (its own parts aside).</summary>
    private bool RoomFor(VehicleController truck, Vector3 at, Vector3 along, float behind)
    {
        const float Radius = 1.1f;
        var trailer = truck.Trailer?.Body;
        for (var back = -3f; back <= behind; back += 2f)
        {
            Physics.OverlapSphere(at - along * back + new Vector3(0f, 1.7f, 0f), Radius, _resetOverlaps, Physics.SolidLayers, includeTriggers: false);
            foreach (var hit in _resetOverlaps)
            {
                var body = hit.AttachedRigidbody;
                if (body is null || (body != truck.Body && body != trailer))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The place set on the road under it (a ramp on the off-road tracks), at the height the truck is spawned at.
    /// The look down starts a little above a truck's height, so a gate's beam or a crane over the road is no ground.
    /// </summary>
    private static Vector3 OnGround(VehicleController truck, Vector3 at)
    {
        var from = at with { Y = MathF.Max(at.Y, 0f) + 6f };
        for (var i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 20f, Physics.SolidLayers, ignore: truck.Body))
            {
                break;
            }

            // The ground is static; a car or the rig's own trailer standing there is looked past.
            if (hit.Rigidbody is null)
            {
                return at with { Y = hit.Point.Y + LevelTemplates.SpawnHeight };
            }

            from = hit.Point - new Vector3(0f, 0.05f, 0f);
        }

        return at with { Y = at.Y + LevelTemplates.SpawnHeight };
    }
}
