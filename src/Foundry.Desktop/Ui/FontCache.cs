using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// The shipped font, rasterised once for each pixel size asked for, so text is drawn glyph for
/// pixel and stays crisp at every size instead of being scaled from one atlas.
/// </summary>
internal sealed class FontCache(string fontPath) : IDisposable
{
    private const int MinSize = 6;
    private const int MaxSize = 200;

    // Printable ASCII and Latin-1, plus the few signs the game's captions use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        '–', '—', '‘', '’', '“', '”', '•', '…', '€', '×', '→', '←', '↑', '↓', '✓', '★',
    ];

    private readonly Dictionary<int, Font> _fonts = [];

    public Font Get(float size)
    {
        var pixels = Math.Clamp((int)MathF.Round(size), MinSize, MaxSize);
        if (!_fonts.TryGetValue(pixels, out var font))
        {
            if (!File.Exists(fontPath))
            {
                throw new FileNotFoundException($"The game's font is missing: {fontPath}", fontPath);
            }

            font = Raylib.LoadFontEx(fontPath, pixels, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[pixels] = font;
        }

        return font;
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Get(size), text, MathF.Round(size), 0f);

    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        // Whole pixels keep the glyphs on the pixel grid they were rasterised for.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        Raylib.DrawTextEx(Get(size), text, at, MathF.Round(size), 0f, color);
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
