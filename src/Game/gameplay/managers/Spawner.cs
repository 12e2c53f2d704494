using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The level's truck spawner: creates the chosen truck at its own place when first run, hands it to the driving
/// controls and camera, starts free roaming or a mission accepted in free mode, and passes the level's final
/// cutscene on to the manager. One per level template; the level loader hands it the scene's manager (<see cref="game"/>),
/// and it hands the truck it makes the manager and itself.
/// </summary>
public sealed partial class Spawner : Component
{
    private static readonly PerRuntime<Spawner?> SharedOne = new(null);

    public static Spawner? spwanScript { get => SharedOne.Value; set => SharedOne.Value = value; }

    /// <summary>Career 2's spare truck and the places of its swap and repair, as the level template wires them.</summary>
    public readonly SpareTruckParts spare = new();

    /// <summary>The level's tower crane as its link hands it over: trolley, slewing head and the camera that watches it.</summary>
    public readonly LevelCraneParts levelCrane = new();

    public SceneObject? GObj;
    public Rigidbody? RbTruck;
    public VehicleController? DrivingCar;
    public CMCollisionManager? cmScript;

    /// <summary>The scene's manager, handed over by the level loader when it makes the level.</summary>
    public CMGameManager? game;
    public SceneObject? LightBtn;
    public int selectedIndex;
    public string TrucksPath = "";
    public Transform? firstPosition;
    public List<Transform> all_Position = new();
    public SceneObject?[] woodPiece = [];
    public SceneObject? AnimCam;
    public SceneObject? firstp;
    public SceneObject? Secondp;

    /// <summary>The parked trailer the truck backs onto (hidden when the truck's own trailer takes its place).</summary>
    public SceneObject? lvl1DemoTruck;
    public TweenAnimation? first_DialogAnim;

    /// <summary>Where the truck is handed to: the package's controls and camera (set by the scene).</summary>
    public DrivingControls? controls;
    public DrivingCamera? drivingCamera;

    /// <summary>Random source for the free-roam spawn point; tests seed it.</summary>
    public Random random = Random.Shared;

    private CMGameManager? Manager => game.IsAlive() ? game : null;

    protected override void Awake() => spwanScript = this;

    protected override void OnEnable()
    {
        Manager?.on_Offfreemodepanel(false);
        if (Prefs.GetInt(PrefKeys.Onpanel) == 1)
        {
            Manager?.off_PanelScript?.parent_This?.SetActive(false);
        }
    }

    protected override void Start()
    {
        spwanScript = this;
        firstPosition = Transform;
        selectedIndex = StoredRange.Read(PrefKeys.SelectedDravVehicle, 0, TruckRoster.Count - 1);
        TrucksPath = TruckRoster.PathOf(selectedIndex);
        GObj = SceneObject.Instantiate(Templates.Load(TrucksPath), parent: null, PrepareTruck);
        if (GObj is null)
        {
            Log.Warning("No truck template " + TrucksPath);
            return;
        }

        PlaceTruck(Transform);
        var gm = Manager;
        var levels = CMLevelManager.instance.IsAlive() ? CMLevelManager.instance : null;
        levels?.all_Points?.SetActive(false);
        gm?.off_PanelScript?.parent_This?.SetActive(false);
        ShowCompleteButtons(gm, freeRide: false);

        if (gm is not null && CMGameManager.FreeRideMode && !gm.freemode && gm.levelNo != LevelProgress.FreeMode)
        {
            // A mission accepted in free mode: its intro plays before the level is shown.
            PlaceTruck(Transform);
            gm.intro.getCutseenNo = CMGameManager.At(gm.intro.startCutseen, gm.levelNo);
            gm.intro.getCutseenNo?.SetActive(true);
            MissionIntro.Name(gm.intro.getCutseenNo, gm.levelNo);
            CMGameManager.At(gm.intro.midelimg, 1)?.SetActive(true);
            levels?.levelHolder?.SetActive(false);
            gm.intro.Parent_cUTSEEN?.SetActive(true);
            gm.drivingCam?.SetActive(false);
            ShowCompleteButtons(gm, freeRide: true);
            gm.panels.LoadingadBg?.SetActive(false);
            if (levels?.levelText is { } label)
            {
                label.Text = CMLevelManager.FreeModeLabel;
            }
        }
        else if (gm is not null && gm.levelNo == LevelProgress.FreeMode)
        {
            if (all_Position.Count > 0)
            {
                PlaceTruck(all_Position[random.Next(all_Position.Count)]);
            }

            gm.off_PanelScript?.Startthegame();
            levels?.all_Points?.SetActive(true);
            gm.panels.parent_Panel?.SetActive(true);
            gm.panels.LoadingadBg?.SetActive(false);
        }

        // The level's objective table opens on its first step.
        gm?.StoryStep(StoryCue.Start);
        titleOn();
        controls ??= gm?.drivingControls;
        drivingCamera ??= gm?.DrivingCamScript;
        cmScript = GObj.GetComponent<CMCollisionManager>();
        DrivingCar = GObj.GetComponent<VehicleController>();
        RbTruck = GObj.GetComponent<Rigidbody>();
        LightBtn = GObj.Transform.ChildCount > TruckRoster.LightChild ? GObj.Transform.GetChild(TruckRoster.LightChild).Owner : null;
        if (DrivingCar is not null)
        {
            DrivingCar.IsPlayer = true;
        }

        // The truck wears what the garage saved: paint, skin, flag and rims.
        TruckLooks.ApplyStored();
        TruckLooks.ApplyStoredRim(DrivingCar);

        // Headlights on after dark; by day they stay off until the player switches them on.
        var night = gm is not null && WeatherChoice.Of(gm.Getwhethers) == WeatherKind.Night;
        LightBtn?.SetActive(night);
        gm?.ShowLightFace(night);

        if (controls is not null)
        {
            controls.Vehicle = DrivingCar;
        }

        if (drivingCamera is not null)
        {
            drivingCamera.Target = GObj.Transform;
            drivingCamera.Snap();
        }

        // The level's points go to the manager at once, so that an early trailer approach finds them; the
        // later hand-overs repeat it.
        AddelayRef();
        Invoke(nameof(EnableInterpolate), 1f);
        Invoke(nameof(AddelayRef), 1f);
    }

