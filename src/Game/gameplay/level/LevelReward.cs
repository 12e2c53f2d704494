using Engine;

namespace Game.Gameplay.Level;

/// <summary>
/// The coins of a completed level between the complete panel and the balance. The level holds them in the store
/// ("PendingReward") until the player collects them, once or doubled; leaving the panel any other way, or a game
/// that ended on it, pays them as they are, so no reward is lost.
/// </summary>
public static class LevelReward
{
    /// <summary>Coins held for the player, 0 when none.</summary>
    public static int Pending => Math.Max(Prefs.GetInt(PrefKeys.PendingReward), 0);

    /// <summary>Holds a level's coins; coins still held from before are paid first.</summary>
    public static void Hold(int coins)
    {
        PayLeftover();
        Prefs.SetInt(PrefKeys.PendingReward, coins);
    }

    /// <summary>Pays the held coins times <paramref name="times"/> and forgets them; the coins paid (0 when none were held).</summary>
    public static int Collect(int times = 1)
    {
        var coins = Pending * Math.Max(times, 1);
        Prefs.DeleteKey(PrefKeys.PendingReward);
        if (coins > 0)
        {
            Wallet.Add(coins);
        }

        return coins;
    }

    /// <summary>Coins held from a level the player left without collecting are paid as they are.</summary>
    public static void PayLeftover()
    {
        if (Prefs.HasKey(PrefKeys.PendingReward))
        {
            Collect();
        }
    }
}
