/*
 * Walks the start-up, menu and garage screens by pressing their buttons in a simulated game and
 * audits the layout at each stop. The layout tests gather findings in a LayoutWalk under a step
 * name, and only the closing AssertClean fails on them, so one run reports the whole walk. Each
 * step builds on the state left by the presses before it, so their order matters. CheckStage files
 * its findings about the garage arrows in the same walk, while the tests of level cards and tab
 * colours use no walk and assert on colours directly.
 */
using Engine;
using Game.Tests.Frontend;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.Layout;

/// <summary>Every screen of the start-up and menu scenes, opened as a player opens them, laid out and audited.</summary>
public class MenuLayoutTests
{
    [Fact]
    public void The_loading_screen_fits()
    {
        using var h = new GameHarness().Boot();
        var walk = new LayoutWalk(h);
        h.Run(1);
        // A look also advances the game: two frames at each of seven sizes and one to restore, 15
        // in all, so the screen has to stay up that long.
        walk.Look("loading screen");
        walk.AssertClean();
    }

    [Fact]
    public void The_cookie_question_and_the_ad_countdown_fit()
    {
        using var rig = new Ads.AdRig(settingsChange: s => s with { AskCookieConsent = true });
        var h = rig.H.Boot();
        h.Step(3);
        var walk = new LayoutWalk(h);
        Assert.True(rig.Ads._CookieConsent.consentPanel!.ActiveInHierarchy, "the cookie question is not up");
        walk.Look("cookie question");
        h.Press("CookieConsentYes");

        var stuff = rig.Ads._LoadingAdStuff;
        // The countdown is put up by hand, panel and text, so the look does not depend on an ad
        // being due.
        stuff._Timer_Panel!.SetActive(true);
        stuff._CountdownDisplay!.Text = "3";
        walk.Look("ad countdown");
        // The number goes off before the bar comes on, so the audit sees one loading style at a
        // time.
        stuff.LoadingType_Integer!.SetActive(false);
        stuff.LoadingType_Bar!.SetActive(true);
        walk.Look("ad loading bar");
        walk.AssertClean();
    }

    [Fact]
    public void The_first_run_privacy_notice_and_profile_editor_fit()
    {
        using var h = MenuFixture.Menu(profile: false);
        var walk = new LayoutWalk(h);
        h.Run(1);
        walk.Look("first run");
        // The notice is accepted only if it is up; either way the walk goes on to the profile
        // editor.
        if (MenuFixture.Shown(h, "AcceptPrivacyButton"))
        {
            h.Press("AcceptPrivacyButton");
            h.Run(0.5);
        }

        walk.Look("profile");
        h.Press("Avatar2");
        walk.Look("profile, avatar picked");
        h.Press("AvatarOkButton");
        walk.Look("profile, avatar saved");
        h.Press("Flag3");
        walk.Look("profile, flag picked");
        h.Press("FlagOkButton");
        walk.Look("profile, flag saved");
        // The tap gives the name field the focus, so it has to come before the typing. The
        // 18-character name tests the field's width, and the tap on the age field then moves the
        // focus on before the look.
        h.TapAt("NameField");
        h.TypeText("Alexandra Longname");
        h.TapAt("AgeField");
        walk.Look("profile, name typed and age keypad");
        walk.AssertClean();
    }

