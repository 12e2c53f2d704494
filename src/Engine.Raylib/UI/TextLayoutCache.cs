using System.Text;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Where each glyph of a text goes, in pixels, for one face, size and wrap width. Lines are laid out from
/// their own left edge; alignment is applied when drawing.
/// </summary>
internal sealed class TextLayout
{
    public Rectangle[] Source = new Rectangle[32];
    public Rectangle[] Target = new Rectangle[32];
    public int[] LineOfGlyph = new int[32];
    public float[] LineWidth = new float[4];
    public int GlyphCount;
    public int LineCount;
    public float LineHeight;
    public float FontSize;
    public int LastUsed;

    /// <summary>Laid out ahead for a panel not yet shown: kept until the scene changes.</summary>
    public bool Pinned;

    public float Height => LineCount * LineHeight;
}

/// <summary>
/// Text layouts kept between frames, keyed on the text (same reference or same characters), pixel size,
/// wrap width and face. Layouts unused for a while go back to a pool for reuse, so changing text
/// (timers, counters) does not make garbage here.
/// </summary>
internal sealed class TextLayoutCache
{
    private const float LineSpacing = TextMetrics.LineSpacing;
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new(new LayoutKeyComparer());
    private readonly Stack<TextLayout> _pool = new();
    private readonly List<LayoutKey> _stale = new();
    private int _frame;

    /// <summary>Layouts built since the window opened (a panel that was made ready draws without adding to it).</summary>
    public int Built { get; private set; }

    // Scratch for the glyphs of the line being built.
    private float[] _x = new float[64];
    private float[] _advance = new float[64];
    private bool[] _space = new bool[64];

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var (key, layout) in _layouts)
        {
            if (!layout.Pinned && _frame - layout.LastUsed > SweepEveryFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _pool.Push(_layouts[key]);
            _layouts.Remove(key);
        }

        _stale.Clear();
    }

    /// <summary>Lets the layouts made ahead go the usual way once unused.</summary>
    public void UnpinAll()
    {
        foreach (var layout in _layouts.Values)
        {
            layout.Pinned = false;
        }
    }

    /// <param name="wrapWidth">Line width in pixels to wrap words at; 0 keeps each line whole.</param>
    public TextLayout Get(Font font, bool bold, string text, float fontSize, float wrapWidth)
    {
        var key = new LayoutKey(text, MathF.Round(fontSize * 4f) / 4f, MathF.Round(wrapWidth), bold);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = _pool.Count > 0 ? _pool.Pop() : new TextLayout();
            layout.Pinned = false;
            Build(layout, font, text, key.Size, key.WrapWidth);
            _layouts.Add(key, layout);
            Built++;
        }

        layout.LastUsed = _frame;
        return layout;
    }

    private unsafe void Build(TextLayout layout, Font font, string text, float size, float wrapWidth)
    {
        layout.GlyphCount = 0;
        layout.LineCount = 0;
        layout.FontSize = size;
        layout.LineHeight = size * LineSpacing;
        var scale = size / Math.Max(font.BaseSize, 1);
        var pad = font.GlyphPadding;
        var lineStart = 0;
        var lastSpace = -1;
        var breaker = new LineBreaker(wrapWidth);
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(span, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = new Rune('?');
            }

            span = span[Math.Max(used, 1)..];
            var cp = rune.Value;
            if (cp == '\n')
            {
                EndLine(layout, lineStart, layout.GlyphCount);
                lineStart = layout.GlyphCount;
                lastSpace = -1;
                breaker.NewLine();
                continue;
            }

            if (cp == '\r')
            {
                continue;
            }

            var isSpace = LineBreaker.IsSpace(cp);
            var index = Raylib.GetGlyphIndex(font, isSpace ? ' ' : cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            var advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale * (cp == '\t' ? 4 : 1);

            switch (breaker.Break(isSpace, advance, out var shift))
            {
                case LineBreak.AtLastSpace:
                    // Move the word after the last space to a new line.
                    EndLine(layout, lineStart, lastSpace);
                    var moved = layout.GlyphCount - (lastSpace + 1);
                    for (var i = 0; i < moved; i++)
                    {
                        var from = lastSpace + 1 + i - lineStart;
                        var to = lastSpace + 1 + i;
                        var t = layout.Target[to];
                        t.X -= shift;
                        layout.Target[to] = t;
                        _x[i] = _x[from] - shift;
                        _advance[i] = _advance[from];
                        _space[i] = _space[from];
                        layout.LineOfGlyph[to] = layout.LineCount;
                    }

                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    break;
                case LineBreak.InWord:
                    // One word wider than the box: break it where it overflows.
                    EndLine(layout, lineStart, layout.GlyphCount);
                    lineStart = layout.GlyphCount;
                    lastSpace = -1;
                    break;
            }

            var x = breaker.X;
            var n = layout.GlyphCount;
            EnsureCapacity(layout, n + 1, n - lineStart + 1);
            var local = n - lineStart;
            _x[local] = x;
            _advance[local] = advance;
            _space[local] = isSpace;
            layout.Source[n] = isSpace
                ? default
                : new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            layout.Target[n] = isSpace
                ? default
                : new Rectangle(x + (glyph.OffsetX - pad) * scale, (glyph.OffsetY - pad) * scale, (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
            layout.LineOfGlyph[n] = layout.LineCount;
            layout.GlyphCount = n + 1;
            if (isSpace)
            {
                lastSpace = n;
            }

            breaker.Add(isSpace, advance);
        }

        EndLine(layout, lineStart, layout.GlyphCount);
    }

    /// <summary>Closes a line made of glyphs [start, end); its width leaves out trailing spaces.</summary>
    private void EndLine(TextLayout layout, int start, int end)
    {
        var width = 0f;
        for (var i = end - 1; i >= start; i--)
        {
            var local = i - start;
            if (!_space[local])
            {
                width = _x[local] + _advance[local];
                break;
            }
        }

        if (layout.LineCount == layout.LineWidth.Length)
        {
            Array.Resize(ref layout.LineWidth, layout.LineWidth.Length * 2);
        }

        layout.LineWidth[layout.LineCount++] = width;
    }

    private void EnsureCapacity(TextLayout layout, int glyphs, int lineGlyphs)
    {
        if (glyphs > layout.Source.Length)
        {
            var size = Math.Max(glyphs, layout.Source.Length * 2);
            Array.Resize(ref layout.Source, size);
            Array.Resize(ref layout.Target, size);
            Array.Resize(ref layout.LineOfGlyph, size);
        }

        if (lineGlyphs > _x.Length)
        {
            var size = Math.Max(lineGlyphs, _x.Length * 2);
            Array.Resize(ref _x, size);
            Array.Resize(ref _advance, size);
            Array.Resize(ref _space, size);
        }
    }

    private readonly record struct LayoutKey(string Text, float Size, float WrapWidth, bool Bold);

    private sealed class LayoutKeyComparer : IEqualityComparer<LayoutKey>
    {
        public bool Equals(LayoutKey a, LayoutKey b) =>
            a.Size == b.Size && a.WrapWidth == b.WrapWidth && a.Bold == b.Bold &&
            (ReferenceEquals(a.Text, b.Text) || string.Equals(a.Text, b.Text, StringComparison.Ordinal));

        public int GetHashCode(LayoutKey k) => HashCode.Combine(k.Text.GetHashCode(), k.Size, k.WrapWidth, k.Bold);
    }
}
