using Foundry.Game.Autoplay.Strategies;
using Foundry.Game.Core;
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
    // Lists kept for the lookups the bot makes several times a look.
    [ThreadStatic]
    private static List<ProductionController>? t_wanted;

    [ThreadStatic]
    private static List<ProductionController>? t_locked;

    /// <summary>The objective the banner shows, while the banner is up and the goal is open.</summary>
    public static ObjectivesData? Current =>
        ObjectivesPanelManager.instance is { } objectives && objectives.IsAlive() && objectives.isActiveAndEnabled
        && objectives.currentObjective.objectiveType != ObjectiveType.None ? objectives.currentObjective : null;

    /// <summary>
    /// Locked buildings the goal needs, cheapest first: the one it names, and a produce goal's
    /// suppliers; into the caller's list (cleared first), as the bot asks at every look.
    /// </summary>
    public static void LockedBuildings(BotView view, List<ProductionController> into)
    {
        into.Clear();
        var wanted = t_wanted ??= [];
        wanted.Clear();
        if (Current is { } goal && ObjectiveBuildings.Building(goal.objectiveType) is { } named)
        {
            Gather(view, named, IsProduce(goal.objectiveType), wanted);
        }

        // The cheapest first, equal prices in the order gathered.
        foreach (var building in wanted)
        {
            if (building.Unlocked)
            {
                continue;
            }

            var at = into.Count;
            while (at > 0 && into[at - 1].UnlockPrice > building.UnlockPrice)
            {
                at--;
            }

            into.Insert(at, building);
        }

        wanted.Clear();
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

    /// <summary>Every objective of the level is met: the win is on its way, and money spent now is lost to the next level.</summary>
    public static bool AllMet =>
        SaveManager.instance?.activeSave.playerSaveData is { } record && record.objectiveMaxNumber > 0 && record.objectiveNumber >= record.objectiveMaxNumber;

    /// <summary>The goal needs money the base does not have yet: other purchases wait, so that it comes sooner.</summary>
    public static bool SavingUp(BotView view) => Shortfall(view) > 0;

    /// <summary>The money the goal's next purchase still lacks; 0 when it lacks none or needs none.</summary>
    public static float Shortfall(BotView view)
    {
        var locked = t_locked ??= [];
        LockedBuildings(view, locked);
        if (locked is [var cheapest, ..])
        {
            locked.Clear();
            return Math.Max(cheapest.UnlockPrice - view.Money, 0);
        }

        return Card is { } card && card._button is { interactable: false } && card.priceText is { } price && int.TryParse(price.characters, out var cost)
            ? Math.Max(cost - view.Money, 0) : 0;
    }

    /// <summary>
    /// Game seconds until the level is won: none once every objective is met, and when the goal on
    /// the banner is the level's last and asks for units the base makes now at a steady pace, the
    /// units left at that pace; infinity otherwise. Upgrades start again on
    /// the next level, so one that does not pay back by then is money thrown away.
    /// </summary>
    public static float SecondsToWin(BotView view)
    {
        if (AllMet)
        {
            return 0;
        }

        if (Current is not { } goal || !IsProduce(goal.objectiveType) || ObjectiveBuildings.Building(goal.objectiveType) is not { } named
            || SaveManager.instance?.activeSave.playerSaveData is not { } record || record.objectiveNumber != record.objectiveMaxNumber - 1
            || EarningModel.MadePerSecond(view.Buildings, named) is not (> 0 and var pace))
        {
            return float.PositiveInfinity;
        }

        var left = goal.neededAmount - (ObjectivesPanelManager.instance?.collectedAmount ?? 0);
        return Math.Max(left, 0) / pace;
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
