using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Services;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Tests.Progression;

/// <summary>The steady state of a base whose objectives come one after another: the game's thread makes nothing.</summary>
[Collection(SceneCollection.Name)]
public sealed class ObjectiveChainGarbageTests
{
    [Fact]
    public void Completions_the_bars_moves_and_the_next_objectives_make_nothing_once_the_first_has_come()
    {
        // The files are written on a thread of their own, as in play: the disk's garbage is not the game's.
        using var writes = new BackgroundFileWrites();
        using var game = new GameWorld(writes: writes);
        game.WriteSaveFile(p => p.FTUE_Completed = true);
        game.LoadGameScene();
        var host = game.Host;
        host.RunSeconds(5);
        var objectives = ObjectivesPanelManager.instance!;
        var chain = LevelController.instance!.objectivesDatas;
        // The war front's smoke plumes are made as it gives way, once each in a level: not the steady state.
        host.World.FindObjectOfType<WarFront>()!.enabled = false;
        var next = ObjectivesPanelManager.CompletePause + ObjectivesPanelManager.StartPause + ProgressBarController.MoveSeconds;

        long allocated = 0;
        for (var i = 0; i < 3; i++)
        {
            var goal = objectives.currentObjective;
            Assert.Same(chain[i], goal);
            var before = GC.GetAllocatedBytesForCurrentThread();
            objectives.CheckObjectves(goal.objectiveType, Math.Max(goal.neededAmount, 0f));
            host.RunSeconds(next);

            // The first completion makes what the chain keeps for the rest (its calls' parts, the cue's list).
            allocated = i == 0 ? 0 : allocated + (GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(ObjectiveType.None, goal.objectiveType);
        }

        Assert.True(chain.Count > 3, "the level's chain is too short to be won only after the measured completions");
        Assert.Equal(0, allocated);
    }
}
