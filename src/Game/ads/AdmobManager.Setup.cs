using System.Collections;
using Engine;
using Sdk;

namespace Game;

/// <summary>A banner slot: identifiers, where it sits and how big it is.</summary>
public sealed class _bannerAd
{
    public string ANDROID = "";
    public string IOS = "";
    public BannerAnchor _AdPosition = BannerAnchor.Top;
    public BannerAdSize adSize = BannerAdSize.Banner;
    public BannerSize _adsize = BannerSize.Standard;

    /// <summary>The network size for <see cref="adSize"/>; remembered in <see cref="_adsize"/>.</summary>
    public BannerSize _AdSize
    {
        get
        {
            BannerSize? derived = adSize switch
            {
                BannerAdSize.Banner or BannerAdSize.collapsible => BannerSize.Standard,
                BannerAdSize.MediumRectangle => BannerSize.MediumRectangle,
                BannerAdSize.IABBanner => BannerSize.FullBanner,
                BannerAdSize.Leaderboard => BannerSize.Leaderboard,
                BannerAdSize.adaptiveSize => BannerSize.FullWidthAdaptive,
                BannerAdSize.adaptiveCustomSize_500 => BannerSize.Adaptive(500),
                _ => null,
            };
            if (derived is { } size)
            {
                _adsize = size;
            }

            return _adsize;
        }
    }
}

/// <summary>The banner sizes a slot can ask for.</summary>
public enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}

public sealed class _InterstitialAd
{
    public string ANDROID = "";
    public string IOS = "";
}

public sealed class _RewardedAd
{
    public string ANDROID = "";
    public string IOS = "";
}

public sealed class _RewardedInterstitalAd
{
    public string ANDROID = "";
    public string IOS = "";
}

public sealed class _appOpen
{
    public string ANDROID = "";
    public string IOS = "";
}

/// <summary>How banners behave while a full-screen ad is up.</summary>
#pragma warning disable CS8981 // the scenes know this record by its lower-case name
public sealed class advanced
#pragma warning restore CS8981
{
    public bool HideAllBannersWhenFullScreenAdShown;
    public bool OnlyHideTopBannersWhenAppOpenShown;
}

/// <summary>
/// The component that talks to the advertising network: set-up and initialization here, banners, full-screen
/// ads and app-open ads in the other parts of this class. Slots are indices into the configured unit arrays.
/// </summary>
public sealed partial class AdmobManager : Component
{
    public const string ConsentKey = PrefKeys.CookieConsent;

    /// <summary>Set once the ad-unit defaults were handed to the remote-configuration handler.</summary>
    public static bool DictUpdated;

