using System.Collections;
using Engine;
using Sdk;

namespace Game.Remote;

/// <summary>
/// Remote on/off switches of the ad placements. The 20 keys are fetched 1 s after start and cached; a failed
/// fetch is retried after <see cref="RetryDelay"/>, and after <see cref="MaxRetryAttempts"/> failures in a row the
/// services are checked again and the next fetch follows at once. Each such cycle that ends without a success doubles
/// the wait of the next cycle's retries, up to <see cref="MaxRetryDelay"/>, so a server that keeps failing is asked less
/// and less often; a success goes back to <see cref="RetryDelay"/>. With no configuration source there is nothing
/// to retry: the switches stay off. Placements read the static properties at the moment of use: false without an
/// instance or before the first fetch.
/// </summary>
public sealed class FirebaseBoolManager : Component
{
    private static readonly PerRuntime<FirebaseBoolManager?> SharedOne = new(null);

    public static FirebaseBoolManager? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    public float RetryDelay = 10f;
    public int MaxRetryAttempts = 3;
    public Dictionary<string, bool> BoolValues = new(StringComparer.Ordinal);
    public int CurrentRetry;

    /// <summary>The longest wait between two retries, in seconds.</summary>
    public const float MaxRetryDelay = 300f;

    private int _failedCycles;

    /// <summary>The wait before the next retry: <see cref="RetryDelay"/>, doubled for every failed cycle in a row.</summary>
    public float CurrentRetryDelay => Math.Min(MaxRetryDelay, RetryDelay * MathF.Pow(2, Math.Min(_failedCycles, 16)));

    public string[] BoolKeys =
    [
        "PrivacyAccept_Vornhale",
        "AvatarSave_Vornhale",
        "FlagSave_Vornhale",
        "NameSave_Vornhale",
        "DailyReward_Vornhale",
        "DailyRewardCollect_Vornhale",
        "ExitNo_Vornhale",
        "SettingSave_Vornhale",
        "MainMenuNext_Vornhale",
        "TruckSelectionNext_Vornhale",
        "TruckCustomizationNext_Vornhale",
        "WeatherSelection_Vornhale",
        "ModeSelection_Vornhale",
        "LevelSelection_Vornhale",
        "RestartButton_Vornhale",
        "HomeButton_Vornhale",
        "LevelComplete_Vornhale",
        "AppOpenAfterInter_Vornhale",
        "TopAdaptive_Vornhale",
        "MrecAds_Vornhale",
    ];

    public static bool PrivacyAccept => Read("PrivacyAccept_Vornhale");
    public static bool AvatarSave => Read("AvatarSave_Vornhale");
    public static bool FlagSave => Read("FlagSave_Vornhale");
    public static bool NameSave => Read("NameSave_Vornhale");
    public static bool DailyReward => Read("DailyReward_Vornhale");
    public static bool DailyRewardCollect => Read("DailyRewardCollect_Vornhale");
    public static bool ExitNo => Read("ExitNo_Vornhale");
    public static bool SettingSave => Read("SettingSave_Vornhale");
    public static bool MainMenuNext => Read("MainMenuNext_Vornhale");
    public static bool TruckSelectionNext => Read("TruckSelectionNext_Vornhale");
    public static bool TruckCustomizationNext => Read("TruckCustomizationNext_Vornhale");
    public static bool WeatherSelection => Read("WeatherSelection_Vornhale");
    public static bool ModeSelection => Read("ModeSelection_Vornhale");
    public static bool LevelSelection => Read("LevelSelection_Vornhale");
    public static bool RestartButton => Read("RestartButton_Vornhale");
    public static bool HomeButton => Read("HomeButton_Vornhale");
    public static bool LevelComplete => Read("LevelComplete_Vornhale");
    public static bool AppOpenAfterInter => Read("AppOpenAfterInter_Vornhale");
    public static bool TopAdaptive => Read("TopAdaptive_Vornhale");
    public static bool MrecAds => Read("MrecAds_Vornhale");

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }

        Instance = this;
        Owner.KeepAcrossLoads();
        Invoke(nameof(FetchFirebaseBooleans), 1f);
    }

    public bool GetBool(string key)
    {
        if (BoolValues.TryGetValue(key, out var value))
        {
            return value;
        }

        // Read at every placement: the text is only made when it is written.
        if (Log.DebugEnabled)
        {
            Log.Debug("Key not found: " + key + ", returning default FALSE.");
        }

        return false;
    }

    public void FetchFirebaseBooleans()
    {
        Log.Debug("Fetching Firebase Remote Config...");
        var service = RemoteConfigService.Current;
        service.FetchAsync(TimeSpan.Zero).WhenDone(fetch =>
        {
            if (!this.IsAlive())
            {
                return;
            }

            if (!fetch.IsFaulted)
            {
                service.ActivateAsync().WhenDone(_ => OnActivated(service));
                return;
            }

            if (!service.HasSource)
            {
                // Nothing to fetch from: the switches stay off for this run, and the service has said so once.
                Log.Debug("Firebase fetch failed; no configuration source, so no retry.");
                return;
            }

            // The service reports the failure itself, once with a count; these steps are for developers.
            Log.Debug("Firebase fetch failed. Retrying...");
            CurrentRetry++;
            if (CurrentRetry < MaxRetryAttempts)
            {
                Invoke(nameof(FetchFirebaseBooleans), CurrentRetryDelay);
                return;
            }

            Log.Debug("Max retries reached. Re-initializing Firebase...");
            CurrentRetry = 0;
            _failedCycles++;
            StartRoutine(InitializeFirebaseAndFetch());
        });
    }

    public IEnumerator InitializeFirebaseAndFetch()
    {
        var check = ServiceReadiness.Current.CheckServicesAsync();
        while (!check.IsCompleted)
        {
            yield return null;
        }

        if (check.IsCompletedSuccessfully && check.Result == ServiceStatus.Available)
        {
            FetchFirebaseBooleans();
        }
        else
        {
            Log.Error("Firebase dependencies not resolved; the remote switches stay as they are for this run.");
        }
    }

    private void OnActivated(RemoteConfigService service)
    {
        if (!this.IsAlive())
        {
            return;
        }

        foreach (var key in BoolKeys)
        {
            var value = service.GetValue(key).BoolValue;
            BoolValues[key] = value;
            Log.Debug($"[Firebase Bool] {key} = {value}");
        }

        CurrentRetry = 0;
        _failedCycles = 0;
    }

    private static bool Read(string key) => Instance.IsAlive() && Instance!.GetBool(key);
}
