/*
 * Plays boosts in a built base and checks what they change: the sending interval, the rings and
 * marks on the belts, the puff effect and the pool of goods. Tests either tap a building twice
 * through the fixture, which goes through the boost window, or call BoostPrduction directly. Time
 * moves only when the host runs frames, so the waits are chosen against the two-second boost and
 * the five-second cool-down.
 */
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class BoostTests
{
    [Fact]
    public void Two_quick_presses_boost_both_belts_of_a_mine_for_two_seconds_then_it_cools_down_for_five()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(0, 0, 0)),
            BaseFixture.Place(BuildingKind.PistolFactory, new(9, 0, 0)),
            BaseFixture.Place(BuildingKind.SteelFactory, new(-9, 0, 0)),
            BaseFixture.Place(BuildingKind.WoodHut, new(-9, 0, 10)));
        var mine = f.Building(BuildingKind.IronMine);
        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        f.Drag(mine, f.Building(BuildingKind.SteelFactory));
        // ProductionSpeed is the seconds between passes, so a boost makes it smaller: an interval
        // of 4 would drop to 0.8.
        var interval = mine.ProductionSpeed;
        f.Host.RunSeconds(1);
        var effects = f.World.FindObjectsOfType<ParticleEffect>().Count;

        var drawnFills = new List<float>();
        f.Host.Draw += () => drawnFills.AddRange(mine.conveyorPoints!.points.Where(p => p.OnService).Select(p => p._image!.fillAmount));
        f.Tap(f.ScreenOf(mine));
        f.Host.RunSeconds(0.1f);
        // Only fills drawn by the second press may remain in the list; the expected pair is one
        // drawn frame with a full ring for each of the two belts.
        drawnFills.Clear();
        f.Press(f.ScreenOf(mine));
        Assert.Equal([1f, 1f], drawnFills);
        f.Release();

        Assert.False(mine._canBoost);
        Assert.Equal(interval / 5, mine.ProductionSpeed, 1e-5f);
        Assert.Contains(HapticPreset.MediumImpact, f.Haptics);
        Assert.True(f.World.FindObjectsOfType<ParticleEffect>().Count > effects);
        Assert.All(mine.conveyorPoints!.points.Where(p => p.OnService), p => Assert.True(p.radialBarCircle30!.boosting!.activeSelf));

        // The shortened passes send again well before the old interval would have.
        var sent = Sent(mine);
        f.Host.RunSeconds(interval / 5 + 0.3f);
        Assert.True(Sent(mine) > sent);

        // Together with the wait above this outlasts the boost but not the cool-down, so the
        // interval is back while CanBoost still refuses.
        f.Host.RunSeconds(2);
        Assert.Equal(interval, mine.ProductionSpeed, 1e-4f);
        Assert.All(mine.conveyorPoints.points.Where(p => p.OnService), p => Assert.False(p.radialBarCircle30!.boosting!.activeSelf));
        Assert.False(mine.CanBoost());
        f.Host.RunSeconds(5);
        Assert.True(mine.CanBoost());
        f.AssertNoFaults();
    }

    [Fact]
    public void Each_boost_shows_its_puff_until_it_has_played_and_the_next_boost_plays_the_same_puff_from_its_start()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        f.Host.RunSeconds(1);

        var puffs = new List<ParticleEffect>();
        // One round lasts over 8.2 s, longer than boost and cool-down together (2 + 5), so the
        // taps of the second round can boost again.
        for (var boost = 0; boost < 2; boost++)
        {
            f.Tap(f.ScreenOf(mine));
            f.Host.RunSeconds(0.1f);
            f.Tap(f.ScreenOf(mine));
            // A played puff is hidden, not destroyed, and this search passes over inactive
            // objects, so one match means one puff is showing.
            var puff = Assert.Single(f.World.FindObjectsOfType<ParticleEffect>(), e => e.gameObject.name == "boost effect");
            f.Host.RunFrame();
            Assert.True(puff.isPlaying);
            puffs.Add(puff);

            f.Host.RunSeconds(1.1f);
            Assert.False(puff.gameObject.activeSelf);
            f.Host.RunSeconds(7f);
        }

        Assert.Same(puffs[0], puffs[1]);
        f.AssertNoFaults();
    }

    [Fact]
    public void The_converter_and_a_building_without_a_belt_cannot_be_boosted()
    {
        using var f = BaseFixture.With(
            BaseFixture.Place(BuildingKind.IronMine, new(-5, 0, 0)),
            BaseFixture.Place(BuildingKind.SteelFactory, new(5, 0, 0)),
            BaseFixture.Place(BuildingKind.WeaponFactory, new(5, 0, 10)));
        var steel = f.Building(BuildingKind.SteelFactory);
        Assert.False(f.Building(BuildingKind.IronMine).CanBoost());

        f.Drag(steel, f.Building(BuildingKind.WeaponFactory));
        // The belt is in place, so the refusal below comes from the building being a converter and
        // not from a missing belt.
        Assert.Equal(1, steel.utilizedPoints);
        Assert.False(steel.CanBoost());
    }

    [Fact]
    public void Boosts_leave_the_retirement_of_goods_already_sent_to_run_out()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        var need = f.LinkIntoRoomyNeed(mine, factory);

        // Each boost sends at once, so every later boost catches goods on the belt.
        for (var i = 0; i < 10; i++)
        {
            mine.BoostPrduction();
            f.Host.RunSeconds(1);
        }

        // A need without capacity counts as full, so sending stops and the 30 s let the goods
        // still on the belt run out.
        need.Capacity = 0;
        f.Host.RunSeconds(30);

        Assert.Empty(f.SendingPoint(mine).Products);
        Assert.Empty(f.World.FindObjectsOfType<ResourceHandler>());
        // The handlers made, hidden ones included, must equal the kept ones: a good lost on its
        // way back to the pool would make the counts differ.
        Assert.Equal(f.World.FindObjectsOfType<ResourceHandler>(includeInactive: true).Count, mine.Goods.KeptCount);
        Assert.True(need.StoredResources >= 10, $"{need.StoredResources} delivered");
        f.AssertNoFaults();
    }

    [Fact]
    public void A_belt_paused_during_its_building_boost_comes_back_without_the_boost_mark()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        f.Drag(mine, f.Building(BuildingKind.PistolFactory));
        var sender = f.SendingPoint(mine);
        var mark = sender.radialBarCircle30!.boosting!;

        mine.BoostPrduction();
        Assert.True(mark.activeSelf);
        sender.PuseProduction();
        // The boost begins before the pause and ends during it (2 + 5 + 0.5 = 7.5 s), so resuming
        // must not bring back the mark it had set.
        f.Host.RunSeconds(ProductionController.BoostDuration + ProductionController.BoostCoolDown + 0.5f);
        sender.ConinueProduction();

        Assert.True(sender.radialBarCircle30.gameObject.activeSelf);
        Assert.False(mark.activeSelf);
        f.AssertNoFaults();
    }

    /// <summary>
    /// A good on the belt can count in both terms, so the sum is no exact number of goods and only
    /// serves comparison with an earlier reading.
    /// </summary>
    private static int Sent(ProductionController building) =>
        building.conveyorPoints!.points.Sum(p => p.amountInLine + p.Products.Count);
}
