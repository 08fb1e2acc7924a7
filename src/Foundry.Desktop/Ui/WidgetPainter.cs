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
    private readonly ConditionalWeakTable<Text, LaidOutText> _layouts = [];

    // The letters a layout measures with; one delegate for all, since a lambda over the caller's
    // locals would be made afresh at every label drawn.
    private readonly Func<ReadOnlySpan<char>, float> _measure;
    private float _measureSize;
    private bool _measureBold;

    private readonly FontCache _fonts;
    private readonly SpritePainter _sprites;
    private readonly HudAtlas _atlas;
    private readonly WidgetPictures<PictureKey> _labels;
    private readonly WidgetPictures<ImageKey> _images;
    private readonly GroupPictures _groups;
    private PlacedWidget[] _placed = [];
    private ILogService? _log;
    private int _screenWidth;
    private int _screenHeight;

    public WidgetPainter(FontCache fonts, SpritePainter sprites, HudAtlas atlas)
    {
        (_fonts, _sprites, _atlas) = (fonts, sprites, atlas);
        (_labels, _images, _groups) = (new(atlas), new(atlas), new(atlas));
        _measure = line => _fonts.Width(line, _measureSize, _measureBold);
    }

    /// <summary>Label pictures made since the window opened.</summary>
    public int LabelsMade => _labels.Made;

    /// <summary>Image pictures made since the window opened.</summary>
    public int ImagesMade => _images.Made;

    /// <summary>Group pictures made since the window opened.</summary>
    public int GroupsMade => _groups.Made;

    /// <param name="log">Where a sprite name that has no picture is reported.</param>
    public void Draw(IReadOnlyList<Widget> widgets, ILogService log)
    {
        _atlas.NextFrame();
        _labels.NextFrame();
        _images.NextFrame();
        (_screenWidth, _screenHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _log = log;
        if (_placed.Length < widgets.Count)
        {
            _placed = new PlacedWidget[widgets.Count * 2];
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            _placed[i] = Place(widgets[i]);
        }

        var placed = _placed.AsSpan(0, widgets.Count);
        _groups.Plan(widgets, placed);

        // Widget shapes are fans in either winding.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < placed.Length;)
        {
            if (!_groups.TryStart(i, placed, out var run))
            {
                DrawOne(placed[i]);
                i++;
                continue;
            }

            DrawGroup(run, placed);
            i = run.End;
        }

        _atlas.Plain();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _log = null;
    }

    /// <summary>A group: its steady widgets from its picture (made now if it is due), the others one by one above it.</summary>
    private void DrawGroup(GroupRun run, ReadOnlySpan<PlacedWidget> placed)
    {
        if (run.Make && _atlas.BeginMaking(run.Width, run.Height))
        {
            for (var j = run.Start; j < run.Start + run.Pictured; j++)
            {
                Paint(placed[j], placed[j].Corner - run.Corner);
            }

            _groups.EndMaking(run);
        }
        else if (run.Make)
        {
            run.Pictured = 0;
        }

        for (var j = run.Start + run.Pictured; j < run.End; j++)
        {
            DrawOne(placed[j]);
        }
    }

    private static Rectangle RectOf(ScreenRect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>Works out how the widget is drawn this frame, what its picture shows and where.</summary>
    private PlacedWidget Place(Widget widget) => widget switch
    {
        Image image => PlaceImage(image),
        Text text => PlaceText(text),
        Slider => new PlacedWidget { Widget = widget, Kind = PlacedKind.Direct },
        _ => new PlacedWidget { Widget = widget },
    };

    private PlacedWidget PlaceImage(Image image)
    {
        var placed = new PlacedWidget { Widget = image };
        var rect = image.rect;
        var tint = RaylibColor.From(image.displayColor);
        // A margin round the box holds what a picture draws past its edge: icons' drop shadows reach
        // a twentieth out, plain shapes stay inside. Every pixel of margin is blended each frame, and
        // a wide panel's margin by its width would cost more than the panel itself.
        var pad = SpritePainter.StaysInside(image.sprite) ? 2 : 2 + (int)MathF.Ceiling(MathF.Max(rect.width, rect.height) / 12f);
        var (method, amount) = image.fillMethod == FillMethod.None || image.fillAmount >= 1f ? (FillMethod.None, 1f) : (image.fillMethod, image.fillAmount);
        if (OffScreen(rect.x - pad, rect.y - pad, rect.xMax + pad, rect.yMax + pad) || tint.A == 0 || rect.width <= 0f || rect.height <= 0f || amount <= 0f)
        {
            return placed;
        }

        (placed.Tint, placed.Method, placed.Amount) = (tint, method, amount);
        // A strip fill clips through the scissor, which a picture's own drawing cannot share; a
        // picture as large as a good part of the atlas would crowd out the rest.
        if (method is FillMethod.Horizontal or FillMethod.Vertical || rect.width * rect.height > _atlas.Size * _atlas.Size / 8f)
        {
            placed.Kind = PlacedKind.Direct;
            return placed;
        }

        var corner = new Vector2(MathF.Floor(rect.x) - pad, MathF.Floor(rect.y) - pad);
        placed.Inside = new Rectangle(rect.x - corner.X, rect.y - corner.Y, rect.width, rect.height);
        placed.Kind = PlacedKind.Image;
        placed.Corner = corner;
        (placed.Width, placed.Height) = ((int)MathF.Ceiling(placed.Inside.X + placed.Inside.Width) + pad, (int)MathF.Ceiling(placed.Inside.Y + placed.Inside.Height) + pad);
        // Where the box starts in its first pixel, to a 256th: a move by whole pixels leaves a float's last bits behind.
        var (x, y) = (MathF.Round(placed.Inside.X * 256f) / 256f, MathF.Round(placed.Inside.Y * 256f) / 256f);
        placed.Image = new ImageKey(image.sprite, rect.width, rect.height, x, y, PictureKey.Pack(tint), method, image.fillOrigin, image.fillClockwise, amount);
        return placed;
    }

    private PlacedWidget PlaceText(Text label)
    {
        var placed = new PlacedWidget { Widget = label };
        var rect = label.rect;
        var size = label.fontSize * MathF.Abs(label.transform.lossyScale.Y);
        if (label.characters.IsEmpty || label.color.a <= 0f || size < 1f)
        {
            return placed;
        }

        var bold = label.bold;
        var laidOut = _layouts.GetOrCreateValue(label);
        if (!laidOut.Fits(label.characters, rect.width, label.wordWrap, size, bold))
        {
            (_measureSize, _measureBold) = (size, bold);
            laidOut.Keep(label.characters, rect.width, label.wordWrap, size, bold, _measure);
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
            return placed;
        }

        // The first line lands on the very pixel it would without the picture; the others keep their distance from it.
        var first = new Vector2(LineLeft(label, rect, laidOut.Widths[0]), top + ((lineHeight - FontCache.PixelSize(size)) / 2f));
        var inside = new Vector2(pad + MathF.Round(first.X - left), pad);
        placed.Kind = PlacedKind.Label;
        placed.Corner = new Vector2(MathF.Round(first.X), MathF.Round(first.Y)) - inside;
        (placed.Width, placed.Height) = ((int)MathF.Ceiling(right - left + (2f * pad)) + 1, (int)MathF.Ceiling(blockHeight + (2f * pad)) + 1);
        placed.Label = new PictureKey(label.changes, rect.width, label.wordWrap, size, bold, (int)label.alignment, PictureKey.Pack(color), PictureKey.Pack(outline), (int)border);
        (placed.Lines, placed.Shift, placed.Top, placed.LineHeight, placed.Size) = (laidOut, inside - first, top, lineHeight, size);
        (placed.Color, placed.Outline, placed.Border) = (color, outline, border);
        return placed;
    }

    /// <summary>Draws one widget: from its own picture when it has one, else straight onto the screen.</summary>
    private void DrawOne(in PlacedWidget placed)
    {
        switch (placed.Kind)
        {
            case PlacedKind.Direct when placed.Widget is Slider slider:
                _atlas.Shapes();
                DrawSlider(slider);
                break;
            case PlacedKind.Direct:
                DrawStraight(placed);
                break;
            case PlacedKind.Image:
                DrawPictured(_images, placed, placed.Image);
                break;
            case PlacedKind.Label:
                DrawPictured(_labels, placed, placed.Label);
                break;
        }
    }

    private void DrawPictured<TKey>(WidgetPictures<TKey> pictures, in PlacedWidget placed, in TKey key) where TKey : IEquatable<TKey>
    {
        if (pictures.TryDraw(placed.Widget, key, placed.Corner, out var make))
        {
            return;
        }

        if (!make || !pictures.BeginMaking(placed.Width, placed.Height))
        {
            DrawStraight(placed);
            return;
        }

        Paint(placed, Vector2.Zero);
        pictures.EndMaking(placed.Widget, key, placed.Corner);
    }

    /// <summary>Draws the widget at its own place on the screen.</summary>
    private void DrawStraight(in PlacedWidget placed)
    {
        if (placed.Widget is Image image)
        {
            _atlas.Shapes();
            _sprites.Draw(image.sprite, RectOf(image.rect), placed.Tint, placed.Method, image.fillOrigin, image.fillClockwise, placed.Amount, _log!);
        }
        else if (placed.Widget is Text label)
        {
            _atlas.Plain();
            DrawLines(label, placed, Vector2.Zero);
        }
    }

    /// <summary>Draws the widget into a picture being made, the widget's own picture's top left at <paramref name="at"/>.</summary>
    private void Paint(in PlacedWidget placed, Vector2 at)
    {
        if (placed.Kind == PlacedKind.Image && placed.Widget is Image image)
        {
            var inside = placed.Inside;
            _sprites.Draw(image.sprite, new Rectangle(inside.X + at.X, inside.Y + at.Y, inside.Width, inside.Height), placed.Tint, placed.Method, image.fillOrigin, image.fillClockwise, placed.Amount, _log!);
        }
        else if (placed.Kind == PlacedKind.Label && placed.Widget is Text label)
        {
            DrawLines(label, placed, at + placed.Shift);
        }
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

    /// <summary>The label's lines, with the outline passes first when it has a border; <paramref name="shift"/> moves them across.</summary>
    private void DrawLines(Text label, in PlacedWidget placed, Vector2 shift)
    {
        var rect = label.rect;
        var bold = label.bold;
        var (laidOut, size, lineHeight, border) = (placed.Lines!, placed.Size, placed.LineHeight, placed.Border);
        for (var i = 0; i < laidOut.Lines.Count; i++)
        {
            var line = laidOut.Line(i);
            // The text's spare leading sits below the letters, so it is split above and below the line.
            var at = shift + new Vector2(LineLeft(label, rect, laidOut.Widths[i]), placed.Top + (i * lineHeight) + ((lineHeight - FontCache.PixelSize(size)) / 2f));
            if (border > 0f)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                        {
                            _fonts.DrawLine(line, at + (new Vector2(dx, dy) * border), size, bold, placed.Outline);
                        }
                    }
                }
            }

            _fonts.DrawLine(line, at, size, bold, placed.Color);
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
}
