using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Pins a group of widgets to a point of the screen (a corner, an edge's middle, the centre) and
/// scales it with the window. The HUD is laid out for a 720 × 1280 portrait screen; on any other
/// size the whole layout scales by the smaller of the width's ratio to 720 and the height's to
/// the least height its rows need (<see cref="LeastHeight"/> in a wide window, whose rows run
/// along the top and the bottom only; <see cref="PortraitLeastHeight"/> in a portrait or square
/// one, whose column of panels stacks down from the top), so it keeps its proportions, each group
/// keeps to its own edge, and the field keeps its share of a squat window instead of a strip.
/// The group's children are placed in those 720-wide units. A stretched group's own widgets
/// cover the whole screen (dimming, flashes). In a wide window a group may hang elsewhere
/// (<see cref="wideAnchor"/>). Place it on a direct child of an unscaled node.
/// </summary>
[ExecutionOrder(UiSystem.ExecutionOrder - 1)]
public sealed class HudAnchor : Behaviour
{
    public const float ReferenceWidth = 720f;
    /// <summary>The height a wide window's top and bottom rows need between them, with room for the field.</summary>
    public const float LeastHeight = 1000f;

    /// <summary>
    /// The height a portrait window's rows need: the 732 units of the column and the action row,
    /// and two fifths of the window kept for the field.
    /// </summary>
    public const float PortraitLeastHeight = 1220f;

    /// <summary>The screen point the group hangs from: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 anchor;

    /// <summary>From the anchor, in layout units.</summary>
    public Vector2 offset;

    public bool stretch;

    /// <summary>Where the group hangs in a wide window (<see cref="HudLayout.IsWide"/>), if elsewhere.</summary>
    public Vector2? wideAnchor;

    /// <summary>From <see cref="wideAnchor"/>, in layout units.</summary>
    public Vector2 wideOffset;

    private (int Width, int Height, Vector2 Anchor, Vector2 Offset, Vector2? WideAnchor, Vector2 WideOffset, bool Stretch, Vector3 Parent)? _placedFor;
    private Vector3 _placedAt;
    private Vector3 _placedScale;

    /// <summary>Layout units to pixels for a screen of this size.</summary>
    public static float ScaleFor(float width, float height) =>
        Math.Max(0.05f, Math.Min(width / ReferenceWidth, height / (HudLayout.IsWide(width, height) ? LeastHeight : PortraitLeastHeight)));

    /// <summary>Places the group for the screen as it is now; the HUD calls it before every frame's clicks and drawing.</summary>
    public void Place()
    {
        // Asked twice a frame: nothing is done while the screen, the settings and the group's own pose are as last placed.
        var screen = Services.Screen;
        var placing = (screen.width, screen.height, anchor, offset, wideAnchor, wideOffset, stretch, transform.parent?.position ?? Vector3.Zero);
        if (placing == _placedFor && transform.localPosition == _placedAt && transform.localScale == _placedScale)
        {
            return;
        }

        PlaceNow(screen);
        (_placedFor, _placedAt, _placedScale) = (placing, transform.localPosition, transform.localScale);
    }

    private void PlaceNow(IScreenService screen)
    {
        var size = new Vector2(screen.width, screen.height);
        var scale = ScaleFor(size.X, size.Y);
        transform.localScale = new Vector3(scale, scale, 1f);
        if (stretch)
        {
            transform.position = Vector3.Zero;
            foreach (var widget in gameObject.GetComponents<Widget>())
            {
                widget.pivot = Vector2.Zero;
                widget.size = size / scale;
            }

            return;
        }

        // Whole pixels keep lines and letters sharp.
        var (at, from) = wideAnchor is { } wide && HudLayout.IsWide(size.X, size.Y) ? (wide, wideOffset) : (anchor, offset);
        var point = (at * size) + (from * scale);
        transform.position = new Vector3(MathF.Round(point.X), MathF.Round(point.Y), 0f);
    }

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    /// <summary>Again after the frame's ticks, for groups shown during the frame.</summary>
    protected override void LateUpdate() => Place();
}
