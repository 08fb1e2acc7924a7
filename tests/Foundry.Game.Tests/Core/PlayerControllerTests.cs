/*
 * Checks what a win does through the player controller. PlayerWon first resets the progress within
 * the level and saves, then has the game manager advance its counters and save again, and finally
 * raises Won. The tests load the game scene, run two frames, call PlayerWon and read the save
 * file, its backup and the game manager.
 */
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class PlayerControllerTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_win_resets_the_level_progress_then_saves_the_advanced_counters_and_raises_Won()
    {
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = true;
            p.objectiveNumber = 4;
            p.WoodHutUnlocked = true;
            p.IronMineCurrentLevel = 3;
            p.levelNo = 2;
            p.specialLevel = 2;
            p.currency = 90;
        });
        _game.LoadGameScene();
        _game.Host.RunFrames(2);
        var order = new List<string>();
        // The handler notes the level at the moment it runs: 3 instead of 2 shows that the
        // counters advance before Won is raised.
        PlayerController.instance!.Won += () => order.Add($"won at level {GameManager.instance!.levelNo}");

        PlayerController.instance.PlayerWon();

        Assert.Equal(["won at level 3"], order);
        var saved = _game.ReadSaveFile().playerSaveData!;
        // Reset means back to the starting values, which for the mine level is 1 and not 0.
        Assert.Equal((0, false, 1), (saved.objectiveNumber, saved.WoodHutUnlocked, saved.IronMineCurrentLevel));
        // Currency and the finished tutorial are not level progress, so they survive the reset.
        Assert.Equal((3, 3, 90f, true), (saved.levelNo, saved.specialLevel, saved.currency, saved.FTUE_Completed));

        // The file written by the reset still held the old counters; it is the backup now.
        using var backup = File.OpenRead(_game.SavePath + ".bak");
        var before = SaveFileFormat.Read(backup).playerSaveData!;
        Assert.Equal((0, 2), (before.objectiveNumber, before.levelNo));
    }

    [Fact]
    public void Each_call_records_a_win()
    {
        _game.LoadGameScene();
        _game.Host.RunFrames(2);

        PlayerController.instance!.PlayerWon();
        PlayerController.instance.PlayerWon();

        // Nothing stops a second win on the same level: each call adds one, taking the counters
        // from 1 to 3.
        Assert.Equal((3, 3, 3), (GameManager.instance!.levelNo, GameManager.instance.levelNoText, GameManager.instance.specialLevel));
        Assert.Equal(2, _game.Analytics.Events.Count(e => e.Name == AnalyticsNames.LevelCompleted));
        Assert.Equal(2, GameManager.instance.statistics.wins);
    }

    [Fact]
    public void The_holder_has_its_three_parents()
    {
        _game.LoadGameScene();

        var player = PlayerController.instance!;

        Assert.Equal(["Soldiers", "Goods", "Belts"], new[] { player.SolidersParent!.name, player.ResourcesParent!.name, player.BeltsParent!.name });
    }
}
