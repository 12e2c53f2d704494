using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// What a built world hands to the driving scene: its root, and the parts the weather switches. Street lights are
/// built hidden (daytime); show them at night. The wet materials carry white, their geometry its own colours, so
/// darkening a material darkens every surface drawn with it.
/// </summary>
public abstract class BuiltWorld
{
    protected BuiltWorld(SceneObject root, WorldMaterials materials, IReadOnlyList<SceneObject> streetLights, IReadOnlyList<Material> wetMaterials, int batches)
    {
        Root = root;
        Materials = materials;
        StreetLights = streetLights;
        WetMaterials = wetMaterials;
        var dry = new Color[wetMaterials.Count];
        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] = wetMaterials[i].Color;
        }

        DryColors = dry;
        Batches = batches;
    }

    public SceneObject Root { get; }

    public WorldMaterials Materials { get; }

    /// <summary>Shown only at night: every lamp's light and the merged glow of the lamp heads.</summary>
    public IReadOnlyList<SceneObject> StreetLights { get; }

    /// <summary>Window glass; the night sets its emission.</summary>
    public Material WindowMaterial => Materials.Windows;

    /// <summary>The drivable surface (asphalt in town, the dirt track off road).</summary>
    public Material RoadMaterial => Materials.Road;

    /// <summary>The surfaces rain darkens and glosses.</summary>
    public IReadOnlyList<Material> WetMaterials { get; }

    /// <summary>The colours of <see cref="WetMaterials"/> as built, in the same order.</summary>
    public IReadOnlyList<Color> DryColors { get; }

    /// <summary>Merged static renderers the world was reduced to.</summary>
    public int Batches { get; }

    /// <summary>Shows or hides the street lights.</summary>
    public void SetLightsOn(bool on)
    {
        foreach (var light in StreetLights)
        {
            light.SetActive(on);
        }
    }
}
