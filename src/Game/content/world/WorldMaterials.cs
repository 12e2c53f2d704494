using Engine;

namespace Game;

/// <summary>
/// The few shared materials a world is drawn with. Colour lives in the vertices, so each material is white and
/// only sets how the surface reacts (gloss, glow, transparency); few materials mean few merged draws.
/// </summary>
public sealed class WorldMaterials
{
    /// <summary>Everything painted: houses, props, trees, rocks, hills.</summary>
    public Material Painted { get; } = new("painted", Color.White);

    public Material Windows { get; } = new("windows", Color.White) { Gloss = 0.55f };

    /// <summary>Asphalt with its markings in town, the dirt track off road.</summary>
    public Material Road { get; } = new("road", Color.White);

    /// <summary>Pavements in town, mud off road.</summary>
    public Material Pavement { get; } = new("pavement", Color.White);

    public Material Kerb { get; } = new("kerb", Color.White);

    public Material Water { get; } = new("water", new Color(255, 255, 255, 215)) { Gloss = 0.8f };

    /// <summary>Lamp bulbs at night: unlit and bright.</summary>
    public Material Glow { get; } = new("glow", Color.White) { Unlit = true, Emission = new Color(255, 226, 170) };
}
