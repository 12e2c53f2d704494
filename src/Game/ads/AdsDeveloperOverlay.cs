/*
 * Draws the state of the ad system as two columns of text. Build lays out a hidden panel with a
 * fixed set of labels; Update watches the key and, while the panel is open, rebuilds the text each
 * frame. Lines gathers the text from the facade, its manager, the consent platform, the
 * connectivity probe, the flag manager and the placement log, and Fill copies it into the labels.
 * It only reads that state, and a missing facade, manager, probe or flag manager becomes a line of
 * text instead of an error.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Sdk;

namespace Game.Ads;

/// <summary>
/// A developer's live view of the ad manager, opened and closed with <see cref="ToggleKey"/> (closed at start):
/// every slot with its flags, the remote switches, the connectivity flag, the consent state and the last twenty
/// placement decisions with their reasons. It sits above the ads so it can be read while one is up.
/// </summary>
public sealed class AdsDeveloperOverlay : Component
{
    public const Key ToggleKey = Key.F7;
    /// <summary>
    /// Sized to the panel: the last row starts at 14 + 39 * 16.5 = 657.5 and is 16 high, so it ends
    /// at 673.5 within the 690. More rows need a taller panel or a smaller step.
    /// </summary>
    public const int RowsPerColumn = 40;

    public SceneObject? Panel;
    public Label[] Left = [];
    public Label[] Right = [];

    public bool IsOpen => Panel.IsAlive() && Panel!.ActiveSelf;

    /// <summary>Builds the overlay under <paramref name="parent"/>, closed.</summary>
    public static AdsDeveloperOverlay Build(SceneObject parent)
    {
        var canvas = UiKit.Canvas("AdsDeveloperCanvas", CanvasLayers.Developer, parent);
        // The component sits on the canvas and not on the panel, so hiding the panel does not
        // switch off the Update that listens for the key.
        var overlay = canvas.AddComponent<AdsDeveloperOverlay>();
        var panel = UiKit.Panel(canvas, "AdsDeveloperOverlay", UiKit.Center, Vector2.Zero, new Vector2(1240, 690), new Color(6, 8, 12, 235), radius: 8, shadow: false);
        overlay.Left = Column(panel.Owner, "L", 16);
        overlay.Right = Column(panel.Owner, "R", 636);
        panel.Owner.SetActive(false);
        overlay.Panel = panel.Owner;
        return overlay;
    }

    public void Toggle()
    {
        if (Panel.IsAlive())
        {
            // The text is refreshed straight after the switch, so an opened panel does not show
            // old lines.
            Panel!.SetActive(!Panel.ActiveSelf);
            Refresh();
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.WasPressed(ToggleKey))
        {
            Toggle();
        }

        if (IsOpen)
        {
            Refresh();
        }
    }

    /// <summary>The lines shown, left column then right column.</summary>
    public (List<string> Left, List<string> Right) Lines()
    {
        var left = new List<string> { "ADS (F7 closes)" };
        var facade = AdsController.Instance.IsAlive() ? AdsController.Instance : null;
        // Compares with true because the facade may be null, which makes the whole test null.
        // Later uses of the facade rely on this: a manager that is not null means the facade is
        // there too.
        var m = facade?._admobManager.IsAlive() == true ? facade._admobManager : null;
        if (m is null)
        {
            left.Add("no ad facade or manager");
        }
        else
        {
            // Each pair shows the manager's copy first and the facade's second, so "off/on" means
            // that the two differ.
            left.Add($"test mode {On(m._TestMode)}  ads removed {On(m._adsRemoved)}/{On(facade!._adsRemoved)}  all {On(m._adsRemovedAll)}/{On(facade._adsRemovedAll)}");
            left.Add($"low device {On(m.lowDeviceSpecs())}  country '{m.userCountryCode}' checked {On(m.isCountryChecked)}");
            left.Add($"cooldown {On(m.UseCoolDown)} {m.CoolDownTime} min, running {m.CoolDownTime_Temp}");
            left.Add($"app-open: can show {On(m.CanShowAppOpen)} showing {On(m.isShowingAppopen)} at start {On(m.CanShowAppOpenAtStartup)}");
            left.Add("Banners");
            for (var i = 0; i < m._bannerViews.Length; i++)
            {
                var view = m._bannerViews[i];
                // The first match wins: a visible banner reads "visible" even while it is loading
                // again, and "failed" is what remains for a view that is neither visible, loading
                // nor loaded.
                var state = view is null ? "empty" : view.IsVisible ? "visible" : view.IsLoading ? "loading" : view.IsLoaded ? "hidden" : "failed";
                // The unit and flag arrays are read with the view's index, so they must be at
                // least as long as the view array.
                left.Add($"  {i} {m._BannerAdUnit[i].adSize} {m._BannerAdUnit[i]._AdPosition}: {state}  loaded {On(m._bannerLoaded[i])} showing {On(m._bannerShowing[i])} return {On(m._bannerShowingForAllADs[i])}");
            }

            Slots(left, "Interstitial", m._interstitialAd, m.isLoadingInterstitialAd);
            Slots(left, "Rewarded", m._rewardedAd, m.isLoadingRewardedAd);
            Slots(left, "Rewarded interstitial", m._rewardedInterstitialAd, m.isLoadingRewardedInterstitialAd);
            Slots(left, "App-open", m._appOpenAd, m.isLoadingAppopenAd);
        }

        var consent = ConsentPlatform.Current;
        // Keeps a stored 0 apart from a key that was never written, which reads "not asked".
        var cookie = Prefs.HasKey(PrefKeys.CookieConsent) ? Prefs.GetInt(PrefKeys.CookieConsent).ToString(CultureInfo.InvariantCulture) : "not asked";
        left.Add($"Consent: cookies {cookie}, platform {consent.ConsentStatus}, can request ads {On(consent.CanRequestAds)}");
        left.Add($"Connectivity: {(InternetCheck.Instance.IsAlive() ? On(InternetCheck.Instance!.isNetAvailable) : "no probe in this scene")}");

        var right = new List<string> { "Remote switches" };
        var flags = FirebaseBoolManager.Instance.IsAlive() ? FirebaseBoolManager.Instance : null;
        if (flags is null)
        {
            right.Add("  no flag manager");
        }
        else
        {
            var line = new StringBuilder("  ");
            foreach (var key in flags.BoolKeys)
            {
                // Drops the shared key ending to save width. A key without a value yet gets a
                // dash, which sets it apart from one that is off.
                var text = key.Replace("_Vornhale", "", StringComparison.Ordinal) + (flags.BoolValues.TryGetValue(key, out var v) ? (v ? " on" : " off") : " -");
                // Starts a new row when the entry would pass 56 characters: at length 50, an entry
                // of 6 still fits and one of 7 wraps. The three spaces after each entry count
                // towards the next test.
                if (line.Length + text.Length > 56)
                {
                    right.Add(line.ToString());
                    line.Clear().Append("  ");
                }

                line.Append(text).Append("   ");
            }

            // Adds the last, partly filled row, which the loop leaves unwritten.
            right.Add(line.ToString());
        }

        right.Add("Last placements");
        var decisions = PlacementLog.Recent;
        // Walks back from the end of the list, so its last entries come first and keep their rows
        // if the column runs out.
        for (var i = decisions.Count - 1; i >= 0; i--)
        {
            var d = decisions[i];
            right.Add($"  {d.RealTime,7:0.0}s {d.Placement}: {(d.Placed ? "shown" : "skipped")} ({d.Reason})");
        }

        return (left, right);
    }

    private void Refresh()
    {
        var (left, right) = Lines();
        Fill(Left, left);
        Fill(Right, right);
    }

    private static void Slots<T>(List<string> lines, string title, T?[] ads, bool[] flags)
        where T : FullScreenAd
    {
        lines.Add(title);
        for (var i = 0; i < ads.Length; i++)
        {
            var ad = ads[i];
            // The flag decides only when no ad is held. It stays set while a loaded ad waits, so
            // "ready" with the flag on is normal.
            var state = ad is null ? (flags[i] ? "loading" : "empty") : ad.IsShowing ? "showing" : ad.CanShowAd() ? "ready" : "held, cannot show";
            lines.Add($"  {i} {state}  flag {On(flags[i])}");
        }
    }

    private static void Fill(Label[] rows, List<string> lines)
    {
        // Goes by labels, not lines: surplus labels are blanked so that old text does not linger,
        // and lines beyond the last label are dropped.
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].Text = i < lines.Count ? lines[i] : "";
        }
    }

    private static Label[] Column(SceneObject panel, string name, float x)
    {
        var rows = new Label[RowsPerColumn];
        for (var i = 0; i < rows.Length; i++)
        {
            // Columns start at x 16 and 636 and are 588 wide, so they end at 604 and 1224, clear
            // of each other and inside the panel's 1240.
            rows[i] = UiKit.Text(panel, "Row" + name + i.ToString(CultureInfo.InvariantCulture), "", UiKit.TopLeft, new Vector2(x, 14 + i * 16.5f), new Vector2(588, 16), 13, TextAlign.Left);
        }

        return rows;
    }

    private static string On(bool value) => value ? "on" : "off";
}
