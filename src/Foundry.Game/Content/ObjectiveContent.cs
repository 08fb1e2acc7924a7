using Foundry.Game.Progression;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Content;

/// <summary>One objective of a level's chain, in the order the banner offers them.</summary>
public sealed class ObjectiveContent
{
    /// <summary>The banner's text.</summary>
    public required string Description { get; init; }

    public required ObjectiveType Kind { get; init; }

    /// <summary>Amount to collect, for the produce kinds only.</summary>
    public int NeededAmount { get; init; }

    /// <summary>Money paid at completion.</summary>
    public required float Reward { get; init; }

    /// <param name="buildings">The kinds of building the level places.</param>
    public void Validate(ContentCheck check, IReadOnlyCollection<BuildingKind> buildings)
    {
        check.NotBlank("description", Description);
        check.Member("kind", Kind != ObjectiveType.None, "None is the mark of a completed objective; an objective needs a kind");
        check.Member(
            "kind",
            Kind is not (ObjectiveType.Buildline or ObjectiveType.ProduceIron or ObjectiveType.ProduceCopper or ObjectiveType.ProduceOil),
            $"nothing in the game reports {Kind} (mines and the pump send their goods along belts and never produce on a delivery), so it could never complete");
        if (ObjectiveBuildings.KindOf(Kind) is { } building)
        {
            check.Member("kind", buildings.Contains(building), $"{Kind} is about the {building}, which this level does not place");
        }

        if (IsProduce(Kind))
        {
            check.AtLeast("neededAmount", NeededAmount, 1);
        }
        else
        {
            check.Member("neededAmount", NeededAmount == 0, $"only produce objectives count an amount; {Kind} completes on one report");
        }

        check.Finite("reward", Reward);
        check.Member("reward", Reward >= 0, $"{Reward} is below 0; a reward pays money");
    }

    /// <summary>A fresh record for one build of the level: the completion marks the record itself.</summary>
    public ObjectivesData ToRecord() => new()
    {
        objectiveDescription = Description,
        neededAmount = NeededAmount,
        reward = Reward,
        objectiveType = Kind,
    };
}
