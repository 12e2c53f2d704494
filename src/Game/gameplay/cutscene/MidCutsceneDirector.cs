using Engine;

namespace Game.Gameplay.Cutscene;

/// <summary>
/// The mid-level cutscenes: showing one, its skip button behind an ad (on the levels that have a skip), its end
/// watched or skipped, and handing the truck back. Whichever way a cutscene ends, the one that was shown is the
/// one hidden, and the player gets the truck, the controls and the driving camera back.
/// </summary>
public sealed class MidCutsceneDirector(CMGameManager host)
{
    /// <summary>Seconds between a skip's first step and the hand-back on the levels that wait for the ad.</summary>
    public const float MidSkipWait = 3f;

    public const float MidMusicVolume = 0.4f;

    /// <summary>One mid-level cutscene per index: 0 career 1, 1 and 2 career 2, 5 the refuel of career 4.</summary>
    public SceneObject?[] MiddleCutseen = new SceneObject?[6];

    /// <summary>The letterbox bars of a staged event.</summary>
    public SceneObject? BlackSlides;

    public AudioSource? WarningBeep;

    /// <summary>The mid-level skip chosen for this level; null where the level has none.</summary>
    public Action? midSkipHandler;

    /// <summary>The mid-level cutscene on screen now, null once the truck is handed back.</summary>
    public SceneObject? shownMidCutscene;

    /// <summary>Every mid-level cutscene shown this run, in order.</summary>
    public readonly List<int> MidCutscenesShown = new();

    private bool _midSkipping;

    /// <summary>Chooses the mid-level skip of the level; levels without a mid-level cutscene to skip get none.</summary>
    public void ChooseSkip(int level)
    {
        // Off-road levels have their own cutscenes: the career index is stale there (0 after the wrap, 5 after free mode).
        if (CMGameManager.PlayingOffroad)
        {
            midSkipHandler = host.offroadMidskip;
            host.MiddleSkipButton?.AddListener(host.OnButtonClick);
            return;
        }

        midSkipHandler = level switch
        {
            0 => host.lvlOnemidskip,
            1 => host.lvlTwomidskip,
            3 => host.lvlThreemidskip,
            _ => null,
        };
        host.MiddleSkipButton?.AddListener(host.OnButtonClick);
    }

    /// <summary>The skip button: the level's skip, where it has one.</summary>
    public void Skip() => midSkipHandler?.Invoke();

    /// <summary>
    /// Shows mid-level cutscene <paramref name="index"/> and remembers it; its skip button only where the level has a
    /// skip and the cutscene is the one it skips (career 2's repair has none).
    /// </summary>
    public void Show(int index, bool skippable = true)
    {
        var cutscene = CMGameManager.At(MiddleCutseen, index);
        host.MiddleSkipObj?.SetActive(skippable && midSkipHandler is not null);
        _midSkipping = false;
        if (cutscene is null)
        {
            // Nothing to watch: the truck is not held for it.
            Log.Warning($"No mid-level cutscene {index}; the truck is handed back at once.");
            shownMidCutscene = null;
            Ended(index);
            return;
        }

        shownMidCutscene = cutscene;
        MidCutscenesShown.Add(index);
        cutscene.SetActive(true);
    }

    /// <summary>The natural end of cutscene <paramref name="index"/>: all that its skip does, without the ad.</summary>
    public void Ended(int index)
    {
        switch (index)
        {
            case 0:
                // Level 1's cutscene hands the truck back through the release as well: its objective, then the way on.
                host.TruckOn();
                host.signalMiDlvl1();
                break;
            case 1:
                host.signalMiDlvl2();
                host.signalMiDlvltwo();
                break;
            case CMGameManager.RepairCutscene:
                host.LVLREPAIR();
                break;
            case 5:
                host.signalMiDlvlfor();
                host.signalMiDlvl4();
                break;
            default:
                host.SpecificStuff();
                host.TruckOn();
                break;
        }
    }

    public void SkipCareer1()
    {
        if (StartMidSkip())
        {
            host.SpecificStuff();
        }
    }

    public void SkipCareer2()
    {
        // The skip is the breakdown's; the repair that follows has none.
        if (shownMidCutscene is not null && shownMidCutscene != CMGameManager.At(MiddleCutseen, CMGameManager.BreakdownCutscene))
        {
            return;
        }

        if (StartMidSkip())
        {
            host.signalMiDlvl2();
            host.Invoke(nameof(CMGameManager.signalMiDlvltwo), MidSkipWait);
        }
    }

    public void SkipCareer4()
    {
        if (StartMidSkip())
        {
            host.signalMiDlvlfor();
            host.Invoke(nameof(CMGameManager.signalMiDlvl4), MidSkipWait);
        }
    }

    /// <summary>Career 4's hand-back after the refuel; once, however many ends reach it.</summary>
    public void RefuelHandBack()
    {
        if (shownMidCutscene is null)
        {
            return;
        }

        host.panels.LoadingadBg?.SetActive(true);
        host.SpecificStuff();
        host.TruckOn();
        BlackSlides?.SetActive(false);
        host.panels.FueL_Img?.SetActive(false);

        // Tank full: the way on, the refuel hint gone.
        host.StoryStep(StoryCue.Refuelled);
        AdPlacement.HideMediumRectangleWhenGuarded();

        host.panels.LoadingadBg?.SetActive(false);
    }

    /// <summary>Ends a mid-level cutscene: the one shown goes, and the driving screen comes back.</summary>
    public void End()
    {
        (shownMidCutscene ?? CMGameManager.At(MiddleCutseen, host.levelNo))?.SetActive(false);
        shownMidCutscene = null;
        host.intro.Parent_cUTSEEN?.SetActive(false);
        host.intro.finishpaneltxt?.SetActive(false);
        host.SetMusicVolume(MidMusicVolume);
        host.MiddleSkipObj?.SetActive(false);
        host.OffCutSen();
    }

    public void HandBack()
    {
        host.FreezeTruck(false);
        host.drivingCam?.SetActive(true);
        host.controls?.SetActive(true);
        if (host.Collisions is { } cm)
        {
            cm.kit.manTruck?.SetActive(false);
            cm.kit.PostionCam?.SetActive(false);
        }

        host.StoryStep(StoryCue.CutsceneOver);
        if (host.DrivingCamScript is not null)
        {
            host.DrivingCamScript.Snap();
        }
    }

    /// <summary>A skip behind its ad, by the rule of every rewarded button: without an ad to show the notice says so and nothing is skipped; a second press does nothing.</summary>
    private bool StartMidSkip()
    {
        if (_midSkipping || shownMidCutscene is null && !(host.MiddleSkipObj?.ActiveInHierarchy ?? false))
        {
            return false;
        }

        return AdRewards.Grant(() =>
        {
            _midSkipping = true;
            ClickManager.Play();
            host.MiddleSkipObj?.SetActive(false);
        }, name: "MiddleSkip");
    }
}
