using System.Numerics;
using System.Runtime.CompilerServices;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Services;
using Foundry.Platform.UI;
using Raylib_cs;
using Image = Foundry.Platform.UI.Image;

namespace Foundry.Desktop.Ui;

/// <summary>
/// Draws the widgets in the order the UI gives them (beneath first): images and buttons through
/// their sprite and fill in their display colour (a button's state tints it), text labels, and
/// sliders as rounded bars.
/// </summary>
internal sealed class WidgetPainter
{
    // Line spacing as a share of the letter size; the font's own ascent and descent need about 1.17.
    private const float LineHeight = 1.2f;


    // Each label's lines and their widths, kept until its text, box or letters change: most labels
    // read the same from frame to frame, and laying them out again made garbage every frame.
    private readonly ConditionalWeakTable<Text, LaidOut> _layouts = [];

    // The letters a layout measures with; one delegate for all, since a lambda over the caller's
    // locals would be made afresh at every label drawn.
    private readonly Func<string, float> _measure;
    private float _measureSize;
    private bool _measureBold;

    private readonly FontCache _fonts;
    private readonly SpritePainter _sprites;
    private readonly HudAtlas _atlas;
    private readonly WidgetPictures<PictureKey> _labels;
    private readonly WidgetPictures<ImageKey> _images;
    private int _screenWidth;
    private int _screenHeight;

    public WidgetPainter(FontCache fonts, SpritePainter sprites, HudAtlas atlas)
    {
        (_fonts, _sprites, _atlas) = (fonts, sprites, atlas);
        (_labels, _images) = (new(atlas), new(atlas));
        _measure = line => _fonts.Width(line, _measureSize, _measureBold);
    }

    /// <summary>Label pictures made since the window opened.</summary>
    public int LabelsMade => _labels.Made;

    /// <summary>Image pictures made since the window opened.</summary>
    public int ImagesMade => _images.Made;

    /// <param name="log">Where a sprite name that has no picture is reported.</param>
    public void Draw(IReadOnlyList<Widget> widgets, ILogService log)
    {
        _atlas.NextFrame();
        _labels.NextFrame();
        _images.NextFrame();
        (_screenWidth, _screenHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Widget shapes are fans in either winding.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < widgets.Count; i++)
        {
            switch (widgets[i])
            {
                case Image image:
                    DrawImage(image, log);
                    break;
                case Text text:
                    DrawText(text);
                    break;
                case Slider slider:
                    DrawSlider(slider);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Rectangle RectOf(ScreenRect r) => new(r.x, r.y, r.width, r.height);

    private void DrawImage(Image image, ILogService log)
    {
        var rect = image.rect;
        var tint = RaylibColor.From(image.displayColor);
        // A margin round the box holds what a picture draws past its edge: icons' drop shadows reach
        // a twentieth out, plain shapes stay inside. Every pixel of margin is blended each frame, and
        // a wide panel's margin by its width would cost more than the panel itself.
        var pad = SpritePainter.StaysInside(image.sprite) ? 2 : 2 + (int)MathF.Ceiling(MathF.Max(rect.width, rect.height) / 12f);
        if (OffScreen(rect.x - pad, rect.y - pad, rect.xMax + pad, rect.yMax + pad))
        {
            return;
        }

        var (method, amount) = image.fillMethod == FillMethod.None || image.fillAmount >= 1f ? (FillMethod.None, 1f) : (image.fillMethod, image.fillAmount);
        // A strip fill clips through the scissor, which a picture's own drawing cannot share; a
        // picture as large as a good part of the atlas would crowd out the rest.
        if (tint.A == 0 || rect.width <= 0f || rect.height <= 0f || amount <= 0f
            || method is FillMethod.Horizontal or FillMethod.Vertical || rect.width * rect.height > _atlas.Size * _atlas.Size / 8f)
        {
            _sprites.Draw(image.sprite, RectOf(rect), tint, method, image.fillOrigin, image.fillClockwise, amount, log);
            return;
        }

        var corner = new Vector2(MathF.Floor(rect.x) - pad, MathF.Floor(rect.y) - pad);
        var inside = new Rectangle(rect.x - corner.X, rect.y - corner.Y, rect.width, rect.height);
        var key = new ImageKey(image.sprite, rect.width, rect.height, inside.X, inside.Y, PictureKey.Pack(tint), method, image.fillOrigin, image.fillClockwise, amount);
        if (_images.TryDraw(image, key, corner, out var make))
        {
            return;
        }

        if (!make || !_images.BeginMaking((int)MathF.Ceiling(inside.X + inside.Width) + pad, (int)MathF.Ceiling(inside.Y + inside.Height) + pad))
        {
            _sprites.Draw(image.sprite, RectOf(rect), tint, method, image.fillOrigin, image.fillClockwise, amount, log);
            return;
        }

        _sprites.Draw(image.sprite, inside, tint, method, image.fillOrigin, image.fillClockwise, amount, log);
        _images.EndMaking(image, key, corner);
    }

    private void DrawText(Text label)
    {
        if (string.IsNullOrEmpty(label.text) || label.color.a <= 0f)
        {
            return;
        }

        var rect = label.rect;
        var size = label.fontSize * MathF.Abs(label.transform.lossyScale.Y);
        if (size < 1f)
        {
            return;
        }

        var bold = label.bold;
        var laidOut = _layouts.GetOrCreateValue(label);
        if (!laidOut.Fits(label.text, rect.width, label.wordWrap, size, bold))
        {
            (_measureSize, _measureBold) = (size, bold);
            laidOut.Keep(label.text, rect.width, label.wordWrap, size, bold, _measure);
        }

        var lineHeight = FontCache.PixelSize(size) * LineHeight;
        var blockHeight = lineHeight * laidOut.Lines.Count;
        var top = label.alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.yMax - blockHeight,
            _ => rect.y + ((rect.height - blockHeight) / 2f),
        };

        var color = RaylibColor.From(label.color);
        var outline = RaylibColor.From(label.outline ? label.outlineColor : Foundry.Platform.Rendering.Color.clear);
        // Labels are drawn from a kept picture of the lines and the outline round them, if any.
        var border = outline.A == 0 ? 0f : MathF.Max(1f, MathF.Round(size / 14f));
        // A pixel more than the outline on each side holds what a glyph draws beyond its advance.
        var pad = border + 2f;
        var (left, right) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < laidOut.Lines.Count; i++)
        {
            var lineLeft = LineLeft(label, rect, laidOut.Widths[i]);
            left = MathF.Min(left, lineLeft);
            right = MathF.Max(right, lineLeft + laidOut.Widths[i]);
        }

        if (OffScreen(left - pad, top - pad, right + pad, top + blockHeight + pad))
        {
            return;
        }

        // The first line lands on the very pixel it would without the picture; the others keep their distance from it.
        var first = new Vector2(LineLeft(label, rect, laidOut.Widths[0]), top + ((lineHeight - FontCache.PixelSize(size)) / 2f));
        var inside = new Vector2(pad + MathF.Round(first.X - left), pad);
        var corner = new Vector2(MathF.Round(first.X), MathF.Round(first.Y)) - inside;
        var key = new PictureKey(label.text, rect.width, label.wordWrap, size, bold, (int)label.alignment, PictureKey.Pack(color), PictureKey.Pack(outline), (int)border);
        if (_labels.TryDraw(label, key, corner, out var make))
        {
            return;
        }

        if (!make || !_labels.BeginMaking((int)MathF.Ceiling(right - left + (2f * pad)) + 1, (int)MathF.Ceiling(blockHeight + (2f * pad)) + 1))
        {
            DrawLines(label, laidOut, top, lineHeight, size, color, outline, border);
            return;
        }

        DrawLines(label, laidOut, top, lineHeight, size, color, outline, border, shift: inside - first);
        _labels.EndMaking(label, key, corner);
    }

    /// <summary>Whether a box from (left, top) to (right, bottom) misses the window: over a part of the world out of view, say.</summary>
    private bool OffScreen(float left, float top, float right, float bottom) =>
        right < 0f || bottom < 0f || left > _screenWidth || top > _screenHeight;

    /// <summary>Where a line this wide starts in the label's box, by its alignment.</summary>
    private static float LineLeft(Text label, ScreenRect rect, float width) => label.alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.x,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.xMax - width,
        _ => rect.x + ((rect.width - width) / 2f),
    };

