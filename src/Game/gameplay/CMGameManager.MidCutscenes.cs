using Engine;

namespace Game;

/// <summary>
/// The mid-level cutscenes: showing one, its skip button behind an ad (on the levels that have a skip), its end
/// watched or skipped, and handing the truck back. Whichever way a cutscene ends, the one that was shown is the
/// one hidden, and the player gets the truck, the controls and the driving camera back.
/// </summary>
public sealed partial class CMGameManager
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
    public void SetFunction(int level)
    {
        // Off-road levels have their own cutscenes: the career index is stale there (0 after the wrap, 5 after free mode).
        if (PlayingOffroad)
        {
            midSkipHandler = offroadMidskip;
            MiddleSkipButton?.AddListener(OnButtonClick);
            return;
        }

        midSkipHandler = level switch
        {
            0 => lvlOnemidskip,
            1 => lvlTwomidskip,
            3 => lvlThreemidskip,
            _ => null,
        };
        MiddleSkipButton?.AddListener(OnButtonClick);
    }

    public void OnButtonClick() => midSkipHandler?.Invoke();

    /// <summary>
    /// Shows mid-level cutscene <paramref name="index"/> and remembers it; its skip button only where the level has a
    /// skip and the cutscene is the one it skips (career 2's repair has none).
    /// </summary>
    public void ShowMidCutscene(int index, bool skippable = true)
    {
        var cutscene = At(MiddleCutseen, index);
        MiddleSkipObj?.SetActive(skippable && midSkipHandler is not null);
        _midSkipping = false;
        if (cutscene is null)
        {
            // Nothing to watch: the truck is not held for it.
            Log.Warning($"No mid-level cutscene {index}; the truck is handed back at once.");
            shownMidCutscene = null;
            MidCutsceneEnded(index);
            return;
        }

        shownMidCutscene = cutscene;
        MidCutscenesShown.Add(index);
        cutscene.SetActive(true);
    }

    /// <summary>The natural end of cutscene <paramref name="index"/>: all that its skip does, without the ad.</summary>
    public void MidCutsceneEnded(int index)
    {
        switch (index)
        {
            case 0:
                // Level 1's cutscene hands the truck back through the release as well: its objective, then the way on.
                TruckOn();
                signalMiDlvl1();
                break;
            case 1:
                signalMiDlvl2();
                signalMiDlvltwo();
                break;
            case RepairCutscene:
                LVLREPAIR();
                break;
            case 5:
                signalMiDlvlfor();
                signalMiDlvl4();
                break;
            default:
                SpecificStuff();
                TruckOn();
                break;
        }
    }

    public void lvlOnemidskip()
    {
        if (StartMidSkip())
        {
            SpecificStuff();
        }
    }

    public void lvlTwomidskip()
    {
        // The skip is the breakdown's; the repair that follows has none.
        if (shownMidCutscene is not null && shownMidCutscene != At(MiddleCutseen, BreakdownCutscene))
        {
            return;
        }

        if (StartMidSkip())
        {
            signalMiDlvl2();
            Invoke(nameof(signalMiDlvltwo), MidSkipWait);
        }
    }

    public void lvlThreemidskip()
    {
        if (StartMidSkip())
        {
            signalMiDlvlfor();
            Invoke(nameof(signalMiDlvl4), MidSkipWait);
        }
    }

    /// <summary>Career 1's cutscene ends.</summary>
    public void signalMiDlvl1() => SpecificStuff();

    /// <summary>Career 2's breakdown cutscene ends: the medium rectangle by its switch.</summary>
    public void signalMiDlvl2()
    {
        if (FirebaseBoolManager.MrecAds)
        {
            ShowBanner2IfGuarded();
        }
        else
        {
            HideBanner2();
        }
    }

    /// <summary>Career 4's refuel cutscene ends: the banner step.</summary>
    public void signalMiDlvlfor() => BannerStep();

    /// <summary>Career 4's hand-back after the refuel; once, however many ends reach it.</summary>
    public void signalMiDlvl4()
    {
        if (shownMidCutscene is null)
        {
            return;
        }

        LoadingadBg?.SetActive(true);
        SpecificStuff();
        TruckOn();
        BlackSlides?.SetActive(false);
        FueL_Img?.SetActive(false);

        // The refuel hint has served its turn.
        TextPanel?.SetActive(false);
        if (AdPlacement.Guarded)
        {
            HideBanner2();
        }

        LoadingadBg?.SetActive(false);
    }

    /// <summary>Ends a mid-level cutscene: the one shown goes, and the driving screen comes back.</summary>
    public void SpecificStuff()
    {
        (shownMidCutscene ?? At(MiddleCutseen, levelNo))?.SetActive(false);
        shownMidCutscene = null;
        Parent_cUTSEEN?.SetActive(false);
        finishpaneltxt?.SetActive(false);
        SetMusicVolume(MidMusicVolume);
        MiddleSkipObj?.SetActive(false);
        OffCutSen();
    }

    public void OffCutSen()
    {
        FreezeTruck(false);
        drivingCam?.SetActive(true);
        controls?.SetActive(true);
        if (Collisions is { } cm)
        {
            cm.manTruck?.SetActive(false);
            cm.PostionCam?.SetActive(false);
        }

        GreentextObj(5);
        if (DrivingCamScript is not null)
        {
            DrivingCamScript.Snap();
        }
    }

    /// <summary>A skip behind its ad: without the ad (no network, no ad service) the notice says so and nothing is skipped; a second press does nothing.</summary>
    private bool StartMidSkip()
    {
        if (_midSkipping || shownMidCutscene is null && !(MiddleSkipObj?.ActiveInHierarchy ?? false))
        {
            return false;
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

            return false;
        }

        _midSkipping = true;
        Click();
        Interstitial();
        MiddleSkipObj?.SetActive(false);
        return true;
    }
}
