/*
 * Holds one price and effect table per building kind plus one for belts, and serves them in three
 * ways. Validate checks every row, FirstPrice looks up the cost of a first purchase, and ApplyTo
 * converts the rows and copies them with the tints into an UpgradesManager. Row order matters,
 * because the first row is the first purchase.
 */
using Foundry.Game.Progression;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>scene.json "upgrades": the nine upgrade tables and the tints of the panel's highlight.</summary>
public sealed class UpgradesContent
{
    public required List<UpgradeRowContent> IronMineUpgrades { get; init; }

    public required List<UpgradeRowContent> WoodHutUpgrades { get; init; }

    public required List<UpgradeRowContent> OilPumpUpgrades { get; init; }

    public required List<UpgradeRowContent> SteelUpgrades { get; init; }

    public required List<UpgradeRowContent> CooperMineUpgrades { get; init; }

    public required List<UpgradeRowContent> PistolFactoryUpgrades { get; init; }

    public required List<UpgradeRowContent> WeaponsFactoryUpgrades { get; init; }

    public required List<UpgradeRowContent> TanksFactoryUpgrades { get; init; }

    public required List<BeltRowContent> BeltUpgrades { get; init; }

    /// <summary>Tint of the highlighted image of the panel.</summary>
    public Color Yellow { get; init; } = new(1f, 0.84f, 0.3f);

    /// <summary>Tint of the other images.</summary>
    public Color Normal { get; init; } = Color.white;

    /// <summary>
    /// Pairs each building table with the name its errors are reported under; Validate sees only
    /// the tables listed here. The belts are left out because their rows are of another type, and
    /// Validate walks them separately.
    /// </summary>
    private IEnumerable<(string Name, List<UpgradeRowContent> Rows)> BuildingTables =>
    [
        ("ironMineUpgrades", IronMineUpgrades), ("woodHutUpgrades", WoodHutUpgrades), ("oilPumpUpgrades", OilPumpUpgrades),
        ("steelUpgrades", SteelUpgrades), ("cooperMineUpgrades", CooperMineUpgrades), ("pistolFactoryUpgrades", PistolFactoryUpgrades),
        ("weaponsFactoryUpgrades", WeaponsFactoryUpgrades), ("tanksFactoryUpgrades", TanksFactoryUpgrades),
    ];

    /// <summary>What the first purchase of a kind costs (of the belts when none is given); none when its table is empty, which starts it at its maximum.</summary>
    public int? FirstPrice(BuildingKind? kind)
    {
        if (kind is not { } building)
        {
            return BeltUpgrades.Count > 0 ? BeltUpgrades[0].Price : null;
        }

        // The last arm takes every kind not named above it, so a kind added to the enum is priced
        // from the tank table until it gets an arm of its own.
        var rows = building switch
        {
            BuildingKind.IronMine => IronMineUpgrades,
            BuildingKind.WoodHut => WoodHutUpgrades,
            BuildingKind.OilPump => OilPumpUpgrades,
            BuildingKind.SteelFactory => SteelUpgrades,
            BuildingKind.CopperMine => CooperMineUpgrades,
            BuildingKind.PistolFactory => PistolFactoryUpgrades,
            BuildingKind.WeaponFactory => WeaponsFactoryUpgrades,
            _ => TanksFactoryUpgrades,
        };
        // An empty table gives null rather than 0, which keeps "nothing to buy" apart from a free
        // first purchase, since a price of 0 is valid.
        return rows.Count > 0 ? rows[0].Price : null;
    }

    public static void ValidatePrice(ContentCheck check, int price) =>
        check.Member("price", price >= 0, $"{price} is below 0: the purchase would pay the player");

    /// <summary>Hands the tables and tints to the scene's upgrades manager.</summary>
    public void ApplyTo(UpgradesManager upgrades)
    {
        // Every table is converted into a new array, so later changes to these lists do not reach
        // the manager's arrays.
        upgrades.ironMineUpgrades = Rows(IronMineUpgrades);
        upgrades.woodHutUpgrades = Rows(WoodHutUpgrades);
        upgrades.oilPumpUpgrades = Rows(OilPumpUpgrades);
        upgrades.steelUpgrades = Rows(SteelUpgrades);
        upgrades.cooperMineUpgrades = Rows(CooperMineUpgrades);
        upgrades.pistolFactoryUpgrades = Rows(PistolFactoryUpgrades);
        upgrades.weaponsFactoryUpgrades = Rows(WeaponsFactoryUpgrades);
        upgrades.tanksFactoryUpgrades = Rows(TanksFactoryUpgrades);
        upgrades.beltUpgrades = [.. BeltUpgrades.Select(row => row.ToRow())];
        upgrades.yellow = Yellow;
        upgrades.normal = Normal;
    }

    /// <summary>
    /// Empty tables pass, as their loops never run; FirstPrice answers null for them. Errors carry
    /// the table's name and a zero-based index, so the third steel row is checked at
    /// "steelUpgrades", 2.
    /// </summary>
    public void Validate(ContentCheck check)
    {
        foreach (var (name, rows) in BuildingTables)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                rows[i].Validate(check.At(name, i));
            }
        }

        for (var i = 0; i < BeltUpgrades.Count; i++)
        {
            BeltUpgrades[i].Validate(check.At("beltUpgrades", i));
        }
    }

    private static BaseUpgrades[] Rows(List<UpgradeRowContent> rows) => [.. rows.Select(row => row.ToRow())];
}
