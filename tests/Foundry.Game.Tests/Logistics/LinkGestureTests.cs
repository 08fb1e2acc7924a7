/*
 * Drives the drag that links two buildings through presses, moves and releases at screen
 * positions, and checks the line, the belt and the goods that follow. A press on an unlocked mine
 * starts the line, hovering over a factory that can take its goods turns it green and sets
 * isPointing, and the release lays the belt only if the pointer is still there. The clicker is
 * reached through a static, and xUnit runs the tests of one collection one after another, so
 * scenes do not overlap on it.
 */
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class LinkGestureTests
{
    [Fact]
    public void A_drag_from_the_mine_to_the_factory_lays_a_belt_whose_goods_are_made_into_pistols()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        var clicker = objectClicker.instanec!;

        f.Press(f.ScreenOf(mine));
        Assert.True(clicker.isDrawing);
        Assert.True(clicker._lineRenderer!.enabled);
        Assert.True(f.Game.HasStarted);

        f.MoveTo(f.ScreenOf(factory), frames: 3);
        Assert.True(clicker.isPointing);
        f.Release();

        Assert.False(clicker._lineRenderer.enabled);
        var sender = f.SendingPoint(mine);
        var iron = factory._productionNeeds[0];
        Assert.True(iron.Supplied);
        Assert.Same(sender, iron.supplier);
        Assert.Equal(1, mine.utilizedPoints);
        // The interval is the base times the number of busy points, so one belt leaves it at the
        // base.
        Assert.Equal(mine.BaseProductionSpeed, mine.ProductionSpeed);
        Assert.Equal(1, f.Game.statistics.beltsLaid);

        // The first pass waits one interval, then a burst of one good leaves.
        f.Host.RunSeconds(mine.ProductionSpeed + 0.1f);
        Assert.Equal(1, sender.amountInLine);
        Assert.Single(sender.Products);

        f.Host.RunSeconds(8);
        Assert.True(f.Game.statistics.goodsDelivered >= iron.ResourcesNeeded);
        Assert.True(f.Game.statistics.productsMade >= 1);
        Assert.True(factory.OverallAmountProduced >= 1);
        // Nothing takes pistols out of the factory here, so the running total and the stock agree.
        Assert.Equal(factory.OverallAmountProduced, factory.Product);
        Assert.Equal(iron.StoredResources.ToString(System.Globalization.CultureInfo.InvariantCulture), iron._text!._text!.text);
        f.AssertNoFaults();
    }

    [Fact]
    public void The_line_turns_green_once_with_one_tick_however_long_it_hovers()
    {
        using var f = BaseFixture.IronToPistols();
        var factory = f.Building(BuildingKind.PistolFactory);

        f.Press(f.ScreenOf(f.Building(BuildingKind.IronMine)));
        // The press may tick too, so only the haptics after this count are compared.
        var ticks = f.Haptics.Count;
        f.MoveTo(f.ScreenOf(factory), frames: 5);
        // A shift of a few pixels keeps the pointer on the factory while it still moves, which
        // must not tick again.
        f.MoveTo(f.ScreenOf(factory) + new System.Numerics.Vector2(6, 4), frames: 5);

        Assert.True(objectClicker.instanec!.isPointing);
        Assert.Equal(lineRendererController.instance!.lineMaterial_Green, objectClicker.instanec._lineRenderer!.material);
        Assert.Equal([HapticPreset.Selection], f.Haptics.Skip(ticks));
    }

    [Fact]
    public void Releasing_over_the_ground_after_a_green_line_lays_nothing()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);

        f.Press(f.ScreenOf(mine));
        f.MoveTo(f.ScreenOf(factory), frames: 2);
        // Leaving the factory must clear isPointing, because the release acts on the state at that
        // moment and not on the earlier hover.
        f.MoveTo(f.ScreenOf(new System.Numerics.Vector3(0, 0, -8)), frames: 2);
        Assert.False(objectClicker.instanec!.isPointing);
        f.Release();
        f.Host.RunSeconds(3);

        Assert.Equal(0, mine.utilizedPoints);
        Assert.False(factory._productionNeeds[0].Supplied);
        Assert.DoesNotContain(mine.conveyorPoints!.points, p => p.OnService);
        Assert.Empty(PlayerSegments(f));
        Assert.Equal(0, f.Game.statistics.beltsLaid);
    }

    [Theory]
    [InlineData(BuildingKind.PistolFactory, true)]
    [InlineData(BuildingKind.WoodHut, false)]
    public void A_press_on_a_factory_or_a_locked_building_starts_no_line_but_starts_the_game(BuildingKind kind, bool unlocked)
    {
        // The flag applies to the hut only; in the factory row it is true and so matches the
        // factory, which the fixture unlocks itself.
        using var f = BaseFixture.IronToPistols(BaseFixture.Place(BuildingKind.WoodHut, new(-5, 0, 10), unlocked));
        var pressed = f.Building(kind);
        Assert.Equal(unlocked, pressed.Unlocked);

        f.Press(f.ScreenOf(pressed));
        f.Release();
        // Follows the first press at once, as the second tap of a boost would, so _canBoost
        // staying true shows that no boost began.
        f.Press(f.ScreenOf(pressed));

        Assert.True(f.Game.HasStarted);
        Assert.False(objectClicker.instanec!.isDrawing);
        Assert.False(objectClicker.instanec._lineRenderer!.enabled);
        Assert.True(pressed._canBoost);
    }

    [Fact]
    public void A_quick_press_on_another_building_inside_the_boost_window_neither_boosts_nor_opens_a_window()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(-6, 0, -5)),
            BaseFixture.Place(BuildingKind.WoodHut, new(-6, 0, 5)),
            BaseFixture.Place(BuildingKind.SteelFactory, new(5, 0, 0)));
        var mine = f.Building(BuildingKind.IronMine);
        var hut = f.Building(BuildingKind.WoodHut);
        var steel = f.Building(BuildingKind.SteelFactory);
        f.Drag(mine, steel);
        // Both buildings need a belt, since a building without one cannot be boosted and the
        // checks would pass for the wrong reason.
        f.Drag(hut, steel);
        f.Host.RunSeconds(1);

        Tap(f, mine);
        f.Host.RunSeconds(0.05f);
        // The first tap on the hut falls inside the mine's window and opens none, so the second
        // finds no window to complete.
        Tap(f, hut);
        Tap(f, hut);
        Assert.True(hut._canBoost);
        Assert.True(mine._canBoost);

        // Once the mine's window has closed, the hut opens one of its own.
        f.Host.RunSeconds(0.3f);
        // With the window closed the same two taps boost the hut, which _canBoost shows by turning
        // false; the mine stays untouched.
        Tap(f, hut);
        Tap(f, hut);
        Assert.False(hut._canBoost);
        Assert.True(mine._canBoost);
        f.AssertNoFaults();
    }

    private static void Tap(BaseFixture f, ProductionController building) => f.Tap(f.ScreenOf(building));

    private static IEnumerable<BeltObject> PlayerSegments(BaseFixture f) => f.World.FindObjectsOfType<BeltObject>();
}
