using Foundry.Game.Production;
using Foundry.Game.Progression;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Whether a belt earns its goods, as a player judges it: a supplier's output is shared between
/// its belts, so a belt into a building whose products go nowhere (the steel works before any
/// factory takes steel, and no objective asks for steel) halves what the supplier's other belts
/// bring to a factory that pays. Such a belt is not laid, and is paused while it stays so.
/// </summary>
public static class BeltWorth
{
    /// <summary>The belt would take the sender's goods from a building that pays, to one that serves nothing now.</summary>
    public static bool Wasted(BotView view, ProductionController sender, ProductionController receiver)
    {
        if (Serves(view, receiver))
        {
            return false;
        }

        foreach (var other in view.Buildings)
        {
            if (other != receiver && other.Unlocked && Needs(other, sender._resourceType) && Serves(view, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the building makes pays (a factory), goes on to an unlocked factory, or is what the objective asks for.</summary>
    private static bool Serves(BotView view, ProductionController building)
    {
        if (building.type == BuildingType.Production)
        {
            return true;
        }

        if (ObjectiveGoal.Current is { } goal && IsProduce(goal.objectiveType) && ObjectiveBuildings.Building(goal.objectiveType) is { } named
            && (named == building || Needs(named, building._resourceType)))
        {
            return true;
        }

        foreach (var factory in view.Buildings)
        {
            if (factory.Unlocked && factory.type == BuildingType.Production && Needs(factory, building._resourceType))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Needs(ProductionController building, ResourcesType good) =>
        Array.Exists(building._productionNeeds, need => need._resourceType == good);
}
