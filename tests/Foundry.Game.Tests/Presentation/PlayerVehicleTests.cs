using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Presentation;

/// <summary>The commander's jeep of the shipped scene, driven with the stick.</summary>
[Collection(SceneCollection.Name)]
public sealed class PlayerVehicleTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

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
        Assert.Equal(z, jeep.transform.position.Z);
        Assert.InRange(z, -15f, -13f);

        jeep.PlayerWon();
        host.Script.Move = new Vector2(1, 0);
        host.RunFrames(5);
        host.Script.Move = Vector2.Zero;
        host.RunFrames(5);
        Assert.Equal(GameManager.PlayingState.Winning, GameManager.instance!.playingState);
    }
}
