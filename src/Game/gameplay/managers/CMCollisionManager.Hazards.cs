using System.Collections;
using Engine;

namespace Game.Gameplay.Managers;

/// <summary>
/// The truck's hazards: hurdles (driven through or knocked), the felled tree, the lift ramp and the car that
/// goes when touched. Hurdles count against the level run's <see cref="HitBudget"/>.
/// </summary>
public sealed partial class CMCollisionManager
{
    public const string TreeTag = "tree";
    public const string LiftTag = "Lift";
    public const string LacarTag = "lacar";

    /// <summary>Seconds the truck is held while a lift ramp carries it.</summary>
    public const float LiftSeconds = 3.2f;

    /// <summary>The layer a felled tree goes to: it no longer stops the truck.</summary>
    public int newlayer = 10;

    /// <summary>The last felled tree's body.</summary>
    public Rigidbody? treeRb;

    private readonly SolidHits _solidHits = new();

    /// <summary>The player has the truck: no staged event or cutscene drives it.</summary>
    private bool PlayerDriving => Truck is { ControlEnabled: true } && !StagedEventOwnsTruck;

    /// <summary>The truck or its trailer ran into something: a hurdle, or something that stands.</summary>
    internal void RigHit(CollisionInfo collision)
    {
        var other = collision.Object;
        if (other.CompareTag(Hurdle.HurdleTag))
        {
            HurdleHit(other, triggerForm: false);
        }
        else if (PlayerDriving && _solidHits.Counts(collision, GameTime.Time))
        {
            SolidHit(other);
        }
    }

    /// <summary>The rig ran into something that stands: one hit of a story level's allowance.</summary>
    public void SolidHit(SceneObject what)
    {
        if (HitBudget.For(what) is { Spent: false, storyLevel: true } budget && budget.TryHit(out var last))
        {
            PlayHitSound(last);
            collisions = budget.count;
        }
    }

    /// <summary>
    /// A hurdle met: driven through (<paramref name="triggerForm"/>) or knocked. It costs one hit of the level's
    /// allowance while there is allowance left and it is armed; then it blinks and is disarmed for a while.
    /// </summary>
    public void HurdleHit(SceneObject hurdle, bool triggerForm)
    {
        if (!hurdle.CompareTag(Hurdle.HurdleTag) || HitBudget.For(hurdle) is not { Spent: false } budget)
        {
            return;
        }

        var own = hurdle.GetComponent<Hurdle>() ?? hurdle.AddComponent<Hurdle>();
        own.Hit(triggerForm);
        if (budget.TryHit(out var last))
        {
            PlayHitSound(last);
        }

        collisions = budget.count;
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        var other = collision.Object;
        if (other.IsDestroyed)
        {
            return;
        }

        RigHit(collision);

        if (other.CompareTag(LiftTag))
        {
            StartRoutine(RideLift(other));
        }

        if (other.CompareTag(LacarTag))
        {
            SceneObject.Destroy(other);
        }
    }

    /// <summary>The truck knocks a tree down: it falls the way the truck drives, and lets the truck through.</summary>
    private void FellTree(SceneObject tree)
    {
        tree.Tag = SpentTag;
        if (tree.Transform.ChildCount > 0)
        {
            // The tree's first child is what only a standing tree has (its warning tape).
            tree.Transform.GetChild(0).Owner.SetActive(false);
        }

        if (tree.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = false;
        }

        tree.Layer = newlayer;
        foreach (var mine in Owner.GetComponentsInChildren<Collider>())
        {
            foreach (var its in tree.GetComponentsInChildren<Collider>())
            {
                Physics.IgnoreCollision(mine, its);
            }
        }

        treeRb = FelledTree.Fell(tree, Transform.Forward);
        PlayTreeSound();
        PassedStops.Add("tree");
    }

    private IEnumerator RideLift(SceneObject lift)
    {
        var truck = Truck;
        if (truck is not null)
        {
            truck.ControlEnabled = false;
        }

        if (Hurdle.AnimatorOf(lift) is { } animator)
        {
            animator.Enabled = true;
        }

        lift.SetActive(false);
        yield return new WaitSeconds(LiftSeconds);
        if (truck.IsAlive())
        {
            truck!.ControlEnabled = true;
        }
    }
}
