using System.Runtime.CompilerServices;
using Engine;

namespace Game.Ads;

/// <summary>
/// How screens place ads: only while the facade exists and the connectivity probe of the scene reports the
/// network up. Without either, the placement is skipped and the screen carries on unchanged.
/// </summary>
public static class AdPlacement
{
    /// <summary>The facade exists and the last probe succeeded.</summary>
    public static bool Guarded => SkipReason() is null;

    /// <summary>
    /// The guard, stated once: why a guarded placement would be skipped now, or null when it may go ahead. The
    /// placements and the log the developer overlay shows both read it, so they cannot disagree.
    /// </summary>
    public static string? SkipReason()
    {
        if (!AdsController.Instance.IsAlive() || !AdsController.Instance!.IsSharedInstance)
        {
            return "no ad facade";
        }

        if (!InternetCheck.Instance.IsAlive())
        {
            return "no connectivity probe in this scene";
        }

        return InternetCheck.Instance!.isNetAvailable ? null : "no connection";
    }

    /// <summary>Runs the placement on the facade when guarded; true if it ran. The decision goes to the <see cref="PlacementLog"/>.</summary>
    public static bool TryPlace(Action<AdsController> placement, [CallerMemberName] string name = "")
    {
        if (SkipReason() is { } reason)
        {
            PlacementLog.Record(name, false, reason);
            return false;
        }

        PlacementLog.Record(name, true, "placed");
        placement(AdsController.Instance!);
        return true;
    }

    /// <summary>The top adaptive banner by its remote switch: off hides the medium rectangle, on (and guarded) shows the top banner.</summary>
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
            ads.ShowBannerAd_Admob(BannerSlots.Top);
        });
    }

    /// <summary>The medium rectangle by its remote switch: off hides it, on (and guarded) shows it.</summary>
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
            ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle);
        });
    }

    /// <summary>The interstitial behind the loading countdown, when guarded; otherwise the medium rectangle goes away.</summary>
    public static void InterstitialWithCountdown()
    {
        if (!TryPlace(static ads => ads.ShowInterstitialAd_Loading_Admob(0)))
        {
            HideMediumRectangle();
        }
    }

    /// <summary>The interstitial behind its loading countdown, when guarded; nothing else happens either way.</summary>
    public static bool Interstitial() => TryPlace(static ads => ads.ShowInterstitialAd_Loading_Admob(0));

    /// <summary>The medium rectangle goes when guarded (the step after a placement); like every hide it is not a placement and is not logged.</summary>
    public static void HideMediumRectangleWhenGuarded()
    {
        if (SkipReason() is null)
        {
            HideMediumRectangle();
        }
    }

    /// <summary>Unguarded hide of the medium rectangle, skipped when there is no facade.</summary>
    public static void HideMediumRectangle() => Unguarded(static ads => ads.HideBannerAd_Admob(BannerSlots.MediumRectangle));

    /// <summary>Unguarded hide of every banner, skipped when there is no facade.</summary>
    public static void HideAllBanners() => Unguarded(static ads => ads.HideAllBanners_Admob());

    // Taking an ad away needs no network, so it runs whenever the facade exists; it is not a placement and is not logged.
    private static void Unguarded(Action<AdsController> hide)
    {
        if (AdsController.Instance.IsAlive())
        {
            hide(AdsController.Instance!);
        }
    }
}
