using System.Numerics;

namespace Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}

/// <summary>One thing the window draws on the UI layer, already laid out in canvas units.</summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public RectF Rect;
    public Color Color;
    /// <summary>Degrees about <see cref="Pivot"/>; positive turns counter-clockwise on screen.</summary>
    public float Rotation;
    public Vector2 Pivot;
    public RectF Clip;

    /// <summary>Vertical scale of the item and its ancestors (1 unscaled): text size and corner radii follow it.</summary>
    public float Scale;
    public Image? Image;
    public Label? Label;
}
