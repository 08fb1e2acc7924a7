using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// A group's widgets as last seen, since when each has looked so, and its picture. A widget that
/// only grew or shrank with the whole group (a button's pulse scales it all about one point) still
/// looks the same: the picture is then stretched to the group's size rather than the group drawn
/// widget by widget at every frame of the pulse, and it is made again at the group's size once the
/// group has rested for <see cref="HudAtlas.SteadyFrames"/> frames, so a group at rest stays crisp.
/// </summary>
internal sealed class PicturedGroup
{
    // How far, in pixels, a widget may lie from where the group's scale takes it and still look the
    // same: the float rounding of a scaled layout, far under what a stretched picture shows.
    private const float Slack = 0.5f;

    // Each widget's look as it last changed other than by the group's scale, and its shape then.
    private readonly List<GroupEntry> _entries = [];
    private readonly List<Shape> _shapes = [];
    private readonly List<int> _since = [];

    // Each widget's look in the last frame, and in the frame the picture was made.
    private readonly List<GroupEntry> _last = [];
    private readonly List<GroupEntry> _made = [];
    private int _restingSince;
    private ScreenRect _reference;
    private ScreenRect _madeReference;
    private Rectangle _madeBox;

    public int Seen;
    public Rectangle Place;
    public int Epoch;

    /// <summary>How many of the first widgets the picture shows; 0 when it has none.</summary>
    public int Shows;

    /// <summary>Whether the picture shows the group at the size it has now, not stretched.</summary>
    public bool AsMade
    {
        get
        {
            for (var i = 0; i < Shows; i++)
            {
                if (!_last[i].Equals(_made[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Where the picture goes on the screen, stretched to the group's size now.</summary>
    public Rectangle Stretched()
    {
        var scale = _reference.width / _madeReference.width;
        return new Rectangle(
            _reference.x + (scale * (_madeBox.X - _madeReference.x)),
            _reference.y + (scale * (_madeBox.Y - _madeReference.y)),
            scale * _madeBox.Width,
            scale * _madeBox.Height);
    }

    /// <summary>Compares the widgets with how they looked; a change in the picture drops it.</summary>
    public void Update(ReadOnlySpan<PlacedWidget> placed, int frame)
    {
        var reference = default(PlacedWidget);
        for (var i = 0; i < placed.Length; i++)
        {
            if (placed[i].Pictured)
            {
                reference = placed[i];
                break;
            }
        }

        _reference = reference.Widget?.rect ?? default;
        if (placed.Length != _entries.Count)
        {
            Clear();
            for (var i = 0; i < placed.Length; i++)
            {
                var entry = Entry(placed[i], reference);
                _entries.Add(entry);
                _shapes.Add(ShapeOf(placed[i]));
                _since.Add(frame);
                _last.Add(entry);
            }

            (Shows, _restingSince) = (0, frame);
            return;
        }

        var resting = true;
        for (var i = 0; i < placed.Length; i++)
        {
            var entry = Entry(placed[i], reference);
            if (!entry.Equals(_last[i]))
            {
                (_last[i], resting) = (entry, false);
            }

            var shape = ShapeOf(placed[i]);
            if (entry.Equals(_entries[i]) || Scaled(entry, shape, _entries[i], _shapes[i]))
            {
                continue;
            }

            (_entries[i], _shapes[i], _since[i]) = (entry, shape, frame);
            if (i < Shows)
            {
                Shows = 0;
            }
        }

        if (!resting)
        {
            _restingSince = frame;
        }

        // A group come to rest at another size than its picture's is made again at its own.
        if (Shows > 0 && frame - _restingSince >= HudAtlas.SteadyFrames && !AsMade)
        {
            Shows = 0;
        }
    }

    /// <summary>How many widgets from the first have looked the same long enough.</summary>
    public int SteadyPrefix(int frame)
    {
        var steady = 0;
        while (steady < _since.Count && frame - _since[steady] >= HudAtlas.SteadyFrames)
        {
            steady++;
        }

        return steady;
    }

    /// <summary>Keeps the picture just made of the first <paramref name="shows"/> widgets, with its box on the screen.</summary>
    public void Made(Rectangle place, int epoch, int shows, Rectangle box)
    {
        (Place, Epoch, Shows) = (place, epoch, shows);
        (_madeReference, _madeBox) = (_reference, box);
        _made.Clear();
        for (var i = 0; i < shows; i++)
        {
            _made.Add(_last[i]);
        }
    }

    /// <summary>Drops the widgets and the picture, keeping the lists' room for the next group.</summary>
    public void Forget()
    {
        Clear();
        _made.Clear();
        Shows = 0;
    }

    private void Clear()
    {
        _entries.Clear();
        _shapes.Clear();
        _since.Clear();
        _last.Clear();
    }

    private static GroupEntry Entry(in PlacedWidget placed, in PlacedWidget reference)
    {
        if (!placed.Pictured)
        {
            return new GroupEntry(placed.Widget, placed.Kind, default, default, 0, 0);
        }

        var at = placed.Corner - reference.Corner;
        return new GroupEntry(placed.Widget, placed.Kind, placed.Kind == PlacedKind.Image ? placed.Image : default, placed.Kind == PlacedKind.Label ? placed.Label : default, (int)at.X, (int)at.Y);
    }

    private Shape ShapeOf(in PlacedWidget placed) =>
        placed.Pictured ? new Shape(placed.Widget.rect, placed.Kind == PlacedKind.Label ? placed.Size : 0f, _reference) : default;

    /// <summary>
    /// Whether a widget looks as it did but for the group's scale: the same picture, its box where
    /// growing the group about its first picture takes it. A move without a change of size is not:
    /// that is drawn as before, whole pixels from the picture and other moves widget by widget.
    /// </summary>
    private static bool Scaled(in GroupEntry now, in Shape shape, in GroupEntry then, in Shape before)
    {
        if (now.Widget != then.Widget || now.Kind != then.Kind || before.Reference.width <= 0f)
        {
            return false;
        }

        var scale = shape.Reference.width / before.Reference.width;
        var look = now.Kind switch
        {
            PlacedKind.Image => now.Image with { Width = 0f, Height = 0f, X = 0f, Y = 0f } == then.Image with { Width = 0f, Height = 0f, X = 0f, Y = 0f },
            PlacedKind.Label => now.Label with { Width = 0f, Size = 0f, Border = 0 } == then.Label with { Width = 0f, Size = 0f, Border = 0 },
            _ => false,
        };
        var (rect, was) = (shape.Rect, before.Rect);
        return look && scale != 1f
            && Near(rect.x, shape.Reference.x + (scale * (was.x - before.Reference.x)))
            && Near(rect.y, shape.Reference.y + (scale * (was.y - before.Reference.y)))
            && Near(rect.width, scale * was.width)
            && Near(rect.height, scale * was.height)
            && Near(shape.Size, scale * before.Size);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Slack;

    /// <summary>A widget's box and letter size, and the group's first picture's box, as it was seen.</summary>
    private readonly record struct Shape(ScreenRect Rect, float Size, ScreenRect Reference);
}
