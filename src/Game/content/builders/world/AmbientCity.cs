using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The city's moving scenery: trucks idling in the depot under a billboard whose poster slides in, signs at the
/// depot, the harbour gate and the timber yard, the sawmill's belt, turbines out at sea and in the fields to the
/// south, freighters on the sea and clouds drifting over it all. The sea itself scrolls (<see cref="CityHarbour"/>).
/// </summary>
public static class AmbientCity
{
    /// <summary>The breeze the clouds drift on, metres a second.</summary>
    public static readonly Vector3 Wind = new(5f, 0f, 1.5f);

    public static void Build(SceneObject root, WorldMaterials m)
    {
        // A seed of its own, so the rest of the city is laid out as before.
        var rng = new Random(20241225);
        var still = new SceneObject("Ambient scenery", root) { IsStatic = true };
        var solids = new SceneObject("Solids", still) { IsStatic = true };
        var moving = new SceneObject("Ambient motion", root);

        // The depot: two trucks waiting with their engines running, the billboard over the trailers, the sign.
        AmbientKit.ParkedTruck(still, moving, m, solids, new Vector3(15.5f, 0, -217f), 0f, new Color(214, 48, 40), 0f);
        AmbientKit.ParkedTruck(still, moving, m, solids, new Vector3(19.8f, 0, -217.4f), 0f, new Color(50, 110, 190), 0.37f);
        AmbientKit.Billboard(still, moving, m, solids, new Vector3(36f, 0, -212.4f), 0f);
        AmbientKit.SignBoard(still, moving, m, new Vector3(12.6f, 0, -211.9f), "DEPOT");

        AmbientKit.SignBoard(still, moving, m, new Vector3(14.5f, 3.1f, 235.7f), "HARBOUR", 1.6f);
        AmbientKit.SignBoard(still, moving, m, new Vector3(139f, 0, -114f), "TIMBER");
        AmbientKit.Conveyor(still, moving, m, solids, new Vector3(161.6f, 0.9f, -150f), new Vector3(161.6f, 2.4f, -168f), 1.2f, 0.3125f);

        foreach (var (x, z) in new[] { (-260f, 520f), (-110f, 570f), (50f, 610f), (210f, 550f), (350f, 590f) })
        {
            AmbientKit.Turbine(still, moving, m, new Vector3(x, CityHarbour.WaterLevel - 1f, z), 62f, 180f, 0.9f + 0.1f * (float)rng.NextDouble());
        }

        foreach (var (x, z) in new[] { (-190f, -370f), (-70f, -400f), (110f, -380f) })
        {
            AmbientKit.Turbine(still, moving, m, new Vector3(x, -0.5f, z), 56f, 0f, 0.8f + 0.2f * (float)rng.NextDouble());
        }

        AmbientKit.Boat(moving, m, new Vector3(-300f, CityHarbour.WaterLevel, 430f), new Vector3(4f, 0, 0), 700f, new Color(40, 60, 96));
        AmbientKit.Boat(moving, m, new Vector3(260f, CityHarbour.WaterLevel, 500f), new Vector3(-3f, 0, 0), 700f, new Color(60, 110, 70));
        AmbientKit.Boat(moving, m, new Vector3(0f, CityHarbour.WaterLevel, 660f), new Vector3(5f, 0, 0), 700f, new Color(120, 40, 40));

        var cloud = AmbientKit.NewCloudMaterial();
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3(-700f + 1400f * (float)rng.NextDouble(), 130f + 60f * (float)rng.NextDouble(), -600f + 1300f * (float)rng.NextDouble());
            AmbientKit.Cloud(moving, cloud, at, 30f + 30f * (float)rng.NextDouble(), Wind, 800f, rng);
        }
    }
}
