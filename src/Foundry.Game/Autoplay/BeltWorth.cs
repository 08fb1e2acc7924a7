using Foundry.Game.Production;
using Foundry.Game.Progression;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Whether a belt earns its goods, as a player judges it: a supplier's output is shared between
/// its belts, so a belt into a building whose products go nowhere (the steel works before any
/// factory takes steel, and no objective asks for steel) halves what the supplier's other belts
/// bring to a factory that pays. And while a produce objective runs and no money is being saved
/// for, a belt that takes goods from the objective's line to a building off it slows the
/// objective. Such a belt is not laid, and is paused while it stays so.
/// </summary>
public static class BeltWorth
{
    [ThreadStatic]
    private static List<ProductionController>? t_line;

    /// <summary>
    /// The belt would take the sender's goods from where they count to where they count less; the
    /// objective's line (<see cref="GoalLine"/>) is worked out once for all the belts of one look.
    /// </summary>
    public static bool Wasted(BotView view, ProductionController sender, ProductionController receiver, List<ProductionController> line)
    {
        if (line.Count > 0 && !line.Contains(receiver) && AnyNeeds(line, sender._resourceType))
        {
            return true;
        }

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

    /// <summary>
    /// The unlocked buildings a produce objective's units come from (its building and the converter
    /// feeding it), unless money is being saved for. The list is kept and filled again by the next
    /// call: it serves one look.
    /// </summary>
    public static List<ProductionController> GoalLine(BotView view)
    {
        var line = t_line ??= [];
        line.Clear();
        if (ObjectiveGoal.Current is not { } goal || !IsProduce(goal.objectiveType) || ObjectiveBuildings.Building(goal.objectiveType) is not { Unlocked: true } named
            || ObjectiveGoal.SavingUp(view))
        {
            return line;
        }

        line.Add(named);
        foreach (var building in view.Buildings)
        {
            if (building != named && building.Unlocked && building.Converter && Needs(named, building._resourceType))
            {
                line.Add(building);
            }
        }

        return line;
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

    // Loops, not closures: asked for every building and belt at every look.
    private static bool AnyNeeds(List<ProductionController> buildings, ResourcesType good)
    {
        foreach (var building in buildings)
        {
            if (Needs(building, good))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Needs(ProductionController building, ResourcesType good)
    {
        foreach (var need in building._productionNeeds)
        {
            if (need._resourceType == good)
            {
                return true;
            }
        }

        return false;
    }
}