    [Fact]
    public void The_main_menu_and_its_pop_ups_fit()
    {
        using var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            // Seven digits make the coin display wide, which a small balance would not test.
            Prefs.SetInt(PrefKeys.Coins, 1234567);
        });
        var walk = new LayoutWalk(h);
        h.Run(1);
        walk.Look("main menu");

        h.Press("ExitButton");
        walk.Look("exit");
        h.Press("ExitNoButton");

        h.Press("SettingsButton");
        walk.Look("settings");
        h.Press("ControlsPageButton");
        walk.Look("controls page");
        h.Press("Bind_horn_0");
        h.PressKey(Key.W);
        walk.Look("controls page, a key moved");
        h.Press("CloseControlsButton");
        h.Press("CloseSettingsButton");

        h.Press("EditProfileButton");
        walk.Look("profile of a returning player");
        h.Press("CloseProfileButton");

        h.Press("DailyRewardButton");
        h.Run(0.5);
        walk.Look("daily reward");
        h.Press("ClaimRewardButton");
        h.Run(0.5);
        // Without this check a claim that failed to open the next step would be audited, and could
        // pass, under the wrong step name.
        Assert.True(MenuFixture.Shown(h, "CollectRewardButton"), "the collect step did not open");
        walk.Look("daily reward, collect");
        h.Press("CollectRewardButton");
        h.Run(0.5);
        walk.Look("daily reward, collected");

        foreach (var name in new[] { "RatePanel", "PrivacyPanel", "LoadingPanel", "AdsNotAvailable" })
        {
            // These panels are switched on directly rather than reached by play. FindAny also
            // finds hidden objects and throws on an unknown name, so a renamed panel fails the
            // test instead of being skipped.
            var panel = LayoutWalk.FindAny(h, name);
            panel.SetActive(true);
            h.Run(0.3);
            walk.Look(name);
            // Hidden again before the next one opens, so that findings are not filed under another
            // panel's name.
            panel.SetActive(false);
        }

        walk.AssertClean();
    }

    [Fact]
    public void The_garage_fits_on_every_tab_and_its_buttons_stay_off_the_truck()
    {
        // Starting with no coins is what leads the purchases further down to their "without coins"
        // screens.
        using var h = OpenGarage(coins: 0);
        var walk = new LayoutWalk(h);
        h.Run(2);
        CheckStage(h, walk, "garage, first truck");
        walk.Look("garage, first truck");
        foreach (var tab in new[] { "TabPaint", "TabRims", "TabFlag", "TabPlate", "TabSkins" })
        {
            // The step name drops the three letters of the prefix: "TabPaint" is filed as "garage
            // tab Paint".
            h.Press(tab);
            walk.Look("garage tab " + tab[3..]);
        }

        h.Press("TabPaint");
        h.Press("PaintSaveButton");
        walk.Look("paint saved");
        h.Press("TabSkins");

        h.Press("Skin0_0");
        walk.Look("skin price");
        h.Press("SkinCloseButton");

        h.Press("TabRims");
        h.Press("Rim1");
        walk.Look("rim picked");
        // The buy button and the no-coins panel are each followed only if shown, so the walk
        // continues when the picked rim offers no purchase.
        if (MenuFixture.Shown(h, "RimBuyButton"))
        {
            h.Press("RimBuyButton");
            walk.Look("rim without coins");
            if (MenuFixture.Shown(h, "RimNoCoinsPanelClose"))
            {
                h.Press("RimNoCoinsPanelClose");
            }
        }

        h.Press("TabFlag");
        h.Press("TruckFlag1");
        walk.Look("flag picked");

        // Starts at 1 because the first truck was checked above; the step name counts from one, so
        // truck = 1 is filed as "truck 2". The loop ends on the last truck of the roster, which
        // the buy button below then acts on.
        for (var truck = 1; truck < TruckRoster.Count; truck++)
        {
            h.Press("NextTruckButton");
            h.Run(1);
            CheckStage(h, walk, $"garage, truck {truck + 1}");
            walk.Look($"garage, truck {truck + 1}");
        }

        h.Press("BuyTruckButton");
        walk.Look("garage, truck without coins");
        walk.AssertClean();
    }

    [Fact]
    public void The_weather_mode_and_level_lists_fit()
    {
        using var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            Prefs.SetInt(PrefKeys.UnlockedLevels, 3);
            Prefs.SetInt(PrefKeys.UnlockedLevelsTwo, 2);
        });
        var walk = new LayoutWalk(h);
        h.Press("PlayButton");
        h.Press("SelectTruckButton");
        walk.Look("weather");
        h.Press("DayButton");
        walk.Look("mode");
        h.Press("CareerButton");
        h.Run(1);
        walk.Look("career levels");
        // The off-road button is on the mode panel, so the career list has to be left first.
        h.Press("CareerLevelsBackButton");
        h.Press("OffRoadButton");
        h.Run(1);
        walk.Look("off-road levels");
        walk.AssertClean();
    }


    [Fact]
    public void Level_cards_are_opaque_locked_or_open_so_the_garage_does_not_show_through()
    {
        using var h = MenuFixture.Menu(before: () => Prefs.SetInt(PrefKeys.UnlockedLevels, 2));
        MenuFixture.ToModePanel(h);
        h.Press("CareerButton");
        h.Run(1);
        for (var i = 1; i <= 5; i++)
        {
            var card = h.Component<Image>("CareerLevel" + i);
            // Reads the draw list, so the alpha tested is the one drawn rather than the one set on
            // the component. Single also fails the test if a card is drawn twice or not at all.
            var drawn = h.Runtime.Ui.DrawList.Single(d => d.Image == card);
            Assert.True(drawn.Color.A >= 250, $"level card {i} is drawn at alpha {drawn.Color.A}");
        }
    }

    [Fact]
    public void The_garage_tabs_show_which_one_is_open()
    {
        using var h = OpenGarage(coins: 0);
        string[] tabs = ["TabSkins", "TabPaint", "TabRims", "TabFlag", "TabPlate"];
        AssertOpen(h, tabs, "TabSkins");
        // The skins tab is open from the start, so it is moved to the end: the presses go paint,
        // rims, flag, plate, skins, and each one really changes the tab.
        foreach (var open in tabs.Skip(1).Append(tabs[0]))
        {
            h.Press(open);
            AssertOpen(h, tabs, open);
        }

        static void AssertOpen(GameHarness h, string[] tabs, string open)
        {
            // The closed tabs must share one colour and the open one must differ from it. A tab
            // that stayed highlighted after another was pressed would leave two colours here and
            // fail Single.
            var others = tabs.Where(t => t != open).Select(t => h.Component<Image>(t).Color).Distinct().ToList();
            Assert.Single(others);
            Assert.NotEqual(others[0], h.Component<Image>(open).Color);
        }
    }

    /// <summary>The truck on the turntable is what the garage is for: the arrows that turn it must not sit on it.</summary>
    private static void CheckStage(GameHarness h, LayoutWalk walk, string step)
    {
        // Single requires exactly one active truck, so a truck change must have finished before
        // this is called.
        var truck = TruckSelection.instance!.AllTruck.Single(t => t.ActiveSelf);
        foreach (var window in LayoutWalk.Windows)
        {
            h.Runtime.Ui.ScreenSize = window;
            h.Step();
            // Measured anew for each window, because the truck's place on the screen depends on
            // the window's shape.
            var stage = LayoutAudit.OnScreen(h.Runtime, truck.GetComponentsInChildren<MeshRenderer>());
            Assert.True(stage is not null, "the truck is not in view");
            var canvas = h.Component<UiRect>("TruckSelectionPanel");
            foreach (var button in canvas.Owner.GetComponentsInChildren<Button>().Where(b => b.Owner.GetComponent<UiRect>() is { }))
            {
                var r = button.Owner.GetComponent<UiRect>()!.Rect;
                var s = stage!.Value;
                // On each axis the overlap is the smaller far edge minus the larger near edge,
                // negative when the two are apart. A button ending at 160 against a truck starting
                // at 150 gives 10, which counts; ending at 155 it gives 5, which is tolerated.
                // Both axes must exceed 8.
                var overlap = Math.Min(r.Right, s.Right) - Math.Max(r.X, s.X) > 8 && Math.Min(r.Bottom, s.Bottom) - Math.Max(r.Y, s.Y) > 8;
                // The "or" belongs to the name pattern, so the overlap is required for both
                // arrows.
                if (overlap && button.Owner.Name is "PrevTruckButton" or "NextTruckButton")
                {
                    // Noted rather than asserted, so the remaining windows and trucks are still
                    // checked. The window is part of the text because a note carries no list of
                    // sizes.
                    walk.Note(step, $"button {button.Owner.Name} sits on the truck (truck at {s.X:0},{s.Y:0} {s.W:0}x{s.H:0}, window {window.X:0}x{window.Y:0})");
                }
            }
        }

        h.Runtime.Ui.ScreenSize = LayoutWalk.Windows[0];
        h.Step();
    }
}
