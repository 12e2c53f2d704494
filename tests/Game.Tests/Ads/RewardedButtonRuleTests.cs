/*
 * Runs a table of rewarded buttons against three ad situations, then checks how consent and remote
 * switches decide the situation. Each table entry knows how to reach its screen, press its button
 * and recognise its grant. The main test sets the scene up with the network off, then sets the
 * network and the ad-free flag for the route, and presses. The remaining tests ask
 * AdRewards.RouteNow directly or answer the cookie question during a first start.
 */
using Engine;
using Game;
using Game.Tests.Frontend;
using Sdk;
using Sdk.Ads;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Ads;

/// <summary>
/// Every button that grants something behind an ad follows one rule: with ads off it grants at once and shows no
/// ad; with no ad to show it shows the one ads-not-available notice and grants nothing; with an ad to show the ad's
/// countdown starts and the grant follows.
/// </summary>
public class RewardedButtonRuleTests
{
    public enum Route
    {
        AdsOff,
        NoAd,
        Ad,
    }

    /// <summary>
    /// InMenu selects the main-menu rig or the level rig. Before runs with the network off, and
    /// Granted is read right after Press, so it has to recognise a grant that is only scheduled as
    /// well as one already made.
    /// </summary>
    private sealed record Case(bool InMenu, Action<GameHarness> Before, Action<GameHarness> Press, Func<bool> Granted);

    /// <summary>The intro ends as its own end does, its one ad spent, and the truck is the player's.</summary>
    private static void Driving(GameHarness h)
    {
        Manager.Adsplay = true;
        h.Drive();
    }

    /// <summary>
    /// Switches the panel on directly, and only its buttons are needed. The step lets the change
    /// take effect before a button is pressed.
    /// </summary>
    private static void Pause(GameHarness h)
    {
        Driving(h);
        Manager.panels.pausePanel!.SetActive(true);
        h.Step();
    }

    /// <summary>
    /// A one-element array lets the VIEW entry's set-up pass the camera mode to its Granted check,
    /// since the two lambdas share no locals.
    /// </summary>
    private static readonly DrivingCameraMode[] CameraBefore = new DrivingCameraMode[1];

    /// <summary>
    /// The key names the test row, and a new entry is tested on all three routes without further
    /// work. Several gameplay grants run through a delayed Invoke, so those entries check that the
    /// method is scheduled rather than wait for its effect.
    /// </summary>
    private static readonly Dictionary<string, Case> Buttons = new()
    {
        ["+500"] = new(true, _ => Prefs.SetInt(PrefKeys.Coins, 0), h => h.Press("Coins500Button"), () => Wallet.Balance == 500),
        ["+2000"] = new(true, _ => Prefs.SetInt(PrefKeys.Coins, 0), h => h.Press("Coins2000Button"), () => Wallet.Balance == 2000),
        ["FREE (AD) skin"] = new(true, h =>
        {
            h.Press("PlayButton");
            h.Press("Skin0_5");
        }, h => h.Press("SkinAdButton"), () => Prefs.GetInt(PrefKeys.UnlockedTexture(5)) == 1),
        ["UNLOCK level"] = new(true, h =>
        {
            // With 0 stored, a grant for the button of level 2 has to raise the value to 1.
            Prefs.SetInt(PrefKeys.UnlockedLevels, 0);
            MenuFixture.ToModePanel(h);
            h.Press("CareerButton");
        }, h => h.Press("CareerUnlockAd2"), () => Prefs.GetInt(PrefKeys.UnlockedLevels) == 1),
        ["intro SKIP"] = new(false, _ => { }, h => h.Press("SkipButton"), () => Manager.IsInvoking(nameof(CMGameManager.skipFun))),
        ["DAY (AD)"] = new(false, Pause, h => h.Press("DayButton"), () => Manager.IsInvoking(nameof(CMGameManager.Day_Fun))),
        ["NIGHT (AD)"] = new(false, Pause, h => h.Press("NightButton"), () => Manager.IsInvoking(nameof(CMGameManager.Night_fun))),
        ["RAIN (AD)"] = new(false, Pause, h => h.Press("RainButton"), () => Manager.IsInvoking(nameof(CMGameManager.OnOffRain_Fun))),
        ["VIEW (AD)"] = new(false, h =>
        {
            Pause(h);
            // The expected mode is not fixed: any mode other than the one saved here counts as
            // granted.
            CameraBefore[0] = Manager.DrivingCamScript!.Mode;
        }, h => h.Press("ViewButton"), () => Manager.DrivingCamScript!.Mode != CameraBefore[0]),
        ["RESET (AD)"] = new(false, Pause, h => h.Press("PauseResetButton"), () => Manager.ResetCount == 1),
        ["HORN 2"] = new(false, Driving, h => h.Press("HornOneButton"), () => !Manager.horns.FirstHorn),
        ["HORN 3"] = new(false, Driving, h => h.Press("HornTwoButton"), () => !Manager.horns.SecondHorn),
        ["x2 COINS (AD)"] = new(false, h =>
        {
            Driving(h);
            // Coins are cleared before the level completes, so the balance must come to exactly
            // twice CompleteReward, the plain reward and its double together.
            Prefs.SetInt(PrefKeys.Coins, 0);
            Manager.levelComplete();
            h.RunUntil(() => Shown(Manager.panels.butonCollect), 12, "the collect buttons");
        }, h => h.Press("DoubleButton"), () => Wallet.Balance == 2 * CMGameManager.CompleteReward),
        ["SKIP (AD) level"] = new(false, h =>
        {
            Driving(h);
            // The level rig starts at level index 1, so skipping the failed level must store 2 as
            // the current one.
            Manager.levelFailed();
            h.Step();
        }, h => h.Press("SkipLevelButton"), () => Prefs.GetInt(PrefKeys.CurrentLevel) == 2),
    };

