using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the UI draw list in order: rounded cards with soft shadows, pictures, partly filled bars and
/// dials, and text in the game's face. Rotation turns an item about its pivot (positive is counter-clockwise
/// on screen); clipping uses the scissor.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly GpuCache _cache;
    private readonly FontSet _fonts;
    private readonly TextLayoutCache _text = new();
    private readonly UiListSnapshot _snapshot = new();
    private readonly UiLayer[] _layers = { new(), new() };
    private bool _scissorOn;
    private Rectangle _scissor;
    private float _screenW;
    private float _screenH;

    public UiRenderer(GpuCache cache, FontSet.Glyphs glyphs)
    {
        _cache = cache;
        _fonts = new FontSet(glyphs);
    }

    /// <summary>Text layouts built so far.</summary>
    public int LayoutsBuilt => _text.Built;

    /// <summary>Forgets what the last scene had made ready.</summary>
    public void BeginPrepare()
    {
        _cache.UnpinAll();
        _text.UnpinAll();
    }

    /// <summary>Sends a picture to the GPU ahead of its first draw.</summary>
    public void Prepare(ImageData sprite) => _cache.Pin(sprite);

    /// <summary>Lays a label's text out ahead of its first draw, at its own size on a screen of this scale.</summary>
    public void Prepare(Label label, float scale)
    {
        var size = label.FontSize * scale;
        if (!string.IsNullOrEmpty(label.Text) && size >= 1f)
        {
            _text.Get(_fonts.Get(label.Bold), label.Bold, label.Text, size, 0f).Pinned = true;
        }
    }

    /// <summary>
    /// Draws the UI list in order. Runs of items that are exactly as they were last frame and cover much more
    /// than their outline (stacked panels, dimmed backdrops) are drawn once into a kept picture and then laid
    /// over the screen in one pass each frame, until one of them changes.
    /// </summary>
    public void Draw(UiSystem ui, int width, int height)
    {
        _text.BeginFrame();
        _screenW = width;
        _screenH = height;
        var scale = ui.Scale;
        var items = ui.DrawList;
        _snapshot.Compare(ui, width, height);
        var full = new Rectangle(0, 0, width, height);
        Rlgl.DisableBackfaceCulling();
        var white = _fonts.WhiteTexel;
        var sharedTexture = white.HasValue;
        if (white.HasValue)
        {
            // Cards draw from the white patch of the text atlas: no texture switch between a card and its label.
            Raylib.SetShapesTexture(_fonts.Regular.Texture, white.Value);
        }

        var layer = 0;
        var reused = false;
        var i = 0;
        while (i < items.Count)
        {
            var end = i;
            while (end < items.Count && _snapshot.IsUnchanged(end))
            {
                end++;
            }

            if (end == i)
            {
                DrawItem(items[i], scale);
                i++;
                continue;
            }

            if (layer < _layers.Length && UiLayerRun.IsWorthKeeping(items, i, end, scale, width, height, out var box))
            {
                reused |= DrawKept(_layers[layer++], items, i, end, box, scale, full);
            }
            else
            {
                DrawRun(items, i, end, scale);
            }

            i = end;
        }

        for (var k = layer; k < _layers.Length; k++)
        {
            _layers[k].Invalidate();
        }

        if (reused)
        {
            ReusedFrames++;
        }

        SetClip(full);
        Rlgl.DrawRenderBatchActive();
        if (sharedTexture)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frames that laid at least one kept picture over the screen instead of drawing its items again.</summary>
    public int ReusedFrames { get; private set; }

    /// <summary>
    /// Lays a kept run over the screen, drawing it into its picture first unless the picture already holds it.
    /// True when the picture was reused as it was.
    /// </summary>
    private bool DrawKept(UiLayer kept, List<UiDrawItem> items, int from, int to, Rectangle box, float scale, Rectangle full)
    {
        var reused = kept.Holds(from, to, box);
        if (reused)
        {
            KeepInUse(items, from, to, scale);
        }
        else
        {
            SetClip(full);
            if (!kept.Begin((int)full.Width, (int)full.Height))
            {
                DrawRun(items, from, to, scale);
                return false;
            }

            DrawRun(items, from, to, scale);
            SetClip(full);
            kept.End(from, to, box);
        }

        SetClip(full);
        kept.Composite();
        return reused;
    }

    private void DrawRun(List<UiDrawItem> items, int from, int to, float scale)
    {
        for (var i = from; i < to; i++)
        {
            DrawItem(items[i], scale);
        }
    }

    private void DrawItem(UiDrawItem item, float scale)
    {
        var rect = Scale(item.Rect, scale);
        SetClip(Scale(item.Clip, scale));
        var rotated = MathF.Abs(item.Rotation) > 0.01f;
        if (rotated)
        {
            var pivot = item.Pivot * scale;
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(-item.Rotation, 0, 0, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }

        // Text and corners shrink and grow with their own (tweened) scale too.
        var itemScale = scale * (item.Scale > 0f ? item.Scale : 1f);
        if (item.Kind == UiDrawKind.Image && item.Image is { } image)
        {
            DrawImage(image, rect, item.Color.ToRaylib(), itemScale);
        }
        else if (item.Kind == UiDrawKind.Text && item.Label is { } label)
        {
            DrawLabel(label, rect, item.Color.ToRaylib(), itemScale);
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>The pictures and text layouts of a kept run are still in use: the caches must not let them go.</summary>
    private void KeepInUse(List<UiDrawItem> items, int from, int to, float scale)
    {
        for (var i = from; i < to; i++)
        {
            var item = items[i];
            if (item.Image?.Sprite is { } sprite)
            {
                _cache.GetTexture(sprite);
            }
            else if (item.Label is { } label && !string.IsNullOrEmpty(label.Text))
            {
                var size = label.FontSize * scale * (item.Scale > 0f ? item.Scale : 1f);
                if (size >= 1f)
                {
                    _text.Get(_fonts.Get(label.Bold), label.Bold, label.Text, size, label.Wrap ? item.Rect.W * scale : 0f);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var layer in _layers)
        {
            layer.Dispose();
        }

        _fonts.Dispose();
    }

    private static Rectangle Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.W * s, r.H * s);

    private void SetClip(Rectangle clip)
    {
        var full = clip.X <= 0.5f && clip.Y <= 0.5f && clip.X + clip.Width >= _screenW - 0.5f && clip.Y + clip.Height >= _screenH - 0.5f;
        if (full)
        {
            if (_scissorOn)
            {
                Raylib.EndScissorMode();
                _scissorOn = false;
            }

            return;
        }

        if (_scissorOn && clip.Equals(_scissor))
        {
            return;
        }

        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.X + clip.Width);
        var y1 = (int)MathF.Ceiling(clip.Y + clip.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissorOn = true;
        _scissor = clip;
    }

    private void DrawImage(Image image, Rectangle rect, RColor color, float scale)
    {
        var fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var radius = image.CornerRadius * scale;
        if (image.Shadow)
        {
            DrawShadow(rect, radius, color.A, scale);
        }

        if (image.Sprite is { } sprite)
        {
            DrawSprite(sprite, image, rect, color, fill);
            return;
        }

        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                rect.Width *= fill;
                break;
            case FillMethod.Vertical:
                rect.Y += rect.Height * (1f - fill);
                rect.Height *= fill;
                break;
            case FillMethod.Radial:
                DrawRadial(rect, fill, color, default, 0, 0, 0, 0);
                return;
        }

        DrawRounded(rect, radius, color);
    }

    private static void DrawRounded(Rectangle rect, float radius, RColor color)
    {
        var shortest = Math.Min(rect.Width, rect.Height);
        if (radius < 0.5f || shortest <= 0)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        var roundness = Math.Min(1f, 2f * radius / shortest);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments(radius), color);
    }

    /// <summary>
    /// Segments per corner: enough that a corner reads round at its size, few enough that a screen of cards stays
    /// cheap to fill (a 16 px corner is smooth with four).
    /// </summary>
    internal static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 4f), 2, 6);

    /// <summary>
    /// A soft drop shadow as one faint rounded layer a little wider than the card and a little below it. Only its rim
    /// is drawn (the sides, the corners and the strip below): the middle lies under the card, which covers it all but
    /// for a few percent of what shows through, and blending it cost as much as the card again.
    /// </summary>
    private static void DrawShadow(Rectangle rect, float radius, byte alpha, float scale)
    {
        var grow = 4f * scale;
        var s = new Rectangle(rect.X - grow, rect.Y - grow + 5f * scale, rect.Width + 2 * grow, rect.Height + 2 * grow);
        var color = new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha / 255f * 52f));
        var r = Math.Min(radius + grow, Math.Min(s.Width, s.Height) / 2f);
        var x0 = s.X;
        var x1 = s.X + s.Width;
        var y0 = s.Y;
        var y1 = s.Y + s.Height;
        var bottom = rect.Y + rect.Height;
        // The skipped middle must lie under the card's straight edges, clear of its corners: a card too small for
        // that gets the whole layer.
        var cardCorner = Math.Max(Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2f), 0f);
        if (r < 0.5f || cardCorner > r - grow || bottom <= y0)
        {
            DrawRounded(s, radius + grow, color);
            return;
        }

        var segments = CornerSegments(r);
        var band = Math.Min(bottom, y1 - r);
        Raylib.DrawCircleSector(new Vector2(x0 + r, y0 + r), r, 180f, 270f, segments, color);
        Raylib.DrawCircleSector(new Vector2(x1 - r, y0 + r), r, 270f, 360f, segments, color);
        Raylib.DrawRectangleRec(new Rectangle(x0, y0 + r, r, y1 - 2f * r - y0), color);
        Raylib.DrawRectangleRec(new Rectangle(x1 - r, y0 + r, r, y1 - 2f * r - y0), color);
        Raylib.DrawCircleSector(new Vector2(x0 + r, y1 - r), r, 90f, 180f, segments, color);
        Raylib.DrawCircleSector(new Vector2(x1 - r, y1 - r), r, 0f, 90f, segments, color);
        Raylib.DrawRectangleRec(new Rectangle(x0 + r, band, x1 - x0 - 2f * r, y1 - band), color);
    }

    private void DrawSprite(ImageData sprite, Image image, Rectangle rect, RColor color, float fill)
    {
        var texture = _cache.GetTexture(sprite);
        if (texture.Id == 0)
        {
            return;
        }

        if (image.PreserveAspect)
        {
            var aspect = sprite.Width / (float)sprite.Height;
            var w = Math.Min(rect.Width, rect.Height * aspect);
            var h = w / aspect;
            rect = new Rectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }

        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                rect.Width *= fill;
                source.Width *= fill;
                break;
            case FillMethod.Vertical:
                rect.Y += rect.Height * (1f - fill);
                rect.Height *= fill;
                source.Y += source.Height * (1f - fill);
                source.Height *= fill;
                break;
            case FillMethod.Radial:
                DrawRadial(rect, fill, color, texture, 0, 0, 1, 1);
                return;
        }

        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// The part of a rectangle swept clockwise from twelve o'clock by a fraction of a turn, as a triangle fan
    /// whose outer points run along the rectangle's edges (so corners come out square).
    /// </summary>
    private static void DrawRadial(Rectangle rect, float fill, RColor color, Texture2D texture, float u0, float v0, float u1, float v1)
    {
        var cx = rect.X + rect.Width / 2;
        var cy = rect.Y + rect.Height / 2;
        var hw = rect.Width / 2;
        var hh = rect.Height / 2;
        var corner = MathF.Atan2(hw, hh);
        Span<float> breaks = stackalloc float[] { 0f, corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau };
        var end = fill * MathF.Tau;
        var textured = texture.Id != 0;
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < breaks.Length - 1 && breaks[i] < end; i++)
        {
            var a = EdgePoint(breaks[i], cx, cy, hw, hh);
            var b = EdgePoint(Math.Min(breaks[i + 1], end), cx, cy, hw, hh);
            Vertex(cx, cy, rect, u0, v0, u1, v1);
            Vertex(b.X, b.Y, rect, u0, v0, u1, v1);
            Vertex(a.X, a.Y, rect, u0, v0, u1, v1);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(float angle, float cx, float cy, float hw, float hh)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        var t = Math.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }

    private static void Vertex(float x, float y, Rectangle rect, float u0, float v0, float u1, float v1)
    {
        var u = u0 + (u1 - u0) * ((x - rect.X) / Math.Max(rect.Width, 1e-6f));
        var v = v0 + (v1 - v0) * ((y - rect.Y) / Math.Max(rect.Height, 1e-6f));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private void DrawLabel(Label label, Rectangle rect, RColor color, float scale)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var font = _fonts.Get(label.Bold);
        var size = label.FontSize * scale;
        if (size < 1f)
        {
            return;
        }

        var layout = _text.Get(font, label.Bold, text, size, label.Wrap ? rect.Width : 0f);
        var top = rect.Y + (rect.Height - layout.Height) / 2f + (layout.LineHeight - layout.FontSize) / 2f;
        var line = -1;
        var lineX = 0f;
        var lineY = 0f;
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            if (layout.LineOfGlyph[i] != line)
            {
                line = layout.LineOfGlyph[i];
                var width = layout.LineWidth[line];
                lineX = label.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + (rect.Width - width) / 2f,
                };
                lineX = MathF.Round(lineX);
                lineY = MathF.Round(top + line * layout.LineHeight);
            }

            var source = layout.Source[i];
            if (source.Width <= 0)
            {
                continue;
            }

            var target = layout.Target[i];
            target.X += lineX;
            target.Y += lineY;
            Raylib.DrawTexturePro(font.Texture, source, target, Vector2.Zero, 0f, color);
        }
    }
}
