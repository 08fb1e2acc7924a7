using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Progression;

/// <summary>
/// The nine upgrade tables (eight building kinds and the belts), the panel's nine buttons and the
/// nine purchases they run. A kind's level lives in the save record: at level L the offer is row
/// L − 1, and L = rows + 1 is the maximum. The buttons are a pure view of the levels, the money and
/// the buildings, rebuilt by <see cref="CheckAll"/> after every change of money; a button's state
/// is the only guard of its purchase.
/// </summary>
public sealed class UpgradesManager : Behaviour, ILevelSetupStep, IUpgradeButtons
{
    /// <summary>The objective kind, by number, that a belt purchase reports.</summary>
    public const int BeltsObjective = (int)ObjectivesData.ObjectiveType.UpgradeBelts;

    /// <summary>The belt table has no belts count; its label shows a dash.</summary>
    public const string NoBeltsCount = "\u2013";

    public static UpgradesManager? Instance;

    public Image[] images = [];
    public BaseUpgrades[] ironMineUpgrades = [];
    public BaseUpgrades[] woodHutUpgrades = [];
    public BaseUpgrades[] oilPumpUpgrades = [];
    public BaseUpgrades[] steelUpgrades = [];
    public BaseUpgrades[] cooperMineUpgrades = [];
    public BaseUpgrades[] pistolFactoryUpgrades = [];
    public BaseUpgrades[] weaponsFactoryUpgrades = [];
    public BaseUpgrades[] tanksFactoryUpgrades = [];
    public BeltUpgrades[] beltUpgrades = [];
    public Color yellow = new(1f, 0.84f, 0.3f);
    public Color normal = Color.white;
    public UpgradeButton? ironMineUpgradeButton;
    public UpgradeButton? WeaponsUpgradeButton;
    public UpgradeButton? tanksUpgradeButton;
    public UpgradeButton? oilPumpUpgradeButton;
    public UpgradeButton? steelUpgradeButton;
    public UpgradeButton? cooperMineUpgradeButton;
    public UpgradeButton? WoodHutUpgradeButton;
    public UpgradeButton? pistolFactoryUpgradeButton;
    public UpgradeButton? beltUpgradeButton;

    /// <summary>Played while an upgrade objective for a resource building or the converter is pending.</summary>
    public AnimationPlayer? resAnim;

    /// <summary>Played while an upgrade objective for a factory is pending.</summary>
    public AnimationPlayer? prodAnim;

    /// <summary>Stopped when a belt upgrade objective completes.</summary>
    public AnimationPlayer? convAnim;

    /// <summary>The building kinds in the order the buttons are refreshed.</summary>
    public static readonly BuildingKind[] RefreshOrder =
    [
        BuildingKind.IronMine, BuildingKind.OilPump, BuildingKind.SteelFactory, BuildingKind.CopperMine,
        BuildingKind.WoodHut, BuildingKind.PistolFactory, BuildingKind.WeaponFactory, BuildingKind.TankFactory,
    ];

    private static PlayerSaveData Record => SaveManager.instance!.activeSave.playerSaveData!;

    private static float Money
    {
        get => GameManager.instance!.currency;
        set => GameManager.instance!.currency = value;
    }

    /// <summary>The kind's saved level, by reference, so a purchase raises it in the record itself.</summary>
    public static ref int LevelOf(PlayerSaveData save, BuildingKind kind)
    {
        switch (kind)
        {
            case BuildingKind.IronMine: return ref save.IronMineCurrentLevel;
            case BuildingKind.OilPump: return ref save.OilPumpCurrentLevel;
            case BuildingKind.SteelFactory: return ref save.steelPumpCurrentLevel;
            case BuildingKind.CopperMine: return ref save.cooperMineCurrentLevel;
            case BuildingKind.WoodHut: return ref save.woodHutCurrentLevel;
            case BuildingKind.PistolFactory: return ref save.pistolFactoryCurrentLevel;
            case BuildingKind.WeaponFactory: return ref save.WeaponsFactoryCurrentLevel;
            case BuildingKind.TankFactory: return ref save.tanksFactoryCurrentLevel;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind");
        }
    }

