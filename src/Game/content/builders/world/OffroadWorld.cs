using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The off-road valley built from <see cref="OffroadMap"/>: meadows and woods, the dirt track with its ramps,
/// rocks, the lake, the loading clearing with its cabin, and hills and mountains all round. Static and merged
/// like the city; the clearing's lanterns are the only lights.
/// </summary>
public sealed class OffroadWorld : BuiltWorld
{
    public const float BatchCell = 130f;

    private OffroadWorld(SceneObject root, WorldMaterials materials, IReadOnlyList<SceneObject> lights, OffroadTrackPath track, int batches)
        : base(root, materials, lights, [materials.Road, materials.Pavement], batches)
    {
        Track = track;
    }

    /// <summary>The rounded centre line the track was laid along.</summary>
    public OffroadTrackPath Track { get; }

    /// <summary>The dirt of the track and the mud of the lake shore; rain darkens both.</summary>
    public Material DirtMaterial => Materials.Road;

    public Material MudMaterial => Materials.Pavement;

    /// <summary>Builds the valley under <paramref name="parent"/> (its origin is the valley's middle).</summary>
    public static OffroadWorld Build(SceneObject parent)
    {
        var root = new SceneObject("Valley", parent);
        var m = new WorldMaterials();
        m.Road.Name = "dirt";
        m.Pavement.Name = "mud";
        var lights = new List<SceneObject>();
        var path = new OffroadTrackPath();
        var rng = new Random(20240612);
        // Tall things first and the ground last: merged draws keep this order among themselves.
        OffroadNature.Build(root, m, path, rng);
        OffroadCamp.Build(root, m, lights, rng);
        OffroadLake.Build(root, m, rng);
        OffroadTrack.Build(root, m, path, rng);
        OffroadGround.Build(root, m, rng);
        AmbientValley.Build(root, m);
        var batches = StaticBatching.Combine(root, BatchCell);
        return new OffroadWorld(root, m, lights, path, batches);
    }
}
