using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// The few shared materials a world is drawn with. Colour lives in the vertices, so each material is white and
/// only sets how the surface reacts (gloss, glow, transparency); few materials mean few merged draws.
/// </summary>
public sealed class WorldMaterials
{
    /// <summary>Everything painted: houses, props, trees, rocks, hills.</summary>
    public Material Painted { get; } = new("painted", Color.White);

    /// <summary>
    /// Painted too, for what lies far out (countryside, hills, mountains): kept apart so all of it merges into one
    /// draw instead of joining, and stretching, the batches of the nearby squares.
    /// </summary>
    public Material Distant { get; } = new("distant", Color.White);

    public Material Windows { get; } = new("windows", Color.White) { Gloss = 0.55f };

    /// <summary>Asphalt with its markings in town, the dirt track off road.</summary>
    public Material Road { get; } = new("road", Color.White);

    /// <summary>Pavements in town, mud off road.</summary>
    public Material Pavement { get; } = new("pavement", Color.White);

    public Material Kerb { get; } = new("kerb", Color.White);

    /// <summary>Open water: opaque (nothing under it needs drawing) and shiny.</summary>
    public Material Water { get; } = new("water", Color.White) { Gloss = 0.8f };

    /// <summary>Lamp bulbs at night: unlit and bright.</summary>
    public Material Glow { get; } = new("glow", Color.White) { Unlit = true, Emission = new Color(255, 226, 170) };
}
