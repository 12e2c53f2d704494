using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The option buttons behind an ad: the weather on the pause panel, the control scheme and the camera. Each asks
/// for one interstitial and carries on at once; without a reachable ad it shows the ads-not-available notice and
/// leaves things as they are.
/// </summary>
public sealed partial class CMGameManager
{
    public const float WeatherDelay = 3f;

    public void DaySelectAds() => AdGated(DayButton);

    /// <summary>The day change, 3 s behind the loading backdrop. The ad, if any, came from the button that led here.</summary>
    public void DayButton()
    {
        BannerStep();
        Click();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(Day_Fun), WeatherDelay);
    }

    public void NightSelectAds() => AdGated(NightButton);

    public void NightButton()
    {
        BannerStep();
        Click();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(Night_fun), WeatherDelay);
    }

    public void RainSelectAds() => AdGated(OnOffRainbuton);

    public void OnOffRainbuton()
    {
        BannerStep();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(OnOffRain_Fun), WeatherDelay);
    }

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsZero() => AdGated(() => SwitchControls(0));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsOne() => AdGated(() => SwitchControls(1));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsTwo() => AdGated(() => SwitchControls(2));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlZero() => SwitchControls(0);

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlOne() => SwitchControls(1);

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlTwo() => SwitchControls(2);

    public void CameraAds() => AdGated(RewardCam);

    /// <summary>The driving camera's next view, without an ad.</summary>
    public void RewardCam()
    {
        if (DrivingCamScript.IsAlive())
        {
            DrivingCamScript!.NextMode();
            DrivingCamScript.Snap();
        }
    }

    /// <summary>The interstitial and then the option when an ad can be reached; otherwise the notice and nothing else.</summary>
    private static void AdGated(Action option)
    {
        if (AdPlacement.Guarded)
        {
            Interstitial();
            option();
        }
        else
        {
            NoAdNotice();
        }
    }

    private static void NoAdNotice()
    {
        if (InternetCheck.Instance.IsAlive())
        {
            InternetCheck.Instance!.FailAd();
        }
    }
}
