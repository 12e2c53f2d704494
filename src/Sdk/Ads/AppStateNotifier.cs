using Engine;

namespace Sdk.Ads;

public enum AppState
{
    Foreground,
    Background,
}

/// <summary>
/// Tells the game when it goes to the background and comes back. It follows the window's focus: losing focus is
/// a background switch, regaining it a foreground switch. Repeated reports of the same state are passed on once.
/// </summary>
public sealed class AppStateNotifier
{
    private readonly SdkRuntime _host;
    private AppStateWatcher? _watcher;

    internal AppStateNotifier(SdkRuntime host) => _host = host;

    public static AppStateNotifier Current => SdkRuntime.Current.AppState;

    public AppState State { get; private set; } = AppState.Foreground;

    private event Action<AppState>? Changed;

    /// <summary>Adds a listener; the window is watched from the first one on.</summary>
    public void Subscribe(Action<AppState> listener)
    {
        Changed += listener;
        if (_watcher.IsAlive())
        {
            return;
        }

        var obj = new SceneObject("SdkAppStateWatcher");
        obj.KeepAcrossLoads();
        _watcher = obj.AddComponent<AppStateWatcher>();
        _watcher.Notifier = this;
    }

    public void Unsubscribe(Action<AppState> listener) => Changed -= listener;

    internal void Report(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        if (state == State)
        {
            return;
        }

        State = state;
        Changed?.Invoke(state);
    }

    internal void Retire() => SceneObject.Destroy(_watcher?.Owner);
}

/// <summary>Passes the window's focus changes to the app-state notifier.</summary>
public sealed class AppStateWatcher : Component
{
    internal AppStateNotifier? Notifier { get; set; }

    protected override void OnApplicationFocus(bool focused) => Notifier?.Report(focused);
}
