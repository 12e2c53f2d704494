using System.Runtime.CompilerServices;
using Engine;

namespace Game.Ads;

/// <summary>What a rewarded button does when pressed now.</summary>
public enum RewardRoute
{
    /// <summary>Ads are off on this install: the grant comes at once, with no ad.</summary>
    AdsOff,

    /// <summary>Ads are on but none can be shown: the ads-not-available notice, and no grant.</summary>
    NoAd,

    /// <summary>An ad can be shown: it is placed, and the grant follows.</summary>
    Ad,
}

/// <summary>
/// The one rule for every button that grants something behind an ad (coins, doubling, a skin, a level, a weather,
/// a view, a horn, a paid reset, a skip). Ads off (the player's ad-free switches, the button's remote switch off, or
/// the player said no to ads) grants at once; no ad to show (no facade, no connection) shows the same
/// ads-not-available notice in every scene and grants nothing; otherwise the interstitial is placed behind its
/// countdown and the grant follows at once, so it never depends on the ad being watched to the end. Every press is
/// written to the <see cref="PlacementLog"/> under the button's operation, beside the interstitial's own line.
/// </summary>
public static class AdRewards
{
    /// <summary>The player switched ads off (the ad-free switches of the facade, or of the store when there is no facade).</summary>
    public static bool AdsSwitchedOff => AdsController.Instance.IsAlive()
        ? AdsController.Instance!._adsRemoved || AdsController.Instance._adsRemovedAll
        : Prefs.GetInt(PrefKeys.AdsRemoved) == 1 || Prefs.GetInt(PrefKeys.AdsRemovedAll) == 1;

    /// <summary>The player answered no to ads: the cookie question, or the consent platform's form.</summary>
    public static bool ConsentRefused =>
        (Prefs.HasKey(PrefKeys.CookieConsent) && Prefs.GetInt(PrefKeys.CookieConsent) == 0)
        || (AdsController.Instance.IsAlive() && AdsController.Instance!._admobManager is { ConsentFormDeclined: true });

    /// <summary>Why ads are off for this press, or null when they are on.</summary>
    public static string? OffReason(bool? remoteSwitch = null) =>
        AdsSwitchedOff ? "ads switched off"
        : remoteSwitch == false ? "remote switch off"
        : ConsentRefused ? "no consent to ads"
        : null;

    /// <summary>The route a press takes now; <paramref name="remoteSwitch"/> is the button's remote switch, where it has one.</summary>
    public static RewardRoute RouteNow(bool? remoteSwitch = null) =>
        OffReason(remoteSwitch) is not null ? RewardRoute.AdsOff
        : AdPlacement.SkipReason() is not null ? RewardRoute.NoAd
        : RewardRoute.Ad;

    /// <summary>Grants <paramref name="reward"/> by the rule above; true when granted.</summary>
    public static bool Grant(Action reward, bool? remoteSwitch = null, [CallerMemberName] string name = "")
    {
        if (OffReason(remoteSwitch) is { } off)
        {
            PlacementLog.Record(name, false, off + ": granted without an ad");
            reward();
            return true;
        }

        if (AdPlacement.Interstitial())
        {
            PlacementLog.Record(name, true, "granted behind the interstitial");
            reward();
            return true;
        }

        PlacementLog.Record(name, false, "no ad to show: the notice, nothing granted");
        NoAdNotice();
        return false;
    }

    /// <summary>The ads-not-available notice of the scene (the same notice in every scene).</summary>
    public static void NoAdNotice()
    {
        if (InternetCheck.Instance.IsAlive())
        {
            InternetCheck.Instance!.FailAd();
        }
        else if (CMMainMenuUI.instance.IsAlive())
        {
            CMMainMenuUI.instance!.FailAd();
        }
        else if (CMGameManager.instance.IsAlive())
        {
            CMGameManager.instance!.FailAd();
        }
    }
}
