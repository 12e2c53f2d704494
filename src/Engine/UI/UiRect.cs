using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units (1280 x 720 reference).
/// Anchors are fractions of the parent (0,0 top-left; 1,1 bottom-right); the pivot is a fraction of this rectangle.
/// The rectangle spans the anchors plus <see cref="Size"/>, offset by <see cref="Position"/> from the anchor point.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The last laid-out rectangle in canvas units (x, y of the top-left corner, width, height), before scale.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>
    /// <see cref="Rect"/> where it lands once the <see cref="FitInside"/> shrinking of it and its ancestors is
    /// applied (but no tweened scale): where the player sees it at rest.
    /// </summary>
    public RectF FittedRect { get; internal set; }

    /// <summary>The rectangle as drawn in the last layout, in canvas units: own and ancestors' scale applied.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>The pivot point in canvas units after layout.</summary>
    public Vector2 PivotPoint => new(Rect.X + Rect.W * Pivot.X, Rect.Y + Rect.H * Pivot.Y);

    public RectF Compute(RectF parent)
    {
        var x0 = parent.X + parent.W * AnchorMin.X;
        var y0 = parent.Y + parent.H * AnchorMin.Y;
        var x1 = parent.X + parent.W * AnchorMax.X;
        var y1 = parent.Y + parent.H * AnchorMax.Y;
        var w = x1 - x0 + Size.X;
        var h = y1 - y0 + Size.Y;
        var anchorX = x0 + (x1 - x0) * Pivot.X;
        var anchorY = y0 + (y1 - y0) * Pivot.Y;
        var left = anchorX + Position.X - w * Pivot.X;
        var top = anchorY + Position.Y - h * Pivot.Y;
        return new RectF(left, top, w, h);
    }

    /// <summary>Stretches over the whole parent, with optional margins.</summary>
    public UiRect Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Places a fixed-size rectangle at an anchor point of the parent (same anchor used as pivot).</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }
}

/// <summary>An axis-aligned rectangle: top-left corner and size.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    public RectF Intersect(RectF o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(Right, o.Right);
        var y1 = Math.Min(Bottom, o.Bottom);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
