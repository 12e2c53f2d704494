using Engine;
using Sdk;
using Sdk.Tests;

namespace Game.Tests.Ads;

/// <summary>
/// The game with quick stand-in ads, a remote-switch document and a local probe server, so that placements are
/// guarded only by what a test changes.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const string BothBanners = """{"TopAdaptive_Vornhale": true, "MrecAds_Vornhale": true}""";

    public static readonly AdSimulationOptions QuickAds = new() { LoadLatencySeconds = 0.5, InitLatencySeconds = 0.25, CloseButtonDelaySeconds = 2 };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ad-rig-" + Guid.NewGuid().ToString("N"));

    public AdRig(string flags = BothBanners, int probeStatus = 200, int countdown = 3, bool debug = true, bool adTestMode = true, AdSimulationOptions? ads = null,
        Func<GameSettings, GameSettings>? settingsChange = null, Func<SdkOptions, SdkOptions>? sdkChange = null)
    {
        Directory.CreateDirectory(_dir);
        FlagsFile = Path.Combine(_dir, "flags.json");
        File.WriteAllText(FlagsFile, flags);
        Server = new LoopbackServer(probeStatus);
        var settings = GameSettings.Defaults with
        {
            ProbeUrl = Server.Url,
            RemoteConfigSource = FlagsFile,
            DebugMode = debug,
            CountdownSeconds = countdown,
            AdTestMode = adTestMode,
            CountryLookupUrl = GameHarness.Offline.CountryLookupUrl,
            AskCookieConsent = false,
        };
        var sdk = new SdkOptions { Ads = ads ?? QuickAds, RemoteConfig = new RemoteConfigOptions { Source = FlagsFile, FetchLatencySeconds = 0.1 } };
        H = new GameHarness(settingsChange?.Invoke(settings) ?? settings, sdkChange?.Invoke(sdk) ?? sdk);
    }

    public GameHarness H { get; }
    public LoopbackServer Server { get; }
    public string FlagsFile { get; }
    public AdsController Ads => AdsController.Instance!;
    public AdmobManager Manager => Ads._admobManager!;
    public AdPlatform Platform => SdkRuntime.For(H.Runtime).Ads;
    public _loadingAdStuff Overlay => Ads._LoadingAdStuff;
    public string Countdown => Overlay._CountdownDisplay!.Text;
    public bool PanelShown => Overlay._Timer_Panel!.ActiveSelf;

    /// <summary>Boots into the main menu of a player who already has a profile, with the first probe and ad in.</summary>
    public AdRig InMenu()
    {
        Prefs.SetInt(PrefKeys.PlayerProfiles, 1);
        H.Boot();
        H.RunUntil(() => H.ActiveScene == SceneIndex.MainMenu, 5, "main menu");
        H.RunUntilReal(() => InternetCheck.Instance.IsAlive() && InternetCheck.Instance!.ProbesCompleted > 0, 10, "first probe");
        H.RunUntil(() => Manager.HasInterstitialAd(0), 5, "first interstitial");
        return this;
    }

    /// <summary>In the menu with every full-screen format loaded (the rewarded ones load after the interstitials).</summary>
    public AdRig AllLoaded()
    {
        InMenu();
        H.RunUntil(() => Manager.HasRewardedAd(0) && Manager.HasRewardedInterstitialAd(0) && Manager.HasAppOpenAd(0), 15, "every format loaded");
        return this;
    }

    /// <summary>Waits for the full-screen ad's close button and presses it.</summary>
    public void CloseFullScreenAd()
    {
        H.RunUntil(() => Platform.Showing?.CanClose == true, 5, "close button");
        H.Press("AdCloseButton");
        H.Step();
    }

    public int BannerRequests => Platform.Requests.Count(r => r.Format == "banner");

    public void Dispose()
    {
        H.Dispose();
        Server.Dispose();
        Directory.Delete(_dir, true);
    }
}
