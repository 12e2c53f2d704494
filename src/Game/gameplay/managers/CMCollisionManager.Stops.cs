using System.Collections;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The stops every level may have: spawn points, the water that drowns the truck, and the finish.</summary>
public sealed partial class CMCollisionManager
{
    public const float SpawnGlowSeconds = 2.5f;

    /// <summary>"spawnpoint": the reset target from now on; a voice, the reset button and the glow of pair 5.</summary>
    private void SpawnPoint(SceneObject volume)
    {
        var manager = Manager;
        GetPos = volume;
        if (manager is not null)
        {
            CMGameManager.At(manager.sounds.allThreeNotification, random.Next(2))?.Play();
            if (CMGameManager.At(manager.resetButton, 0) is { } reset)
            {
                reset.Interactable = true;
            }
        }

        volume.SetActive(false);
        PassedStops.Add("spawnpoint");
        ShowPair(5);
        Invoke(nameof(offPartical), SpawnGlowSeconds);
    }

    public void offPartical()
    {
        CMGameManager.At(kit.loadingStuff, 5)?.SetActive(false);
        CMGameManager.At(kit.newloadingStuff, 5)?.SetActive(true);
    }

    /// <summary>"Water": the truck sinks; the level fails two seconds later, once however many parts touch the water.</summary>
    private void Drowning(SceneObject volume)
    {
        if (_drowning)
        {
            return;
        }

        _drowning = true;
        controls?.SetActive(false);
        Spawned?.FreezeTruck(true);
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = WaterDrag;
        }

        StartRoutine(FailLater());
    }

    private IEnumerator FailLater()
    {
        yield return new WaitSeconds(FailDelay);
        (gm.IsAlive() ? gm : Manager)?.levelFailed();
    }

    /// <summary>A career level (or a free ride's mission) is won: the win sting and the level's final shot.</summary>
    public void levelCompleted()
    {
        if (Manager is not { } manager)
        {
            return;
        }

        manager.winsound?.Play();
        CMGameManager.At(manager.intro.finalcutsen, manager.levelNo)?.SetActive(true);
    }

    /// <summary>The truck reached the end of the route: the final cutscene takes over.</summary>
    private void Finish(SceneObject volume)
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        manager.cutsceneCam?.SetActive(false);
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        volume.SetActive(false);
        PassedStops.Add("finish");
        manager.StoryStep(StoryCue.Finish);
        Spawned?.FreezeTruck(true);
        PlayAt(manager.sounds.fireWorkSound, volume);
        if (CMGameManager.OffRoadMode && !CMGameManager.FreeRideMode)
        {
            CMGameManager.At(manager.intro.finalcutsenOffroad, manager.Offroadlevels)?.SetActive(true);
        }
        else
        {
            levelCompleted();
        }

        manager.drivingCam?.SetActive(false);
        manager.controls?.SetActive(false);
        volume.Tag = "Untagged";
    }
}
