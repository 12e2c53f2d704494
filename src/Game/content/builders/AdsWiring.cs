using System.Numerics;
using Engine;
using Sdk;

namespace Game.Content.Builders;

/// <summary>
/// Puts the advertising and remote-switch objects into scenes: the long-lived services of the start-up scene
/// (facade and manager with the loading overlay, flag manager, readiness check) and the connectivity probe with its
/// ads-not-available notice that every scene able to show an ad needs.
/// </summary>
public static class AdsWiring
{
    public const string FacadeName = "AdsController";
    public const string OverlayCanvasName = "AdsLoadingCanvas";

    public const string ConsentCanvasName = "CookieConsentCanvas";

    /// <summary>The ad-unit identifiers used outside test mode, one per slot.</summary>
    public static readonly string[] BannerUnits = ["vornhale/truck-missions/banner-top", "vornhale/truck-missions/banner-bottom", "vornhale/truck-missions/mrec"];
    public const string InterstitialUnit = "vornhale/truck-missions/interstitial";
    public const string RewardedUnit = "vornhale/truck-missions/rewarded";
    public const string RewardedInterstitialUnit = "vornhale/truck-missions/rewarded-interstitial";
    public const string AppOpenUnit = "vornhale/truck-missions/app-open";

    /// <summary>Builds the long-lived services under the plug-in root's services object.</summary>
    public static AdsController BuildServices(SceneObject parent, GameSettings settings)
    {
        var facadeObj = new SceneObject(FacadeName, parent);
        var facade = facadeObj.AddComponent<AdsController>();
        facade.TestMode = settings.AdTestMode;
        facade.DebugMode = settings.DebugMode;
        facade.adPriority = [AdNetwork.AdMob];
        facade._LoadingAdStuff._CountdownTime = settings.CountdownSeconds;

        var managerObj = new SceneObject("AdmobManager", facadeObj);
        var manager = managerObj.AddComponent<AdmobManager>();
        manager.adsController = facade;
        manager._BannerAdUnit =
        [
            new _bannerAd { ANDROID = BannerUnits[0], _AdPosition = BannerAnchor.Top, adSize = BannerAdSize.adaptiveSize },
            new _bannerAd { ANDROID = BannerUnits[1], _AdPosition = BannerAnchor.Bottom, adSize = BannerAdSize.Banner },
            new _bannerAd { ANDROID = BannerUnits[2], _AdPosition = BannerAnchor.BottomLeft, adSize = BannerAdSize.MediumRectangle },
        ];
        manager._InterstitialAdUnit = [new _InterstitialAd { ANDROID = InterstitialUnit }];
        manager._RewardedAdUnit = [new _RewardedAd { ANDROID = RewardedUnit }];
        manager._RewardedInterstitalAdUnit = [new _RewardedInterstitalAd { ANDROID = RewardedInterstitialUnit }];
        manager._AppOpenAdUnit = [new _appOpen { ANDROID = AppOpenUnit }];
        manager.CanShowAppOpen = true;
        manager._AskCookieConsent = settings.AskCookieConsent;
        manager.CountryLookupUrl = settings.CountryLookupUrl;
        manager.Advanced.HideAllBannersWhenFullScreenAdShown = true;
        facade._admobManager = manager;

        BuildOverlay(facadeObj, facade._LoadingAdStuff);
        BuildConsentPanel(facadeObj, facade);
        AdsDeveloperOverlay.Build(facadeObj);
        if (settings.DebugMode)
        {
            facadeObj.AddComponent<AdsDeveloperKeys>();
        }

        new SceneObject("FireBaseInitializer", parent).AddComponent<FireBaseInitializer>();
        new SceneObject("FirebaseBoolManager", parent).AddComponent<FirebaseBoolManager>();
        manager._firebaseRemoteConfigHandler = new SceneObject("FirebaseRemoteConfigHandler", parent).AddComponent<FirebaseRemoteConfigHandler>();
        return facade;
    }

    /// <summary>
    /// Adds the connectivity probe to the scene being built, with its ads-not-available notice. Call it from every
    /// scene builder whose screens place ads.
    /// </summary>
    public static InternetCheck AddInternetCheck(string? probeUrl = null)
    {
        var obj = new SceneObject("InternetCheck");
        var check = obj.AddComponent<InternetCheck>();
        check.testUrl = probeUrl ?? GameSettings.Current.ProbeUrl;

        var canvas = UiKit.Canvas("AdsNotAvailableCanvas", CanvasLayers.AdNotice, obj);
        // One line, small enough to find a place free of buttons even on a crowded screen.
        var notice = UiKit.Panel(canvas, "AdsNotAvailable", UiKit.Center, new Vector2(0, 160), new Vector2(460, 60), Theme.Card.WithAlpha((byte)245));
        // A notice, not a wall: the buttons under it still take the pointer.
        notice.RaycastTarget = false;
        notice.Owner.AddComponent<NoticeSpot>();
        UiKit.Text(notice.Owner, "Title", "No ads available", UiKit.Left, new Vector2(18, 0), new Vector2(220, 40), Theme.BodySize, TextAlign.Left, bold: true);
        UiKit.Text(notice.Owner, "Hint", "try again in a moment", UiKit.Right, new Vector2(-18, 0), new Vector2(200, 40), Theme.CaptionSize, TextAlign.Right, color: Theme.Muted);
        notice.Owner.SetActive(false);
        check.adsnotavail = notice.Owner;
        return check;
    }

