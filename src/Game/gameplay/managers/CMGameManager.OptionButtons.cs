using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The option buttons behind an ad: the weather on the pause panel, the control scheme and the camera. Each follows
/// the rule of every rewarded button (<see cref="AdRewards"/>): with ads off it acts at once, with an ad to show it
/// places the interstitial and acts at once, and without one it shows the ads-not-available notice and leaves
/// things as they are.
/// </summary>
public sealed partial class CMGameManager
{
    public const float WeatherDelay = 3f;

    public void DaySelectAds() => AdRewards.Grant(DayButton);

    /// <summary>The day change, 3 s behind the loading backdrop. The ad, if any, came from the button that led here.</summary>
    public void DayButton()
    {
        BannerStep();
        Click();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(Day_Fun), WeatherDelay);
    }

    public void NightSelectAds() => AdRewards.Grant(NightButton);

    public void NightButton()
    {
        BannerStep();
        Click();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(Night_fun), WeatherDelay);
    }

    public void RainSelectAds() => AdRewards.Grant(OnOffRainbuton);

    public void OnOffRainbuton()
    {
        BannerStep();
        panels.LoadingadBg?.SetActive(true);
        Invoke(nameof(OnOffRain_Fun), WeatherDelay);
    }

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsZero() => AdRewards.Grant(() => SwitchControls(0));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsOne() => AdRewards.Grant(() => SwitchControls(1));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void AdsControlAdsTwo() => AdRewards.Grant(() => SwitchControls(2));

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlZero() => SwitchControls(0);

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlOne() => SwitchControls(1);

    [NamedOperation("a control-scheme button of the in-level options")]
    public void ChangeControlTwo() => SwitchControls(2);

    public void CameraAds() => AdRewards.Grant(RewardCam);

    /// <summary>The driving camera's next view, without an ad.</summary>
    public void RewardCam()
    {
        if (DrivingCamScript.IsAlive())
        {
            DrivingCamScript!.NextMode();
            DrivingCamScript.Snap();
        }
    }
}
