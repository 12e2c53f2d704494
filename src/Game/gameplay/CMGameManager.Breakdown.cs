using Engine;

namespace Game;

/// <summary>
/// Career level 2's story on the manager's side: the truck swap after the breakdown (the player goes on in the
/// workshop's spare truck while the broken one waits by the road), the repair (the first truck comes back from
/// the workshop, mended, with its trailer) and the free map's "shop" stop released by <see cref="onnnn"/>.
/// </summary>
public sealed partial class CMGameManager
{
    /// <summary>The breakdown cutscene, the one career 2's skip skips.</summary>
    public const int BreakdownCutscene = 1;

    /// <summary>The repair at the workshop; it has no skip and ends in <see cref="LVLREPAIR"/>.</summary>
    public const int RepairCutscene = 2;

    public const float RepairedTopSpeed = 60f;

    /// <summary>Objective after the swap: the spare truck goes to the workshop.</summary>
    public const int WorkshopObjective = 6;

    public AudioSource? BreakSound;
    public AudioSource? enjoyPark;

    /// <summary>A stand-in per truck index for the broken truck left by the road; where the slot is empty the truck itself stays there.</summary>
    public SceneObject?[] truckDemoSenOn = new SceneObject?[TruckTemplates.Count];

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
    public void signalMiDlvltwo()
    {
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript! : null;
        if (_truckSwapped || spawner is null)
        {
            return;
        }

        _truckSwapped = true;
        LoadingadBg?.SetActive(true);
        foreach (var path in lvlTwoTruckAnimations)
        {
            path?.Complete();
        }

        var broken = spawner.GObj;
        if (At(truckDemoSenOn, spawner.selectedIndex) is { } standIn)
        {
            standIn.SetActive(true);
            broken?.SetActive(false);
        }

        SpecificStuff();
        if (spawner.lvl2truck is not { } spare || !spare.IsAlive())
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

            spawner.cmScript?.SmokePartical?.SetActive(false);
            spawner.cmScript?.EndBreakdown();
            LoadingadBg?.SetActive(false);
            return;
        }

        // The broken truck is held where it stopped, its engine dead; the spare truck is driven from now on.
        FreezeTruck(true);
        if (spawner.DrivingCar is { } dead)
        {
            dead.ControlEnabled = false;
        }

        spawner.changeObj();

        // From now on the reset puts the spare truck back where it was taken over, never at the level's start.
        FirstTimePos = false;
        FreezeTruck(false);
        onTheTruck();
        GreentextObj(WorkshopObjective);
        if (At(resetButton, 0) is { } reset)
        {
            reset.Interactable = false;
        }

        cutsceneCam?.SetActive(false);
        if (AdPlacement.Guarded)
        {
            HideBanner2();
        }

        LoadingadBg?.SetActive(false);
    }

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
    public void ChangeGameObj() => Spawner.spwanScript?.changeObj();

    public void onTheTruck()
    {
        cutsceneCam?.SetActive(false);
        At(Spawner.spwanScript?.woodPiece ?? [], 12)?.SetActive(true);
    }

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void offMiniSecond() => Spawner.spwanScript?.GObj?.SetActive(false);

    /// <summary>
    /// The repair is done (the end of the repair cutscene): the first truck, mended, stands at the workshop's bay
    /// with its trailer and is the player's again, at full speed, released, with the controls and the camera.
    /// </summary>
    public void LVLREPAIR()
    {
        var spawner = Spawner.spwanScript.IsAlive() ? Spawner.spwanScript! : null;
        if (spawner is not null)
        {
            var first = spawner.FirstTruck ?? spawner.GObj;
            var bay = spawner.RepairPos;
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

                spawner.cmScript?.SmokePartical?.SetActive(false);
                spawner.DrivingCar?.SetSpeedLimit(RepairedTopSpeed);

                // The breakdown's drag held the truck; mended, it rolls freely again.
                if (spawner.RbTruck is { } body)
                {
                    body.Drag = 0f;
                }
            }

            At(truckDemoSenOn, spawner.selectedIndex)?.SetActive(false);
            At(spawner.woodPiece, 14)?.SetActive(true);
            At(spawner.woodPiece, 13)?.SetActive(false);
            At(spawner.woodPiece, 12)?.SetActive(false);
        }

        drivingCam?.SetActive(true);
        controls?.SetActive(true);
        TextPanel?.SetActive(false);

        // The repair cutscene goes and the truck is let go (objective: on to the finish).
        SpecificStuff();
        checkpointSound?.Play();
    }

    /// <summary>The free map's "shop" stop ends: the driving screen comes back and the truck is let go.</summary>
    public void onnnn()
    {
        drivingCam?.SetActive(true);
        controls?.SetActive(true);
        At(AllLevelCam, levelNo)?.SetActive(false);
        Spawner.spwanScript?.GObj?.SetActive(true);

        // Showing the truck alone would leave it held: it is released too, and the stop's hint goes.
        FreezeTruck(false);
        TextPanel?.SetActive(false);
    }
}