    /// <summary>The cookie question: a dimmed screen with a card and the two answers. Hidden until the manager asks.</summary>
    private static void BuildConsentPanel(SceneObject facadeObj, AdsController facade)
    {
        var canvas = UiKit.Canvas(ConsentCanvasName, CanvasLayers.Consent, facadeObj);
        var shade = UiKit.Panel(canvas, "CookieConsentPanel", UiKit.Center, Vector2.Zero, Vector2.Zero, new Color(8, 10, 16, 200), radius: 0, shadow: false);
        shade.Owner.GetComponent<UiRect>()!.Fill();
        var card = UiKit.Panel(shade.Owner, "CookieConsentCard", UiKit.Center, Vector2.Zero, new Vector2(640, 320), Theme.Card);
        UiKit.Text(card.Owner, "Title", "Cookies", UiKit.Top, new Vector2(0, 28), new Vector2(600, 52), Theme.TitleSize, bold: true);
        UiKit.Text(card.Owner, "Body", "We use cookies to show ads that keep the game free; PRIVACY on the main menu says how we handle your data. May we store cookies on this device?", UiKit.Top, new Vector2(0, 100), new Vector2(560, 90), Theme.BodySize, color: Theme.Muted).Wrap = true;
        facade._CookieConsent.noButton = UiKit.Button(card.Owner, "CookieConsentNo", "No", UiKit.Bottom, new Vector2(-130, -36), new Vector2(220, 64), null, color: Theme.CardLight);
        facade._CookieConsent.yesButton = UiKit.Button(card.Owner, "CookieConsentYes", "Yes", UiKit.Bottom, new Vector2(130, -36), new Vector2(220, 64), null);
        shade.Owner.SetActive(false);
        facade._CookieConsent.consentPanel = shade.Owner;
    }

    /// <summary>The loading overlay: a dim backdrop and a card with the whole-second number or the progress bar.</summary>
    private static void BuildOverlay(SceneObject facadeObj, _loadingAdStuff stuff)
    {
        var canvas = UiKit.Canvas(OverlayCanvasName, CanvasLayers.AdOverlay, facadeObj);

        var black = UiKit.Panel(canvas, "BlackBackgroundForBanners", UiKit.Center, Vector2.Zero, Vector2.Zero, Color.Black, radius: 0, shadow: false);
        black.Owner.GetComponent<UiRect>()!.Fill();
        black.Owner.SetActive(false);
        stuff.BlackBackgroundImageForBanners = black.Owner;

        var backdrop = UiKit.Panel(canvas, "AdsFullScreenBackGround", UiKit.Center, Vector2.Zero, Vector2.Zero, new Color(8, 10, 16, 210), radius: 0, shadow: false);
        backdrop.Owner.GetComponent<UiRect>()!.Fill();
        backdrop.Owner.SetActive(false);
        stuff._FullScreenBackGround = backdrop.Owner;

        var panel = UiKit.Panel(canvas, "AdsTimerPanel", UiKit.Center, Vector2.Zero, new Vector2(420, 220), Theme.Card);
        UiKit.Text(panel.Owner, "Title", "Advertisement", UiKit.Top, new Vector2(0, 22), new Vector2(400, 36), Theme.BodySize, bold: true);
        UiKit.Text(panel.Owner, "Caption", "The ad starts in a moment", UiKit.Bottom, new Vector2(0, -22), new Vector2(400, 26), Theme.CaptionSize, color: Theme.Muted);

        var number = UiKit.Group(panel.Owner, "LoadingTypeInteger");
        stuff._CountdownDisplay = UiKit.Text(number, "AdsCountdown", "", UiKit.Center, new Vector2(0, 4), new Vector2(200, 90), 72, bold: true, color: Theme.Accent);
        stuff.LoadingType_Integer = number;

        var bar = UiKit.Group(panel.Owner, "LoadingTypeBar");
        var track = UiKit.Panel(bar, "AdsBarTrack", UiKit.Center, new Vector2(0, 6), new Vector2(340, 22), Theme.Track, radius: 11, shadow: false);
        var fill = UiKit.Panel(track.Owner, "AdsBarFill", UiKit.Left, Vector2.Zero, Vector2.Zero, Theme.Accent, radius: 11, shadow: false);
        fill.Owner.GetComponent<UiRect>()!.Fill();
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        stuff.Loading_Bar = fill;
        stuff.LoadingType_Bar = bar;
        bar.SetActive(false);

        stuff._Timer_Panel = panel.Owner;
    }
}

/// <summary>
/// Developer keys, present only in debug mode: F8 places the top banner and F9 the medium rectangle as the menu
/// does (guarded, by remote switch); F10 places the interstitial behind the countdown.
/// </summary>
public sealed class AdsDeveloperKeys : Component
{
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.F8))
        {
            AdPlacement.TopBanner();
        }

        if (input.WasPressed(Key.F9))
        {
            AdPlacement.MediumRectangle();
        }

        if (input.WasPressed(Key.F10))
        {
            AdPlacement.InterstitialWithCountdown();
        }
    }
}
