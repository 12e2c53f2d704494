using Engine;

namespace Game.Gameplay.Breakdown;

/// <summary>
/// Career level 2's truck swap and repair: after the breakdown the player goes on in the workshop's spare truck
/// while the broken one waits by the road; at the workshop the first truck comes back, mended, with its trailer.
/// The swap happens once, however many ends (the cutscene watched, its skip) reach it.
/// </summary>
public sealed class BreakdownSwap(CMGameManager host)
{
    public const float RepairedTopSpeed = 60f;

    /// <summary>The workshop's old spare truck goes no faster than this (km/h) until the mended truck is back.</summary>
    public const float SpareTopSpeed = 20f;

    public AudioSource? BreakSound;
    public AudioSource? enjoyPark;

    /// <summary>A stand-in per truck index for the broken truck left by the road; where the slot is empty the truck itself stays there.</summary>
    public SceneObject?[] truckDemoSenOn = new SceneObject?[TruckRoster.Count];

    /// <summary>A demo truck per truck index that the repair cutscene drives along its path (`UsedDemo`); runtime: the one in use.</summary>
    public SceneObject?[] truckDemoSen = new SceneObject?[TruckRoster.Count];
    public SceneObject? usedDemoTruck;

    /// <summary>Tweens the breakdown cutscene may run (a truck driving up); the swap completes them at once.</summary>
    public Tween?[] lvlTwoTruckAnimations = new Tween?[2];

    private bool _truckSwapped;

    /// <summary>True once the player has left the broken truck for the spare one.</summary>
    public bool TruckSwapped => _truckSwapped;

    /// <summary>
    /// The truck swap (the breakdown cutscene watched to its end, or 3 s after its skip): the cutscene goes, the broken
    /// truck stays held where it stopped, and the player drives the spare truck, released, with controls and camera.
    /// Once, however many ends reach it.
    /// </summary>
    public void Swap()
    {
        var spawner = host.Spawned;
        if (_truckSwapped || spawner is null)
        {
            return;
        }

        _truckSwapped = true;
        host.panels.LoadingadBg?.SetActive(true);
        foreach (var path in lvlTwoTruckAnimations)
        {
            path?.Complete();
        }

        var broken = spawner.GObj;
        if (CMGameManager.At(truckDemoSenOn, spawner.selectedIndex) is { } standIn)
        {
            standIn.SetActive(true);
            broken?.SetActive(false);
        }

        host.SpecificStuff();
        if (spawner.spare.lvl2truck is not { } spare || !spare.IsAlive())
        {
            // No spare truck in the level: rather than strand the player, the first truck starts again.
            Log.Warning("No spare truck to take over; the broken truck drives on.");
            if (spawner.DrivingCar is { } truck)
            {
                truck.ControlEnabled = true;
            }

            if (spawner.RbTruck is { } body)
            {
                body.Drag = 0f;
            }

            spawner.cmScript?.kit.SmokePartical?.SetActive(false);
            spawner.cmScript?.EndBreakdown();
            host.panels.LoadingadBg?.SetActive(false);
            return;
        }

        // The broken truck is held where it stopped, its engine dead; the spare truck is driven from now on.
        host.FreezeTruck(true);
        if (spawner.DrivingCar is { } dead)
        {
            dead.ControlEnabled = false;
        }

        spawner.changeObj();

        // From now on the reset puts the spare truck back where it was taken over, never at the level's start.
        host.FirstTimePos = false;
        host.FreezeTruck(false);
        host.onTheTruck();
        host.spedSlow();
        if (CMGameManager.At(host.resetButton, 0) is { } reset)
        {
            reset.Interactable = false;
        }

        host.cutsceneCam?.SetActive(false);
        AdPlacement.HideMediumRectangleWhenGuarded();

        host.panels.LoadingadBg?.SetActive(false);
    }

    /// <summary>
    /// The repair is done (the end of the repair cutscene): the first truck, mended, stands at the workshop's bay
    /// with its trailer and is the player's again, at full speed, released, with the controls and the camera.
    /// </summary>
    public void Repair()
    {
        var spawner = host.Spawned;
        if (spawner is not null)
        {
            var first = spawner.FirstTruck ?? spawner.GObj;
            var bay = spawner.spare.RepairPos;
            if (spawner.GObj is { } spare && spare != first)
            {
                spare.SetActive(false);
            }

            if (first is not null && first.IsAlive())
            {
                first.SetActive(true);
                spawner.DriveTruck(first, bay?.Owner);
                if (bay is not null)
                {
                    spawner.cmScript?.PlaceTruck(bay.Position, bay.Rotation);
                }

                spawner.cmScript?.kit.SmokePartical?.SetActive(false);
                spawner.DrivingCar?.SetSpeedLimit(RepairedTopSpeed);

                // The breakdown's drag held the truck; mended, it rolls freely again.
                if (spawner.RbTruck is { } body)
                {
                    body.Drag = 0f;
                }
            }

            CMGameManager.At(truckDemoSenOn, spawner.selectedIndex)?.SetActive(false);
            usedDemoTruck?.SetActive(false);
            CMGameManager.At(spawner.woodPiece, 14)?.SetActive(true);
            CMGameManager.At(spawner.woodPiece, 13)?.SetActive(false);
            CMGameManager.At(spawner.woodPiece, 12)?.SetActive(false);
        }

        host.drivingCam?.SetActive(true);
        host.controls?.SetActive(true);
        host.hints.TextPanel?.SetActive(false);

        // The repair cutscene goes and the truck is let go, on to the finish.
        host.SpecificStuff();
        host.StoryStep(StoryCue.Repaired);
    }
}
