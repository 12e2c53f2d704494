using System.Globalization;
using Engine;

namespace Game.Frontend.Garage;

/// <summary>Small helpers the garage screens share: showing optional objects, setting optional labels, reading prices.</summary>
internal static class GarageHelpers
{
    public static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(shown);
        }
    }

    public static void Show(Component? component, bool shown)
    {
        if (component.IsAlive())
        {
            component!.Owner.SetActive(shown);
        }
    }

    public static void SetText(Label? label, string text)
    {
        if (label.IsAlive())
        {
            label!.Text = text;
        }
    }

    public static string Coins(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A price from the catalogue's decimal text. Text that is not a whole, non-negative number is refused with a
    /// warning, so a broken price never sells an item and never stops the screen.
    /// </summary>
    public static bool TryPrice(IReadOnlyList<string> prices, int index, out int price)
    {
        price = 0;
        if ((uint)index >= (uint)prices.Count)
        {
            Log.Warning($"No price for item {index} among {prices.Count}.");
            return false;
        }

        if (!int.TryParse(prices[index], NumberStyles.None, CultureInfo.InvariantCulture, out price))
        {
            Log.Warning($"Price '{prices[index]}' of item {index} is not a whole number of coins.");
            return false;
        }

        return true;
    }

    /// <summary>How a purchase in the garage ended.</summary>
    public enum Purchase
    {
        /// <summary>The item has no usable price; nothing changed (a warning says why).</summary>
        NoPrice,

        /// <summary>The balance is short of the price; nothing changed.</summary>
        ShortOfCoins,

        /// <summary>The price was taken and the item's unlock key set.</summary>
        Bought,
    }

    /// <summary>
    /// The one way the garage sells an item (truck, skin, rim or flag): its price from the list, then the wallet
    /// takes the price and sets the unlock key, or changes nothing. The screen shows the outcome its own way.
    /// </summary>
    public static Purchase TryBuy(IReadOnlyList<string> prices, int item, string unlockKey, out int price)
    {
        if (!TryPrice(prices, item, out price))
        {
            return Purchase.NoPrice;
        }

        return Wallet.TryBuy(price, unlockKey) ? Purchase.Bought : Purchase.ShortOfCoins;
    }

    public static string PriceText(IReadOnlyList<string> prices, int index) => (uint)index < (uint)prices.Count ? prices[index] : "";
}
