using System.Numerics;

namespace Engine.Dynamics;

/// <summary>
/// Game-facing physics queries and settings for the current runtime: ray casts, sphere overlaps, gravity, the
/// layer collision matrix. Layer masks are bit sets of <see cref="SceneObject.Layer"/> (bit n for layer n).
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>
    /// Shapes on this layer only stand in the camera's way (tree crowns, awnings): nothing collides with them,
    /// triggers do not see them and wheels do not stand on them; casts find them when their mask asks.
    /// </summary>
    public const int CameraLayer = 31;

    /// <summary>Every layer a body can touch: all but <see cref="CameraLayer"/>.</summary>
    public const int SolidLayers = ~(1 << CameraLayer);

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (World is { } w)
            {
                w.Gravity = value;
            }
        }
    }

    private static PhysicsWorld? World => GameRuntime.Current is { } rt ? PhysicsWorld.Of(rt) : null;

    /// <summary>The nearest solid collider along the ray within <paramref name="maxDistance"/>, on the masked layers.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, false, out hit) ?? false;
    }

    /// <summary>
    /// The nearest collider along the ray. Colliders the ray starts inside are skipped, so a caster does not see
    /// itself; so are those of <paramref name="ignore"/>, and triggers unless <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit, ignore) ?? false;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving along the direction; the hit's distance
    /// is how far its centre travelled. Colliders it touches at the start are skipped.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, Rigidbody? ignore = null)
    {
        hit = default;
        return World?.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, out hit, ignore) ?? false;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, sleeping bodies included.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        bool includeTriggers = true)
    {
        if (World is { } w)
        {
            return w.OverlapSphere(center, radius, results, layerMask, includeTriggers);
        }

        results.Clear();
        return 0;
    }

    /// <summary>Objects on these two layers pass through each other and raise no events.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World?.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !(World?.LayersCollide(layerA, layerB) ?? true);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World?.IgnoreCollision(a, b, ignore);

    public static int LayerMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << (layer & 31);
        }

        return mask;
    }
}
