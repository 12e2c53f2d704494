using System.Collections;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Career level 2's volumes: the breakdown on the road ("Accident": the engine dies, smoke, the driver gets out,
/// the cutscene), the funfair crossing the spare truck waits at ("joyland"), the repair workshop ("Repairshop"),
/// and the free map's "shop" stop. Each stop hands the truck back by itself: the cutscene's end or a scheduled call.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string AccidentTag = "Accident";
    public const string JoylandTag = "joyland";
    public const string ShopTag = "shop";
    public const string RepairshopTag = "Repairshop";

    /// <summary>Seconds the spare truck waits while the funfair parade crosses.</summary>
    public const float JoylandSeconds = 4f;

    /// <summary>Seconds the free map's shop stop holds the truck.</summary>
    public const float ShopSeconds = 4f;

    /// <summary>Seconds from the breakdown volume to the cutscene (the steps of <see cref="BreakCar"/>).</summary>
    public const float BreakdownSeconds = 5.2f;

    public const int ShopCamera = 5;

    private bool _breakingDown;

    /// <summary>Between the breakdown volume and the swap the truck is the story's: no autopilot, no reset.</summary>
    public bool BreakingDown => _breakingDown;

    /// <summary>The shared instance is the collision manager of the truck the spawner drives (a parked spare truck claims nothing).</summary>
    private void ClaimInstance()
    {
        var driven = Spawned?.GObj;
        if (driven is null || !driven.IsAlive() || driven == Owner)
        {
            Instance = this;
        }
    }

    /// <summary>The breakdown is over for this truck (it drives on, or another truck takes over).</summary>
    internal void EndBreakdown() => _breakingDown = false;

    /// <summary>Takes over the run's record from the truck driven before: the stops passed, the hits taken.</summary>
    internal void TakeOverFrom(CMCollisionManager previous)
    {
        PassedStops.Clear();
        PassedStops.AddRange(previous.PassedStops);
        collisions = previous.collisions;
        random = previous.random;
        previous._breakingDown = false;
        _breakingDown = false;
    }

    /// <summary>"Accident": the truck breaks down; after the steps of <see cref="BreakCar"/> the breakdown cutscene plays.</summary>
    private void Accident(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        PassedStops.Add("accident");
        _breakingDown = true;
        if (CMGameManager.At(manager.resetButton, 0) is { } reset)
        {
            reset.Interactable = false;
        }

        SetMusic(manager, CutsceneMusicVolume);
        manager.midCutscenes.WarningBeep?.Play();
        manager.StoryStep(StoryCue.Accident);
        StartRoutine(BreakCar());
    }

    private IEnumerator BreakCar()
    {
        var manager = Manager;
        var props = Spawned?.woodPiece ?? [];
        CMGameManager.At(manager?.intro.startCutseen ?? [], 1)?.SetActive(false);
        yield return new WaitSeconds(0.5f);

        manager?.breakdown.BreakSound?.Play();
        SetDrag(20f);
        yield return new WaitSeconds(0.5f);

        SetDrag(10f);
        yield return new WaitSeconds(0.1f);

        kit.SmokePartical?.SetActive(true);
        SetDrag(20f);
        yield return new WaitSeconds(0.1f);

        SetDrag(30f);
        yield return new WaitSeconds(1f);

        // The driver stands on the brake: the pedals are his no more.
        if (Truck is { } truck)
        {
            truck.Input = default;
            truck.ControlEnabled = false;
        }

        yield return new WaitSeconds(1f);

        controls?.SetActive(false);
        manager?.intro.BlackImg?.SetActive(true);
        yield return new WaitSeconds(2f);

        manager = Manager;
        if (manager is null)
        {
            yield break;
        }

        manager.intro.BlackImg?.SetActive(false);
        manager.hints.greenpanel?.SetActive(false);
        manager.hints.TextPanel?.SetActive(false);
        manager.drivingCam?.SetActive(false);
        kit.PostionCam?.SetActive(true);
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        manager.cutsceneCam?.SetActive(false);
        Spawned?.FreezeTruck(true);
        CMGameManager.At(props, 8)?.SetActive(false);
        CMGameManager.At(props, 11)?.SetActive(true);
        kit.manTruck?.SetActive(true);
        manager.ShowMidCutscene(CMGameManager.BreakdownCutscene);
    }

    private void SetDrag(float drag)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = drag;
        }
    }

    /// <summary>"joyland": the spare truck waits while the funfair parade crosses, then drives on.</summary>
    private void Joyland(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawned;
        volume.SetActive(false);
        if (manager is null || spawner is null)
        {
            return;
        }

        PassedStops.Add("joyland");
        manager.drivingCam?.SetActive(false);
        controls?.SetActive(false);
        if (spawner.spare.lvl2Newtruckrb is { } spare && spare.IsAlive())
        {
            spare.Constraints = RigidbodyConstraints.FreezeAll;
            spare.Velocity = System.Numerics.Vector3.Zero;
            spare.AngularVelocity = System.Numerics.Vector3.Zero;
        }

        manager.StoryStep(StoryCue.Joyland);
        CMGameManager.At(spawner.woodPiece, 13)?.SetActive(true);
        spawner.spare.joylandCam?.SetActive(true);
        manager.breakdown.enjoyPark?.Play();

        // The spawner outlives any truck: the wait ends whatever happens to this one.
        spawner.Invoke(nameof(Spawner.EndJoyland), JoylandSeconds);
    }

    /// <summary>"shop" (the free map): the shop's camera watches the truck held in the bay; the manager lets it go again.</summary>
    private void Shop(SceneObject volume)
    {
        var manager = Manager;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        PassedStops.Add("shop");
        CMGameManager.At(manager.AllLevelCam, ShopCamera)?.SetActive(true);
        controls?.SetActive(false);
        Spawned?.FreezeTruck(true);
        manager.StoryStep(StoryCue.Shop);
        manager.Invoke(nameof(CMGameManager.onnnn), ShopSeconds);
    }

    /// <summary>
    /// "Repairshop": the spare truck is taken into the workshop, the broken truck has been towed to the bay, and
    /// the repair cutscene plays (no skip); its end, <see cref="CMGameManager.LVLREPAIR"/>, gives the first truck back.
    /// </summary>
    private void Repairshop(SceneObject volume)
    {
        var manager = Manager;
        var spawner = Spawned;
        volume.SetActive(false);
        if (manager is null)
        {
            return;
        }

        PassedStops.Add("repairshop");
        manager.drivingCam?.SetActive(false);
        manager.hints.TextPanel?.SetActive(true);
        manager.hints.greenpanel?.SetActive(false);
        Spawned?.FreezeTruck(true);
        controls?.SetActive(false);
        CMGameManager.At(manager.intro.startCutseen, 1)?.SetActive(false);
        manager.cutsceneCam?.SetActive(false);
        manager.intro.Parent_cUTSEEN?.SetActive(true);
        manager.StoryStep(StoryCue.Repairshop);
        var props = spawner?.woodPiece ?? [];
        CMGameManager.At(props, 7)?.SetActive(false);
        CMGameManager.At(props, 11)?.SetActive(false);
        kit.SmokePartical?.SetActive(false);

        // The broken truck was towed in while the spare one came: it waits in the bay, its smoke out.
        if (spawner?.FirstTruck is { } first && first.IsAlive() && first != Owner && first.GetComponent<CMCollisionManager>() is { } broken)
        {
            broken.kit.SmokePartical?.SetActive(false);
            CMGameManager.At(manager.breakdown.truckDemoSenOn, spawner.selectedIndex)?.SetActive(false);
            first.SetActive(true);
            if ((spawner.spare.RepairStand ?? spawner.spare.RepairPos) is { } bay)
            {
                broken.PlaceTruck(bay.Position, bay.Rotation);
            }
        }

        if (spawner?.GObj is { } truck && truck == Owner)
        {
            truck.SetActive(false);
        }

        manager.ShowMidCutscene(CMGameManager.RepairCutscene, skippable: false);
    }
}
