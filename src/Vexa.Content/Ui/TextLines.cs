namespace Vexa.Content.Ui;

/// <summary>Breaks a long line into lines for labels, which are drawn on one line each and never wrapped.</summary>
internal static class TextLines
{
    /// <summary>
    /// Breaks <paramref name="text"/> at spaces into lines of at most <paramref name="maxChars"/> characters (a word longer
    /// than that, such as a path, is cut where the line is full). Past <paramref name="maxLines"/> the last line ends in
    /// an ellipsis.
    /// </summary>
    public static IReadOnlyList<string> Wrap(string text, int maxChars, int maxLines)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxChars, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (rest.Length > 0)
            {
                var room = maxChars - line.Length - (line.Length > 0 ? 1 : 0);
                if (rest.Length <= room)
                {
                    if (line.Length > 0)
                        line.Append(' ');
                    line.Append(rest);
                    rest = "";
                }
                else if (line.Length > 0 && rest.Length <= maxChars)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else
                {
                    // Too long for any line: fill this one and go on with the rest of the word.
                    if (line.Length > 0)
                        line.Append(' ');
                    var cut = Math.Max(1, maxChars - line.Length);
                    line.Append(rest.AsSpan(0, cut));
                    rest = rest[cut..];
                    lines.Add(line.ToString());
                    line.Clear();
                }
            }
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        if (lines.Count <= maxLines)
            return lines;
        var last = lines[maxLines - 1];
        lines.RemoveRange(maxLines - 1, lines.Count - maxLines + 1);
        lines.Add((last.Length < maxChars ? last : last[..(maxChars - 1)]) + "…");
        return lines;
    }
}
