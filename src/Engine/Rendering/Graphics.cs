namespace Engine.Rendering;

/// <summary>The shown renderers, cameras and lights of a runtime, kept up to date by the components themselves.</summary>
public sealed class Graphics
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();

    public const float MinRenderScale = 0.5f;

    private float _renderScale = 1f;

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at, from half to whole (the UI is always drawn
    /// at the window's own size); the window scales the picture up to fill the screen.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }
}
