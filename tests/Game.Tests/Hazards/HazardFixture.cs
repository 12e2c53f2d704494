/*
 * Opens a free ride level already in its driving phase and gives the hazard tests short ways to
 * the yard, its cones, the truck, the hit budget and the counter's text. The properties look their
 * object up anew at each read, so FreeYard has to run first; a missing yard, truck or budget then
 * fails the test with a message of its own.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Tests.Gameplay;
using static Game.Tests.Gameplay.GameplayFixture;

namespace Game.Tests.Hazards;

/// <summary>Free mode driving, with the construction yard's hazards and crane at hand.</summary>
internal static class HazardFixture
{
    internal static GameHarness FreeYard() => Open(Mode.FreeRide, level: LevelProgress.FreeMode).Drive();

    internal static SceneObject Yard => CMLevelManager.instance!.level!.Transform.FindDeep("FreeYard")?.Owner
        ?? throw new Xunit.Sdk.XunitException("No free yard in the level.");

    internal static List<SceneObject> Cones => Yard.GetComponentsInChildren<Hurdle>().Where(h => h.Owner.Name == "Cone").Select(h => h.Owner).ToList();

    internal static CMCollisionManager Truck => CMCollisionManager.Instance ?? throw new Xunit.Sdk.XunitException("No truck.");

    internal static HitBudget Budget => HitBudget.For(null) ?? throw new Xunit.Sdk.XunitException("No hit budget.");

    internal static string Counter => RefrenceManager.instance!.collisionText!.Text;

    /// <summary>A solid obstacle with its own detector, placed in the level at once (it wakes and first runs now).</summary>
    internal static CollisionDetector Detector(GameHarness h, Vector3 at)
    {
        var obstacle = new SceneObject("Obstacle", CMLevelManager.instance!.level!);
        obstacle.Transform.Position = at;
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        var detector = obstacle.AddComponent<CollisionDetector>();
        h.Step(2);
        return detector;
    }

    internal static void PutTruck(Vector3 at, Vector3 heading)
    {
        var truck = VehicleController.Player!;
        // The model's forward is +Z, so Atan2(X, Z) is the yaw that turns it onto the heading:
        // UnitX gives 90 degrees, UnitZ gives 0.
        truck.Teleport(at + Vector3.UnitY * 0.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
    }
}
