using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Pins a group of widgets to a point of the screen (a corner, an edge's middle, the centre) and
/// scales it with the window. The HUD is laid out for a 720 × 1280 portrait screen; on any other
/// size the whole layout scales by the smaller of the width's ratio to 720 and the height's to
/// <see cref="LeastHeight"/>, so it keeps its proportions and each group keeps to its own edge:
/// the rows along the top and the bottom fit in that height, so a wide, low window gets a HUD as
/// large as it can hold instead of one shrunk by the portrait height it does not have. The group's children are placed in those
/// 720-wide units. A stretched group's own widgets cover the whole screen (dimming, flashes).
/// Place it on a direct child of an unscaled node.
/// </summary>
[ExecutionOrder(UiSystem.ExecutionOrder - 1)]
public sealed class HudAnchor : Behaviour
{
    public const float ReferenceWidth = 720f;
    /// <summary>The height the top and bottom rows need between them, with room for the field.</summary>
    public const float LeastHeight = 1000f;

    /// <summary>The screen point the group hangs from: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 anchor;

    /// <summary>From the anchor, in layout units.</summary>
    public Vector2 offset;

    public bool stretch;

    private (int Width, int Height, Vector2 Anchor, Vector2 Offset, bool Stretch, Vector3 Parent)? _placedFor;
    private Vector3 _placedAt;
    private Vector3 _placedScale;

    /// <summary>Layout units to pixels for a screen of this size.</summary>
    public static float ScaleFor(float width, float height) =>
        Math.Max(0.05f, Math.Min(width / ReferenceWidth, height / LeastHeight));

    /// <summary>Places the group for the screen as it is now; the HUD calls it before every frame's clicks and drawing.</summary>
    public void Place()
    {
        // Asked twice a frame: nothing is done while the screen, the settings and the group's own pose are as last placed.
        var screen = Services.Screen;
        var placing = (screen.width, screen.height, anchor, offset, stretch, transform.parent?.position ?? Vector3.Zero);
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
        var point = (anchor * size) + (offset * scale);
        transform.position = new Vector3(MathF.Round(point.X), MathF.Round(point.Y), 0f);
    }

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    /// <summary>Again after the frame's ticks, for groups shown during the frame.</summary>
    protected override void LateUpdate() => Place();
}
