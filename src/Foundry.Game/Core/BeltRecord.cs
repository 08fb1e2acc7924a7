using Foundry.Game.Content;

namespace Foundry.Game.Core;

/// <summary>One belt: from a supply point of one building to one of another, running or paused.</summary>
public sealed class BeltRecord
{
    public BuildingKind from;
    public int fromPoint;
    public BuildingKind to;
    public int toPoint;
    public bool paused;
}
