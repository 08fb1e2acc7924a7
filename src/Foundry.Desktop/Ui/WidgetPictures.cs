using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// Widgets drawn once into a picture of their own in the HUD's atlas and shown from it while they
/// look the same: an outlined label's eight outline passes and its letters, an icon's many shapes,
/// a rounded panel's fans. The picture is made again only when what it shows changes (the
/// <typeparamref name="TKey"/>); a widget that moves by whole pixels is the same picture drawn
/// elsewhere. A widget that keeps changing (a count popping, a caption growing in, a banner
/// sliding) is drawn directly until it has looked the same for <see cref="HudAtlas.SteadyFrames"/>
/// frames, so no frame pays for pictures made and thrown away. A picture not drawn for a while is let go.
/// </summary>
internal sealed class WidgetPictures<TKey>(HudAtlas atlas) where TKey : IEquatable<TKey>
{
    // Room for every widget of a busy HUD (the full base shows about 140) and the popups that come
    // and go, so the tables do not grow in the middle of play.
    private const int Room = 256;

    private readonly Dictionary<Widget, Picture> _pictures = new(Room);
    private readonly Dictionary<Widget, (TKey Key, int Since, int Seen)> _steady = new(Room);

    /// <summary>Pictures made since the window opened (for tests: a widget that looks the same is not made again).</summary>
    public int Made { get; private set; }

    /// <summary>Lets go of pictures not drawn for a while.</summary>
    public void NextFrame()
    {
        var frame = atlas.Frame;
        if (frame % HudAtlas.KeptFrames != 0)
        {
            return;
        }

        Sweep(_pictures, static picture => picture.LastDrawn, frame);
        Sweep(_steady, static steady => steady.Seen, frame);
    }

    /// <summary>
    /// Draws the widget's kept picture with its top left at <paramref name="at"/> (whole pixels); false
    /// when it has none that shows this, and then <paramref name="make"/> tells whether to make one now
    /// (the widget has looked the same for a while) or to draw it directly this frame.
    /// </summary>
    public bool TryDraw(Widget widget, in TKey key, Vector2 at, out bool make)
    {
        make = false;
        var frame = atlas.Frame;
        ref var picture = ref CollectionsMarshal.GetValueRefOrNullRef(_pictures, widget);
        if (!Unsafe.IsNullRef(ref picture) && picture.Key.Equals(key))
        {
            if (picture.Epoch == atlas.Epoch)
            {
                picture.LastDrawn = frame;
                atlas.Show(picture.Place, at);
                return true;
            }

            // The atlas started over: a picture that was steady is made again at once.
            make = true;
            return false;
        }

        if (_steady.TryGetValue(widget, out var steady) && steady.Key.Equals(key))
        {
            _steady[widget] = steady with { Seen = frame };
            make = frame - steady.Since >= HudAtlas.SteadyFrames;
        }
        else
        {
            _steady[widget] = (key, frame, frame);
        }

        return false;
    }

    /// <summary>Starts making the widget's picture this size; false when the atlas has no room for it.</summary>
    public bool BeginMaking(int width, int height) => atlas.BeginMaking(width, height);

    /// <summary>Keeps the picture just drawn for the widget and draws it with its top left at <paramref name="at"/>.</summary>
    public void EndMaking(Widget widget, in TKey key, Vector2 at)
    {
        // Kept by value, so a picture made again makes no garbage.
        var picture = new Picture(key, atlas.EndMaking(), atlas.Epoch, atlas.Frame);
        _pictures[widget] = picture;
        Made++;
        atlas.Show(picture.Place, at);
    }

    /// <summary>Forgets the widgets last seen more than <see cref="HudAtlas.KeptFrames"/> ago.</summary>
    private void Sweep<TValue>(Dictionary<Widget, TValue> kept, Func<TValue, int> lastSeen, int frame)
    {
        // A dictionary may lose entries while it is walked.
        foreach (var (widget, value) in kept)
        {
            if (frame - lastSeen(value) > HudAtlas.KeptFrames)
            {
                kept.Remove(widget);
            }
        }
    }

    private record struct Picture(TKey Key, Rectangle Place, int Epoch, int LastDrawn);
}
