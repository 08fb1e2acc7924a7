using Foundry.Game.Production;

namespace Foundry.Game.Content;

/// <summary>One input of a building kind: the good, how many one production uses, how many it accepts at once.</summary>
public sealed class NeedContent
{
    public required ResourcesType Good { get; init; }

    public int ResourcesNeeded { get; init; } = 2;

    /// <summary>Goods stored plus goods on the belt; the sender stops at this many.</summary>
    public required int Capacity { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Member("good", Good != ResourcesType.none, "a need names a good");
        check.AtLeast("resourcesNeeded", ResourcesNeeded, 1);
        check.Member("capacity", Capacity >= ResourcesNeeded, $"{Capacity} is below resourcesNeeded ({ResourcesNeeded}), so the building would never fill up");
    }
}
