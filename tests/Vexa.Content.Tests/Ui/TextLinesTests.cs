/*
 * Checks wrapping to a line width and a line count. At width 9 and two lines, "three four" would
 * need 10 characters, so the second line ends after "three" and gains the ellipsis, which counts
 * towards the width.
 */
using Vexa.Content.Ui;

namespace Vexa.Content.Tests.Ui;

public sealed class TextLinesTests
{
    [Theory]
    [InlineData("short line", 20, 3, new[] { "short line" })]
    [InlineData("one two three four", 9, 3, new[] { "one two", "three", "four" })]
    [InlineData("a /very/long/path.json here", 10, 4, new[] { "a /very/lo", "ng/path.js", "on here" })]
    [InlineData("one two three four five", 9, 2, new[] { "one two", "three…" })]
    [InlineData("one two three", 9, 1, new[] { "one two…" })]
    public void Wrap_BreaksAtSpaces_CutsWhatIsTooLong_AndMarksWhatIsLeftOut(string text, int chars, int lines, string[] expected)
    {
        var wrapped = TextLines.Wrap(text, chars, lines);

        Assert.Equal(expected, wrapped);
        Assert.All(wrapped, line => Assert.True(line.Length <= chars, $"'{line}' is longer than {chars}"));
    }
}
