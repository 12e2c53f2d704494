/*
 * Checks the menu's ad moments with ads online, through an AdRig that holds the harness, the ad
 * manager and a test platform. A moment is triggered by a menu method or a button, and the test
 * then looks at the banner, the countdown panel, the balance or the level counter. Switches come
 * in as JSON flags when the rig is built, and Prefs must be seeded before InMenu opens the scene.
 */
using Engine;
using Game;
using Game.Tests.Ads;

namespace Game.Tests.Frontend;

public class MenuPlacementTests
{
    [Fact]
    public void A_moment_whose_switch_is_off_hides_the_medium_rectangle_and_again_two_seconds_later()
    {
        using var rig = new AdRig().InMenu();
        var menu = CMMainMenuUI.instance!;
        // The test rests on this switch being off when no flags are given, so that is checked
        // first.
        Assert.False(FirebaseBoolManager.MainMenuNext);
        rig.Ads.ShowBannerAd_Admob(2);
        // The rectangle, view 2, is not there at once, so the test waits up to 3 seconds for it.
        rig.H.RunUntil(() => rig.Manager._bannerViews[2]?.IsVisible == true, 3, "medium rectangle");

        menu.MainMenuNextAds();
        Assert.False(rig.Manager._bannerViews[2]!.IsVisible);
        Assert.False(rig.PanelShown);

        // Shown again meanwhile, it goes once more two seconds after the moment.
        rig.Ads.ShowBannerAd_Admob(2);
        // 1.5 seconds after the moment the second hide is not due yet; with the next 0.6 it is
        // 2.1, just past the two seconds.
        rig.H.Run(1.5);
        Assert.True(rig.Manager._bannerViews[2]!.IsVisible);
        rig.H.Run(0.6);
        Assert.False(rig.Manager._bannerViews[2]!.IsVisible);
    }

    [Fact]
    public void A_moment_whose_switch_is_on_shows_the_countdown_and_sets_the_banner_hide_rule()
    {
        using var rig = new AdRig(flags: """{"MrecAds_Vornhale": true, "WeatherSelection_Vornhale": true}""").InMenu();
        // Set to false first, so the true below can only come from the moment itself.
        rig.Ads.adsBannerHide = false;
        CMMainMenuUI.instance!.WhetherSelectAds();
        Assert.True(rig.Ads.adsBannerHide);
        Assert.True(rig.PanelShown);
        Assert.Equal("3", rig.Countdown);
    }

    [Fact]
    public void The_2000_coin_button_pays_at_once_whether_or_not_the_ad_is_watched()
    {
        using var rig = new AdRig().InMenu();
        var before = Wallet.Balance;
        rig.H.Press("Coins2000Button");
        // Checked before any further time is run, so the coins do not depend on the ad.
        Assert.Equal(before + 2000, Wallet.Balance);
        Assert.Equal((before + 2000).ToString(), rig.H.LabelText("Balance"));
        Assert.True(rig.PanelShown);

        // The countdown runs on into the full-screen ad; closing it pays nothing more.
        rig.H.RunUntil(() => rig.Platform.Showing is not null, 6, "full-screen ad");
        rig.CloseFullScreenAd();
        Assert.Equal(before + 2000, Wallet.Balance);
    }

    [Fact]
    public void An_ad_unlock_at_the_last_level_leaves_the_counter_at_four()
    {
        // Kept out of the menu until the counter is stored, so the scene starts with it.
        using var rig = new AdRig();
        Prefs.SetInt(PrefKeys.UnlockedLevels, 4);
        rig.InMenu();
        var skip = rig.H.Runtime.Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<LevelSkip>(includeHidden: true)).Single();
        // Called directly, because at a counter of 4 the list has no locked level left to press.
        // Index 4 is the last of five levels, so the counter must not become 5.
        skip.RewardLoadFiveADS();
        Assert.Equal(4, Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.True(skip.all_Buttons[4].Interactable);
        Assert.All(skip.lockimgfive, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void An_online_ad_unlock_opens_the_next_level_and_the_list_after_a_refresh()
    {
        using var rig = new AdRig().InMenu();
        rig.H.Press("PlayButton");
        rig.H.Press("SelectTruckButton");
        rig.H.Press("DayButton");
        rig.H.Press("CareerButton");
        rig.H.Press("CareerUnlockAd2");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedLevels));
        // The level to play moves along with the unlock counter, both from 0 to 1.
        Assert.Equal(1, GlobalValues.Level);
        var list = rig.H.Component<CMLevelSelection>("CareerLevelsPanel");
        Assert.True(list.levelBtns[1].Interactable);
        Assert.True(rig.H.Find("CareerOpened2").ActiveSelf);
    }
}
