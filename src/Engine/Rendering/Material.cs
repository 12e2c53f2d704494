namespace Engine.Rendering;

/// <summary>
/// Surface look shared by reference: changing a material's colour or texture shows on every renderer that uses it.
/// </summary>
public sealed class Material
{
    private Color _color = Color.White;
    private ImageData? _texture;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set { _color = value; Version++; }
    }

    /// <summary>Optional texture multiplied with the colour.</summary>
    public ImageData? Texture
    {
        get => _texture;
        set { _texture = value; Version++; }
    }

    /// <summary>Texture repeats across the surface.</summary>
    public System.Numerics.Vector2 Tiling { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Unlit surfaces ignore the sun and fog-free glow (signs, lamps, sky objects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light given off, added after lighting (lamp bulbs, lit windows at night).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Shininess 0..1 (wet roads, paint).</summary>
    public float Gloss { get; set; }

    /// <summary>Shift of the texture across the surface, in whole repeats (scrolling water, belts, arrows).</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    public bool IsTransparent => _color.A < 255;

    public int Version { get; private set; }

    /// <summary>
    /// A new material with this one's look (the texture image itself is still shared), for a surface that scrolls or
    /// tints on its own without changing everything else drawn with this material.
    /// </summary>
    public Material Copy() => new(Name + " (own)", _color)
    {
        Texture = _texture,
        Tiling = Tiling,
        TextureOffset = TextureOffset,
        Unlit = Unlit,
        Emission = Emission,
        Gloss = Gloss,
    };

    public override string ToString() => $"Material {Name}";
}
