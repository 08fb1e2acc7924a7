namespace Foundry.Desktop.Ui;

/// <summary>A label's lines and their widths, kept until its text, box or letters change.</summary>
internal sealed class LaidOutText
{
    // A copy of the characters laid out, so a label's text is compared and drawn without making its string.
    private char[] _text = new char[16];
    private int _length = -1;
    private float _width;
    private bool _wrap;
    private float _size;
    private bool _bold;

    /// <summary>Where each line lies in the text.</summary>
    public List<(int Start, int Length)> Lines { get; } = [];

    public List<float> Widths { get; } = [];

    /// <summary>The characters of line <paramref name="index"/>.</summary>
    public ReadOnlySpan<char> Line(int index) => _text.AsSpan(Lines[index].Start, Lines[index].Length);

    public bool Fits(ReadOnlySpan<char> text, float width, bool wrap, float size, bool bold) =>
        _length >= 0 && text.SequenceEqual(_text.AsSpan(0, _length)) && width == _width && wrap == _wrap && size == _size && bold == _bold;

    /// <summary>Lays the text out again into the kept lists.</summary>
    public void Keep(ReadOnlySpan<char> text, float width, bool wrap, float size, bool bold, Func<ReadOnlySpan<char>, float> measure)
    {
        if (_text.Length < text.Length)
        {
            _text = new char[Math.Max(text.Length, 2 * _text.Length)];
        }

        text.CopyTo(_text);
        (_length, _width, _wrap, _size, _bold) = (text.Length, width, wrap, size, bold);
        var kept = _text.AsSpan(0, _length);
        TextLayout.Lines(kept, width, wrap, measure, Lines);
        Widths.Clear();
        for (var i = 0; i < Lines.Count; i++)
        {
            Widths.Add(measure(kept.Slice(Lines[i].Start, Lines[i].Length)));
        }
    }
}
