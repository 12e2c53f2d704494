using System.Collections;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// An obstacle that keeps its own watch for the truck: the first time the truck hits it, it costs one hit of the
/// level run's <see cref="HitBudget"/> (the same count and label as the hurdles), shows its warning sign (its
/// first child), tells its animator "Triggered" and blinks red for as long as it stands. An obstacle counts once.
/// </summary>
public sealed class CollisionDetector : Component
{
    public const float BlinkHalf = 0.4f;

    public LevelBehaviour? levelBehaviour;

    /// <summary>This obstacle has been hit already.</summary>
    public bool collided;

    public CMGameManager? gm;
    public Label? collisionsText;

    /// <summary>Plays the hit clips as one-shots, from the obstacle; the level's own are used where a builder set none.</summary>
    public AudioSource? audioSource;
    public AudioClip? initialCollisionsClip;
    public AudioClip? finalColliosionClip;

    private MeshRenderer? _rend;
    private Material? _own;

    /// <summary>Hits counted in this level run by every obstacle: the level's one budget.</summary>
    public static int collisionCounter => HitBudget.For(null)?.count ?? 0;

    /// <summary>True while the blink runs (from the hit on).</summary>
    public bool Blinking { get; private set; }

    protected override void Start()
    {
        var budget = HitBudget.For(Owner);
        levelBehaviour = budget?.levelBehaviour;
        gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        budget?.Show();
        collisionsText = budget?.label;
        _rend = GetComponent<MeshRenderer>();
        _own = _rend?.Material;
        audioSource ??= HitSounds.SourceOn(Owner);
        initialCollisionsClip ??= EventSounds.Hit;
        finalColliosionClip ??= EventSounds.LastHit;
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (IsPlayer(collision))
        {
            PlayerHit();
        }
    }

    /// <summary>The truck hit this obstacle: counted the first time only. Returns whether it counted.</summary>
    public bool PlayerHit()
    {
        if (collided)
        {
            return false;
        }

        collided = true;
        if (HitBudget.For(Owner) is not { } budget || !budget.TryHit(out var last))
        {
            return false;
        }

        audioSource?.PlayOneShot(last ? finalColliosionClip : initialCollisionsClip);

        if (CMCollisionManager.Instance.IsAlive())
        {
            CMCollisionManager.Instance!.collisions = budget.count;
        }

        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).Owner.SetActive(true);
        }

        Hurdle.AnimatorOf(Owner)?.SetBool("Triggered", true);
        Blinking = true;
        StartRoutine(Blink());
        return true;
    }

    private static bool IsPlayer(CollisionInfo collision) =>
        collision.Object.CompareTag(TruckRoster.PlayerTag) || collision.Rigidbody?.Owner.CompareTag(TruckRoster.PlayerTag) == true;

    private IEnumerator Blink()
    {
        yield return null;
        while (true)
        {
            if (_rend is not null)
            {
                _rend.Material = Hurdle.HitRed;
            }

            yield return new WaitSeconds(BlinkHalf);
            if (_rend is not null && _own is not null)
            {
                _rend.Material = _own;
            }

            yield return new WaitSeconds(BlinkHalf);
        }
    }
}
