using System.Numerics;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The crane stop ("woods"): the truck stops at the crane's gate, the player's controls give way to the crane
/// buttons and the level's camera, and the truck is parked in the crane's bay with its trailer while the crane
/// loads it. The crane's own steps and the hand-back are the game manager's.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string WoodsTag = "woods";
    public const float CraneFov = 37f;

    private void Woods(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawned;
        if (manager is null || spawner is null)
        {
            volume.SetActive(false);
            return;
        }

        if (spawner.levelCrane.lvlOnecam is { } cam)
        {
            cam.FieldOfView = CraneFov;
        }

        manager.hints.greenpanel?.SetActive(false);
        manager.intro.BlackImg?.SetActive(true);
        CMGameManager.At(spawner.woodPiece, 8)?.SetActive(false);
        volume.Tag = SpentTag;
        volume.SetActive(false);
        PassedStops.Add("crane");

        manager.bottomtextpanel(manager.levelNo);
        CMGameManager.At(manager.crane.btnsTower, 0)?.SetActive(true);
        controls?.SetActive(false);
        manager.drivingCam?.SetActive(false);
        Spawned?.FreezeTruck(true);
        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = false;
        }

        if (kit.trilorRb is not null)
        {
            // Held where it stands: a held body would go on at the speed it had.
            kit.trilorRb.Velocity = Vector3.Zero;
            kit.trilorRb.AngularVelocity = Vector3.Zero;
            kit.trilorRb.IsKinematic = true;
        }

        if (CMGameManager.At(manager.AllLevelCam, manager.levelNo) is { } levelCam)
        {
            if (spawner.levelCrane.CamPos is { } at)
            {
                levelCam.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            }

            levelCam.SetActive(true);
        }

        Invoke(nameof(OnTheCar), 0.1f);
    }

    /// <summary>The truck's stand-in waits in the bay; the truck itself is put away.</summary>
    public void OnTheCar()
    {
        var spawner = Spawned;
        CMGameManager.At(spawner?.woodPiece ?? [], 4)?.SetActive(true);
        spawner?.GObj?.SetActive(false);
        Manager?.GreentextObj(3);
        Invoke(nameof(wAIToFF), 1.1f);
    }

    /// <summary>The view opens on the crane; the hidden truck and its trailer are moved into the bay, the trailer swept.</summary>
    public void wAIToFF()
    {
        var manager = Manager;
        var spawner = Spawned;
        manager?.intro.BlackImg?.SetActive(false);
        ParkInBay(spawner);

        if (kit.jointTrilor is not null)
        {
            kit.jointTrilor.AutoConfigureConnectedAnchor = true;
        }

        // The trailer stays held while its truck is away: let go now, it would roll off the hitch.
        if (manager is { levelNo: >= 0 and <= 4 })
        {
            SwapToEmptyTrailer();
        }
    }

    /// <summary>The truck (and its trailer) with the hitch on the bay's kingpin point, whatever the truck's length.</summary>
    private void ParkInBay(Spawner? spawner)
    {
        if (CMGameManager.At(spawner?.woodPiece ?? [], 2) is { } bay && Truck is not null)
        {
            var (position, rotation) = PoseWithHitchAt(bay.Transform.Position, bay.Transform.Rotation);
            PlaceTruck(position, rotation);
        }
    }

    /// <summary>The plain trailer gives way to the swept one.</summary>
    public void SwapToEmptyTrailer()
    {
        kit.EmptyTrailor?.SetActive(false);
        kit.triailorEmptyNew?.SetActive(true);
    }

    /// <summary>The crane is done: the truck is back in the bay, on its trailer, and the trailer rolls again.</summary>
    internal void HandBackAfterCrane()
    {
        var spawner = Spawned;
        spawner?.GObj?.SetActive(true);
        if (kit.trilorRb is not null)
        {
            kit.trilorRb.IsKinematic = false;
        }

        // Both at rest in the bay, the hitch re-seated on the trailer as the two stand now.
        ParkInBay(spawner);

        if (Truck is { } truck)
        {
            truck.ControlEnabled = true;
        }
    }
}