    /// <summary>The building of the kind while its singleton holds a live one; none when the level lacks the kind.</summary>
    public static ProductionController? BuildingOf(BuildingKind kind) => BuildingKinds.Building(kind);

    /// <summary>The objective kind, by number, that a purchase of the kind reports.</summary>
    public static int ObjectiveOf(BuildingKind kind) => (int)(kind switch
    {
        BuildingKind.PistolFactory => ObjectivesData.ObjectiveType.UpgradePitsols,
        BuildingKind.WeaponFactory => ObjectivesData.ObjectiveType.UpgradeWeapons,
        BuildingKind.TankFactory => ObjectivesData.ObjectiveType.UpgradeTanks,
        BuildingKind.IronMine => ObjectivesData.ObjectiveType.UpgradeIron,
        BuildingKind.CopperMine => ObjectivesData.ObjectiveType.UpgradeCopper,
        BuildingKind.OilPump => ObjectivesData.ObjectiveType.UpgradeOil,
        BuildingKind.WoodHut => ObjectivesData.ObjectiveType.UpgradeWoodHut,
        BuildingKind.SteelFactory => ObjectivesData.ObjectiveType.UpgradeSteel,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind"),
    });

    public static bool IsFactory(BuildingKind kind) => kind is BuildingKind.PistolFactory or BuildingKind.WeaponFactory or BuildingKind.TankFactory;

    public BaseUpgrades[] TableOf(BuildingKind kind) => kind switch
    {
        BuildingKind.IronMine => ironMineUpgrades,
        BuildingKind.OilPump => oilPumpUpgrades,
        BuildingKind.SteelFactory => steelUpgrades,
        BuildingKind.CopperMine => cooperMineUpgrades,
        BuildingKind.WoodHut => woodHutUpgrades,
        BuildingKind.PistolFactory => pistolFactoryUpgrades,
        BuildingKind.WeaponFactory => weaponsFactoryUpgrades,
        BuildingKind.TankFactory => tanksFactoryUpgrades,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind"),
    };

    public UpgradeButton? ButtonOf(BuildingKind kind) => kind switch
    {
        BuildingKind.IronMine => ironMineUpgradeButton,
        BuildingKind.OilPump => oilPumpUpgradeButton,
        BuildingKind.SteelFactory => steelUpgradeButton,
        BuildingKind.CopperMine => cooperMineUpgradeButton,
        BuildingKind.WoodHut => WoodHutUpgradeButton,
        BuildingKind.PistolFactory => pistolFactoryUpgradeButton,
        BuildingKind.WeaponFactory => WeaponsUpgradeButton,
        BuildingKind.TankFactory => tanksUpgradeButton,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a building kind"),
    };

    /// <summary>The most the building makes per production at any level of its kind's table, its amount now included.</summary>
    public static float MostProduced(ProductionController building)
    {
        var most = building.amountProduced;
        if (Instance is { } upgrades && upgrades.IsAlive() && BuildingKinds.KindOf(building) is { } kind)
        {
            foreach (var row in upgrades.TableOf(kind))
            {
                most = MathF.Max(most, row.amountProduced);
            }
        }

        return most;
    }

    /// <summary>Whether the kind has bought every row of its table.</summary>
    public bool IsAtMax(BuildingKind kind) => LevelOf(Record, kind) >= TableOf(kind).Length + 1;

    /// <summary>The row the kind's card offers now; none at the maximum.</summary>
    public BaseUpgrades? Offer(BuildingKind kind)
    {
        var level = Math.Max(LevelOf(Record, kind), 1);
        var table = TableOf(kind);
        return level <= table.Length ? table[level - 1] : null;
    }

