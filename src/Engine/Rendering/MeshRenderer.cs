namespace Engine;

/// <summary>Draws a mesh with a shared material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn with; shared by reference unless <see cref="OwnMaterial"/> made it this renderer's own.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            HasOwnMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on the first request and kept: changing it (a texture offset,
    /// a tint) shows on this renderer only. A renderer with its own material is never merged by
    /// <see cref="StaticBatching"/>. Null while there is no material to copy.
    /// </summary>
    public Material? OwnMaterial
    {
        get
        {
            if (!HasOwnMaterial && _material is not null)
            {
                _material = _material.Copy();
                HasOwnMaterial = true;
            }

            return HasOwnMaterial ? _material : null;
        }
    }

    /// <summary>True once <see cref="OwnMaterial"/> made a copy (and until another material is set).</summary>
    public bool HasOwnMaterial { get; private set; }

    /// <summary>Draw order among transparent renderers and overlays; higher draws later.</summary>
    public int SortOrder { get; set; }

    /// <summary>Not drawn when farther than this from the camera (metres to its bounds); 0 draws at any distance.</summary>
    public float DrawDistance { get; set; }

    protected internal override void OnEnable() => Runtime.Graphics.Renderers.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Renderers.Remove(this);
}
