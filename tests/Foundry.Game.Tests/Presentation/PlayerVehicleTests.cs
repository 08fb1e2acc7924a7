/*
 * Drives the jeep through the loaded game scene with a scripted stick and checks where it starts,
 * where it stops and what it sets off. Each test writes a save file first and then loads the
 * scene, since the save decides the level and whether the tutorial is over. A few frames later it
 * reads the player, the zone and the manager from their static instances.
 */
using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The commander's jeep of the shipped scene, driven with the stick.</summary>
[Collection(SceneCollection.Name)]
public sealed class PlayerVehicleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a game or
    /// its save.
    /// </summary>
    private readonly GameWorld _game = new();

    /// <summary>Half a belt's width and half the jeep's length: nearer than this, a belt runs over it.</summary>
    private const float BeltCorridor = 0.6f + 1.4f;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives 0 to 10, where 0 stands for the unfinished tutorial.
    /// </summary>
    public static TheoryData<int> ShippedLevels() => new(Enumerable.Range(0, 11));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_jeep_starts_clear_of_every_belt_that_could_run_between_two_buildings(int level)
    {
        _game.WriteSaveFile(save =>
        {
            save.FTUE_Completed = level > 0;
            // Level 0 still needs a valid number in the save, so it is written as 1 and differs
            // only by the tutorial flag.
            save.levelNo = Math.Max(1, level);
        });
        _game.LoadGameScene();
        _game.Host.RunFrames(3);
        var jeep = PlayerController.instance!.transform.position;
        var at = new Vector2(jeep.X, jeep.Z);
        var points = _game.Host.World.FindObjectsOfType<SupplyPointController>(includeInactive: true).ToList();
        Assert.NotEmpty(points);
        foreach (var a in points)
        {
            foreach (var b in points.Where(b => b.productionController != a.productionController))
            {
                var (p, q) = (new Vector2(a.transform.position.X, a.transform.position.Z), new Vector2(b.transform.position.X, b.transform.position.Z));
                // Finds the nearest place on the segment from p to q, as a fraction held between 0
                // and 1. For p (0, 0), q (10, 0) and a jeep at (4, 3) it is 0.4, the nearest place
                // is (4, 0) and the distance 3, which clears the corridor of 2.
                var along = Math.Clamp(Vector2.Dot(at - p, q - p) / (q - p).LengthSquared(), 0f, 1f);
                var off = Vector2.Distance(at, p + ((q - p) * along));
                Assert.True(off > BeltCorridor, $"on level {level} the jeep at {at} stands {off:0.00} from the belt {a.name} {p} - {b.name} {q}");
            }
        }
    }

    [Fact]
    public void Holding_right_drives_the_jeep_into_the_end_of_level_zone_which_fires_the_confetti_once()
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        _game.LoadGameScene();
        var host = _game.Host;
        host.RunFrames(3);
        var jeep = PlayerController.instance!;
        var confetti = EolController.instance!.confettiHolder!;
        var start = jeep.transform.position;

        host.Script.Move = new Vector2(1, 0);
        host.RunSeconds(14);
        host.Script.Move = Vector2.Zero;

        Assert.True(jeep.transform.position.X > 66, $"the jeep reached x {jeep.transform.position.X}");
        Assert.Equal(start.Z, jeep.transform.position.Z, 3);
        Assert.True(confetti.activeSelf);
        // Reaching the zone sets off the confetti but does not end the level.
        Assert.Equal(GameManager.PlayingState.Playing, GameManager.instance!.playingState);
        Assert.Equal(0, GameManager.instance.statistics.beltsLaid);

        // Out of the zone and back in: the confetti went off once and is not set off again.
        confetti.SetActive(false);
        host.Script.Move = new Vector2(-1, 0);
        host.RunSeconds(2);
        host.Script.Move = new Vector2(1, 0);
        host.RunSeconds(3);
        Assert.False(confetti.activeSelf);
    }

    [Fact]
    public void The_jeep_halts_at_the_edge_of_the_walking_ground_and_a_win_outlasts_the_stick()
    {
        _game.WriteSaveFile(save => save.FTUE_Completed = true);
        _game.LoadGameScene();
        var host = _game.Host;
        host.RunFrames(3);
        var jeep = PlayerController.instance!;

        host.Script.Move = new Vector2(0, -1);
        host.RunSeconds(3);
        var z = jeep.transform.position.Z;
        host.RunSeconds(1);
        // The stick is still held, so an unchanged position means the edge stops the jeep
        // completely.
        Assert.Equal(z, jeep.transform.position.Z);
        Assert.InRange(z, -15f, -13f);

        jeep.PlayerWon();
        // Pushing and releasing the stick could each change the play state, so both get frames to
        // act after the win.
        host.Script.Move = new Vector2(1, 0);
        host.RunFrames(5);
        host.Script.Move = Vector2.Zero;
        host.RunFrames(5);
        Assert.Equal(GameManager.PlayingState.Winning, GameManager.instance!.playingState);
    }
}
