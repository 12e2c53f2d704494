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
    private readonly UiLayer _layer = new();
    private readonly UiTiles _tiles = new();
    private readonly List<PixelBox> _boxes = new();
    private PixelBox[] _bounds = new PixelBox[128];
    private PixelBox[] _lastBounds = new PixelBox[128];
    private int _lastCount;
    private Rectangle _limit;

    /// <summary>How far a card's shadow reaches past the card (it is 4 px wider and 5 px lower).</summary>
    private const float ShadowReach = 10f;

    /// <summary>Pixels round an item's box that smoothing and rounding may touch.</summary>
    private const int EdgeMargin = 2;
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
    /// Works out which parts of the UI changed and, before the 3D view is sent, draws into the kept UI picture the
    /// parts that have stood still again, every item that reaches them included, clipped to them, so the picture
    /// always holds what drawing every item gives there. A software rasteriser then fills those ahead of the view,
    /// and the picture is written only when something settles, never in a frame where nothing did.
    /// </summary>
    public void Update(UiSystem ui, int width, int height)
    {
        _text.BeginFrame();
        var scale = ui.Scale;
        var items = ui.DrawList;
        _snapshot.Compare(ui, width, height);
        MarkTiles(items, scale, width, height);
        _tiles.Settle();
        if (_tiles.FoldCount == 0)
        {
            return;
        }

        _tiles.FoldBoxes(_boxes);
        BeginUi(width, height);
        if (!Redraw(items, scale, width, height))
        {
            // No picture can be made: everything stays drawn straight onto the screen.
            _tiles.Invalidate();
        }

        EndUi();
    }

    /// <summary>
    /// Draws the UI over the screen: where most of what it covers stands still (a driving screen round its changing
    /// read-outs, a menu panel), the kept picture is laid over the tiles it holds and only the live tiles are drawn
    /// item by item; where most of it changed lately (a panel opening with its tween), every item is drawn as usual.
    /// </summary>
    public void Draw(UiSystem ui, int width, int height)
    {
        var items = ui.DrawList;
        var scale = ui.Scale;
        BeginUi(width, height);
        if (_tiles.OccupiedCount == 0 || _tiles.LiveOccupiedCount * 2 > _tiles.OccupiedCount)
        {
            for (var i = 0; i < items.Count; i++)
            {
                DrawItem(items[i], scale);
            }
        }
        else
        {
            _tiles.KeptBoxes(_boxes);
            if (_boxes.Count > 0)
            {
                ReusedFrames++;
                _layer.Composite(_boxes);
            }

            _tiles.LiveBoxes(_boxes);
            DrawWithin(items, scale);
        }

        EndUi();
    }

    private void BeginUi(int width, int height)
    {
        _screenW = width;
        _screenH = height;
        _limit = new Rectangle(0, 0, width, height);
        SetClip(_limit);
        Rlgl.DisableBackfaceCulling();
        if (_fonts.WhiteTexel is { } white)
        {
            // Cards draw from the white patch of the text atlas: no texture switch between a card and its label.
            Raylib.SetShapesTexture(_fonts.Regular.Texture, white);
        }
    }

    private void EndUi()
    {
        SetClip(_limit);
        Rlgl.DrawRenderBatchActive();
        if (_fonts.WhiteTexel.HasValue)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frames that laid the kept UI picture over the screen with at least part of it as it was.</summary>
    public int ReusedFrames { get; private set; }

    /// <summary>
    /// Works out where each item draws this frame, marks the tiles that hold UI, and the tiles where an item
    /// changed (where it is now and where it was), appeared or went.
    /// </summary>
    private void MarkTiles(List<UiDrawItem> items, float scale, int width, int height)
    {
        if (_bounds.Length < items.Count)
        {
            Array.Resize(ref _bounds, Math.Max(items.Count, _bounds.Length * 2));
        }

        (_bounds, _lastBounds) = (_lastBounds, _bounds);
        if (_bounds.Length < items.Count)
        {
            Array.Resize(ref _bounds, _lastBounds.Length);
        }

        _tiles.Begin(width, height);
        for (var i = 0; i < items.Count; i++)
        {
            var box = BoundsOf(items[i], scale, width, height);
            _bounds[i] = box;
            _tiles.MarkOccupied(box);
            if (!_snapshot.IsUnchanged(i))
            {
                _tiles.MarkDirty(box);
                if (i < _lastCount)
                {
                    _tiles.MarkDirty(_lastBounds[i]);
                }
            }
        }

        for (var i = items.Count; i < _lastCount; i++)
        {
            _tiles.MarkDirty(_lastBounds[i]);
        }

        _lastCount = items.Count;
    }

    /// <summary>Draws every item that reaches a box of <see cref="_boxes"/> into the kept picture, clipped to that box. False when no picture can be made.</summary>
    private bool Redraw(List<UiDrawItem> items, float scale, int width, int height)
    {
        if (!_layer.Begin(width, height))
        {
            return false;
        }

        DrawWithin(items, scale, clear: true);
        _layer.End();
        return true;
    }

    /// <summary>Draws every item that reaches a box of <see cref="_boxes"/>, clipped to that box (emptied first when <paramref name="clear"/>).</summary>
    private void DrawWithin(List<UiDrawItem> items, float scale, bool clear = false)
    {
        var full = _limit;
        for (var b = 0; b < _boxes.Count; b++)
        {
            var box = _boxes[b];
            _limit = new Rectangle(box.X0, box.Y0, box.X1 - box.X0, box.Y1 - box.Y0);
            SetClip(_limit);
            if (clear)
            {
                UiLayer.Clear();
            }

            for (var i = 0; i < items.Count; i++)
            {
                if (_bounds[i].Intersects(box))
                {
                    DrawItem(items[i], scale);
                }
            }
        }

        _limit = full;
        SetClip(_limit);
    }

    /// <summary>
    /// The pixels an item can touch: its rectangle, with room for a shadow, the whole turn of a turned item and text
    /// that runs past its box, within its clip and the screen. Its picture and text layout are kept in use meanwhile,
    /// as the kept picture may show them for frames without drawing them.
    /// </summary>
    private PixelBox BoundsOf(UiDrawItem item, float scale, int width, int height)
    {
        var r = Scale(item.Rect, scale);
        var (x0, y0, x1, y1) = (r.X, r.Y, r.X + r.Width, r.Y + r.Height);
        if (item.Kind == UiDrawKind.Image && item.Image is { } image)
        {
            if (image.Sprite is { } sprite)
            {
                _cache.GetTexture(sprite);
            }

            if (item.Color.A == 0 || (image.Fill != FillMethod.None && image.FillAmount <= 0f))
            {
                return default;
            }

            if (image.Shadow)
            {
                var grow = ShadowReach * scale;
                (x0, y0, x1, y1) = (x0 - grow, y0 - grow, x1 + grow, y1 + grow);
            }
        }
        else if (item.Kind == UiDrawKind.Text && item.Label is { } label)
        {
            // A label's glyphs, which may run past its box (a long text without wrapping) or fill little of it.
            var size = label.FontSize * scale * (item.Scale > 0f ? item.Scale : 1f);
            if (string.IsNullOrEmpty(label.Text) || size < 1f || item.Color.A == 0)
            {
                return default;
            }

            var layout = _text.Get(_fonts.Get(label.Bold), label.Bold, label.Text, size, label.Wrap ? r.Width : 0f);
            var widest = 0f;
            for (var i = 0; i < layout.LineCount; i++)
            {
                widest = Math.Max(widest, layout.LineWidth[i]);
            }

            var padX = size * 0.25f;
            (x0, x1) = label.Align switch
            {
                TextAlign.Left => (r.X - padX, r.X + widest + padX),
                TextAlign.Right => (r.X + r.Width - widest - padX, r.X + r.Width + padX),
                _ => (r.X + (r.Width - widest) / 2f - padX, r.X + (r.Width + widest) / 2f + padX),
            };
            var cy = r.Y + r.Height / 2f;
            var halfH = layout.Height / 2f + layout.LineHeight * 0.5f;
            (y0, y1) = (cy - halfH, cy + halfH);
        }
        else
        {
            return default;
        }

        if (MathF.Abs(item.Rotation) > 0.01f)
        {
            // Anything the item draws lies within its farthest corner's distance of the pivot, however it turns.
            var pivot = item.Pivot * scale;
            var reach = MathF.Sqrt(Math.Max(
                Math.Max(Vector2.DistanceSquared(pivot, new Vector2(x0, y0)), Vector2.DistanceSquared(pivot, new Vector2(x1, y0))),
                Math.Max(Vector2.DistanceSquared(pivot, new Vector2(x0, y1)), Vector2.DistanceSquared(pivot, new Vector2(x1, y1)))));
            (x0, y0, x1, y1) = (pivot.X - reach, pivot.Y - reach, pivot.X + reach, pivot.Y + reach);
        }

        var clip = Scale(item.Clip, scale);
        x0 = Math.Max(x0, clip.X);
        y0 = Math.Max(y0, clip.Y);
        x1 = Math.Min(x1, clip.X + clip.Width);
        y1 = Math.Min(y1, clip.Y + clip.Height);
        return new PixelBox(
            Math.Max((int)MathF.Floor(x0) - EdgeMargin, 0),
            Math.Max((int)MathF.Floor(y0) - EdgeMargin, 0),
            Math.Min((int)MathF.Ceiling(x1) + EdgeMargin, width),
            Math.Min((int)MathF.Ceiling(y1) + EdgeMargin, height));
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

    public void Dispose()
    {
        _layer.Dispose();
        _fonts.Dispose();
    }

    private static Rectangle Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.W * s, r.H * s);

    private void SetClip(Rectangle clip)
    {
        // While a part of the kept picture is drawn again, nothing may reach past it.
        var left = Math.Max(clip.X, _limit.X);
        var top = Math.Max(clip.Y, _limit.Y);
        var right = Math.Min(clip.X + clip.Width, _limit.X + _limit.Width);
        var bottom = Math.Min(clip.Y + clip.Height, _limit.Y + _limit.Height);
        clip = new Rectangle(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));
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

        // Field by field: raylib's rectangle has no typed equality, and the general one allocates.
        if (_scissorOn && clip.X == _scissor.X && clip.Y == _scissor.Y && clip.Width == _scissor.Width && clip.Height == _scissor.Height)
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
