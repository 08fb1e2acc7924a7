namespace Foundry.Desktop.Ui;

/// <summary>Splits a label into the lines it is drawn as: at line breaks, and at spaces to fit a width when wrapping.</summary>
internal static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> with where each of the label's lines lies in its text. Lines are
    /// ranges, not strings, so a label whose number changes at every sale is laid out without garbage.
    /// </summary>
    public static void Lines(ReadOnlySpan<char> text, float maxWidth, bool wrap, Func<ReadOnlySpan<char>, float> width, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var found = text[start..].IndexOf('\n');
            var stop = found < 0 ? text.Length : start + found;
            // A Windows line break leaves its carriage return at the end of the line.
            var length = stop - start - (stop > start && text[stop - 1] == '\r' ? 1 : 0);
            Paragraph(text, start, length, maxWidth, wrap, width, lines);
            if (found < 0)
            {
                return;
            }

            start = stop + 1;
        }
    }

    private static void Paragraph(ReadOnlySpan<char> text, int start, int length, float maxWidth, bool wrap, Func<ReadOnlySpan<char>, float> width, List<(int Start, int Length)> lines)
    {
        if (!wrap || width(text.Slice(start, length)) <= maxWidth)
        {
            lines.Add((start, length));
            return;
        }

        var end = start + length;
        // The line so far runs from lineStart to lineEnd; a line is always a run of whole words of the text.
        var (lineStart, lineEnd, wordStart) = (start, start, start);
        while (true)
        {
            var space = text[wordStart..end].IndexOf(' ');
            var wordEnd = space < 0 ? end : wordStart + space;
            if (lineEnd == lineStart)
            {
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else if (width(text[lineStart..wordEnd]) > maxWidth)
            {
                // A word wider than the box keeps a line of its own rather than being cut.
                lines.Add((lineStart, lineEnd - lineStart));
                (lineStart, lineEnd) = (wordStart, wordEnd);
            }
            else
            {
                lineEnd = wordEnd;
            }

            if (space < 0)
            {
                break;
            }

            wordStart = wordEnd + 1;
        }

        lines.Add((lineStart, lineEnd - lineStart));
    }
}
