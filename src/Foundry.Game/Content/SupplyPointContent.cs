using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>A place on a building where a belt starts or ends.</summary>
public sealed class SupplyPointContent
{
    /// <summary>Relative to the building, before its rotation.</summary>
    public required Vector3 Position { get; init; }
}
