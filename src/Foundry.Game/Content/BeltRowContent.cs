using Foundry.Game.Progression;

namespace Foundry.Game.Content;

/// <summary>One row of the belt table in scene.json "upgrades": goods then need 1 − speed seconds per unit of belt.</summary>
public sealed class BeltRowContent
{
    public required int Price { get; init; }

    public required float Speed { get; init; }

    public BeltUpgrades ToRow() => new() { price = Price, speed = Speed };

    public void Validate(ContentCheck check)
    {
        UpgradesContent.ValidatePrice(check, Price);
        check.Finite("speed", Speed);
        check.Member("speed", Speed > 0, $"{Speed} must be above 0: a belt upgrade that slows the belts");
        check.Member("speed", Speed < 1, $"{Speed} would leave goods {1 - Speed} seconds per unit of belt: it must stay below 1");
    }
}
