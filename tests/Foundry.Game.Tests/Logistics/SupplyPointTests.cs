/*
 * Covers a supply point over its working life: sending bursts, pausing, resuming, being deleted,
 * and handing goods and counts to the receiver. Tests lay a belt by a drag, then change needs,
 * stock or burst size on the live buildings to force one case, run the host and compare the
 * counts. A mine sends by the room in the receiver's need, while a converter sends from its own
 * stock. Two helpers at the end check ride times and ring fills frame by frame.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Production.Widgets;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class SupplyPointTests
{
    [Fact]
    public void A_burst_is_sent_whole_when_the_need_has_room_and_nothing_more_while_it_is_full()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        var need = factory._productionNeeds[0];
        // Room is tested for the burst and not per good: 4 of 5 leaves one place, yet all three go
        // and the need ends at 4 + 3 = 7.
        need.Capacity = 5;
        need.StoredResources = 4;
        // A need this high keeps the factory from using up goods, so the stored count shows just
        // what arrived.
        need.ResourcesNeeded = 100;
        mine.amountProduced = 3;

        var sender = f.SendingPoint(mine);
        while (sender.Products.Count == 0)
        {
            f.Host.RunFrame();
        }

        Assert.Single(sender.Products);
        f.Host.RunSeconds(0.45f);
        Assert.Equal(3, sender.amountInLine);

        // Gives the goods time to arrive; the need is then over its capacity, so later passes send
        // nothing.
        f.Host.RunSeconds(12);
        Assert.Equal(7, need.StoredResources);
        Assert.Equal(0, sender.amountInLine);
        f.AssertNoFaults();
    }

    [Fact]
    public void The_converter_sends_one_burst_per_unit_of_stock_whatever_the_receiver_holds()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.SteelFactory, new(-5, 0, 0)),
            BaseFixture.Place(BuildingKind.WeaponFactory, new(5, 0, 0)));
        var steel = f.Building(BuildingKind.SteelFactory);
        var weapons = f.Building(BuildingKind.WeaponFactory);
        f.Drag(steel, weapons);
        var sender = f.SendingPoint(steel);
        Assert.False(sender.radialBarCircle30!.gameObject.activeSelf);

        f.Host.RunSeconds(5);
        Assert.Equal(0, weapons._productionNeeds[0].StoredResources);

        var need = weapons._productionNeeds[0];
        // A full need would stop a mine; here both units of stock still go out, so the need ends
        // two over its capacity.
        need.StoredResources = need.Capacity;
        steel.StoredResource = 2;
        f.Host.RunSeconds(3 * steel.ProductionSpeed + 6);

        Assert.Equal(0, steel.StoredResource);
        Assert.Equal(need.Capacity + 2, need.StoredResources);
        f.AssertNoFaults();
    }

    /// <summary>
    /// The amount made may be a fraction, but goods are whole: 1.5 × 2 = 3 sends 3, while 1.5 × 3 =
    /// 4.5 sends 4 and leaves 0.5 in stock.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(2f, 3, 6)]
    [InlineData(1.5f, 2, 3)]
    [InlineData(1.5f, 3, 4)]
    public void The_converter_sends_the_steel_it_makes_and_no_more_and_its_stock_never_goes_below_zero(float amount, int productions, int sent)
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.SteelFactory, new(-5, 0, 0)),
            BaseFixture.Place(BuildingKind.WeaponFactory, new(5, 0, 0)));
        var steel = f.Building(BuildingKind.SteelFactory);
        var weapons = f.Building(BuildingKind.WeaponFactory);
        foreach (var need in weapons._productionNeeds)
        {
            need.ResourcesNeeded = 1000;
        }

        steel.amountProduced = amount;
        for (var i = 0; i < productions; i++)
        {
            // Feeds one whole production by hand, ResourcesNeeded goods per need. The copied array
            // keeps the loop valid if the list changes while goods are added.
            foreach (var need in steel._productionNeeds.ToArray())
            {
                for (var k = 0; k < need.ResourcesNeeded; k++)
                {
                    steel.ProductAdded(need._resourceType);
                }
            }
        }

        f.Drag(steel, weapons);
        var lowest = steel.StoredResource;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            f.Host.RunFrame();
            // Read after each frame, since a dip below zero could be made up again before the end.
            lowest = Math.Min(lowest, steel.StoredResource);
        }

        var delivered = weapons._productionNeeds.Single(n => n._resourceType == ResourcesType.Steel).StoredResources;
        Assert.Equal(sent, delivered);
        Assert.Equal((amount * productions) - sent, steel.StoredResource, 1e-5f);
        Assert.True(lowest >= 0, $"stock fell to {lowest}");
        f.AssertNoFaults();
    }

    [Fact]
    public void Pausing_a_converter_in_the_middle_of_a_burst_gives_back_the_stock_of_the_goods_not_sent()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.SteelFactory, new(-5, 0, 0)),
            BaseFixture.Place(BuildingKind.WeaponFactory, new(5, 0, 0)));
        var steel = f.Building(BuildingKind.SteelFactory);
        steel.amountProduced = 3;
        f.Drag(steel, f.Building(BuildingKind.WeaponFactory));
        var sender = f.SendingPoint(steel);
        // Stock for exactly one burst. The pause comes when one good is out, so 3 − 1 = 2 must be
        // in stock afterwards.
        steel.StoredResource = 3;
        while (sender.amountInLine == 0)
        {
            f.Host.RunFrame();
        }

        sender.PuseProduction();

        Assert.Equal(2, steel.StoredResource);
        f.AssertNoFaults();
    }

    [Fact]
    public void Deleting_a_belt_removes_the_count_label_of_the_receiving_point_and_the_next_belt_shows_the_count_afresh()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        var need = factory._productionNeeds[0];
        need.ResourcesNeeded = 100;
        var receiving = factory.conveyorPoints!.points.Single(p => p.OnService);
        f.Host.RunSeconds(3 * mine.ProductionSpeed + 6);
        Assert.True(need.StoredResources > 0);
        var first = receiving.storedText;

        f.SendingPoint(mine).DeleteBelts();
        f.Host.RunFrame();

        Assert.False(receiving.storedText.IsAlive());
        Assert.Empty(f.World.FindObjectsOfType<StoredText>());

        // The label is kept for the next belt, and shows that belt's count.
        f.Drag(mine, factory);
        var label = Assert.Single(f.World.FindObjectsOfType<StoredText>());
        Assert.Same(first, label);
        // The stored goods survive the deletion, so the new label starts at the need's present
        // count and not at zero.
        Assert.Equal(need.StoredResources.ToString(System.Globalization.CultureInfo.InvariantCulture), label._text!.text);
        f.AssertNoFaults();
    }

    /// <summary>
    /// The interval is BaseProductionSpeed times the busy points: two belts give twice the base,
    /// and pausing one brings it back to the base. ProductionSpeed and utilizedPoints have to
    /// change together on pause, resume and delete.
    /// </summary>
    [Fact]
    public void Pausing_resuming_and_deleting_keep_the_busy_points_and_the_interval_in_step()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(0, 0, 0)),
            BaseFixture.Place(BuildingKind.PistolFactory, new(9, 0, 0)),
            BaseFixture.Place(BuildingKind.SteelFactory, new(-9, 0, 0)),
            BaseFixture.Place(BuildingKind.WoodHut, new(-9, 0, 10)));
        var mine = f.Building(BuildingKind.IronMine);
        var pistols = f.Building(BuildingKind.PistolFactory);
        var steel = f.Building(BuildingKind.SteelFactory);
        f.Drag(mine, pistols);
        f.Drag(mine, steel);
        var toPistols = pistols._productionNeeds[0].supplier!;
        var baseSpeed = mine.BaseProductionSpeed;
        Assert.Equal((2, baseSpeed * 2), (mine.utilizedPoints, mine.ProductionSpeed));

        toPistols.PuseProduction();
        Assert.Equal((1, baseSpeed), (mine.utilizedPoints, mine.ProductionSpeed));
        Assert.False(toPistols.radialBarCircle30!.gameObject.activeSelf);

        toPistols.ConinueProduction();
        Assert.Equal((2, baseSpeed * 2), (mine.utilizedPoints, mine.ProductionSpeed));
        Assert.True(toPistols.radialBarCircle30.gameObject.activeSelf);

        toPistols.PuseProduction();
        // The pause already gave up this point, so the deletion must not count it off again: one
        // busy point stays, not zero.
        toPistols.DeleteBelts();
        f.Host.RunFrame();
        Assert.Equal((1, baseSpeed), (mine.utilizedPoints, mine.ProductionSpeed));
        Assert.False(pistols._productionNeeds[0].Supplied);
        Assert.False(toPistols.OnService);
        Assert.DoesNotContain(pistols.conveyorPoints!.points, p => p.OnService);
        Assert.Empty(toPistols.Segments);
        Assert.False(toPistols.radialBarCircle30.IsAlive());

        // The freed need asks for its good again.
        Assert.Equal(ResourcesType.Iron, pistols.CurrentNeedPopup!._resourceType);
        f.AssertNoFaults();
    }

    [Fact]
    public void Pausing_a_belt_hands_over_the_goods_on_it()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        f.Host.RunSeconds(mine.ProductionSpeed + 0.2f);
        var sender = f.SendingPoint(mine);
        Assert.Equal(1, sender.amountInLine);

        sender.PuseProduction();
        f.Host.RunFrames(2);

        Assert.Equal(0, sender.amountInLine);
        Assert.Equal(1, factory._productionNeeds[0].StoredResources);
        // More time for the ride, to show that the good handed over by the pause is not delivered
        // a second time.
        f.Host.RunSeconds(6);
        Assert.Equal(1, factory._productionNeeds[0].StoredResources);
    }

    [Fact]
    public void A_resumed_belt_whose_building_was_boosted_while_paused_keeps_a_real_interval()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        var sender = f.SendingPoint(mine);
        sender.PuseProduction();

        // With its only belt paused, a boost leaves the interval at 0 × the base.
        mine.BoostPrduction();
        f.Host.RunSeconds(8);
        Assert.Equal(0, mine.ProductionSpeed);

        sender.ConinueProduction();
        factory._productionNeeds[0].ResourcesNeeded = 100;
        // With a real interval the first pass is not yet due after one second; an interval of 0
        // would have sent goods already.
        f.Host.RunSeconds(1);

        Assert.Equal(mine.BaseProductionSpeed, mine.ProductionSpeed);
        Assert.Equal(0, sender.amountInLine + factory._productionNeeds[0].StoredResources);
    }

    [Fact]
    public void Deleting_a_belt_with_goods_in_reach_never_leaves_a_negative_count_on_the_line()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        var sender = f.SendingPoint(mine);
        f.Host.RunSeconds(mine.ProductionSpeed + 0.05f);
        var good = Assert.Single(sender.Products);

        // Let the good come within reach, then delete the belt before its next frame hands it over.
        while (Vector3.Distance(good.transform.position, factory.conveyorPoints!.points[1].transform.position) >= ResourceHandler.DeliveryReach)
        {
            f.Host.RunFrame();
        }

        sender.DeleteBelts();
        f.Host.RunFrames(3);

        // Both the deletion and the good's own handler could hand it over; it has to arrive once,
        // and the line must end at 0 and not at −1.
        Assert.Equal(1, factory._productionNeeds[0].StoredResources);
        Assert.Equal(0, sender.amountInLine);
    }

    [Fact]
    public void Deleting_a_running_belt_shows_at_once_what_the_receiver_now_lacks()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        Assert.False(factory.CurrentNeedPopup.IsAlive());

        // No frame runs between this and the check, so the popup must be set within the call
        // itself.
        f.SendingPoint(mine).DeleteBelts();

        Assert.Equal(ResourcesType.Iron, factory.CurrentNeedPopup!._resourceType);
    }

    [Fact]
    public void The_ring_fills_from_empty_over_each_pass_and_again_after_a_pause_and_a_resume()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        factory._productionNeeds[0].ResourcesNeeded = 100;
        var sender = f.SendingPoint(mine);
        var interval = mine.ProductionSpeed;
        var drawn = new List<float>();
        // Samples the ring as it is drawn, so a wrong fill that lasts a single frame is caught
        // too.
        f.Host.Draw += () => drawn.Add(sender._image!.fillAmount);

        // Two and a half intervals hold two restarts, and the extra half keeps the end well away
        // from a third; the 1.5 intervals further down hold one.
        f.Host.RunSeconds(interval * 2.5f);
        AssertFillsWhole(drawn, passes: 2);

        sender.PuseProduction();
        f.Host.RunSeconds(1);
        sender.ConinueProduction();
        // Cleared so that the drop from the fill before the pause to the new pass does not count
        // as a restart.
        drawn.Clear();
        f.Host.RunSeconds(interval * 1.5f);
        Assert.True(drawn[0] < 0.05f, $"the fill after a resume starts at {drawn[0]}");
        AssertFillsWhole(drawn, passes: 1);
        f.AssertNoFaults();
    }

    [Fact]
    public void Each_good_of_a_burst_leaves_the_belt_at_the_first_frame_past_its_time_also_after_a_pause()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        f.Drag(mine, factory);
        factory._productionNeeds[0].ResourcesNeeded = 1000;
        factory._productionNeeds[0].Capacity = 1000;
        mine.amountProduced = 3;
        var sender = f.SendingPoint(mine);

        // A good leaves the belt's list 1.5 s per unit of the belt's length after it was sent.
        var ride = Vector3.Distance(sender.transform.position, sender.ReceivingPoint!.transform.position) * 1.5f;

        AssertRetiresOnTime(f, sender, ride, goods: 6);
        sender.PuseProduction();
        f.Host.RunSeconds(1);
        sender.ConinueProduction();
        AssertRetiresOnTime(f, sender, ride, goods: 3);
        f.AssertNoFaults();
    }

    /// <summary>Runs until that many goods have left the belt, each at the first frame at or past its time.</summary>
    private static void AssertRetiresOnTime(BaseFixture f, SupplyPointController sender, float ride, int goods)
    {
        // The belt must be empty on entry: a good already riding would be dated from the first
        // frame run here and not from the frame it was sent in.
        var due = new Dictionary<GameObject, double>();
        var retired = 0;
        for (var frame = 0; retired < goods && frame < 3600; frame++)
        {
            var before = f.World.Time.timeAsDouble;
            var onBelt = sender.Products.ToHashSet();
            f.Host.RunFrame();
            var now = f.World.Time.timeAsDouble;
            foreach (var good in sender.Products.Where(g => !due.ContainsKey(g)))
            {
                // The good was sent during the frame just run, so that frame's time is the start
                // of its ride.
                due[good] = now + ride;
            }

            foreach (var good in onBelt.Where(g => !sender.Products.Contains(g)))
            {
                // The due time must lie after the previous frame and no later than this one:
                // leaving early puts it above now, leaving late puts it under the lower bound.
                Assert.InRange(due[good], before + 1e-9, now);
                // The pool sends the same object again, so an old time left here would be taken
                // for its next ride.
                due.Remove(good);
                retired++;
            }

            Assert.All(sender.Products, g => Assert.True(due[g] > now, "a good stayed on the belt past its time"));
        }

        // Also fails when the limit of 3600 frames ended the loop, or when several goods leaving
        // in one frame overshoot the number asked for.
        Assert.Equal(goods, retired);
    }

    /// <summary>Each frame the ring is fuller than the last, but at a new pass, where it starts again from empty; full before it does.</summary>
    private static void AssertFillsWhole(List<float> drawn, int passes)
    {
        var restarts = 0;
        for (var i = 1; i < drawn.Count; i++)
        {
            if (drawn[i] < drawn[i - 1])
            {
                restarts++;
                // Frames seldom fall on the exact end of a pass, so the last fill may be just
                // short of 1 and the first a little above 0.
                Assert.True(drawn[i - 1] > 0.97f && drawn[i] < 0.05f, $"the fill went from {drawn[i - 1]} to {drawn[i]}");
            }
            else
            {
                // Standing still is allowed only when full, while the next pass has not yet begun.
                Assert.True(drawn[i] > drawn[i - 1] || drawn[i] >= 1f, $"the fill stood at {drawn[i]} on frame {i}");
            }
        }

        Assert.Equal(passes, restarts);
    }
}
