using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// The shipped fonts, rasterised once for each pixel size asked for, so text is drawn glyph for
/// pixel and stays crisp at every size instead of being scaled from one atlas. Rasterising a size
/// takes 3 to 15 ms, and a label popping passes through several sizes in a frame, so a frame makes
/// one new size at the most: until a size is made its text is drawn scaled from the nearest made.
/// </summary>
internal sealed class FontCache(string fontFolder) : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private const int MinSize = 6;
    private const int MaxSize = 200;

    // Printable ASCII and Latin-1, plus the few signs the game's captions use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        '–', '—', '‘', '’', '“', '”', '•', '…', '€', '×', '→', '←', '↑', '↓', '✓', '★',
    ];

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];
    private byte[] _utf8 = new byte[256];
    private bool _madeThisFrame;

    /// <summary>Sizes rasterised since the window opened (for tests).</summary>
    public int Made => _fonts.Count;

    /// <summary>Letter size in whole pixels, as the text is drawn.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    /// <summary>Lets the next frame make a size.</summary>
    public void NextFrame() => _madeThisFrame = false;

    /// <summary>Whether the size is made, so its text is drawn glyph for pixel.</summary>
    public bool Has(float size, bool bold) => _fonts.ContainsKey((bold, PixelSize(size)));

    /// <summary>The font made at this size; made now if this frame has made none, else the nearest size made (the text is drawn scaled).</summary>
    public Font Get(float size, bool bold)
    {
        var key = (bold, PixelSize(size));
        if (_fonts.TryGetValue(key, out var font) || (_madeThisFrame && TryNearest(key, out font)))
        {
            return font;
        }

        var path = Path.Combine(fontFolder, bold ? BoldFile : RegularFile);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The game's font is missing: {path}", path);
        }

        font = Raylib.LoadFontEx(path, key.Item2, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = font;
        _madeThisFrame = true;
        return font;
    }

    public float Width(ReadOnlySpan<char> line, float size, bool bold)
    {
        if (line.IsEmpty)
        {
            return 0f;
        }

        var font = Get(size, bold);
        unsafe
        {
            fixed (byte* text = Terminated(line))
            {
                return Raylib.MeasureTextEx(font, (sbyte*)text, PixelSize(size), 0f).X;
            }
        }
    }

    /// <summary>One line of text, its top left snapped to whole pixels.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float size, bool bold, Color color)
    {
        // Whole pixels keep the glyphs on the pixel grid they were rasterised for.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var font = Get(size, bold);
        unsafe
        {
            fixed (byte* text = Terminated(line))
            {
                Raylib.DrawTextEx(font, (sbyte*)text, at, PixelSize(size), 0f, color);
            }
        }
    }

    /// <summary>The made size of the same weight nearest this one; false when none is made.</summary>
    private bool TryNearest((bool Bold, int Size) key, out Font nearest)
    {
        (nearest, var distance) = (default, int.MaxValue);
        foreach (var ((bold, size), font) in _fonts)
        {
            if (bold == key.Bold && Math.Abs(size - key.Size) < distance)
            {
                (nearest, distance) = (font, Math.Abs(size - key.Size));
            }
        }

        return distance != int.MaxValue;
    }

    /// <summary>The line as the zero-ended UTF-8 raylib reads, in a buffer kept from one line to the next.</summary>
    private byte[] Terminated(ReadOnlySpan<char> line)
    {
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < most)
        {
            _utf8 = new byte[Math.Max(most, 2 * _utf8.Length)];
        }

        _utf8[Encoding.UTF8.GetBytes(line, _utf8)] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        _fonts.Clear();
    }
}
