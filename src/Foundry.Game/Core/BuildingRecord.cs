using Foundry.Game.Content;

namespace Foundry.Game.Core;

/// <summary>The counts of one building: goods held per need, stock and products waiting.</summary>
public sealed class BuildingRecord
{
    public BuildingKind kind;

    /// <summary>Goods held, need by need in the building's order.</summary>
    public List<int> needs = [];

    /// <summary>A converter's stock.</summary>
    public float stock;

    /// <summary>Products made and not yet collected.</summary>
    public float products;

    /// <summary>The produced amount the building's canvas shows.</summary>
    public float made;
}
