/*
 * Keeps one banner's load state and its scene view in step. Load asks the platform for a fill, and
 * the callback updates the flags, calls Refresh and only then raises events. Load results, Show
 * and Hide all go through Refresh, which lays the view out with Fit and switches it on or off
 * according to IsVisible. While the view is active, BannerFit repeats Fit on each update. The
 * constructor registers the banner with the platform and Destroy removes it, after which Load and
 * Refresh do nothing.
 */
using System.Numerics;
using Engine;

namespace Sdk.Ads;

/// <summary>
/// A banner view: made for one ad unit, size and position, filled by <see cref="Load"/>, and drawn on the banner
/// canvas above the game while it holds an ad and is not hidden. A test unit is drawn with a "Test Ad" label.
/// </summary>
public sealed class BannerAd
{
    private readonly AdPlatform _platform;
    private readonly SceneObject _view;
    private readonly UiRect _rect;
    private readonly Label _title;
    private readonly Label _caption;
    /// <summary>
    /// Number of the newest load; a callback holding a different number is out of date.
    /// </summary>
    private int _generation;

    public BannerAd(string adUnitId, BannerSize size, BannerAnchor position)
        : this(AdPlatform.Current, adUnitId, size, position)
    {
    }

    public BannerAd(AdPlatform platform, string adUnitId, BannerSize size, BannerAnchor position)
    {
        _platform = platform;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        _view = new SceneObject("AdBanner_" + position, platform.Host.BannerLayer);
        _rect = _view.AddComponent<UiRect>();
        var paper = _view.AddComponent<Image>();
        paper.Color = AdArt.Paper;
        // Both labels start empty because Fit sets their text and font size before the view is
        // first shown.
        _title = AdArt.Text(_view, "AdLabel", "", 22, AdArt.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, bold: true);
        _caption = AdArt.Text(_view, "AdCaption", "", 14, AdArt.Faint, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        _view.AddComponent<BannerFit>().Banner = this;
        _view.SetActive(false);
        platform.AddBanner(this);
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerAnchor Position { get; }
    public bool IsTestAd => _platform.IsTestUnit(AdUnitId);
    public bool IsLoading { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen: holds an ad, not hidden, not destroyed.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public string ResponseInfo { get; private set; } = "";

    /// <summary>Where the banner was last drawn, in canvas units.</summary>
    public RectF ScreenRect => _rect.Rect;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<PaidAmount>? Paid;

    /// <summary>Requests an ad for the view; a newer load replaces the result of an older one still on its way.</summary>
    public void Load(AdLoadRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        var generation = ++_generation;
        IsLoading = true;
        _platform.RequestFill("banner", AdUnitId, request, error =>
        {
            // Two quick loads get numbers 1 and 2; the callback of load 1 finds 2 here and leaves
            // without touching IsLoading, which still belongs to load 2.
            if (IsDestroyed || generation != _generation)
            {
                return;
            }

            IsLoading = false;
            if (error is not null)
            {
                // A failed reload also gives up the ad held before, so Refresh takes the banner
                // off screen.
                IsLoaded = false;
                ResponseInfo = $"no ad for this unit ({error.Message})";
                Refresh();
                LoadFailed?.Invoke(error);
                return;
            }

            IsLoaded = true;
            ResponseInfo = IsTestAd ? "test ad from the stand-in network" : "ad from the stand-in network";
            Refresh();
            Loaded?.Invoke();
            Paid?.Invoke(_platform.Impression());
        });
    }

    public void Show()
    {
        // Before a fill this only clears the flag; the banner appears once a load succeeds.
        IsHidden = false;
        Refresh();
    }

    public void Hide()
    {
        // The ad is kept and a running load goes on, so Show can bring the banner back without a
        // new request.
        IsHidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _generation++;
        _platform.RemoveBanner(this);
        SceneObject.Destroy(_view);
    }

    internal void Fit(RectF canvas)
    {
        var anchor = AdArt.AnchorOf(Position);
        float w, h;
        if (Size.Kind == BannerSizeKind.FullWidthAdaptive)
        {
            w = canvas.W;
            h = BannerSize.AdaptiveHeight(w);
            // The anchors span the full width, so Size carries only the height and its x stays 0.
            _rect.AnchorMin = new Vector2(0, anchor.Y);
            _rect.AnchorMax = new Vector2(1, anchor.Y);
            _rect.Pivot = new Vector2(0.5f, anchor.Y);
            _rect.Position = Vector2.Zero;
            _rect.Size = new Vector2(0, h);
        }
        else
        {
            // Adaptive banners of a given width come here too, as their height was worked out when
            // the size was made.
            w = Size.Width;
            h = Size.Height;
            _rect.At(anchor, Vector2.Zero, new Vector2(w, h));
        }

        // Text scales with height up to a cap: a 50-unit banner gets a title of 21 and a caption
        // of 12, while at 90 the caption stops at 18 instead of 21.6.
        var titleSize = Math.Min(h * 0.42f, 40f);
        var captionSize = Math.Min(h * 0.24f, 18f);
        _title.FontSize = titleSize;
        _title.Owner.GetComponent<UiRect>()!.At(new Vector2(0.5f, 0.5f), new Vector2(0, -captionSize * 0.6f), new Vector2(w, titleSize * 1.3f));
        _caption.FontSize = captionSize;
        _caption.Owner.GetComponent<UiRect>()!.At(new Vector2(0.5f, 0.5f), new Vector2(0, titleSize * 0.55f), new Vector2(w, captionSize * 1.3f));
        _title.Text = IsTestAd ? "Test Ad" : "Ad";
        // A full-width size stores 0 x 0, so the drawn size is printed: a 480-unit canvas gives
        // "adaptive 480 x 75".
        var sizeText = Size.Kind == BannerSizeKind.FullWidthAdaptive ? $"adaptive {w:0} x {h:0}" : Size.ToString();
        _caption.Text = IsTestAd ? sizeText : "Sponsored";
    }

    private void Refresh()
    {
        if (IsDestroyed || !_view.IsAlive())
        {
            return;
        }

        // Fitting comes before activation, so the view never appears with empty labels or an old
        // layout.
        if (IsVisible)
        {
            Fit(_platform.Host.Runtime.Ui.CanvasRect);
        }

        _view.SetActive(IsVisible);
    }
}

/// <summary>Keeps a banner fitted to the window while it is shown (full-width banners follow resizes).</summary>
public sealed class BannerFit : Component
{
    internal BannerAd? Banner { get; set; }

    /// <summary>
    /// Fit rewrites layout and label texts each time, so changes made to them elsewhere do not
    /// last.
    /// </summary>
    protected override void Update() => Banner?.Fit(Runtime.Ui.CanvasRect);
}
