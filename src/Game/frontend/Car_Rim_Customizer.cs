/*
 * Runs the rim shop around wheelNumber, which the buy and save steps read. SelectWheel fits the
 * rim to the player's vehicle as a preview, and BuyWheel charges the wallet, then stores both the
 * unlock and the choice. SaveWheel stores the choice alone. Back fits whichever rim is stored,
 * which undoes a preview that was neither bought nor saved.
 */
using System.Collections;
using Engine;
using static Game.GarageHelpers;

namespace Game;

/// <summary>
/// Rims: previews a rim on the active player truck, buys rims with coins (a bought rim is saved at once) and saves
/// or restores the chosen one ("CurrentWheel").
/// </summary>
public sealed class Car_Rim_Customizer : Component
{
    public const string Bought = "Rim Bought";

    public int wheelNumber;
    public List<string> prices = new();
    public Label? priceText;
    public Label? coinsText;
    public SceneObject? congratulatiosPanel;
    public SceneObject? notEnoughCoinsPanel;
    public SceneObject? buyBtn;
    public SceneObject? saveBtn;

    /// <summary>The changeable wheels, in rim order.</summary>
    public List<TruckArt.Rim> changeableWheels = new();

    protected override void Start() => ShowStatus(wheelNumber);

    public void SelectWheel(int n)
    {
        wheelNumber = n;
        ChangeWheels(n);
        ShowStatus(n);
        EnableBtn();
    }

    public void EnableBtn()
    {
        // Rim 0 counts as bought without a stored unlock, so it can be saved at once and shows no
        // price here.
        if (Owned(wheelNumber) || wheelNumber == 0)
        {
            SetText(priceText, Bought);
            Show(saveBtn, true);
            Show(buyBtn, false);
        }
        else
        {
            SetText(priceText, PriceText(prices, wheelNumber));
            Show(saveBtn, false);
            Show(buyBtn, true);
        }
    }

    public void BuyWheel()
    {
        if (!TryPrice(prices, wheelNumber, out var price))
        {
            return;
        }

        if (Wallet.Balance < price)
        {
            Show(notEnoughCoinsPanel, true);
            return;
        }

        StartRoutine(ShowCongratulations());
        Wallet.TrySpend(price);
        SetText(coinsText, Coins(Wallet.Balance));
        SetText(priceText, Bought);
        Prefs.SetInt(PrefKeys.UnlockedWheel(wheelNumber), 1);
        // The bought rim also becomes the stored choice, so Back keeps it on the truck: after
        // buying rim 3, Back fits rim 3.
        Prefs.SetInt(PrefKeys.CurrentWheel, wheelNumber);
        EnableBtn();
        CMMainMenuUI.instance?.ShowBalance();
    }

    public void SaveWheel()
    {
        Prefs.SetInt(PrefKeys.CurrentWheel, wheelNumber);
        Back();
    }

    public void Back() => ChangeWheels(Prefs.GetInt(PrefKeys.CurrentWheel));

    private void ChangeWheels(int n)
    {
        var vehicle = VehicleController.Player;
        // Without a player vehicle, or with n outside the list, the wheels stay as they are; the
        // unsigned cast makes a negative n fail the same test.
        if (vehicle is null || (uint)n >= (uint)changeableWheels.Count)
        {
            return;
        }

        var rim = changeableWheels[n];
        vehicle.SetWheelVisuals(rim.Mesh, rim.Material, "Rim");
        foreach (var wheel in vehicle.Wheels)
        {
            // The radius has to follow the mesh: otherwise a wheel would keep the previous rim's
            // radius under a rim of another size.
            wheel.Radius = rim.Radius;
        }
    }

    private void ShowStatus(int n)
    {
        if (Owned(n))
        {
            SetText(priceText, Bought);
            Show(buyBtn, false);
            Show(saveBtn, true);
        }
        else
        {
            Show(buyBtn, true);
            Show(saveBtn, false);
            SetText(priceText, PriceText(prices, n));
        }
    }

    private static bool Owned(int n) => Prefs.GetInt(PrefKeys.UnlockedWheel(n)) > 0;

    private IEnumerator ShowCongratulations()
    {
        yield return new WaitSeconds(1f);
        Show(congratulatiosPanel, true);
    }
}
