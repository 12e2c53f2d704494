using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The gameplay scene's manager: sets the scene up for the chosen mode, level and weather, runs the level's
/// intro and its skip, pauses and resumes, ends the level as complete or failed, pays the reward and leaves for
/// the next level, a replay, the menu or free mode. Split by concern over the partial files beside this one; the
/// staged mechanics (crane, tower, truck swap, mid-level cutscenes, music, horns, weather, the complete screen) are
/// small classes of their own that its named operations forward to, and its scene references are grouped in records.
/// The level loader hands it the level's <see cref="spawner"/>.
/// </summary>
public sealed partial class CMGameManager : Component
{
    public const int CompleteReward = GameCatalogue.LevelCompleteCoins;
    public const int DoubleReward = GameCatalogue.LevelDoubleCoins;
    public const float SkipDelay = 3f;
    public const float OffroadFarClip = 250f;

    private static readonly PerRuntime<CMGameManager?> SharedOne = new(null);

    public static CMGameManager? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public int levelNo;
    public int Offroadlevels;
    public int Getwhethers;
    public int noo;
    public bool failed;
    public bool freemode;
    public bool Adsplay;
    public bool firsttime = true;
    public bool FirstTimePos = true;
    public float shhotforce = -50f;

    /// <summary>True while the pause panel is up.</summary>
    public bool paused;

    // Environment.

    /// <summary>The intro's and the final shot's cutscenes.</summary>
    public readonly IntroScenes intro = new();

    /// <summary>Overlays, panels and the complete screen's counters.</summary>
    public readonly LevelPanels panels = new();

    /// <summary>The level's one-shot sounds.</summary>
    public readonly LevelSounds sounds = new();

    /// <summary>The level's world, sky and weather as the gameplay scene wires them.</summary>
    public readonly LevelWorld world = new();

    /// <summary>The objective strip and the hint panel, with their texts.</summary>
    public readonly MissionHints hints = new();

    /// <summary>The off-road levels' story objects and load buttons.</summary>
    public readonly OffroadScenes offroad = new();

    public SceneObject? lEVELmANGER;
    public SceneObject? drivingCam;
    public SceneObject? controls;
    public offpanel? off_PanelScript;

    /// <summary>The camera the cutscenes fly; shown by the scenes that use it.</summary>
    public SceneObject? cutsceneCam;
    public DrivingCamera? DrivingCamScript;

    /// <summary>The reset buttons; element 0 is the driving screen's.</summary>
    public Button?[] resetButton = new Button?[1];

    public Button? MiddleSkipButton;

    /// <summary>The pending hide of the two notices (ads not available, no internet).</summary>
    public Routine? noticeRoutine;

    /// <summary>The level's spawner, handed over by the level loader when it makes the level.</summary>
    public Spawner? spawner;

    internal Spawner? Spawned => spawner.IsAlive() ? spawner : null;

    /// <summary>The collision manager of the truck the spawner drives now.</summary>
    internal CMCollisionManager? Collisions => Spawned?.cmScript is { } cm && cm.IsAlive() ? cm : null;

    private static CMMainMenuUI? Choices => CMMainMenuUI.instance;

    public static bool SimpleMode => Choices?.simpleMode == true;

    public static bool OffRoadMode => Choices?.OffRoad_Mod == true;

    public static bool FreeRideMode => Choices?.second_Mod == true;

    /// <summary>Set-up on creation: the world of the mode, the intro of the level, crowds and ambience.</summary>
    protected override void Awake()
    {
        levelNo = Prefs.GetInt(PrefKeys.CurrentLevel);
        Offroadlevels = Prefs.GetInt(PrefKeys.CurrentLevelTwo);
        if (OffRoadMode)
        {
            world.OffroadEnvironment?.SetActive(true);
            if (world.drivingCamMain is not null)
            {
                world.drivingCamMain.Far = OffroadFarClip;
            }

            SetPostProcessing(false);
            intro.getCutseenOffroadNo = At(intro.startCutseenOffroad, Offroadlevels);
            intro.getCutseenOffroadNo?.SetActive(true);
        }
        else
        {
            world.Environment?.SetActive(true);
            SetPostProcessing(true);
            At(intro.startCutseen, levelNo)?.SetActive(true);
        }

        if (!FreeRideMode)
        {
            if (music.bgsound is not null)
            {
                music.bgsound.Volume = 0.1f;
            }

            var group = levelNo switch
            {
                0 or 1 => 0,
                2 or 4 => 1,
                3 => 2,
                _ => -1,
            };
            At(world.crowsGrop, group)?.SetActive(true);
            intro.getCutseenNo = At(intro.startCutseen, levelNo);
        }

        off_PanelScript?.parent_This?.SetActive(false);
    }

    /// <summary>Set-up when first run: weather, time, controls, banners, music, and free mode's immediate start.</summary>
    protected override void Start()
    {
        instance = this;
        LevelReward.PayLeftover();
        Getwhethers = Choices?.whethers ?? 0;
        switch (WeatherChoice.Of(Getwhethers))
        {
            case WeatherKind.Day:
                Day_Fun();
                break;
            case WeatherKind.Rain:
                OnOffRain_Fun();
                break;
            default:
                Night_fun();
                break;
        }

        GameTime.TimeScale = 1f;
        GameTime.TargetFrameRate = 60;
        noo = Prefs.GetInt(PrefKeys.Controller);
        AdPlacement.HideAllBanners();

        if (FirebaseBoolManager.TopAdaptive)
        {
            AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.Top));
        }

        SwitchControls(noo);
        music.Bind();
        SetMusicVolume(0.1f);
        SetFunction(levelNo);
        if (FreeRideMode)
        {
            off_PanelScript?.parent_This?.SetActive(true);
            intro.Parent_cUTSEEN?.SetActive(false);
            At(intro.midelimg, 1)?.SetActive(false);
            drivingCam?.SetActive(true);
            lEVELmANGER?.SetActive(true);
        }

        panels.LoadingadBg?.SetActive(false);
        EndIntroWhenMissing();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void SetPostProcessing(bool on)
    {
        world.mpProcessing?.SetActive(on);
        if (Owner.Scene is { } scene)
        {
            scene.Look.PostProcessing = on;
        }
    }

    private static void Click() => ClickManager.Play();

    /// <summary>The element at <paramref name="index"/>, or null when the index names none.</summary>
    internal static T? At<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;
}
