namespace Engine;

/// <summary>Draws a mesh with a shared material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Draw order among transparent renderers and overlays; higher draws later.</summary>
    public int SortOrder { get; set; }

    /// <summary>Not drawn when farther than this from the camera (metres to its bounds); 0 draws at any distance.</summary>
    public float DrawDistance { get; set; }

    protected internal override void OnEnable() => Runtime.Graphics.Renderers.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Renderers.Remove(this);
}
