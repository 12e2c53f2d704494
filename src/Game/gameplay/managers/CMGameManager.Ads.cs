using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The manager's ad steps, the two notices and the small operations bound to scene buttons.</summary>
public sealed partial class CMGameManager
{
    public const float NoticeSeconds = 2f;

    /// <summary>The interstitial behind its loading countdown, when guarded. What follows it runs at once.</summary>
    private static bool Interstitial() => AdPlacement.Interstitial();

    private static void ShowBanner2IfGuarded() => AdPlacement.TryPlace(static ads => ads.ShowBannerAd_Admob(BannerSlots.MediumRectangle));

    /// <summary>Banner 2 goes, with or without the network, whenever the facade is there.</summary>
    private static void HideBanner2() => AdPlacement.HideMediumRectangle();

    /// <summary>Shows banner 2 when its remote switch is on (and guarded), hides it when the switch is off.</summary>
    private static void BannerStep()
    {
        if (!FirebaseBoolManager.MrecAds)
        {
            HideBanner2();
        }
        else
        {
            ShowBanner2IfGuarded();
        }
    }

    public void FailAd() => ShowNotice(panels.adsnotavail, hideLoading: true);

    [NamedOperation("the ads-not-available notice of a button")]
    public void OffAdsPanel() => ShowNotice(panels.NoiNternet, hideLoading: false);

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void callAds() => Interstitial();

    public void Close_ads()
    {
        if (CMLevelManager.instance.IsAlive())
        {
            CMLevelManager.instance!.all_Points?.SetActive(true);
        }

        if (AdPlacement.Interstitial())
        {
            HideBanner2();
        }
    }

    public void on_Offfreemodepanel(bool value) => panels.parent_Panel?.SetActive(value);

    [NamedOperation("a timeline signal of the mission cutscenes")]
    public void Timesc(float value) => GameTime.TimeScale = value;

    [NamedOperation("a button's click sound")]
    public void clickSoundManager() => Click();

    public void SomeWaitHideBaner() => HideBanner2();

    /// <summary>
    /// One of the two notices: shown at once and hidden two seconds later. The notices share one pending hide,
    /// so a new notice cancels the other's hide and that one stays up.
    /// </summary>
    private void ShowNotice(SceneObject? notice, bool hideLoading)
    {
        notice?.SetActive(true);
        if (hideLoading)
        {
            panels.LoadingadBg?.SetActive(false);
        }

        HideBanner2();
        if (noticeRoutine is { IsRunning: true })
        {
            StopRoutine(noticeRoutine);
        }

        noticeRoutine = StartRoutine(HideNoticeLater(notice));
    }

    private System.Collections.IEnumerator HideNoticeLater(SceneObject? notice)
    {
        yield return new WaitSeconds(NoticeSeconds);
        HideBanner2();
        notice?.SetActive(false);
        noticeRoutine = null;
    }
}
