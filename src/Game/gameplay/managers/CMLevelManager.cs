using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// Loads the level: picks the template for the mode and level index, creates it under the level holder, sets the
/// level label and prepares free mode; shortly after, hands the level's cameras and truck points to the manager.
/// Its object stays hidden during an intro and is shown when the intro ends (at once in free mode).
/// </summary>
public sealed class CMLevelManager : Component
{
    public const string CareerPath = "levels/{0}";
    public const string OffroadPath = "levelsOffroad/{0}";
    public const string FreeModeLabel = "Free Mode";

    private static readonly PerRuntime<CMLevelManager?> SharedOne = new(null);

    public static CMLevelManager? instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public CMGameManager? CmScript;
    public int currentLevel;
    public string levelPath = CareerPath;
    public SceneObject? levelHolder;
    public SceneObject? all_Points;
    public Label? levelText;
    public SceneObject? AllCutseen;
    public SceneObject? drivingCam;
    public SceneObject? Driving_Canvas;
    public Component? TraficScript;
    public SceneObject? TrafficcARS;

    /// <summary>The copy of the level template, once made.</summary>
    public SceneObject? level;

    protected override void Start()
    {
        instance = this;
        currentLevel = CmScript?.levelNo ?? Prefs.GetInt(PrefKeys.CurrentLevel);
        LoadlEVEL();
        if (!CMGameManager.OffRoadMode)
        {
            AllCutseen?.SetActive(false);
        }

        if (levelText is not null && LevelLabel(currentLevel, CMGameManager.OffRoadMode, Prefs.GetInt(PrefKeys.CurrentLevelTwo)) is { } label)
        {
            levelText.Text = label;
        }

        drivingCam?.SetActive(true);
        StartRoutine(delayFun());
    }

    /// <summary>
    /// The level's spawner and the collision managers of the trucks built into it (the spare truck) learn the
    /// scene's manager, and the manager its spawner, before any of them wakes.
    /// </summary>
    private void PrepareLevel(SceneObject root)
    {
        var spawner = root.GetComponentInChildren<Spawner>(includeHidden: true);
        if (spawner is not null)
        {
            spawner.game = CmScript;
        }

        if (CmScript is not null)
        {
            CmScript.spawner = spawner;
        }

        foreach (var cm in root.GetComponentsInChildren<CMCollisionManager>(includeHidden: true))
        {
            cm.GMScrpt = CmScript;
            cm.spawner = spawner;
        }
    }

    /// <summary>
    /// The level label: career levels count from 1, the free-roam index reads "Free Mode", off-road uses its own
    /// counter; null (keep the label) for an index past free mode.
    /// </summary>
    public static string? LevelLabel(int currentLevel, bool offRoad, int currentLevelTwo)
    {
        if (offRoad)
        {
            return (currentLevelTwo + 1).ToString(CultureInfo.InvariantCulture);
        }

        return currentLevel < LevelProgress.FreeMode ? (currentLevel + 1).ToString(CultureInfo.InvariantCulture)
            : currentLevel == LevelProgress.FreeMode ? FreeModeLabel : null;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void LoadlEVEL()
    {
        currentLevel = CmScript?.levelNo ?? currentLevel;
        levelPath = string.Format(CultureInfo.InvariantCulture, CareerPath, currentLevel);
        if (CMGameManager.SimpleMode)
        {
            currentLevel = Prefs.GetInt(PrefKeys.CurrentLevel);
            levelPath = string.Format(CultureInfo.InvariantCulture, CareerPath, currentLevel);
        }

        if (CMGameManager.OffRoadMode)
        {
            currentLevel = Prefs.GetInt(PrefKeys.CurrentLevelTwo);
            levelPath = string.Format(CultureInfo.InvariantCulture, OffroadPath, currentLevel);
        }

        if (CMGameManager.FreeRideMode)
        {
            levelPath = string.Format(CultureInfo.InvariantCulture, CareerPath, currentLevel);
        }

        var template = Templates.Load(levelPath);
        if (template is null)
        {
            // No such level (an off-road skip past the last one): say so and send the player back to the menu.
            Log.Warning($"No level template at {levelPath}; back to the menu.");
            CmScript?.Invoke(nameof(CMGameManager.delaymenu), 2f);
            CmScript?.bottomtextpanel(CMGameManager.NoLevelText);
        }
        else
        {
            level = SceneObject.Instantiate(template, levelHolder?.Transform, PrepareLevel);
            if (level is not null)
            {
                StaticBatching.Combine(level);
            }
        }

        if (currentLevel == LevelProgress.FreeMode && Prefs.GetInt(PrefKeys.Changepos) == 0)
        {
            all_Points?.SetActive(true);
            if (CmScript is not null)
            {
                CMGameManager.At(CmScript.panels.Complete_bothpanel, 0)?.SetActive(false);
                CMGameManager.At(CmScript.panels.Complete_bothpanel, 1)?.SetActive(true);
                CmScript.panels.parent_Panel?.SetActive(true);
            }
        }
        else
        {
            all_Points?.SetActive(false);
        }
    }

    public IEnumerator delayFun()
    {
        yield return new WaitSeconds(0.6f);

        // While a free-mode mission's intro plays, the driving screen waits for the intro's end.
        if (CmScript?.intro.getCutseenNo is not { ActiveInHierarchy: true })
        {
            Driving_Canvas?.SetActive(true);
        }

        TrafficcARS = TraficScript?.Owner;
        yield return new WaitSeconds(2f);
        CmScript?.CallAftersen();
        yield return new WaitSeconds(2f);
        CmScript?.CallAftersen();
    }
}
