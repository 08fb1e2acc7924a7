namespace Foundry.Game.Presentation.Hud;

/// <summary>The pictures of the upgrade panel; the Desktop draws each from shapes.</summary>
public static class UpgradeSprites
{
    /// <summary>An arrow pointing up out of a chevron: the panel's open button.</summary>
    public const string Upgrade = "upgrade/arrow";
    public const string Close = "upgrade/close";
    public const string Pistol = "upgrade/pistol";
    public const string Rifle = "upgrade/rifle";
    public const string Tank = "upgrade/tank";
    public const string Belt = "upgrade/belt";

    /// <summary>The padlock of a locked building, which the Desktop draws with the goods' icons.</summary>
    public const string Lock = "icon/lock";

    /// <summary>Every upgrade panel picture the Desktop must know.</summary>
    public static IReadOnlyList<string> Own { get; } = [Upgrade, Close, Pistol, Rifle, Tank, Belt];
}
