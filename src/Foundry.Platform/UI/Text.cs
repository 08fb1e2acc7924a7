using Foundry.Platform.Rendering;

namespace Foundry.Platform.UI;

/// <summary>
/// A text label. Labels do not take the pointer unless asked, so a caption on a button never
/// steals its press.
/// </summary>
public sealed class Text : Widget
{
    public Text()
    {
        raycastTarget = false;
        size = new(200f, 40f);
    }

    private string _text = "";

    // Characters set and not yet read as a string: the count while there are, else -1.
    private char[] _characters = [];
    private int _pending = -1;

    public string text
    {
        get
        {
            if (_pending >= 0)
            {
                _text = new string(_characters, 0, _pending);
                _pending = -1;
            }

            return _text;
        }

        set
        {
            if (!characters.SequenceEqual(value))
            {
                changes++;
            }

            _text = value;
            _pending = -1;
        }
    }

    /// <summary>How many times the text has changed: one who compares it sees a change without reading the text, which would make its string.</summary>
    public int changes { get; private set; }

    /// <summary>The text's characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> characters => _pending >= 0 ? _characters.AsSpan(0, _pending) : _text;

    /// <summary>
    /// Sets the text from characters (a number written into a buffer); they become a string only
    /// when <see cref="text"/> is read, so a counter that changes with every sale makes no garbage
    /// where no one reads it, and none at all while it reads the same.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(characters))
        {
            return;
        }

        if (_characters.Length < value.Length)
        {
            _characters = new char[Math.Max(value.Length, 16)];
        }

        value.CopyTo(_characters);
        _pending = value.Length;
        changes++;
    }

    /// <summary>Letter height in pixels, before the transform's scale.</summary>
    public float fontSize { get; set; } = 24f;

    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool wordWrap { get; set; }

    /// <summary>Draws a thin border of <see cref="outlineColor"/> round the letters, for text over the 3D scene.</summary>
    public bool outline { get; set; }

    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);
}
