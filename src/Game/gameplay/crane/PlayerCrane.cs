using System.Numerics;
using Engine;

namespace Game.Gameplay.Crane;

/// <summary>
/// The crane the player works on the free-mode map. Driving onto its control pad (<see cref="CraneCab"/>) hands
/// the crane over: the truck is held, the driving controls give way to the crane's buttons (each a virtual key,
/// also on a keyboard key, listed on screen) and the crane's camera takes the view. The head turns with
/// <see cref="TowerMove"/>, the hook hangs on a physics rope wound by <see cref="GrabberHok"/>, and HOOK picks up
/// a container the hook is brought down onto, or sets the hanging one down where the hook has lowered it to the
/// ground. LEAVE hands the truck back.
/// </summary>
public sealed class PlayerCrane : Component
{
    /// <summary>How far (metres, on the ground) the hook may be from a container's middle to pick it up.</summary>
    public const float PickReach = 2f;

    /// <summary>Metres from the hook's eye down to the bottom of the load it carries.</summary>
    public const float LoadHang = 2.6f;

    /// <summary>How far the hanging load's bottom may be above what is under it to be set down.</summary>
    public const float SetDownGap = 0.8f;

    private static readonly PerRuntime<PlayerCrane?> SharedOne = new(null);

    public static PlayerCrane? Active { get => SharedOne.Value; set => SharedOne.Value = value; }

    public TowerMove? head;
    public GrabberHok? winch;
    public SceneObject? hook;
    public SceneObject? hookLoad;
    public readonly List<SceneObject> loads = new();
    public SceneObject? craneCamera;
    public SceneObject? panel;
    public Label? hint;

    /// <summary>The keyboard line under the buttons, rewritten when a key is rebound.</summary>
    public Label? keysLegend;

    private int _legendVersion = -1;

    /// <summary>The container on the hook, or null.</summary>
    public SceneObject? Carried { get; private set; }

    /// <summary>The player works the crane now.</summary>
    public bool Working { get; private set; }

    /// <summary>Containers set down by the player.</summary>
    public int SetDown { get; private set; }

    public const string PickHint = "Lower the hook onto a container and press HOOK";
    public const string CarryHint = "Lower the container to the ground and press HOOK to set it down";

    protected override void Awake() => Active = this;

    protected override void OnDestroy()
    {
        if (Active == this)
        {
            Active = null;
        }

        if (panel.IsAlive())
        {
            SceneObject.Destroy(panel!);
        }
    }

    /// <summary>The truck reached the control pad: the crane is the player's until LEAVE.</summary>
    public void Take()
    {
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        if (Working || gm is { failed: true })
        {
            return;
        }

        Working = true;
        Spawner.spwanScript?.FreezeTruck(true);
        gm?.controls?.SetActive(false);
        craneCamera?.SetActive(true);
        panel?.SetActive(true);
        ShowHint();
    }

    /// <summary>LEAVE: the truck and its controls come back; the winch stops where it is.</summary>
    public void Leave()
    {
        if (!Working)
        {
            return;
        }

        Working = false;
        if (winch is not null)
        {
            winch.currentSpeed = 0f;
        }

        panel?.SetActive(false);
        craneCamera?.SetActive(false);
        Spawner.spwanScript?.FreezeTruck(false);
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        if (gm is { failed: false })
        {
            gm.controls?.SetActive(true);
        }
    }

    protected override void LateUpdate()
    {
        if (!Working)
        {
            return;
        }

        // Under the pause panel the crane's buttons (and their keys) are away.
        var show = !GrabberHok.GamePaused;
        if (panel is not null && panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }

        var keys = ControlSettings.Bindings;
        if (keysLegend is not null && keys.Version != _legendVersion)
        {
            _legendVersion = keys.Version;
            keysLegend.Text = PlayerCraneKeys.Legend(keys);
        }

        var input = Runtime.Input;
        if (input.WasVirtualPressed(PlayerCraneKeys.Hook))
        {
            Hook();
        }

        if (input.WasVirtualPressed(PlayerCraneKeys.Leave))
        {
            Leave();
        }
    }

    /// <summary>HOOK: picks up the container under the hook, or sets the carried one down. Returns whether it did.</summary>
    public bool Hook()
    {
        if (hook is null || hookLoad is null)
        {
            return false;
        }

        var eye = hook.Transform.Position;
        bool done;
        if (Carried is null)
        {
            var target = NearestUnder(eye);
            done = target is not null;
            if (target is not null)
            {
                Carried = target;
                if (winch is not null)
                {
                    winch.containerallf = [hookLoad, target];
                    winch.contaC();
                }
            }
        }
        else
        {
            var bottom = eye - Vector3.UnitY * LoadHang;
            done = Physics.Raycast(bottom + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, SetDownGap + 0.3f) && hit.Collider?.Owner != hook;
            if (done)
            {
                var yaw = head is null ? Quaternion.Identity : head.Transform.Rotation;
                Carried.Transform.SetPositionAndRotation(hit.Point, yaw);
                Carried.SetActive(true);
                hookLoad.SetActive(false);
                Carried = null;
                SetDown++;
            }
        }

        ShowHint(done);
        return done;
    }

    private SceneObject? NearestUnder(Vector3 eye)
    {
        SceneObject? best = null;
        var bestDistance = PickReach;
        foreach (var load in loads)
        {
            if (!load.ActiveInHierarchy)
            {
                continue;
            }

            var p = load.Transform.Position;
            var flat = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(eye.X, eye.Z));
            var above = eye.Y - (p.Y + CraneLoadArt.Height);
            if (flat <= bestDistance && above is > 0.3f and < 1.8f)
            {
                best = load;
                bestDistance = flat;
            }
        }

        return best;
    }

    private void ShowHint(bool done = true)
    {
        if (hint is null)
        {
            return;
        }

        hint.Text = Carried is null ? (done ? PickHint : "No container under the hook: " + PickHint.ToLowerInvariant()) : (done ? CarryHint : "Too high: " + CarryHint.ToLowerInvariant());
    }
}

/// <summary>The crane's control pad: the truck driving onto it hands the crane over; it works again once the truck has left it.</summary>
public sealed class CraneCab : Component
{
    public PlayerCrane? crane;
    private bool _spent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_spent && crane is not null && other.AttachedRigidbody is { } body && VehicleController.Player is { } truck && body.Owner == truck.Owner)
        {
            _spent = true;
            crane.Take();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (crane is { Working: false } && other.AttachedRigidbody is { } body && VehicleController.Player is { } truck && body.Owner == truck.Owner)
        {
            _spent = false;
        }
    }
}
