using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The off-road stops seen from the truck: the names the story list records for them, and the "heliicopter"
/// volume, where the truck stops while the helicopter flies over (prop 11, a cutscene whose end hands it back).
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string HelicopterTag = "heliicopter";
    public const string OffroadMidTag = "OffroadMid";
    public const string OffroadExtraTag = "OffroadExtra";
    public const string OffroadExtraStop = "hint";
    public const string HelicopterStop = "helicopter";

    /// <summary>What the off-road mid-level volume records when no name is given.</summary>
    public const string OffroadMidStop = "cutscene";

    private void Helicopter(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        PassedStops.Add(HelicopterStop);
        manager.drivingCam?.SetActive(false);
        controls?.SetActive(false);
        var flyBy = CMGameManager.At(Spawned?.woodPiece ?? [], 11);
        Spawned?.FreezeTruck(true);
        PlayAt(manager.sounds.Helicontainer, flyBy ?? Owner);
        manager.StoryStep(StoryCue.Helicopter);
        if (flyBy is null)
        {
            Log.Warning("No helicopter in this level: the truck drives on.");
            manager.OffroadCutsceneEnded();
            return;
        }

        manager.intro.Parent_cUTSEEN?.SetActive(true);
        manager.ShowOffroadCutscene(flyBy, "of the helicopter's fly-over");
    }
}
