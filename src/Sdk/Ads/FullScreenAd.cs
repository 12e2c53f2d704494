using System.Numerics;
using Engine;

namespace Sdk.Ads;

/// <summary>
/// A loaded full-screen ad. It can be shown once, while it has not expired or been destroyed, and only while no
/// other full-screen ad is up. Shown, it covers the window; its close button appears after
/// <see cref="AdSimulationOptions.CloseButtonDelaySeconds"/>. Events arrive on the main thread, in the frame after
/// the step that caused them: opened, impression, paid; then closed, or failed to show instead of all of them.
/// </summary>
public abstract class FullScreenAd
{
    private SceneObject? _view;

    private protected FullScreenAd(AdPlatform platform, string adUnitId, string format)
    {
        Platform = platform;
        AdUnitId = adUnitId;
        Format = format;
        LoadedAt = platform.Host.Now;
    }

    public string AdUnitId { get; }

    /// <summary>"interstitial", "rewarded", "rewarded interstitial" or "app open".</summary>
    public string Format { get; }

    public bool IsTestAd => Platform.IsTestUnit(AdUnitId);
    public DateTime LoadedAt { get; }
    public bool WasShown { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }
    public string ResponseInfo => IsTestAd ? "test ad from the stand-in network" : "ad from the stand-in network";

    /// <summary>True once the close button is on screen.</summary>
    public bool CanClose { get; private set; }

    public event Action? Opened;
    public event Action? Impression;
    public event Action? Closed;
    public event Action<AdError>? FailedToShow;
    public event Action<PaidAmount>? Paid;

    private protected AdPlatform Platform { get; }

    /// <summary>False once shown, destroyed or past its lifetime.</summary>
    public bool CanShowAd() => !WasShown && !IsDestroyed && !Platform.HeldAdsUnshowable && Platform.Host.Now < LoadedAt + Platform.Options.FullScreenLifetime;

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (IsShowing)
        {
            TakeDown();
        }
    }

    /// <summary>The player's close: only possible once the close button is up.</summary>
    public bool Close()
    {
        if (!IsShowing || !CanClose)
        {
            return false;
        }

        TakeDown();
        Platform.Post(0, () => Closed?.Invoke());
        return true;
    }

    private protected static void LoadCore<T>(string format, string adUnitId, AdLoadRequest request, Func<AdPlatform, T> make, Action<T?, AdError?> callback)
        where T : FullScreenAd
    {
        var platform = AdPlatform.Current;
        platform.RequestFill(format, adUnitId ?? "", request ?? new AdLoadRequest(), error =>
        {
            if (error is not null)
            {
                callback(null, error);
                return;
            }

            callback(platform.LoadsEmpty(format) ? null : make(platform), null);
        });
    }

    private protected void ShowCore(Action? onWatched)
    {
        AdError? refusal = Platform.FailShows ? new AdError(AdError.ShowRefused, "The ad could not be shown.")
            : IsDestroyed ? new AdError(AdError.ShowRefused, "The ad was destroyed.")
            : WasShown ? new AdError(AdError.ShowRefused, "The ad has already been shown.")
            : !CanShowAd() ? new AdError(AdError.ShowRefused, "The ad has expired.")
            : Platform.Showing is not null ? new AdError(AdError.ShowRefused, "Another full-screen ad is already showing.")
            : null;
        if (refusal is not null)
        {
            Platform.Post(0, () => FailedToShow?.Invoke(refusal));
            return;
        }

        WasShown = true;
        IsShowing = true;
        Platform.Showing = this;
        _view = BuildView(onWatched);
        var paid = Platform.Impression();
        Platform.Post(0, () =>
        {
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(paid);
        });
    }

    internal void OnCloseAvailable(Action? onWatched)
    {
        CanClose = true;
        if (onWatched is not null)
        {
            Platform.Post(0, onWatched);
        }
    }

    private void TakeDown()
    {
        IsShowing = false;
        CanClose = false;
        if (Platform.Showing == this)
        {
            Platform.Showing = null;
        }

        SceneObject.Destroy(_view);
        _view = null;
    }

    private SceneObject BuildView(Action? onWatched)
    {
        var root = new SceneObject("FullScreenAd", Platform.Host.FullScreenLayer);
        root.AddComponent<UiRect>().Fill();
        root.AddComponent<Image>().Color = AdArt.Shade;

        var card = AdArt.Box(root, "AdCard", AdArt.Paper, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 500), radius: 12);
        AdArt.Text(card.Owner, "AdLabel", IsTestAd ? "Test Ad" : "Ad", 72, AdArt.Ink, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(860, 100), bold: true);
        AdArt.Text(card.Owner, "AdFormat", IsTestAd ? $"This is a test {Format} ad." : $"A sponsored {Format} ad.", 26, AdArt.Faint, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(860, 40));
        var wait = AdArt.Text(root, "AdCloseWait", "", 20, Color.White, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(200, 48));

        var close = AdArt.Box(root, "AdCloseButton", AdArt.Badge, new Vector2(1, 0), new Vector2(-24, 24), new Vector2(140, 48), radius: 10);
        var button = close.Owner.AddComponent<Button>();
        button.Target = close;
        button.AddListener(() => Close());
        AdArt.Text(close.Owner, "Text", "CLOSE", 22, AdArt.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 48), bold: true);
        close.Owner.SetActive(false);

        var timer = root.AddComponent<CloseTimer>();
        timer.Ad = this;
        timer.OnWatched = onWatched;
        timer.CloseButton = close.Owner;
        timer.WaitLabel = wait;
        timer.OpensAt = Platform.Host.RealTime + Platform.Options.CloseButtonDelaySeconds;
        return root;
    }
}

