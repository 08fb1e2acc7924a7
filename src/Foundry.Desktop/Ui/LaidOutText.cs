namespace Foundry.Desktop.Ui;

/// <summary>A label's lines and their widths, kept until its text, box or letters change.</summary>
internal sealed class LaidOutText
{
    private string? _text;
    private float _width;
    private bool _wrap;
    private float _size;
    private bool _bold;

    public List<string> Lines { get; } = [];

    public List<float> Widths { get; } = [];

    public bool Fits(string text, float width, bool wrap, float size, bool bold) =>
        string.Equals(text, _text, StringComparison.Ordinal) && width == _width && wrap == _wrap && size == _size && bold == _bold;

    /// <summary>Lays the text out again into the kept lists.</summary>
    public void Keep(string text, float width, bool wrap, float size, bool bold, Func<string, float> measure)
    {
        (_text, _width, _wrap, _size, _bold) = (text, width, wrap, size, bold);
        TextLayout.Lines(text, width, wrap, measure, Lines);
        Widths.Clear();
        for (var i = 0; i < Lines.Count; i++)
        {
            Widths.Add(measure(Lines[i]));
        }
    }
}
