using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Garage;

/// <summary>
/// The truck's flag: previews a flag texture on the flag material, buys flags with coins and saves or restores the
/// chosen one ("CurrentFlag"). A bought flag goes up on the mast at once and stays there (it is saved, as a bought rim is).
/// </summary>
public sealed class Car_Flag_Customizer : PricedItemShop
{
    public const string Bought = "Flag Bought";

    public int flagNumber;
    public Material? flagMaterial;
    public List<ImageData> flagTextures = new();

    protected override string BoughtText => Bought;

    protected override void Start() => ShowStatus(flagNumber);

    public void SelectFlag(int n)
    {
        flagNumber = n;
        ApplyFlag(n);
        ShowStatus(n);
        EnableBtn();
    }

    public void EnableBtn() => ShowPriceOrOwned(flagNumber, Owned(flagNumber) || flagNumber == 0);

    public void BuyFlag()
    {
        if (!Buy(flagNumber, PrefKeys.UnlockedFlag(flagNumber)))
        {
            return;
        }

        Prefs.SetInt(PrefKeys.CurrentFlag, flagNumber);
        ApplyFlag(flagNumber);
        EnableBtn();
    }

    public void SaveFlag()
    {
        Prefs.SetInt(PrefKeys.CurrentFlag, flagNumber);
        ApplyFlag(flagNumber);
        Back();
    }

    public void Back() => ApplyFlag(Prefs.GetInt(PrefKeys.CurrentFlag));

    private void ApplyFlag(int n)
    {
        if (flagMaterial is not null && (uint)n < (uint)flagTextures.Count)
        {
            flagMaterial.Texture = flagTextures[n];
        }
    }

    private void ShowStatus(int n) => ShowPriceOrOwned(n, Owned(n));

    private static bool Owned(int n) => Prefs.GetInt(PrefKeys.UnlockedFlag(n)) > 0;
}
