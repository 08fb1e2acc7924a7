using Foundry.Game.Autoplay.Strategies;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Autoplay;

/// <summary>
/// What the objective on the banner asks of the base, as a player reads it: the buildings it
/// needs unlocked (the named one, and for a produce goal every building that feeds it), the
/// upgrade card it needs bought, and whether money is to be kept for it.
/// </summary>
public static class ObjectiveGoal
{
    /// <summary>The objective the banner shows, while the banner is up and the goal is open.</summary>
    public static ObjectivesData? Current =>
        ObjectivesPanelManager.instance is { } objectives && objectives.IsAlive() && objectives.isActiveAndEnabled
        && objectives.currentObjective.objectiveType != ObjectiveType.None ? objectives.currentObjective : null;

    /// <summary>Locked buildings the goal needs, cheapest first: the one it names, and a produce goal's suppliers.</summary>
    public static List<ProductionController> LockedBuildings(BotView view)
    {
        var wanted = new List<ProductionController>();
        if (Current is { } goal && ObjectiveBuildings.Building(goal.objectiveType) is { } named)
        {
            Gather(view, named, IsProduce(goal.objectiveType), wanted);
        }

        // Loops, not LINQ: the bot asks several times a second. The cheapest first, equal prices in the order gathered.
        var locked = new List<ProductionController>(wanted.Count);
        foreach (var building in wanted)
        {
            if (building.Unlocked)
            {
                continue;
            }

            var at = locked.Count;
            while (at > 0 && locked[at - 1].UnlockPrice > building.UnlockPrice)
            {
                at--;
            }

            locked.Insert(at, building);
        }

        return locked;
    }

    /// <summary>The upgrade card an upgrade goal asks to be bought; none for other goals, or while its building is locked.</summary>
    public static UpgradeButton? Card
    {
        get
        {
            if (Current is not { } goal || !IsUpgrade(goal.objectiveType))
            {
                return null;
            }

            var kind = ObjectiveBuildings.KindOf(goal.objectiveType);
            if (kind is not null && ObjectiveBuildings.Building(goal.objectiveType) is not { Unlocked: true })
            {
                return null;
            }

            return UpgradeStrategy.CardOf(kind);
        }
    }

    /// <summary>The goal needs money the base does not have yet: other purchases wait, so that it comes sooner.</summary>
    public static bool SavingUp(BotView view)
    {
        if (LockedBuildings(view) is [var cheapest, ..])
        {
            return cheapest.UnlockPrice > view.Money;
        }

        return Card is { } card && card._button is { interactable: false } && card.priceText?.text is { } price && int.TryParse(price, out var cost) && cost > view.Money;
    }

    private static void Gather(BotView view, ProductionController building, bool withSuppliers, List<ProductionController> wanted)
    {
        if (wanted.Contains(building))
        {
            return;
        }

        wanted.Add(building);
        if (!withSuppliers)
        {
            return;
        }

        foreach (var need in building._productionNeeds)
        {
            var buildings = view.Buildings;
            for (var i = 0; i < buildings.Count; i++)
            {
                var supplier = buildings[i];
                if (supplier != building && supplier.type == BuildingType.Resources && supplier._resourceType == need._resourceType)
                {
                    Gather(view, supplier, withSuppliers, wanted);
                }
            }
        }
    }
}
