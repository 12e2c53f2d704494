using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Whether a run of unchanged UI items is worth keeping as a picture: laying the picture over the screen costs
/// one blended pass over the run's outline, drawing it costs a blended pass over every item's own area.
/// </summary>
internal static class UiLayerRun
{
    /// <summary>Shortest run worth a picture.</summary>
    public const int MinItems = 4;

    /// <summary>How many times its outline the run must cover before a picture pays.</summary>
    public const float MinCover = 2f;

    /// <summary>Glyphs fill only part of a label's box.</summary>
    private const float TextCover = 0.25f;

    /// <summary>Room for shadows, which reach past their card.</summary>
    private const float ShadowMargin = 12f;

    /// <param name="box">The run's outline on screen in whole pixels, shadows included (the whole screen if an item turns).</param>
    public static bool IsWorthKeeping(List<UiDrawItem> items, int from, int to, float scale, int width, int height, out Rectangle box)
    {
        box = default;
        if (to - from < MinItems || width <= 0 || height <= 0)
        {
            return false;
        }

        float x0 = width, y0 = height, x1 = 0, y1 = 0;
        var area = 0f;
        for (var i = from; i < to; i++)
        {
            var item = items[i];
            var r = item.Rect;
            var left = Math.Max(r.X * scale, 0f);
            var top = Math.Max(r.Y * scale, 0f);
            var right = Math.Min((r.X + r.W) * scale, width);
            var bottom = Math.Min((r.Y + r.H) * scale, height);
            if (right <= left || bottom <= top)
            {
                continue;
            }

            var own = (right - left) * (bottom - top);
            area += item.Kind == UiDrawKind.Text ? own * TextCover : item.Image?.Shadow == true ? own * 2f : own;
            var margin = ShadowMargin * scale;
            if (MathF.Abs(item.Rotation) > 0.01f)
            {
                (x0, y0, x1, y1) = (0, 0, width, height);
                continue;
            }

            x0 = Math.Min(x0, left - margin);
            y0 = Math.Min(y0, top - margin);
            x1 = Math.Max(x1, right + margin);
            y1 = Math.Max(y1, bottom + margin);
        }

        var bx0 = (int)MathF.Floor(Math.Max(x0, 0f));
        var by0 = (int)MathF.Floor(Math.Max(y0, 0f));
        var bx1 = (int)MathF.Ceiling(Math.Min(x1, width));
        var by1 = (int)MathF.Ceiling(Math.Min(y1, height));
        if (bx1 <= bx0 || by1 <= by0)
        {
            return false;
        }

        box = new Rectangle(bx0, by0, bx1 - bx0, by1 - by0);
        return area >= MinCover * box.Width * box.Height;
    }
}
