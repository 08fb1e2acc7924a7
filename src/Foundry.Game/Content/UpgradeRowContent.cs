/*
 * Holds one upgrade level as written in the content, checks its ranges, and converts it with ToRow
 * into the BaseUpgrades row that UpgradesContent hands to the upgrades manager.
 */
using Foundry.Game.Progression;

namespace Foundry.Game.Content;

/// <summary>One row of a building's upgrade table in scene.json "upgrades".</summary>
public sealed class UpgradeRowContent
{
    public required int Price { get; init; }

    public int Belts { get; init; } = 1;

    public required float Speed { get; init; }

    public float AmountProduced { get; init; } = 1;

    public BaseUpgrades ToRow() => new() { price = Price, belts = Belts, speed = Speed, amountProduced = AmountProduced };

    public void Validate(ContentCheck check)
    {
        UpgradesContent.ValidatePrice(check, Price);
        check.AtLeast("belts", Belts, 0);
        // Positive infinity would pass the test above 0, so finiteness is checked separately, here
        // and for the amount produced.
        check.Finite("speed", Speed);
        check.Member("speed", Speed > 0, $"{Speed} must be above 0: it divides the building's interval");
        check.Finite("amountProduced", AmountProduced);
        check.Member("amountProduced", AmountProduced > 0, $"{AmountProduced} products per production: it must be above 0");
    }
}
