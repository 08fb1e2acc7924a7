/*
 * Follows goods through their building's pool: sent, delivered, hidden, kept and sent again as the
 * same objects. The tests link a mine to a factory, step the host until a condition on the belt
 * holds, and compare object identity or the number of goods made before and after. Laying a belt
 * warms the pool, so the counts to compare are read after the last belt is laid.
 */
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class GoodPoolTests
{
    [Fact]
    public void A_good_taken_again_from_the_pool_rides_clean_shown_and_in_the_place_of_a_new_one()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        var need = f.LinkIntoRoomyNeed(mine, factory);
        var sender = f.SendingPoint(mine);

        // The first good sent is delivered, hidden, retired to the pool and sent again.
        RunUntil(f, () => sender.Products.Count > 0, 20);
        var first = sender.Products[0];
        RunUntil(f, () => !first.activeSelf, 60);
        Assert.Equal(1, mine.Goods.KeptCount);
        var delivered = need.StoredResources;
        RunUntil(f, () => first.activeSelf, 60);

        Assert.Contains(first, sender.Products);
        // Delivery switches the handler off, which the wait further down relies on, so reuse has
        // to switch it on again.
        Assert.True(first.GetComponent<ResourceHandler>()!.enabled);
        Assert.All(first.GetComponentsInChildren<MeshRenderer>(includeInactive: true), mesh => Assert.True(mesh.enabled));
        // Sent last, it is found (and ticks) after every good still on the belt, as a new one would be.
        Assert.Same(first, f.World.FindObjectsOfType<ResourceHandler>()[^1].gameObject);

        // A disabled handler marks the second delivery, which shows that the reused good still
        // reaches its need.
        RunUntil(f, () => !first.GetComponent<ResourceHandler>()!.enabled, 60);
        Assert.True(need.StoredResources > delivered);
        f.AssertNoFaults();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_goods_on_a_belt_paused_or_deleted_go_back_to_the_pool_and_ride_again(bool delete)
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.LinkIntoRoomyNeed(mine, factory);
        var sender = f.SendingPoint(mine);
        RunUntil(f, () => sender.Products.Count >= 2, 30);
        // A copy, because the belt's own list changes when the goods are taken back.
        var riding = sender.Products.ToList();

        if (delete)
        {
            sender.DeleteBelts();
            // Deleting frees the need, so the link has to be made again before goods can ride.
            f.LinkIntoRoomyNeed(mine, factory);
        }
        else
        {
            sender.PuseProduction();
            f.Host.RunSeconds(0.2f);
            sender.ConinueProduction();
        }

        // The belt laid again (to a roomier need) is warmed for; riding again, its goods make none.
        var made = f.World.FindObjectsOfType<ResourceHandler>(includeInactive: true).Count;
        f.Host.RunSeconds(0.2f);
        Assert.All(riding, good => Assert.True(good.IsAlive()));
        RunUntil(f, () => riding.Any(good => good.activeSelf), 30);
        Assert.Equal(made, f.World.FindObjectsOfType<ResourceHandler>(includeInactive: true).Count);
        f.AssertNoFaults();
    }

    [Fact]
    public void A_belt_laid_warms_its_building_for_the_goods_it_can_have_alive_and_the_fastest_sending_makes_none()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        // Both values are set before the drag because the pool is warmed when the belt is laid,
        // for the goods these settings can put on it: bursts of two every 0.5 s, or every 0.1 s
        // when boosted.
        mine.BaseProductionSpeed = 0.5f;
        mine.amountProduced = 2;
        f.Drag(mine, factory);
        var warmed = mine.Goods.MadeCount;
        Assert.True(mine.Goods.WarmCount > 0);

        // Sending as fast as it can, boosted again and again, while the factory works its goods off.
        for (var i = 0; i < 20; i++)
        {
            mine.BoostPrduction();
            f.Host.RunSeconds(3);
        }

        // More goods delivered than made proves that goods were reused; otherwise an unchanged
        // MadeCount could just mean that too few were sent.
        Assert.True(f.SendingPoint(mine).goodsDelivered > warmed);
        Assert.Equal(warmed, mine.Goods.MadeCount);
        f.AssertNoFaults();
    }

    /// <summary>
    /// Checks the condition before the first frame, so it may run none, and once more at the end;
    /// the condition must therefore be free of side effects. The limit is in the host's game
    /// seconds, not real time.
    /// </summary>
    private static void RunUntil(BaseFixture f, Func<bool> done, float mostSeconds)
    {
        var until = f.Host.Time.timeAsDouble + mostSeconds;
        while (!done() && f.Host.Time.timeAsDouble < until)
        {
            f.Host.RunFrame();
        }

        Assert.True(done(), $"not within {mostSeconds} s");
    }
}
