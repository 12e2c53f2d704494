using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The off-road stories' side of the manager: the mid-level cutscenes of the valley (`offroadmc`,
/// `offroadMidextra`), the three load buttons, the truck's hand-back (`OnOffTruck`) and the skip of an
/// off-road cutscene. The triggers and the loading animation that call these live in their own components.
/// </summary>
public sealed partial class CMGameManager
{
    /// <summary>The bottom hint while a load button waits.</summary>
    public const int OffroadLoadText = 17;

    /// <summary>The off-road cutscenes on screen now (the trigger's and an extra one), hidden when the truck is handed back.</summary>
    public readonly List<SceneObject> shownOffroadCutscenes = new();

    /// <summary>The three load buttons, for whoever presses them (the benchmark's hands).</summary>
    public IEnumerable<SceneObject?> LoadButtons => [offroad.TransformerLoadBtn, offroad.woodLoadBtn, offroad.BusLoadBtn];

    public const int LoadButtonCount = 3;

    /// <summary>Load button <paramref name="i"/> (0 transformer, 1 logs, 2 beams), without building a list: the hands ask every frame.</summary>
    public SceneObject? LoadButton(int i) => i switch
    {
        0 => offroad.TransformerLoadBtn,
        1 => offroad.woodLoadBtn,
        2 => offroad.BusLoadBtn,
        _ => null,
    };

    /// <summary>True in an off-road level proper (not a free-mode mission, whose career index is the one to read).</summary>
    public static bool PlayingOffroad => OffRoadMode && !FreeRideMode;

    /// <summary>Shows an off-road cutscene and remembers it for the hand-back; a missing one is logged and skipped.</summary>
    public void ShowOffroadCutscene(SceneObject? cutscene, string what)
    {
        if (cutscene is null)
        {
            Log.Warning($"No off-road cutscene {what}; nothing to show.");
            return;
        }

        if (!shownOffroadCutscenes.Contains(cutscene))
        {
            shownOffroadCutscenes.Add(cutscene);
        }

        cutscene.SetActive(true);
        MiddleSkipObj?.SetActive(midCutscenes.midSkipHandler is not null);
    }

    /// <summary>
    /// Shows or hides the truck and lets it roll again (drag 0, which the extra cutscene's stop set to 100);
    /// swaps to the empty trailer in off-road level 1, and in off-road level 4, whose tower unloads it. Both
    /// checks are off-road checks: a career level played after them keeps its trailer.
    /// </summary>
    public void OnOffTruck(bool value)
    {
        Spawned?.GObj?.SetActive(value);
        if (Spawned?.RbTruck is { } body && body.IsAlive())
        {
            body.Drag = 0f;
        }

        var cm = Collisions;
        if (PlayingOffroad && GlobalValues.LevelTwo is 0 or 3)
        {
            cm?.SwapToEmptyTrailer();
        }
    }

    /// <summary>
    /// The end of an off-road cutscene, watched or skipped, where no loading follows: every off-road cutscene
    /// shown goes, and the player drives on.
    /// </summary>
    public void OffroadCutsceneEnded()
    {
        HideOffroadCutscenes();

        // Level 5's container is on the parked trailer however the helicopter's cutscene ended.
        if (PlayingOffroad && Offroadlevels == 4)
        {
            At(Spawned?.woodPiece ?? [], 10)?.SetActive(true);
        }

        cutsceneCam?.SetActive(false);
        intro.Parent_cUTSEEN?.SetActive(false);
        hints.TextPanel?.SetActive(false);
        SetMusicVolume(MidCutsceneDirector.MidMusicVolume);
        OnOffTruck(true);
        OffShop();
        if (Collisions is not null)
        {
            Collisions!.ReleaseTrailer();
        }

        DrivingCamScript?.Snap();
    }

    /// <summary>After a loading: the same hand-back, once the trailer is on the hitch again.</summary>
    public void HandBackOffroadLoad() => OffroadCutsceneEnded();

    /// <summary>The end of a loading cutscene's camera work: the cutscene goes, its load button stays up for the player.</summary>
    public void OffroadLoadCutsceneEnded() => HideOffroadCutscenes();

    /// <summary>Hides every off-road cutscene shown and the skip button.</summary>
    public void HideOffroadCutscenes()
    {
        foreach (var cutscene in shownOffroadCutscenes)
        {
            if (cutscene.IsAlive())
            {
                cutscene.SetActive(false);
            }
        }

        shownOffroadCutscenes.Clear();
        MiddleSkipObj?.SetActive(false);
    }

    /// <summary>The skip of an off-road cutscene: behind its ad like every mid-level skip, then what its own end does.</summary>
    public void offroadMidskip()
    {
        if (shownOffroadCutscenes.Count == 0)
        {
            return;
        }

        if (!AdPlacement.Guarded)
        {
            if (InternetCheck.Instance.IsAlive())
            {
                InternetCheck.Instance!.FailAd();
            }
            else
            {
                FailAd();
            }

            return;
        }

        Click();
        Interstitial();
        var loading = LoadButtons.Any(b => b is { ActiveInHierarchy: true });
        if (loading)
        {
            OffroadLoadCutsceneEnded();
        }
        else
        {
            OffroadCutsceneEnded();
        }
    }

    /// <summary>The transformer's load button (off-road level 1).</summary>
    public void TransformerLoad() => StartLoading(offroad.TransformerLoadBtn);

    /// <summary>The logs' load button (off-road level 2).</summary>
    public void WoodLoad() => StartLoading(offroad.woodLoadBtn);

    /// <summary>The bus stop's load button (off-road level 4): the tower goes to work.</summary>
    public void BusLoad()
    {
        if (offroad.BusLoadBtn is not { ActiveInHierarchy: true })
        {
            return;
        }

        Click();
        offroad.BusLoadBtn.SetActive(false);
        HideOffroadCutscenes();
        offroad.offroadforlvlVCam?.SetActive(true);
        var tower = CMLevelManager.instance?.level?.GetComponentInChildren<Calllvl4offroadfun>(includeHidden: true);
        if (tower is null)
        {
            Log.Warning("No tower in this level: the truck is handed back unloaded.");
            OffroadCutsceneEnded();
            return;
        }

        tower.PlayAnim();
    }

    private void StartLoading(SceneObject? button)
    {
        if (button is not { ActiveInHierarchy: true })
        {
            return;
        }

        Click();
        button.SetActive(false);
        HideOffroadCutscenes();
        var loader = CMLevelManager.instance?.level?.GetComponentInChildren<AnimationloadYY>(includeHidden: true);
        if (loader is null)
        {
            Log.Warning("No loading animation in this level: the truck is handed back unloaded.");
            OffroadCutsceneEnded();
            return;
        }

        loader.Owner.SetActive(true);
        loader.MovingStuff();
        loader.Delay_some();
    }
}
