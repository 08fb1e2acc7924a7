using Foundry.Game.Logistics;
using Foundry.Game.Production.Widgets;

namespace Foundry.Game.Production;

/// <summary>One input of a building: which good, how many one production uses, and how many it accepts at once.</summary>
public sealed class ProductionNeeds
{
    public ResourcesType _resourceType = ResourcesType.none;

    /// <summary>Goods one production uses.</summary>
    public int ResourcesNeeded = 2;

    /// <summary>Most goods accepted at once, stored plus still on the belt; the sender stops at this limit.</summary>
    public int Capacity;

    /// <summary>Delivered and not yet used.</summary>
    public int StoredResources;

    /// <summary>A belt feeds this need (paused or not).</summary>
    public bool Supplied;

    /// <summary>The sending point of the belt that feeds it.</summary>
    public SupplyPointController? supplier;

    /// <summary>The floating label that shows <see cref="StoredResources"/>.</summary>
    public StoredText? _text;
}
