using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// The shipped fonts, rasterised once for each pixel size asked for, so text is drawn glyph for
/// pixel and stays crisp at every size instead of being scaled from one atlas.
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

    /// <summary>Letter size in whole pixels, as the text is drawn.</summary>
    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);

    public Font Get(float size, bool bold)
    {
        var key = (bold, PixelSize(size));
        if (!_fonts.TryGetValue(key, out var font))
        {
            var path = Path.Combine(fontFolder, bold ? BoldFile : RegularFile);
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"The game's font is missing: {path}", path);
            }

            font = Raylib.LoadFontEx(path, key.Item2, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[key] = font;
        }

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
