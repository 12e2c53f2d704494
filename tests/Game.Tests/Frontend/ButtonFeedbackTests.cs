/*
 * Presses menu buttons by name in a booted main menu and checks what the player gets back: a
 * toast, the ad notice, a badge or a changed balance. Each test boots its own menu through
 * Returning, which writes the starting preferences before the scene loads. The ad test takes its
 * rows from RewardCases and looks up in Rewards both how to press and how to tell that the grant
 * arrived. Prefs, Wallet and the menu's instances are static, so they are read directly, but only
 * while that test's harness is up.
 */
using Engine;
using Game;
using static Game.Tests.Frontend.MenuFixture;

namespace Game.Tests.Frontend;

/// <summary>Every menu button answers the player: it does what it says, or says why it cannot.</summary>
public class ButtonFeedbackTests
{
    /// <summary>
    /// Marking the first-time gift as taken keeps the opening 500 coins from being paid, so
    /// balances start at 0 and the tests can compare exact amounts such as 500 or 2000. The
    /// caller's own setup runs last and can therefore override both values, still before the scene
    /// boots.
    /// </summary>
    private static GameHarness Returning(bool adsOff = false, Action? before = null) => Menu(before: () =>
    {
        Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
        Prefs.SetInt(PrefKeys.AdsRemoved, adsOff ? 1 : 0);
        before?.Invoke();
    });

    /// <summary>
    /// The text comes from the static toast instance, so a menu must have been booted before this
    /// is called. An empty string means that no toast is showing.
    /// </summary>
    private static string Toast(GameHarness h) => MenuToast.instance!.Shown;

    /// <summary>The menu's reward buttons behind an ad: how the player reaches it, and whether its grant arrived.</summary>
    private static readonly Dictionary<string, (Action<GameHarness> Press, Func<bool> Granted)> Rewards = new()
    {
        ["+500"] = (h => h.Press("Coins500Button"), () => Wallet.Balance == 500),
        ["+2000"] = (h => h.Press("Coins2000Button"), () => Wallet.Balance == 2000),
        ["skin"] = (h =>
        {
            // The skin counts as granted only when its unlock is stored and truck 0 already wears
            // it, so a stored flag without the repaint fails the check.
            h.Press("PlayButton");
            h.Press("Skin0_5");
            h.Press("SkinAdButton");
        }, () => Prefs.GetInt(PrefKeys.UnlockedTexture(5)) == 1 && TruckArt.Body(0).Texture == TruckArt.Skin(5)),
        ["level"] = (h =>
        {
            // CareerUnlockAd2 belongs to the second level; granting it raises the unlocked counter
            // from 0 to 1.
            ToModePanel(h);
            h.Press("CareerButton");
            h.Press("CareerUnlockAd2");
        }, () => Prefs.GetInt(PrefKeys.UnlockedLevels) == 1),
    };

    /// <summary>
    /// Rows carry the reward's name rather than its delegates, which the test runner could not
    /// serialise or print usefully. Four names with ads on and off give eight rows, and a new entry
    /// in Rewards is picked up without a change here.
    /// </summary>
    public static TheoryData<string, bool> RewardCases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Rewards.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Offline_every_ad_reward_shows_the_same_notice_and_with_ads_switched_off_every_one_grants(string reward, bool adsOff)
    {
        using var h = Returning(adsOff);
        var (press, granted) = Rewards[reward];
        press(h);
        // adsOff is itself the expected result: true must grant without a notice, false must show
        // the notice without granting.
        Assert.Equal(adsOff, granted());
        Assert.Equal(!adsOff, Shown(h, "AdsNotAvailable"));

        // One notice object for the whole menu: the one the connectivity check (and so every scene) shows.
        Assert.Same(InternetCheck.Instance!.adsnotavail, CMMainMenuUI.instance!.adsnotavail);
        // The notice has to take itself down within 2.1 seconds. With ads off this also confirms
        // that none turned up late.
        h.Run(2.1);
        Assert.False(Shown(h, "AdsNotAvailable"));
    }

    [Fact]
    public void Granted_coins_say_so_and_the_balance_follows()
    {
        using var h = Returning(adsOff: true);
        h.Press("Coins2000Button");
        Assert.Equal("+2000 coins", Toast(h));
        Assert.Equal("2000", h.LabelText("Balance"));
    }

    /// <summary>
    /// The level argument counts from 0 while names and texts count from 1, so level 1 presses
    /// CareerLock2 and reads "Level 2". Directly after the open level the line names the one to
    /// finish; further on, as with level 3, it speaks of all the levels before it.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "Level 2 is locked: finish SITE CRANE first, or tap UNLOCK")]
    [InlineData(false, 3, "Level 4 is locked: finish the levels before it first, or tap UNLOCK")]
    [InlineData(true, 1, "Level 2 is locked: finish TRANSFORMER RUN first, or tap UNLOCK")]
    public void A_locked_level_says_how_to_open_it(bool offRoad, int level, string line)
    {
        using var h = Returning();
        ToModePanel(h);
        h.Press(offRoad ? "OffRoadButton" : "CareerButton");
        var prefix = offRoad ? "OffRoad" : "Career";
        h.Press($"{prefix}Lock{level + 1}");
        Assert.Equal(line, Toast(h));
        Assert.NotEqual(SceneIndex.GamePlay, h.ActiveScene);
        // Running a tenth of a second past the toast's own duration keeps the check off the exact
        // moment it clears.
        h.Run(MenuToast.Seconds + 0.1);
        Assert.Equal("", Toast(h));

        // Once open, the card starts the level as before.
        h.Press($"{prefix}Level1");
        Assert.True(Shown(h, "LevelLoadingBackdrop"));
    }

