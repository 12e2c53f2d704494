using System.Collections;
using System.Numerics;
using Engine;
using static Game.Frontend.Garage.GarageHelpers;

namespace Game.Frontend.Garage;

/// <summary>
/// The skin row of the garage: buys skins with coins or unlocks them behind an ad, and applies a skin by setting the
/// main texture of its truck's body material. Ownership and the skin each truck wears are stored, so the skin is
/// still on the truck after a restart.
/// </summary>
public sealed class ownCustomization : Component
{
    public const string Purchased = "PURCHASED";
    /// <summary>How long the not-enough-coins notice stays: long enough to read what is missing.</summary>
    public const float NoticeSeconds = 2f;

    public List<string> texturePrice = new();
    public List<Label> PriceShow = new();
    public List<SceneObject> lockimg = new();
    public List<Material> GetMaterial = new();
    public List<ImageData> ApplyTexture = new();
    public List<SceneObject> butnScale = new();

    public SceneObject? pricePanel;
    public Label? getPricetxt;
    public List<SceneObject> allThreeButton = new();
    public SceneObject? NoCoin;
    public Label? totalCoinstxt;
    public int getNo;
    public int Buybtn;
    public int totalCoins;
    public Routine? hideRoutine;

    /// <summary>The garage camera and forklift that <see cref="backbtn"/> sets going again.</summary>
    public OrbitCamera? orbitCamera;
    public ForkliftPath? forklift;

    /// <summary>The coin balance ("Coins" in the store).</summary>
    public static int Coins => Wallet.Balance;

    protected override void OnEnable()
    {
        for (var i = 0; i < texturePrice.Count; i++)
        {
            if (Prefs.GetInt(PrefKeys.UnlockedTexture(i)) == 1)
            {
                MarkOwned(i);
            }
        }
    }

    /// <summary>The skin dialog's title: the name of the skin it offers.</summary>
    public Label? skinNameTxt;

    public void OpenPanel(int noo)
    {
        getNo = Buybtn = noo;
        ClickManager.Play();
        Show(pricePanel, true);
        SetText(skinNameTxt, GameCatalogue.SkinNames[Math.Abs(noo) % GameCatalogue.SkinNames.Count]);
        if ((uint)noo < (uint)PriceShow.Count && PriceShow[noo].IsAlive())
        {
            SetText(getPricetxt, PriceShow[noo].Text);
        }

        CheckLockOrUnlock();
    }

    public void CheckLockOrUnlock()
    {
        var owned = Prefs.GetInt(PrefKeys.UnlockedTexture(Buybtn)) == 1;
        ShowButton(0, !owned);
        ShowButton(1, !owned);
        ShowButton(2, owned);
        if (owned)
        {
            SetText(getPricetxt, Purchased);
        }
    }

    public void SetOnButnTexture() => SetTheTexture(Buybtn);

    public void SetTheTexture(int noo)
    {
        ClickManager.Play();
        getNo = noo;
        var outcome = TryBuy(texturePrice, noo, PrefKeys.UnlockedTexture(noo), out var price);
        if (outcome == Purchase.NoPrice)
        {
            return;
        }

        totalCoins = price;
        if (outcome == Purchase.ShortOfCoins)
        {
            if (NoCoin.IsAlive() && NoCoin!.GetComponentInChildren<Label>(includeHidden: true) is { } line)
            {
                line.Text = NoCoinsLine(price, Coins);
            }

            Show(NoCoin, true);
            if (hideRoutine is not null)
            {
                StopRoutine(hideRoutine);
            }

            hideRoutine = StartRoutine(HideNotice());
            return;
        }

        Unlock(noo);
    }

    /// <summary>What the notice says when the balance is short of a skin's price.</summary>
    public static string NoCoinsLine(int price, int balance) =>
        "Not enough coins: this skin costs " + GarageHelpers.Coins(price) + ", you have " + GarageHelpers.Coins(balance);

    /// <summary>The skin behind an ad, by the one rule for ad rewards: no ad to show means the notice and no skin.</summary>
    public void SkinRewadAds() => AdRewards.Grant(SkinGet);

    public void SkinGet() => Unlock(getNo);

    public void ScaleChnage(int no)
    {
        foreach (var button in butnScale)
        {
            if (button.IsAlive())
            {
                button.Transform.LocalScale = Vector3.One;
            }
        }

        if ((uint)no < (uint)butnScale.Count && butnScale[no].IsAlive())
        {
            butnScale[no].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        }
    }

    [NamedOperation("the failure callback of a rewarded ad")]
    public void FailyAd()
    {
        if (CMMainMenuUI.instance.IsAlive())
        {
            CMMainMenuUI.instance!.FailAd();
        }

        AdPlacement.HideMediumRectangle();
    }

    public void backbtn()
    {
        if (forklift.IsAlive())
        {
            forklift!.Restart();
            forklift.Play();
        }

        if (orbitCamera.IsAlive())
        {
            orbitCamera!.AllowInput = true;
            orbitCamera.Distance = 13f;
            orbitCamera.MinDistance = 13f;
            orbitCamera.MaxDistance = 13f;
        }
    }

    /// <summary>Marks skin <paramref name="noo"/> owned, selects its button, applies it and closes the buy panel.</summary>
    private void Unlock(int noo)
    {
        MarkOwned(noo);
        Prefs.SetInt(PrefKeys.UnlockedTexture(noo), 1);
        ScaleChnage(noo);
        if ((uint)noo < (uint)GetMaterial.Count && (uint)noo < (uint)ApplyTexture.Count)
        {
            GetMaterial[noo].Texture = ApplyTexture[noo];
            Prefs.SetInt(PrefKeys.CurrentTexture(noo / GameCatalogue.SkinsPerTruck), noo);
        }

        Show(pricePanel, false);
    }

    private void MarkOwned(int i)
    {
        if ((uint)i >= (uint)texturePrice.Count)
        {
            return;
        }

        texturePrice[i] = "0";
        if (i < PriceShow.Count)
        {
            SetText(PriceShow[i], " ");
        }

        if (i < lockimg.Count)
        {
            Show(lockimg[i], false);
        }
    }

    private void ShowButton(int entry, bool shown)
    {
        if (entry < allThreeButton.Count)
        {
            Show(allThreeButton[entry], shown);
        }
    }

    private IEnumerator HideNotice()
    {
        yield return new WaitSeconds(NoticeSeconds);
        Show(NoCoin, false);
        hideRoutine = null;
    }
}
