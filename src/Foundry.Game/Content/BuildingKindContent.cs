using Foundry.Game.Production.Templates;

namespace Foundry.Game.Content;

/// <summary>The production numbers of one kind of building, the same in every level.</summary>
public sealed class BuildingKindContent
{
    public required BuildingKind Kind { get; init; }

    /// <summary>Money needed to unlock it.</summary>
    public int UnlockPrice { get; init; }

    /// <summary>Seconds between two bursts with one belt; more belts share it.</summary>
    public float ProductionSpeed { get; init; } = 1;

    /// <summary>Products per production, and goods per burst.</summary>
    public float AmountProduced { get; init; } = 1;

    /// <summary>Money per product a soldier collects.</summary>
    public float ProductPrice { get; init; } = 10;

    public List<NeedContent> Needs { get; init; } = [];

    public void Validate(ContentCheck check)
    {
        check.AtLeast("unlockPrice", UnlockPrice, 0);
        check.Finite("productionSpeed", ProductionSpeed);
        check.Member("productionSpeed", ProductionSpeed > 0, $"{ProductionSpeed} seconds between bursts: it must be above 0");
        check.Finite("amountProduced", AmountProduced);
        check.Member("amountProduced", AmountProduced > 0, $"{AmountProduced} products per production: it must be above 0");
        check.Finite("productPrice", ProductPrice);
        check.Member("productPrice", ProductPrice >= 0, $"{ProductPrice} is negative");

        var makesFromNothing = BuildingKinds.Of(Kind).IsPlainResource;
        check.Member("needs", makesFromNothing ? Needs.Count == 0 : Needs.Count > 0, makesFromNothing
            ? $"a {Kind} makes its good from nothing and takes no goods"
            : $"a {Kind} turns goods into its product and needs at least one");
        for (var i = 0; i < Needs.Count; i++)
        {
            var at = check.At("needs", i);
            Needs[i].Validate(at);
            var first = Needs.FindIndex(n => n.Good == Needs[i].Good);
            at.Member("good", first == i, $"{Needs[i].Good} is needed already in needs[{first}]");
        }
    }
}