    public _bannerAd[] _BannerAdUnit = [];
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public _RewardedAd[] _RewardedAdUnit = [];
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];
    public _appOpen[] _AppOpenAdUnit = [];

    public AdsController? adsController;
    public bool _UseMediation;
    public bool _ExtraErrorLogs;
    public bool _UseRemoteConfig;
    public bool _TestMode = true;
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public bool StopShowingAdsOnLowEndDevices;
    public bool CheckInternetConnectivity;
    public int minRamSize_GB = 1;
    public float deviceRam;
    public string userCountryCode = "";
    public bool isCountryChecked;
    public advanced Advanced = new();
    public bool startStuffLoaded;

    public event Action? FullScreenAd_Shown;
    public event Action? FullScreenAd_Closed;

    public int BannerSlotCount => _bannerViews.Length;
    public int InterstitialSlotCount => _interstitialAd.Length;

    private AdsController? Facade => adsController.IsAlive() ? adsController : AdsController.Instance.IsAlive() ? AdsController.Instance : null;

    protected override void Start()
    {
        // A manager under a facade copy that is removing itself stays quiet.
        if (adsController is not null && !adsController.IsSharedInstance)
        {
            return;
        }

        StartFunctions();
    }

    protected override void OnApplicationQuit()
    {
        for (var i = 0; i < _interstitialAd.Length; i++)
        {
            DestroyInterstitialAd(i);
        }

        PrintStatus("OnApplicationQuit");
    }

    public void StartFunctions()
    {
        var platform = AdPlatform.Current;
        platform.EventsOnMainThread = true;
        platform.DisableCrashReporting();
        StartStuff();

        // Ad-unit identifiers from remote configuration join here once that handler is in the game;
        // until then the scene's identifiers are used and the network starts at once.
        InitiliazeStuff();
    }

    /// <summary>Per-format set-up, once per run: identifiers in use (test units in test mode) and empty slots.</summary>
    public void StartStuff()
    {
        if (startStuffLoaded)
        {
            return;
        }

        startStuffLoaded = true;
        SetUpBanners();
        SetUpInterstitials();
        SetUpAppOpen();
    }

    public void InitiliazeStuff()
    {
        deviceRam = Engine.Platform.SystemMemoryMegabytes;
        if (StopShowingAdsOnLowEndDevices && lowDeviceSpecs())
        {
            return;
        }

        // The consent platform's flow slots in before this step.
        InitializeNetwork();
    }

    /// <summary>A new request; "npa" = "1" until consent is obtained, and "rdp" alongside it for players in the US.</summary>
    public AdLoadRequest CreateAdRequest()
    {
        var request = new AdLoadRequest();
        var npa = ConsentObtained ? "0" : "1";
        request.Extras["npa"] = npa;
        if (string.Equals(userCountryCode, "US", StringComparison.OrdinalIgnoreCase))
        {
            request.Extras["rdp"] = npa;
        }

        Log.Info("userCountryCode " + userCountryCode);
        return request;
    }

    /// <summary>The low-device rule: too little memory, or no internet when that is checked.</summary>
    public bool lowDeviceSpecs()
    {
        if (Engine.Platform.SystemMemoryMegabytes < minRamSize_GB * 1024)
        {
            return true;
        }

        return CheckInternetConnectivity && !Runtime.Platform.InternetReachable;
    }

    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (Facade is { DebugMode: true })
        {
            Log.Info("###ADMOB### " + _string + " ###ADMOB###");
        }
    }

    /// <summary>Whether the player gave consent; the consent platform answers this once it is in the game.</summary>
    private bool ConsentObtained => false;

    private void InitializeNetwork()
    {
        var platform = AdPlatform.Current;
        platform.Initialize(OnInitialized);
        if (!_TestMode)
        {
            platform.RequestPolicy = new AdRequestPolicy { ChildDirected = false, UnderAgeOfConsent = false, PublisherFirstPartyId = false };
        }
    }

    private void OnInitialized(AdInitStatus? status)
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (status is null)
        {
            PrintStatus("Ads initialization failed: no status came back.");
        }
        else
        {
            if (_UseMediation)
            {
                foreach (var (name, state) in status.Adapters)
                {
                    if (state.Readiness == AdapterReadiness.NotReady)
                    {
                        PrintStatus("Adapter: " + name + " not ready.");
                    }
                    else if (state.Readiness == AdapterReadiness.Ready)
                    {
                        PrintStatus("Adapter: " + name + " is initialized.");
                    }
                }
            }

            PrintStatus("Ads initialization completed.");
        }

        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(FirstLoads());
        }
    }

    /// <summary>The first loads after initialization, spaced in real time so they do not arrive at once.</summary>
    private IEnumerator FirstLoads()
    {
        for (var i = 0; i < _interstitialAd.Length; i++)
        {
            RequestAndLoadInterstitialAd(i);
            yield return new WaitRealSeconds(4f);
        }
    }

    /// <summary>The revenue step of every format's paid event.</summary>
    private void OnAdPaid(PaidAmount? value, string format, string adUnitId)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }

        var amount = value.ValueMicros / 1_000_000.0;
        PrintStatus($"ad_impression {format} {adUnitId} {amount.ToString(System.Globalization.CultureInfo.InvariantCulture)} {value.Currency}");
    }

    private bool ValidSlot(int index, int count, string format)
    {
        if (index >= 0 && index < count)
        {
            return true;
        }

        PrintStatus($"{format} slot {index} is not configured");
        return false;
    }

    private static string UnitId(bool testMode, string testUnit, string configured) => testMode ? testUnit : (configured ?? "").Trim();
}
