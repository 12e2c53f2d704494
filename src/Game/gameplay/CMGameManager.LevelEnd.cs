/*
 * Stops and ends a level: pausing holds the truck and mutes the sound, and resuming undoes both.
 * Completion pays the wallet at once, and a chain of delayed calls then leads through an ad to a
 * counting screen that only displays numbers. The ways out share one pattern: restore the sound,
 * write the level or mode to play next where it changes, then load a scene, in several cases after
 * a one-second Invoke. AfterAd gates the rewards, and FreezeTruck is the hold and release that the
 * cutscene, breakdown and crane steps also use.
 */
using Engine;

namespace Game;

/// <summary>Pause and resume, level complete with its counting screen, level failed, and the ways out of a level.</summary>
public sealed partial class CMGameManager
{
    public const int CoinCounter = 500;
    public const int TimeBonusMin = 300;
    /// <summary>
    /// Both ends can be drawn, so the total shown lies between 800 and 1100.
    /// </summary>
    public const int TimeBonusMax = 600;

    /// <summary>The time bonus drawn for the counting screen (display only).</summary>
    public int timeBonus;

    public void Pause()
    {
        Click();
        if (AdPlacement.Guarded)
        {
            Interstitial();
            BannerStep();
        }

        AudioListener.Volume = 0f;
        // Must be read before the controls are hidden on the next line, or it would come out
        // false. A missing controls object counts as driving, so Resume still lets the truck go.
        drivingWhenPaused = controls is not { ActiveSelf: false };
        controls?.SetActive(false);
        FreezeTruck(true);
        pausePanel?.SetActive(true);
        paused = true;
        // Time keeps running during a pause; what stops the truck is the frozen body, not the time
        // scale.
        GameTime.TimeScale = 1f;
    }

    public void Resume()
    {
        if (AdPlacement.Guarded)
        {
            HideBanner2();
        }

        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        if (drivingWhenPaused)
        {
            // Paused in a final shot or over a question, the truck stays held as it was.
            controls?.SetActive(true);
            FreezeTruck(false);
        }

        SaveSettings();
        Click();
        pausePanel?.SetActive(false);
        paused = false;
        HideBanner2();
        Invoke(nameof(SomeWaitHideBaner), 1f);
    }

    public void levelComplete()
    {
        if (AdPlacement.Guarded)
        {
            demoLoading?.SetActive(true);
        }

        completedPanel?.SetActive(true);
        fireWorkSound?.Stop();
        finishpaneltxt?.SetActive(false);
        // The reward is paid here, before any counting starts, so leaving the counting screen
        // early costs the player nothing.
        Wallet.Add(CompleteReward);
        if (SimpleMode)
        {
            LevelProgress.UnlockAfterComplete(offRoad: false);
        }

        if (OffRoadMode)
        {
            LevelProgress.UnlockAfterComplete(offRoad: true);
        }

        GameTime.TimeScale = 1f;
        if (bgsound is not null)
        {
            bgsound.Volume = 0f;
        }

        Invoke(nameof(SomeDelay), 0.5f);
        // Runs half a second after SomeDelay, so the ad is asked for before the counting begins.
        Invoke(nameof(loadComplete), 1f);
    }

    public void SomeDelay() => AdPlacement.TryPlace(static ads => ads.ShowInterstitialAd_Admob(0));

    /// <summary>The counting screen: 500 coins, a random time bonus, then their total, each counted up in turn.</summary>
    public void loadComplete()
    {
        demoLoading?.SetActive(false);
        CoinsCount?.Play();
        // Each count starts in the completion callback of the one before, so the sequence takes 2
        // + 2 + 3 = 7 seconds. With a bonus of 450 the labels end at 500, 450 and 950.
        Count(coinTxt, CoinCounter, 2f).OnComplete(() =>
        {
            CoinsCount?.Play();
            // The upper bound of Next is exclusive; the + 1 lets 600 itself be drawn.
            timeBonus = random.Next(TimeBonusMin, TimeBonusMax + 1);
            Count(timeTxt, timeBonus, 2f).OnComplete(() =>
            {
                CoinsCount?.Play();
                Count(totalTxt, timeBonus + CoinCounter, 3f).OnComplete(() =>
                {
                    if (!freemode)
                    {
                        At(collectbtn, 0)?.SetActive(true);
                        butonCollect?.SetActive(true);
                    }

                    coinsSounds?.Play();
                });
            });
        });
    }

    public void twoxRewadAds() => AfterAd(RewardDouble);

    public void RewardDouble() => Wallet.Add(DoubleReward);

    public void SoundClickCoins() => CollectSound?.Play();

    public void levelFailed()
    {
        // A level fails once: later calls return before the sound and the banner step are
        // repeated.
        if (failed)
        {
            return;
        }

        failed = true;
        controls?.SetActive(false);
        FueL_Img?.SetActive(false);
        failPanel?.SetActive(true);
        failSound?.Play();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 0f;
        BannerStep();
    }

