using Engine;
using Sdk;

namespace Game.Ads;

/// <summary>
/// What sets one full-screen format apart from the others. Everything else (the checks before a load or a show,
/// the reload after a close or a failed show, the app-open ad around it, the banners) is the same for all three.
/// </summary>
/// <param name="Name">The format's name in the status lines, "Interstitial" for example.</param>
/// <param name="LoadedByDefaultUnit">The unit the network uses in test mode.</param>
/// <param name="ClearedByRemoveAdsAll">
/// True when only "remove all ads" stops the format (the rewarded kinds, which the player asks for); false when
/// "remove ads" already does (interstitials, which interrupt).
/// </param>
/// <param name="UsesCooldown">True when a shown ad starts the cooldown and a running cooldown holds the next show.</param>
/// <param name="FollowUpOnClose">
/// True when a close brings the app-open follow-up (with its remote switch) and keeps the medium rectangle hidden.
/// Rewarded interstitials are offered in the middle of play, and the player goes straight back to it after one.
/// </param>
public sealed record FullScreenFormat(string Name, string LoadedByDefaultUnit, bool ClearedByRemoveAdsAll, bool UsesCooldown, bool FollowUpOnClose)
{
    public static readonly FullScreenFormat Interstitial = new("Interstitial", AdTestUnits.Interstitial, ClearedByRemoveAdsAll: false, UsesCooldown: true, FollowUpOnClose: true);
    public static readonly FullScreenFormat Rewarded = new("Rewarded", AdTestUnits.Rewarded, ClearedByRemoveAdsAll: true, UsesCooldown: false, FollowUpOnClose: true);
    public static readonly FullScreenFormat RewardedInterstitial = new("Rewarded interstitial", AdTestUnits.RewardedInterstitial, ClearedByRemoveAdsAll: true, UsesCooldown: false, FollowUpOnClose: false);
}

