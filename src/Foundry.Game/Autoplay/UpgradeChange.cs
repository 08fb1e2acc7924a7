using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Progression;

namespace Foundry.Game.Autoplay;

/// <summary>
/// An upgrade as the earning model weighs it: a building's next row, or the belts' new seconds per
/// unit of length. A value, as the bot weighs every offer several times a second.
/// </summary>
public readonly record struct UpgradeChange(ProductionController? Building, BaseUpgrades? Row, float? Transport)
{
    public static UpgradeChange None => default;

    public static UpgradeChange Of(ProductionController building, BaseUpgrades row) => new(building, row, null);

    public static UpgradeChange Of(BeltUpgrades row) => new(null, null, ConveyorManager.SecondsPerUnit(row.speed));
}
