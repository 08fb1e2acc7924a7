using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The rows of the portrait HUD in layout units (720 × 1280): what sits where, and the room kept
/// for the panels that arrive with the progression (objective banner, war bar, upgrade panel);
/// and where a wide window moves the column of panels and the action row.
/// </summary>
public static class HudLayout
{
    public const float Margin = 24f;

    /// <summary>The money panel and the pause button.</summary>
    public const float TopRowCentre = 66f;
    public const float TopRowHeight = 76f;

    /// <summary>The level markers or level caption.</summary>
    public const float LevelRowCentre = 156f;

    /// <summary>Room for the objective banner, from the top edge.</summary>
    public const float ObjectiveBannerTop = 206f;
    public const float ObjectiveBannerHeight = 92f;

    /// <summary>Room for the war bar, from the top edge.</summary>
    public const float WarBarTop = 308f;
    public const float WarBarHeight = 48f;

    /// <summary>Room for the upgrade panel along the bottom edge.</summary>
    public const float UpgradePanelHeight = 230f;

    /// <summary>The speed button and the view buttons sit just above the upgrade panel.</summary>
    public const float ActionRowCentreFromBottom = UpgradePanelHeight + 30f + 58f;
    public const float ActionButtonHeight = 116f;

    /// <summary>The field the camera frames lies between the war bar and the middle of the action row.</summary>
    public const float FieldTop = WarBarTop + WarBarHeight;
    public const float FieldBottomFromBottom = ActionRowCentreFromBottom;

    /// <summary>Floating controls keep above the whole action row, clear of its buttons.</summary>
    public const float ControlsBottomFromBottom = ActionRowCentreFromBottom + (ActionButtonHeight / 2f);

    /// <summary>Half the width of the panels of the column (the objective banner, the war bar).</summary>
    public const float ColumnPanelHalfWidth = 336f;

    /// <summary>A window at least this much wider than tall has room beside the column.</summary>
    public const float WideAspect = 1.25f;

    /// <summary>
    /// In a wide window the column of panels (level markers, banner, war bar, the tutorial's cards
    /// and the hint before the first move) moves to the right edge, under the pause button, so the
    /// base gets the rest of the window's width instead of a strip beside the middle.
    /// </summary>
    public static readonly Vector2 WideColumnAnchor = new(1f, 0f);

    /// <summary>The column's middle in a wide window, from the right edge: its panels end a margin from it.</summary>
    public const float WideColumnCentreFromRight = Margin + ColumnPanelHalfWidth;

    /// <summary>
    /// In a wide window the speed button and the view buttons come down beside the upgrades button,
    /// into one row along the bottom, where the upgrade panel leaves room at both ends.
    /// </summary>
    public const float WideActionRowCentreFromBottom = UpgradePanelHeight / 2f;

    /// <summary>The wide window's field ends above the bottom row, with half a margin to spare.</summary>
    public const float WideFieldBottomFromBottom = WideActionRowCentreFromBottom + (ActionButtonHeight / 2f) + (Margin / 2f);

    /// <summary>
    /// The screen's rectangle the HUD leaves free for the field, in pixels, for the base and the
    /// battlefield alike: between the war bar and the action row in a portrait window; in a wide
    /// one, left of the column of panels, between the money panel and the bottom row.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) FieldRect(float width, float height) =>
        IsWide(width, height) ? Beside(width, height) : Between(width, height, FieldBottomFromBottom);

    /// <summary>Where floating controls may show, in pixels: the field, clear of every HUD row.</summary>
    public static (Vector2 Min, Vector2 Max) ControlsRect(float width, float height) =>
        IsWide(width, height) ? Beside(width, height) : Between(width, height, ControlsBottomFromBottom);

    /// <summary>Whether the window is wide enough for the wide layout.</summary>
    public static bool IsWide(float width, float height) => width >= height * WideAspect;

    /// <summary>Places a group of the column where the column stands in a wide window: its height kept, at the right edge.</summary>
    public static void InColumnWhenWide(GameObject group)
    {
        var pin = group.GetComponent<HudAnchor>()!;
        pin.wideAnchor = WideColumnAnchor;
        pin.wideOffset = new Vector2(-WideColumnCentreFromRight + pin.offset.X, pin.offset.Y);
    }

    /// <summary>Places a group of the action row in the bottom row of a wide window: its side kept.</summary>
    public static void InBottomRowWhenWide(GameObject group)
    {
        var pin = group.GetComponent<HudAnchor>()!;
        pin.wideAnchor = pin.anchor;
        pin.wideOffset = new Vector2(pin.offset.X, -WideActionRowCentreFromBottom);
    }

    private static (Vector2 Min, Vector2 Max) Between(float width, float height, float bottomFromBottom)
    {
        var scale = HudAnchor.ScaleFor(width, height);
        return (new Vector2(Margin * scale, FieldTop * scale),
                new Vector2(width - (Margin * scale), height - (bottomFromBottom * scale)));
    }

    private static (Vector2 Min, Vector2 Max) Beside(float width, float height)
    {
        var scale = HudAnchor.ScaleFor(width, height);
        var top = TopRowCentre + (TopRowHeight / 2f) + (Margin / 2f);
        var columnLeft = WideColumnCentreFromRight + ColumnPanelHalfWidth + Margin;
        return (new Vector2(Margin * scale, top * scale),
                new Vector2(width - (columnLeft * scale), height - (WideFieldBottomFromBottom * scale)));
    }
}