    public void Replay()
    {
        GameTime.TimeScale = 1f;
        // Pause and levelFailed set the listener's volume to 0, and it belongs to no single
        // object, so a way out has to restore it before the next scene loads.
        AudioListener.Volume = 1f;
        Click();
        if (FirebaseBoolManager.RestartButton && AdPlacement.Guarded)
        {
            Interstitial();
            BannerStep();
        }

        Scenes.LoadAsync(SceneIndex.GamePlay);
        Invoke(nameof(SomeWaitHideBaner), 1f);
    }

    public void Menu()
    {
        Click();
        GameTime.TimeScale = 1f;
        AudioListener.Volume = 1f;
        if (FirebaseBoolManager.HomeButton && AdPlacement.Guarded)
        {
            Interstitial();
        }

        Invoke(nameof(delaymenu), 1f);
    }

    public void delaymenu() => Scenes.Load(SceneIndex.MainMenu);

    public void Next()
    {
        AudioListener.Volume = 1f;
        // The stored level moves on before the delayed load, so the reloaded scene starts with the
        // new values in place.
        AdvanceLevel();
        if (AdPlacement.Guarded)
        {
            Interstitial();
        }

        Invoke(nameof(delay_next), 1f);
    }

    public void delay_next() => Scenes.Load(SceneIndex.GamePlay);

    public void next_freemode() => Scenes.Load(SceneIndex.GamePlay);

    public void delaysome() => Scenes.Load(SceneIndex.GamePlay);

    public void Next_freemode()
    {
        EnterFreeMode();
        if (AdPlacement.Guarded)
        {
            Interstitial();
            if (FirebaseBoolManager.MrecAds)
            {
                ShowBanner2IfGuarded();
            }
        }

        Invoke(nameof(next_freemode), 1f);
    }

    /// <summary>
    /// Enters free mode as Next_freemode does, but loads at once instead of after a second.
    /// </summary>
    public void Next_SelectFreemode()
    {
        EnterFreeMode();
        if (AdPlacement.Guarded)
        {
            Interstitial();
        }

        Click();
        Scenes.Load(SceneIndex.GamePlay);
    }

    public void SkipLevel() => AfterAd(RewardSkipLevel);

    public void RewardSkipLevel()
    {
        AudioListener.Volume = 1f;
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
        // The preference and the global value are each raised from their own current value, so
        // they stay in step only if they were equal before. Reaching the later branches means the
        // mode's last level was played; without a menu instance nothing changes there and the same
        // level loads again.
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

    /// <summary>
    /// Clears the stored levels, the global copies and this manager's own indices together, so none
    /// of them still points at the finished run.
    /// </summary>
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
        if (CMMainMenuUI.instance is { } menu)
        {
            menu.second_Mod = true;
        }

        AudioListener.Volume = 1f;
        // Free mode is stored in the career level's own key, replacing the career position held
        // there. This happens even when no menu instance exists to take the mode flag.
        Prefs.SetInt(PrefKeys.CurrentLevel, LevelProgress.FreeMode);
        Prefs.SetInt(PrefKeys.Onpanel, 0);
    }

    /// <summary>A reward behind an ad: with ads reachable the interstitial and then the reward at once; otherwise the notice and no reward.</summary>
    private static void AfterAd(Action reward)
    {
        if (AdPlacement.Guarded)
        {
            Interstitial();
            reward();
        }
        else if (InternetCheck.Instance.IsAlive())
        {
            InternetCheck.Instance!.FailAd();
        }
    }

    /// <summary>Holds the truck still (all motion frozen) or lets it go.</summary>
    internal static void FreezeTruck(bool frozen)
    {
        // The body is looked up on every call, so the hold applies to the truck driven at that
        // moment. The breakdown swap relies on this: it freezes before changeObj and releases
        // after it. With no live spawner or body the call does nothing.
        if (!Spawner.spwanScript.IsAlive() || Spawner.spwanScript!.RbTruck is not { } body || !body.IsAlive())
        {
            return;
        }

        // Release clears all constraints rather than bringing back earlier ones.
        body.Constraints = frozen ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
        if (frozen)
        {
            // Speed from before the hold is dropped, so the truck starts from rest when it is
            // released.
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        else
        {
            // A body that fell asleep while held may not react until it is woken.
            body.WakeUp();
        }
    }

    /// <summary>
    /// A missing label still gets a counter with an empty callback, so the completion chain runs on
    /// and the collect buttons still appear.
    /// </summary>
    private static CounterTween Count(Label? label, int to, float seconds) =>
        label is not null ? Tweens.Count(label, 0, to, seconds) : Tweens.Count(static _ => { }, 0, to, seconds);
}
