using System.Numerics;
using Engine;

namespace Game.Gameplay.Ambient;

/// <summary>
/// Scrolls the texture of water, belts and arrows: every frame the offset of the object's own copy of its material
/// is (0, game time × <see cref="speed"/>), so two surfaces at one speed scroll in step and a paused game holds them.
/// </summary>
public sealed class MovingTextures : Component
{
    /// <summary>Texture repeats per second along the texture's second axis.</summary>
    public float speed;

    private Material? _material;

    /// <summary>The renderer's own material this scrolls (null before the first run, or without a renderer).</summary>
    public Material? Scrolled => _material;

    protected override void Start()
    {
        _material = GetComponent<MeshRenderer>()?.OwnMaterial;
        if (_material is null)
        {
            Log.Warning($"'{Name}' has no drawn material to scroll; it stays still.");
        }
    }

    protected override void Update()
    {
        if (_material is null)
        {
            return;
        }

        // The texture repeats, so only the fraction matters; keeping it small keeps it exact after hours of play.
        var v = (double)GameTime.Time * speed;
        _material.TextureOffset = new Vector2(0f, (float)(v - Math.Floor(v)));
    }
}
