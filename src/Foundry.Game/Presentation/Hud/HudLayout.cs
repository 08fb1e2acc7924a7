using System.Numerics;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The rows of the portrait HUD in layout units (720 × 1280): what sits where, and the room kept
/// for the panels that arrive with the progression (objective banner, war bar, upgrade panel).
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

    /// <summary>Half the width of the column of panels down the middle (level markers, banner, war bar, upgrades).</summary>
    public const float CentreColumnHalfWidth = 352f;

    /// <summary>A window at least this much wider than tall has room beside the middle column.</summary>
    public const float WideAspect = 1.25f;

    /// <summary>
    /// The screen's rectangle the HUD leaves free for the field, in pixels: between the war bar and
    /// the action row in a portrait window; in a wide one, the taller room beside the column of
    /// panels down the middle, between the money panel and the speed button.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) FieldRect(float width, float height) =>
        IsWide(width, height) ? Beside(width, height) : Between(width, height, FieldBottomFromBottom);

    /// <summary>The whole width between the war bar and the action row, in pixels, whatever the window's shape.</summary>
    public static (Vector2 Min, Vector2 Max) BetweenRowsRect(float width, float height) => Between(width, height, FieldBottomFromBottom);

    /// <summary>Where floating controls may show, in pixels: the field, clear of every HUD row.</summary>
    public static (Vector2 Min, Vector2 Max) ControlsRect(float width, float height) =>
        IsWide(width, height) ? Beside(width, height) : Between(width, height, ControlsBottomFromBottom);

    private static bool IsWide(float width, float height) => width >= height * WideAspect;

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
        return (new Vector2(Margin * scale, top * scale),
                new Vector2((width / 2f) - (CentreColumnHalfWidth * scale), height - (ControlsBottomFromBottom * scale)));
    }
}
