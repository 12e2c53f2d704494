using Engine;

namespace Game;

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
}
