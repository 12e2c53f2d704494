using Engine;

namespace Game.Ads;

/// <summary>
/// The one rule for every button that grants something behind an ad (coins, doubling, a skin, a level): with ads
/// switched off on this install the grant comes at once and no ad is asked for; otherwise the interstitial is
/// placed and the grant follows at once; when no ad can be shown the scene's ads-not-available notice says so and
/// nothing is granted.
/// </summary>
public static class AdRewards
{
    /// <summary>The player switched ads off (the ad-free switches of the facade, or of the store when there is no facade).</summary>
    public static bool AdsSwitchedOff => AdsController.Instance.IsAlive()
        ? AdsController.Instance!._adsRemoved || AdsController.Instance._adsRemovedAll
        : Prefs.GetInt(PrefKeys.AdsRemoved) == 1 || Prefs.GetInt(PrefKeys.AdsRemovedAll) == 1;

    /// <summary>Grants <paramref name="reward"/> by the rule above; true when granted.</summary>
    public static bool Grant(Action reward, [System.Runtime.CompilerServices.CallerMemberName] string name = "")
    {
        if (AdsSwitchedOff)
        {
            PlacementLog.Record(name, false, "ads switched off: granted without an ad");
            reward();
            return true;
        }

        if (AdPlacement.TryPlace(static ads => ads.ShowInterstitialAd_Loading_Admob(0), name))
        {
            reward();
            return true;
        }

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
    }
}
