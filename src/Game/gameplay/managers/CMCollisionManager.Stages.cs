using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Story stops that stage a moment and let the truck go again: the gate whose barriers lift ("checkpoints"), the
/// boats passing at the quay ("boating") and the look at the building site ("construction"). The last two hold
/// the truck and take the controls away while their view is up; each hands them back when its moment is over,
/// so the player is never left standing.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string CheckpointsTag = "checkpoints";
    public const string BoatingTag = "boating";
    public const string ConstructionTag = "construction";

    /// <summary>Seconds the boats take to pass; the truck goes on when they have.</summary>
    public const float BoatingSeconds = 7f;

    /// <summary>Seconds the building site stays in view.</summary>
    public const float ConstructionSeconds = 3f;

    private bool _staging;

    private void Checkpoint(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        PassedStops.Add("checkpoint");
        if (manager is null)
        {
            return;
        }

        if (manager.saluteLvl3 is not null)
        {
            // The guard turns to the truck coming through and salutes it.
            manager.RotateMan(manager.saluteLvl3.Owner);
            manager.saluteLvl3.Enabled = true;
        }

        foreach (var barrier in manager.bARRIERuP)
        {
            barrier?.Restart();
        }

        manager.startGate?.Restart();
        manager.StoryStep(StoryCue.Checkpoint);
    }

    private void Boating(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        PassedStops.Add("boats");
        if (manager is null)
        {
            return;
        }

        HoldForStage(manager);
        var spawner = Spawned;
        CMGameManager.At(spawner?.woodPiece ?? [], 12)?.SetActive(true);
        manager.StoryStep(StoryCue.Boats);
        manager.sounds.boatingSound?.Play();
        foreach (var boat in spawner?.lvl3boat ?? [])
        {
            boat?.Restart();
        }

        Invoke(nameof(EndStage), BoatingSeconds);
    }

    private void Construction(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        PassedStops.Add("construction");
        if (manager is null)
        {
            return;
        }

        HoldForStage(manager);
        var spawner = Spawned;
        CMGameManager.At(spawner?.woodPiece ?? [], 12)?.SetActive(true);
        manager.StoryStep(StoryCue.Construction);
        manager.sounds.thirdmid?.Play();
        Invoke(nameof(EndStage), ConstructionSeconds);
    }

    private void HoldForStage(CMGameManager manager)
    {
        _staging = true;
        controls?.SetActive(false);
        manager.drivingCam?.SetActive(false);
        Spawned?.FreezeTruck(true);
    }

    /// <summary>The staged view is over: its camera goes, and the truck, the controls and the driving camera are the player's again.</summary>
    public void EndStage()
    {
        if (!_staging)
        {
            return;
        }

        _staging = false;
        var spawner = Spawned;
        CMGameManager.At(spawner?.woodPiece ?? [], 12)?.SetActive(false);
        if (Manager is { } manager)
        {
            manager.hints.TextPanel?.SetActive(false);
            manager.OffShop();
            manager.DrivingCamScript?.Snap();
        }
    }
}
