/*
 * Holds the scene's production numbers and finds the entry of a building kind or a good by
 * searching its list. Validate checks the belt numbers, then that every building kind and every
 * good except none is listed exactly once. The indexer and HeightOf rely on that, and
 * ValidateLevel reads needs through the indexer, so Validate belongs first.
 */
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;

namespace Foundry.Game.Content;

/// <summary>scene.json "production": the numbers of the production chain, the belts and the link line.</summary>
public sealed class ProductionContent
{
    /// <summary>Seconds a good needs per unit of belt; belt upgrades replace it.</summary>
    public float TransportingSpeed { get; init; } = 1;

    /// <summary>The belt length one segment stands for.</summary>
    public float ConveyorLenght { get; init; } = 1.5f;

    /// <summary>World height of the link line while the player drags.</summary>
    public float LinkLineHeight { get; init; } = 3;

    public required List<GoodContent> Goods { get; init; }

    public required List<BuildingKindContent> Buildings { get; init; }

    public BuildingKindContent this[BuildingKind kind] => Buildings.Find(b => b.Kind == kind)!;

    /// <summary>
    /// The ! only quiets the compiler: a good without an entry, such as none, ends in a
    /// NullReferenceException here.
    /// </summary>
    public float HeightOf(ResourcesType good) => Goods.Find(g => g.Good == good)!.Height;

    /// <summary>Every good a level's buildings need is made by a building of that level.</summary>
    public void ValidateLevel(LevelContent level, ContentCheck check)
    {
        for (var i = 0; i < level.Buildings.Count; i++)
        {
            var kind = level.Buildings[i].Kind;
            foreach (var need in this[kind].Needs)
            {
                // Only Resources buildings count as makers, placed anywhere in the list, locked or
                // not; whether they can run in time is for LevelReach.
                var made = level.Buildings.Exists(b => BuildingKinds.Of(b.Kind) is { Type: BuildingType.Resources } maker && maker.Good == need.Good);
                check.At("buildings", i).Member("kind", made, $"a {kind} needs {need.Good}, and no building of this level makes it");
            }
        }
    }

    public void Validate(ContentCheck check)
    {
        // Infinity would pass the "above 0" test below, so finiteness is checked separately.
        check.Finite("transportingSpeed", TransportingSpeed);
        check.Member("transportingSpeed", TransportingSpeed > 0, $"{TransportingSpeed} seconds per unit: goods would never move");
        check.Finite("conveyorLenght", ConveyorLenght);
        check.Member("conveyorLenght", ConveyorLenght > 0, $"{ConveyorLenght} must be above 0, the belt length one segment stands for");
        check.Finite("linkLineHeight", LinkLineHeight);

        for (var i = 0; i < Goods.Count; i++)
        {
            var at = check.At("goods", i);
            Goods[i].Validate(at);
            // FindIndex gives the earliest match, so a repeat is reported at the later entry: with
            // one good at 0 and 2, entry 2 gets first = 0.
            var first = Goods.FindIndex(g => g.Good == Goods[i].Good);
            at.Member("good", first == i, $"{Goods[i].Good} is listed already in goods[{first}]");
        }

        foreach (var good in Enum.GetValues<ResourcesType>().Where(g => g != ResourcesType.none))
        {
            check.Member("goods", Goods.Exists(g => g.Good == good), $"{good} is missing");
        }

        for (var i = 0; i < Buildings.Count; i++)
        {
            var at = check.At("buildings", i);
            Buildings[i].Validate(at);
            var first = Buildings.FindIndex(b => b.Kind == Buildings[i].Kind);
            at.Member("kind", first == i, $"{Buildings[i].Kind} is listed already in buildings[{first}]");
        }

        // Walking the enum means a newly added kind needs an entry here too.
        foreach (var kind in Enum.GetValues<BuildingKind>())
        {
            check.Member("buildings", Buildings.Exists(b => b.Kind == kind), $"{kind} is missing");
        }
    }
}
