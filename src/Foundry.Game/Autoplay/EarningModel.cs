using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Progression;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The bot's reckoning of what the base earns, as a player works it out from the buildings'
/// numbers: every running belt carries its sender's burst once per interval, a building makes as
/// much as its scarcest need allows, and a factory's units pay their price. It answers what an
/// upgrade row would add, so the bot can tell whether buying it now brings a saved-for goal
/// sooner. Boosts and the goods on their way are left out: a steady base is what it weighs.
/// </summary>
public static class EarningModel
{
    /// <summary>Money per second of game time, with one building changed by an upgrade row if one is given.</summary>
    public static float PerSecond(IReadOnlyList<ProductionController> buildings, ProductionController? changed = null, BaseUpgrades? row = null)
    {
        var money = 0f;
        foreach (var (building, made) in Made(buildings, changed, row))
        {
            money += building.type == BuildingType.Production ? made * building.ProductPrice : 0;
        }

        return money;
    }

    /// <summary>Units (or, for the converter, goods) per second of game time the building makes now.</summary>
    public static float MadePerSecond(IReadOnlyList<ProductionController> buildings, ProductionController building) =>
        Made(buildings, null, null).GetValueOrDefault(building);

    /// <summary>What the converter and each factory make per second: resource buildings' belts first, then the converter's, then the factories.</summary>
    private static Dictionary<ProductionController, float> Made(IReadOnlyList<ProductionController> buildings, ProductionController? changed, BaseUpgrades? row)
    {
        var sent = new Dictionary<SupplyPointController, float>();
        var made = new Dictionary<ProductionController, float>();
        foreach (var building in buildings)
        {
            if (building.Unlocked && building.type == BuildingType.Resources && !building.Converter)
            {
                Send(building, float.PositiveInfinity, changed, row, sent);
            }
        }

        foreach (var converter in buildings)
        {
            if (converter.Unlocked && converter.Converter)
            {
                var (rate, amount) = Production(converter, buildings, sent, changed, row);
                made[converter] = rate * amount;
                Send(converter, rate * amount, changed, row, sent);
            }
        }

        foreach (var factory in buildings)
        {
            if (factory.Unlocked && factory.type == BuildingType.Production)
            {
                var (rate, amount) = Production(factory, buildings, sent, changed, row);
                made[factory] = rate * amount;
            }
        }

        return made;
    }

    /// <summary>
    /// Whether buying this row for its price while saving for <paramref name="gap"/> more money
    /// reaches the sum sooner: the price is earned back, with the gap, faster than the gap alone.
    /// </summary>
    public static bool BringsGoalSooner(IReadOnlyList<ProductionController> buildings, ProductionController building, BaseUpgrades row, float gap)
    {
        var now = PerSecond(buildings);
        var gain = PerSecond(buildings, building, row) - now;

        // (gap + price) / (now + gain) < gap / now, without dividing by a base that earns nothing yet.
        return gain > 0 && row.price * now < gap * gain;
    }

    /// <summary>Each running belt of the building: its burst per interval, the building's output shared between its belts.</summary>
    private static void Send(ProductionController building, float output, ProductionController? changed, BaseUpgrades? row, Dictionary<SupplyPointController, float> sent)
    {
        var running = Running(building).ToList();
        if (running.Count == 0)
        {
            return;
        }

        var (interval, amount) = Numbers(building, changed, row);
        var perBelt = Math.Min(amount / (interval * running.Count), output / running.Count);
        foreach (var point in running)
        {
            sent[point] = perBelt;
        }
    }

    /// <summary>Productions per second (the scarcest need's goods over what one production takes) and the amount of each.</summary>
    private static (float Rate, float Amount) Production(
        ProductionController building, IReadOnlyList<ProductionController> buildings, Dictionary<SupplyPointController, float> sent, ProductionController? changed, BaseUpgrades? row)
    {
        if (building._productionNeeds.Length == 0)
        {
            return (0, 0);
        }

        var rate = float.PositiveInfinity;
        foreach (var need in building._productionNeeds)
        {
            var arriving = 0f;
            foreach (var supplier in buildings)
            {
                foreach (var point in Running(supplier))
                {
                    if (point.ReciverProductionController == building && supplier._resourceType == need._resourceType && sent.TryGetValue(point, out var goods))
                    {
                        arriving += goods;
                    }
                }
            }

            rate = Math.Min(rate, arriving / Math.Max(need.ResourcesNeeded, 1));
        }

        return (rate, Numbers(building, changed, row).Amount);
    }

    private static IEnumerable<SupplyPointController> Running(ProductionController building) =>
        (building.conveyorPoints?.points ?? []).Where(point => point.OnService && point.canProduce && point.ReciverProductionController is not null);

    /// <summary>The building's interval with one belt, out of any boost, and its amount; the row's if it is the changed one.</summary>
    private static (float Interval, float Amount) Numbers(ProductionController building, ProductionController? changed, BaseUpgrades? row)
    {
        var interval = Boosting(building) ? building.BaseProductionSpeed * ProductionController.BoostFactor : building.BaseProductionSpeed;
        return building == changed && row is not null
            ? (interval / row.speed, row.amountProduced)
            : (interval, building.amountProduced);
    }

    private static bool Boosting(ProductionController building) =>
        (building.conveyorPoints?.points ?? []).Any(point => point.radialBarCircle30?.boosting is { activeSelf: true });
}