    /// <summary>The row the belts' card offers now; none at the maximum.</summary>
    public BeltUpgrades? BeltOffer
    {
        get
        {
            var level = Math.Max(Record.beltsCurrentLevel, 1);
            return level <= beltUpgrades.Length ? beltUpgrades[level - 1] : null;
        }
    }

    public bool BeltsAtMax => Record.beltsCurrentLevel >= beltUpgrades.Length + 1;

    public void SetUpLevel(LevelController level) => LoadUpgrades();

    /// <summary>Holds damaged saved levels into range, re-applies the saved levels to the buildings and the belts, and refreshes the buttons.</summary>
    public void LoadUpgrades()
    {
        var record = Record;
        foreach (var kind in RefreshOrder)
        {
            ref var level = ref LevelOf(record, kind);
            level = HeldInRange(kind.ToString(), level, TableOf(kind).Length);
            if (BuildingOf(kind) is { } building)
            {
                LoadUpgrgadeBuilding(level, TableOf(kind), building);
            }
        }

        record.beltsCurrentLevel = HeldInRange("belts", record.beltsCurrentLevel, beltUpgrades.Length);

        // A paid belt upgrade is not taken back by a restart: its row replaces the belts' speed.
        if (record.beltsCurrentLevel >= 2 && ConveyorManager.instance.IsAlive())
        {
            ConveyorManager.instance.AddToSpeed(beltUpgrades[record.beltsCurrentLevel - 2].speed);
        }

        CheckAll();
    }

    public void CheckAll()
    {
        if (SaveManager.instance?.activeSave.playerSaveData is not { } record || GameManager.instance is null)
        {
            return;
        }

        foreach (var kind in RefreshOrder)
        {
            var button = ButtonOf(kind);
            if (BuildingOf(kind) is not { } building)
            {
                button?.gameObject.SetActive(false);
                continue;
            }

            if (button is null)
            {
                continue;
            }

            var level = LevelOf(record, kind);
            var table = TableOf(kind);
            checkUpgrade(level, button, table, building.Unlocked);
            if (IsFactory(kind) && level >= 1 && level <= table.Length)
            {
                button.DoublePanel.SetActiveIfAlive(false);
                button.ShowUnits(table[level - 1].amountProduced);
            }
        }

        CheckBelts(record.beltsCurrentLevel);
    }

    public void checkUpgrade(int currentLevel, UpgradeButton upgradeButton, BaseUpgrades[] baseUpgrades, bool unlcoked)
    {
        // A level past the table shows the maximum; one below 1 (never saved by the game) the first offer.
        if (currentLevel >= baseUpgrades.Length + 1)
        {
            upgradeButton.SetMax();
            return;
        }

        var level = Math.Max(currentLevel, 1);
        var row = baseUpgrades[level - 1];
        upgradeButton.SetAllInfo(row, level);
        upgradeButton._button!.interactable = unlcoked && Money >= row.price;
        if (row.amountProduced == 2)
        {
            upgradeButton.DoublePanel.SetActiveIfAlive(true);
        }
    }

    public void UpgrgadeIronMine() => BuyBuilding(BuildingKind.IronMine);

    public void UpgrgadeOilPump() => BuyBuilding(BuildingKind.OilPump);

    public void UpgrgadeSteelFactory() => BuyBuilding(BuildingKind.SteelFactory);

    public void UpgrgadeCooperMine() => BuyBuilding(BuildingKind.CopperMine);

    public void UpgrgadeWoodHut() => BuyBuilding(BuildingKind.WoodHut);

    public void UpgrgadePistolFactory() => BuyBuilding(BuildingKind.PistolFactory);

    public void UpgrgadeWeaponsFactory() => BuyBuilding(BuildingKind.WeaponFactory);

    public void UpgrgadeTanksFactory() => BuyBuilding(BuildingKind.TankFactory);

