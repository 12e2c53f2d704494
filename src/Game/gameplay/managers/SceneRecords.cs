using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The level's intro and final cutscenes as the gameplay scene wires them: the manager's <c>intro</c>.</summary>
public sealed class IntroScenes
{
    public SceneObject?[] startCutseen = new SceneObject?[6];
    public SceneObject?[] startCutseenOffroad = new SceneObject?[5];
    public SceneObject? getCutseenNo;
    public SceneObject? getCutseenOffroadNo;
    public Timeline?[] CutseenPDSimpleMode = new Timeline?[6];
    public Timeline?[] CutseenPDoffRoadMode = new Timeline?[5];
    public SceneObject? Parent_cUTSEEN;
    public SceneObject? BlackImg;
    public SceneObject? finishpaneltxt;
    public SceneObject?[] midelimg = new SceneObject?[2];
    public SceneObject? skipBtn;

    /// <summary>Final cutscenes, one per level and mode, started by the finish volume.</summary>
    public SceneObject?[] finalcutsen = new SceneObject?[6];
    public SceneObject?[] finalcutsenOffroad = new SceneObject?[5];
}

/// <summary>The gameplay scene's overlays, panels and the complete screen's counters: the manager's <c>panels</c>.</summary>
public sealed class LevelPanels
{
    public SceneObject? LoadingadBg;
    public SceneObject? demoLoading;
    public SceneObject? pausePanel;
    public SceneObject? completedPanel;
    public SceneObject? failPanel;
    public SceneObject?[] Complete_bothpanel = new SceneObject?[2];
    public SceneObject?[] collectbtn = new SceneObject?[1];
    public SceneObject? butonCollect;
    public SceneObject? parent_Panel;
    public SceneObject? adsnotavail;
    public SceneObject? NoiNternet;
    public SceneObject? FueL_Img;
    public Image? fuelFillimg;

    /// <summary>The complete screen's counters.</summary>
    public Label? coinTxt;
    public Label? timeTxt;
    public Label? totalTxt;
    public SceneObject? verify_FreePanel;
    public Button? yesPlay;
    public Label? panel_Txt;
    public Image? main_ImgPanel;
    public string[] all_Txt = [];

    /// <summary>The complete panel's extra read-outs: the level's name, its stars, the par time, the hits and what was collected.</summary>
    public Label? levelNameTxt;
    public Image?[] starImages = new Image?[LevelScore.MaxStars];
    public Label? parTxt;
    public Label? hitsTxt;
    public Label? collectedTxt;
}

/// <summary>The level's one-shot sounds (the music is the <see cref="MusicPlayer"/>'s): the manager's <c>sounds</c>.</summary>
public sealed class LevelSounds
{
    public AudioSource? fireWorkSound;
    public AudioSource? CoinsCount;
    public AudioSource? coinsSounds;
    public AudioSource? CollectSound;
    public AudioSource? failSound;
    public AudioSource? GearSound;
    public AudioSource? checkpointSound;
    public AudioSource? TruckReverse;

    /// <summary>The two voices a spawn point plays, one at random.</summary>
    public AudioSource?[] allThreeNotification = new AudioSource?[2];
    public AudioSource? Helicontainer;
    public AudioSource? boatingSound;
    public AudioSource? thirdmid;
}

/// <summary>The level's world, sky and weather as the gameplay scene wires them.</summary>
public sealed class LevelWorld
{
    public SceneObject? Environment;
    public SceneObject? OffroadEnvironment;
    public Camera? drivingCamMain;
    public SceneObject? mpProcessing;
    public SceneObject?[] crowsGrop = new SceneObject?[4];
    public SceneObject? RainEffect;
    public SkyLook? day_Skybox;
    public SkyLook? night_Skybox;
    public SkyLook? dark_Storm;
    public Light? directionalLight;
    public SceneObject?[] RainImg = new SceneObject?[2];

    /// <summary>What the world does for each weather beyond the sky: lit windows, wet roads.</summary>
    public WeatherLook? weatherLook;
}

/// <summary>The objective strip and the hint panel, with their texts.</summary>
public sealed class MissionHints
{
    public string[] AllGreentextObj = [];
    public SceneObject? greenpanel;
    public Label? ObjTxt;
    public SceneObject? greenpanellarge;
    public Label? ObjTxtlarge;
    public string[] AllTexPanel = [];
    public SceneObject? TextPanel;
    public Label? Txtpanel;
}

/// <summary>The off-road levels' story objects and load buttons.</summary>
public sealed class OffroadScenes
{
    /// <summary>Off-road cutscenes: 0 to 4 one per off-road level, 10 the helicopter's flight of level 5.</summary>
    public SceneObject?[] offroadmc = new SceneObject?[11];

    /// <summary>The second off-road cutscenes: 0 level 2's, 1 level 1's, 2 level 3's, 3 level 4's (with its loading).</summary>
    public SceneObject?[] offroadMidextra = new SceneObject?[4];
    public SceneObject? TransformerLoadBtn;
    public SceneObject? woodLoadBtn;
    public SceneObject? BusLoadBtn;

    /// <summary>The camera that watches level 4's tower at work.</summary>
    public SceneObject? offroadforlvlVCam;
}