    [Fact]
    public void A_link_says_where_it_goes_even_when_no_browser_opens()
    {
        using var h = Returning();
        h.Press("PrivacyButton");
        Assert.Equal("Opening your browser at " + GameSettings.DefaultPrivacyPolicyUrl, Toast(h));
        // The harness keeps a list of opened links, so the toast can be compared with what was
        // really requested.
        Assert.Single(h.Links.Opened);

        // A link that may not be opened is refused, and the player still learns the address.
        CMMainMenuUI.instance!.storePageUrl = "http://vornhale.example.com/games";
        h.Press("MoreGamesButton");
        Assert.Equal("This link cannot be opened here: http://vornhale.example.com/games", Toast(h));
        // The list still holds just the privacy page from the first press, which proves that the
        // refused address was not opened.
        Assert.Single(h.Links.Opened);
    }

    [Fact]
    public void After_a_claim_the_badge_hand_and_claim_button_rest_until_the_next_day_is_due()
    {
        using var h = Returning(before: () => LevelStars.Record(offRoad: false, 0, 1));
        h.Run(0.3);
        // Hidden objects are searched too, because the rewards component may sit under a closed
        // panel. Single makes the test fail if the scene holds none or more than one.
        var rewards = h.Runtime.Scenes.Active!.Roots.SelectMany(r => r.GetComponentsInChildren<DailyRewardsSystem>(includeHidden: true)).Single();
        Assert.True(Shown(h, "RewardBadge"));
        Assert.True(Shown(h, "RewardHand"));

        // Opening the panel is enough to put the hand away; the claim itself comes afterwards.
        h.Press("DailyRewardButton");
        Assert.False(Shown(h, "RewardHand"));
        // A claim leads through the collect button and then the rating question, and both must be
        // answered before the menu panel is back.
        h.Press("ClaimRewardButton");
        h.Press("CollectRewardButton");
        h.Press("RateLaterButton");
        h.Step(2);
        Assert.True(Shown(h, "MenuPanel"));
        Assert.False(Shown(h, "RewardBadge"));
        Assert.False(Shown(h, "RewardHand"));

        h.Press("DailyRewardButton");
        var claim = h.Component<Button>("ClaimRewardButton");
        Assert.False(claim.Interactable);
        Assert.Equal(DailyRewardsSystem.WaitingText, claim.Owner.GetComponentInChildren<Label>()!.Text);
        // A second press during the wait must pay nothing, so the balance stays at the 500 coins
        // of the first claim.
        h.Press("ClaimRewardButton");
        Assert.Equal(500, Wallet.Balance);

        // The wait runs out while the panel is open: the next day can be claimed and the menu's badge says so.
        rewards.remainingTime = TimeSpan.FromSeconds(0.5);
        // The remaining wait was cut to half a second, so 0.6 seconds of running takes it past
        // zero with the panel still open. The same button object must then come alive without
        // being reopened.
        h.Run(0.6);
        Assert.True(claim.Interactable);
        Assert.Equal(DailyRewardsSystem.ClaimText, claim.Owner.GetComponentInChildren<Label>()!.Text);
        h.Press("RewardBackButton");
        Assert.True(Shown(h, "RewardBadge"));
    }

    [Fact]
    public void A_skin_short_of_coins_says_what_it_costs_over_the_buy_panel()
    {
        // With 300 coins against a price of 2000 the purchase must fail, and both numbers appear
        // in the message.
        using var h = Returning(before: () => Prefs.SetInt(PrefKeys.Coins, 300));
        h.Press("PlayButton");
        h.Press("Skin0_5");
        h.Press("SkinBuyButton");
        // One more frame lets the notice enter the draw list that is inspected below.
        h.Step();
        var line = h.Find("SkinNoCoins").GetComponentInChildren<Label>()!;
        Assert.Equal("Not enough coins: this skin costs 2000, you have 300", line.Text);

        // Drawn after (over) the buy panel's card, and the panel stays open for another choice.
        var drawn = h.Runtime.Ui.DrawList;
        // A later index in the draw list is painted on top. FindIndex gives -1 for something not
        // drawn, so requiring card >= 0 and notice > card also proves that both are there; two
        // missing entries would otherwise compare as -1 and -1.
        var notice = drawn.FindIndex(d => d.Label == line);
        // The price label serves to locate the card. Its owner's name is checked as well, since
        // the text "2000" alone could match another label.
        var card = drawn.FindIndex(d => d.Label?.Text == "2000" && d.Label.Owner.Name == "SkinPrice");
        Assert.True(notice > card && card >= 0, $"notice drawn at {notice}, buy panel at {card}");
        Assert.True(Shown(h, "SkinBuyPanel"));
        Assert.Equal(300, Wallet.Balance);
    }

    [Fact]
    public void After_the_last_day_the_claim_button_says_all_claimed()
    {
        // A next-reward counter equal to the number of reward days leaves no day to claim, so the
        // button is dead from the start and no badge calls the player.
        using var h = Returning(before: () => Prefs.SetInt(PrefKeys.NextReward, GameCatalogue.RewardDays));
        h.Run(0.3);
        h.Press("DailyRewardButton");
        var claim = h.Component<Button>("ClaimRewardButton");
        Assert.False(claim.Interactable);
        Assert.Equal(DailyRewardsSystem.AllClaimedText, claim.Owner.GetComponentInChildren<Label>()!.Text);
        Assert.False(Shown(h, "RewardBadge"));
    }
}
