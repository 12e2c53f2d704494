using Engine;

namespace Game.Gameplay.Managers;

/// <summary>Pause and resume, level complete with its counting screen, level failed, and the ways out of a level.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The driving clock and hit counter of this level.</summary>
    public LevelScore? score;

    /// <summary>Stars earned by the level just completed (0 before it ends).</summary>
    public int stars;

    private CompleteScreen? _completeScreen;
    private readonly PausedMotion _pausedMotion = new();

    /// <summary>The complete panel's counting: coins, total, stars and the collect buttons.</summary>
    public CompleteScreen completeScreen => _completeScreen ??= new CompleteScreen(panels, sounds);

    /// <summary>Par of the level being driven, in seconds.</summary>
    public float ParSeconds => LevelPlanNow is { } plan ? LevelScore.ParSeconds(plan) : 0f;

    /// <summary>The plan of the level being driven: the off-road level in off-road mode, else the career level (free ride's missions included).</summary>
    private LevelPlan? LevelPlanNow => OffRoadMode
        ? ((uint)Offroadlevels < (uint)LevelPlans.Offroad.Length ? LevelPlans.Offroad[Offroadlevels] : null)
        : ((uint)levelNo < (uint)LevelPlans.Career.Length ? LevelPlans.Career[levelNo] : null);

    public void Pause()
    {
        Click();
        if (AdPlacement.Interstitial())
        {
            BannerStep();
        }

        AudioListener.Volume = 0f;
        drivingWhenPaused = controls is not { ActiveSelf: false };
        controls?.SetActive(false);
        if (!paused)
        {
            _pausedMotion.Keep(Spawned?.RbTruck);
        }

        FreezeTruck(true);
        panels.pausePanel?.SetActive(true);
        paused = true;
        GameTime.TimeScale = 1f;
    }

    public void Resume()
    {
        AdPlacement.HideMediumRectangleWhenGuarded();

        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        if (drivingWhenPaused)
        {
            // Paused in a final shot or over a question, the truck stays held as it was.
            controls?.SetActive(true);
            FreezeTruck(false);
            _pausedMotion.GiveBack();
        }
        else
        {
            _pausedMotion.Forget();
        }

        SaveSettings();
        Click();
        panels.pausePanel?.SetActive(false);
        paused = false;
        HideBanner2();
        Invoke(nameof(SomeWaitHideBaner), 1f);
    }

    public void levelComplete()
    {
        if (AdPlacement.SkipReason() is null)
        {
            panels.demoLoading?.SetActive(true);
        }

        panels.completedPanel?.SetActive(true);
        sounds.fireWorkSound?.Stop();
        winsound?.Play();
        intro.finishpaneltxt?.SetActive(false);

        // The coins wait on the panel until the player collects them (once, or twice over after the ad).
        LevelReward.Hold(CompleteReward);
        score?.Stop();
        var par = ParSeconds;
        stars = score is not null ? score.Stars(par) : 1;
        if (!FreeRideMode)
        {
            LevelStars.Record(OffRoadMode, OffRoadMode ? Offroadlevels : levelNo, stars);
        }
        completeScreen.ShowScore(LevelNames.Of(OffRoadMode, OffRoadMode ? Offroadlevels : levelNo), score, par);
        if (SimpleMode)
        {
            LevelProgress.UnlockAfterComplete(offRoad: false);
        }

        if (OffRoadMode)
        {
            LevelProgress.UnlockAfterComplete(offRoad: true);
        }

        GameTime.TimeScale = 1f;
        if (music.bgsound is not null)
        {
            music.bgsound.Volume = 0f;
        }

        Invoke(nameof(SomeDelay), 0.5f);
        Invoke(nameof(loadComplete), 1f);
    }

    public void SomeDelay() => AdPlacement.TryPlace(static ads => ads.ShowInterstitialAd_Admob(0));

    /// <summary>
    /// The counting screen: the level's coins and their total, then the stars one by one; last come the collect
    /// buttons (free-ride missions pay at once instead).
    /// </summary>
    public void loadComplete() => completeScreen.Count(CompleteReward, stars, payAtOnce: freemode);

    /// <summary>COLLECT: the level's coins go on the balance and the two collect buttons go.</summary>
    public void CollectReward()
    {
        SoundClickCoins();
        completeScreen.ShowCollected(LevelReward.Collect());
    }

    /// <summary>x2: behind an ad (or at once with ads switched off) the level's coins are collected twice over.</summary>
    public void twoxRewadAds()
    {
        if (LevelReward.Pending <= 0)
        {
            return;
        }

        AdRewards.Grant(RewardDouble, name: nameof(twoxRewadAds));
    }

    /// <summary>The level's coins, doubled, go on the balance; the collect buttons go.</summary>
    public void RewardDouble()
    {
        SoundClickCoins();
        completeScreen.ShowCollected(LevelReward.Collect(times: 2));
    }

    public void SoundClickCoins() => sounds.CollectSound?.Play();

    public void levelFailed()
    {
        if (failed)
        {
            return;
        }

        failed = true;
        controls?.SetActive(false);
        panels.FueL_Img?.SetActive(false);
        panels.failPanel?.SetActive(true);
        sounds.failSound?.Play();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 0f;
        BannerStep();
    }

    public void Replay()
    {
        LevelReward.PayLeftover();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        FadeOutLevelSound();
        Click();
        if (FirebaseBoolManager.RestartButton && AdPlacement.Interstitial())
        {
            BannerStep();
        }

        Scenes.LoadAsync(SceneIndex.GamePlay);
        Invoke(nameof(SomeWaitHideBaner), 1f);
    }

    public void Menu()
    {
        LevelReward.PayLeftover();
        Click();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        FadeOutLevelSound();
        if (FirebaseBoolManager.HomeButton)
        {
            Interstitial();
        }

        Invoke(nameof(delaymenu), 1f);
    }

    public void delaymenu() => Scenes.Load(SceneIndex.MainMenu);

    public void Next()
    {
        LevelReward.PayLeftover();
        AudioListener.Volume = 1f;
        FadeOutLevelSound();
        AdvanceLevel();
        Interstitial();

        Invoke(nameof(delay_next), 1f);
    }

    public void delay_next() => Scenes.Load(SceneIndex.GamePlay);

    public void next_freemode() => Scenes.Load(SceneIndex.GamePlay);

    public void delaysome() => Scenes.Load(SceneIndex.GamePlay);

    public void Next_freemode()
    {
        EnterFreeMode();
        if (AdPlacement.Interstitial() && FirebaseBoolManager.MrecAds)
        {
            ShowBanner2IfGuarded();
        }

        Invoke(nameof(next_freemode), 1f);
    }

    [NamedOperation("the free-mode button of the level-end panel")]
    public void Next_SelectFreemode()
    {
        EnterFreeMode();
        Interstitial();
        Click();
        Scenes.Load(SceneIndex.GamePlay);
    }

    public void SkipLevel() => AdRewards.Grant(RewardSkipLevel, name: nameof(SkipLevel));

    public void RewardSkipLevel()
    {
        AudioListener.Volume = 1f;
        FadeOutLevelSound();
        if (SimpleMode)
        {
            LevelProgress.Skip(offRoad: false);
        }

        if (OffRoadMode)
        {
            LevelProgress.Skip(offRoad: true);
        }

        Scenes.LoadAsync(SceneIndex.GamePlayName);
    }

    /// <summary>
    /// Moves the stored level on. The fifth career level leads into the first off-road level and the fifth
    /// off-road level back to the first career level; the unlock counters stay as they are.
    /// </summary>
    private void AdvanceLevel()
    {
        var menu = CMMainMenuUI.instance;
        if (SimpleMode && GlobalValues.Level != LevelProgress.LastLevel)
        {
            Prefs.SetInt(PrefKeys.CurrentLevel, Prefs.GetInt(PrefKeys.CurrentLevel) + 1);
            GlobalValues.Level++;
        }
        else if (OffRoadMode && GlobalValues.LevelTwo != LevelProgress.LastLevel)
        {
            Prefs.SetInt(PrefKeys.CurrentLevelTwo, Prefs.GetInt(PrefKeys.CurrentLevelTwo) + 1);
            GlobalValues.LevelTwo++;
        }
        else if (SimpleMode && menu is not null)
        {
            GlobalValues.Level = 0;
            menu.OffRoad_Mod = true;
            menu.simpleMode = false;
            ResetBothLevels();
        }
        else if (OffRoadMode && menu is not null)
        {
            GlobalValues.LevelTwo = 0;
            menu.OffRoad_Mod = false;
            menu.simpleMode = true;
            ResetBothLevels();
        }
    }

    private void ResetBothLevels()
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, 0);
        Prefs.SetInt(PrefKeys.CurrentLevelTwo, 0);
        GlobalValues.Level = 0;
        GlobalValues.LevelTwo = 0;
        levelNo = 0;
        Offroadlevels = 0;
    }

    private static void EnterFreeMode()
    {
        LevelReward.PayLeftover();
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.second_Mod = true;
        }

        AudioListener.Volume = 1f;
        FadeOutLevelSound();
        Prefs.SetInt(PrefKeys.CurrentLevel, LevelProgress.FreeMode);
        Prefs.SetInt(PrefKeys.Onpanel, 0);
    }

    /// <summary>Holds the truck still (all motion frozen) or lets it go.</summary>
    internal void FreezeTruck(bool frozen) => Spawned?.FreezeTruck(frozen);
}
