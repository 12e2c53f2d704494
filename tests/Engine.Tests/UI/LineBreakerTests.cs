/*
 * Runs the line breaker over short strings and checks where each line ends and where each glyph
 * lands. Lay does the breaker's bookkeeping: it asks about a glyph, carries out the break it is
 * told of, then adds the glyph, so the lists and the breaker's running X stay in step.
 */
using Engine;

namespace Engine.Tests.UI;

public class LineBreakerTests
{
    /// <summary>Lays text out as the window does with the breaker (every glyph 10 wide): each line's glyphs and their x.</summary>
    private static List<List<(char C, float X)>> Lay(string text, float wrap)
    {
        var lines = new List<List<(char C, float X)>> { new() };
        var breaker = new LineBreaker(wrap);
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines.Add(new());
                breaker.NewLine();
                continue;
            }

            var space = LineBreaker.IsSpace(c);
            switch (breaker.Break(space, 10f, out var shift))
            {
                case LineBreak.AtLastSpace:
                    var line = lines[^1];
                    // The space stays on the line it ends. For "ab cd ef" at 40, "d" would end at
                    // 50: the line holds "ab c", the cut is 3, and "c" moves down from x 30 to 0.
                    var cut = line.FindLastIndex(g => LineBreaker.IsSpace(g.C)) + 1;
                    lines.Add(line.Skip(cut).Select(g => (g.C, g.X - shift)).ToList());
                    line.RemoveRange(cut, line.Count - cut);
                    break;
                case LineBreak.InWord:
                    lines.Add(new());
                    break;
            }

            // X is read after Break, which may have started a new line, and before Add moves it
            // on.
            lines[^1].Add((c, breaker.X));
            breaker.Add(space, 10f);
        }

        return lines;
    }

    [Theory]
    [InlineData("ab cd ef", 0f, "ab cd ef")]
    [InlineData("ab cd ef", 40f, "ab |cd |ef")]
    [InlineData("ab cd ef", 50f, "ab cd |ef")]
    [InlineData("ab cd ef", 70f, "ab cd |ef")]
    [InlineData("ab cd ef", 80f, "ab cd ef")]
    [InlineData("abcdefgh", 30f, "abc|def|gh")]
    [InlineData("a bcdefgh", 30f, "a |bcd|efg|h")]
    [InlineData("ab\ncd ef", 40f, "ab|cd |ef")]
    [InlineData("ab   cd", 30f, "ab   |cd")]
    public void Lines_break_at_the_last_space_and_the_moved_word_starts_at_the_left_edge(string text, float wrap, string expected)
    {
        var lines = Lay(text, wrap);
        Assert.Equal(expected, string.Join('|', lines.Select(l => new string(l.Select(g => g.C).ToArray()))));
        Assert.All(lines, l => Assert.All(l.Select((g, i) => (g.X, i)), p => Assert.Equal(p.i * 10f, p.X)));

    }
}
