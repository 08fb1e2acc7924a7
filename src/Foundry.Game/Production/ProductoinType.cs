namespace Foundry.Game.Production;

/// <summary>What a factory makes.</summary>
public enum ProductoinType
{
    none = 0,
    Pistol = 1,

    /// <summary>Rifle soldiers.</summary>
    Weapon = 2,
    Tank = 3,
}
