namespace Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light: the sun (directional, shining along the object's forward) or a lamp with a range.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 45f;

    protected internal override void OnEnable() => Runtime.Graphics.Lights.Add(this);

    protected internal override void OnDisable() => Runtime.Graphics.Lights.Remove(this);
}
