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
        Assert.Equal(factory.OverallAmountProduced, factory.Product);
        f.AssertNoFaults();
    }
}
