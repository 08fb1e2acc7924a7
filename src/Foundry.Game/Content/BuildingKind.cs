namespace Foundry.Game.Content;

/// <summary>The eight kinds of building a level can place; each appears at most once in a level.</summary>
public enum BuildingKind
{
    IronMine,
    CopperMine,
    OilPump,
    WoodHut,
    SteelFactory,
    PistolFactory,
    WeaponFactory,
    TankFactory,
}
