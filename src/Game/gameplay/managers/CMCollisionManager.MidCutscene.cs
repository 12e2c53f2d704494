using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The "midlecutsen" volume: the truck stops and the level's mid-level cutscene plays.</summary>
public sealed partial class CMCollisionManager
{
    public const string MidCutsceneTag = "midlecutsen";
    public const float CutsceneMusicVolume = 0.2f;

    private void MidCutscene(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        PassedStops.Add("cutscene");
        CMGameManager.At(manager.world.crowsGrop, 0)?.SetActive(false);
        if (manager.levelNo <= 1)
        {
            CMGameManager.At(manager.world.crowsGrop, 3)?.SetActive(true);
        }

        SetMusic(manager, CutsceneMusicVolume);
        manager.StoryStep(StoryCue.Cutscene);
        manager.cutsceneCam?.SetActive(true);
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        Spawned?.FreezeTruck(true);
        manager.drivingCam?.SetActive(false);
        controls?.SetActive(false);
        manager.ShowLevelMidCutscene(manager.levelNo);
    }

    /// <summary>Puts the coupled trailer back on the hitch where the truck stands (after the truck was held or hidden).</summary>
    public void ReseatTrailer()
    {
        if (Truck is { Trailer: not null } truck)
        {
            truck.Teleport(truck.Transform.Position, truck.Transform.Rotation);
        }
    }

    /// <summary>The level's music loudness for the cutscene; the player's music volume still scales it.</summary>
    private static void SetMusic(CMGameManager manager, float volume) => manager.SetMusicVolume(volume);
}
