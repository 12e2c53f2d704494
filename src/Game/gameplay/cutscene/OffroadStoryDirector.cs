using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// The off-road stories' cutscenes and loadings: the cutscenes on screen (the trigger's and an extra one), their
/// skip behind an ad, the three load buttons starting the level's loading (or the tower of off-road level 4), and
/// the truck's hand-back, which hides every one of them. The manager's off-road operations forward here.
/// </summary>
public sealed class OffroadStoryDirector(CMGameManager host)
{
    /// <summary>The off-road cutscenes on screen now (the trigger's and an extra one), hidden when the truck is handed back.</summary>
    public readonly List<SceneObject> shownOffroadCutscenes = new();

    /// <summary>Shows an off-road cutscene and remembers it for the hand-back; a missing one is logged and skipped.</summary>
    public void Show(SceneObject? cutscene, string what)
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
        host.MiddleSkipObj?.SetActive(host.midCutscenes.midSkipHandler is not null);
    }

    /// <summary>
    /// Shows or hides the truck and lets it roll again (drag 0, which the extra cutscene's stop set to 100);
    /// swaps to the empty trailer in off-road level 1, and in off-road level 4, whose tower unloads it. Both
    /// checks are off-road checks: a career level played after them keeps its trailer.
    /// </summary>
    public void ShowTruck(bool value)
    {
        host.Spawned?.GObj?.SetActive(value);
        if (host.Spawned?.RbTruck is { } body && body.IsAlive())
        {
            body.Drag = 0f;
        }

        var cm = host.Collisions;
        if (CMGameManager.PlayingOffroad && GlobalValues.LevelTwo is 0 or 3)
        {
            cm?.SwapToEmptyTrailer();
        }
    }

    /// <summary>
    /// The end of an off-road cutscene, watched or skipped, where no loading follows: every off-road cutscene
    /// shown goes, and the player drives on.
    /// </summary>
    public void HandBack()
    {
        host.HideOffroadCutscenes();

        // Level 5's container is on the parked trailer however the helicopter's cutscene ended.
        if (CMGameManager.PlayingOffroad && host.Offroadlevels == 4)
        {
            CMGameManager.At(host.Spawned?.woodPiece ?? [], 10)?.SetActive(true);
        }

        host.cutsceneCam?.SetActive(false);
        host.intro.Parent_cUTSEEN?.SetActive(false);
        host.hints.TextPanel?.SetActive(false);
        host.StoryStep(StoryCue.CutsceneOver);
        host.SetMusicVolume(MidCutsceneDirector.MidMusicVolume);
        host.OnOffTruck(true);
        host.OffShop();
        if (host.Collisions is not null)
        {
            host.Collisions!.ReleaseTrailer();
        }

        host.DrivingCamScript?.Snap();
    }

    /// <summary>Hides every off-road cutscene shown and the skip button.</summary>
    public void HideAll()
    {
        foreach (var cutscene in shownOffroadCutscenes)
        {
            if (cutscene.IsAlive())
            {
                cutscene.SetActive(false);
            }
        }

        shownOffroadCutscenes.Clear();
        host.MiddleSkipObj?.SetActive(false);
    }

    /// <summary>The skip of an off-road cutscene: behind its ad like every mid-level skip, then what its own end does.</summary>
    public void Skip()
    {
        if (shownOffroadCutscenes.Count == 0)
        {
            return;
        }

        if (!AdRewards.Grant(ClickManager.Play, name: nameof(CMGameManager.offroadMidskip)))
        {
            return;
        }

        var loading = host.LoadButtons.Any(b => b is { ActiveInHierarchy: true });
        if (loading)
        {
            host.OffroadLoadCutsceneEnded();
        }
        else
        {
            host.OffroadCutsceneEnded();
        }
    }

    /// <summary>The bus stop's load button (off-road level 4): the tower goes to work.</summary>
    public void LoadBus()
    {
        if (host.offroad.BusLoadBtn is not { ActiveInHierarchy: true })
        {
            return;
        }

        ClickManager.Play();
        host.offroad.BusLoadBtn.SetActive(false);
        host.StoryStep(StoryCue.Loading);
        host.HideOffroadCutscenes();
        host.offroad.offroadforlvlVCam?.SetActive(true);
        var tower = CMLevelManager.instance?.level?.GetComponentInChildren<Calllvl4offroadfun>(includeHidden: true);
        if (tower is null)
        {
            Log.Warning("No tower in this level: the truck is handed back unloaded.");
            host.OffroadCutsceneEnded();
            return;
        }

        tower.PlayAnim();
    }

    public void StartLoading(SceneObject? button)
    {
        if (button is not { ActiveInHierarchy: true })
        {
            return;
        }

        ClickManager.Play();
        button.SetActive(false);
        host.StoryStep(StoryCue.Loading);
        host.HideOffroadCutscenes();
        var loader = CMLevelManager.instance?.level?.GetComponentInChildren<AnimationloadYY>(includeHidden: true);
        if (loader is null)
        {
            Log.Warning("No loading animation in this level: the truck is handed back unloaded.");
            host.OffroadCutsceneEnded();
            return;
        }

        loader.Owner.SetActive(true);
        loader.MovingStuff();
        loader.Delay_some();
    }
}
