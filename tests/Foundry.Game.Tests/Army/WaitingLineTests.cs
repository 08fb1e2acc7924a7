/*
 * Checks the line of soldiers waiting at a factory: how it fills, how its front soldier leaves
 * with a product, and what the factory earns from that. The tests set or add products, call
 * CheckNeeds or let the host run, then read the line, the money and the statistics. The line is
 * kept in order, front first, and the soldier at index i belongs on spot i. Recruiting goes by
 * game time, about one soldier every half second until four are waiting, so the run times are
 * chosen just before or just after those moments.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

[Collection(SceneCollection.Name)]
public sealed class WaitingLineTests : IDisposable
{
    /// <summary>
    /// Each test gets its own field, because xUnit makes a new instance per test and disposes it
    /// afterwards.
    /// </summary>
    private readonly ArmyField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void A_line_fills_to_four_in_two_seconds_and_moves_up_when_the_front_leaves()
    {
        var line = _field.Line;

        // The factory, unlocked in the scene, starts its line at its first frame.
        _field.Host.RunSeconds(0.45f);
        Assert.Empty(line.soldierControllers);
        _field.Host.RunSeconds(0.1f);
        Assert.Single(line.soldierControllers);
        // This brings the time to 2.05 s, just past the fourth recruit: they come at about 0.5,
        // 1.0, 1.5 and 2.0 s.
        _field.Host.RunSeconds(1.5f);
        Assert.Equal(4, line.soldierControllers.Count);
        _field.Host.RunSeconds(8);
        Assert.Equal(4, line.soldierControllers.Count);
        AssertOnTheirSpots(line);

        // A copy is needed, since CheckNeeds takes the front soldier out of the live list.
        var before = line.soldierControllers.ToList();
        _field.Factory.Product = 1;
        line.CheckNeeds();

        Assert.Equal(SoldierController.State.CollectingResource, before[0].state);
        Assert.Equal(before.Skip(1), line.soldierControllers);
        Assert.Equal(0, _field.Factory.Product);
        Assert.Equal(10, _field.Money);
        Assert.Equal(1, _field.Game.statistics.soldiersSent);

        // The gap is filled at the same pace: still three soldiers after 0.45 s, four after 0.55
        // s.
        _field.Host.RunSeconds(0.45f);
        Assert.Equal(3, line.soldierControllers.Count);
        _field.Host.RunSeconds(0.1f);
        Assert.Equal(4, line.soldierControllers.Count);
        _field.Host.RunSeconds(8);
        AssertOnTheirSpots(line);
        Assert.Equal(before.Skip(1), line.soldierControllers.Take(3));
    }

    [Fact]
    public void A_product_made_while_the_line_is_empty_is_collected_and_paid_by_the_first_soldier_to_come()
    {
        _field.Factory.Product = 1;
        // With nobody in line the product must stay and no money may come in; the product waits
        // for the first recruit.
        _field.Line.CheckNeeds();
        Assert.Equal(1, _field.Factory.Product);
        Assert.Equal(0, _field.Money);

        _field.Host.RunSeconds(0.55f);

        Assert.Equal(0, _field.Factory.Product);
        Assert.Equal(10, _field.Money);
        Assert.Equal(1, _field.Game.statistics.soldiersSent);
    }

    [Theory]
    [InlineData(1f, 8, 8)]
    [InlineData(2f, 8, 16)]
    [InlineData(1.5f, 8, 12)]
    [InlineData(1.25f, 8, 10)]
    public void A_factory_pays_for_the_units_it_makes_and_its_waiting_products_stay_bounded(float amount, int productions, int units)
    {
        _field.World.CreateObject("production").AddComponent<ProductionManager>();
        var factory = _field.Factory;
        factory.amountProduced = amount;
        // Lets the line fill to four before the first production, so that a soldier is there to
        // collect.
        _field.Host.RunSeconds(2.1f);
        var most = 0f;
        for (var i = 0; i < productions; i++)
        {
            // A production of a factory with nothing left to ask for.
            factory.ProductAdded(ResourcesType.none);
            // Read straight after the production, before another frame. With 2 units made the
            // limit of 1.99 holds only if one is collected within ProductAdded itself.
            most = Math.Max(most, factory.Product);
            _field.Host.RunSeconds(1.5f);
        }

        // Fractions add up and are paid once they make a whole unit: 8 productions of 1.25 give 10
        // units, and 8 of 1.5 give 12.
        Assert.Equal(units * factory.ProductPrice, _field.Money);
        Assert.Equal(units, _field.Game.statistics.soldiersSent);
        Assert.InRange(factory.Product, 0, 0.99f);
        Assert.InRange(most, 0, 1.99f);
    }

    [Fact]
    public void A_line_that_never_recruits_stays_empty_and_its_factory_earns_nothing()
    {
        _field.Line.tank = true;
        // Three seconds would be enough to fill an ordinary line, so an empty one here comes from
        // the tank flag.
        _field.Host.RunSeconds(3);
        _field.Factory.Product = 1;
        _field.Line.CheckNeeds();

        Assert.Empty(_field.Line.soldierControllers);
        Assert.Equal(0, _field.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void New_soldiers_appear_at_the_creation_point_or_during_the_tutorial_on_the_back_spot(bool tutorial)
    {
        _field.World.CreateObject("tutorial").AddComponent<FakeTutorial>().FirstTime = tutorial;
        _field.Host.RunSeconds(0.55f);

        var expected = tutorial ? _field.Line.spots[^1].position : ArmyField.CreationPoint;
        var soldier = Assert.Single(_field.Line.soldierControllers);
        // The soldier appeared about 0.05 s earlier and may already have taken a step, hence the
        // 0.2 margin.
        Assert.True(Vector3.Distance(expected, soldier.transform.position) < 0.2f, $"{soldier.transform.position}");
    }

    private static void AssertOnTheirSpots(WaitingLineController line)
    {
        for (var i = 0; i < line.soldierControllers.Count; i++)
        {
            var soldier = line.soldierControllers[i].transform;
            Assert.True(Vector3.Distance(line.spots[i].position, soldier.position) < SoldierController.LineStopDistance, $"soldier {i} at {soldier.position}");
            Assert.Equal(line.spots[i].rotation, soldier.rotation);
        }
    }
}
