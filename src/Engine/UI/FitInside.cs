namespace Engine.UI;

/// <summary>
/// Keeps a panel inside its parent (the canvas) whatever the window and the interface scale: a fixed-size card
/// larger than the parent less <see cref="Margin"/> shrinks about its centre and is moved back in; a panel that
/// stretches over its parent is laid out over at least <see cref="MinimumSize"/> and shrunk into the parent, so
/// a screen made for 1280 x 720 keeps its arrangement on a smaller canvas. On a canvas's root object it fits the
/// whole canvas that way (a driving screen that uses every corner).
/// </summary>
public sealed class FitInside : Component
{
    public float Margin { get; set; } = 8f;

    public System.Numerics.Vector2 MinimumSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>
    /// The rectangle to lay the object out in, and the uniform scale k (about that rectangle's top-left corner)
    /// after a move of (dx, dy) that puts it where it is drawn.
    /// </summary>
    internal (RectF Rect, float K, float Dx, float Dy) Fit(UiRect? ui, RectF parent)
    {
        // A canvas root has no rectangle of its own: it stretches over the canvas.
        var stretches = ui is null || ui.AnchorMin != ui.AnchorMax;
        if (stretches)
        {
            var w = Math.Max(parent.W, MinimumSize.X);
            var h = Math.Max(parent.H, MinimumSize.Y);
            var k = Math.Min(parent.W / w, parent.H / h);
            if (k >= 1f)
            {
                return (ui?.Compute(parent) ?? parent, 1f, 0f, 0f);
            }

            var larger = new RectF(parent.X, parent.Y, w, h);
            var inner = ui?.Compute(larger) ?? larger;

            // Drawn at k about the page's corner, then moved so the shrunk page sits centred in the parent.
            var offX = (parent.W - w * k) / 2f;
            var offY = (parent.H - h * k) / 2f;
            return (inner, k, (inner.X - parent.X) * (k - 1f) + offX, (inner.Y - parent.Y) * (k - 1f) + offY);
        }

        var rect = ui!.Compute(parent);
        var room = new RectF(parent.X + Margin, parent.Y + Margin, Math.Max(1f, parent.W - 2 * Margin), Math.Max(1f, parent.H - 2 * Margin));
        var scale = Math.Min(1f, Math.Min(room.W / Math.Max(rect.W, 0.01f), room.H / Math.Max(rect.H, 0.01f)));
        var cx = rect.X + rect.W / 2f;
        var cy = rect.Y + rect.H / 2f;
        var drawnW = rect.W * scale;
        var drawnH = rect.H * scale;
        var left = Math.Clamp(cx - drawnW / 2f, room.X, Math.Max(room.X, room.Right - drawnW));
        var top = Math.Clamp(cy - drawnH / 2f, room.Y, Math.Max(room.Y, room.Bottom - drawnH));
        return (rect, scale, left - rect.X, top - rect.Y);
    }
}
