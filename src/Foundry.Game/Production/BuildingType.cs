namespace Foundry.Game.Production;

/// <summary>Resource buildings (and the converter) send goods; production buildings only receive them.</summary>
public enum BuildingType
{
    Resources = 0,
    Production = 1,
}
