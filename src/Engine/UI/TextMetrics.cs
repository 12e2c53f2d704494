using System.Text;

namespace Engine.UI;

/// <summary>How much room a text takes: its widest line, its line count and the height of its ink.</summary>
public readonly record struct TextExtent(float Width, int Lines, float Height, bool BreaksWord);

/// <summary>
/// Measures text without a window, with the glyph advances of the face the window draws (DejaVu Sans), and
/// breaks lines the way the window does (<see cref="LineBreaker"/>, which both use). A size is the face's ascent to descent, as the window scales it.
/// </summary>
public static class TextMetrics
{
    /// <summary>Distance between baselines as a multiple of the font size (the window uses it too).</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>How far the pen moves after a character at the given size; spaces of every kind use the space.</summary>
    public static float Advance(int codepoint, bool bold, float fontSize)
    {
        if (codepoint is '\t')
        {
            return 4 * Advance(' ', bold, fontSize);
        }

        if (codepoint is 0xA0)
        {
            codepoint = ' ';
        }

        var table = bold ? DejaVuAdvances.Bold : DejaVuAdvances.Regular;
        var index = IndexOf(codepoint);
        if (index < 0)
        {
            // Characters the window does not load draw as a question mark.
            index = IndexOf('?');
        }

        return table[index] * fontSize / DejaVuAdvances.BaseSize;
    }

    public static TextExtent Measure(Label label, float boxWidth) =>
        Measure(label.Text, label.FontSize, label.Bold, label.Wrap ? boxWidth : 0f);

    /// <param name="wrapWidth">Width to break lines at; 0 keeps each line whole.</param>
    public static TextExtent Measure(string text, float fontSize, bool bold, float wrapWidth = 0f)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new TextExtent(0, 0, 0, false);
        }

        var widest = 0f;
        var lines = 0;
        var breaksWord = false;
        var ink = 0f;
        var inkAtSpace = 0f;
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
                widest = Math.Max(widest, ink);
                lines++;
                ink = 0;
                breaker.NewLine();
                continue;
            }

            if (cp == '\r')
            {
                continue;
            }

            var isSpace = LineBreaker.IsSpace(cp);
            var advance = Advance(cp, bold, fontSize);
            switch (breaker.Break(isSpace, advance, out _))
            {
                case LineBreak.AtLastSpace:
                    widest = Math.Max(widest, inkAtSpace);
                    ink = breaker.X;
                    lines++;
                    break;
                case LineBreak.InWord:
                    widest = Math.Max(widest, ink);
                    breaksWord = true;
                    ink = 0;
                    lines++;
                    break;
            }

            if (isSpace)
            {
                inkAtSpace = ink;
            }
            else
            {
                ink = breaker.X + advance;
            }

            breaker.Add(isSpace, advance);
        }

        widest = Math.Max(widest, ink);
        lines++;
        return new TextExtent(widest, lines, (lines - 1) * fontSize * LineSpacing + fontSize, breaksWord);
    }

    private static int IndexOf(int codepoint)
    {
        if (codepoint is >= 32 and < 127)
        {
            return codepoint - 32;
        }

        if (codepoint is >= 160 and < 256)
        {
            return 95 + codepoint - 160;
        }

        var symbols = DejaVuAdvances.SymbolCodepoints;
        for (var i = 0; i < symbols.Length; i++)
        {
            if (symbols[i] == codepoint)
            {
                return 95 + 96 + i;
            }
        }

        return -1;
    }
}
