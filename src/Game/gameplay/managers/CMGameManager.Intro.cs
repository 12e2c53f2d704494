using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The level intro: its skip button behind an ad, the three-second hold and the start of driving.</summary>
public sealed partial class CMGameManager
{
    /// <summary>
    /// A career or off-road index with no intro (an off-road skip past the last level) has nothing whose end
    /// loads the level: the intro ends at once, without an ad, so the level loader can say there is no such
    /// level and send the player back to the menu.
    /// </summary>
    private void EndIntroWhenMissing()
    {
        if (FreeRideMode)
        {
            return;
        }

        var shown = OffRoadMode ? At(intro.startCutseenOffroad, Offroadlevels) : At(intro.startCutseen, levelNo);
        if (shown is null)
        {
            Adsplay = true;
            skipFun();
        }
    }

    /// <summary>The intro's skip button.</summary>
    public void AdCallVideo()
    {
        // The intro's one ad is this one (or none, with ads off): its end asks for no other.
        if (AdRewards.Grant(skip_delayButton, name: nameof(AdCallVideo)))
        {
            Adsplay = true;
        }
        else
        {
            panels.LoadingadBg?.SetActive(false);
        }
    }

    public void skip_delayButton()
    {
        BannerStep();
        Click();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(skipFun), SkipDelay);
    }

    public void AdsCheck()
    {
        if (!Adsplay && Interstitial())
        {
            Adsplay = true;
        }
    }

    /// <summary>Ends the intro: its timeline jumps to the end and stops, the level is loaded and driving starts.</summary>
    public void skipFun()
    {
        AdsCheck();
        // A mission taken in free mode plays its career intro too: that one stops here as well.
        var director = OffRoadMode ? At(intro.CutseenPDoffRoadMode, Offroadlevels)
            : FreeRideMode && levelNo == LevelProgress.FreeMode ? null : At(intro.CutseenPDSimpleMode, levelNo);
        if (director is not null)
        {
            director.Time = director.Duration;
            director.Evaluate();
            Tweens.Kill(director.Owner, complete: true);
            director.Enabled = false;
        }

        intro.getCutseenNo?.SetActive(false);
        intro.BlackImg?.SetActive(false);
        intro.finishpaneltxt?.SetActive(false);
        if (!OffRoadMode)
        {
            intro.Parent_cUTSEEN?.SetActive(false);
        }

        foreach (var image in intro.midelimg)
        {
            image?.SetActive(false);
        }

        lEVELmANGER?.SetActive(true);
        SetMusicVolume(0.5f);
        drivingCam?.SetActive(true);
        AdPlacement.HideMediumRectangleWhenGuarded();

        panels.LoadingadBg?.SetActive(false);
        onthelevel();

        // In a free-mode mission the level loader ran before the intro and kept the driving screen back.
        if (CMLevelManager.instance.IsAlive())
        {
            CMLevelManager.instance!.Driving_Canvas?.SetActive(true);
        }
    }

    public void onthelevel()
    {
        if (CMLevelManager.instance.IsAlive() && CMLevelManager.instance!.levelHolder is { } holder)
        {
            holder.SetActive(true);
        }

        Invoke(nameof(Delay_Wait), 1f);
        intro.Parent_cUTSEEN?.SetActive(OffRoadMode);
        intro.skipBtn?.SetActive(false);
    }

    public void Delay_Wait()
    {
        if (Spawned?.first_DialogAnim is { } dialog)
        {
            dialog.Play();
        }
    }
}
