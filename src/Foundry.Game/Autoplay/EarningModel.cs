using System.Numerics;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Progression;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The bot's reckoning of what the base earns, as a player works it out from the buildings'
/// numbers: every running belt carries its sender's burst once per interval, a building makes as
/// much as its scarcest need allows, and a factory's units pay their price. A belt holds no more
/// goods on their way than its need's room, so a long or slow belt carries less than its sender
/// sends. It answers what an upgrade would add, so the bot can tell whether buying it pays.
/// Boosts are left out: a steady base is what it weighs.
/// </summary>
public static class EarningModel
{
    // The reckoning's tables, emptied and filled again by each reckoning (the bot weighs every offer
    // several times a second); filled in the same order, they are walked in the same order.
    [ThreadStatic]
    private static Dictionary<SupplyPointController, float>? t_sent;

    [ThreadStatic]
    private static Dictionary<ProductionController, float>? t_made;

    /// <summary>Money per second of game time, with an upgrade applied if one is given.</summary>
    public static float PerSecond(IReadOnlyList<ProductionController> buildings, UpgradeChange? change = null)
    {
        var money = 0f;
        foreach (var (building, made) in Made(buildings, change ?? UpgradeChange.None))
        {
            money += building.type == BuildingType.Production ? made * building.ProductPrice : 0;
        }

        return money;
    }

    /// <summary>Units (or, for the converter, goods) per second of game time the building makes now.</summary>
    public static float MadePerSecond(IReadOnlyList<ProductionController> buildings, ProductionController building) =>
        Made(buildings, UpgradeChange.None).GetValueOrDefault(building);

    /// <summary>
    /// What the converter and each factory make per second: resource buildings' belts first, then
    /// the converter's, then the factories. The table is the next reckoning's too: read it before.
    /// </summary>
    private static Dictionary<ProductionController, float> Made(IReadOnlyList<ProductionController> buildings, UpgradeChange change)
    {
        var sent = t_sent ??= [];
        var made = t_made ??= [];
        sent.Clear();
        made.Clear();
        for (var i = 0; i < buildings.Count; i++)
        {
            var building = buildings[i];
            if (building.Unlocked && building.type == BuildingType.Resources && !building.Converter)
            {
                Send(building, float.PositiveInfinity, change, sent);
            }
        }

        for (var i = 0; i < buildings.Count; i++)
        {
            var converter = buildings[i];
            if (converter.Unlocked && converter.Converter)
            {
                var (rate, amount) = Production(converter, buildings, sent, change);
                made[converter] = rate * amount;
                Send(converter, rate * amount, change, sent);
            }
        }

        for (var i = 0; i < buildings.Count; i++)
        {
            var factory = buildings[i];
            if (factory.Unlocked && factory.type == BuildingType.Production)
            {
                var (rate, amount) = Production(factory, buildings, sent, change);
                made[factory] = rate * amount;
            }
        }

        return made;
    }

    /// <summary>
    /// Whether buying an upgrade for its price, which takes the earning from <paramref name="now"/>
    /// to <paramref name="upgraded"/> a second, while saving for <paramref name="gap"/> more money
    /// reaches the sum sooner: the price is earned back, with the gap, faster than the gap alone.
    /// </summary>
    public static bool BringsGoalSooner(float now, float upgraded, int price, float gap)
    {
        var gain = upgraded - now;

        // (gap + price) / (now + gain) < gap / now, without dividing by a base that earns nothing yet.
        return gain > 0 && price * now < gap * gain;
    }

    /// <summary>Each running belt of the building: its burst per interval, the building's output shared between its belts, no more than the belt can haul.</summary>
    private static void Send(ProductionController building, float output, UpgradeChange change, Dictionary<SupplyPointController, float> sent)
    {
        if (building.conveyorPoints?.points is not { } points)
        {
            return;
        }

        var running = 0;
        foreach (var point in points)
        {
            running += IsRunning(point) ? 1 : 0;
        }

        if (running == 0)
        {
            return;
        }

        var (interval, amount) = Numbers(building, change);
        var perBelt = Math.Min(amount / (interval * running), output / running);
        var secondsPerUnit = change.Transport ?? ConveyorManager.instance?.TransportingSpeed ?? 1;
        foreach (var point in points)
        {
            if (IsRunning(point))
            {
                sent[point] = Math.Min(perBelt, Haul(point, secondsPerUnit));
            }
        }
    }

    /// <summary>Goods a second the belt can carry: its need's room, on the way at once, over the time one takes to ride it.</summary>
    private static float Haul(SupplyPointController point, float secondsPerUnit)
    {
        if (point.ReceivingPoint is not { } end || point.ReciverProductionController is not { } receiver
            || point.indexedResource < 0 || point.indexedResource >= receiver._productionNeeds.Length)
        {
            return float.PositiveInfinity;
        }

        var ride = Vector3.Distance(point.transform.position, end.transform.position) * secondsPerUnit;
        return ride > 0 ? receiver._productionNeeds[point.indexedResource].Capacity / ride : float.PositiveInfinity;
    }

    /// <summary>Productions per second (the scarcest need's goods over what one production takes) and the amount of each.</summary>
    private static (float Rate, float Amount) Production(
        ProductionController building, IReadOnlyList<ProductionController> buildings, Dictionary<SupplyPointController, float> sent, UpgradeChange change)
    {
        if (building._productionNeeds.Length == 0)
        {
            return (0, 0);
        }

        var rate = float.PositiveInfinity;
        foreach (var need in building._productionNeeds)
        {
            var arriving = 0f;
            for (var i = 0; i < buildings.Count; i++)
            {
                var supplier = buildings[i];
                if (supplier.conveyorPoints?.points is not { } points)
                {
                    continue;
                }

                foreach (var point in points)
                {
                    if (IsRunning(point) && point.ReciverProductionController == building && supplier._resourceType == need._resourceType && sent.TryGetValue(point, out var goods))
                    {
                        arriving += goods;
                    }
                }
            }

            rate = Math.Min(rate, arriving / Math.Max(need.ResourcesNeeded, 1));
        }

        return (rate, Numbers(building, change).Amount);
    }

    // Plain loops over the points, here and above: the bot weighs every offer several times a second.
    private static bool IsRunning(SupplyPointController point) =>
        point.OnService && point.canProduce && point.ReciverProductionController is not null;

    /// <summary>The building's interval with one belt, out of any boost, and its amount; the upgrade row's if it is the changed one.</summary>
    private static (float Interval, float Amount) Numbers(ProductionController building, UpgradeChange change)
    {
        var interval = Boosting(building) ? building.BaseProductionSpeed * ProductionController.BoostFactor : building.BaseProductionSpeed;
        return building == change.Building && change.Row is { } row
            ? (interval / row.speed, row.amountProduced)
            : (interval, building.amountProduced);
    }

    private static bool Boosting(ProductionController building)
    {
        if (building.conveyorPoints?.points is not { } points)
        {
            return false;
        }

        foreach (var point in points)
        {
            if (point.radialBarCircle30?.boosting is { activeSelf: true })
            {
                return true;
            }
        }

        return false;
    }
}
