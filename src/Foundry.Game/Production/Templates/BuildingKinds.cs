using Foundry.Game.Content;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>What each kind of building is, and its singleton.</summary>
public static class BuildingKinds
{
    private static readonly BuildingKind[] Kinds = Enum.GetValues<BuildingKind>();

    // The objective kinds, by number, that an unlock of each kind completes.
    private const int UnlockPitsols = 8;
    private const int UnlockWeapons = 9;
    private const int UnlockTanks = 10;
    private const int UnlockIron = 11;
    private const int UnlockCopper = 12;
    private const int UnlockOil = 13;
    private const int UnlockWoodHut = 14;
    private const int UnlockSteel = 15;

    public static BuildingRole Of(BuildingKind kind) => kind switch
    {
        BuildingKind.IronMine => new(BuildingType.Resources, false, ResourcesType.Iron, ProductoinType.none, UnlockIron),
        BuildingKind.CopperMine => new(BuildingType.Resources, false, ResourcesType.Copper, ProductoinType.none, UnlockCopper),
        BuildingKind.OilPump => new(BuildingType.Resources, false, ResourcesType.Oil, ProductoinType.none, UnlockOil),
        BuildingKind.WoodHut => new(BuildingType.Resources, false, ResourcesType.Wood, ProductoinType.none, UnlockWoodHut),
        BuildingKind.SteelFactory => new(BuildingType.Resources, true, ResourcesType.Steel, ProductoinType.none, UnlockSteel),
        BuildingKind.PistolFactory => new(BuildingType.Production, false, ResourcesType.none, ProductoinType.Pistol, UnlockPitsols),
        BuildingKind.WeaponFactory => new(BuildingType.Production, false, ResourcesType.none, ProductoinType.Weapon, UnlockWeapons),
        BuildingKind.TankFactory => new(BuildingType.Production, false, ResourcesType.none, ProductoinType.Tank, UnlockTanks),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind"),
    };

    /// <summary>Adds the kind's singleton next to the building's controller.</summary>
    public static BuildingManager AddSingleton(GameObject building, BuildingKind kind) => kind switch
    {
        BuildingKind.IronMine => building.AddComponent<IronMine>(),
        BuildingKind.CopperMine => building.AddComponent<CopperMine>(),
        BuildingKind.OilPump => building.AddComponent<OilPump>(),
        BuildingKind.WoodHut => building.AddComponent<WoodHut>(),
        BuildingKind.SteelFactory => building.AddComponent<SteelFactory>(),
        BuildingKind.PistolFactory => building.AddComponent<PistolFactory>(),
        BuildingKind.WeaponFactory => building.AddComponent<WeaponFactory>(),
        BuildingKind.TankFactory => building.AddComponent<TankFactory>(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind"),
    };

    /// <summary>The live singleton of a kind in the level on show; none when the level lacks the kind.</summary>
    public static BuildingManager? Singleton(BuildingKind kind)
    {
        BuildingManager? singleton = kind switch
        {
            BuildingKind.IronMine => IronMine.instance,
            BuildingKind.CopperMine => CopperMine.instance,
            BuildingKind.OilPump => OilPump.instance,
            BuildingKind.WoodHut => WoodHut.instance,
            BuildingKind.SteelFactory => SteelFactory.instance,
            BuildingKind.PistolFactory => PistolFactory.instance,
            BuildingKind.WeaponFactory => WeaponFactory.instance,
            BuildingKind.TankFactory => TankFactory.instance,
            _ => null,
        };
        return singleton.IsAlive() ? singleton : null;
    }

    /// <summary>The building of a kind in the level on show, while its singleton holds a live one.</summary>
    public static ProductionController? Building(BuildingKind kind) =>
        Singleton(kind)?.productionController is { } building && building.IsAlive() ? building : null;

    /// <summary>The kind of a live building of the level on show.</summary>
    public static BuildingKind? KindOf(ProductionController building)
    {
        foreach (var kind in Kinds)
        {
            if (Building(kind) == building)
            {
                return kind;
            }
        }

        return null;
    }
}
