/*
 * Exercises production on small bases from BaseFixture: how deliveries complete a product, which
 * need the pop-up shows, how a sale is paid and saved, and how a removed pop-up is used again.
 * Some tests call the building or manager directly, while the belt test drags between buildings as
 * a player would. Most end with AssertNoFaults, since an exception caught by the engine would not
 * fail the test by itself.
 */
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Production;

[Collection(SceneCollection.Name)]
public sealed class ProductionTests
{
    [Fact]
    public void A_building_with_two_needs_produces_at_the_delivery_that_completes_the_second_and_loses_the_surplus()
    {
        using var f = BaseFixture.With(BaseFixture.Place(BuildingKind.SteelFactory, new(0, 0, 0)));
        var steel = f.Building(BuildingKind.SteelFactory);
        var reports = new List<(int Kind, float Amount)>();
        // Subscribed before the first delivery, so the list holds every report and the later
        // comparison also proves there was just one.
        ProductionManager.instance!.ObjectiveReported += (kind, amount) => reports.Add((kind, amount));

        steel.ProductAdded(ResourcesType.Iron);
        steel.ProductAdded(ResourcesType.Iron);
        steel.ProductAdded(ResourcesType.Iron);
        steel.ProductAdded(ResourcesType.Wood);
        // Iron alone cannot start production: with three iron and one wood in store, the wood need
        // is still short and nothing has been made.
        Assert.Equal(0, steel.StoredResource);
        Assert.Equal([3, 1], steel._productionNeeds.Select(n => n.StoredResources));

        steel.ProductAdded(ResourcesType.Wood);

        Assert.Equal(steel.amountProduced, steel.StoredResource);
        // Both needs go back to 0 instead of keeping a remainder, which is how the surplus iron is
        // lost.
        Assert.Equal([0, 0], steel._productionNeeds.Select(n => n.StoredResources));
        Assert.Equal(steel.amountProduced, steel.OverallAmountProduced);
        Assert.Equal("1", steel._factoryCanvas!._text!.text);
        Assert.Equal([(6, steel.amountProduced)], reports);
        // All five deliveries count, three iron and two wood, although part of the iron went to
        // waste.
        Assert.Equal(5, f.Game.statistics.goodsDelivered);
        Assert.Equal(1, f.Game.statistics.productsMade);
        f.AssertNoFaults();
    }

    [Fact]
    public void The_need_pop_up_shows_the_first_lacking_need_and_moves_on_when_a_paused_belt_resumes()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(-8, 0, -5)),
            BaseFixture.Place(BuildingKind.SteelFactory, new(0, 0, 0)));
        var steel = f.Building(BuildingKind.SteelFactory);
        Assert.Equal((ResourcesType.Iron, 0), Shown(steel));

        // The belt gives the iron need at index 0 a supplier, so the first lacking need becomes
        // wood at index 1.
        f.Drag(f.Building(BuildingKind.IronMine), steel);
        Assert.Equal((ResourcesType.Wood, 1), Shown(steel));

        var iron = steel._productionNeeds[0].supplier!;
        // Pausing makes iron lacking again, yet the wood pop-up already on show stays.
        iron.PuseProduction();
        Assert.Equal((ResourcesType.Wood, 1), Shown(steel));

        // One pop-up at a time: it is replaced only when removed, and then by the first lacking need.
        steel.RemovePopUp();
        Assert.Equal((ResourcesType.Iron, 0), Shown(steel));
        // With its belt running again iron is no longer lacking, so the pop-up moves on to wood
        // without being removed by hand.
        iron.ConinueProduction();
        Assert.Equal((ResourcesType.Wood, 1), Shown(steel));
        f.AssertNoFaults();
    }

    [Fact]
    public void A_soldier_sent_for_a_product_pays_and_saves_except_once_the_level_is_won()
    {
        using var f = BaseFixture.IronToPistols();
        var factory = f.Building(BuildingKind.PistolFactory);
        var refreshed = 0;
        ProductionManager.instance!.CurrencyChanged += () => refreshed++;
        // Two products allow two sales, one before and one after the level is won.
        factory.Product = 2;

        factory.ProductTaken();
        Assert.Equal(factory.ProductPrice, f.Game.Currency);
        Assert.Equal(1, refreshed);
        // Read back from the file, so the payment must have been written to disk and not only
        // added in memory.
        Assert.Equal(f.Game.Currency, f.ReadSave().currency);

        f.Game.hasWon = true;
        // The product still leaves the store, taking the count from 1 to 0, but the money stays at
        // a single price.
        factory.ProductTaken();
        Assert.Equal(factory.ProductPrice, f.Game.Currency);
        Assert.Equal(0, factory.Product);
    }

    [Fact]
    public void A_need_pop_up_shown_again_floats_over_its_new_building_with_its_new_good()
    {
        using var f = BaseFixture.With(BaseFixture.Place(BuildingKind.SteelFactory, new(0, 0, 0)), BaseFixture.Place(BuildingKind.TankFactory, new(12, 0, 0)));
        var manager = ProductionManager.instance!;
        var first = manager.CreateNeedPopup(f.Building(BuildingKind.SteelFactory).transform);
        // The picture a new pop-up carries before SetNeed is kept as the reference for copper, to
        // be matched at the end.
        var copper = first._image!.sprite;
        // Switching to iron makes sure the pop-up goes away with another picture, so the copper
        // seen later must have been set anew.
        first.SetNeed(ResourcesType.Iron);
        var iron = first._image.sprite;
        manager.RemoveNeedPopup(first);
        f.Host.RunFrame();
        Assert.False(first.gameObject.activeSelf);

        var tanks = f.Building(BuildingKind.TankFactory).transform;
        var again = manager.CreateNeedPopup(tanks);
        again.SetNeed(ResourcesType.Copper);
        f.Host.RunFrame();

        // The same object comes back, so a building or picture left over from its first use would
        // show up in the checks below.
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Same(tanks, again.factory);
        Assert.NotEqual(iron, again._image!.sprite);
        Assert.Equal(copper, again._image.sprite);
        f.AssertNoFaults();
    }

    /// <summary>
    /// Pairs the good on show with the index of its need in the building. The building must have a
    /// pop-up, or reading it throws.
    /// </summary>
    private static (ResourcesType, int) Shown(ProductionController building)
    {
        var popUp = building.CurrentNeedPopup!;
        return (popUp._resourceType, popUp.indexedNeed);
    }
}
