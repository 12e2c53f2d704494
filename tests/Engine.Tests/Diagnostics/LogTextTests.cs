/*
 * Checks that LogText.Shown keeps a value to one short log line, escaping control characters and
 * cutting long text while telling its full length.
 */
namespace Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("short", "short")]
    [InlineData("two\nlines\r\tand a bell\a", "two\\nlines\\r\\tand a bell\\u0007")]
    public void Values_stay_on_one_line(string value, string shown) => Assert.Equal(shown, LogText.Shown(value));

    [Fact]
    public void A_long_value_is_cut_with_its_length_shown()
    {
        // Five characters repeated 20,000 times make the 100,000 named in the ending.
        var value = string.Concat(Enumerable.Repeat("line\n", 20_000));

        var shown = LogText.Shown(value);

        Assert.StartsWith("line\\nline\\n", shown);
        Assert.EndsWith("... (100000 characters in all)", shown);
        Assert.True(shown.Length < 300, shown);
        Assert.DoesNotContain('\n', shown);
    }
}
