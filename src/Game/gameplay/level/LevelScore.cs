using Engine;

namespace Game.Gameplay.Level;

/// <summary>
/// What a level's stars are earned by: the time the player had the truck (the clock stops while the game is paused,
/// a cutscene holds the truck or the controls are away) and the hits the truck took. One per gameplay scene.
/// </summary>
public sealed class LevelScore : Component
{
    /// <summary>A keyboard player's average over a route, turns and junctions included, in metres per second.</summary>
    public const float ParSpeed = 6f;

    /// <summary>Seconds of par on top of the route's length: starting off, stopping at the finish.</summary>
    public const float ParSlack = 20f;

    public const int MaxStars = 3;

    private static readonly PerRuntime<LevelScore?> SharedOne = new(null);

    public static LevelScore? Instance { get => SharedOne.Value; set => SharedOne.Value = value; }

    /// <summary>Seconds of driving so far.</summary>
    public float seconds;

    /// <summary>Hits the truck took; the hazards feed it through <see cref="AddHit"/>.</summary>
    public int hits;

    /// <summary>False once the level is over; the clock stands still from then on.</summary>
    public bool running = true;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>One more hit for the level being driven.</summary>
    public static void AddHit()
    {
        if (Instance.IsAlive())
        {
            Instance!.hits++;
        }
    }

    protected override void Update()
    {
        var gm = CMGameManager.instance;
        if (running && VehicleController.Player is not null && gm.IsAlive() && !gm!.paused && gm.controls is { ActiveInHierarchy: true })
        {
            seconds += GameTime.DeltaTime;
        }
    }

    /// <summary>Stops the clock; the stars stay as they are from now on.</summary>
    public void Stop() => running = false;

    /// <summary>One star for finishing, one for a time within par, one for no hits.</summary>
    public int Stars(float par) => 1 + (seconds <= par ? 1 : 0) + (hits <= 0 ? 1 : 0);

    /// <summary>Par of a level: its route at <see cref="ParSpeed"/> plus <see cref="ParSlack"/>, rounded up to 10 s.</summary>
    public static float ParSeconds(LevelPlan plan) => MathF.Ceiling((plan.Length / ParSpeed + ParSlack) / 10f) * 10f;

    /// <summary>"m:ss".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(seconds, 0f));
        return (whole / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
    }
}
