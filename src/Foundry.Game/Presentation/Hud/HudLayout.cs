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
}
