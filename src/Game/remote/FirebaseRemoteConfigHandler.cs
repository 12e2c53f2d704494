using System.Collections;
using System.Globalization;
using Engine;
using Sdk;

namespace Game.Remote;

/// <summary>One row of the remote key table: the parameter, how it is read, and its last fetched text.</summary>
#pragma warning disable CS8981 // the scenes know this record by its lower-case name
public sealed class remoteData
#pragma warning restore CS8981
{
    public enum Type
    {
        String = 0,
        Number = 1,
        Bool = 2,
    }

    public string key = "";
    public string value = "";

    /// <summary>Shown next to the row in the scene; no operation reads it.</summary>
    public string defaultvalue = "";

    public Type valueType = Type.String;
}

/// <summary>
/// The game's one contact with remote configuration for strings, numbers and switches: waits for the services,
/// installs the in-app defaults (the ad manager fills <see cref="dict"/> first when it uses remote ad units),
/// fetches and activates, copies the key table into readable text and announces every update.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : Component
{
    private static readonly PerRuntime<FirebaseRemoteConfigHandler?> SharedOne = new(null);

    /// <summary>The shared handler of the running game; the first one created wins.</summary>
    public static FirebaseRemoteConfigHandler? Instance
    {
        get => SharedOne.Value is { } handler && handler.IsAlive() ? handler : null;
        private set => SharedOne.Value = value;
    }

    private static readonly PerRuntime<Action?> Updated = new(null);
    private static readonly PerRuntime<Action?> Failed = new(null);

    /// <summary>Raised after each successful fetch and activation of the initialization (listeners of this run only).</summary>
    public static event Action? RemoteConfigUpdated { add => Updated.Value += value; remove => Updated.Value -= value; }

    /// <summary>Raised when a fetch of the initialization ends with the failure status (listeners of this run only).</summary>
    public static event Action? RemoteConfigureFailed { add => Failed.Value += value; remove => Failed.Value -= value; }

    public remoteData[] RemoteData = [];
    public Dictionary<string, object> dict = new(StringComparer.Ordinal);
    public bool initialized;

    /// <summary>Seconds between two looks at the readiness of the services.</summary>
    public const float ReadinessPollSeconds = 0.5f;

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instance = this;
            if (Owner.Parent is null)
            {
                Owner.KeepAcrossLoads();
            }

            PrintStatus("FirebaseRemoteConfigHandler Awake called");
        }
    }

    protected override void OnEnable() => RemoteConfigUpdated += OnRemoteConfigUpdated;

    protected override void OnDisable() => RemoteConfigUpdated -= OnRemoteConfigUpdated;

    private void OnRemoteConfigUpdated()
    {
        // Objects of an earlier game run may still be listening to the shared events; they stay out of it.
        if (Runtime == GameRuntime.Current && this.IsAlive())
        {
            LoadManual_RemoteData();
        }
    }

    protected override void Start() => StartRoutine(WaitForServices());

    private IEnumerator WaitForServices()
    {
        while (!FireBaseInitializer.Instance.IsAlive())
        {
            yield return new WaitRealSeconds(ReadinessPollSeconds);
        }

        while (!FireBaseInitializer.Instance!._firebaseInitialized)
        {
            yield return new WaitRealSeconds(ReadinessPollSeconds);
        }

        CheckInitilization();
        PrintStatus("FirebaseRemoteConfigHandler Start called");
    }

    /// <summary>
    /// Starts the initialization once both sides are ready: the services (the first run) and, when the ad manager
    /// takes its units from remote configuration, its defaults. Whichever comes last starts it.
    /// </summary>
    public void CheckInitilization()
    {
        var manager = AdsController.Instance.IsAlive() ? AdsController.Instance!._admobManager : null;
        var usesRemote = manager.IsAlive() && manager!._UseRemoteConfig;
        if (!usesRemote || AdmobManager.DictUpdated)
        {
            InitializeFirebase_RemoteConfig(dict);
        }
    }

    public void InitializeFirebase_RemoteConfig(Dictionary<string, object> dictionary)
    {
        if (initialized)
        {
            return;
        }

        StartRoutine(Initialize(new Dictionary<string, object>(dictionary, StringComparer.Ordinal)));
    }

    private IEnumerator Initialize(Dictionary<string, object> dictionary)
    {
        SdkTask defaults;
        try
        {
            defaults = RemoteConfigService.Current.SetDefaultsAsync(dictionary.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)));
        }
        catch (Exception e)
        {
            Log.Error("Remote Config Init Failed: " + e.Message);
            yield break;
        }

        yield return defaults;
        if (defaults.IsFaulted)
        {
            Log.Error("Remote Config Init Failed: " + defaults.Exception?.Message);
            yield break;
        }

        FetchDone fetch;
        try
        {
            fetch = FetchDataAsync();
        }
        catch (Exception e)
        {
            Log.Error("Remote Config Init Failed: " + e.Message);
            yield break;
        }

        yield return fetch;
        if (fetch.Error is not null)
        {
            Log.Error("Remote Config Init Failed: " + fetch.Error.Message);
            yield break;
        }

        initialized = true;

        // Worth a line in ordinary play only when there was a document to fetch; without one the service has said so.
        if (RemoteConfigService.Current.HasSource)
        {
            Log.Info("Firebase RemoteConfig initialized successfully.");
        }
        else
        {
            Log.Debug("Firebase RemoteConfig initialized successfully.");
        }
    }

    /// <summary>Fetches with no cache; the result is done once <see cref="FetchComplete"/> has run on the main thread.</summary>
    public static FetchDone FetchDataAsync()
    {
        PrintStatus("Fetching data...");
        var done = new FetchDone();
        RemoteConfigService.Current.FetchAsync(TimeSpan.Zero).WhenDone(task =>
        {
            try
            {
                FetchComplete(task);
            }
            catch (Exception e)
            {
                done.Error = e;
            }

            done.IsDone = true;
        });
        return done;
    }

    public static void FetchComplete(SdkTask fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            PrintStatus("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            PrintStatus("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            PrintStatus("Fetch completed successfully!");
        }

        var service = RemoteConfigService.Current;
        var info = service.Info;
        switch (info.Status)
        {
            case FetchStatus.Success:
                service.ActivateAsync().WhenDone(_ =>
                {
                    PrintStatus(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", service.Info.FetchTime.ToString("u", CultureInfo.InvariantCulture)));
                    Updated.Value?.Invoke();
                    Instance?.LoadManual_RemoteData();
                });
                break;
            case FetchStatus.Failure:
                Failed.Value?.Invoke();
                if (info.Failure == FetchFailure.Throttled)
                {
                    PrintStatus("Fetch throttled until " + info.ThrottledUntil.ToString("u", CultureInfo.InvariantCulture));
                }
                else if (info.Failure == FetchFailure.Error)
                {
                    PrintStatus("Fetch failed for unknown reason");
                }

                break;
            case FetchStatus.Pending:
                PrintStatus("Latest Fetch call still pending");
                break;
        }
    }

    /// <summary>Copies the service's values of the key table into the rows, as text.</summary>
    public void LoadManual_RemoteData()
    {
        PrintStatus("LoadManual_RemoteData Called");
        var service = RemoteConfigService.Current;
        foreach (var row in RemoteData)
        {
            var value = service.GetValue(row.key);
            string text;
            switch (row.valueType)
            {
                case remoteData.Type.Bool:
                    text = value.BoolValue ? "True" : "False";
                    break;
                case remoteData.Type.Number:
                    text = value.DoubleValue.ToString(CultureInfo.InvariantCulture);
                    break;
                case remoteData.Type.String:
                    text = value.StringValue;
                    break;
                default:
                    text = "";
                    Log.Error("Unknown value type.");
                    break;
            }

            PrintStatus("Fetched value for key " + row.key + ": " + text);
            row.value = text;
        }
    }

    /// <summary>The key's current text when the service knows it; otherwise registers it with its default and returns <paramref name="value"/>.</summary>
    public string AddOrUpdateKey(string key, string value, object defaultValue)
    {
        var service = RemoteConfigService.Current;
        if (service.Keys.Contains(key))
        {
            PrintStatus("Already have this key: " + key);
            return service.GetValue(key).StringValue;
        }

        Register(key, defaultValue);
        return value;
    }

    [NamedOperation("the handler's key table, for scenes that read or add a key")]
    public double AddOrUpdateKey_Number(string key, double value, double defaultValue)
    {
        var service = RemoteConfigService.Current;
        if (service.Keys.Contains(key))
        {
            return service.GetValue(key).DoubleValue;
        }

        Register(key, defaultValue);
        return value;
    }

    [NamedOperation("the handler's key table, for scenes that read or add a key")]
    public bool AddOrUpdateKey_Bool(string key, bool value, bool defaultValue)
    {
        var service = RemoteConfigService.Current;
        if (service.Keys.Contains(key))
        {
            return service.GetValue(key).BoolValue;
        }

        Register(key, defaultValue);
        return value;
    }

    [NamedOperation("the handler's key table, for scenes that read or add a key")]
    public string? GetRemoteDataValueByString(string key)
    {
        foreach (var row in RemoteData)
        {
            if (string.Equals(row.key, key, StringComparison.Ordinal))
            {
                return row.value.ToLowerInvariant();
            }
        }

        return null;
    }

    [NamedOperation("the handler's key table, for scenes that read or add a key")]
    public string? GetRemoteDataValueByIndex(int index) =>
        index < 0 || index >= RemoteData.Length ? null : RemoteData[index].value.ToLowerInvariant();

    /// <summary>Writes a line of this handler to the log while the facade's debug mode is on.</summary>
    public static void PrintStatus(string message, bool errorLog = false)
    {
        if (AdsController.Instance.IsAlive() && AdsController.Instance!.DebugMode)
        {
            Log.Info(message);
        }
    }

    private static void Register(string key, object defaultValue)
    {
        var service = RemoteConfigService.Current;
        service.SetDefaultsAsync(new Dictionary<string, object?> { [key] = defaultValue });
        service.FetchAsync(TimeSpan.Zero).WhenDone(fetch =>
        {
            if (fetch.IsCompletedSuccessfully)
            {
                service.ActivateAsync().WhenDone(_ => PrintStatus("Key added to Remote Config: " + key));
            }
        });
    }

    /// <summary>Done once a fetch and its completion step have run; <see cref="Error"/> holds what the step threw.</summary>
    public sealed class FetchDone : IPending
    {
        public bool IsDone { get; internal set; }
        public Exception? Error { get; internal set; }
    }
}