public sealed partial class AdmobManager
{
    /// <summary>
    /// The slots of one full-screen format: the unit in use, the ad held and the load flag of each slot, and the
    /// request, show, destroy and event handling they share. The flag stays set from the load's start until the
    /// held ad has closed or failed to show, so a slot never loads twice.
    /// </summary>
    private sealed class FullScreenSlots<TAd>(
        AdmobManager owner,
        FullScreenFormat format,
        Action<string, AdLoadRequest, Action<TAd?, AdError?>> load,
        Action<TAd, Action?> show,
        Func<AdsController, UiEvent> shownEvent)
        where TAd : FullScreenAd
    {
        public string[] UnitIds = [];
        public TAd?[] Ads = [];
        public bool[] Loading = [];

        public int Count => Ads.Length;

        public bool Has(int index) => index >= 0 && index < Ads.Length && Ads[index] is not null;

        /// <summary>Empty slots for the configured units (the test unit in test mode).</summary>
        public void SetUp(AdUnitIds[] units)
        {
            UnitIds = new string[units.Length];
            for (var i = 0; i < units.Length; i++)
            {
                UnitIds[i] = UnitId(owner._TestMode, format.LoadedByDefaultUnit, units[i].ANDROID);
            }

            Ads = new TAd?[units.Length];
            Loading = new bool[units.Length];
        }

        public void RequestAndLoad(int index)
        {
            if (!owner.ValidSlot(index, Ads.Length, format.Name) || owner.LowDeviceSays("returning without destroy banner"))
            {
                return;
            }

            if (format.ClearedByRemoveAdsAll ? owner._adsRemovedAll : owner._adsRemoved)
            {
                owner.PrintStatus(format.ClearedByRemoveAdsAll ? "Ads Removed Through RemoveAds_All Function" : "Ads Removed Through RemoveAds Function");
                return;
            }

            if (Loading[index])
            {
                owner.PrintStatus($"{format.Name} ad {index} is already loading");
                return;
            }

            Loading[index] = true;
            Destroy(index);
            var slot = index;
            load(UnitIds[index], owner.CreateAdRequest(), (ad, error) => OnLoaded(slot, ad, error));
        }

        /// <summary>Shows the slot's ad; with nothing ready, <paramref name="failed"/> is told first and a load follows.</summary>
        public void Show(int index, Action? reward, Action? failed)
        {
            if (!owner.ValidSlot(index, Ads.Length, format.Name) || owner.LowDeviceSays("returning"))
            {
                return;
            }

            if (format.UsesCooldown && owner.UseCoolDown && owner.CoolDownTime_Temp > 0)
            {
                owner.PrintStatus($"UseCoolDown == true and CoolDownTime_Temp > 0 as it is {owner.CoolDownTime_Temp} so returning");
                return;
            }

            var ad = Ads[index];
            if (ad is null || !ad.CanShowAd())
            {
                failed?.Invoke();
                RequestAndLoad(index);
                owner.PrintStatus($"{format.Name} ad at index {index} is not ready yet so Loading it");
                return;
            }

            owner.CanShowAppOpen = false;
            owner.FullScreenAd_Shown?.Invoke();
            show(ad, reward);
            if (owner.Facade is { } facade)
            {
                shownEvent(facade).Invoke();
            }

            if (format.UsesCooldown)
            {
                owner.StartRoutine(owner.CoolDown());
            }

            var platform = AdPlatform.Current;
            platform.AppMuted = false;
            platform.AppVolume = 1f;
            owner.PrintStatus($"Showing {format.Name} Ad index {index}");
        }

        public void Destroy(int index)
        {
            if (index < 0 || index >= Ads.Length || Ads[index] is not { } ad)
            {
                return;
            }

            ad.Destroy();
            Ads[index] = null;
        }

        public void DestroyAll()
        {
            for (var i = 0; i < Ads.Length; i++)
            {
                Destroy(i);
            }
        }

        private void OnLoaded(int index, TAd? ad, AdError? error)
        {
            if (!owner.IsAlive())
            {
                ad?.Destroy();
                return;
            }

            if (error is not null)
            {
                Loading[index] = false;
                owner.PrintStatus($"{format.Name} ad {index} failed to load an ad with error : {error.Message}");
                owner.ExtraErrorLines(error);
                return;
            }

            if (ad is null)
            {
                Loading[index] = false;
                owner.PrintStatus($"Unexpected error: {format.Name} ad {index} load event fired with null ad and null error.");
                return;
            }

            Ads[index] = ad;
            ad.Opened += () =>
            {
                // The app-open ad gets ready for when the player comes back from this one.
                owner.LoadAppOpenAd(0);
                owner.PrintStatus($"{format.Name} ad {index} full screen content Opened.");
            };
            ad.Closed += () => OnClosed(index);
            ad.FailedToShow += e => OnFailedToShow(index, e);
            ad.Paid += value => owner.OnAdPaid(value, format.Name + " Ad", UnitIds[index]);
        }

        private void OnClosed(int index)
        {
            if (!Release(index))
            {
                return;
            }

            if (format.FollowUpOnClose && FirebaseBoolManager.AppOpenAfterInter)
            {
                owner.ShowAppOpenAdIfAvailable(0);
            }

            // Runs after the facade brought the banners back, so the medium rectangle goes away again.
            if (format.FollowUpOnClose && owner.Facade is { adsBannerHide: true })
            {
                owner.Hide_BannerAd(BannerSlots.MediumRectangle);
            }

            owner.PrintStatus($"{format.Name} ad {index} full screen content Closed. ");
        }

        /// <summary>
        /// The end of a held ad, shown or not: the slot is free and reloads, app-open ads may show again, and the
        /// closed event goes out. False when the manager is gone and nothing was done.
        /// </summary>
        private bool Release(int index)
        {
            if (!owner.IsAlive())
            {
                return false;
            }

            Loading[index] = false;
            owner.CanShowAppOpen = true;
            RequestAndLoad(index);
            owner.FullScreenAd_Closed?.Invoke();
            return true;
        }

        /// <summary>
        /// An ad that could not be shown: the slot is free again and reloads, app-open ads may show again, and the
        /// closed event goes out. The medium rectangle is hidden after that event, which brings back the banners
        /// hidden for this ad, so it stays hidden.
        /// </summary>
        private void OnFailedToShow(int index, AdError error)
        {
            if (!Release(index))
            {
                return;
            }

            owner.Hide_BannerAd(BannerSlots.MediumRectangle);
            owner.PrintStatus($"{format.Name} ad {index} failed to open full screen content with error : {error.Message}");
        }
    }
}
