/*
 * Pins down the rules for what the player owns and has unlocked, all of it kept as integers in
 * Prefs. The tests write raw keys and then call Wallet, LevelProgress, GlobalValues or PrefKeys,
 * or the other way round, so both the rule and the key name on disk are checked. A changed key
 * name would cut existing players off from their progress, which is why several names are spelled
 * out as literals.
 */
using Engine;
using Game;

namespace Game.Tests.State;

public class PlayerStateTests
{
    [Fact]
    public void A_fresh_install_reads_every_key_as_absent_with_the_documented_values()
    {
        using var h = new GameHarness().Boot();
        foreach (var key in PrefKeys.Fixed)
        {
            // The ad facade writes the two ad-free keys as 0 when it starts.
            if (key is PrefKeys.AdsRemoved or PrefKeys.AdsRemovedAll)
            {
                // The fallback of -1 would come back if the key were absent, so a result of 0
                // proves that it was written.
                Assert.Equal(0, Prefs.GetInt(key, -1));
                continue;
            }

            Assert.False(Prefs.HasKey(key), key);
        }

        Assert.Equal(0, Wallet.Balance);
        Assert.True(LevelProgress.IsPlayable(0, offRoad: false));
        Assert.True(LevelProgress.IsPlayable(0, offRoad: true));
        // With nothing stored the counter is 0, which opens index 0 alone.
        Assert.False(LevelProgress.IsPlayable(1, offRoad: false));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Controller));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedDravVehicle));
        Assert.Equal(0, GlobalValues.Level);
        Assert.Equal(0, GlobalValues.LevelTwo);
    }

    /// <summary>
    /// The rows sit around the boundary: 1000 for 1000 buys and leaves 0, 999 for 1000 changes
    /// nothing, and a price of 0 succeeds even with an empty wallet.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(999, 1000, false, 999)]
    [InlineData(5000, 1000, true, 4000)]
    [InlineData(0, 0, true, 0)]
    public void A_purchase_compares_first_and_an_equal_price_leaves_zero(int balance, int price, bool bought, int left)
    {
        using var h = new GameHarness().Boot();
        Prefs.SetInt(PrefKeys.Coins, balance);
        Assert.Equal(bought, Wallet.TryBuy(price, PrefKeys.UnlockedVehicle(12)));
        Assert.Equal(left, Wallet.Balance);
        // A refused purchase must not write the unlock key; it then reads as the default 0.
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("UnlockedVehicle12"));
    }

    [Fact]
    public void Additions_read_then_write_and_never_wrap_around()
    {
        using var h = new GameHarness().Boot();
        Wallet.Add(500);
        // The store is changed behind the wallet's back: 500 + 250, then Add(1000), must give
        // 1750, which fails if the wallet keeps a balance of its own.
        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + 250);
        Assert.Equal(1750, Wallet.Add(1000));

        Prefs.SetInt(PrefKeys.Coins, int.MaxValue - 10);
        // Only 10 below the largest int, adding 2000 would wrap to a negative balance; the sum is
        // held at int.MaxValue instead.
        Assert.Equal(int.MaxValue, Wallet.Add(2000));
        // Spending a negative amount would raise the balance, so it is refused and nothing is
        // written.
        Assert.False(Wallet.TrySpend(-5));
        Assert.Equal(int.MaxValue, Wallet.Balance);
    }

    // current, unlocked before, unlocked after complete, current after skip
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 2, 3, 3)]
    [InlineData(3, 3, 4, 4)]
    [InlineData(4, 4, 4, 5)]   // the counter stops at 4
    [InlineData(1, 3, 3, 2)]   // replaying a lower level unlocks nothing
    [InlineData(5, 4, 4, 6)]   // free mode never equals the counter
    public void The_unlock_rule_by_table(int current, int unlocked, int unlockedAfter, int currentAfterSkip)
    {
        // Career and off-road follow one rule on separate key pairs: the counter goes up by one
        // when the current level equals it and it is below 4. With 2 and 2 it becomes 3; with 1
        // and 3 it stays.
        foreach (var offRoad in new[] { false, true })
        {
            using var h = new GameHarness().Boot();
            var (c, u) = offRoad ? ("CurrentLeveltwo", "UnlockedLevelstwo") : ("CurrentLevel", "UnlockedLevels");
            Prefs.SetInt(c, current);
            Prefs.SetInt(u, unlocked);
            LevelProgress.UnlockAfterComplete(offRoad);
            Assert.Equal(unlockedAfter, Prefs.GetInt(u));
            Assert.Equal(current, Prefs.GetInt(c));

            // Completing may have raised the counter, so it is put back to give Skip the same
            // starting point. Skip applies the same unlock rule and also moves the current level
            // on by one, even past the counter's limit.
            Prefs.SetInt(u, unlocked);
            LevelProgress.Skip(offRoad);
            Assert.Equal(unlockedAfter, Prefs.GetInt(u));
            Assert.Equal(currentAfterSkip, Prefs.GetInt(c));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_daily_reward_counts_as_claimed_whatever_its_key_holds(int stored)
    {
        using var h = new GameHarness().Boot();
        Assert.False(PrefKeys.IsRewardClaimed(3));
        // The key's presence alone decides, so a stored 0 or -7 counts as claimed just as 1 does,
        // and the neighbouring day stays unclaimed.
        Prefs.SetInt("ClaimReward_3", stored);
        Assert.True(PrefKeys.IsRewardClaimed(3));
        Assert.False(PrefKeys.IsRewardClaimed(4));
    }

    [Fact]
    public void Level_indices_read_and_write_through_the_store_without_caching()
    {
        using var h = new GameHarness().Boot();
        GlobalValues.Level = 3;
        Assert.Equal(3, Prefs.GetInt("Level"));
        // Written directly to the store, so the property has to read it again on access.
        Prefs.SetInt("Leveltwo", 2);
        Assert.Equal(2, GlobalValues.LevelTwo);
        Assert.Equal("UnlockedVehicle12", PrefKeys.UnlockedVehicle(12));
        Assert.Equal("ClaimReward_0", PrefKeys.ClaimReward(0));
    }
}
