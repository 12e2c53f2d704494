using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The city the career missions drive through, built from <see cref="CityMap"/>: streets and pavements, blocks of
/// houses, the harbour, the yards, the fuel station, workshop and bus station, and the countryside round it. All
/// of it is static and merged into a few hundred draws at most; the street lights stay separate for the night.
/// </summary>
public sealed class CityWorld : BuiltWorld
{
    /// <summary>Side of the squares the static geometry is merged by: big enough for few draws, small enough to cull.</summary>
    public const float BatchCell = 150f;

    private CityWorld(SceneObject root, WorldMaterials materials, IReadOnlyList<SceneObject> lights, int batches)
        : base(root, materials, lights, [materials.Road, materials.Pavement, materials.Kerb], batches)
    {
    }

    /// <summary>Builds the whole city under <paramref name="parent"/> (its origin is the city's centre).</summary>
    public static CityWorld Build(SceneObject parent)
    {
        var root = new SceneObject("City", parent);
        var m = new WorldMaterials();
        var lights = new List<SceneObject>();
        var rng = new Random(20240611);
        // Tall things first and the ground last: merged draws keep this order among themselves.
        CityBuildings.Build(root, m, rng);
        CityHarbour.Build(root, m, lights, rng);
        CityYards.Build(root, m, rng);
        CityPlaces.Build(root, m, rng);
        CityStreetFurniture.Build(root, m, lights, rng);
        CityStreets.Build(root, m);
        CityEdge.Build(root, m, rng);
        AmbientCity.Build(root, m);
        var batches = StaticBatching.Combine(root, BatchCell);
        return new CityWorld(root, m, lights, batches);
    }
}
