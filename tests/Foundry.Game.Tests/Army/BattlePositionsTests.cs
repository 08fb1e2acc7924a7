/*
 * Checks how BattlePositions hands out battle spots: nearest to the main point first, with the
 * last remaining spot given again and again. The Battlefield helper builds the component in a bare
 * headless world and fills its soldier list directly, so hand-outs can be tested without running a
 * frame. A separate test runs one frame to check the gathering by tag.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

[Collection(SceneCollection.Name)]
public class BattlePositionsTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// For distances 3, 1, 2 the calls give index 1, then 2, then 0, and then 0 again because the
    /// last spot is not removed. With equal distances the one earlier in the list wins.
    /// </summary>
    public static TheoryData<float[], int[]> HandOuts => new()
    {
        // distances from the main point in list order -> list indices handed out, one per call
        { [3, 1, 2], [1, 2, 0, 0] },
        { [2, 2, 5], [0, 1, 2, 2] },
        { [5, 2, 2], [2, 1, 0, 0] },
        { [4], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(HandOuts))]
    public void Spots_go_nearest_first_and_the_last_one_is_shared(float[] distances, int[] expected)
    {
        var positions = Battlefield(distances.Select(d => new Vector3(d, 0, 0)).ToArray(), out var spots);

        // GetPlayerPoint runs once per expected entry and changes the list, so ToArray makes the
        // calls happen once, in order, before the remaining spots are counted.
        var handed = expected.Select(_ => spots.IndexOf(positions.GetPlayerPoint()!)).ToArray();

        Assert.Equal(expected, handed);
        Assert.Single(positions.PlayerTransforms);
    }

    [Fact]
    public void Spots_are_gathered_by_tag_before_the_first_tick_and_their_markers_hide()
    {
        var positions = Battlefield([new(1, 0, 0), new(2, 0, 0)], out var soldierSpots);
        var tankSpot = _host.World.CreateObject("tank spot");
        tankSpot.tag = BattlePositions.TankPosTag;
        // Battlefield has already filled this list; emptying it ensures that what is found after
        // the frame was gathered by tag.
        positions.PlayerTransforms.Clear();

        _host.RunFrame();

        Assert.Equal(soldierSpots, positions.PlayerTransforms);
        Assert.Equal([tankSpot.transform], positions.TankTransforms);
        Assert.All(soldierSpots, s => Assert.False(s.gameObject.activeSelf));
        Assert.False(tankSpot.activeSelf);
    }

    [Fact]
    public void An_empty_list_hands_out_nothing()
    {
        var positions = Battlefield([], out _);

        // Battlefield adds no tank spots in any case, so the tank list is empty here.
        Assert.Null(positions.GetTankPoint());
    }

    private BattlePositions Battlefield(Vector3[] spotPositions, out List<Transform> spots)
    {
        var field = _host.World.CreateObject("battlefield");
        var positions = field.AddComponent<BattlePositions>();
        // The main point is left at the origin, so a spot's x coordinate is its distance.
        positions.mainPoint = _host.World.CreateObject("main point").transform;
        spots = [];
        foreach (var at in spotPositions)
        {
            var spot = _host.World.CreateObject("spot");
            spot.tag = BattlePositions.PlayerPosTag;
            spot.transform.position = at;
            spots.Add(spot.transform);
        }

        positions.PlayerTransforms.AddRange(spots);
        return positions;
    }
}
