using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Game.Progression;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Content;

/// <summary>
/// Refuses a level with a dead end. A player arrives with what a level win leaves: no money to
/// count on and only the start buildings unlocked. From there either the unlocked buildings earn
/// money (a factory fed by unlocked buildings), after which every building of the level comes
/// within reach, or the objectives must be met one by one with the money their rewards bring.
/// </summary>
public static class LevelReach
{
    /// <summary>The kinds a new save starts with and a level win leaves unlocked.</summary>
    public static readonly IReadOnlyList<BuildingKind> UnlockedAtStart = [BuildingKind.IronMine, BuildingKind.PistolFactory];

    public static void Validate(LevelContent level, ProductionContent production, UpgradesContent upgrades, ContentCheck check)
    {
        var placed = level.Buildings.Select(b => b.Kind).ToHashSet();
        var unlocked = level.Buildings.Where(b => b.Unlocked || UnlockedAtStart.Contains(b.Kind) || production[b.Kind].UnlockPrice == 0)
            .Select(b => b.Kind).ToHashSet();
        var money = 0f;
        for (var i = 0; i < level.Objectives.Count; i++)
        {
            if (Earns(unlocked, placed, production))
            {
                return;
            }

            var objective = level.Objectives[i];
            var kind = ObjectiveBuildings.KindOf(objective.Kind);
            var cost = Cost(objective.Kind, kind, unlocked, placed, production, upgrades);
            if (cost is not { } price || price > money)
            {
                var place = check.At("objectives", i);
                place.That(false, i == 0
                    ? $"{objective.Kind} cannot be reached from the level's start: nothing unlocked there earns money (no factory is fed by unlocked buildings), and {Lack(cost)}"
                    : $"{objective.Kind} cannot be reached: nothing unlocked by then earns money, and the rewards before it leave {money} while it {Lack(cost)}");
            }

            money += objective.Reward - cost!.Value;
            if (IsUnlock(objective.Kind) && kind is { } building)
            {
                unlocked.Add(building);
            }
        }
    }

    private static string Lack(float? cost) => cost is { } price ? $"needs {price} to be spent" : "it needs buildings that cannot run yet";

    /// <summary>The money the objective needs spent, or none when it cannot be met with the buildings unlocked.</summary>
    private static float? Cost(ObjectiveType objective, BuildingKind? kind, HashSet<BuildingKind> unlocked, HashSet<BuildingKind> placed, ProductionContent production, UpgradesContent upgrades)
    {
        if (IsProduce(objective))
        {
            return kind is { } made && Runs(made, unlocked, placed, production) ? 0 : null;
        }

        if (IsUnlock(objective))
        {
            return kind is { } building && !unlocked.Contains(building) ? production[building].UnlockPrice : 0;
        }

        if (IsUpgrade(objective))
        {
            return kind is { } building && !unlocked.Contains(building) ? null : upgrades.FirstPrice(kind) ?? 0;
        }

        return 0;
    }

    private static bool Earns(HashSet<BuildingKind> unlocked, HashSet<BuildingKind> placed, ProductionContent production) =>
        unlocked.Any(kind => BuildingKinds.Of(kind).Type == BuildingType.Production && Runs(kind, unlocked, placed, production));

    /// <summary>The building is unlocked and every good it needs comes from a building that runs.</summary>
    private static bool Runs(BuildingKind kind, HashSet<BuildingKind> unlocked, HashSet<BuildingKind> placed, ProductionContent production, int depth = 0) =>
        unlocked.Contains(kind) && depth < placed.Count
        && production[kind].Needs.All(need => placed.Any(maker =>
            maker != kind && BuildingKinds.Of(maker) is { Type: BuildingType.Resources } role && role.Good == need.Good
            && Runs(maker, unlocked, placed, production, depth + 1)));
}
