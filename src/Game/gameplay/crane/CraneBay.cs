using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// The crane stop on the truck's side ("woods"): the truck stops at the crane's gate, the player's controls give way
/// to the crane buttons and the level's camera, and the truck is parked in the crane's bay with its trailer while the
/// crane loads it (<see cref="CraneJob"/>); when the crane is done the truck stands in the bay on its trailer again.
/// </summary>
public sealed class CraneBay(CMCollisionManager cm)
{
    public const float CraneFov = 37f;

    /// <summary>"woods": the truck stops at the gate and the crane's camera comes up; its first button shows once the view opens.</summary>
    public void Arrive(SceneObject volume)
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
        volume.Tag = CMCollisionManager.SpentTag;
        volume.SetActive(false);
        cm.PassedStops.Add("crane");

        cm.controls?.SetActive(false);
        manager.drivingCam?.SetActive(false);
        Spawned?.FreezeTruck(true);
        if (cm.kit.jointTrilor is not null)
        {
            cm.kit.jointTrilor.AutoConfigureConnectedAnchor = false;
        }

        if (cm.kit.trilorRb is not null)
        {
            // Held where it stands: a held body would go on at the speed it had.
            cm.kit.trilorRb.Velocity = Vector3.Zero;
            cm.kit.trilorRb.AngularVelocity = Vector3.Zero;
            cm.kit.trilorRb.IsKinematic = true;
        }

        if (CMGameManager.At(manager.AllLevelCam, manager.levelNo) is { } levelCam)
        {
            if (spawner.levelCrane.CamPos is { } at)
            {
                levelCam.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            }

            levelCam.SetActive(true);
        }

        cm.Invoke(nameof(CMCollisionManager.OnTheCar), 0.1f);
    }

    /// <summary>The truck's stand-in waits in the bay; the truck itself is put away.</summary>
    public void StandInWaits()
    {
        var spawner = Spawned;
        CMGameManager.At(spawner?.woodPiece ?? [], 4)?.SetActive(true);
        spawner?.GObj?.SetActive(false);
        cm.Invoke(nameof(CMCollisionManager.wAIToFF), 1.1f);
    }

    /// <summary>The view opens on the crane; the hidden truck and its trailer are moved into the bay, the trailer swept.</summary>
    public void OpenView()
    {
        var manager = Manager;
        var spawner = Spawned;
        manager?.intro.BlackImg?.SetActive(false);
        ParkInBay(spawner);

        // The crane is in view: its first button, and the hint that names it.
        if (manager is not null)
        {
            CMGameManager.At(manager.crane.btnsTower, 0)?.SetActive(true);
            manager.StoryStep(StoryCue.CraneGate);
        }

        if (cm.kit.jointTrilor is not null)
        {
            cm.kit.jointTrilor.AutoConfigureConnectedAnchor = true;
        }

        // The trailer stays held while its truck is away: let go now, it would roll off the hitch.
        if (manager is { levelNo: >= 0 and <= 4 })
        {
            cm.SwapToEmptyTrailer();
        }
    }

    /// <summary>The truck (and its trailer) with the hitch on the bay's kingpin point, whatever the truck's length.</summary>
    private void ParkInBay(Spawner? spawner)
    {
        if (CMGameManager.At(spawner?.woodPiece ?? [], 2) is { } bay && cm.Truck is not null)
        {
            var (position, rotation) = cm.PoseWithHitchAt(bay.Transform.Position, bay.Transform.Rotation);
            cm.PlaceTruck(position, rotation);
        }
    }

    /// <summary>The crane is done: the truck is back in the bay, on its trailer, and the trailer rolls again.</summary>
    public void HandBack()
    {
        var spawner = Spawned;
        spawner?.GObj?.SetActive(true);
        if (cm.kit.trilorRb is not null)
        {
            cm.kit.trilorRb.IsKinematic = false;
        }

        // Both at rest in the bay, the hitch re-seated on the trailer as the two stand now.
        ParkInBay(spawner);

        if (cm.Truck is { } truck)
        {
            truck.ControlEnabled = true;
        }
    }

    private CMGameManager? Manager => cm.Manager;

    private Spawner? Spawned => cm.Spawned;
}
