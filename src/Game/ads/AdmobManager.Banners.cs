/*
 * Tracks each banner slot by its view and three flags: loaded, wanted on screen, and hidden for a
 * full-screen ad. Show_BannerAd marks the slot as wanted and either shows its view or has
 * LoadAndShow_BannerAd make one; OnBannerLoaded then keeps or hides the banner by that mark.
 * HideActiveBanners moves the mark to the third flag, and ShowActiveBanners moves it back.
 * SetUpBanners must run first, since it sizes the arrays.
 */
using Sdk;

namespace Game.Ads;

/// <summary>Banners: one view per slot, made and loaded when first shown, hidden while full-screen ads are up.</summary>
public sealed partial class AdmobManager
{
    public string[] _BannerAdId = [];
    public BannerAd?[] _bannerViews = [];
    public bool[] _bannerLoaded = [];
    /// <summary>
    /// Whether the slot is wanted on screen; it is set before the load ends, so it can be true with
    /// nothing visible yet.
    /// </summary>
    public bool[] _bannerShowing = [];
    /// <summary>
    /// Set only for banners taken off for a full-screen ad; one that was already hidden is not
    /// marked, so it is not brought back.
    /// </summary>
    public bool[] _bannerShowingForAllADs = [];

    public void Show_BannerAd(int index)
    {
        PrintStatus($"Show_BannerAd [{index}] Called");
        if (!ValidSlot(index, _bannerViews.Length, "Banner") || lowDeviceSpecs())
        {
            return;
        }

        if (_bannerShowing[index])
        {
            PrintStatus($"Already bannerShowing [{index}] because _bannerShowing[{index}]==true");
            return;
        }

        // Marked before the load is requested, because OnBannerLoaded hides a banner whose slot is
        // not marked.
        _bannerShowing[index] = true;
        PrintStatus($"_bannerLoaded[index] at index {index} is {_bannerLoaded[index]}");
        if (_bannerViews[index] is { } view)
        {
            view.Show();
            PrintStatus("Banner showb at index " + index);
            return;
        }

        if (_bannerLoaded[index])
        {
            return;
        }

        LoadAndShow_BannerAd(index);
        PrintStatus("Banner Not Loaded at index " + index + " so loading to Show");
    }

    public void LoadAndShow_BannerAd(int index)
    {
        PrintStatus("_Banner LoadAndShow called ");
        if (!ValidSlot(index, _bannerViews.Length, "Banner"))
        {
            return;
        }

        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true");
            return;
        }

