using Foundry.Desktop.Ui;

namespace Foundry.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // One unit of width per character keeps the cases readable.
    private static float Width(ReadOnlySpan<char> s) => s.Length;

    [Theory]
    [InlineData("aa bb cc", 5f, true, new[] { "aa bb", "cc" })]
    [InlineData("aa bb cc", 5f, false, new[] { "aa bb cc" })]
    [InlineData("a verylongword b", 5f, true, new[] { "a", "verylongword", "b" })]
    [InlineData("one\ntwo three", 20f, true, new[] { "one", "two three" })]
    [InlineData("x\r\ny", 20f, false, new[] { "x", "y" })]
    [InlineData("end\n", 20f, false, new[] { "end", "" })]
    [InlineData("aa  bb cc", 6f, true, new[] { "aa  bb", "cc" })]
    [InlineData("aaaa  bb", 5f, true, new[] { "aaaa ", "bb" })]
    [InlineData("  aa bb", 5f, true, new[] { "aa bb" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float maxWidth, bool wrap, string[] expected)
    {
        // The list is kept from one layout to the next: what it held before is gone.
        var lines = new List<(int Start, int Length)> { (3, 1) };
        TextLayout.Lines(text, maxWidth, wrap, Width, lines);
        Assert.Equal(expected, lines.Select(line => text.Substring(line.Start, line.Length)));
    }
}
