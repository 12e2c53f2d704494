using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game.Tests.World;

/// <summary>
/// One world built the way the driving scene builds it (inside a scene builder, merged before it goes live), shown
/// and stepped once so its colliders are in the physics world; shared by the tests of a class.
/// </summary>
public abstract class BuiltWorldFixture<T> : IDisposable where T : BuiltWorld
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "world-tests-" + Guid.NewGuid().ToString("N"));

    protected BuiltWorldFixture(Func<SceneObject, T> build)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Prefs = new PreferenceStore(_dir), ThrowOnComponentError = true });
        Runtime.Scenes.Register(0, "World", _ => World = build(new SceneObject("Environment")));
        Runtime.Scenes.LoadNow(0);
        Runtime.Step(1.0 / 30.0);
    }

    public GameRuntime Runtime { get; }

    public T World { get; private set; } = null!;

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Ray questions about a built world's solids: what stands in a truck's way, how high the ground is.</summary>
public static class WorldRays
{
    /// <summary>The first solid collider on the ray from <paramref name="start"/> to <paramref name="end"/>, or null.</summary>
    public static Collider? FirstSolid(Vector3 start, Vector3 end)
    {
        var d = end - start;
        return Engine.Dynamics.Physics.Raycast(start, Vector3.Normalize(d), out var hit, d.Length()) ? hit.Collider : null;
    }

    /// <summary>Solid colliders (not triggers, not the ground) in a truck-sized space standing at <paramref name="at"/>.</summary>
    public static List<Collider> InTheWay(Vector3 at)
    {
        var found = new List<Collider>();
        Engine.Dynamics.Physics.OverlapSphere(at with { Y = 2f }, 1.6f, found, includeTriggers: false);
        return found;
    }

    /// <summary>Height of the first solid surface straight below (x, z), from 40 m up.</summary>
    public static float GroundHeight(float x, float z) =>
        Engine.Dynamics.Physics.Raycast(new Vector3(x, 40f, z), -Vector3.UnitY, out var hit, 80f) ? hit.Point.Y : float.NaN;

    /// <summary>
    /// Solids a truck would meet driving from <paramref name="start"/> to <paramref name="end"/>: rays a quarter of a
    /// metre apart across the way out to <paramref name="halfWidth"/> on each side (nothing as thin as a lamp post
    /// slips between them), from the wheels to the roof.
    /// </summary>
    public static List<string> Obstacles(Vector3 start, Vector3 end, float halfWidth = 3f, Func<Collider, bool>? allowed = null)
    {
        var found = new List<string>();
        var along = Vector3.Normalize((end - start) with { Y = 0 });
        var side = new Vector3(-along.Z, 0, along.X);
        for (var offset = -halfWidth; offset <= halfWidth + 1e-3f; offset += 0.25f)
        {
            foreach (var height in new[] { 0.5f, 2f, 3.8f })
            {
                var a = start with { Y = height } + side * offset;
                var b = end with { Y = height } + side * offset;
                if (FirstSolid(a, b) is { } c && allowed?.Invoke(c) != true)
                {
                    found.Add($"{c.Name} at {c.Transform.Position} on the way {a} -> {b}");
                }
            }
        }

        return found;
    }
}

public sealed class CityFixture() : BuiltWorldFixture<CityWorld>(CityWorld.Build);

public sealed class OffroadFixture() : BuiltWorldFixture<OffroadWorld>(OffroadWorld.Build);
