/*
 * Buys a locked wood hut through the price button that a tap on it raises, and loads one that the
 * save already holds as unlocked. The tests set the currency, tap at screen points, run the host's
 * frames, then read the building, its canvas, the money and the save file. Money has to be set
 * before the tap that makes the button, because the button keeps the state it was made with.
 * Managers are reached through static instances, so the class sits in a shared collection, whose
 * tests xUnit runs one after another.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Production;

[Collection(SceneCollection.Name)]
public sealed class UnlockTests
{
    [Fact]
    public void An_unlock_button_made_while_money_is_short_stays_red_and_dead_for_its_two_seconds()
    {
        using var f = BaseFixture.IronToPistols(BaseFixture.Place(BuildingKind.WoodHut, new(-5, 0, 10), unlocked: false));
        var hut = f.Building(BuildingKind.WoodHut);

        f.Tap(f.ScreenOf(hut));
        var button = Button(f);
        Assert.Equal(new Color(1, 0, 0, 1), button._text!.color);
        Assert.False(button._unlockButton!.interactable);

        // Ample money arriving later must not revive the button: whether the price can be paid is
        // settled when the button is made, not when it is tapped.
        f.Game.Currency = 10_000;
        f.Tap(Centre(button._unlockButton));
        Assert.False(hut.Unlocked);
        Assert.Equal(10_000, f.Game.Currency);

        f.MoveTo(Vector2.Zero);
        f.Host.RunSeconds(2.05f);
        Assert.False(button.IsAlive());
    }

    [Fact]
    public void Buying_a_building_unlocks_it_takes_the_money_once_and_saves_both()
    {
        using var f = BaseFixture.IronToPistols(BaseFixture.Place(BuildingKind.WoodHut, new(-5, 0, 10), unlocked: false));
        var hut = f.Building(BuildingKind.WoodHut);
        var reports = new List<int>();
        ProductionManager.instance!.ObjectiveReported += (kind, _) => reports.Add(kind);
        Assert.False(hut.StuffToHide[0].activeSelf);
        Assert.True(hut._factoryCanvas!._lock!.activeSelf);
        Assert.Equal("$" + hut.UnlockPrice, hut._factoryCanvas._GroundText!.text);

        // The spare 5 makes the charge exact: one payment leaves 5, while a second one would leave
        // some other sum.
        f.Game.Currency = hut.UnlockPrice + 5;
        f.Tap(f.ScreenOf(hut));

        // A second button for the same building, as a tap on the building beside the first one makes.
        hut._factoryCanvas.CreateUnlockPriceButton();
        f.Host.RunFrame();
        var buttons = f.World.FindObjectsOfType<UnlockButton>();
        Assert.Equal(2, buttons.Count);
        f.Tap(Centre(buttons[0]._unlockButton!));

        Assert.True(hut.Unlocked);
        Assert.True(hut.StuffToHide[0].activeSelf);
        Assert.False(hut._factoryCanvas._lock.activeSelf);
        Assert.Equal(5, f.Game.Currency);
        Assert.Equal([14], reports);
        var saved = f.ReadSave();
        Assert.True(saved.WoodHutUnlocked);
        Assert.Equal(5, saved.currency);

        // The button left over from the second tap must not charge for the same building again.
        buttons[1]._unlockButton!.onClick.Invoke();
        // Invoking onClick reaches the handler without any hit test, so an unchanged 5 shows that
        // the handler itself declines once the building is unlocked.
        Assert.Equal(5, f.Game.Currency);
        f.AssertNoFaults();
    }

    [Fact]
    public void A_building_the_save_has_unlocked_loads_unlocked_without_the_effect_or_a_report()
    {
        var reports = 0;
        // The scene places the hut locked, so only the save's flag can account for its being
        // unlocked after the load.
        using var f = BaseFixture.WithSave(
            save => save.WoodHutUnlocked = true,
            BaseFixture.Place(BuildingKind.WoodHut, new(0, 0, 0), unlocked: false));
        ProductionManager.instance!.ObjectiveReported += (_, _) => reports++;
        var hut = f.Building(BuildingKind.WoodHut);

        Assert.True(hut.Unlocked);
        Assert.True(hut.StuffToHide[0].activeSelf);
        Assert.False(hut._factoryCanvas!._lock!.activeSelf);
        Assert.Single(f.World.FindObjectsOfType<ResourceIcon>());
        Assert.DoesNotContain(f.World.FindObjectsOfType<ParticleEffect>(), p => p.effect == ParticlePreset.Burst);
        Assert.Equal(0, reports);
    }

    private static UnlockButton Button(BaseFixture f) => Assert.Single(f.World.FindObjectsOfType<UnlockButton>());

    private static System.Numerics.Vector2 Centre(Button button) => button.rect.center;
}
