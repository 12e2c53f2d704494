/*
 * Runs the flag shop around flagNumber, which the buy and save steps read. SelectFlag sets it and
 * previews the texture, BuyFlag charges the wallet and stores an unlock for that flag, and
 * SaveFlag stores the choice. Back puts the stored flag on the material again, so a preview that
 * was not saved is undone.
 */
using System.Collections;
using Engine;
using static Game.GarageHelpers;

namespace Game;

/// <summary>
/// The truck's flag: previews a flag texture on the flag material, buys flags with coins and saves or restores the
/// chosen one ("CurrentFlag"). A bought flag is not saved until the player saves it.
/// </summary>
public sealed class Car_Flag_Customizer : Component
{
    public const string Bought = "Flag Bought";

    public int flagNumber;
    public Material? flagMaterial;
    public List<ImageData> flagTextures = new();
    public List<string> prices = new();
    public Label? priceText;
    public Label? coinsText;
    public SceneObject? congratulatiosPanel;
    public SceneObject? notEnoughCoinsPanel;
    public SceneObject? buyBtn;
    public SceneObject? saveBtn;

    protected override void Start() => ShowStatus(flagNumber);

    public void SelectFlag(int n)
    {
        flagNumber = n;
        ApplyFlag(n);
        ShowStatus(n);
        // Runs last because it has the final word on flag 0: ShowStatus(0) offers it for sale
        // while no unlock is stored, then this call shows it as bought.
        EnableBtn();
    }

    public void EnableBtn()
    {
        if (Owned(flagNumber) || flagNumber == 0)
        {
            SetText(priceText, Bought);
            Show(saveBtn, true);
            Show(buyBtn, false);
        }
        else
        {
            SetText(priceText, PriceText(prices, flagNumber));
            Show(saveBtn, false);
            Show(buyBtn, true);
        }
    }

    public void BuyFlag()
    {
        if (!TryPrice(prices, flagNumber, out var price))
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
        // Must be stored before EnableBtn, which reads it back through Owned to swap the buy
        // button for the save button.
        Prefs.SetInt(PrefKeys.UnlockedFlag(flagNumber), 1);
        EnableBtn();
        CMMainMenuUI.instance?.ShowBalance();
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
        // The cast turns a negative n into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends. A rejected n leaves the material as it is.
        if (flagMaterial is not null && (uint)n < (uint)flagTextures.Count)
        {
            flagMaterial.Texture = flagTextures[n];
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

    private static bool Owned(int n) => Prefs.GetInt(PrefKeys.UnlockedFlag(n)) > 0;

    /// <summary>
    /// The wait runs as a routine, so BuyFlag finishes the purchase before the panel appears.
    /// </summary>
    private IEnumerator ShowCongratulations()
    {
        yield return new WaitSeconds(1f);
        Show(congratulatiosPanel, true);
    }
}