/// <summary>Counts down to the close button of a full-screen ad in real seconds.</summary>
public sealed class CloseTimer : Component
{
    internal FullScreenAd? Ad { get; set; }
    internal Action? OnWatched { get; set; }
    internal SceneObject? CloseButton { get; set; }
    internal Label? WaitLabel { get; set; }
    internal double OpensAt { get; set; }

    protected override void Update()
    {
        // Once the close button is up, or the ad was taken down, there is nothing left to count.
        if (Ad is null || Ad.CanClose || !Ad.IsShowing)
        {
            return;
        }

        var left = OpensAt - Runtime.Clock.RealTime;
        if (left > 1e-9)
        {
            WaitLabel!.Text = $"Close in {Math.Ceiling(left):0}";
            return;
        }

        WaitLabel!.Text = "";
        CloseButton!.SetActive(true);
        Ad.OnCloseAvailable(OnWatched);
    }
}

/// <summary>A full-screen ad shown between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdPlatform platform, string adUnitId)
        : base(platform, adUnitId, "interstitial")
    {
    }

    /// <summary>Loads an ad for the unit; the callback gets the ad or the error, after the configured latency.</summary>
    public static void Load(string adUnitId, AdLoadRequest request, Action<InterstitialAd?, AdError?> callback) =>
        LoadCore("interstitial", adUnitId, request, p => new InterstitialAd(p, adUnitId), callback);

    public void Show() => ShowCore(null);
}

/// <summary>A full-screen ad that grants a reward once watched until its close button appears.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(AdPlatform platform, string adUnitId)
        : base(platform, adUnitId, "rewarded")
    {
    }

    public AdReward Reward { get; } = new("coins", 1);

    public static void Load(string adUnitId, AdLoadRequest request, Action<RewardedAd?, AdError?> callback) =>
        LoadCore("rewarded", adUnitId, request, p => new RewardedAd(p, adUnitId), callback);

    public void Show(Action<AdReward>? onEarned) => ShowCore(onEarned is null ? null : () => onEarned(Reward));
}

/// <summary>A rewarded ad that appears at a natural break, without the player asking for it.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdPlatform platform, string adUnitId)
        : base(platform, adUnitId, "rewarded interstitial")
    {
    }

    public AdReward Reward { get; } = new("coins", 1);

    public static void Load(string adUnitId, AdLoadRequest request, Action<RewardedInterstitialAd?, AdError?> callback) =>
        LoadCore("rewarded interstitial", adUnitId, request, p => new RewardedInterstitialAd(p, adUnitId), callback);

    public void Show(Action<AdReward>? onEarned) => ShowCore(onEarned is null ? null : () => onEarned(Reward));
}

/// <summary>A full-screen ad shown when the game comes back to the foreground.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdPlatform platform, string adUnitId)
        : base(platform, adUnitId, "app open")
    {
    }

    public static void Load(string adUnitId, AdLoadRequest request, Action<AppOpenAd?, AdError?> callback) =>
        LoadCore("app open", adUnitId, request, p => new AppOpenAd(p, adUnitId), callback);

    public void Show() => ShowCore(null);
}
