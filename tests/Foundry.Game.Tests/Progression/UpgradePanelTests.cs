using Foundry.Game.Content;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Progression;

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
        Assert.Equal(100, scene.Money);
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
        Assert.False(scene.Upgrades.steelUpgradeButton!._button!.interactable);
    }
}
