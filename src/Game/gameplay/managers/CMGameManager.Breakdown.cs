using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Career level 2's story on the manager's side: the truck swap after the breakdown (the player goes on in the
/// workshop's spare truck while the broken one waits by the road), the repair (the first truck comes back from
/// the workshop, mended, with its trailer) and the free map's "shop" stop released by <see cref="onnnn"/>.
/// </summary>
public sealed partial class CMGameManager
{
    private BreakdownSwap? _breakdown;

    /// <summary>Career 2's truck swap and repair.</summary>
    public BreakdownSwap breakdown => _breakdown ??= new BreakdownSwap(this);

    /// <summary>True once the player has left the broken truck for the spare one.</summary>
    public bool TruckSwapped => breakdown.TruckSwapped;

    /// <summary>
    /// The truck swap (the breakdown cutscene watched to its end, or 3 s after its skip): the cutscene goes, the broken
    /// truck stays held where it stopped, and the player drives the spare truck, released, with controls and camera.
    /// </summary>
    public void signalMiDlvltwo() => breakdown.Swap();

    /// <summary>The repair is done (the end of the repair cutscene): the first truck, mended, is the player's again.</summary>
    public void LVLREPAIR() => breakdown.Repair();

    /// <summary>The breakdown cutscene, the one career 2's skip skips.</summary>
    public const int BreakdownCutscene = 1;

    /// <summary>The repair at the workshop; it has no skip and ends in <see cref="LVLREPAIR"/>.</summary>
    public const int RepairCutscene = 2;

    /// <summary>The level whose story a mid-level cutscene belongs to: career 2 owns the repair (2), career 4 the refuel (5).</summary>
    public static int CutsceneLevel(int index) => index switch
    {
        RepairCutscene => 1,
        MidCutscenes.RefuelIndex => 3,
        _ => index,
    };

    /// <summary>
    /// "midlecutsen" shows the level's own cutscene. Where the level's index names another level's cutscene (career 3
    /// would get career 2's repair) there is nothing to watch: no skip, and the truck is handed back at once.
    /// </summary>
    public void ShowLevelMidCutscene(int level)
    {
        if (CutsceneLevel(level) == level)
        {
            ShowMidCutscene(level);
            return;
        }

        Log.Warning($"Level {level} has no mid-level cutscene of its own; the truck is handed back at once.");
        MiddleSkipObj?.SetActive(false);
        SpecificStuff();
        TruckOn();
    }

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void ChangeGameObj() => Spawned?.changeObj();

    /// <summary>
    /// The slow spare truck: the driven truck goes at <see cref="BreakdownSwap.SpareTopSpeed"/> at most (the repair's
    /// <see cref="LVLREPAIR"/> gives the mended truck its 60 back), the breakdown's driver and camera go, and the
    /// objective is the workshop.
    /// </summary>
    public void spedSlow()
    {
        Spawned?.DrivingCar?.SetSpeedLimit(BreakdownSwap.SpareTopSpeed);
        var broken = (Spawned?.FirstTruck ?? Spawned?.GObj)?.GetComponent<CMCollisionManager>() ?? Collisions;
        broken?.kit.manTruck?.SetActive(false);
        broken?.kit.PostionCam?.SetActive(false);
        StoryStep(StoryCue.SpareTruck);
    }

    /// <summary>The demo truck in use drives its path: shown, its path tween played from the start.</summary>
    public void UsedDemo()
    {
        if (breakdown.usedDemoTruck is { } demo && demo.IsAlive())
        {
            demo.SetActive(true);
            demo.GetComponent<TweenAnimation>()?.Restart();
        }
    }

    public void onTheTruck()
    {
        cutsceneCam?.SetActive(false);
        At(Spawned?.woodPiece ?? [], 12)?.SetActive(true);
    }

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void offMiniSecond() => Spawned?.GObj?.SetActive(false);

    /// <summary>The free map's "shop" stop ends: the driving screen comes back and the truck is let go.</summary>
    public void onnnn()
    {
        drivingCam?.SetActive(true);
        controls?.SetActive(true);
        At(AllLevelCam, levelNo)?.SetActive(false);
        Spawned?.GObj?.SetActive(true);

        // Showing the truck alone would leave it held: it is released too, and the stop's hint goes.
        FreezeTruck(false);
        hints.TextPanel?.SetActive(false);
    }
}
