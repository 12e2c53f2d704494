using System.Collections;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// The hits a level run allows on its obstacles, counted in one place for every kind of hurdle the truck can meet
/// (the cones it drives through, the barrels it knocks, the obstacles with their own detector), shown in one
/// label in one format ("2/3"). One per level run: it rides on the level's root, next to its
/// <see cref="LevelBehaviour"/>, so a replay starts at 0 and an obstacle met late in the level does not reset it.
/// The hit that uses the allowance up stops the truck and fails the level <see cref="FailDelay"/> seconds later;
/// hits after it are not counted.
/// </summary>
public sealed class HitBudget : Component
{
    public const float FailDelay = 2f;

    /// <summary>Drag given to the truck by the last allowed hit, so it rolls to a stop.</summary>
    public const float StopDrag = 50f;

    /// <summary>The counter's look: white while nothing is hit, amber with hits left, red once used up.</summary>
    public const float CounterSize = 34f;
    public static readonly Color CounterWarning = new(255, 196, 60);
    public static readonly Color CounterSpent = new(235, 64, 52);

    public LevelBehaviour? levelBehaviour;

    /// <summary>Hits counted so far this run.</summary>
    public int count;

    /// <summary>The driving screen's hit counter (shown once a level has anything to hit).</summary>
    public Label? label;

    /// <summary>
    /// A story level: everything solid the rig runs into counts (in free roaming only the yard's hurdles and
    /// obstacles do), so the counter shows from the start.
    /// </summary>
    public bool storyLevel;

    public int Allowed => Math.Max(1, levelBehaviour?.allowedCollisions ?? 3);

    /// <summary>The allowance is used up: the level is failing and hurdles are ignored.</summary>
    public bool Spent => count >= Allowed;

    /// <summary>The one format of the counter: hits, a slash and the allowance.</summary>
    public static string Format(int hits, int allowed) =>
        hits.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + allowed.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The budget of the level run <paramref name="near"/> belongs to: the loaded level's, else that of the level
    /// the object stands in. Made on first use; null when there is no level at all.
    /// </summary>
    public static HitBudget? For(SceneObject? near)
    {
        var behaviour = CMLevelManager.instance.IsAlive() && CMLevelManager.instance!.level.IsAlive()
            ? CMLevelManager.instance.level!.GetComponentInChildren<LevelBehaviour>()
            : null;
        behaviour ??= near?.GetComponentInParent<LevelBehaviour>();
        if (behaviour is null)
        {
            return null;
        }

        var budget = behaviour.GetComponent<HitBudget>();
        if (budget is null)
        {
            budget = behaviour.Owner.AddComponent<HitBudget>();
            budget.levelBehaviour = behaviour;
        }

        return budget;
    }

    protected override void Start()
    {
        if (storyLevel)
        {
            Show();
        }
    }

    /// <summary>The level has something to hit: the counter shows, at the current count.</summary>
    public void Show()
    {
        label ??= RefrenceManager.instance.IsAlive() ? RefrenceManager.instance!.collisionText : null;
        if (label is null)
        {
            return;
        }

        label.Text = Format(count, Allowed);
        label.Bold = true;
        label.FontSize = CounterSize;
        label.Color = count == 0 ? Color.White : count < Allowed ? CounterWarning : CounterSpent;
        label.Owner.SetActive(true);
    }

    /// <summary>
    /// Counts one hit unless the allowance is used up already. Returns false for a hit that is not counted;
    /// <paramref name="last"/> tells whether this hit used the allowance up (the level fails).
    /// </summary>
    public bool TryHit(out bool last)
    {
        last = false;
        if (Spent)
        {
            return false;
        }

        count++;
        LevelScore.AddHit();
        Show();
        if (!Spent)
        {
            return true;
        }

        last = true;
        var gm = CMGameManager.instance.IsAlive() ? CMGameManager.instance : null;
        gm?.controls?.SetActive(false);
        if (VehicleController.Player?.GetComponent<Rigidbody>() is { } body)
        {
            body.Drag = StopDrag;
        }

        StartRoutine(FailLater());
        return true;
    }

    private static IEnumerator FailLater()
    {
        yield return new WaitSeconds(FailDelay);
        if (CMGameManager.instance.IsAlive())
        {
            CMGameManager.instance!.levelFailed();
        }
    }
}
