using Engine;

namespace Game;

/// <summary>
/// The player truck's view of the level: reacts to the tagged volumes it drives into. The finish volume freezes
/// the truck and starts the level's final cutscene, which ends the level.
/// </summary>
public sealed class CMCollisionManager : Component
{
    public const string FinishTag = "FinishPoint";

    public static CMCollisionManager? Instance;

    public CMGameManager? GMScrpt;
    public LevelBehaviour? levelBehaviour;

    // The truck's mission kit (built with the truck).
    public SceneObject? EmptyTrailor;
    public SceneObject? triailorEmptyNew;
    public SceneObject?[] loadingStuff = [];
    public SceneObject?[] newloadingStuff = [];
    public Rigidbody? trilorRb;
    public SceneObject? DamageBus;
    public SceneObject? SmokePartical;
    public SceneObject? PostionCam;
    public SceneObject? manTruck;
    public SceneObject? without_Trailorcolidr;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        GMScrpt = CMGameManager.instance;
        levelBehaviour = CMLevelManager.instance?.level?.GetComponentInChildren<LevelBehaviour>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(FinishTag))
        {
            Finish(other.Owner);
        }
    }

    /// <summary>The truck reached the end of the route: the final cutscene takes over.</summary>
    private void Finish(SceneObject volume)
    {
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance! : null;
        if (gm is null)
        {
            return;
        }

        gm.cutsceneCam?.SetActive(false);
        gm.Parent_cUTSEEN?.SetActive(true);
        volume.SetActive(false);
        CMGameManager.FreezeTruck(true);
        gm.fireWorkSound?.Play();
        var final = CMGameManager.OffRoadMode
            ? CMGameManager.At(gm.finalcutsenOffroad, gm.Offroadlevels)
            : CMGameManager.At(gm.finalcutsen, gm.levelNo);
        final?.SetActive(true);
        gm.drivingCam?.SetActive(false);
        gm.controls?.SetActive(false);
        volume.Tag = "Untagged";
    }
}
