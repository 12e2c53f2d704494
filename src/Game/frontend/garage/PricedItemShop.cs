using System.Collections;
using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Garage;

/// <summary>
/// What the rim and flag shops share: a price list, the price or "bought" label, buy and save buttons, the
/// not-enough-coins and congratulation panels, and the purchase itself through the wallet.
/// </summary>
public abstract class PricedItemShop : Component
{
    public List<string> prices = new();
    public Label? priceText;
    public Label? coinsText;
    public SceneObject? congratulatiosPanel;
    public SceneObject? notEnoughCoinsPanel;
    public SceneObject? buyBtn;
    public SceneObject? saveBtn;

    /// <summary>The label shown instead of the price once an item is owned.</summary>
    protected abstract string BoughtText { get; }

    /// <summary>Shows "bought" with the save button, or the price with the buy button.</summary>
    protected void ShowPriceOrOwned(int item, bool owned)
    {
        SetText(priceText, owned ? BoughtText : PriceText(prices, item));
        Show(saveBtn, owned);
        Show(buyBtn, !owned);
    }

    /// <summary>
    /// Buys an item when the balance covers its price: the coins go, the unlock key is set and the congratulation
    /// follows a second later. A short balance shows the not-enough-coins panel. True when bought.
    /// </summary>
    protected bool Buy(int item, string unlockKey)
    {
        switch (TryBuy(prices, item, unlockKey, out _))
        {
            case Purchase.NoPrice:
                return false;
            case Purchase.ShortOfCoins:
                Show(notEnoughCoinsPanel, true);
                return false;
        }

        StartRoutine(ShowCongratulations());
        return true;
    }

    private IEnumerator ShowCongratulations()
    {
        yield return new WaitSeconds(1f);
        Show(congratulatiosPanel, true);
    }
}
