namespace Foundry.Desktop.Ui;

/// <summary>Splits a label into the lines it is drawn as: at line breaks, and at spaces to fit a width when wrapping.</summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> with the label's lines; a line that needs no cut is the text itself, so a one-line label makes no garbage.</summary>
    public static void Lines(string text, float maxWidth, bool wrap, Func<string, float> width, List<string> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var stop = end < 0 ? text.Length : end;
            // A Windows line break leaves its carriage return at the end of the line.
            var length = stop - start - (stop > start && text[stop - 1] == '\r' ? 1 : 0);
            var paragraph = start == 0 && length == text.Length ? text : text.Substring(start, length);
            Paragraph(paragraph, maxWidth, wrap, width, lines);
            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void Paragraph(string paragraph, float maxWidth, bool wrap, Func<string, float> width, List<string> lines)
    {
        if (!wrap || width(paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            // A word wider than the box keeps a line of its own rather than being cut.
            if (line.Length > 0 && width(candidate) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
    }
}