        if (_adsRemoved)
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            return;
        }

        // The old view is destroyed before its reference is overwritten, since nothing here could
        // hide or destroy it afterwards.
        if (_bannerViews[index] is not null)
        {
            Destroy_BannerAd(index);
        }

        var unit = _BannerAdUnit[index];
        var view = new BannerAd(AdPlatform.Current, _BannerAdId[index], unit._AdSize, unit._AdPosition);
        _bannerViews[index] = view;
        var slot = index;
        view.Loaded += () => OnBannerLoaded(slot, view);
        view.LoadFailed += error => OnBannerLoadFailed(slot, view, error);
        view.Paid += value => OnAdPaid(value, "Banner", _BannerAdId[slot]);
        view.Load(CreateAdRequest());
    }

    /// <summary>
    /// Also works before the view has loaded: a show followed by a hide during the load leaves
    /// _bannerShowing false, and OnBannerLoaded then hides the banner when it arrives.
    /// </summary>
    public void Hide_BannerAd(int index)
    {
        PrintStatus($"Hide_BannerAd [{index}] Called");
        if (!ValidSlot(index, _bannerViews.Length, "Banner"))
        {
            return;
        }

        // A hide while a full-screen ad is up also cancels the banner's return when the ad closes: the screen
        // asked for it gone (a banner brought back over the driving controls would cover them).
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
        if (_bannerViews[index] is { } view)
        {
            view.Hide();
            PrintStatus("Banner Hidden at index " + index);
        }
    }

    public void Destroy_BannerAd(int index)
    {
        PrintStatus($"Destroy_BannerAd [{index}] Called");
        if (!ValidSlot(index, _bannerViews.Length, "Banner"))
        {
            return;
        }

        if (_bannerViews[index] is { } view)
        {
            view.Destroy();
            _bannerViews[index] = null;
            PrintStatus("Banner Destroyed at index " + index);
        }

        // Cleared even when the slot has no view, so that a later Show_BannerAd starts with a
        // fresh load.
        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
    }

    /// <summary>Hides the shown banners while a full-screen ad is up, remembering them for <see cref="ShowActiveBanners"/>.</summary>
    public void HideActiveBanners()
    {
        PrintStatus("HideActiveBanners Called");
        // The hide-all setting wins; the top-only setting counts only without it, and only while
        // an app-open ad is up.
        if (Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            for (var i = 0; i < _bannerViews.Length; i++)
            {
                HideForFullScreen(i);
            }
        }
        else if (Advanced.OnlyHideTopBannersWhenAppOpenShown && isShowingAppopen)
        {
            HideActiveBannersForAppOpen();
        }
    }

    public void HideActiveBannersForAppOpen()
    {
        if (Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            return;
        }

        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_BannerAdUnit[i]._AdPosition is BannerAnchor.Top or BannerAnchor.TopLeft or BannerAnchor.TopRight)
            {
                HideForFullScreen(i);
            }
        }
    }

    /// <summary>Brings back the banners that were hidden for a full-screen ad.</summary>
    public void ShowActiveBanners()
    {
        PrintStatus("ShowActiveBanners Called");
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is { } view && _bannerShowingForAllADs[i])
            {
                view.Show();
                _bannerShowing[i] = true;
                _bannerShowingForAllADs[i] = false;
            }
        }
    }

    private void HideForFullScreen(int i)
    {
        // With slot 0 shown and slot 1 hidden, only slot 0 is marked for return. A second call
        // while the ad is still up finds _bannerShowing false and changes nothing, so the mark
        // from the first call survives.
        if (_bannerViews[i] is { } view && _bannerShowing[i])
        {
            view.Hide();
            _bannerShowing[i] = false;
            _bannerShowingForAllADs[i] = true;
        }
    }

    private void SetUpBanners()
    {
        var n = _BannerAdUnit.Length;
        _BannerAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            _BannerAdId[i] = UnitId(_TestMode, AdTestUnits.Banner, _BannerAdUnit[i].ANDROID);
        }

        // Views in the previous array are destroyed before the references to them are dropped
        // below.
        foreach (var old in _bannerViews)
        {
            old?.Destroy();
        }

        _bannerViews = new BannerAd?[n];
        _bannerLoaded = new bool[n];
        _bannerShowing = new bool[n];
        _bannerShowingForAllADs = new bool[n];
    }

    private void OnBannerLoaded(int index, BannerAd view)
    {
        // A view that was destroyed or replaced in the meantime no longer matches its slot, and
        // its late answer must not change the flags of the current one.
        if (_bannerViews[index] != view)
        {
            return;
        }

        _bannerLoaded[index] = true;
        if (!_bannerShowing[index])
        {
            Hide_BannerAd(index);
            PrintStatus("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false");
        }

        PrintStatus("OnBannerAdLoaded");
    }

    private void OnBannerLoadFailed(int index, BannerAd view, AdError error)
    {
        if (_bannerViews[index] != view)
        {
            return;
        }

        // Only the loaded flag changes; the view stays in its slot, where a hide or destroy can
        // still reach it.
        _bannerLoaded[index] = false;
        PrintStatus("_bannerViews " + index + " Banner ad failed to load with error: " + error.Message);
        if (_ExtraErrorLogs)
        {
            PrintStatus("Load error string: " + error);
            PrintStatus("Response info: " + view.ResponseInfo);
        }
    }
}
