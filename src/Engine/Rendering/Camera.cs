namespace Engine.Rendering;

/// <summary>A perspective view of the world; the enabled camera with the highest depth is drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1500f;
    public float Depth { get; set; }

    protected internal override void OnEnable() => Runtime.Graphics.Cameras.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Cameras.Remove(this);
}
