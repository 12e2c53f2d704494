using System.Numerics;

namespace Engine.Rendering;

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

    /// <summary>
    /// Drawn only when farther than this (the plain stand-in of something drawn in detail nearer); 0 draws at any
    /// distance. The near and far versions of one thing share the switch distance, so exactly one of them shows.
    /// </summary>
    public float MinDrawDistance { get; set; }

    /// <summary>
    /// Where the near or far decision measures from, in the world: the ground square a merged group of details was
    /// made for, shared by that square's near and far versions so both decide alike. Radius 0 measures to the mesh's
    /// own bounds.
    /// </summary>
    public Vector3 DetailCentre { get; set; }

    public float DetailRadius { get; set; }

    /// <summary>
    /// The point static merging files this renderer's square by, in the renderer's own space, instead of its bounds' centre: the near
    /// and far versions of one house give the same point so they land in the same square.
    /// </summary>
    public Vector3? CellAnchor { get; set; }

    /// <summary>Metres from <paramref name="eye"/> to <see cref="DetailCentre"/>'s square, across the ground.</summary>
    public float DetailDistance(Vector3 eye)
    {
        var dx = eye.X - DetailCentre.X;
        var dz = eye.Z - DetailCentre.Z;
        return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - DetailRadius);
    }

    /// <summary>Past its switch distance as last decided (the switch holds within <see cref="DetailLevel"/>'s band).</summary>
    public bool SeenFar { get; internal set; }

    /// <summary>Whether to draw at <paramref name="distance"/> metres this frame; moves the near or far decision along with hysteresis.</summary>
    public bool IsDrawnAt(float distance)
    {
        var near = DrawDistance;
        var far = MinDrawDistance;
        if (near <= 0f && far <= 0f)
        {
            return true;
        }

        SeenFar = DetailLevel.IsFar(SeenFar, distance, far > 0f ? far : near);
        return far > 0f ? SeenFar && (near <= 0f || distance <= near) : !SeenFar;
    }

    protected internal override void OnEnable() => Runtime.Graphics.Renderers.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Renderers.Remove(this);
}
