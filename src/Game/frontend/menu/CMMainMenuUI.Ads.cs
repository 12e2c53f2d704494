/*
 * Turns the menu's button moments into calls on the ad layer, with the FirebaseBoolManager
 * switches deciding what goes up. The per-moment methods differ only in the switch and the two
 * options they hand to Place, which does the shared work. Delayed steps go through Invoke by
 * method name: SomedelayAds reaches CallAdsBanner after one second, and Place reaches
 * SomeWaitHideBaner after HideBannerDelay.
 */
using Engine;

namespace Game.Frontend.Menu;

/// <summary>The main menu's banner operations and its per-moment interstitial placements.</summary>
public sealed partial class CMMainMenuUI
{
    public const float HideBannerDelay = 2f;

    [NamedOperation("one of the menu's ad placements, for its buttons")]
    public void TopAdaptiveAds() => AdPlacement.TopBanner();

    public void MrecAds() => AdPlacement.MediumRectangle();

    /// <summary>
    /// Target of the delayed call in SomedelayAds, so it has to stay without parameters. The switch
    /// is read when the delay ends, not when the button is pressed.
    /// </summary>
    public void CallAdsBanner()
    {
        if (!FirebaseBoolManager.MrecAds)
        {
            AdPlacement.HideMediumRectangle();
            return;
        }

        AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle));
    }

    [NamedOperation("one of the menu's ad placements, for its buttons")]
    public void SomedelayAds() => Invoke(nameof(CallAdsBanner), 1f);

    [NamedOperation("one of the menu's ad placements, for its buttons")]
    public void callAdsManin() => AdPlacement.InterstitialWithCountdown();

    /// <summary>
    /// Place schedules this by name to take the medium rectangle away again.
    /// </summary>
    public void SomeWaitHideBaner() => AdPlacement.HideMediumRectangle();

    /// <summary>
    /// A null second argument leaves adsBannerHide as the previous moment set it; true or false
    /// overwrites it.
    /// </summary>
    public void PrivacyPolicyAds() => Place(FirebaseBoolManager.PrivacyAccept, null, false);
    public void AvatarSaveAds() => Place(FirebaseBoolManager.AvatarSave, null, false);
    public void FlagSaveAds() => Place(FirebaseBoolManager.FlagSave, null, false);
    public void NameSaveAds() => Place(FirebaseBoolManager.NameSave, true, true);
    /// <summary>
    /// Opening the daily reward leaves the rectangle up, while collecting it, on the next line,
    /// schedules the hide.
    /// </summary>
    public void DailyRewardAds() => Place(FirebaseBoolManager.DailyReward, false, false);
    public void DailyRewardAdsCollect() => Place(FirebaseBoolManager.DailyRewardCollect, true, true);
    public void BtnExitAds() => Place(FirebaseBoolManager.ExitNo, null, true);
    public void SettingSaveAds() => Place(FirebaseBoolManager.SettingSave, null, true);
    public void MainMenuNextAds() => Place(FirebaseBoolManager.MainMenuNext, true, true);
    public void TruckSelectionAds() => Place(FirebaseBoolManager.TruckSelectionNext, true, true);
    [NamedOperation("one of the menu's ad placements, for its buttons")]
    public void TruckCustomizationAds() => Place(FirebaseBoolManager.TruckCustomizationNext, true, true);
    public void WhetherSelectAds() => Place(FirebaseBoolManager.WeatherSelection, true, true);
    public void ModeSelectAds() => Place(FirebaseBoolManager.ModeSelection, true, true);
    public void LevelSelectAds() => Place(FirebaseBoolManager.LevelSelection, false, false);

    /// <summary>
    /// One placement moment: with its switch off the medium rectangle goes; otherwise, when guarded, an app-open ad
    /// is readied, the medium rectangle is shown (if its own switch is on) and the interstitial follows its
    /// countdown. Some moments hide the medium rectangle again two seconds later, whatever happened.
    /// </summary>
    private void Place(bool switchOn, bool? bannerHide, bool hideLater)
    {
        if (!switchOn)
        {
            AdPlacement.HideMediumRectangle();
        }
        else
        {
            AdPlacement.TryPlace(ads =>
            {
                ads.DMLoadAppOpen();
                if (FirebaseBoolManager.MrecAds)
                {
                    // Written before the banner call below, and only while MrecAds is on. With
                    // null the flag keeps its earlier value.
                    if (bannerHide is { } hide)
                    {
                        ads.adsBannerHide = hide;
                    }

                    ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle);
                }

                ads.ShowInterstitialAd_Loading_All(0);
            });
        }

        // Outside the switch test, so a moment that is switched off still schedules the hide.
        if (hideLater)
        {
            Invoke(nameof(SomeWaitHideBaner), HideBannerDelay);
        }
    }
}