    /// <summary>
    /// Combines each button with each route, so the 14 entries give 42 rows. Rows carry the name
    /// instead of the Case, whose delegates would not make readable test data.
    /// </summary>
    public static TheoryData<string, Route> Cases()
    {
        var data = new TheoryData<string, Route>();
        foreach (var name in Buttons.Keys)
        {
            foreach (var route in Enum.GetValues<Route>())
            {
                data.Add(name, route);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_rewarded_button_grants_with_ads_off_shows_the_notice_without_an_ad_and_grants_behind_an_ad(string button, Route route)
    {
        var c = Buttons[button];
        using var rig = c.InMenu ? new AdRig().InMenu() : InLevel();
        var h = rig.H;

        // The probe is stopped so that the network stays as each step sets it: off while the scene is set up.
        var check = InternetCheck.Instance!;
        check.StopAllRoutines();
        check.isNetAvailable = false;
        c.Before(h);

        // Set after Before, so the set-up cannot meet an ad. The AdsOff route stays offline as
        // well, which shows that its grant does not depend on the network.
        check.isNetAvailable = route == Route.Ad;
        rig.Ads._adsRemoved = route == Route.AdsOff;
        // Checks the route before the press, so a wrong set-up fails here and is not mistaken for
        // a faulty button.
        Assert.Equal(route switch { Route.AdsOff => RewardRoute.AdsOff, Route.NoAd => RewardRoute.NoAd, _ => RewardRoute.Ad }, AdRewards.RouteNow());

        c.Press(h);
        // These checks follow the press directly, so on the Ad route the grant is already recorded
        // while the countdown panel is still up.
        Assert.Equal(route != Route.NoAd, c.Granted());
        Assert.Equal(route == Route.NoAd, Shown(check.adsnotavail));
        Assert.Equal(route == Route.Ad, rig.PanelShown);
        // The log needs an entry that was placed only on the Ad route. With ads off, its reason
        // must also say that the grant came without an ad.
        Assert.Contains(PlacementLog.Recent, d => d.Placed == (route == Route.Ad) && (route != Route.AdsOff || d.Reason.Contains("granted without an ad")));
    }

    [Fact]
    public void A_remote_switch_off_or_a_no_to_ads_counts_as_ads_off_and_grants_offline()
    {
        using var rig = new AdRig().InMenu();
        InternetCheck.Instance!.isNetAvailable = false;
        Assert.Equal(RewardRoute.NoAd, AdRewards.RouteNow());
        // A remote switch that is off wins over the missing network: the result changes from NoAd
        // to AdsOff, so the player gets the grant. A switch that is on changes nothing.
        Assert.Equal(RewardRoute.AdsOff, AdRewards.RouteNow(remoteSwitch: false));
        Assert.Equal(RewardRoute.NoAd, AdRewards.RouteNow(remoteSwitch: true));

        // A stored 0 is a no to ads, and it has the same effect as removed ads, again while
        // offline.
        Prefs.SetInt(PrefKeys.CookieConsent, 0);
        Assert.Equal(RewardRoute.AdsOff, AdRewards.RouteNow());
        Prefs.SetInt(PrefKeys.Coins, 0);
        rig.H.Press("Coins500Button");
        Assert.Equal(500, Wallet.Balance);
        Assert.False(Shown(InternetCheck.Instance.adsnotavail));
    }

    [Fact]
    public void A_first_start_asks_one_question_about_ads_and_a_no_turns_the_rewarded_buttons_free()
    {
        // The rig normally turns the cookie question off, so it is turned on here. The player is
        // placed in the EEA, where the SDK's own consent form could come up as a second question.
        using var rig = new AdRig(settingsChange: s => s with { AskCookieConsent = true }, sdkChange: o => o with { Consent = new ConsentOptions { InEea = true } });
        var h = rig.H.Boot();
        h.Step(3);
        Assert.True(rig.Ads._CookieConsent.consentPanel!.ActiveInHierarchy, "the cookie question is not up");
        h.Press("CookieConsentNo");
        h.Run(3);
        var consent = SdkRuntime.For(h.Runtime).Consent;
        Assert.False(consent.IsFormShowing, "a second consent dialog followed the cookie question");
        Assert.Equal(1, rig.Platform.InitializeCalls);
        // The no reaches the ad requests as npa set to 1 and also turns the reward route to
        // AdsOff.
        Assert.Equal("1", rig.Manager.CreateAdRequest().Extras["npa"]);
        Assert.True(rig.Manager.ConsentFormDeclined);
        Assert.Equal(RewardRoute.AdsOff, AdRewards.RouteNow());
    }

    /// <summary>
    /// The counterpart of the test above with the same set-up: a yes also keeps the second form
    /// away, but npa becomes 0 and the declined flag stays false.
    /// </summary>
    [Fact]
    public void A_yes_to_the_cookie_question_is_the_consent_and_lifts_npa()
    {
        using var rig = new AdRig(settingsChange: s => s with { AskCookieConsent = true }, sdkChange: o => o with { Consent = new ConsentOptions { InEea = true } });
        var h = rig.H.Boot();
        h.Step(3);
        h.Press("CookieConsentYes");
        h.Run(3);
        Assert.False(SdkRuntime.For(h.Runtime).Consent.IsFormShowing);
        Assert.Equal("0", rig.Manager.CreateAdRequest().Extras["npa"]);
        Assert.False(rig.Manager.ConsentFormDeclined);
    }

    /// <summary>Career level 2 in its intro, with the stand-in ad service.</summary>
    private static AdRig InLevel() => Gameplay.GuardedGameplayTests.InLevel(level: 1);
}
