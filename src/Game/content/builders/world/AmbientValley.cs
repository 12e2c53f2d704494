using System.Numerics;
using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The valley's moving scenery: a truck idling by the cabin, the sign at the loading clearing, the farmer who walks
/// over to the loading deck, turbines on the
/// eastern hills and clouds drifting over. The lake's water scrolls (<see cref="OffroadLake"/>).
/// </summary>
public static class AmbientValley
{
    public static readonly Vector3 Wind = new(4f, 0f, -2f);

    public static void Build(SceneObject root, WorldMaterials m)
    {
        var rng = new Random(20241226);
        var still = new SceneObject("Ambient scenery", root) { IsStatic = true };
        var solids = new SceneObject("Solids", still) { IsStatic = true };
        var moving = new SceneObject("Ambient motion", root);

        var c = OffroadCamp.Centre;
        AmbientKit.ParkedTruck(still, moving, m, solids, new Vector3(c.X + 21.5f, 0, c.Z - 1f), 0f, new Color(70, 150, 100), 0.2f);
        AmbientKit.SignBoard(still, moving, m, c + new Vector3(-6f, 0, -24f), "LOADING");
        // The farmer by the cabin walks over to the loading deck when a truck pulls in.
        AmbientFigures.Farmer(moving, m, c + new Vector3(8.5f, 0, -8f), -90f, 90, c + new Vector3(8.5f, 0, 4f), 12f, 45f);

        foreach (var (x, z) in new[] { (330f, -130f), (365f, -30f), (340f, 75f) })
        {
            AmbientKit.Turbine(still, moving, m, new Vector3(x, -1f, z), 58f, -90f, 0.8f + 0.2f * (float)rng.NextDouble());
        }

        var cloud = AmbientKit.NewCloudMaterial();
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector3(-550f + 1100f * (float)rng.NextDouble(), 120f + 60f * (float)rng.NextDouble(), -550f + 1100f * (float)rng.NextDouble());
            AmbientKit.Cloud(moving, cloud, at, 30f + 30f * (float)rng.NextDouble(), Wind, 700f, rng);
        }
    }
}
