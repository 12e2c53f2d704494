using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Garage;

/// <summary>
/// Rims: previews a rim on the active player truck, buys rims with coins (a bought rim is saved at once) and saves
/// or restores the chosen one ("CurrentWheel").
/// </summary>
public sealed class Car_Rim_Customizer : PricedItemShop
{
    public const string Bought = "Rim Bought";

    public int wheelNumber;

    /// <summary>The changeable wheels, in rim order.</summary>
    public List<TruckArt.Rim> changeableWheels = new();

    protected override string BoughtText => Bought;

    protected override void Start() => ShowStatus(wheelNumber);

    public void SelectWheel(int n)
    {
        wheelNumber = n;
        ChangeWheels(n);
        ShowStatus(n);
        EnableBtn();
    }

    public void EnableBtn() => ShowPriceOrOwned(wheelNumber, Owned(wheelNumber) || wheelNumber == 0);

    public void BuyWheel()
    {
        if (!Buy(wheelNumber, PrefKeys.UnlockedWheel(wheelNumber)))
        {
            return;
        }

        Prefs.SetInt(PrefKeys.CurrentWheel, wheelNumber);
        EnableBtn();
    }

    public void SaveWheel()
    {
        Prefs.SetInt(PrefKeys.CurrentWheel, wheelNumber);
        Back();
    }

    public void Back() => ChangeWheels(Prefs.GetInt(PrefKeys.CurrentWheel));

    private void ChangeWheels(int n)
    {
        if ((uint)n < (uint)changeableWheels.Count)
        {
            TruckLooks.FitRim(VehicleController.Player, changeableWheels[n]);
        }
    }

    private void ShowStatus(int n) => ShowPriceOrOwned(n, Owned(n));

    private static bool Owned(int n) => Prefs.GetInt(PrefKeys.UnlockedWheel(n)) > 0;
}
