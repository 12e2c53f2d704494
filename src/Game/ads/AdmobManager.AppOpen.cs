using Sdk;

namespace Game;

/// <summary>
/// App-open ads: the slot state the other formats consult. Until the app-open format is switched on, loads and
/// shows stop at the empty-unit check, so the interstitial handlers can already call them.
/// </summary>
public sealed partial class AdmobManager
{
    public string[] _AppOpenAdId = [];
    public AppOpenAd?[] _appOpenAd = [];
    public bool[] isLoadingAppopenAd = [];

    /// <summary>False while any full-screen ad is up; app-open ads neither load nor show then.</summary>
    public bool CanShowAppOpen = true;

    public bool CanShowAppOpenAtStartup;
    public bool isShowingAppopen;
    public TimeSpan TIMEOUT_AppOpen = TimeSpan.FromHours(4);
    public DateTime _expireTime = DateTime.MinValue;
    public DateTime _lastAppOpenAdShownTime = DateTime.MinValue;
    public TimeSpan _appOpenDebounceTime = TimeSpan.FromSeconds(2);

    public void LoadAppOpenAd(int index)
    {
        PrintStatus("LoadAppOpenAd Called");
        if (index < 0 || index >= _AppOpenAdId.Length || string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus($"ADMOB _AppOpenAdId {index} is Empty, Returning");
        }
    }

    public void ShowAppOpenAdIfAvailable(int index)
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            return;
        }

        if (index < 0 || index >= _AppOpenAdId.Length || string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus($"ADMOB _AppOpenAdId at index {index} is Empty, Returning");
        }
    }

    private void SetUpAppOpen()
    {
        var n = _AppOpenAdUnit.Length;
        _AppOpenAdId = new string[n];
        for (var i = 0; i < n; i++)
        {
            _AppOpenAdId[i] = UnitId(_TestMode, AdTestUnits.AppOpen, _AppOpenAdUnit[i].ANDROID);
        }

        _appOpenAd = new AppOpenAd?[n];
        isLoadingAppopenAd = new bool[n];
    }
}
