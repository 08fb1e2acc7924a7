using Foundry.Game.Content;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Progression;

/// <summary>Which building an objective kind is about, and that building in the level on show.</summary>
public static class ObjectiveBuildings
{
    /// <summary>The building a produce, unlock or upgrade objective names; none for the line and belt kinds and for None.</summary>
    public static BuildingKind? KindOf(ObjectiveType kind) => kind switch
    {
        ObjectiveType.ProducePitsols or ObjectiveType.UnlockPitsols or ObjectiveType.UpgradePitsols => BuildingKind.PistolFactory,
        ObjectiveType.ProduceWeapons or ObjectiveType.UnlockWeapons or ObjectiveType.UpgradeWeapons => BuildingKind.WeaponFactory,
        ObjectiveType.ProduceTanks or ObjectiveType.UnlockTanks or ObjectiveType.UpgradeTanks => BuildingKind.TankFactory,
        ObjectiveType.ProduceIron or ObjectiveType.UnlockIron or ObjectiveType.UpgradeIron => BuildingKind.IronMine,
        ObjectiveType.ProduceCopper or ObjectiveType.UnlockCopper or ObjectiveType.UpgradeCopper => BuildingKind.CopperMine,
        ObjectiveType.ProduceSteel or ObjectiveType.UnlockSteel or ObjectiveType.UpgradeSteel => BuildingKind.SteelFactory,
        ObjectiveType.ProduceOil or ObjectiveType.UnlockOil or ObjectiveType.UpgradeOil => BuildingKind.OilPump,
        ObjectiveType.UnlockWoodHut or ObjectiveType.UpgradeWoodHut => BuildingKind.WoodHut,
        _ => null,
    };

    /// <summary>The building the objective kind is about, in the level on show.</summary>
    public static ProductionController? Building(ObjectiveType kind) =>
        KindOf(kind) is { } building ? BuildingKinds.Building(building) : null;
}
