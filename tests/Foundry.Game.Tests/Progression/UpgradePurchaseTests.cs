/*
 * Checks what buying an upgrade changes and how a saved level takes effect again at load.
 * Purchases go through taps on the panel's buttons, and their results are read from the save
 * record, the save file, the mine or the conveyor, and the labels. Watched stands between the
 * money label and the real refresh, so the order of the steps inside a purchase can be seen. The
 * load test instead writes a level into the save before the scene is created and follows it
 * through the manager's range check.
 */
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Progression;

[Collection(SceneCollection.Name)]
public sealed class UpgradePurchaseTests
{
    /// <summary>
    /// Attribute arguments must be constants, while the table's length is known at run time; these
    /// two markers are therefore translated inside the test. They must stay different from the real
    /// levels in the data.
    /// </summary>
    private const int AtMax = -100;
    private const int PastMax = -101;

    [Fact]
    public void A_purchase_spends_raises_the_level_saves_refreshes_and_reports_in_that_order()
    {
        using var scene = new UpgradeScene(levelNo: 2, save => save.currency = 100);
        scene.StartPlaying();
        var upgrades = scene.Upgrades;
        var row = upgrades.ironMineUpgrades[0];
        var mine = IronMine.instance!.productionController!;
        // Read before the purchase, which divides this interval by the row's speed.
        var interval = mine.BaseProductionSpeed;
        var button = upgrades.ironMineUpgradeButton!;
        var seen = new List<string>();
        // Reads money, record, file and label when it is called, so an entry is a snapshot of that
        // moment.
        string Moment(string what) =>
            $"{what}: ${scene.Money} record LV {scene.Record.IronMineCurrentLevel} file LV {scene.Game.ReadSaveFile().playerSaveData!.IronMineCurrentLevel} button {button.levelText!.text}";
        MainCanvas.instance!.upgradeButtons = new Watched(() => seen.Add(Moment("money label")), upgrades);
        ProductionManager.instance!.ObjectiveReported += (kind, amount) => seen.Add(Moment($"report {kind} {amount}"));

        scene.Tap(scene.Panel.openButton!);
        scene.Tap(button._button!);

        var left = 100 - row.price;
        // The first entry has the money spent and the rest still at level 1; by the report,
        // record, file and button all stand at 2. Watched was called once, so the button's move to
        // LV 2 did not come through the money label.
        Assert.Equal(
        [
            $"money label: ${left} record LV 1 file LV 1 button LV 1",
            $"report {UpgradesManager.ObjectiveOf(BuildingKind.IronMine)} 0: ${left} record LV 2 file LV 2 button LV 2",
        ], seen);
        // Speed is a divisor: an interval of 3 seconds with speed 1.2 would become 2.5.
        Assert.Equal(interval / row.speed, mine.BaseProductionSpeed);
        Assert.Equal(row.amountProduced, mine.amountProduced);
        Assert.Equal(1, GameManager.instance!.statistics.upgradesBought);
        Assert.Equal(upgrades.ironMineUpgrades[1].price.ToString(System.Globalization.CultureInfo.InvariantCulture), button.priceText!.text);
        Assert.Empty(scene.Game.Log.Errors);
    }

    [Fact]
    public void A_belt_purchase_replaces_the_belt_speed_and_a_restart_keeps_it()
    {
        using var scene = new UpgradeScene(levelNo: 2, save => save.currency = 1000);
        scene.StartPlaying();
        var upgrades = scene.Upgrades;

        scene.Tap(scene.Panel.openButton!);
        scene.Tap(upgrades.beltUpgradeButton!._button!);
        scene.Tap(upgrades.beltUpgradeButton._button!);

        var second = upgrades.beltUpgrades[1];
        Assert.Equal(3, scene.Record.beltsCurrentLevel);
        // The second row replaces the first and does not add to it: rows of 0.25 and 0.3 would
        // give 0.7, not 0.45.
        Assert.Equal(1 - second.speed, ConveyorManager.instance!.TransportingSpeed);
        Assert.Equal(1000 - upgrades.beltUpgrades[0].price - second.price, scene.Money);

        GameManager.instance!.RestartFunction();
        scene.Game.Host.RunFrames(4);

        // A new manager shows that the scene was built again, so the speed below was set anew from
        // the saved level.
        Assert.NotSame(upgrades, UpgradesManager.Instance);
        Assert.Equal(1 - second.speed, ConveyorManager.instance!.TransportingSpeed);
    }

    /// <summary>
    /// The purchases that reached the level divided the interval once each, so a reload does the same.
    /// A level of <see cref="AtMax"/> stands for the table's maximum, past it for one more.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(AtMax, AtMax)]
    [InlineData(PastMax, AtMax)]
    [InlineData(99, AtMax)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void A_saved_level_is_reapplied_at_load_and_a_damaged_one_held_into_range(int saved, int held)
    {
        // A table of n rows allows n purchases from level 1, so the highest level is n + 1.
        var max = GameWorld.Content.Scene.Upgrades.IronMineUpgrades.Count + 1;
        // Must come before the scene is created, because the save callback below captures this
        // variable. The literal 3 needs at least two rows in the table, and 99 at most 98.
        saved = saved switch { AtMax => max, PastMax => max + 1, _ => saved };
        held = held == AtMax ? max : held;
        using var scene = new UpgradeScene(levelNo: 2, save => save.IronMineCurrentLevel = saved);
        var table = scene.Upgrades.ironMineUpgrades;
        var rowsApplied = held - 1;
        var mine = IronMine.instance!.productionController!;
        var expected = GameWorld.Content.Scene.Production[BuildingKind.IronMine].ProductionSpeed;
        // Level 3 has two rows applied: the base interval divided by the first speed, then by the
        // second.
        for (var i = 0; i < rowsApplied; i++)
        {
            expected /= table[i].speed;
        }

        Assert.Equal(held, scene.Record.IronMineCurrentLevel);
        Assert.Equal(expected, mine.BaseProductionSpeed, 5);
        // The amount is not accumulated: the last applied row sets it, and level 1, with no row
        // applied, keeps 1.
        Assert.Equal(rowsApplied == 0 ? 1 : table[rowsApplied - 1].amountProduced, mine.amountProduced);
        var complaints = scene.Game.Log.Errors.Where(line => line.Contains("upgrade level", StringComparison.Ordinal)).ToList();
        // A level changed on loading is logged once; one that was in range is not mentioned.
        Assert.Equal(saved == held ? 0 : 1, complaints.Count);

        // The held value is what the next save writes.
        SaveManager.instance!.Save();
        Assert.Equal(held, scene.Game.ReadSaveFile().playerSaveData!.IronMineCurrentLevel);
    }

    /// <summary>Counts the refreshes that come through the money label, then refreshes.</summary>
    private sealed class Watched(Action seen, IUpgradeButtons inner) : IUpgradeButtons
    {
        public void CheckAll()
        {
            // Recorded before the call is passed on, so the snapshot holds the button's text from
            // before this refresh.
            seen();
            inner.CheckAll();
        }
    }
}
