/*
 * Drives the upgrade panel through real taps in a loaded scene: opening and closing it, the layout
 * of its cards, the count on its badge and the offers open after a load. Play must have started
 * before the open button is tapped, since the HUD shows it with the playing panel. Money is
 * written straight into the game, so a test then calls UpdateCurrencyText to have the cards
 * checked and runs a frame before it reads the badge.
 */
using System.Globalization;
using Foundry.Game.Content;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Progression;

/// <summary>
/// The managers are reached through static instances, so these tests share a collection, whose
/// tests xUnit does not run in parallel.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class UpgradePanelTests
{
    [Fact]
    public void The_panel_opens_from_the_hud_with_the_levels_kinds_in_rows_without_holes_and_a_press_beside_it_closes_it()
    {
        using var scene = new UpgradeScene(levelNo: 4, save => save.currency = 100);
        scene.StartPlaying();
        var panel = scene.Panel;

        scene.Tap(panel.openButton!);

        Assert.True(panel.isOpen);
        var shown = panel.cards.Where(card => card.gameObject.activeSelf).ToList();
        Assert.Equal(
            ["IRON MINE", "WOOD HUT", "COPPER MINE", "STEEL WORKS", "PISTOLS", "RIFLES", "BELTS"],
            shown.Select(card => card.name));
        // Cards of one row share the Y of their centre. Seven cards in rows of three give 3, 3 and
        // 1; a hole left by a hidden card would change these counts.
        var rows = shown.Select(card => card._button!.rect.center).GroupBy(point => point.Y).Select(row => row.Count()).ToList();
        Assert.Equal([3, 3, 1], rows);

        // The badge counts the first offers the money pays of the unlocked buildings (iron mine, pistols, and the
        // copper mine the rifle range brings unlocked) and the belts.
        var affordable = new[] { BuildingKind.IronMine, BuildingKind.PistolFactory, BuildingKind.CopperMine }
            .Count(kind => scene.Upgrades.TableOf(kind)[0].price <= 100) + (scene.Upgrades.beltUpgrades[0].price <= 100 ? 1 : 0);
        Assert.Equal(affordable.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.badgeText!.text);

        scene.Game.Host.Script.Tap(new System.Numerics.Vector2(360, 200));
        scene.Game.Host.RunFrames(2);
        Assert.False(panel.isOpen);
        // Unchanged money shows that the closing tap did not also buy a card.
        Assert.Equal(100, scene.Money);
    }

    [Fact]
    public void The_badge_a_rank_and_the_rows_follow_what_changed_while_the_panel_is_open()
    {
        using var scene = new UpgradeScene(levelNo: 4, save => save.currency = 0);
        scene.StartPlaying();
        var panel = scene.Panel;
        scene.Tap(panel.openButton!);
        Assert.False(panel.badge!.activeSelf);
        var iron = scene.Upgrades.ironMineUpgradeButton!;
        // Single also fails the test if the iron mine has no rank sign, or more than one.
        var rank = scene.Game.Host.World.FindObjectsOfType<UpgradeRank>().Single(r => r.building == UpgradesManager.BuildingOf(BuildingKind.IronMine));
        Assert.False(rank.badge!.activeSelf);

        scene.Money = 100_000;
        MainCanvas.instance!.UpdateCurrencyText();
        scene.Game.Host.RunFrame();
        var affordable = panel.cards.Count(card => card.gameObject.activeSelf && card._button!.interactable);
        Assert.True(panel.badge.activeSelf);
        Assert.Equal(affordable.ToString(CultureInfo.InvariantCulture), panel.badgeText!.text);

        // Money changes check every card again; their texts are made again only for a new offer.
        var (price, speed) = (iron.priceText!.text, iron.speedText!.text);
        // A float still holds 100,001 exactly, so the money really changes while the offer stays
        // the same.
        scene.Money += 1;
        MainCanvas.instance.UpdateCurrencyText();
        Assert.Same(price, iron.priceText.text);
        Assert.Same(speed, iron.speedText.text);

        // The purchase lifts the mine from level 1 to 2, so the card now offers the table's second
        // row, index 1.
        scene.Tap(iron._button!);
        Assert.True(rank.badge.activeSelf);
        Assert.Equal("2", rank.levelText!.text);
        Assert.Equal(UpgradeButton.LevelText(2), iron.levelText!.text);
        Assert.Equal(UpgradeButton.IntText(scene.Upgrades.TableOf(BuildingKind.IronMine)[1].price), iron.priceText.text);

        // A card that goes leaves no hole: the next one takes its place at once.
        var first = panel.cards.First(card => card.gameObject.activeSelf);
        var second = panel.cards.Where(card => card.gameObject.activeSelf).ElementAt(1);
        // Read before the card is hidden; the position is a copied value and does not follow later
        // layout.
        var firstPlace = first.transform.localPosition;
        first.gameObject.SetActive(false);
        scene.Game.Host.RunFrame();
        Assert.Equal(firstPlace, second.transform.localPosition);
    }

    [Fact]
    public void A_building_the_save_unlocked_has_its_offer_open_right_after_the_load()
    {
        using var scene = new UpgradeScene(levelNo: 2, save =>
        {
            save.WoodHutUnlocked = true;
            save.currency = 10_000;
        });

        Assert.True(scene.Upgrades.WoodHutUpgradeButton!._button!.interactable);
        // The counterpart on the same money: this save sets the wood hut's flag and not the steel
        // works', so the steel offer stays closed.
        Assert.False(scene.Upgrades.steelUpgradeButton!._button!.interactable);
    }
}
