/*
 * Maps a building kind to its display text, which BaseStatistics also uses as the key of its made
 * counts, so two kinds sharing a text would share one count.
 */
using Foundry.Game.Content;

namespace Foundry.Game.Production;

/// <summary>How the HUD's statistics and cards name each kind of building.</summary>
public static class BuildingNames
{
    /// <summary>
    /// WeaponFactory gives "Rifle factory"; a kind with no arm falls back to its enum name.
    /// </summary>
    public static string Of(BuildingKind kind) => kind switch
    {
        BuildingKind.IronMine => "Iron mine",
        BuildingKind.CopperMine => "Copper mine",
        BuildingKind.OilPump => "Oil pump",
        BuildingKind.WoodHut => "Wood hut",
        BuildingKind.SteelFactory => "Steel works",
        BuildingKind.PistolFactory => "Pistol factory",
        BuildingKind.WeaponFactory => "Rifle factory",
        BuildingKind.TankFactory => "Tank factory",
        _ => kind.ToString(),
    };
}
