namespace Foundry.Game.Production;

/// <summary>The goods that ride the belts. Stored as a 32-bit integer in content and saves.</summary>
public enum ResourcesType
{
    none = 0,
    Iron = 1,
    Copper = 2,
    Oil = 3,
    Steel = 4,
    Wood = 5,
}
