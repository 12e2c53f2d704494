using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// How screens place ads: only while the facade exists and the connectivity probe of the scene reports the
/// network up. Without either, the placement is skipped and the screen carries on unchanged.
/// </summary>
public static class AdPlacement
{
    /// <summary>The facade exists and the last probe succeeded.</summary>
    public static bool Guarded =>
        AdsController.Instance.IsAlive() && AdsController.Instance!.IsSharedInstance
        && InternetCheck.Instance.IsAlive() && InternetCheck.Instance!.isNetAvailable;

    /// <summary>Runs the placement on the facade when guarded; true if it ran. The decision goes to the <see cref="PlacementLog"/>.</summary>
    public static bool TryPlace(Action<AdsController> placement, [CallerMemberName] string name = "")
    {
        if (PlacementLog.SkipReason() is { } reason)
        {
            PlacementLog.Record(name, false, reason);
            return false;
        }

        PlacementLog.Record(name, true, "placed");
        placement(AdsController.Instance!);
        return true;
    }

    /// <summary>The top adaptive banner by its remote switch: off hides the medium rectangle, on (and guarded) shows banner 0.</summary>
    public static void TopBanner()
    {
        if (!FirebaseBoolManager.TopAdaptive)
        {
            PlacementLog.Record(nameof(TopBanner), false, "remote switch TopAdaptive off");
            HideMediumRectangle();
            return;
        }

        TryPlace(ads =>
        {
            ads.DMLoadAppOpen();
            ads.ShowBannerAd_Admob(0);
        });
    }

    /// <summary>The medium rectangle by its remote switch: off hides it, on (and guarded) shows banner 2.</summary>
    public static void MediumRectangle()
    {
        if (!FirebaseBoolManager.MrecAds)
        {
            PlacementLog.Record(nameof(MediumRectangle), false, "remote switch MrecAds off");
            HideMediumRectangle();
            return;
        }

        TryPlace(ads =>
        {
            ads.DMLoadAppOpen();
            ads.ShowBannerAd_Admob(2);
        });
    }

    /// <summary>The interstitial behind the loading countdown, when guarded; otherwise the medium rectangle goes away.</summary>
    public static void InterstitialWithCountdown()
    {
        if (!TryPlace(ads => ads.ShowInterstitialAd_Loading_Admob(0)))
        {
            HideMediumRectangle();
        }
    }

    /// <summary>The interstitial behind its loading countdown, when guarded; nothing else happens either way.</summary>
    public static void Interstitial() => TryPlace(static ads => ads.ShowInterstitialAd_Loading_Admob(0));

    /// <summary>Unguarded hide of banner 2, skipped when there is no facade.</summary>
    public static void HideMediumRectangle()
    {
        if (AdsController.Instance.IsAlive())
        {
            AdsController.Instance!.HideBannerAd_Admob(2);
        }
    }
}
