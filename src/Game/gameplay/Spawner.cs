using Engine;

namespace Game;

/// <summary>
/// Puts the chosen truck on the road at this object's place when first run and hands it to the driving controls
/// and the driving camera.
/// </summary>
public sealed class Spawner : Component
{
    public static Spawner? spwanScript;

    public SceneObject? GObj;
    public Rigidbody? RbTruck;
    public VehicleController? DrivingCar;
    public SceneObject? LightBtn;
    public int selectedIndex;
    public string TrucksPath = "";
    public Transform? firstPosition;

    /// <summary>The package's controls and camera the truck is handed to.</summary>
    public DrivingControls? controls;
    public DrivingCamera? drivingCamera;

    protected override void Awake() => spwanScript = this;

    protected override void Start()
    {
        spwanScript = this;
        firstPosition = Transform;
        selectedIndex = Prefs.GetInt(PrefKeys.SelectedDravVehicle);
        TrucksPath = TruckTemplates.PathOf(selectedIndex);
        GObj = SceneObject.Instantiate(Templates.Load(TrucksPath));
        if (GObj is null)
        {
            Log.Warning("No truck template " + TrucksPath);
            return;
        }

        GObj.Transform.Position = Transform.Position;
        GObj.Transform.Rotation = Transform.Rotation;

        DrivingCar = GObj.GetComponent<VehicleController>();
        RbTruck = GObj.GetComponent<Rigidbody>();
        LightBtn = GObj.Transform.ChildCount > TruckTemplates.LightChild ? GObj.Transform.GetChild(TruckTemplates.LightChild).Owner : null;
        LightBtn?.SetActive(false);
        if (DrivingCar is not null)
        {
            DrivingCar.IsPlayer = true;
        }

        if (controls is not null)
        {
            controls.Vehicle = DrivingCar;
        }

        if (drivingCamera is not null)
        {
            drivingCamera.Target = GObj.Transform;
            drivingCamera.Snap();
        }

        Invoke(nameof(EnableInterpolate), 1f);
    }

    public void EnableInterpolate()
    {
        if (RbTruck is not null)
        {
            RbTruck.Interpolate = true;
        }
    }

    /// <summary>The end of a level's final cutscene.</summary>
    public void finish() => CMGameManager.instance?.levelComplete();
}
