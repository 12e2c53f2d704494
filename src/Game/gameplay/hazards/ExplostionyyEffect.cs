using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// A staged blast: once armed (it starts armed, as soon as it is shown), <see cref="time"/> seconds later every
/// body within <see cref="radius"/> of <see cref="Bombcar"/> is thrown by one impulse, the truck's included. One
/// arming makes one blast, and a body with several colliders is thrown once. <see cref="Enable_bool"/> arms it
/// again; <see cref="somedelay"/> disarms it and calls a waiting blast off. The other operations wreck the scene
/// around it (stop its animators, drop its colliders, let its bodies fall, give its cars the burnt look).
/// </summary>
public sealed class ExplostionyyEffect : Component
{
    public SceneObject? Bombcar;
    /// <summary>Metres per second given at the centre (the same throw for a drum and for the truck), fading to 0 at <see cref="radius"/>.</summary>
    public float power = 10f;
    public float radius = 12f;
    public float upForce = 2f;
    public SceneObject? GobjRotate;
    public Animator?[] allAnimator = [];

    /// <summary>Seconds from arming to the blast.</summary>
    public float time = 1f;

    /// <summary>Armed.</summary>
    public bool play = true;

    public Rigidbody?[] rbAll = [];
    public MeshRenderer?[] UsedCar_Mesh = [];
    public Material? changeMat;
    public BoxCollider?[] GobjCollider = [];

    /// <summary>Raised after each blast with the bodies it threw (the flash and the game's story listen).</summary>
    public event Action<ExplostionyyEffect>? Blasted;

    /// <summary>How many blasts went off.</summary>
    public int Blasts { get; private set; }

    /// <summary>Bodies the last blast threw.</summary>
    public readonly List<Rigidbody> Thrown = new();

    private readonly List<Collider> _near = new();
    private bool _scheduled;

    protected override void FixedUpdate()
    {
        if (play && !_scheduled)
        {
            _scheduled = true;
            Invoke(nameof(PressedBomb), time);
        }
    }

    public void PressedBomb()
    {
        _scheduled = false;
        play = false;
        var center = (Bombcar ?? Owner).Transform.Position;
        Physics.OverlapSphere(center, radius, _near, includeTriggers: false);
        Thrown.Clear();
        foreach (var collider in _near)
        {
            if (collider.AttachedRigidbody is { IsKinematic: false } body && !Thrown.Contains(body))
            {
                Thrown.Add(body);
                body.WakeUp();
                body.AddExplosionForce(power, center, radius, upForce, ForceMode.VelocityChange);
            }
        }

        _near.Clear();
        Blasts++;
        Log.Debug($"{Owner.Name}: blast threw {Thrown.Count} bodies");
        Blasted?.Invoke(this);
    }

    /// <summary>Arms the blast again.</summary>
    [NamedOperation("an animation event of the blast")]
    public void Enable_bool() => play = true;

    /// <summary>Disarms it; a blast already counting down is called off.</summary>
    [NamedOperation("an animation event of the blast")]
    public void somedelay()
    {
        play = false;
        _scheduled = false;
        CancelInvoke(nameof(PressedBomb));
    }

    [NamedOperation("an animation event of the blast")]
    public void Disable_Animator()
    {
        foreach (var animator in allAnimator)
        {
            if (animator is not null)
            {
                animator.Enabled = false;
            }
        }
    }

    [NamedOperation("an animation event of the blast")]
    public void Disable_Collider()
    {
        foreach (var collider in GobjCollider)
        {
            if (collider is not null)
            {
                collider.Enabled = false;
            }
        }
    }

    [NamedOperation("an animation event of the blast")]
    public void RigidBody_Disable()
    {
        foreach (var body in rbAll)
        {
            if (body is not null)
            {
                body.IsKinematic = false;
            }
        }
    }

    [NamedOperation("an animation event of the blast")]
    public void Changemesh_mat()
    {
        foreach (var renderer in UsedCar_Mesh)
        {
            if (renderer is not null && changeMat is not null)
            {
                renderer.Material = changeMat;
            }
        }
    }
}