    /// <summary>The label's lines from <paramref name="top"/> down, with the outline passes first when it has a border; <paramref name="shift"/> moves them across.</summary>
    private void DrawLines(Text label, LaidOut laidOut, float top, float lineHeight, float size, Color color, Color outline, float border, Vector2 shift = default)
    {
        var rect = label.rect;
        var bold = label.bold;
        for (var i = 0; i < laidOut.Lines.Count; i++)
        {
            var line = laidOut.Lines[i];
            // The text's spare leading sits below the letters, so it is split above and below the line.
            var at = shift + new Vector2(LineLeft(label, rect, laidOut.Widths[i]), top + (i * lineHeight) + ((lineHeight - FontCache.PixelSize(size)) / 2f));
            if (border > 0f)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            _fonts.DrawLine(line, at + (new Vector2(dx, dy) * border), size, bold, outline);
                        }
                    }
                }
            }

            _fonts.DrawLine(line, at, size, bold, color);
        }
    }

    private static void DrawSlider(Slider slider)
    {
        var rect = RectOf(slider.rect);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Raylib.DrawRectangleRounded(rect, 1f, 12, RaylibColor.From(slider.backgroundColor));
        var fill = RectOf(slider.fillRect);
        if (fill.Width > 0f)
        {
            // The fill is the whole rounded bar seen through the filled strip, so its start stays round.
            Raylib.BeginScissorMode((int)MathF.Floor(fill.X), (int)MathF.Floor(fill.Y), (int)MathF.Ceiling(fill.Width), (int)MathF.Ceiling(fill.Height) + 1);
            Raylib.DrawRectangleRounded(rect, 1f, 12, RaylibColor.From(slider.color));
            Raylib.EndScissorMode();
        }

        if (slider.showHandle)
        {
            var centre = new Vector2(fill.X + fill.Width, rect.Y + (rect.Height / 2f));
            Raylib.DrawCircleV(centre, rect.Height * 0.65f, RaylibColor.From(slider.handleColor));
        }
    }

    private sealed class LaidOut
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
}
