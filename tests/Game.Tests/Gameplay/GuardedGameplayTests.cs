/*
 * Runs the gameplay ad placements against a working ad rig. InLevel boots the menu, writes the
 * play choices onto the menu instance already there, loads the gameplay scene and hands the rig to
 * the caller, who disposes it. The tests then call the manager directly and compare interstitial
 * counts, coins or stored levels.
 */
using Engine;
using Game;
using Game.Tests.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Gameplay;

/// <summary>The gameplay buttons behind ads, with the stand-in ad service and the network up.</summary>
public class GuardedGameplayTests
{
    internal static AdRig InLevel(int level = 0, int weather = 0)
    {
        var rig = new AdRig().InMenu();
        var menu = CMMainMenuUI.instance!;
        menu.whethers = weather;
        menu.simpleMode = true;
        menu.OffRoad_Mod = false;
        menu.second_Mod = false;
        StoreLevel(level);
        Scenes.Load(SceneIndex.GamePlay);
        rig.H.RunUntil(() => CMGameManager.instance.IsAlive() && InternetCheck.Instance.IsAlive(), 5, "the gameplay scene");
        InternetCheck.Instance!.isNetAvailable = true;
        Assert.True(AdPlacement.Guarded);
        return rig;
    }

    /// <summary>
    /// The log may already hold entries, so callers compare with an earlier reading and not with a
    /// fixed number.
    /// </summary>
    private static int Interstitials() => PlacementLog.Recent.Count(d => d.Placed && d.Placement == "Interstitial");

    [Fact]
    public void The_intro_asks_for_one_interstitial_however_it_ends()
    {
        using var rig = InLevel();
        var before = Interstitials();
        Manager.AdCallVideo();
        Assert.True(Manager.Adsplay);
        Assert.True(Shown(Manager.panels.LoadingadBg));
        Assert.Equal(before + 1, Interstitials());

        // The countdown holds the game; once the ad is closed the skip carries on.
        rig.CloseFullScreenAd();
        rig.H.RunUntil(() => Shown(Manager.lEVELmANGER), CMGameManager.SkipDelay + 1, "the end of the intro");
        Assert.False(Shown(Manager.panels.LoadingadBg));
        // A second skip and a direct ad check must add nothing to the one ad.
        Manager.skipFun();
        Manager.AdsCheck();
        Assert.Equal(before + 1, Interstitials());
    }

    [Fact]
    public void Doubling_pays_the_level_twice_over_once_and_the_skip_reward_moves_the_level_on()
    {
        using var rig = InLevel(level: 1);
        Prefs.SetInt(PrefKeys.Coins, 0);
        Manager.levelComplete();
        Manager.twoxRewadAds();
        Manager.twoxRewadAds();
        // The level is worth 1000, so 2000 is one doubled payment from a balance of 0; the second
        // call adds nothing.
        Assert.Equal(2000, Wallet.Balance);

        Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        Manager.SkipLevel();
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevels));
    }
}
