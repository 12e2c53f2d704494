/*
 * Checks text measuring against known glyph advances: widths, fallback characters, and where lines
 * wrap. Expected widths are sums of advances at 64 px, which other sizes scale in proportion.
 */
using Engine;

namespace Engine.Tests.UI;

public class TextMetricsTests
{
    [Fact]
    public void Widths_follow_the_faces_advances_and_scale_with_the_size()
    {
        // At 64 px DejaVu Sans moves 37 for "A", 33 for "a" and 17 for a space; bold is wider.
        Assert.Equal(37 + 17 + 33, TextMetrics.Measure("A a", 64, bold: false).Width);
        // 87 * 24 / 64 = 32.625.
        Assert.Equal((37 + 17 + 33) * 24f / 64f, TextMetrics.Measure("A a", 24, bold: false).Width, 3);
        Assert.True(TextMetrics.Measure("PURCHASED", 26, bold: true).Width > TextMetrics.Measure("PURCHASED", 26, bold: false).Width);
        // This code point takes the width of "?", and the no-break space below that of a plain
        // space.
        Assert.Equal(TextMetrics.Advance('?', false, 64), TextMetrics.Advance(0x1F69A, false, 64));
        Assert.Equal(TextMetrics.Advance(' ', true, 30), TextMetrics.Advance(0xA0, true, 30));
    }

    [Theory]
    // text, wrap width, lines, widest line (in 64 px units of "ab" = 67, space = 17)
    [InlineData("ab ab ab", 0f, 1, 67 * 3 + 17 * 2, false)]
    [InlineData("ab ab ab", 160f, 2, 67 * 2 + 17, false)]
    [InlineData("ab ab ab", 70f, 3, 67, false)]
    [InlineData("ab\nab ab  ", 0f, 2, 67 * 2 + 17, false)]
    [InlineData("abababab", 70f, 4, 67, true)]
    [InlineData("", 100f, 0, 0, false)]
    public void Lines_break_at_the_last_space_before_the_edge_and_inside_a_word_only_when_it_cannot_fit(string text, float wrap, int lines, float widest, bool breaks)
    {
        // At wrap 160 two words take 67 + 17 + 67 = 151 and a third would need 235, so it moves
        // down. Spaces at a line's end add no width.
        var extent = TextMetrics.Measure(text, 64, bold: false, wrap);
        Assert.Equal(lines, extent.Lines);
        Assert.Equal(widest, extent.Width);
        Assert.Equal(breaks, extent.BreaksWord);
        // The height formula counts a first line, which empty text does not have.
        if (lines > 0)
        {
            Assert.Equal(64 + (lines - 1) * 64 * TextMetrics.LineSpacing, extent.Height, 3);
        }
    }
}
