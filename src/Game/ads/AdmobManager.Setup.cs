using System.Collections;
using System.Globalization;
using Engine;
using Sdk;

namespace Game.Ads;

/// <summary>
/// The component that talks to the advertising network: region check, the cookie consent panel, set-up (with
/// ad-unit identifiers from remote configuration when asked), the consent platform and initialization here;
/// banners, full-screen ads and app-open ads in the other parts of this class. Slots are indices into the
/// configured unit arrays.
/// </summary>
public sealed partial class AdmobManager : Component
{
    /// <summary>
    /// Names both the stored answer (1 accepted, 0 declined) and the preference passed on to the ad
    /// platform.
    /// </summary>
    public const string ConsentKey = PrefKeys.CookieConsent;

    /// <summary>Longest wait for the region check's answer.</summary>
    public const float CountryLookupTimeoutSeconds = 5f;

    /// <summary>Set once the ad-unit defaults were handed to the remote-configuration handler.</summary>
    public static bool DictUpdated { get => DictUpdatedOnce.Value; set => DictUpdatedOnce.Value = value; }

    private static readonly PerRuntime<bool> DictUpdatedOnce = new(false);

    /// <summary>
    /// The length of each unit array fixes the number of slots of its format when StartStuff runs;
    /// growing an array afterwards adds no slot.
    /// </summary>
    public _bannerAd[] _BannerAdUnit = [];
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public _RewardedAd[] _RewardedAdUnit = [];
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];
    public _appOpen[] _AppOpenAdUnit = [];

    public FirebaseRemoteConfigHandler? _firebaseRemoteConfigHandler;
    public AdsController? adsController;
    public bool _AskCookieConsent = true;
    public bool _UseMediation;
    public bool _ExtraErrorLogs;
    /// <summary>
    /// Takes effect only with _TestMode off and a handler present; otherwise StartFunctions
    /// initializes with the identifiers already configured.
    /// </summary>
    public bool _UseRemoteConfig;
    /// <summary>
    /// Replaces the configured identifiers with test units, keeps remote identifiers out, and
    /// leaves the platform's request policy untouched.
    /// </summary>
    public bool _TestMode = true;
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public bool StopShowingAdsOnLowEndDevices;
    public bool CheckInternetConnectivity;
    /// <summary>
    /// Compared in megabytes after multiplying by 1024, so 1 means that less than 1024 MB counts as
    /// low.
    /// </summary>
    public int minRamSize_GB = 1;
    /// <summary>
    /// In megabytes, unlike minRamSize_GB; filled in by InitiliazeStuff.
    /// </summary>
    public float deviceRam;
    public Dictionary<string, string> tempdict = new(StringComparer.Ordinal);
    /// <summary>
    /// Empty means the country is unknown, and CreateAdRequest then adds no "rdp" value.
    /// </summary>
    public string userCountryCode = "";
    /// <summary>
    /// Says that the check has finished, not that it found a country: a failed look-up sets it too.
    /// </summary>
    public bool isCountryChecked;
    public advanced Advanced = new();
    public bool startStuffLoaded;

    /// <summary>Where the region check asks; a setting, so a local server can stand in.</summary>
    public string CountryLookupUrl = "";

    public event Action? FullScreenAd_Shown;
    public event Action? FullScreenAd_Closed;

    /// <summary>
    /// Later fetches still refresh the identifiers, but only the first one goes on to
    /// InitiliazeStuff.
    /// </summary>
    private bool _remoteAssignedOnce;
    /// <summary>
    /// Lets OnRemoteConfigFailed tell a manager that is still waiting from one that has already
    /// started.
    /// </summary>
    private bool _initializeStarted;

    /// <summary>The cookie question has its answer (now or on an earlier start); it stands for the consent platform's form.</summary>
    private bool _cookieAnswered;

    /// <summary>The player answered the consent question without consent: rewarded buttons then grant without an ad.</summary>
    public bool ConsentFormDeclined { get; private set; }

    public int BannerSlotCount => _bannerViews.Length;
    public int InterstitialSlotCount => _interstitialAd.Length;

    /// <summary>
    /// Prefers the linked controller and falls back to the shared one. It is worked out on each use
    /// because either may have been destroyed meanwhile, and callers must cope with null.
    /// </summary>
    private AdsController? Facade => adsController.IsAlive() ? adsController : AdsController.Instance.IsAlive() ? AdsController.Instance : null;

    private FirebaseRemoteConfigHandler? Handler =>
        _firebaseRemoteConfigHandler.IsAlive() ? _firebaseRemoteConfigHandler : FirebaseRemoteConfigHandler.Instance;

    protected override void Awake()
    {
        // Under a duplicate facade, while the shared one is alive, no look-up is started; the
        // manager of the shared facade does that work.
        if (adsController is not null && !adsController.IsSharedInstance && AdsController.Instance.IsAlive())
        {
            return;
        }

        var stored = Prefs.GetString(PrefKeys.UserCountry, "");
        // A country found in an earlier run is reused, so the network is asked only while nothing
        // is stored.
        if (Prefs.HasKey(PrefKeys.UserCountry))
        {
            userCountryCode = stored;
            isCountryChecked = true;
            Log.Debug("[Region Check] Loaded cached country: " + userCountryCode);
        }
        else
        {
            StartRoutine(CheckRegion());
        }
    }

    protected override void OnEnable()
    {
        // These events belong to the handler's type and not to an instance, so they outlive this
        // component. OnDisable must remove exactly what is added here, or a disabled manager would
        // go on reacting and a repeated enable would subscribe twice.
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += OnRemoteConfigUpdated;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed += OnRemoteConfigFailed;
    }

    protected override void OnDisable()
    {
        FirebaseRemoteConfigHandler.RemoteConfigUpdated -= OnRemoteConfigUpdated;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed -= OnRemoteConfigFailed;
    }

    /// <summary>Objects of an earlier game run may still be listening to the handler's shared events.</summary>
    private bool OfThisRun => Runtime == GameRuntime.Current && this.IsAlive();

    private void OnRemoteConfigUpdated()
    {
        if (OfThisRun)
        {
            RemoteConfigUpdate();
        }
    }

    /// <summary>
    /// A failed fetch starts the ads with the scene's identifiers, but only while they are waiting for remote
    /// ones: a manager that started already (no remote units, or test mode) is not initialized a second time.
    /// </summary>
    private void OnRemoteConfigFailed()
    {
        if (OfThisRun && _UseRemoteConfig && !_TestMode && !_initializeStarted)
        {
            InitiliazeStuff();
        }
    }

    protected override void Start()
    {
        // A manager under a facade copy that is removing itself stays quiet.
        if (adsController is not null && !adsController.IsSharedInstance)
        {
            return;
        }

        if (_AskCookieConsent)
        {
            CookieConsentStep();
        }
        else
        {
            StartFunctions();
        }
    }

    protected override void OnDestroy() => ForgetAppState();

    protected override void OnApplicationQuit()
    {
        DestroyFullScreenAds();

        for (var i = 0; i < _appOpenAd.Length; i++)
        {
            DestroyAppOpenAd(i);
        }

        PrintStatus("OnApplicationQuit");
    }

    /// <summary>One look-up of the player's country, for the privacy signals of the ad request.</summary>
    private IEnumerator CheckRegion()
    {
        yield return null;
        var code = "";
        var why = "";
        if (!string.IsNullOrWhiteSpace(CountryLookupUrl))
        {
            var request = WebRequest.Get(CountryLookupUrl, TimeSpan.FromSeconds(CountryLookupTimeoutSeconds));
            yield return request;
            code = request.Result == WebResult.Success ? request.Text.Trim().ToUpperInvariant() : "";
            why = request.Result switch
            {
                WebResult.Success => $"the answer '{LogText.Shown(code, 40)}' is not a two-letter country code",
                WebResult.ProtocolError => $"the server answered HTTP {request.StatusCode}",
                _ => request.Error.Length > 0 ? $"the lookup failed ({LogText.Shown(request.Error, 80)})" : "the lookup failed",
            };
        }

        if (IsCountryCode(code))
        {
            userCountryCode = code;
            Prefs.SetString(PrefKeys.UserCountry, code);
            Prefs.Save();
            Log.Info("[Region Check] Detected country: " + code);
        }
        else
        {
            userCountryCode = "";

            // Without a lookup address there is nothing to fail: the country is simply unknown.
            if (string.IsNullOrWhiteSpace(CountryLookupUrl))
            {
                Log.Debug("[Region Check] Failed to detect country, defaulting to unknown.");
            }
            else
            {
                Log.Warning($"[Region Check] Failed to detect country, defaulting to unknown: {why} [{Sdk.SafeText.Address(CountryLookupUrl)}].");
            }
        }

        isCountryChecked = true;
    }

    /// <summary>
    /// Accepts "US" but refuses "USA", "us" and empty text. The length is tested first, which keeps
    /// the two index reads within the string.
    /// </summary>
    private static bool IsCountryCode(string code) => code.Length == 2 && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);

    /// <summary>The game's own cookie question, asked before anything else; the game waits (time scale 0) for the answer.</summary>
    private void CookieConsentStep()
    {
        var facade = Facade;
        var stored = Prefs.GetInt(ConsentKey, 0);
        if (Prefs.HasKey(ConsentKey) && stored != 0)
        {
            _cookieAnswered = true;
            ConsentPlatform.Current.Answer(stored == 1);
            GameTime.TimeScale = 1f;
            WriteConsentPreference(stored == 1);
            StartFunctions();
            facade?._CookieConsent.consentPanel?.SetActive(false);
        }
        else if (facade?._CookieConsent.consentPanel is { } panel)
        {
            panel.SetActive(true);
            GameTime.TimeScale = 0f;
        }
        else
        {
            // No panel to ask with: the ads start, and nothing is stored.
            StartFunctions();
        }

        facade?._CookieConsent.yesButton?.AddListener(() => CookieChoice(true));
        facade?._CookieConsent.noButton?.AddListener(() => CookieChoice(false));
    }

    private void CookieChoice(bool accepted)
    {
        GameTime.TimeScale = 1f;
        Prefs.SetInt(ConsentKey, accepted ? 1 : 0);
        Prefs.Save();

        // The player has just answered the one question about ads: the consent platform takes that answer
        // rather than asking again with its own form.
        _cookieAnswered = true;
        ConsentPlatform.Current.Answer(accepted);
        StartFunctions();
        WriteConsentPreference(accepted);
        Facade?._CookieConsent.consentPanel?.SetActive(false);
    }

    private void WriteConsentPreference(bool accepted)
    {
        AdPlatform.Current.SetAppPreference(ConsentKey, accepted ? 1 : 0);
        PrintStatus("Consent for cookies: " + (accepted ? "ACCEPTED" : "DECLINED"));
    }

    public void StartFunctions()
    {
        // Both the cookie step and outside callers can get here, and the flag set by StartStuff
        // makes a second call do nothing.
        if (startStuffLoaded)
        {
            return;
        }

        var platform = AdPlatform.Current;
        platform.EventsOnMainThread = true;
        platform.DisableCrashReporting();
        // Must come before either branch below: it creates the identifier arrays that Assign
        // writes into and the slots that FirstLoads counts.
        StartStuff();
        // In this branch InitiliazeStuff is not called directly. It follows from the handler's
        // updated or failed event, so the first requests can use remote identifiers.
        if (_UseRemoteConfig && !_TestMode && Handler is { } handler)
        {
            // The defaults go into the handler's own dictionary before it is told to start, so
            // they are in place when it does.
            AddRemoteDefaults(handler.dict);
            DictUpdated = true;
            handler.CheckInitilization();
        }
        else
        {
            InitiliazeStuff();
        }

        // The routine is started only on an active owner; on an inactive one the start-up app-open
        // step is left out.
        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(AppOpenAtStartup());
        }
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
        SetUpFullScreenSlots();
        SetUpAppOpen();
    }

    /// <summary>New remote identifiers, each time the handler has activated a fetch.</summary>
    public void RemoteConfigUpdate()
    {
        if (!this.IsAlive() || !_UseRemoteConfig || _TestMode)
        {
            return;
        }

        // Runs on each update, so identifiers activated later reach the slots without a new
        // initialization.
        AssignRemoteConfigValues();

        // The identifiers are in place; the consent platform and the network start with them (once).
        if (!_remoteAssignedOnce)
        {
            _remoteAssignedOnce = true;
            InitiliazeStuff();
        }
    }

    public void AssignRemoteConfigValues()
    {
        if (Handler is not { } handler)
        {
            return;
        }

        Assign(handler, "Admob_Banner_{0}_ANDROID", _BannerAdId, _BannerAdUnit.Length, j => _BannerAdUnit[j].ANDROID, (j, v) => _BannerAdUnit[j].ANDROID = v);
        Assign(handler, "Admob_Interstitial_{0}_ANDROID", InterstitialAdId, _InterstitialAdUnit.Length, j => _InterstitialAdUnit[j].ANDROID, (j, v) => _InterstitialAdUnit[j].ANDROID = v);
        Assign(handler, "Admob_Rewarded_{0}_ANDROID", RewardedAdId, _RewardedAdUnit.Length, j => _RewardedAdUnit[j].ANDROID, (j, v) => _RewardedAdUnit[j].ANDROID = v);
        Assign(handler, "Admob_RewardedInterstital_{0}_ANDROID", RewardedInterstitialAdId, _RewardedInterstitalAdUnit.Length, j => _RewardedInterstitalAdUnit[j].ANDROID, (j, v) => _RewardedInterstitalAdUnit[j].ANDROID = v);
        Assign(handler, "Admob_AppOpen_{0}_ANDROID", _AppOpenAdId, _AppOpenAdUnit.Length, j => _AppOpenAdUnit[j].ANDROID, (j, v) => _AppOpenAdUnit[j].ANDROID = v);
        PrintStatus("Remote Config AssignRemoteConfigValues assigned");
    }

    /// <summary>
    /// Updates two places for each slot: the identifier in use and the configured unit. The
    /// delegates let one loop serve five different unit types.
    /// </summary>
    private static void Assign(FirebaseRemoteConfigHandler handler, string keyFormat, string[] inUse, int count, Func<int, string> android, Action<int, string> setAndroid)
    {
        // Bounded by both lengths: with two configured units but StartStuff not yet run, inUse is
        // empty and nothing is written.
        for (var j = 0; j < count && j < inUse.Length; j++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, keyFormat, j);
            // Read before either write, so both calls below pass the same fallback text; a null
            // identifier becomes empty text.
            var configured = (android(j) ?? "").Trim();
            inUse[j] = handler.AddOrUpdateKey(key, inUse[j], configured);
            setAndroid(j, handler.AddOrUpdateKey(key, android(j), configured));
        }
    }

    private void AddRemoteDefaults(Dictionary<string, object> dict)
    {
        void Add<T>(T[] units, string android, string ios, Func<T, string> a, Func<T, string> i)
        {
            for (var j = 0; j < units.Length; j++)
            {
                // The indexer overwrites an existing key, so adding the defaults again replaces
                // them instead of throwing.
                dict[android + j.ToString(CultureInfo.InvariantCulture)] = (a(units[j]) ?? "").Trim();
                dict[ios + j.ToString(CultureInfo.InvariantCulture)] = (i(units[j]) ?? "").Trim();
            }
        }

        Add(_BannerAdUnit, "Admob_Banner_ANDROID_", "Admob_Banner_IOS_", u => u.ANDROID, u => u.IOS);
        Add(_InterstitialAdUnit, "Admob_Interstitial_ANDROID_", "Admob_Interstitial_IOS_", u => u.ANDROID, u => u.IOS);
        Add(_RewardedAdUnit, "Admob_Rewarded_ANDROID_", "Admob_Rewarded_IOS_", u => u.ANDROID, u => u.IOS);
        Add(_RewardedInterstitalAdUnit, "Admob_RewardedInterstital_ANDROID_", "Admob_RewardedInterstital_IOS_", u => u.ANDROID, u => u.IOS);
        Add(_AppOpenAdUnit, "Admob_AppOpen_ANDROID", "Admob_AppOpen_IOS", u => u.ANDROID, u => u.IOS);
    }

    /// <summary>The identifier table for export: lookup keys to the configured identifiers.</summary>
    [NamedOperation("rebuilds the ad-unit table from the remote document, for the facade")]
    public void JsonDataUpdate()
    {
        // Starting from a new dictionary drops the entries of units that have since been removed.
        tempdict = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add<T>(T[] units, string format, Func<T, string> a, Func<T, string> i)
        {
            for (var j = 0; j < units.Length; j++)
            {
                // For the first banner the format gives "Admob_Banner_0_ANDROID", and the next
                // line gives "Admob_Banner_0_IOS".
                tempdict[string.Format(CultureInfo.InvariantCulture, format, j, "ANDROID")] = (a(units[j]) ?? "").Trim();
                tempdict[string.Format(CultureInfo.InvariantCulture, format, j, "IOS")] = (i(units[j]) ?? "").Trim();
            }
        }

        Add(_BannerAdUnit, "Admob_Banner_{0}_{1}", u => u.ANDROID, u => u.IOS);
        Add(_InterstitialAdUnit, "Admob_Interstitial_{0}_{1}", u => u.ANDROID, u => u.IOS);
        Add(_RewardedAdUnit, "Admob_Rewarded_{0}_{1}", u => u.ANDROID, u => u.IOS);
        Add(_RewardedInterstitalAdUnit, "Admob_RewardedInterstital_{0}_{1}", u => u.ANDROID, u => u.IOS);
        Add(_AppOpenAdUnit, "Admob_AppOpen_{0}_{1}", u => u.ANDROID, u => u.IOS);
    }

    /// <summary>Consent, then initialization. Runs from the start and again when remote configuration fails.</summary>
    public void InitiliazeStuff()
    {
        if (!this.IsAlive())
        {
            return;
        }

        // Set before the low-end check, so a device turned away there is not tried again when a
        // remote fetch fails later.
        _initializeStarted = true;
        deviceRam = DeviceInfo.Current.SystemMemoryMegabytes;
        // Leaving here skips consent as well as initialization, so FirstLoads never starts from
        // this call.
        if (StopShowingAdsOnLowEndDevices && lowDeviceSpecs())
        {
            return;
        }

        var consent = ConsentPlatform.Current;
        // Kept in a variable so that the status line at the end reports the answer this decision
        // used, even if gathering consent changes it meanwhile.
        var canRequest = consent.CanRequestAds;
        if (canRequest)
        {
            InitializeNetwork();
        }
        else
        {
            PrintStatus("Gathering consent.");
            GatherConsent(null);
        }

        PrintStatus(string.Format(CultureInfo.InvariantCulture, "Consent CanRequestAds is {0}", canRequest ? "True" : "False"));
    }

    /// <summary>Starts a consent information update; the flow goes on in <see cref="OnConsentInfoUpdated"/>.</summary>
    public void GatherConsent(Action<string>? onComplete)
    {
        // The debug geography follows the facade's TestMode, not this component's _TestMode;
        // without a facade there are no debug settings.
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = Facade is { TestMode: true } ? new ConsentDebugSettings(DebugGeography.EEA) : null,
        };
        ConsentPlatform.Current.Update(request, OnConsentInfoUpdated);
    }

    [NamedOperation("the privacy settings button of the consent platform")]
    public void OpenPrivacyOptions()
    {
        ConsentPlatform.Current.ShowPrivacyOptionsForm(error =>
        {
            PrintStatus(error is not null ? "Failed to show consent privacy form with error: " + error.Message : "Privacy form opened successfully.");
        });
    }

    [NamedOperation("the privacy settings button of the consent platform")]
    public void ResetConsentInformation()
    {
        ConsentPlatform.Current.Reset();
        GatherConsent(null);
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (error is not null)
        {
            InitializeNetwork();
            PrintStatus("Consent information update failed: " + error.Message);
            return;
        }

        PrintStatus("Consent information updated successfully.");
        if (_cookieAnswered)
        {
            // One question about ads: the player has answered the cookie question.
            OnConsentFormHandled(null);
            return;
        }

        ConsentPlatform.Current.LoadAndShowConsentFormIfRequired(OnConsentFormHandled);
    }

    private void OnConsentFormHandled(ConsentError? error)
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (error is not null)
        {
            InitializeNetwork();
            PrintStatus("Consent form handling failed:  " + error.Message);
            return;
        }

        PrintStatus("Consent form handled successfully.");
        ConsentFormDeclined = !ConsentPlatform.Current.CanRequestAds;
        InitializeNetwork();
        PrintStatus(ConsentPlatform.Current.CanRequestAds ? "Consent obtained. Initializing ads..." : "Consent not obtained. Ads cannot be requested.");
    }

    /// <summary>A new request; "npa" = "1" until consent is obtained, and "rdp" alongside it for players in the US.</summary>
    public AdLoadRequest CreateAdRequest()
    {
        var request = new AdLoadRequest();
        // Read anew for each request, so consent given during the session applies from the next
        // load. Without consent a player in "US" gets "npa" and "rdp" both "1"; one in "DE" gets
        // "npa" alone.
        var npa = ConsentPlatform.Current.ConsentStatus == ConsentStatus.Obtained ? "0" : "1";
        request.Extras["npa"] = npa;
        if (string.Equals(userCountryCode, "US", StringComparison.OrdinalIgnoreCase))
        {
            request.Extras["rdp"] = npa;
        }

        Log.Debug("userCountryCode " + userCountryCode);
        return request;
    }

    /// <summary>The low-device rule: little graphics or system memory, or no internet when that is checked.</summary>
    public bool lowDeviceSpecs()
    {
        var device = DeviceInfo.Current;
        // The limit itself counts as low here, so 256 MB fails. System memory below works the
        // other way: with a minimum of 1 GB, 1023 MB fails and 1024 MB passes.
        if (device.GraphicsMemoryMegabytes <= 256)
        {
            return true;
        }

        if (device.SystemMemoryMegabytes < minRamSize_GB * 1024)
        {
            return true;
        }

        // Evaluated on each call, so with the check on, a device counts as low while offline and
        // recovers once the connection is back.
        return CheckInternetConnectivity && !Runtime.Platform.InternetReachable;
    }

    public void PrintStatus(string _string, bool errorLog = false)
    {
        // Silent without a living facade or with its DebugMode off, so these lines cannot be
        // relied on as a record.
        if (Facade is { DebugMode: true })
        {
            Log.Info("###ADMOB### " + _string + " ###ADMOB###");
        }
    }

    private void InitializeNetwork()
    {
        var platform = AdPlatform.Current;
        platform.Initialize(OnInitialized);
        // In test mode the platform keeps whatever request policy it already has.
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
            // Adapter states are only reported, and an adapter that is not ready does not hold
            // back the loads below.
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
        // With two interstitials and one rewarded slot, the requests go out at about 0, 4 and 8
        // seconds, and the first rewarded interstitial at about 15. Real-time waits keep this
        // going while the time scale is 0.
        for (var i = 0; i < _interstitialAd.Length; i++)
        {
            RequestAndLoadInterstitialAd(i);
            yield return new WaitRealSeconds(4f);
        }

        for (var i = 0; i < _rewardedAd.Length; i++)
        {
            RequestAndLoadRewardedAd(i);
            yield return new WaitRealSeconds(7f);
        }

        for (var i = 0; i < _rewardedInterstitialAd.Length; i++)
        {
            RequestAndLoadRewarded_InterstitalAd(i);
            yield return new WaitRealSeconds(7f);
        }
    }

    /// <summary>The revenue step of every format's paid event: two "ad_impression" analytics events.</summary>
    private void OnAdPaid(PaidAmount? value, string format, string adUnitId)
    {
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }

        var analytics = AnalyticsService.Current;
        analytics.LogEvent("ad_impression");
        // The amount arrives in millionths of the currency unit, so 2500 is reported as 0.0025.
        // Dividing by a floating-point number keeps the fraction that whole-number division would
        // drop.
        analytics.LogEvent(
            "ad_impression",
            new("ad_platform", "AdMob"),
            new("ad_source", "AdMob"),
            new("ad_unit_name", adUnitId),
            new("ad_format", format),
            new("value", value.ValueMicros / 1_000_000.0),
            new("currency", value.Currency));
    }

    private bool ValidSlot(int index, int count, string format)
    {
        // With three slots, 0 to 2 pass while -1 and 3 are refused; with a count of zero every
        // index is refused. Callers must return on false before they touch their arrays.
        if (index >= 0 && index < count)
        {
            return true;
        }

        PrintStatus($"{format} slot {index} is not configured");
        return false;
    }

    /// <summary>
    /// Test mode ignores the configured text entirely. Otherwise surrounding spaces are removed,
    /// and null becomes empty text so that callers get a string either way.
    /// </summary>
    private static string UnitId(bool testMode, string testUnit, string configured) => testMode ? testUnit : (configured ?? "").Trim();
}
