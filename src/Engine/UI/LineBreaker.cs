namespace Engine.UI;

/// <summary>What happens to the line before a glyph is placed.</summary>
public enum LineBreak
{
    /// <summary>The glyph goes on the current line.</summary>
    None,

    /// <summary>The word after the line's last space moves to a new line, shifted left by the break's shift.</summary>
    AtLastSpace,

    /// <summary>The word alone is wider than the box: a new line starts at this glyph.</summary>
    InWord,
}

/// <summary>
/// The one rule of line breaking, shared by measuring (layout) and drawing (the window): a line breaks at its last
/// space before the box edge, and inside a word only when the word alone is wider than the box. Feed it the
/// glyphs of a text in order: <see cref="Break"/> before a glyph is placed, then <see cref="Add"/>; call
/// <see cref="NewLine"/> at a line feed. Allocates nothing.
/// </summary>
public struct LineBreaker(float wrapWidth)
{
    private int _glyphsInLine;
    private bool _hasSpace;
    private float _xAfterSpace;
    private int _glyphsAfterSpace;

    /// <summary>Width lines break at; 0 keeps each line whole.</summary>
    public readonly float WrapWidth => wrapWidth;

    /// <summary>Where the pen stands on the current line, from its left edge.</summary>
    public float X { readonly get; private set; }

    /// <summary>Characters that take a space's place (a tab four of them); lines break after them.</summary>
    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0xA0;

    /// <summary>
    /// Decides whether the line breaks before a glyph of <paramref name="advance"/>; when it breaks at the last space,
    /// <paramref name="shift"/> is how far left the moved word's glyphs go (they were placed from that x on).
    /// </summary>
    public LineBreak Break(bool isSpace, float advance, out float shift)
    {
        shift = 0f;
        if (wrapWidth <= 0 || isSpace || X + advance <= wrapWidth || _glyphsInLine == 0)
        {
            return LineBreak.None;
        }

        var result = LineBreak.InWord;
        if (_hasSpace)
        {
            shift = _xAfterSpace;
            X -= _xAfterSpace;
            _glyphsInLine = _glyphsAfterSpace;
            result = LineBreak.AtLastSpace;
        }
        else
        {
            X = 0;
            _glyphsInLine = 0;
        }

        _hasSpace = false;
        return result;
    }

    /// <summary>Places the glyph at <see cref="X"/> and moves the pen on.</summary>
    public void Add(bool isSpace, float advance)
    {
        if (isSpace)
        {
            _hasSpace = true;
            _xAfterSpace = X + advance;
            _glyphsAfterSpace = 0;
        }
        else
        {
            _glyphsAfterSpace++;
        }

        _glyphsInLine++;
        X += advance;
    }

    /// <summary>A line feed: the next glyph starts a line of its own.</summary>
    public void NewLine()
    {
        X = 0;
        _glyphsInLine = 0;
        _hasSpace = false;
    }
}