    public void UpgradeBelts()
    {
        var record = Record;
        var level = record.beltsCurrentLevel;
        if (level < 1 || level > beltUpgrades.Length)
        {
            return;
        }

        var row = beltUpgrades[level - 1];
        Money -= row.price;
        MainCanvas.instance?.UpdateCurrencyText();
        ConveyorManager.instance!.AddToSpeed(row.speed);
        record.beltsCurrentLevel += 1;
        SaveManager.instance!.Save();
        CheckAll();
        Bought(BeltsObjective);
    }

    public void UpgrgadeBuilding(int currnetLevel, BaseUpgrades[] baseUpgrades, ProductionController productionController)
    {
        var row = baseUpgrades[currnetLevel - 1];
        Money -= row.price;
        MainCanvas.instance?.UpdateCurrencyText();
        Apply(row, productionController);
        ConveyorManager.instance!.Bursts.Play(productionController.transform.position, productionController.transform.rotation, scale: 2);
    }

    /// <summary>
    /// Applies, without charge or effect, every row that the purchases reaching the saved level
    /// applied (rows 0 … L − 2, in turn), so a building after a restart is the one the player paid for.
    /// </summary>
    public void LoadUpgrgadeBuilding(int currnetLevel, BaseUpgrades[] baseUpgrades, ProductionController productionController)
    {
        var bought = Math.Clamp(currnetLevel - 1, 0, baseUpgrades.Length);
        for (var i = 0; i < bought; i++)
        {
            Apply(baseUpgrades[i], productionController);
        }
    }

    public void SwithcEffects(Image _image)
    {
        foreach (var image in images)
        {
            var chosen = image == _image;
            image.transform.localScale = chosen ? new Vector3(1.2f) : Vector3.One;
            image.color = chosen ? yellow : normal;
        }
    }

    protected override void Awake() => Instance = this;

    /// <summary>One row's effect: the interval divided again (the rows multiply), belts and amount set.</summary>
    private static void Apply(BaseUpgrades row, ProductionController building)
    {
        building.BaseProductionSpeed /= row.speed;
        building.ProductionSpeed = building.BaseProductionSpeed * building.utilizedPoints;
        building.belts = row.belts;
        building.amountProduced = row.amountProduced;
    }

    /// <summary>The belt button: no unlock condition, the speed as "+ %" and the percentage, no belts count.</summary>
    private void CheckBelts(int level)
    {
        if (beltUpgradeButton is not { } button)
        {
            return;
        }

        if (level >= beltUpgrades.Length + 1)
        {
            button.SetMax();
            return;
        }

        var row = beltUpgrades[Math.Max(level, 1) - 1];
        button.SetBeltInfo(row, Math.Max(level, 1), NoBeltsCount);
        button._button!.interactable = Money >= row.price;
    }

    private int HeldInRange(string kind, int level, int rows)
    {
        var held = Math.Clamp(level, 1, rows + 1);
        if (held != level)
        {
            Services.Log.Error($"The saved upgrade level of {kind} is {level}, outside 1 to {rows + 1}; it is held at {held}");
        }

        return held;
    }

    private void BuyBuilding(BuildingKind kind)
    {
        var record = Record;
        ref var level = ref LevelOf(record, kind);
        var table = TableOf(kind);
        if (level < 1 || level > table.Length || BuildingOf(kind) is not { } building)
        {
            return;
        }

        UpgrgadeBuilding(level, table, building);
        level += 1;
        SaveManager.instance!.Save();
        CheckAll();
        Bought(ObjectiveOf(kind));
    }

    private static void Bought(int objective)
    {
        if (GameManager.instance is { } game)
        {
            game.statistics.upgradesBought++;
        }

        Sound.Play(SoundNames.Upgrade);

        // Reported like production and unlocks, through the production chain's report that the objectives hear.
        ProductionManager.instance?.ReportObjective(objective, 0);
    }
}
