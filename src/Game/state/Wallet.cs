using Engine;

namespace Game.State;

/// <summary>
/// The one place that changes the coin balance: every change reads the stored balance and writes the new one,
/// and a purchase compares before it takes. Nothing else holds the balance.
/// </summary>
public static class Wallet
{
    /// <summary>The stored balance; a negative one (a damaged store) counts as 0.</summary>
    public static int Balance => StoredRange.Read(PrefKeys.Coins, 0, int.MaxValue);

    /// <summary>Adds coins (rewards, level pay). Negative amounts are refused; use <see cref="TrySpend"/>.</summary>
    public static int Add(int amount)
    {
        if (amount < 0)
        {
            Log.Warning($"Refused to add {amount} coins.");
            return Balance;
        }

        var balance = Balance;
        var next = (int)Math.Min((long)balance + amount, int.MaxValue);
        Prefs.SetInt(PrefKeys.Coins, next);
        return next;
    }

    /// <summary>True and the price taken when the balance covers it; false and nothing changed otherwise.</summary>
    public static bool TrySpend(int price)
    {
        if (price < 0)
        {
            return false;
        }

        var balance = Balance;
        if (balance < price)
        {
            return false;
        }

        Prefs.SetInt(PrefKeys.Coins, balance - price);
        return true;
    }

    /// <summary>Buys an item: takes the price and sets the item's unlock key to 1, or does nothing.</summary>
    public static bool TryBuy(int price, string unlockKey)
    {
        if (!TrySpend(price))
        {
            return false;
        }

        Prefs.SetInt(unlockKey, 1);
        return true;
    }
}
