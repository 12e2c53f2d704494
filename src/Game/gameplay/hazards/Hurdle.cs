using System.Collections;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// A cone or barrel of a hurdle course. A hit (<see cref="CMCollisionManager.HurdleHit"/>) disarms it for
/// <see cref="DisarmSeconds"/>: it blinks between the shared hit look and its own every half second, shows its
/// warning sign (its first child), then ends on its own look, re-tagged "Hurdle" to count again. Each hurdle owns
/// its blink, so any number of hurdles hit at once all end on their own look.
/// </summary>
public sealed class Hurdle : Component
{
    public const string HurdleTag = "Hurdle";
    public const float DisarmSeconds = 4f;
    public const float BlinkHalf = 0.5f;

    /// <summary>The blink's dark half (trigger form) and the knocked barrel's red (collision form), shared by all hurdles.</summary>
    public static readonly Material HitDark = new("hurdle-hit-dark", new Color(20, 20, 22)) { Gloss = 0.2f };
    public static readonly Material HitRed = new("hurdle-hit-red", new Color(230, 30, 24)) { Gloss = 0.2f };

    /// <summary>The hurdle's renderer and its own look (taken when first run).</summary>
    public MeshRenderer? rend;
    public Material? ownMaterial;

    /// <summary>True from a hit until the hurdle counts again.</summary>
    public bool Disarmed { get; private set; }

    /// <summary>Hits taken over the level run (for tests and the counter's story).</summary>
    public int Hits { get; private set; }

    protected override void Start()
    {
        rend ??= GetComponent<MeshRenderer>();
        ownMaterial ??= rend?.Material;
        HitBudget.For(Owner)?.Show();
    }

    /// <summary>The hurdle was hit: disarmed and blinking for <see cref="DisarmSeconds"/>.</summary>
    public void Hit(bool triggerForm)
    {
        rend ??= GetComponent<MeshRenderer>();
        ownMaterial ??= rend?.Material;
        Hits++;
        Owner.Tag = "Untagged";
        if (triggerForm)
        {
            AnimatorOf(Owner)?.SetBool("hit", true);
        }
        else if (rend is not null)
        {
            rend.Material = HitRed;
        }

        Disarmed = true;
        StopAllRoutines();
        StartRoutine(Blink());
    }

    protected override void OnDisable() => Rearm();

    private IEnumerator Blink()
    {
        var sign = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
        sign?.SetActive(true);
        var elapsed = 0f;
        yield return null;
        while (elapsed + 2 * BlinkHalf <= DisarmSeconds + 1e-3f)
        {
            Look(HitDark);
            yield return new WaitSeconds(BlinkHalf);
            Look(ownMaterial);
            yield return new WaitSeconds(BlinkHalf);
            elapsed += 2 * BlinkHalf;
        }

        sign?.SetActive(false);
        Rearm();
    }

    private void Rearm()
    {
        Look(ownMaterial);
        if (Disarmed)
        {
            Disarmed = false;
            Owner.Tag = HurdleTag;
            AnimatorOf(Owner)?.SetBool("hit", false);
        }
    }

    private void Look(Material? material)
    {
        if (rend is not null && material is not null)
        {
            rend.Material = material;
        }
    }

    /// <summary>The object's own animator, else the nearest one among its ancestors.</summary>
    internal static Animator? AnimatorOf(SceneObject obj) => obj.GetComponentInParent<Animator>();
}