    protected override void OnDestroy()
    {
        if (spwanScript == this)
        {
            spwanScript = null;
        }
    }

    public void EnableInterpolate()
    {
        if (RbTruck.IsAlive())
        {
            RbTruck!.Interpolate = true;
        }
    }

    public void AddelayRef() => Manager?.TakeLevelPoints();

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void OpenObjTxt(int no) => Manager?.GreentextObjstart(no);

    /// <summary>The end of a level's final cutscene.</summary>
    public void finish() => Manager?.levelComplete();

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void callAdss() => AdPlacement.Interstitial();

    /// <summary>The level's title card comes up for a few seconds as the drive starts.</summary>
    public void titleOn()
    {
        if (Manager is not { } gm)
        {
            return;
        }

        if (gm.hints.ObjTxtlarge is not null)
        {
            gm.hints.ObjTxtlarge.Text = gm.LevelTitle;
        }

        gm.subtitlef?.SetActive(true);
        gm.Invoke(nameof(CMGameManager.HideTitle), CMGameManager.TitleSeconds);
    }

    /// <summary>The manager's demo truck for this truck index; a slot the scene left empty takes the level's spare-truck stand-in.</summary>
    public void UsedDemo()
    {
        if (Manager is { } gm)
        {
            gm.breakdown.usedDemoTruck = CMGameManager.At(gm.breakdown.truckDemoSen, selectedIndex) ?? spare.spareDemo;
        }
    }

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void Off_panel(bool value) => Manager?.on_Offfreemodepanel(value);

    /// <summary>Holds the truck still (all motion frozen) or lets it go.</summary>
    public void FreezeTruck(bool frozen)
    {
        if (RbTruck is not { } body || !body.IsAlive())
        {
            return;
        }

        body.Constraints = frozen ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
        if (frozen)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        else
        {
            body.WakeUp();
        }
    }

    /// <summary>The new truck's collision manager learns the scene's manager and this spawner before it wakes.</summary>
    private void PrepareTruck(SceneObject truck)
    {
        foreach (var cm in truck.GetComponentsInChildren<CMCollisionManager>(includeHidden: true))
        {
            cm.GMScrpt = game;
            cm.spawner = this;
        }
    }

    private void PlaceTruck(Transform at)
    {
        GObj!.Transform.Position = at.Position;
        GObj.Transform.Rotation = at.Rotation;
        if (GObj.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = at.Position;
            body.Rotation = at.Rotation;
        }
    }

    private static void ShowCompleteButtons(CMGameManager? gm, bool freeRide)
    {
        if (gm is null)
        {
            return;
        }

        CMGameManager.At(gm.panels.Complete_bothpanel, 0)?.SetActive(!freeRide);
        CMGameManager.At(gm.panels.Complete_bothpanel, 1)?.SetActive(freeRide);
    }
}
