/*
 * Checks the seven-day daily reward and the rating prompt in the running menu. Tests seed Prefs
 * before the menu opens, press the panel's buttons or call the script's methods directly, and then
 * read the wallet, the labels and the stored keys. A claim takes two presses: CLAIM pays the
 * wallet, and once COLLECT is pressed the day is marked, the next day is set and the wait runs.
 * The wait is measured against the real clock, so claim times are seeded relative to now and
 * labels are mostly compared by their beginning.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Game.Tests.Frontend;
using static Game.Tests.Garage.GarageFixture;

namespace Game.Tests.Garage;

public class DailyRewardTests
{
    /// <summary>
    /// Opens the menu with the first-time gift already marked. The test's own seeding runs after
    /// that mark, so it can override it.
    /// </summary>
    private static GameHarness Rewards(Action? before = null)
    {
        var h = MenuFixture.Menu(before: () =>
        {
            Prefs.SetInt(PrefKeys.FirstTimeGift, 1);
            before?.Invoke();
        });
        h.Run(0.3);
        return h;
    }

    /// <summary>
    /// Child 1 of a day's button is its highlight, shown while the day can be claimed; child 2,
    /// checked further down, is its claimed mark.
    /// </summary>
    private static bool Highlighted(DailyRewardsSystem rewards, int day) => MenuFixture.ChildShown(rewards.dailyRewardsButtons[day], 1);

    /// <summary>
    /// Writes local time in the round-trip format with the invariant culture, the same form a real
    /// claim stores. Fractions work too: 24 - 1.0 / 3600 hours ago leaves one second of a 24 hour
    /// wait.
    /// </summary>
    private static string Ago(double hours) => DateTime.Now.AddHours(-hours).ToString("o", CultureInfo.InvariantCulture);

    [Fact]
    public void A_fresh_claim_pays_500_marks_day_1_and_starts_the_wait()
    {
        using var h = Rewards();
        var rewards = Part<DailyRewardsSystem>(h);
        h.Press("DailyRewardButton");
        Assert.True(Shown(h, "DailyRewardPanel"));
        Assert.True(Highlighted(rewards, 0));
        Assert.Equal(DailyRewardsSystem.ReadyLine, rewards.timerText!.Text);

        h.Press("ClaimRewardButton");
        Assert.Equal(500, Wallet.Balance);
        Assert.True(Shown(h, "CollectPanel"));
        Assert.True(rewards.ClaimButton!.Interactable);

        // Taken before the press so that the stored time can be bracketed: no more than a second
        // before this moment and no later than the check itself.
        var before = DateTime.Now;
        h.Press("CollectRewardButton");
        // A second store opened on the same directory reads what was saved to disk, not what the
        // running game holds in memory.
        var store = new PreferenceStore(h.DataDir);
        Assert.True(store.HasKey("ClaimReward_0"));
        Assert.Equal(1, store.GetInt("NextReward"));
        var stored = DateTime.Parse(store.GetString("LastRewardTime"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.InRange(stored, before.AddSeconds(-1), DateTime.Now);
        // Formatting the parsed time again must give the identical text, so no precision or offset
        // is lost on the way through the store.
        Assert.Equal(stored.ToString("o", CultureInfo.InvariantCulture), store.GetString("LastRewardTime"));
        Assert.True(MenuFixture.ChildShown(rewards.dailyRewardsButtons[0], 2));
        Assert.False(Highlighted(rewards, 1));
        Assert.True(rewards.timerRunning);
        h.Step();
        // Just after collecting, a little under 24 hours remain. The seconds are left out of the
        // comparison because they depend on how fast the test runs.
        Assert.StartsWith(DailyRewardsSystem.TimerPrefix + "23:59:", rewards.timerText.Text);
        Assert.True(Shown(h, "MenuPanel"));
        Assert.False(Shown(h, "DailyRewardPanel"));
        Assert.Equal("500", CMMainMenuUI.instance!.mainMenuText!.Text);
    }

    [Fact]
    public void Claim_pays_only_for_a_claimable_day_and_only_once_before_collecting()
    {
        using var h = Rewards();
        var rewards = Part<DailyRewardsSystem>(h);
        h.Press("DailyRewardButton");
        h.Press("ClaimRewardButton");
        // Called directly because the button is not the guard: it stays interactable after a
        // claim. The second call comes before COLLECT and the third after it, when the next day is
        // still waiting.
        rewards.ClaimReward(500);
        Assert.Equal(500, Wallet.Balance);
        h.Press("CollectRewardButton");

        rewards.ClaimReward(500);
        Assert.Equal(500, Wallet.Balance);
    }

    [Theory]
    [InlineData(24.01, true)]
    [InlineData(30, true)]
    [InlineData(1, false)]
    public void A_restart_resumes_the_wait_from_the_clock_or_opens_the_next_day(double hoursAgo, bool claimable)
    {
        // At 24.01 hours the wait has been over for 36 seconds, and at 30 hours for much longer.
        // After 1 hour, 23 hours are left.
        using var h = Rewards(() =>
        {
            Prefs.SetInt("NextReward", 1);
            Prefs.SetInt("ClaimReward_0", 1);
            Prefs.SetString("LastRewardTime", Ago(hoursAgo));
        });
        var rewards = Part<DailyRewardsSystem>(h);
        Assert.Equal(claimable, Highlighted(rewards, 1));
        Assert.Equal(!claimable, rewards.timerRunning);
        // A wait that has run out also removes its stored start time; one still running keeps it.
        Assert.Equal(claimable, Prefs.HasKey("LastRewardTime") == false);
        Assert.Equal(claimable, Shown(h, "RewardHand"));
        if (!claimable)
        {
            // 24 - 1 hours leaves 23:00:00, less the time taken to open the menu, so the label
            // matches 22:59:50 to 22:59:59.
            Assert.StartsWith("Remaining Time : 22:59:5", rewards.timerText!.Text);
        }
    }

    [Fact]
    public void With_a_30_hour_wait_the_label_drops_the_day_part()
    {
        using var h = Rewards();
        var rewards = Part<DailyRewardsSystem>(h);
        // Set before the claim so that the new wait uses it. Just under 30 hours is 1 day and
        // 05:59:59, and the label shows only the second part.
        rewards.hours = 30;
        h.Press("DailyRewardButton");
        h.Press("ClaimRewardButton");
        h.Press("CollectRewardButton");
        Assert.Equal("Remaining Time : 05:59:59", rewards.timerText!.Text);
    }

    [Fact]
    public void The_wait_ends_while_the_menu_runs_and_the_next_day_lights_up()
    {
        using var h = Rewards(() => Prefs.SetString("LastRewardTime", Ago(24 - 1.0 / 3600)));
        var rewards = Part<DailyRewardsSystem>(h);
        Assert.True(rewards.timerRunning);
        h.Run(1.5);
        Assert.False(rewards.timerRunning);
        Assert.True(Highlighted(rewards, 0));
        Assert.False(Prefs.HasKey("LastRewardTime"));
    }

    [Fact]
    public void After_the_last_day_nothing_is_claimable()
    {
        using var h = Rewards(() =>
        {
            // Days run from 0 to 6, so 7 is one past the last.
            Prefs.SetInt("NextReward", 7);
            for (var d = 0; d < 7; d++)
            {
                Prefs.SetInt("ClaimReward_" + d, 1);
            }
        });
        var rewards = Part<DailyRewardsSystem>(h);
        Assert.All(Enumerable.Range(0, 7), d => Assert.False(Highlighted(rewards, d)));
        Assert.All(rewards.dailyRewardsButtons, b => Assert.True(MenuFixture.ChildShown(b, 2)));
        // Both ways of claiming are tried with no day left: neither may pay, move the index on or
        // write a mark for a day 7.
        rewards.ClaimReward(500);
        rewards.ClaimButtonPressed();
        Assert.Equal(0, Wallet.Balance);
        Assert.Equal(7, Prefs.GetInt("NextReward"));
        Assert.False(Prefs.HasKey("ClaimReward_7"));
    }

    [Fact]
    public void An_unreadable_claim_time_leaves_the_panel_working()
    {
        // Neither the date nor the time exists, so it cannot be parsed. It must count as no wait
        // at all, leaving day 0 claimable.
        using var h = Rewards(() => Prefs.SetString("LastRewardTime", "31/02/2020 25:61"));
        var rewards = Part<DailyRewardsSystem>(h);
        Assert.False(rewards.timerRunning);
        Assert.True(Highlighted(rewards, 0));
        h.Press("DailyRewardButton");
        h.Press("ClaimRewardButton");
        h.Press("CollectRewardButton");
        Assert.Equal(500, Wallet.Balance);
        Assert.Equal(1, Prefs.GetInt("NextReward"));
    }

    [Fact]
    public void The_hand_hides_once_the_panel_was_opened_and_the_badge_stays_while_a_day_waits()
    {
        // Seeds the key that opening the panel sets, as the second half of the test confirms. The
        // block closes this menu before a fresh one is opened.
        using (var h = Rewards(() => Prefs.SetInt("firsTimeyy", 1)))
        {
            Assert.False(Shown(h, "RewardHand"));
            Assert.True(Shown(h, "RewardBadge"));
        }

        using var fresh = Rewards();
        Assert.True(Shown(fresh, "RewardHand"));
        fresh.Press("DailyRewardButton");
        Assert.Equal(1, Prefs.GetInt("firsTimeyy"));
        fresh.Press("RewardBackButton");
        Assert.False(Shown(fresh, "RewardHand"));
        Assert.True(Shown(fresh, "RewardBadge"));
    }

    // ---------------------------------------------------------------- rating

    [Fact]
    public void The_rating_prompt_waits_for_a_completed_level()
    {
        using var h = Rewards();
        var rate = Part<RateScript>(h);
        // The panel is checked one frame after the request, here and below, so a refusal is not
        // mistaken for a panel that has yet to appear.
        rate.ShowRatePanel();
        h.Step();
        Assert.False(Shown(h, "RatePanel"), "asked before the first drive");
        LevelStars.Record(offRoad: true, 2, 2);
        rate.ShowRatePanel();
        h.Step();
        Assert.True(Shown(h, "RatePanel"));
    }

    [Fact]
    public void The_third_star_fills_three_and_a_good_rating_ends_the_prompt()
    {
        using var h = Rewards(() => LevelStars.Record(offRoad: false, 0, 1));
        var rate = Part<RateScript>(h);
        rate.ShowRatePanel();
        h.Step();
        h.Press("RateStar3");
        Assert.Equal([true, true, true, false, false], rate.rateBtns.Select(b => b.Owner.GetComponent<Image>()!.Sprite == MenuArt.Star));
        // Three stars leave Rated at 0 and open no link, so the prompt may come back; five stars
        // set it and open one link.
        Assert.Equal(0, Prefs.GetInt("Rated"));
        Assert.Empty(h.Links.Opened);
        h.Run(1.55);
        Assert.False(Shown(h, "RatePanel"));

        rate.ShowRatePanel();
        h.Step();
        h.Press("RateStar5");
        Assert.Equal(1, Prefs.GetInt("Rated"));
        Assert.Single(h.Links.Opened);
        // Lets the panel close after the rating, so that the last check sees only whether the new
        // request was refused.
        h.Run(1.55);
        rate.ShowRatePanel();
        h.Step();
        Assert.False(Shown(h, "RatePanel"));
    }
}
