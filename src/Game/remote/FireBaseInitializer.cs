/*
 * Awake keeps one instance and starts a single asynchronous services check, whose answer sets the
 * flag that FirebaseRemoteConfigHandler polls before it starts its own initialization.
 */
using Engine;
using Sdk;

namespace Game.Remote;

/// <summary>Runs the remote services' readiness check at start-up and publishes the answer in <see cref="_firebaseInitialized"/>.</summary>
public sealed class FireBaseInitializer : Component
{
    private static readonly PerRuntime<FireBaseInitializer?> SharedOne = new(null);

    public static FireBaseInitializer? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    /// <summary>
    /// False means either no answer yet or services unavailable; pollers can't tell the two apart.
    /// </summary>
    public bool _firebaseInitialized;

    protected override void Awake()
    {
        // A later duplicate destroys its owner and returns before starting a second check.
        if (Instance.IsAlive() && Instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }

        Instance = this;
        if (Owner.Parent is null)
        {
            Owner.KeepAcrossLoads();
        }

        ServiceReadiness.Current.CheckServicesAsync().WhenDone(task =>
        {
            _firebaseInitialized = task.Result == ServiceStatus.Available;
            if (_firebaseInitialized)
            {
                Log.Debug("Remote services are available.");
            }
            else
            {
                Log.Warning("Remote services are not available.");
            }
        });
    }
}
