using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The way a level wants the player to drive: a list of points ending at the finish. While the level runs it
/// tracks the truck, moves on to the next point as the truck passes each one, turns the guide arrow above the
/// truck towards it and keeps the distance that is left for the driving screen.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>A point counts as reached within this distance (a junction is 12 m wide).</summary>
    public const float ReachRadius = 14f;

    public static RouteGuide? Active;

    public Vector3[] points = [];

    /// <summary>The goal shown in the objective panel when driving starts.</summary>
    public string objective = "";

    /// <summary>The arrow that floats above the truck and points the way (not static: it turns every frame).</summary>
    public SceneObject? arrow;
    public float arrowHeight = 6.2f;

    public int Next { get; private set; }

    public float RemainingMeters { get; private set; }

    public bool Finished => Next >= points.Length;

    /// <summary>The point the truck drives towards now (the finish once all others are passed).</summary>
    public Vector3 Target => points.Length == 0 ? Vector3.Zero : points[Math.Min(Next, points.Length - 1)];

    protected override void OnEnable() => Active = this;

    protected override void Start()
    {
        if (objective.Length > 0 && CMGameManager.instance.IsAlive())
        {
            CMGameManager.instance!.ShowObjective(objective);
        }
    }

    protected override void OnDisable()
    {
        if (Active == this)
        {
            Active = null;
        }
    }

    protected override void LateUpdate()
    {
        var truck = VehicleController.Player;
        if (truck is null || points.Length == 0)
        {
            arrow?.SetActive(false);
            return;
        }

        var at = truck.Transform.Position;
        while (Next < points.Length - 1 && Flat(points[Next] - at).Length() < ReachRadius)
        {
            Next++;
        }

        var remaining = Flat(points[Next] - at).Length();
        for (var i = Next; i < points.Length - 1; i++)
        {
            remaining += Flat(points[i + 1] - points[i]).Length();
        }

        RemainingMeters = remaining;
        if (arrow is null)
        {
            return;
        }

        var showArrow = truck.IsActiveAndEnabled && remaining > ReachRadius;
        if (arrow.ActiveSelf != showArrow)
        {
            arrow.SetActive(showArrow);
        }

        var to = Flat(points[Next] - at);
        if (to.LengthSquared() > 0.01f)
        {
            arrow.Transform.Position = at + new Vector3(0, arrowHeight, 0);
            arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X, to.Z));
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
