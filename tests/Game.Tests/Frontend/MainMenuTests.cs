/*
 * Follows the main menu from first launch to the mode panel: the opening gift, the profile editor
 * and its tutorial hands, coin buttons, links, exit, Escape and the weather choice. Each test
 * boots the menu through the fixture, with or without a stored profile, and then acts through
 * named buttons. Where saving at once matters, a fresh PreferenceStore on the harness's data
 * folder reads what reached the disk, while Prefs shows the running game's values.
 */
using Engine;
using Engine.Storage;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void The_first_launch_pays_500_coins_once()
    {
        // Both launches share this folder, so the second finds what the first one stored; the
        // random name keeps parallel or earlier runs out of it.
        var dir = Path.Combine(Path.GetTempPath(), "menu-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes the first game before the second opens the same folder, just as a
            // restart would.
            using (var first = Menu(dataDir: dir))
            {
                Assert.Equal(500, Wallet.Balance);
                // The key is written out literally, so renaming the stored key fails here; under a
                // new name existing players would be paid again.
                Assert.Equal(1, Prefs.GetInt("firstTime"));
                Assert.Equal("500", first.LabelText("Balance"));
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it uses.
            using var second = Menu(dataDir: dir);
            Assert.Equal(500, Wallet.Balance);
            Assert.Equal("500", second.LabelText("Balance"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Without_a_profile_the_editor_opens_with_the_privacy_notice_over_it_and_then_the_first_hand()
    {
        using var h = Menu(profile: false);
        Assert.True(Shown(h, "ProfilePanel"));
        Assert.True(Shown(h, "PrivacyPanel"));
        Assert.False(Shown(h, "Hand1"), "the profile's card waits behind the notice");
        Assert.True(CMMainMenuUI.instance!.profileTatorial);
        h.Press("AcceptPrivacyButton");
        Assert.False(Shown(h, "PrivacyPanel"));
        Assert.True(Shown(h, "Hand1"));
        Assert.False(Shown(h, "Hand2"));
    }

    [Fact]
    public void A_first_start_that_answered_the_cookie_question_asks_no_second_time()
    {
        // With the consent already stored there is no notice to wait for, so the first hand shows
        // straight away.
        using var h = Menu(profile: false, before: () => Prefs.SetInt(PrefKeys.CookieConsent, 1));
        Assert.True(Shown(h, "ProfilePanel"));
        Assert.False(Shown(h, "PrivacyPanel"));
        Assert.True(Shown(h, "Hand1"));
    }

    [Fact]
    public void Picking_a_flag_then_an_avatar_moves_the_hands_saves_at_once_and_ends_the_tutorial()
    {
        using var h = Menu(profile: false);
        var menu = CMMainMenuUI.instance!;
        h.Press("AcceptPrivacyButton");

        h.Press("Flag3");
        Assert.False(Shown(h, "Hand1"));
        Assert.True(Shown(h, "Hand2"));
        // The flag is only the first of two steps; the tutorial flag drops after the avatar is
        // picked.
        Assert.True(menu.profileTatorial);
        Assert.True(menu.flagOky!.Interactable);
        Assert.Same(MenuArt.Flags[3], menu.flagimgp!.Sprite);
        // A new store reads the file itself, which proves that the pick was saved without pressing
        // OK or Save.
        Assert.Equal(3, new PreferenceStore(h.DataDir).GetInt("Flags"));

        h.Press("Avatar2");
        Assert.False(menu.profileTatorial);
        // The second hand stays visible even though the tutorial flag has already dropped.
        Assert.True(Shown(h, "Hand2"));
        Assert.True(menu.profileOky!.Interactable);
        foreach (var image in new[] { menu.MainAvatar!, menu.inProfileAvatar!, menu.NamePanelAvatar! }.Concat(menu.allSixAvatar))
        {
            Assert.Same(MenuArt.Avatars[2], image.Sprite);
        }

        Assert.Equal(2, new PreferenceStore(h.DataDir).GetInt("Avatars"));
        // The main menu keeps showing the old avatar until the profile is saved.
        Assert.Same(MenuArt.Avatars[0], menu.mainAvatarPimg!.Sprite);
        // Just the bar at the picked avatar's index, 2, is lit.
        Assert.Equal(new[] { false, false, true, false, false, false }, menu.Barside.Select(b => b.ActiveSelf));
    }

    [Theory]
    [InlineData("Ana", "27", "Ana", 27)]
    [InlineData("", "", "", 41)]          // empty age keeps the stored one; empty name is stored as empty
    [InlineData("Bo", "abc", "Bo", 41)]   // letters never reach an age field
    public void Saving_the_profile_stores_name_and_a_whole_number_age(string name, string typedAge, string storedName, int storedAge)
    {
        // A stored age of 41 makes it visible when a save leaves the old age alone, as in the last
        // two rows.
        using var h = Menu(profile: false, before: () => Prefs.SetInt(PrefKeys.PlayerAges, 41));
        h.Press("AcceptPrivacyButton");
        var menu = CMMainMenuUI.instance!;
        // The field opens with the stored 41, and typed digits would join it, so 27 would not come
        // out as 27. It is emptied without raising the change event, so no handler reacts to this
        // setup step.
        menu.DriverAges!.SetTextWithoutNotify("");
        h.TapAt("NameField");
        h.TypeText(name);
        h.TapAt("AgeField");
        h.TypeText(typedAge);
        h.Press("SaveProfileButton");

        Assert.Equal(storedName, Prefs.GetString(PrefKeys.PlayerNames));
        Assert.Equal(storedAge, Prefs.GetInt(PrefKeys.PlayerAges));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.PlayerProfiles));
        Assert.Equal(storedAge.ToString(), h.LabelText("Age"));
        // An empty name shows as "Driver" on the menu.
        Assert.Equal(storedName == "" ? "Driver" : storedName, menu.Nametxt!.Text);
        Assert.True(Shown(h, "MenuPanel"));
    }

    [Fact]
    public void Offline_coin_buttons_pay_nothing_and_say_so_but_the_free_gift_pays_and_hides()
    {
        // The gift flag is not set here, so the player starts with the 500 coins of the first
        // launch. The two ad buttons leave that at 500, and the free gift brings it to 1000.
        using var h = Menu();
        h.Press("Coins500Button");
        h.Press("Coins2000Button");
        Assert.Equal(500, Wallet.Balance);
        Assert.True(Shown(h, "AdsNotAvailable"));
        h.Press("FreeCoinsButton");
        Assert.Equal(1000, Wallet.Balance);
        Assert.Equal("1000", h.LabelText("Balance"));
        Assert.False(Shown(h, "FreeCoinsButton"));
    }

    [Fact]
    public void Links_open_the_configured_https_pages_and_exit_asks_first()
    {
        using var h = Menu();
        h.Press("RateUsButton");
        h.Press("PrivacyButton");
        // Comparing the whole list in press order also shows that each button opened one page and
        // nothing else.
        Assert.Equal(new[] { GameSettings.DefaultRatingPageUrl, GameSettings.DefaultPrivacyPolicyUrl }, h.Links.Opened.Select(u => u.AbsoluteUri));

        h.Press("ExitButton");
        Assert.True(Shown(h, "ExitPanel"));
        Assert.False(Shown(h, "MenuPanel"));
        h.Press("ExitNoButton");
        Assert.True(Shown(h, "MenuPanel"));
        // Answering no must leave no quit request behind; only the second round, answered with
        // yes, sets it.
        Assert.False(h.Runtime.Platform.QuitRequested);
        h.Press("ExitButton");
        h.Press("ExitYesButton");
        Assert.True(h.Runtime.Platform.QuitRequested);
    }

    [Fact]
    public void Escape_presses_the_back_button_of_the_top_panel()
    {
        using var h = Menu();
        h.Press("PlayButton");
        Assert.True(Shown(h, "TruckSelectionPanel"));
        h.PressKey(Key.Escape);
        // Escape is handled as frames run, so some are stepped before the panels are looked at.
        h.Step(20);
        Assert.True(Shown(h, "MenuPanel"));
        Assert.False(Shown(h, "TruckSelectionPanel"));
    }

    [Fact]
    public void The_weather_choice_is_stored_on_the_menu_and_leads_to_the_mode_panel()
    {
        // Each choice gets a fresh menu, disposed at the end of its pass, so a value left by the
        // previous button cannot satisfy the check.
        foreach (var (button, value) in new[] { ("DayButton", 0), ("NightButton", 1), ("RainButton", 2) })
        {
            using var h = Menu();
            h.Press("PlayButton");
            h.Press("SelectTruckButton");
            h.Press(button);
            Assert.Equal(value, CMMainMenuUI.instance!.whethers);
            Assert.True(Shown(h, "ModePanel"));
            Assert.False(Shown(h, "WeatherPanel"));
        }
    }
}
