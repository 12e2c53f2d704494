using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The player truck's view of the level: when the truck enters a tagged volume it looks the tag up in its table,
/// in the table's order, and stages what follows: the trailer approach and coupling, camera height zones, spawn
/// points, drowning and the finish. Handlers hide or re-tag their volume, so a volume acts once. One per truck
/// copy. Whoever makes the truck hands it the scene's manager (<see cref="GMScrpt"/>) and the level's
/// <see cref="spawner"/>; the driven truck's copy is also <see cref="Instance"/>, for the parts outside the level.
/// </summary>
public sealed partial class CMCollisionManager : Component
{
    public const string FinishTag = "FinishPoint";
    public const string AttachTrailorTag = "AttachTrailor";
    public const string AttachedTag = "attached";
    public const string CameraHeightTag = "tpsheightscam";
    public const string SpawnPointTag = "spawnpoint";
    public const string WaterTag = "Water";
    public const string SpentTag = "untag";

    public const float LowCameraHeight = 3.5f;
    public const float CameraHeight = 6.5f;
    public const float FailDelay = 2f;
    public const float WaterDrag = 50f;

    private static readonly PerRuntime<CMCollisionManager?> SharedOne = new(null);

    public static CMCollisionManager? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public CMGameManager? GMScrpt;
    public LevelBehaviour? levelBehaviour;

    /// <summary>The truck's mission kit, built with the truck: trailers, loads, the damaged bus, smoke and the cameras of its stops.</summary>
    public readonly TruckKitParts kit = new();

    // From the scene's registry when first run.
    public CMGameManager? gm;
    public Label? collisionText;
    public SceneObject? controls;
    public SceneObject? drivingCam;
    public OrbitCamera? orbitCam;
    public SceneObject? drivingCanvas;

    /// <summary>True when the truck must drive forward, not reverse, onto the trailer (a "backside" volume was passed).</summary>
    public bool Revermove;

    /// <summary>The last reached spawn point; the reset puts the truck back there once the trailer approach has begun.</summary>
    public SceneObject? GetPos;

    public int collisions;

    /// <summary>While true the gas is held down after every frame: the truck drives itself onto the trailer.</summary>
    public bool GasButton;

    /// <summary>The story stops passed so far this run, in order ("trailer", "spawnpoint", "finish").</summary>
    public readonly List<string> PassedStops = new();

    /// <summary>Random source for the spawn-point voice; tests seed it.</summary>
    public Random random = Random.Shared;

    private readonly (string Tag, Action<SceneObject> Handler)[] _table;
    private bool _drowning;

    public CMCollisionManager()
    {
        // The order of the table is the order of the checks.
        _table =
        [
            (AttachTrailorTag, TrailerApproach),
            (CameraHeightTag, _ => SetCameraHeight(LowCameraHeight)),
            (AttachedTag, TrailerHitched),
            (SpawnPointTag, SpawnPoint),
            (WoodsTag, Woods),
            (CheckpointsTag, Checkpoint),
            (BoatingTag, Boating),
            (FuelTag, FuelStation),
            (DamageBusTag, DamagedBus),
            (WaterTag, Drowning),
            (ConstructionTag, Construction),
            (FinishTag, Finish),
            (MidCutsceneTag, MidCutscene),
            (HelicopterTag, Helicopter),
            (AccidentTag, Accident),
            (JoylandTag, Joyland),
            (ShopTag, Shop),
            (RepairshopTag, Repairshop),
            (Hurdle.HurdleTag, volume => HurdleHit(volume, triggerForm: true)),
            (TreeTag, FellTree),
        ];
    }

    /// <summary>The level's spawner, handed over by whoever makes this truck.</summary>
    public Spawner? spawner;

    internal CMGameManager? Manager => GMScrpt.IsAlive() ? GMScrpt : null;

    internal Spawner? Spawned => spawner.IsAlive() ? spawner : null;

    /// <summary>The truck this component rides on.</summary>
    public VehicleController? Truck => GetComponent<VehicleController>();

    /// <summary>The staged event drives the truck (the approach): the player's controls and the reset wait.</summary>
    public bool StagedEventOwnsTruck => GasButton || approach.Approaching || _breakingDown;

    protected override void Awake() => ClaimInstance();

    protected override void Start()
    {
        ClaimInstance();
        levelBehaviour = CMLevelManager.instance?.level?.GetComponentInChildren<LevelBehaviour>();
        if (RefrenceManager.instance.IsAlive())
        {
            var registry = RefrenceManager.instance!;
            gm = registry.gm;
            collisionText = registry.collisionText;
            controls = registry.controls;
            drivingCam = registry.drivingCam;
            orbitCam = registry.orbitCam;
            drivingCanvas = registry.drivingCanvas;
        }

        // The trailer is built with the truck but rolls on its own wheels: it leaves the truck's hierarchy.
        if (kit.trilorRb is not null && kit.trilorRb.Transform.Parent is not null)
        {
            kit.trilorRb.Transform.SetParent(null, keepWorld: true);
        }

        var manager = Manager;
        if (CMGameManager.SimpleMode || CMGameManager.FreeRideMode)
        {
            if (manager is { levelNo: 4 or 2 })
            {
                ShowTrailer();
                if (manager.DrivingCamScript is not null)
                {
                    manager.DrivingCamScript.Distance = 26f;
                }
            }
        }
        else if (manager is { levelNo: 5 })
        {
            kit.without_Trailorcolidr?.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        // The trailer left the truck's hierarchy; it goes with the truck.
        if (kit.trilorRb.IsAlive() && kit.trilorRb!.Transform.Parent is null)
        {
            SceneObject.Destroy(kit.trilorRb.Owner);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.Owner;

        // Several colliders of the truck can enter in one step: a volume hidden by the first does nothing more.
        if (!volume.ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _table.Length; i++)
        {
            if (volume.CompareTag(_table[i].Tag))
            {
                _table[i].Handler(volume);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(CameraHeightTag))
        {
            SetCameraHeight(CameraHeight);
        }
    }

    protected override void LateUpdate()
    {
        if (GasButton)
        {
            approach.Hold();
        }

        HoldGaugeWhilePaused();
    }

    /// <summary>A cutscene hands the truck back: off any parent, control on, released, controls shown.</summary>
    public void EnableControls()
    {
        Transform.SetParent(null, keepWorld: true);
        if (Truck is { } truck)
        {
            truck.ControlEnabled = true;
        }

        Spawned?.FreezeTruck(false);
        controls?.SetActive(true);
    }

    /// <summary>Shows loading pair <paramref name="i"/>: both of its halves.</summary>
    public void ShowPair(int i)
    {
        CMGameManager.At(kit.loadingStuff, i)?.SetActive(true);
        CMGameManager.At(kit.newloadingStuff, i)?.SetActive(true);
    }

    private void SetCameraHeight(float height)
    {
        if (Manager?.DrivingCamScript is { } camera)
        {
            camera.Height = height;
        }
    }

    /// <summary>The level index the per-level arrays are read at: the off-road index in off-road mode, else the career one.</summary>
    internal static int LevelIndex(CMGameManager gm) => CMGameManager.OffRoadMode && !CMGameManager.FreeRideMode ? gm.Offroadlevels : gm.levelNo;
}
