/*
 * Checks how a distance is cut into belt segments and how a building chooses among its free supply
 * points. The segment test calls SegmentFractions alone; the point test builds a bare
 * ConveyorPoints in a headless host, without a game scene.
 */
using System.Numerics;
using Foundry.Game.Logistics;
using Foundry.Platform.Hosting;

namespace Foundry.Game.Tests.Logistics;

public sealed class ConveyorTests
{
    /// <summary>
    /// 5 / 2 = 2.5 goes down to 2 while 7 / 2 = 3.5 goes up to 4, because a half goes to the even
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 5)]
    [InlineData(5f, 2f, 2)]
    [InlineData(7f, 2f, 4)]
    [InlineData(4.8f, 2f, 2)]
    [InlineData(0.9f, 2f, 0)]
    [InlineData(0f, 1.5f, 0)]
    public void A_belt_takes_the_whole_number_of_segments_nearest_its_length_halves_to_even(float distance, float conveyorLenght, int segments)
    {
        // The list starts with a stale entry to show that the call replaces its contents instead
        // of adding to them.
        var fractions = new List<float> { 0.5f };
        ConveyorManager.SegmentFractions(distance, conveyorLenght, fractions);

        Assert.Equal(segments, fractions.Count);
        for (var k = 0; k < segments; k++)
        {
            // Four segments lie at 0.2, 0.4, 0.6 and 0.8, so neither end of the belt holds one.
            Assert.Equal((k + 1f) / (segments + 1), fractions[k], 1e-5f);
        }
    }

    [Fact]
    public void The_free_point_last_in_the_list_is_offered_and_wins_its_ties()
    {
        var host = new HeadlessHost();
        var set = host.World.CreateObject("building").AddComponent<ConveyorPoints>();
        var a = Point(set, new(-1, 0, 0));
        var b = Point(set, new(0, 0, 5));
        var c = Point(set, new(1, 0, 0));
        b.OnService = true;

        Assert.Same(c.transform, set.GetAvaliable());
        Assert.Same(c.transform, set.GetClosest(new Vector3(0, 0, 0)));
        Assert.Same(a.transform, set.GetClosest(new Vector3(-0.5f, 0, 0)));
        // b stands on this spot but is busy; a and c are equally far, so the later one wins.
        Assert.Same(c.transform, set.GetClosest(new Vector3(0, 0, 5)));

        a.OnService = true;
        c.OnService = true;
        Assert.Null(set.GetAvaliable());
        Assert.Null(set.GetClosest(Vector3.Zero));
    }

    private static SupplyPointController Point(ConveyorPoints set, Vector3 at)
    {
        var point = set.gameObject.AddChild("point").AddComponent<SupplyPointController>();
        point.transform.position = at;
        set.points.Add(point);
        return point;
    }
}
