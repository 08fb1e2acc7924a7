/*
 * Covers the laying of conveyor belts: where segments land and when, their sparks and haptic
 * ticks, and the reuse of segments, sparks and rings by later belts. Two tests call the conveyor
 * manager directly with known end points, while the third drags between buildings and also follows
 * the renderer's static set. Landing is animated, so each check depends on how many seconds were
 * run before it.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Game.Tests.Fixtures;
using Foundry.Game.Tests.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Logistics;

[Collection(SceneCollection.Name)]
public sealed class BeltLayingTests
{
    [Fact]
    public void Ten_units_of_belt_in_lengths_of_two_land_as_five_segments_from_the_sending_end_with_five_ticks()
    {
        using var f = BaseFixture.IronToPistols();
        var manager = ConveyorManager.instance!;
        // A length of 2 over a distance of 10 gives the five segments expected below.
        manager.conveyorLenght = 2;
        var sender = f.Building(BuildingKind.IronMine).conveyorPoints!.points[0];
        var from = new Vector3(0, 0, -10);
        var to = new Vector3(0, 0, 0);
        var ticks = f.Haptics.Count;

        var segments = manager.InstantiateSegments(from, to, sender);

        Assert.Equal(5, segments.Count);
        Assert.All(segments, s => Assert.Same(sender, s.GetComponent<BeltObject>()!.supplyPointController));
        // Segments start one unit below the ground and come up to height 0 as they land.
        Assert.All(segments, s => Assert.Equal(-1, s.transform.position.Y, 1e-4f));
        f.Host.RunSeconds(0.52f);
        Assert.Equal(0, segments[0].transform.position.Y, 1e-4f);
        // At 0.52 seconds the first segment has landed while the second is still off ground level,
        // above or below it, which shows that they land one after another.
        Assert.True(segments[1].transform.position.Y < -0.01f || segments[1].transform.position.Y > 0.01f);
        f.Host.RunSeconds(0.4f);
        for (var k = 0; k < 5; k++)
        {
            // Five segments split the ten units into six equal gaps, so neither end point is
            // covered: the first lies at -10 + 10/6, about -8.33, and the last at about -1.67.
            Assert.Equal(-10 + ((k + 1) * 10 / 6f), segments[k].transform.position.Z, 1e-3f);
            Assert.Equal(0, segments[k].transform.position.Y, 1e-4f);
        }

        // Ticks felt before the belt was laid are skipped, leaving one for each segment.
        Assert.Equal(Enumerable.Repeat(HapticPreset.Selection, 5), f.Haptics.Skip(ticks));
        f.AssertNoFaults();
    }

    [Fact]
    public void Each_segment_lands_with_sparks_that_go_once_played_and_play_again_where_the_next_belt_lands()
    {
        using var f = BaseFixture.IronToPistols();
        var manager = ConveyorManager.instance!;
        manager.conveyorLenght = 2;
        var sender = f.Building(BuildingKind.IronMine).conveyorPoints!.points[0];

        manager.InstantiateSegments(new Vector3(0, 0, -10), Vector3.Zero, sender);
        var first = Bursts(f);
        Assert.Equal(5, first.Count);
        Assert.All(first, b => Assert.True(b.gameObject.activeSelf));
        f.Host.RunSeconds(1.1f);
        Assert.All(first, b => Assert.False(b.gameObject.activeSelf));

        manager.InstantiateSegments(new Vector3(10, 0, -10), new Vector3(10, 0, 0), sender);
        f.Host.RunFrame();

        var again = Bursts(f);
        Assert.Equal(5, again.Count(b => b.gameObject.activeSelf && b.isPlaying));
        // Equal sets mean that the same five effects were played again and no new ones were made;
        // inactive ones are included in the search.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        Assert.All(again, b => Assert.Equal(10, b.transform.position.X, 1e-4f));
        f.AssertNoFaults();
    }

    [Fact]
    public void A_deleted_belt_s_segments_and_ring_are_laid_again_as_new_by_the_next_belt_and_the_static_set_follows_them()
    {
        using var f = BaseFixture.IronToPistols();
        var mine = f.Building(BuildingKind.IronMine);
        var factory = f.Building(BuildingKind.PistolFactory);
        var graphics = f.World.Graphics;
        f.Drag(mine, factory);
        f.Host.RunSeconds(3);
        var first = Segments(f.SendingPoint(mine));
        Assert.All(first, s => Assert.Contains(s, StaticSegments(f)));
        // Boosted before deletion, so that the later check for an unboosted ring proves a reset.
        mine.BoostPrduction();
        f.Host.RunFrame();
        var ring = f.SendingPoint(mine).radialBarCircle30!;
        Assert.True(ring.boosting!.activeSelf);

        // Read just before the deletion, so a changed version can be put down to the segments
        // leaving the static set.
        var before = graphics.staticVersion;
        f.SendingPoint(mine).DeleteBelts();
        f.Host.RunFrame();
        Assert.All(first, s => Assert.False(s.activeSelf));
        Assert.Empty(StaticSegments(f));
        Assert.NotEqual(before, graphics.staticVersion);

        f.Drag(mine, factory);
        var sender = f.SendingPoint(mine);
        var again = Segments(sender);
        // Compared as sets of the same objects, since reuse need not keep their order along the
        // belt.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        Assert.All(again, s => Assert.Same(sender, s.GetComponent<BeltObject>()!.supplyPointController));

        // The ring comes back too, over its new point and not boosted.
        Assert.Same(ring, sender.radialBarCircle30);
        Assert.Same(sender.transform, ring._building);
        Assert.False(ring.boosting.activeSelf);

        // Jumping into place they are drawn as moving things; landed, the static set takes them in again.
        Assert.Empty(StaticSegments(f));
        Assert.All(again, s => Assert.Contains(s.GetComponentInChildren<MeshRenderer>()!, graphics.meshRenderers));
        var laid = graphics.staticVersion;
        f.Host.RunSeconds(3);
        Assert.All(again, s => Assert.Contains(s, StaticSegments(f)));
        Assert.NotEqual(laid, graphics.staticVersion);
        f.AssertNoFaults();
    }

    /// <summary>
    /// Copies the list, so the segments can still be checked after their belt is deleted.
    /// </summary>
    private static List<GameObject> Segments(SupplyPointController sender) => [.. sender.Segments];

    /// <summary>
    /// Climbs from each static renderer to the belt segment that owns it. Renderers outside any
    /// belt give null and are dropped, and several renderers of one segment count once.
    /// </summary>
    private static HashSet<GameObject> StaticSegments(BaseFixture f) =>
        [.. f.World.Graphics.staticMeshRenderers.Select(r => r.gameObject.GetComponentInParent<BeltObject>()?.gameObject).OfType<GameObject>()];

    private static List<ParticleEffect> Bursts(BaseFixture f) =>
        [.. f.World.FindObjectsOfType<ParticleEffect>(includeInactive: true).Where(e => e.effect == ParticlePreset.Burst)];
}
