using System.Collections;

namespace Engine.Core;

/// <summary>
/// Base of every behaviour placed on a scene object. The engine calls the lifecycle methods at fixed moments:
/// Awake on creation, OnEnable / OnDisable when shown or hidden, Start before the first Update, Update every frame,
/// LateUpdate after every frame, FixedUpdate every physics step, and OnDestroy when the object goes away.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;

    /// <summary>A disabled component gets no updates but still receives trigger and collision events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Owner is { IsLive: true, ActiveInHierarchy: true })
            {
                Owner.Runtime!.Lifecycle.OnComponentToggled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && Owner is { ActiveInHierarchy: true, IsDestroyed: false } && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    internal bool StartQueued { get; set; }

    protected GameRuntime Runtime => Owner.Runtime ?? GameRuntime.Current ?? throw new InvalidOperationException("No runtime.");

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class => Owner.GetComponentInChildren<T>(includeHidden);
    public bool CompareTag(string tag) => Owner.CompareTag(tag);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(CollisionInfo collision) { }
    protected internal virtual void OnCollisionExit(CollisionInfo collision) { }

    /// <summary>Focus lost (true) or regained (false) by the application window.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a delayed routine owned by this component; it ends when the object is hidden or destroyed.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named parameterless operation after a delay in game seconds. Survives hiding, not destruction.</summary>
    public void Invoke(string operation, float delaySeconds) => Runtime.Invokes.Schedule(this, operation, delaySeconds, -1f);

    public void InvokeRepeating(string operation, float delaySeconds, float repeatSeconds) =>
        Runtime.Invokes.Schedule(this, operation, delaySeconds, repeatSeconds);

    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);

    public void CancelInvoke(string operation) => Runtime.Invokes.Cancel(this, operation);

    public bool IsInvoking() => Runtime.Invokes.IsScheduled(this, null);

    public bool IsInvoking(string operation) => Runtime.Invokes.IsScheduled(this, operation);

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.Owner.Runtime?.Lifecycle.QueueDestroy(component);
    }

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
