/*
 * Checks what UpgradesManager.CheckAll writes onto the upgrade buttons. A theory row loads a scene
 * on level 2, lets Set replace one kind's price table and saved level, and puts the badge and the
 * money into a known state. Then CheckAll runs once, and the four labels, the interactable flag
 * and the badge are compared. Table, level and money must be in place before that call, because
 * the expected texts come from that one refresh. A second theory covers the kinds whose buttons
 * the refresh hides.
 */
using System.Globalization;
using Foundry.Game.Content;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Progression;

/// <summary>What a refresh of the buttons shows, on level 2 (no oil pump, no tank factory; the wood hut locked).</summary>
[Collection(SceneCollection.Name)]
public sealed class UpgradeButtonTests
{
    private const string Max = UpgradeButton.Max;

    /// <param name="rows">The kind's table as "price:speed:amountProduced" rows, belts "price:speed"; rows alternate belts 1 and 2.</param>
    /// <param name="badgeBefore">Whether the doubling badge shows before the refresh.</param>
    [Theory]
    [InlineData("empty table", "IronMine", "", 1, 1000, false, Max, Max, Max, Max, false, false)]
    [InlineData("max", "IronMine", "40:1.2:1;70:1.25:2", 3, 1000, true, Max, Max, Max, Max, false, false)]
    [InlineData("money equal to the price", "IronMine", "40:1.2:1;70:1.25:2", 1, 40, false, "40", "LV 1", "1.2", "1", true, false)]
    [InlineData("one less", "IronMine", "40:1.2:1;70:1.25:2", 1, 39, false, "40", "LV 1", "1.2", "1", false, false)]
    [InlineData("the label is the current level", "IronMine", "40:1.2:1;70:1.25:2", 2, 1000, false, "70", "LV 2", "1.25", "2", true, true)]
    [InlineData("locked", "WoodHut", "50:1.2:1", 1, 1000, false, "50", "LV 1", "1.2", "1", false, false)]
    [InlineData("factory speed label", "PistolFactory", "120:1.5:2;320:1:3", 1, 1000, false, "120", "LV 1", "2", "1", true, false)]
    [InlineData("factory badge", "PistolFactory", "120:1.5:2;320:1:3", 2, 1000, true, "320", "LV 2", "3", "2", true, false)]
    [InlineData("doubling badge kept until max", "SteelFactory", "150:1.2:2;240:1.2:1", 2, 1000, true, "240", "LV 2", "1.2", "2", false, true)]
    [InlineData("belt", "Belts", "80:0.25;200:0.3", 1, 80, false, "80", "LV 1", "+ %25", UpgradesManager.NoBeltsCount, true, false)]
    [InlineData("belt percentage in 32-bit float", "Belts", "80:0.25;200:0.3", 2, 100, false, "200", "LV 2", "+ %30", UpgradesManager.NoBeltsCount, false, false)]
    public void A_refresh_shows_the_offer_of_the_current_level(
        string situation, string kind, string rows, int level, float money, bool badgeBefore,
        string price, string levelLabel, string speed, string belts, bool interactable, bool badge)
    {
        // The expected labels carry a decimal point ("1.2"), so the culture is fixed before the
        // scene makes its texts.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var scene = new UpgradeScene(levelNo: 2);
        var upgrades = scene.Upgrades;
        var button = Set(scene, kind, rows, level);
        // The badge's earlier state matters to the result: the steel row expects it to stay on,
        // while the max and pistol rows expect it to go off.
        button.DoublePanel!.SetActive(badgeBefore);
        scene.Money = money;

        upgrades.CheckAll();

        // Being locked, too dear or at maximum greys a button out but leaves it visible.
        Assert.True(button.gameObject.activeSelf, situation);
        Assert.Equal([price, levelLabel, speed, belts], [button.priceText!.text, button.levelText!.text, button.speedText!.text, button.beltsText!.text]);
        Assert.Equal(interactable, button._button!.interactable);
        Assert.Equal(badge, button.DoublePanel.activeSelf);
    }

    [Theory]
    [InlineData("OilPump")]
    [InlineData("TankFactory")]
    public void A_kind_the_level_lacks_has_its_button_hidden_on_every_refresh(string kind)
    {
        using var scene = new UpgradeScene(levelNo: 2);
        var button = scene.Upgrades.ButtonOf(Enum.Parse<BuildingKind>(kind))!;
        // Shown by hand first, so the button being hidden afterwards can come from nothing but the
        // refresh.
        button.gameObject.SetActive(true);

        scene.Upgrades.CheckAll();

        Assert.False(button.gameObject.activeSelf);
    }

    /// <summary>
    /// Level n offers row n - 1: with two rows, level 2 reads the second and level 3 is already the
    /// maximum.
    /// </summary>
    private static UpgradeButton Set(UpgradeScene scene, string kind, string rows, int level)
    {
        var upgrades = scene.Upgrades;
        // "40:1.2:1;70:1.25:2" becomes [40, 1.2, 1] and [70, 1.25, 2]. Empty text is handled
        // apart, because Split would return one empty cell and float.Parse would throw on it.
        var cells = rows.Length == 0 ? [] : rows.Split(';').Select(row => row.Split(':').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        if (kind == "Belts")
        {
            upgrades.beltUpgrades = [.. cells.Select(c => new BeltUpgrades { price = (int)c[0], speed = c[1] })];
            scene.Record.beltsCurrentLevel = level;
            return upgrades.beltUpgradeButton!;
        }

        var building = Enum.Parse<BuildingKind>(kind);
        // Belts run 1, 2, 1 and so on, so the belts label also tells which row the button read.
        var table = cells.Select((c, i) => new BaseUpgrades { price = (int)c[0], speed = c[1], amountProduced = c[2], belts = 1 + (i % 2) }).ToArray();
        switch (building)
        {
            case BuildingKind.IronMine: upgrades.ironMineUpgrades = table; break;
            case BuildingKind.WoodHut: upgrades.woodHutUpgrades = table; break;
            case BuildingKind.SteelFactory: upgrades.steelUpgrades = table; break;
            case BuildingKind.PistolFactory: upgrades.pistolFactoryUpgrades = table; break;
            // A new kind in the theory's data needs its own case above, or the test stops here.
            default: throw new ArgumentException(kind, nameof(kind));
        }

        // LevelOf returns a reference, so this assignment writes the level into the save record
        // itself.
        UpgradesManager.LevelOf(scene.Record, building) = level;
        return upgrades.ButtonOf(building)!;
    }
}
